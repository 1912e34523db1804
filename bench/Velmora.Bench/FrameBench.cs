using BenchmarkDotNet.Attributes;
using Velmora.Engine;
using Velmora.Engine.Headless;
using Velmora.Game;
using Velmora.Game.Scenes;
using Velmora.Game.State;
using Velmora.Game.Tools;

namespace Velmora.Bench;

/// <summary>A headless game standing at one screen, stepped frame by frame.</summary>
public sealed class Stage
{
    public HeadlessHost H { get; }
    public string Name { get; }

    private Stage(string name, HeadlessHost h) { Name = name; H = h; }

    public static string Assets
    {
        get
        {
            for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
                if (File.Exists(Path.Combine(d.FullName, "Velmora.slnx"))) return Path.Combine(d.FullName, "assets");
            throw new DirectoryNotFoundException("assets");
        }
    }

    /// <summary>The busy play scene: 6x6, a piece held and moving, the sky full of balloons.</summary>
    public static Stage Play()
    {
        // A real progress file, so that the board saved every few seconds goes through the writer as in the game.
        var dir = Directory.CreateTempSubdirectory("velmora-bench-");
        AppDomain.CurrentDomain.ProcessExit += (_, _) => { try { dir.Delete(true); } catch (IOException) { } };
        var h = new HeadlessHost(Assets, Path.Combine(dir.FullName, "progress.json"), seed: 1);
        h.Log.KeepInMemory = false;
        VelmoraGame.Start(h.Host, BenchScenario.Options);
        var scenario = new BenchScenario(h.Host);
        if (!scenario.Prepare(() => h.Step())) throw new InvalidOperationException("the scenario did not stand");
        return new Stage("play scene 6x6, piece held, balloons", h);
    }

    public static Stage Screen(string scene)
    {
        var h = new HeadlessHost(Assets, seed: 1);
        h.Log.KeepInMemory = false;
        VelmoraGame.Start(h.Host, new GameOptions { Scene = scene, Picture = 5 });
        h.Step(120);
        return new Stage(scene, h);
    }

    public void Frame() => H.Step();
}

[MemoryDiagnoser]
public class FrameBench
{
    private Stage _stage = null!;

    [Params("Scene2", "LevelSelectionScene", "Scene1", "Intro")]
    public string Scene { get; set; } = "Scene2";

    [GlobalSetup]
    public void Setup()
    {
        _stage = Scene == SceneNames.Play ? Stage.Play() : Stage.Screen(Scene);
        for (int i = 0; i < 300; i++) _stage.Frame();
    }

    [Benchmark(Description = "one frame (headless)")]
    public void OneFrame() => _stage.Frame();
}
