using System.Numerics;
using Velmora.Engine.UI;

namespace Velmora.Engine.Headless;

/// <summary>One thing the headless audio was asked to play, with the level it started at.</summary>
public sealed record PlayedSound(float Time, string Source, string Clip, float Volume = 1f);

/// <summary>Audio that plays nothing and records what it was asked; a clip plays for its length on the host's clock.</summary>
public sealed class HeadlessAudio : IAudioBackend
{
    private sealed class Playback { public AudioClip Clip = null!; public float Start; public bool Loop; public float Volume; }
    private float _now;
    private readonly List<AudioSource> _playing = new();
    public List<PlayedSound> Played { get; } = new();
    public bool Available { get; set; } = true;

    public AudioClip? LoadClip(string fullPath, string name) =>
        MediaInfo.AudioLength(fullPath) is { } len ? new AudioClip(name, len, fullPath) : null;

    public void Play(AudioSource s)
    {
        if (s.Clip == null) return;
        float v = s.Gain;
        s.PlaybackHandle = new Playback { Clip = s.Clip, Start = _now, Loop = s.Loop, Volume = v };
        if (!_playing.Contains(s)) _playing.Add(s);
        Played.Add(new PlayedSound(_now, s.Name, s.Clip.Name, v));
    }

    public void Stop(AudioSource s)
    {
        s.PlaybackHandle = null;
        _playing.Remove(s);
    }

    /// <summary>The level the source is heard at now, as the platform last applied it; null when it plays nothing.</summary>
    public float? VolumeOf(AudioSource s) => s.PlaybackHandle is Playback p && IsPlaying(s) ? p.Volume : null;

    public bool IsPlaying(AudioSource s) =>
        s.PlaybackHandle is Playback p && p.Clip == s.Clip && (p.Loop || _now - p.Start < p.Clip.Length);

    public float Position(AudioSource s)
    {
        if (s.PlaybackHandle is not Playback p || p.Clip.Length <= 0) return 0;
        float t = _now - p.Start;
        return p.Loop ? t % p.Clip.Length : MathF.Min(t, p.Clip.Length);
    }

    public void Update(float now)
    {
        _now = now;
        for (int i = _playing.Count - 1; i >= 0; i--)
        {
            var s = _playing[i];
            if (s.PlaybackHandle is not Playback p || s.GameObject.IsDestroyed) { _playing.RemoveAt(i); continue; }
            p.Volume = s.Gain;
        }
    }

    /// <summary>Clips played since a time, in order.</summary>
    public IEnumerable<string> ClipsSince(float time) => Played.Where(p => p.Time >= time).Select(p => p.Clip);
}

/// <summary>Textures that know their size and nothing else.</summary>
public sealed class HeadlessTextures : ITextureFactory
{
    public Texture? Load(string fullPath, string name, int maxWidth = 0, bool mipmaps = true, int skipLevels = 0)
    {
        if (MediaInfo.ImageSize(fullPath) is not { } s) return null;
        int w = s.W, h = s.H, skipped = 0;
        while (maxWidth > 0 && w > maxWidth && w > 1) { w = Math.Max(1, w / 2); h = Math.Max(1, h / 2); }
        // As a real platform does: levels are left out only while both sides halve evenly.
        if (mipmaps && maxWidth <= 0)
            while (skipped < skipLevels && w >> skipped > 1 && h >> skipped > 1 && (w >> skipped) % 2 == 0 && (h >> skipped) % 2 == 0) skipped++;
        Loads++;
        return new Texture(name, w, h, fullPath) { Mipmapped = mipmaps, Level = skipped };
    }

    /// <summary>Pictures loaded from files so far (loaded again after being let go included).</summary>
    public int Loads { get; private set; }

    public Texture FromPixels(string name, int width, int height, byte[] rgba) => new(name, width, height, rgba);
}

/// <summary>A device with a set language that records the addresses and folders it was asked to open.</summary>
public sealed class HeadlessDevice : IDevice
{
    public string LanguageCode { get; set; } = "en";
    public List<string> OpenedUrls { get; } = new();
    public void OpenUrl(string url) => OpenedUrls.Add(url);
    public List<string> OpenedFolders { get; } = new();
    /// <summary>Null: folders are only recorded and open at once; else this opener really starts.</summary>
    public Platform.FolderOpener? Folders { get; set; }

