using System.Diagnostics;
using System.Globalization;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Running;
using Velmora.Bench;
using Velmora.Game.State;

// `dotnet run -c Release --project bench/Velmora.Bench` prints the headless table (allocation per frame over
// 1000 frames after warm-up, CPU per frame), then runs BenchmarkDotNet on one frame of every screen.
// `-- --quick` skips BenchmarkDotNet.
bool quick = args.Contains("--quick");

Console.WriteLine("| screen (headless) | allocated per frame (1000 frames) | median CPU per frame | p95 | target |");
Console.WriteLine("|---|---|---|---|---|");
foreach (var scene in new[] { SceneNames.Play, SceneNames.LevelSelection, SceneNames.Settings, SceneNames.Intro })
{
    var stage = scene == SceneNames.Play ? Stage.Play() : Stage.Screen(scene);
    for (int i = 0; i < 600; i++) stage.Frame();
    GC.Collect();
    long before = GC.GetAllocatedBytesForCurrentThread();
    for (int i = 0; i < 1000; i++) stage.Frame();
    long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
    var times = new double[2000];
    var sw = new Stopwatch();
    for (int i = 0; i < times.Length; i++) { sw.Restart(); stage.Frame(); times[i] = sw.Elapsed.TotalMilliseconds; }
    Array.Sort(times);
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"| {stage.Name} | {bytes / 1000.0:F1} B | {times[times.Length / 2]:F3} ms | {times[(int)(times.Length * 0.95)]:F3} ms | 0 B, ≤ 0.1 ms |"));
}

PhotoBench.Table();

if (!quick)
    BenchmarkRunner.Run<FrameBench>(DefaultConfig.Instance.AddJob(Job.ShortRun).WithOptions(ConfigOptions.DisableOptimizationsValidator));
