using System.Diagnostics;
using Raylib_cs;

namespace Velmora.Engine.RaylibPlatform;

/// <summary>
/// Paces the window's frames and decides which are drawn. Every frame steps the host (routines, sound and
/// timers keep their real time), but a frame that looks like the last one is not drawn: the window keeps
/// showing it, reads input and sleeps until the next frame is due, so a screen at rest costs next to nothing.
/// </summary>
public enum FrameDraw { None, Parts, Whole }

public sealed class FramePacer
{
    // A window without a compositor can lose its picture under another window: unless the game hears when that
    // happens, it draws again now and then anyway.
    private const double RefreshSeconds = 5;

    /// <summary>Off when the window says when it was uncovered (that frame is then forced whole).</summary>
    public bool RefreshNowAndThen { get; set; } = true;

    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly double _frameSeconds;
    private double _lastStep = double.NaN, _lastDraw = double.NegativeInfinity;
    private int _width, _height;
    private bool _focused, _minimized;

    public FramePacer(int targetFps) => _frameSeconds = targetFps > 0 ? 1.0 / targetFps : 0;

    /// <summary>Frames drawn and frames only stepped, since the window opened.</summary>
    public int Drawn { get; private set; }
    public int Rested { get; private set; }

    /// <summary>Seconds since the last step, as the host sees them (the first frame is one frame long).</summary>
    public float NextDelta(int fallbackFps)
    {
        double now = _clock.Elapsed.TotalSeconds;
        float dt = double.IsNaN(_lastStep) ? 1f / Math.Max(1, fallbackFps) : (float)(now - _lastStep);
        _lastStep = now;
        return Math.Clamp(dt, 0.0001f, 0.1f);
    }

    /// <summary>Whether this frame must be drawn: it looks new, or the window itself changed under it.</summary>
    public bool ShouldDraw(Host host, bool forced) => Decide(host, forced, partsAllowed: false) != FrameDraw.None;

    /// <summary>
    /// How this frame is drawn: not at all (it looks like the last one), only where it changed (when the window
    /// can show parts and the change is small), or whole (forced, the window changed, or now and then anyway).
    /// </summary>
    public FrameDraw Decide(Host host, bool forced, bool partsAllowed)
    {
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        bool focused = Raylib.IsWindowFocused(), minimized = Raylib.IsWindowMinimized();
        bool windowChanged = w != _width || h != _height || focused != _focused || minimized != _minimized;
        _width = w; _height = h; _focused = focused; _minimized = minimized;
        bool refresh = RefreshNowAndThen && _clock.Elapsed.TotalSeconds - _lastDraw >= RefreshSeconds;
        var draw = forced || windowChanged || refresh ? FrameDraw.Whole
            : !host.FrameChanged ? FrameDraw.None
            : partsAllowed && host.FrameDamage is { Count: > 0 } ? FrameDraw.Parts
            : FrameDraw.Whole;
        if (draw == FrameDraw.Whole) _lastDraw = _clock.Elapsed.TotalSeconds;
        if (draw == FrameDraw.None) Rested++; else Drawn++;
        if (draw == FrameDraw.Parts) DrawnInParts++;
        return draw;
    }

    /// <summary>Frames drawn only where they changed (counted in <see cref="Drawn"/> too).</summary>
    public int DrawnInParts { get; private set; }

    /// <summary>
    /// For a frame not drawn: sleeps to the next frame (no busy wait), then reads the window's events, so the next
    /// frame starts with the pointer where it is now, as a drawn frame does (raylib reads them after its wait too).
    /// </summary>
    public void Rest()
    {
        double left = _lastStep + _frameSeconds - _clock.Elapsed.TotalSeconds;
        if (left > 0.0005) Thread.Sleep(TimeSpan.FromSeconds(left));
        Raylib.PollInputEvents();
    }
}
