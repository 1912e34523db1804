using Velmora.Engine;
using Velmora.Engine.Headless;

namespace Velmora.Game.Tools;

/// <summary>
/// While the window opens (the main thread waits for the display and the software renderer to start), the
/// first screen is built once on the headless platform, on a worker thread, and run for a few frames. The
/// code the real first screen runs is compiled by then, so it comes up without waiting for the compiler.
/// Nothing of it is kept: its host, with its own preferences in memory only, goes when it is done.
/// </summary>
public static class StartupWarmUp
{
    /// <param name="first">Work to start first on the same thread (the first screen's pictures' decoding), so
    /// that the main thread only starts one thread before it opens the window.</param>
    public static Task Start(string assets, GameOptions options, GameLog log, Action first)
    {
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        new Thread(() =>
        {
            try
            {
                first();
                if (!options.Bench) WarmUp(assets, options, log);
            }
            finally { done.SetResult(); }
        }) { IsBackground = true, Name = "start-up warm-up" }.Start();
        return done.Task;
    }

    private static void WarmUp(string assets, GameOptions options, GameLog log)
    {
        try
        {
            var quiet = new GameLog { ToStandardError = false };
            var headless = new HeadlessHost(assets, prefsPath: null, seed: 1, language: "en", log: quiet);
            // The parents' corner is opened behind its gate over the selection screen: that screen is warmed.
            var scene = options.Scene == State.SceneNames.Parents ? State.SceneNames.LevelSelection : options.Scene;
            var first = new GameOptions { Scene = scene, Picture = options.Picture, Size = options.Size, NoAudio = true };
            VelmoraGame.Start(headless.Host, first);
            headless.Step(3);
        }
        catch (Exception e)
        {
            log.Line("the warm-up of the first screen failed (start-up only takes longer): " + e.Message);
        }
    }
}
