using System.Collections;
using System.Numerics;
using Velmora.Engine;

namespace Velmora.Game.Autoplay;

/// <summary>
/// A pointer moved by code and fed to the host the way the platform's is: presses, releases and positions as
/// screen events, glides at a hand's pace. While <see cref="Holding"/>, it owns the pointer even in frames it
/// does not move: the real mouse must not move a piece it carries or a press it makes.
/// </summary>
public sealed class ScriptedPointer : IInputSource
{
    private readonly Host _host;
    private readonly List<(bool Down, Vector2 Position)> _buttons = new();
    private Vector2? _moved;

    public ScriptedPointer(Host host) => _host = host;

    /// <summary>Where the pointer was put last.</summary>
    public Vector2 Last { get; private set; } = new(640, 360);
    public bool Holding { get; set; }

    void IInputSource.Feed(InputEvents events)
    {
        if (_moved is { } p) events.PointerPosition = p;
        else if (Holding) events.PointerPosition = Last;
        for (int i = 0; i < _buttons.Count; i++) events.PointerButtons.Add(_buttons[i]);
        _moved = null;
        _buttons.Clear();
    }

    public void Press(Vector2 at) => _buttons.Add((true, at));
    public void Release(Vector2 at) => _buttons.Add((false, at));

    /// <summary>Puts the pointer there in the next frame.</summary>
    public void MoveTo(Vector2 at) => _moved = Last = at;

    /// <summary>Drops presses and releases not fed yet, and lets go of the pointer.</summary>
    public void Cancel()
    {
        _buttons.Clear();
        Holding = false;
    }

    /// <summary>Moves from where it is to <paramref name="to"/> in <paramref name="seconds"/>, easing in and out, a step a frame.</summary>
    public IEnumerator Glide(Vector2 to, float seconds)
    {
        var from = Last;
        float t = 0;
        while (t < seconds)
        {
            t += _host.Time.Delta;
            float u = Math.Clamp(t / seconds, 0, 1);
            MoveTo(Vector2.Lerp(from, to, u * u * (3 - 2 * u)));
            yield return null;
        }
        MoveTo(to);
    }
}
