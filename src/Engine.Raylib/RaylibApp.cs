using System.Diagnostics;
using System.Numerics;
using System.Runtime;
using Raylib_cs;

namespace Velmora.Engine.RaylibPlatform;

/// <summary>How the real window runs.</summary>
public sealed class WindowOptions
{
    public string Title = "";
    /// <summary>An environment variable that, when set, prints how long each step of opening the window and each slow load took.</summary>
    public string? TimingVariable;
    /// <summary>An environment variable naming a file to list the loaded pictures in at the end (memory benchmark).</summary>
    public string? TextureListVariable;
    public int Width = 1280, Height = 720;
    public int TargetFps = 60;
    /// <summary>Quit after this many frames (0: run until closed).</summary>
    public int Frames;
    public string? ScreenshotPath;
    public string? IconPath;
    /// <summary>The font the texts are drawn with; fontconfig finds one when it is missing.</summary>
    public string? FontPath;
    public bool Audio = true;
    /// <summary>Frame callback after drawing, with the frame number (screenshots of tools, benchmarks).</summary>
    public Action<int, RaylibApp>? AfterFrame;
    /// <summary>Draw only frames that look different from the last one (off: every frame, as benchmarks need).</summary>
    public bool DrawOnlyChanges = true;
    /// <summary>Compare every frame drawn in parts with the same frame drawn whole (tests; slow).</summary>
    public bool CheckParts;
}

/// <summary>
/// The real window: opens it, makes the platform services, runs the host's frames at 60 a second and draws
/// them. Closing the window, or the host asking to quit, ends the loop cleanly.
/// </summary>
public sealed class RaylibApp : IDisposable
{
    private readonly WindowOptions _options;
    private readonly GameLog _log;
    private readonly X11RawInput _raw;
    private readonly List<bool> _rawButtons = new();
    private readonly List<Key> _rawKeys = new();
    private readonly KeyTaps _keyTaps = new();
    private readonly GamepadReader _gamepad = new();
    private readonly InputEvents _events = new();
    private bool _lastDown;
    private Host? _host;

    public RaylibAudio Audio { get; }
    public RaylibTextures Textures { get; }
    public RaylibFont Font { get; }
    public RaylibRenderer Renderer { get; }
    public PlatformServices Services { get; }
    public DesktopDevice Device { get; }
    public Stopwatch Clock { get; } = Stopwatch.StartNew();
    public FramePacer Pacer { get; }
    /// <summary>Milliseconds from process start to the end of the first drawn frame.</summary>
    public double FirstFrameMs { get; private set; }

