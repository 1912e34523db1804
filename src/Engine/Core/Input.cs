using System.Numerics;

namespace Velmora.Engine;

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

public readonly record struct Touch(int FingerId, TouchPhase Phase, Vector2 Position);

public enum Key { Escape, F11, Enter, Space, Left, Right, Up, Down }

/// <summary>A gamepad's buttons the game knows: the pad or stick's four directions, A (choose) and B (back).</summary>
public enum PadButton { Up, Down, Left, Right, A, B }

/// <summary>Raw input gathered by a platform since the last frame, in screen pixels (origin top left).</summary>
public sealed class InputEvents
{
    public readonly List<(bool Down, Vector2 Position)> PointerButtons = new();
    public Vector2? PointerPosition;
    public readonly List<Key> KeysPressed = new();
    /// <summary>Gamepad presses; a frame sees them as the keys they stand for (A as Enter, B as Escape, directions as arrows).</summary>
    public readonly List<PadButton> PadPressed = new();
    /// <summary>Paths of files dropped onto the window.</summary>
    public readonly List<string> DroppedFiles = new();
    /// <summary>Whether the window is in front with the keyboard focus (a platform that cannot tell leaves it true).</summary>
    public bool Focused = true;
    /// <summary>Characters typed, in order; '\b' is a backspace.</summary>
    public readonly System.Text.StringBuilder Typed = new();
    public void Clear() { PointerButtons.Clear(); PointerPosition = null; KeysPressed.Clear(); PadPressed.Clear(); DroppedFiles.Clear(); Typed.Clear(); }
}

/// <summary>
/// Something besides the platform that adds input to a frame (a built-in player, a tool). Fed before the
/// frame reads its input, after the platform has gathered its own; a position it sets wins.
/// </summary>
public interface IInputSource
{
    void Feed(InputEvents events);
}

/// <summary>
/// The primary pointer (mouse button 0 or first finger), touches and keys, as seen by one frame.
/// A press and release that arrived within one frame are handed out over two frames, so a quick
/// click is never lost and never seen as held. The mouse acts as the first touch.
/// </summary>
public sealed class Input
{
    private readonly Queue<(bool Down, Vector2 Position)> _pending = new();
    private readonly HashSet<Key> _keys = new();
    private readonly List<Touch> _touches = new(1);
    private Vector2 _touchStart;

    public Vector2 PointerPosition { get; private set; }
    public bool PointerDown { get; private set; }
    public bool PointerHeld { get; private set; }
    public bool PointerUp { get; private set; }
    /// <summary>The pointer went down this frame over a UI control (set by the UI layer).</summary>
    public bool PointerOverUI { get; internal set; }
    public IReadOnlyList<Touch> Touches => _touches;
    public int TouchCount => _touches.Count;
    public Touch GetTouch(int i) => _touches[i];
    /// <summary>A key pressed this frame, unless a screen lying over everything is up (keys never reach what it covers).</summary>
    public bool KeyPressed(Key key) => _keys.Contains(key) && !Covered();

    private readonly List<GameObject> _keyBarriers = new();

    /// <summary>
    /// A screen that lies over every other (a rest screen, a question for grown-ups): while it is active, no key
    /// reaches the screens beneath it, as no tap does. A destroyed one is forgotten.
    /// </summary>
    public void AddKeyBarrier(GameObject screen) => _keyBarriers.Add(screen);

    private bool Covered()
    {
        for (int i = _keyBarriers.Count - 1; i >= 0; i--)
        {
            if (_keyBarriers[i].IsDestroyed) _keyBarriers.RemoveAt(i);
            else if (_keyBarriers[i].ActiveInHierarchy) return true;
        }
        return false;
    }
    /// <summary>The key a gamepad button stands for.</summary>
    public static Key KeyOf(PadButton b) => b switch
    {
        PadButton.Up => Key.Up, PadButton.Down => Key.Down, PadButton.Left => Key.Left, PadButton.Right => Key.Right,
        PadButton.A => Key.Enter, _ => Key.Escape,
    };

    /// <summary>Whether a screen that lies over everything is up now (no key reaches what it covers).</summary>
    public bool KeysCovered => Covered();

    /// <summary>Files dropped onto the window this frame (full paths).</summary>
    public IReadOnlyList<string> DroppedFiles => _dropped;
    private readonly List<string> _dropped = new();
    /// <summary>Characters typed this frame, in order ('\b' for a backspace), for a field a grown-up types into.</summary>
    public string Typed { get; private set; } = "";

    /// <summary>Whether the window is in front this frame.</summary>
    public bool Focused { get; private set; } = true;
    /// <summary>Game time of the last press, release, pointer move, key or drop (0 until the first).</summary>
    public float LastTouched { get; private set; }

    internal void BeginFrame(InputEvents events, float now)
    {
        Focused = events.Focused;
        Typed = events.Typed.Length == 0 ? "" : events.Typed.ToString();
        if (events.PointerButtons.Count > 0 || events.KeysPressed.Count > 0 || events.PadPressed.Count > 0 || events.DroppedFiles.Count > 0 || events.Typed.Length > 0
            || events.PointerPosition is { } moved && moved != PointerPosition)
            LastTouched = now;
        PointerDown = false;
        PointerUp = false;
        _keys.Clear();
        foreach (var k in events.KeysPressed) _keys.Add(k);
        foreach (var b in events.PadPressed) _keys.Add(KeyOf(b));
        _dropped.Clear();
        _dropped.AddRange(events.DroppedFiles);
        foreach (var b in events.PointerButtons) _pending.Enqueue(b);
        if (events.PointerPosition is { } p) PointerPosition = p;

        // One transition per frame at most.
        while (_pending.Count > 0)
        {
            var (down, pos) = _pending.Peek();
            if (down == PointerHeld) { _pending.Dequeue(); continue; } // a repeat: nothing changes
            _pending.Dequeue();
            // The frame of a press or release sees the pointer where that happened.
            PointerPosition = pos;
            if (down) { PointerDown = true; PointerHeld = true; }
            else { PointerUp = true; PointerHeld = false; }
            break;
        }

        _touches.Clear();
        if (PointerDown)
        {
            _touchStart = PointerPosition;
            _touches.Add(new Touch(0, TouchPhase.Began, PointerPosition));
        }
        else if (PointerUp) _touches.Add(new Touch(0, TouchPhase.Ended, PointerPosition));
        else if (PointerHeld) _touches.Add(new Touch(0, PointerPosition == _touchStart ? TouchPhase.Stationary : TouchPhase.Moved, PointerPosition));
    }
}
