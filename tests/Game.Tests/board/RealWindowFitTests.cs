using Velmora.Engine;
using Velmora.Game.Tests.Faults;

namespace Velmora.Game.Tests.Board;

/// <summary>The built-in player assembles a 6x6 board in real windows of every shape: no piece ends out of its reach.
/// At a child's pace 36 pieces take about 75 s, 4500 frames at a steady 60 a second: the budget leaves room.</summary>
[Collection(SharedDisplay.Name)]
public class RealWindowFitTests
{
    [NeedsDisplayTheory]
    [Trait("Category", "Long")]
    [InlineData(800, 600)]
    [InlineData(1024, 768)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    public void The_built_in_player_finishes_six_by_six_in_a_real_window(int w, int h)
    {
        var dir = Directory.CreateTempSubdirectory("velmora-fit-").FullName;
        var shot = Path.Combine(dir, "shot.png");
        using var game = GameProcess.Start(Path.Combine(dir, "state"), "--window", $"{w}x{h}", "--scene", "Scene2", "--size", "4",
            "--seed", "7", "--autoplay", "--frames", "6000", "--screenshot", shot, "--no-audio", "--prefs", Path.Combine(dir, "p.json"));
        int code = game.WaitForExit(600);
        Assert.True(code == 0, $"exit code {code}: {game.Errors}");
        Assert.Equal((w, h), MediaInfo.ImageSize(shot));
        Assert.Contains(game.LogLines, l => l.Contains("autoplay: picture complete, 36 pieces"));
        Directory.Delete(dir, true);
    }
}