    /// <summary>The current window size.</summary>
    public ScreenSize WindowSize => new(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    private static bool Timing(WindowOptions options) => options.TimingVariable is { } v && Environment.GetEnvironmentVariable(v) != null;
    private void T(string what) => T(_options, what);

    /// <summary>A start-up phase of the caller's, printed with the window's own when timing is asked for.</summary>
    public void Mark(string what) => T(what);
    private static void T(WindowOptions options, string what) => Mark(options.TimingVariable, what);

    /// <summary>A start-up phase before the window exists, printed when <paramref name="timingVariable"/> is set.</summary>
    public static void Mark(string? timingVariable, string what)
    {
        if (timingVariable is not { } v || Environment.GetEnvironmentVariable(v) == null) return;
        // The console and the process's start are looked up before the clock is read: the first mark costs them, not the phase it ends.
        var err = Console.Error;
        var started = Process.GetCurrentProcess().StartTime;
        err.WriteLine($"{(DateTime.Now - started).TotalMilliseconds:F0} ms, {ProcessMemory.ResidentMb() ?? 0:F0} MB resident: {what}");
    }

    private RaylibApp(WindowOptions options, GameLog log, DesktopDevice device, Task<RaylibFont.Prepared?> font, Task<X11RawInput> raw)
    {
        _options = options;
        _log = log;
        Device = device;
        Pacer = new FramePacer(options.TargetFps);
        T("window open");
        Textures = new RaylibTextures(log);
        Font = new RaylibFont(log, font, options.FontPath);
        T("font");
        Renderer = new RaylibRenderer(Font);
        T("renderer");
        Audio = new RaylibAudio(log, options.Audio);
        T("audio");
        _raw = raw.GetAwaiter().GetResult();
        T("raw input");
        Services = new PlatformServices(Audio, Textures, device, Font, ReportLoadTimes: Timing(options), CompactAfterSceneLoads: true);
    }

    /// <summary>Opens the window; null (with the reason logged) when there is no display to open it on.</summary>
    public static RaylibApp? Open(WindowOptions options, GameLog log, DesktopDevice device, out string? failure)
    {
        T(options, "checking the display");
        failure = device.System.DisplayProblem();
        if (failure != null) return null;
        T(options, "opening window");
        NativeMemoryPolicy.Apply();
        var font = RaylibFont.PrepareAsync(options.FontPath);
        // The raw input's own X connection listens on the root window: it opens while the window does.
        var raw = Task.Run(() => new X11RawInput());
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(options.Width, options.Height, options.Title);
        Platform.X11Display.Release(); // the display check's connection, held until the window had its own
        if (!Raylib.IsWindowReady())
        {
            failure = "the game window could not be opened (the display refused an OpenGL window)";
            raw.ContinueWith(static t => t.Result.Dispose(), TaskScheduler.Default);
            return null;
        }
        Raylib.SetExitKey(KeyboardKey.Null); // Escape belongs to the game
        Raylib.SetWindowMinSize(640, 360);
        Raylib.SetTargetFPS(options.TargetFps);
        if (options.IconPath != null && FileRead.IsRegular(options.IconPath))
        {
            var icon = Raylib.LoadImage(options.IconPath);
            Raylib.ImageFormat(ref icon, PixelFormat.UncompressedR8G8B8A8);
            Raylib.SetWindowIcon(icon);
            Raylib.UnloadImage(icon);
        }
        return new RaylibApp(options, log, device, font, raw);
    }

    /// <summary>Runs frames until the window closes, the host quits or the frame limit is reached. Returns the frames run.</summary>
    public int Run(Host host) => RunFrames(host, _options.Frames, shutdown: true);

    /// <summary>Runs up to <paramref name="limit"/> frames (0: no limit).</summary>
    public int RunFrames(Host host, int limit, bool shutdown = false)
    {
        if (_host != host)
        {
            if (_host != null) _host.SceneSettled -= CollectAfterSceneChange;
            host.SceneSettled += CollectAfterSceneChange;
            _host = host;
        }
        int frame = 0;
        while (!Raylib.WindowShouldClose() && !host.QuitRequested)
        {
            GatherInput();
            // Looked for once the first screen is up, not while the window opens (a few questions to the X server).
            if (++_framesRun == WatchExposuresAtFrame)
            {
                _raw.WatchExposures();
                Pacer.RefreshNowAndThen = !_raw.WatchingExposures;
            }
            if (Interlocked.Exchange(ref _frontAsked, 0) == 1) ShowInFront();
            if (_events.KeysPressed.Contains(Key.F11)) Raylib.ToggleBorderlessWindowed();
            float dt = Pacer.NextDelta(_options.TargetFps);
            host.Screen = new ScreenSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            host.Step(dt, _events);
            _events.Clear();
            frame++;
            if (frame == 1 && FirstFrameMs == 0) T("first step");
            bool last = limit > 0 && frame >= limit;
            bool screenshot = (last || host.QuitRequested) && _options.ScreenshotPath != null;
            var draw = Pacer.Decide(host, forced: frame == 1 || screenshot || _options.AfterFrame != null || !_options.DrawOnlyChanges || _raw.TakeExposed(),
                partsAllowed: _options.DrawOnlyChanges && SubBufferPresent.Available);
            if (draw == FrameDraw.None)
            {
                Pacer.Rest();
                if (last) break;
                continue;
            }
            if (draw == FrameDraw.Parts)
            {
                DrawParts(host, host.FrameDamage!);
                if (_options.CheckParts) (_partsCheck ??= new PartsCheck()).Compare(Renderer, host);
                Pacer.Rest();
                if (last) break;
                continue;
            }
            Raylib.BeginDrawing();
            Renderer.Draw(host);
            if (screenshot) SaveScreenshot();
            _options.AfterFrame?.Invoke(frame, this);
            if (frame == 1 && FirstFrameMs == 0 && Timing(_options)) { Rlgl.DrawRenderBatchActive(); T("first frame drawn, before it is shown"); }
            Raylib.EndDrawing();
            if (frame == 1 && FirstFrameMs == 0)
            {
                FirstFrameMs = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
                _log.Line($"first frame {FirstFrameMs:F0} ms after the process started");
            }
            if (last) break;
        }
        if (shutdown)
        {
            host.Shutdown();
            if (ProcessMemory.PeakResidentMb() is { } mb) _log.Line($"peak resident memory {mb:F0} MB");
            _log.Line(MemoryLine());
            _log.Line(FramesLine());
            if (_partsCheck != null) _log.Line(_partsCheck.ToString());
            if (_options.TextureListVariable is { } v && Environment.GetEnvironmentVariable(v) is { Length: > 0 } list)
                File.WriteAllLines(list, Textures.Loaded.Select(t => $"{t.Path}\t{t.Width}"));
        }
        return frame;
    }

    /// <summary>Draws the host's frame whole and shows it; returns the milliseconds until it was drawn (not the wait to show it).</summary>
    public double DrawNow(Host host)
    {
        var watch = Stopwatch.StartNew();
        Raylib.BeginDrawing();
        Renderer.Draw(host);
        Rlgl.DrawRenderBatchActive();
        RaylibRenderer.Finish();
        double ms = watch.Elapsed.TotalMilliseconds;
        Raylib.EndDrawing();
        return ms;
    }

    /// <summary>Draws the changed rectangles into the back buffer and shows just those; the rest of the window stays as shown.</summary>
    private void DrawParts(Host host, IReadOnlyList<Velmora.Engine.UI.ScreenRect> rects)
    {
        Raylib.BeginDrawing();
        Renderer.DrawRegions(host, rects);
        Rlgl.DrawRenderBatchActive();
        int h = Raylib.GetRenderHeight();
        foreach (var r in rects)
        {
            var (x, y, w, rh) = RaylibRenderer.Pixels(r);
            SubBufferPresent.Show(x, y, w, rh, h);
        }
    }

    /// <summary>Frames drawn, drawn in parts and rested, and the pixels drawn: the window's work, whatever else loads the machine.</summary>
    public string FramesLine() => string.Create(System.Globalization.CultureInfo.InvariantCulture,
        $"frames: {Pacer.Drawn} drawn ({Pacer.DrawnInParts} of them in {Renderer.RegionsDrawn} parts), {Pacer.Rested} rested; {Renderer.PixelsDrawn / 1e6:F1} million pixels drawn");

    /// <summary>On: frames are as fast as they can be drawn (for measuring); off: paced at the window's rate again.</summary>
    public void Uncapped(bool on) => Raylib.SetTargetFPS(on ? 0 : _options.TargetFps);

    // A new scene has done its start-up work, and a scene change is the one moment a pause cannot be seen:
    // give the old scene's and the start-up's garbage back now.
    private static void CollectAfterSceneChange()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
    }