    public Platform.FolderOpening OpenFolder(string folder)
    {
        OpenedFolders.Add(folder);
        if (Folders != null) return Folders.Open(folder);
        var opened = new Platform.FolderOpening(Path.GetFullPath(folder));
        opened.Finish(null, notFound: false);
        return opened;
    }
}

/// <summary>
/// A host with a manual clock and scripted input, for tests and tools. Each step is one frame of 1/60 s
/// unless told otherwise.
/// </summary>
public sealed class HeadlessHost
{
    public const float FrameTime = 1f / 60f;
    private readonly InputEvents _events = new();

    public Host Host { get; }
    public HeadlessAudio Audio { get; } = new();
    public HeadlessDevice Device { get; } = new();
    public GameLog Log { get; }

    public HeadlessHost(string assetsRoot, string? prefsPath = null, int seed = 1, string language = "en", GameLog? log = null)
    {
        Log = log ?? new GameLog { ToStandardError = false, KeepInMemory = true };
        Device.LanguageCode = language;
        Host = new Host(new PlatformServices(Audio, new HeadlessTextures(), Device), Log, new PreferenceStore(Log, prefsPath), assetsRoot, seed);
    }

    public HeadlessHost(Host host, HeadlessAudio audio, HeadlessDevice device)
    {
        Host = host; Audio = audio; Device = device; Log = host.Log;
    }

    public float Now => Host.Time.Now;

    public void Step(int frames = 1, float frameTime = FrameTime)
    {
        for (int i = 0; i < frames; i++)
        {
            Host.Step(frameTime, _events);
            _events.Clear();
        }
    }

    /// <summary>Steps frames until the given seconds have passed on the host's clock.</summary>
    public void StepSeconds(float seconds)
    {
        float end = Host.Time.Now + seconds;
        while (Host.Time.Now < end - 1e-5f) Step();
    }

    /// <summary>Steps until the condition holds (true) or the frame budget runs out (false).</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 100000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    public void MoveTo(Vector2 screen) => _events.PointerPosition = screen;
    public void Press(Vector2 screen) { _events.PointerPosition = screen; _events.PointerButtons.Add((true, screen)); }
    public void Release(Vector2 screen) { _events.PointerPosition = screen; _events.PointerButtons.Add((false, screen)); }
    public void Key(Key key) => _events.KeysPressed.Add(key);
    /// <summary>A gamepad button pressed before the next frame.</summary>
    public void Pad(PadButton button) => _events.PadPressed.Add(button);
    /// <summary>Text typed before the next frame ('\b' for a backspace).</summary>
    public void Type(string text) => _events.Typed.Append(text);
    /// <summary>Puts the window in front (true, the start) or behind another one, from the next frame on.</summary>
    public void SetFocused(bool focused) => _events.Focused = focused;
    /// <summary>Files dropped onto the window before the next frame.</summary>
    public void Drop(params string[] paths) => _events.DroppedFiles.AddRange(paths);

    /// <summary>A click within one frame: press and release arrive together.</summary>
    public void Click(Vector2 screen, int framesAfter = 2)
    {
        Press(screen);
        Release(screen);
        Step(framesAfter);
    }

    /// <summary>Presses, moves in steps and releases, one frame each.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 10, int framesAfter = 1)
    {
        Press(from); Step();
        for (int i = 1; i <= steps; i++) { MoveTo(Vector2.Lerp(from, to, i / (float)steps)); Step(); }
        Release(to); Step(framesAfter);
    }

    public Vector2 WorldToScreen(Vector3 world) => Host.MainCamera!.WorldToScreenPoint(world);

    /// <summary>The centre of a UI element on screen, as laid out in the last frame.</summary>
    public Vector2 ScreenCenterOf(GameObject uiObject) =>
        uiObject.GetComponent<UIRect>()?.ScreenRect.Center ?? throw new ArgumentException($"{uiObject.Name} has no UI rect");

    /// <summary>Clicks a UI control by its screen position.</summary>
    public void ClickUI(GameObject uiObject, int framesAfter = 2) => Click(ScreenCenterOf(uiObject), framesAfter);
}
