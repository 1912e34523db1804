using System.Diagnostics;
using System.Globalization;
using Velmora.Engine;
using Velmora.Engine.RaylibPlatform;
using Velmora.Game.Scenes;
using Velmora.Game.State;

namespace Velmora.Game.Tools;

/// <summary>
/// `--bench`: measures the real window. Scene loads of every screen, then the busy play scene (6x6, a piece
/// held, balloons) frame by frame against a bare raylib replay of the same geometry. Prints a table.
/// </summary>
public static class BenchMode
{
    public static int Run(RaylibApp app, Host host, int frames)
    {
        var rows = new List<(string, string, string)>();
        void Step() { host.Screen = app.WindowSize; host.Step(1f / 60f, new InputEvents()); }

        // As in a real run: the intro waits for the player while the preloader works.
        var preloader = Scenes.Preloader.Attach(host);
        for (int i = 0; i < 600 && preloader.Pending > 0; i++) Step();
        rows.Add(("preloading during the intro", $"{preloader.Pending} items left", ""));
        foreach (var scene in new[] { SceneNames.Intro, SceneNames.LevelSelection, SceneNames.Settings, SceneNames.Play })
        {
            // A load is the frame that builds the scene plus the new scene's first frame (its start-up work).
            var watch = Stopwatch.StartNew();
            host.LoadScene(scene);
            Step();
            Step();
            double ms = watch.Elapsed.TotalMilliseconds;
            if (host.CurrentScene != scene) host.Log.Error($"benchmark: expected scene {scene}, got {host.CurrentScene}");
            rows.Add(($"scene load: {scene} (build, then first frame)", $"{ms:F1} ms (build {host.LastSceneBuildMs:F1})", "≤ 100 ms"));
            for (int i = 0; i < 30; i++) Step();
            rows.Add(($"  resident memory after {scene}", $"{ProcessMemory.ResidentMb() ?? 0:F0} MB", ""));
            if (scene == SceneNames.LevelSelection && host.FindObjectOfType<Levels.LoadLevels>() is { } levels)
            {
                // Pages not seen yet: each turn builds its tiles; their pictures were decoded ahead while the page before was looked at.
                const int turns = 5;
                double longest = 0, total = 0, longestDrawn = 0, totalDrawn = 0, longestAfter = 0;
                var after = new List<double>();
                for (int t = 0; t < turns; t++)
                {
                    // A child looks at a page for a second or more before turning.
                    for (var look = Stopwatch.StartNew(); look.Elapsed.TotalSeconds < 1;) { Step(); Thread.Sleep(16); }
                    var turn = Stopwatch.StartNew();
                    levels.RighrPuzi();
                    Step();
                    double tms = turn.Elapsed.TotalMilliseconds, drawn = tms + app.DrawNow(host);
                    total += tms; longest = Math.Max(longest, tms);
                    totalDrawn += drawn; longestDrawn = Math.Max(longestDrawn, drawn);
                    // The half second after it, each frame drawn whole: the new page's pictures arrive, the pages
                    // either side start decoding.
                    for (int f = 0; f < 30; f++)
                    {
                        var frame = Stopwatch.StartNew();
                        Step();
                        double frameMs = frame.Elapsed.TotalMilliseconds + app.DrawNow(host);
                        after.Add(frameMs);
                        longestAfter = Math.Max(longestAfter, frameMs);
                        Thread.Sleep(Math.Max(0, 16 - (int)frameMs));
                    }
                }
                after.Sort();
                rows.Add(($"page turn to a new page, {Levels.LCS.Count} pictures in the catalogue (mean / longest of {turns})", $"{total / turns:F1} / {longest:F1} ms", "≤ 25 ms"));
                rows.Add(($"page turn with its frame drawn whole (mean / longest of {turns})", $"{totalDrawn / turns:F1} / {longestDrawn:F1} ms", "≤ 25 ms"));
                rows.Add(($"the 30 frames after each turn, drawn whole (median / longest)", $"{after[after.Count / 2]:F1} / {longestAfter:F1} ms", "≤ 25 ms"));
            }
        }
        if (Environment.GetEnvironmentVariable("VELMORA_BENCH_LOADS_ONLY") != null) return Print(app, frames, rows, new List<string>());
        Scenes.PlayScene.PrepareDirect(host, 5, 4);
        var w6 = Stopwatch.StartNew();
        host.LoadScene(SceneNames.Play);
        Step();
        Step();
        rows.Add(($"scene load: {SceneNames.Play} at 6x6 (build, then first frame)", $"{w6.Elapsed.TotalMilliseconds:F1} ms", "≤ 100 ms"));

        var scenario = new BenchScenario(host);
        if (!scenario.Prepare(Step))
        {
            host.Log.Error("the benchmark scenario could not be set up (no piece to hold or no balloons)");
            return 6;
        }
        var check = StillLayerCheck.Compare(app, host, Environment.GetEnvironmentVariable("VELMORA_BENCH_OUT") ?? Path.Combine(Path.GetTempPath(), "velmora-bench"), Step);
        rows.Add(("still layer: pixels differing, texture on / off", $"{check.Differing} of {check.Pixels}, by at most {check.LargestStep}/255 ({check.FromTexture} of {host.DrawList.Count} items from the texture; {check.Difference})", "no visible difference"));
        var (engine, bare) = WindowBench.Run(app, host, frames);
        rows.Add(("window frame, engine (mean / median / p95)", $"{engine.Mean:F2} / {engine.Median:F2} / {engine.P95:F2} ms", ""));
        rows.Add(("window frame, bare raylib same geometry", $"{bare.Mean:F2} / {bare.Median:F2} / {bare.P95:F2} ms", ""));
        rows.Add(("engine / bare (mean)", (engine.Mean / bare.Mean).ToString("F2", CultureInfo.InvariantCulture), "≤ 0.6"));
        rows.Add(("draw batches, play scene", engine.Batches.ToString(CultureInfo.InvariantCulture), "≤ 20"));
        rows.Add(("first frame after process start", $"{app.FirstFrameMs:F0} ms", "≤ 1000 ms"));
        rows.Add(("peak resident memory", $"{ProcessMemory.PeakResidentMb() ?? 0:F0} MB", "≤ 200 MB"));
        host.RemoveInputSource(scenario);
        var growth = Growth(app, host, Step);

        return Print(app, frames, rows, growth);
    }

