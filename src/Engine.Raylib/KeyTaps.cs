using Raylib_cs;

namespace Velmora.Engine.RaylibPlatform;

/// <summary>
/// The frame's key presses from both sources: the raw X events, which see a tap shorter than a frame, and
/// raylib's key state, which works everywhere. One press seen by both, a frame apart, counts once.
/// </summary>
public sealed class KeyTaps
{
    /// <summary>raylib sees a key at most a frame after the raw events do; three frames leave room.</summary>
    private const int SameTapFrames = 3;

    private static readonly (Key Key, KeyboardKey Raylib)[] Keys =
    {
        (Key.Escape, KeyboardKey.Escape), (Key.F11, KeyboardKey.F11), (Key.Enter, KeyboardKey.Enter),
        (Key.Space, KeyboardKey.Space), (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right),
        (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
    };

    private readonly Func<KeyboardKey, bool> _pressed;
    private readonly (int Frame, bool Raw)[] _last = new (int, bool)[Enum.GetValues<Key>().Length];
    private int _frame;
    /// <summary>No press waiting for its twin from the other source.</summary>
    private static readonly (int, bool) Matched = (int.MinValue / 2, false);

    public KeyTaps(Func<KeyboardKey, bool>? pressed = null)
    {
        _pressed = pressed ?? (k => Raylib.IsKeyPressed(k));
        Array.Fill(_last, Matched);
    }

    /// <summary>Adds this frame's presses to <paramref name="into"/>: every raw one, and raylib's where the raw events had not just given it.</summary>
    public void Gather(IReadOnlyList<Key> raw, List<Key> into)
    {
        _frame++;
        foreach (var key in raw)
        {
            ref var last = ref _last[(int)key];
            if (!last.Raw && _frame - last.Frame < SameTapFrames) { last = Matched; continue; }
            into.Add(key);
            last = (_frame, true);
        }
        foreach (var (key, rl) in Keys)
        {
            if (!_pressed(rl)) continue;
            ref var last = ref _last[(int)key];
            if (last.Raw && _frame - last.Frame < SameTapFrames) { last = Matched; continue; }
            into.Add(key);
            last = (_frame, false);
        }
    }
}
