using Velmora.Engine;

namespace Velmora.Game.Tests;

/// <summary>The real window, under the display the test run has (CI runs the tests under a virtual display).</summary>
[Collection(Faults.SharedDisplay.Name)]
public class WindowTests
{
    [Faults.NeedsDisplayFact]
    public void The_game_opens_a_window_draws_frames_and_saves_a_screenshot_that_is_not_blank()
    {
        var dir = Directory.CreateTempSubdirectory("velmora-window-").FullName;
        var shot = Path.Combine(dir, "shot.png");
        var (rc, stderr) = RunGame("--frames", "90", "--screenshot", shot, "--prefs", Path.Combine(dir, "p.json"), "--no-audio", "--seed", "1");
        Assert.True(rc == 0, stderr);
        Assert.Equal((1280, 720), MediaInfo.ImageSize(shot));
        // A one-colour frame compresses to almost nothing; a drawn screen does not.
        Assert.True(new FileInfo(shot).Length > 15_000, $"screenshot is only {new FileInfo(shot).Length} bytes");
    }

    [Faults.NeedsDisplayFact]
    public void A_second_copy_for_the_same_progress_file_says_so_and_leaves_the_first_alone()
    {
        var dir = Directory.CreateTempSubdirectory("velmora-twice-").FullName;
        var prefs = Path.Combine(dir, "p.json");
        using var first = GameProcess.Start(Path.Combine(dir, "state"), "--frames", "600", "--prefs", prefs, "--no-audio");
        // The lock is taken before the window opens.
        Assert.True(first.WaitForLog("first frame"), "the first copy did not start: " + first.Errors);
        var (code, err) = RunGame("--frames", "5", "--prefs", prefs, "--no-audio");
        Assert.Equal(5, code);
        Assert.Contains("already running", err);
        Assert.False(first.HasExited);
    }