    private static int Print(RaylibApp app, int frames, List<(string, string, string)> rows, List<string> growth)
    {
        Console.WriteLine();
        var size = app.WindowSize;
        Console.WriteLine($"| measure ({size.Width}x{size.Height}, {frames} frames) | value | target |");
        Console.WriteLine("|---|---|---|");
        foreach (var (a, b, c) in rows) Console.WriteLine($"| {a} | {b} | {c} |");
        if (growth.Count == 0) return 0;
        Console.WriteLine();
        Console.WriteLine("| board (a piece held, balloons) | pieces | world items drawn | of them from the still layer | window frame, mean | per piece | resident memory |");
        Console.WriteLine("|---|---|---|---|---|---|---|");
        foreach (var g in growth) Console.WriteLine(g);
        return 0;
    }

    /// <summary>The busy play scene at every size: how frame time and memory grow with the pieces.</summary>
    private static List<string> Growth(RaylibApp app, Host host, Action step)
    {
        var lines = new List<string>();
        var watch = new Stopwatch();
        app.Uncapped(true); // as the window benchmark
        // The game's five sizes, then past them: 10x10 and 20x20 laid out beside the 6x6 board, held piece and balloons.
        foreach (var (s, extra) in new[] { (0, 0), (1, 0), (2, 0), (3, 0), (4, 0), (4, 10), (4, 20) })
        {
            // The last scenario's finger lets go, so the next one can press again.
            var letGo = new InputEvents();
            letGo.PointerButtons.Add((false, host.Input.PointerPosition));
            host.Step(1f / 60f, letGo);
            Scenes.PlayScene.PrepareDirect(host, 5, s);
            host.LoadScene(SceneNames.Play);
            step();
            step();
            var scenario = new BenchScenario(host);
            if (!scenario.Prepare(step)) { lines.Add($"| size index {s} | could not be set up | | | | | |"); host.RemoveInputSource(scenario); continue; }
            if (extra > 0) Scenes.PlayScene.AddBenchBoard(host, extra);
            for (int i = 0; i < 30; i++) Frame();
            const int n = 120;
            watch.Restart();
            for (int i = 0; i < n; i++) Frame();
            double ms = watch.Elapsed.TotalMilliseconds / n;
            int side = 2 + s, pieces = side * side + extra * extra;
            string board = extra > 0 ? $"{extra}x{extra} (benchmark only) and the 6x6" : $"{side}x{side}";
            lines.Add(string.Create(CultureInfo.InvariantCulture,
                $"| {board} | {pieces} | {host.DrawList.Count} | {app.Renderer.Still.ItemsFromTexture} | {ms:F2} ms | {ms / pieces:F3} ms | {ProcessMemory.ResidentMb() ?? 0:F0} MB |"));
            host.RemoveInputSource(scenario);
        }
        app.Uncapped(false);
        return lines;

        void Frame()
        {
            step();
            app.DrawNow(host);
        }
    }
}
