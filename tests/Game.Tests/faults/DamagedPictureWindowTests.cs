using System.Buffers.Binary;
using Velmora.Engine;

namespace Velmora.Game.Tests.Faults;

/// <summary>Damaged picture files in the real window, where they are really decoded.</summary>
[Collection(SharedDisplay.Name)]
public class DamagedPictureWindowTests(AssetsCopy assets) : IClassFixture<AssetsCopy>
{
    private bool _damaged;

    /// <summary>Pictures 0..3: garbage, cut off halfway, empty, and a PNG whose header claims 60000 x 60000 pixels.</summary>
    private void DamagePictures()
    {
        if (_damaged) return;
        _damaged = true;
        string P(int i) => Path.Combine(assets.Root, "Pictures", $"car0{i}.jpg");
        var garbage = new byte[50_000];
        new Random(5).NextBytes(garbage);
        File.WriteAllBytes(P(0), garbage);
        var whole = File.ReadAllBytes(P(1));
        File.WriteAllBytes(P(1), whole[..(whole.Length / 2)]);
        File.WriteAllBytes(P(2), Array.Empty<byte>());
        var png = new byte[33 + 1000];
        new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R' }.CopyTo(png, 0);
        BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(16), 60000);
        BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(20), 60000);
        png[24] = 8; png[25] = 6; // 8-bit RGBA
        File.WriteAllBytes(P(3), png);
    }

    [NeedsDisplayTheory]
    [InlineData("LevelSelectionScene", 0)]
    [InlineData("Scene2", 0)]
    [InlineData("Scene2", 3)]
    public void A_damaged_picture_draws_nothing_and_the_window_runs_on(string scene, int picture)
    {
        DamagePictures();
        var dir = Directory.CreateTempSubdirectory("velmora-damaged-").FullName;
        var shot = Path.Combine(dir, "shot.png");
        using var game = GameProcess.Start(Path.Combine(dir, "state"), "--assets", assets.Root, "--scene", scene, "--picture", picture.ToString(),
            "--size", "1", "--autoplay", "--frames", "90", "--screenshot", shot, "--no-audio", "--prefs", Path.Combine(dir, "p.json"));
        int code = game.WaitForExit(60);
        var log = game.LogLines;
        Assert.True(code == 0, $"exit code {code}: {game.Errors}");
        Assert.Equal((1280, 720), MediaInfo.ImageSize(shot));
        Assert.DoesNotContain(log, l => l.Contains("failed:") || l.Contains("could not be built"));
        // On the selection page the four lie side by side (a cut-off one may still decode its first half).
        Assert.Contains(log, l => l.Contains($"picture Pictures/car0{picture} cannot be decoded"));
        Directory.Delete(dir, true);
    }
}
