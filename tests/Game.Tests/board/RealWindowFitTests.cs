using System.Diagnostics;
using Velmora.Engine;
using Velmora.Game.Tests.Faults;

namespace Velmora.Game.Tests.Board;

/// <summary>The built-in player assembles a 6x6 board in real windows of every shape: no piece ends out of its reach.
/// At a child's pace 36 pieces take about 75 s, 4500 frames at a steady 60 a second: the budget leaves room.</summary>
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
        var state = Path.Combine(dir, "state");
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "Velmora.dll"), "--window", $"{w}x{h}", "--scene", "Scene2", "--size", "4",
                     "--seed", "7", "--autoplay", "--frames", "6000", "--screenshot", shot, "--no-audio", "--prefs", Path.Combine(dir, "p.json") })
            psi.ArgumentList.Add(a);
        psi.Environment["XDG_STATE_HOME"] = state;
        using var p = Process.Start(psi)!;
        var err = p.StandardError.ReadToEndAsync();
        p.StandardOutput.ReadToEnd();
        Assert.True(p.WaitForExit(600_000), "the game did not quit");
        Assert.True(p.ExitCode == 0, $"exit code {p.ExitCode}: {err.Result}");
        Assert.Equal((w, h), MediaInfo.ImageSize(shot));
        var log = File.ReadAllLines(Path.Combine(state, "velmora", "velmora.log"));
        Assert.Contains(log, l => l.Contains("autoplay: picture complete, 36 pieces"));
        Directory.Delete(dir, true);
    }
}