    /// <summary>No display, or one that is named and cannot be opened: a clear message and exit code 4, never a crash, and the progress file untouched.</summary>
    [Theory]
    [InlineData(null, null, "DISPLAY and WAYLAND_DISPLAY are not set")]
    [InlineData(":99999", null, "DISPLAY=\":99999\" cannot be opened")]
    [InlineData("garbage", null, "DISPLAY=\"garbage\" cannot be opened")]
    [InlineData("localhost:99998.0", "wayland-0", "DISPLAY=\"localhost:99998.0\" cannot be opened")]
    [InlineData(null, "wayland-0", "only WAYLAND_DISPLAY is set")]
    public void Without_a_display_that_opens_the_game_says_so_and_exits_4(string? display, string? wayland, string why)
    {
        var dir = Directory.CreateTempSubdirectory("velmora-nodisplay-").FullName;
        var prefs = Path.Combine(dir, "p.json");
        const string progress = "{\"version\":1,\"values\":{\"PuzCount\":{\"int\":3}}}";
        File.WriteAllText(prefs, progress);
        var (code, err) = RunGame(new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland }, "--frames", "5", "--prefs", prefs);
        Assert.True(code == 4, $"exit {code}: {err}");
        Assert.Contains("ERROR: no display: ", err);
        Assert.Contains(why, err);
        Assert.Contains("xvfb-run", err);
        Assert.Equal(progress, File.ReadAllText(prefs));
    }

    [Fact]
    public void A_wrong_option_is_explained()
    {
        var (code, err) = RunGame("--size", "9");
        Assert.Equal(2, code);
        Assert.Contains("--size", err);
    }

    [Faults.NeedsDisplayFact]
    [Trait("Category", "Long")]
    public void The_still_layer_copied_from_its_texture_looks_like_drawing_every_piece()
    {
        var dir = Directory.CreateTempSubdirectory("velmora-still-").FullName;
        var (rc, output, stderr) = RunGameWithOutput(new Dictionary<string, string?> { ["VELMORA_BENCH_OUT"] = dir }, "--bench", "--frames", "50", "--no-audio", "--prefs", Path.Combine(dir, "p.json"));
        Assert.True(rc == 0, stderr);
        var row = output.Split('\n').Single(l => l.StartsWith("| still layer", StringComparison.Ordinal));
        var m = System.Text.RegularExpressions.Regex.Match(row, @"\| (\d+) of (\d+), by at most (\d+)/255 \((\d+) of (\d+) items");
        Assert.True(m.Success, row);
        int differing = int.Parse(m.Groups[1].Value), pixels = int.Parse(m.Groups[2].Value), step = int.Parse(m.Groups[3].Value), cached = int.Parse(m.Groups[4].Value);
        Assert.True(cached >= 30, $"only {cached} items came from the texture: {row}");
        // The software rasteriser rounds a texture's blending a level apart from the window's at a few edges.
        Assert.True(differing <= pixels / 1000 && step <= 2, row);
        Assert.True(File.Exists(Path.Combine(dir, "still-layer-difference.png")));
    }

    /// <summary>
    /// The game makes no methods at run time (the runtime's list of what it compiled names them "dynamicClass"):
    /// Wine fails the runtime when it frees one, and a trimmed build cannot promise to keep what they reach.
    /// The marshalling stubs for native calls are the runtime's own and are never freed.
    /// </summary>
    [Faults.NeedsDisplayTheory]
    [InlineData("autoplay", new[] { "--autoplay", "--frames", "1500" })]
    [InlineData("own picture", new[] { "--scene", "Parents", "--drop", "@photo", "--frames", "300" })]
    public void A_run_compiles_no_code_made_at_run_time(string what, string[] args)
    {
        var dir = Directory.CreateTempSubdirectory("velmora-nodynamic-").FullName;
        var photo = Path.Combine(dir, "photo.jpg");
        File.WriteAllBytes(photo, TestPhotos.Jpeg(TestPhotos.Upright()));
        // The list goes to standard output (the game writes nothing there): the runtime's own list file
        // (DOTNET_JitStdOutFile) has been seen to corrupt the heap at exit, while other threads still compile.
        var env = new Dictionary<string, string?> { ["DOTNET_JitDisasmSummary"] = "1" };
        var (rc, jitted, stderr) = RunGameWithOutput(env, [.. args.Select(a => a == "@photo" ? photo : a), "--prefs", Path.Combine(dir, "p.json"), "--no-audio", "--seed", "1"]);
        Assert.True(rc == 0, $"{what}: {stderr}");
        var lines = jitted.Split('\n');
        var made = lines.Where(l => l.Contains("(dynamicClass)", StringComparison.Ordinal) && !l.Contains(":IL_STUB_", StringComparison.Ordinal)).ToList();
        Assert.True(made.Count == 0, $"{what} made code at run time:\n" + string.Join('\n', made));
        Assert.True(lines.Count(l => l.Contains("JIT compiled", StringComparison.Ordinal)) > 500, "the runtime listed nothing it compiled");
    }

    /// <summary>
    /// Frames drawn only where they changed (a dragged piece, its snap and sparkles, the pulsing music button, the
    /// clock; the rest screen's stars and car) leave the window looking as the whole frame would: each is
    /// read back from the screen and compared with the same frame drawn whole.
    /// </summary>
    [Faults.NeedsDisplayTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_frame_drawn_only_where_it_changed_looks_like_the_whole_frame(bool restScreen)
    {
        // A display of its own: the window is read back from the screen, where no other test's window may lie over it.
        using var x = new Faults.PrivateDisplay();
        x.GameEnvironment["VELMORA_CHECK_PARTS"] = "1";
        if (restScreen)
            File.WriteAllText(Path.Combine(x.Dir, "p.json"), """{"version":1,"values":{"playlimit":{"int":15},"playday":{"string":"DAY"},"playtime":{"float":"5000"}}}""".Replace("DAY", $"{DateTime.Now:yyyy-MM-dd}"));
        using var game = x.StartGame("--scene", "Scene2", "--picture", "5", "--size", "4", "--autoplay", "--seed", "3", "--frames", "700");
        Assert.True(game.Process.WaitForExit(180_000), "the game did not quit");
        game.Process.WaitForExit();
        string stderr = game.Errors;
        Assert.True(game.ExitCode == 0, stderr);
        var line = stderr.Split('\n').Single(l => l.StartsWith("parts check:", StringComparison.Ordinal));
        var m = System.Text.RegularExpressions.Regex.Match(line, @"(\d+) frames drawn in parts compared with the whole frame, (\d+) pixels differed, by at most (\d+)/255, (\d+) by more than 2/255");
        Assert.True(m.Success, line);
        int frames = int.Parse(m.Groups[1].Value);
        long differing = long.Parse(m.Groups[2].Value), off = long.Parse(m.Groups[4].Value);
        Assert.True(frames >= 50, line);
        // The still layer's rounding (a level apart at a few edges) may differ, and the software rasteriser has
        // been seen to settle a lone pixel at a piece's edge otherwise once in hundreds of frames; a rectangle
        // left out would show as thousands of pixels in one frame.
        Assert.True(differing <= frames * 1280L * 720 / 1000 && off <= frames / 10, line);
    }

    private static (int, string) RunGame(params string[] args) => RunGame(new Dictionary<string, string?>(), args);

    private static (int, string) RunGame(Dictionary<string, string?> env, params string[] args)
    {
        var (code, _, errors) = RunGameWithOutput(env, args);
        return (code, errors);
    }

    private static (int, string, string) RunGameWithOutput(Dictionary<string, string?> env, params string[] args)
    {
        using var game = new GameProcess(Directory.CreateTempSubdirectory("velmora-state-").FullName, args, env);
        int code = game.WaitForExit(120);
        return (code, game.Output, game.Errors);
    }
}
