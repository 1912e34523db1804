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
        }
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
        rows.Add(("still layer: pixels differing, texture on / off", $"{check.Differing} of {check.Pixels} ({check.FromTexture} of {host.DrawList.Count} items from the texture; {check.Difference})", "0"));
        var (engine, bare) = WindowBench.Run(app, host, frames);
        rows.Add(("window frame, engine (mean / median / p95)", $"{engine.Mean:F2} / {engine.Median:F2} / {engine.P95:F2} ms", ""));
        rows.Add(("window frame, bare raylib same geometry", $"{bare.Mean:F2} / {bare.Median:F2} / {bare.P95:F2} ms", ""));
        rows.Add(("engine / bare (mean)", (engine.Mean / bare.Mean).ToString("F2", CultureInfo.InvariantCulture), "≤ 1.25"));
        rows.Add(("draw batches, play scene", engine.Batches.ToString(CultureInfo.InvariantCulture), "≤ 20"));
        rows.Add(("first frame after process start", $"{app.FirstFrameMs:F0} ms", "≤ 1000 ms"));
        rows.Add(("peak resident memory", $"{ProcessMemory.PeakResidentMb() ?? 0:F0} MB", "≤ 250 MB"));

        Console.WriteLine();
        var size = app.WindowSize;
        Console.WriteLine($"| measure ({size.Width}x{size.Height}, {frames} frames) | value | target |");
        Console.WriteLine("|---|---|---|");
        foreach (var (a, b, c) in rows) Console.WriteLine($"| {a} | {b} | {c} |");
        return 0;
    }
}
