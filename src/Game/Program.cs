using System.Runtime.InteropServices;
using Velmora.Engine;
using Velmora.Engine.RaylibPlatform;

namespace Velmora.Game;

public static class Program
{
    /// <summary>Set, it prints how long each step of start-up took.</summary>
    private const string Timing = "VELMORA_TIMING";

    public static int Main(string[] args)
    {
        NativeMemoryPolicy.Apply();
        var options = GameOptions.Parse(args, out var error);
        if (options == null)
        {
            Console.Error.WriteLine("velmora: " + error);
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(GameOptions.Usage);
            return 0;
        }

        RaylibApp.Mark(Timing, "options read");
        using var log = new GameLog();
        log.OpenFile(GamePaths.LogFile());
        log.CatchUnhandled();
        var assets = GamePaths.FindAssets(options.Assets);
        if (assets == null)
        {
            log.Error("the game's assets folder was not found" + (options.Assets != null ? $" at {options.Assets}" : " next to the program"));
            return 3;
        }

        var prefsPath = options.Prefs ?? GamePaths.DefaultPrefs();
        using var instance = State.SingleInstance.TryAcquire(prefsPath);
        if (instance == null)
        {
            log.Error("VELMORA is already running for this progress file; close the other window first, so that no record is lost");
            if (State.SingleInstance.AskRunningToShow(prefsPath)) log.Line("the running game was asked to bring its window to the front");
            return 5;
        }
        RaylibApp.Mark(Timing, "lock against a second copy held");
        if (instance.Unguarded is { } why)
            log.Error($"no lock against a second copy can be held ({why}); do not start VELMORA twice for this progress file, or records may be lost");

        var device = new DesktopDevice(log, GamePaths.System, options.Lang);
        // The first screen's pictures (and the rest screen's, built at start) decode while the window opens. The
        // log's first line is written there too: its first date and the version's lookup cost the main thread 8 ms.
        var warmUp = Tools.StartupWarmUp.Start(assets, options, log, () =>
        {
            RaylibTextures.Prefetch(new[] { "bg_menu", "btn_next", "star", "btn_close" }.Select(n => ResourceStore.Inside(assets, Path.Combine("UI", n + ".png"))).OfType<string>());
            log.Line($"VELMORA {GamePaths.Version} on {GamePaths.System.Name}, device language \"{device.LanguageCode}\", progress in {prefsPath}");
        });
        RaylibApp.Mark(Timing, "first pictures, warm-up and the log's first line started");
        using var app = RaylibApp.Open(new WindowOptions
        {
            Title = "VELMORA",
            TimingVariable = Timing,
            TextureListVariable = "VELMORA_TEXTURE_LIST",
            Width = options.Width,
            Height = options.Height,
            Frames = options.Frames,
            ScreenshotPath = options.Screenshot,
            // Read before the resource store exists: a link out of the assets folder is not followed here either.
            IconPath = ResourceStore.Inside(assets, Path.Combine("UI", "icon.png")),
            FontPath = GamePaths.GameFont(ResourceStore.Inside(assets, Path.Combine("Fonts", "Andika-Bold.ttf"))),
            Audio = !options.NoAudio,
            DrawOnlyChanges = !options.DrawEveryFrame,
            CheckParts = Environment.GetEnvironmentVariable("VELMORA_CHECK_PARTS") != null,
        }, log, device, out var failure);
        if (app == null)
        {
            warmUp.Wait(); // the log's first line comes first
            log.Error(failure ?? "the game window could not be opened");
            return 4;
        }
        instance.OnShowRequested(app.BringToFront);

        warmUp.Wait();
        app.Mark("warm-up joined");
        var prefs = new PreferenceStore(log, prefsPath);
        var host = new Host(app.Services, log, prefs, assets, options.Seed);
        VelmoraGame.Start(host, options);
        app.Mark("game started");
        // Asked to stop (logout, shutdown, Ctrl+C): leave the loop like the window's close button, so the board and progress are saved.
        using var signals = StopSignals(host);
        if (!options.Bench) Scenes.Preloader.Attach(host);
        if (options.Bench)
        {
            // The first frame goes through the normal loop, so start-up is measured the usual way.
            app.RunFrames(host, 1);
            return Tools.BenchMode.Run(app, host, options.Frames > 0 ? options.Frames : 600);
        }
        app.Run(host);
        return 0;
    }

    private static CompositeDisposable StopSignals(Host host)
    {
        var held = new CompositeDisposable();
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
        {
            try { held.Add(PosixSignalRegistration.Create(signal, c => { c.Cancel = true; host.Quit(); })); }
            catch (PlatformNotSupportedException) { }
        }
        return held;
    }

    private sealed class CompositeDisposable : List<IDisposable>, IDisposable
    {
        public void Dispose() { foreach (var d in this) d.Dispose(); }
    }
}