    /// <summary>Where the memory went, as far as the game can tell: pictures, font, sounds, the managed heap.</summary>
    public string MemoryLine()
    {
        const double Mb = 1024 * 1024;
        var (bytes, count) = MipChain.Uploaded;
        var gc = GC.GetGCMemoryInfo();
        long font = 0;
        if (Font.HasCyrillic) font = MipChain.Bytes(Font.Font.Texture);
        return string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"memory: pictures {(bytes - font) / Mb:F1} MB in {count - (font > 0 ? 1 : 0)} textures, font atlas {font / Mb:F1} MB, sounds {Audio.LoadedBytes / Mb:F1} MB (voices let go {Audio.VoicesReleased}, decoded again {Audio.VoicesDecodedAgain}, longest decode {Audio.LongestDecodeMs:F1} ms), managed heap {gc.HeapSizeBytes / Mb:F1} MB ({gc.TotalCommittedBytes / Mb:F1} MB committed), resident {ProcessMemory.ResidentMb() ?? 0:F0} MB, peak {ProcessMemory.PeakResidentMb() ?? 0:F0} MB");
    }

    private int _frontAsked;
    private int _framesRun;
    private const int WatchExposuresAtFrame = 30;
    private PartsCheck? _partsCheck;

    /// <summary>Brings the window to the front (restored if minimised) at the next frame; may be called from any thread.</summary>
    public void BringToFront() => Interlocked.Exchange(ref _frontAsked, 1);

    private void ShowInFront()
    {
        if (Raylib.IsWindowMinimized()) Raylib.RestoreWindow();
        Raylib.SetWindowFocused();
        _log.Line("the window was brought to the front: another copy was started");
    }

    /// <summary>Writes what the window shows now as PNG (call between BeginDrawing and EndDrawing).</summary>
    public void SaveScreenshot(string? path = null)
    {
        path ??= _options.ScreenshotPath;
        if (path == null) return;
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        if (!Raylib.ExportImage(image, full)) _log.Error($"screenshot {full} could not be written");
        Raylib.UnloadImage(image);
    }

    private void GatherInput()
    {
        var pos = Raylib.GetTouchPointCount() > 0 ? Raylib.GetTouchPosition(0) : Raylib.GetMousePosition();
        _events.PointerPosition = pos;
        _events.Focused = Raylib.IsWindowFocused() && !Raylib.IsWindowMinimized();
        _rawButtons.Clear();
        _rawKeys.Clear();
        _raw.Drain(_rawButtons, _rawKeys, Raylib.IsWindowFocused(), out var rawPointer);
        // A press goes where the pointer was when it came, not where the window last heard it was.
        if (rawPointer is { } at && Raylib.GetTouchPointCount() == 0) _events.PointerPosition = pos = at;
        bool down = Raylib.GetTouchPointCount() > 0 || Raylib.IsMouseButtonDown(MouseButton.Left);
        if (_raw.Available && _rawButtons.Count > 0)
        {
            foreach (var b in _rawButtons) _events.PointerButtons.Add((b, pos));
            _lastDown = _rawButtons[^1];
        }
        else if (down != _lastDown || Raylib.IsMouseButtonPressed(MouseButton.Left) || Raylib.IsMouseButtonReleased(MouseButton.Left))
        {
            if (Raylib.IsMouseButtonPressed(MouseButton.Left) && !_lastDown) _events.PointerButtons.Add((true, pos));
            if (down != _lastDown || Raylib.IsMouseButtonReleased(MouseButton.Left)) _events.PointerButtons.Add((down, pos));
            _lastDown = down;
        }
        _keyTaps.Gather(_rawKeys, _events.KeysPressed);
        _gamepad.Gather(_events.PadPressed);
        for (int c; (c = Raylib.GetCharPressed()) != 0;)
            if (c is >= 32 and <= 0xFFFF) _events.Typed.Append((char)c);
        if (Raylib.IsKeyPressed(KeyboardKey.Backspace) || Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace)) _events.Typed.Append('\b');
        // Files dragged from a file manager onto the window (raylib frees its own list).
        if (Raylib.IsFileDropped()) _events.DroppedFiles.AddRange(Raylib.GetDroppedFiles());
    }

    public void Dispose()
    {
        Audio.Dispose();
        Renderer.Dispose();
        _raw.Dispose();
        Raylib.CloseWindow();
    }
}
