using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Game.Parents;

namespace Velmora.Game.Autoplay;

/// <summary>
/// The built-in grown-up: when a parental gate is open it taps the right answer after a moment, through the
/// same pointer a person uses (for `--scene Parents --autoplay`, screenshots and window tests). Lives across scenes.
/// </summary>
public sealed class GatePlayer : Component, IInputSource
{
    public float ThinkSeconds = 0.8f;
    private float _openSince = -1;
    private Vector2? _tap;
    private int _releaseIn = -1;

    public static GatePlayer Attach(Host host)
    {
        var go = host.CreateObject("GatePlayer");
        host.KeepAcrossScenes(go);
        var player = go.AddComponent<GatePlayer>();
        host.AddInputSource(player);
        return player;
    }

    protected override void Update()
    {
        var gate = Host.FindObjectOfType<ParentalGate>();
        if (gate == null || !gate.IsOpen || gate.Current == null) { _openSince = -1; return; }
        if (_openSince < 0) _openSince = Host.Time.Now;
        if (Host.Time.Now - _openSince < ThinkSeconds || _tap != null || _releaseIn >= 0) return;
        int k = gate.Current.CorrectIndex;
        if (k < 0 || k >= gate.AnswerTexts.Length || gate.AnswerTexts[k]?.Transform.Parent?.GameObject.GetComponent<UIRect>() is not { } button) return;
        _tap = button.ScreenRect.Center;
        _openSince = float.MaxValue;
    }

    void IInputSource.Feed(InputEvents events)
    {
        if (_tap is { } p)
        {
            events.PointerPosition = p;
            events.PointerButtons.Add((true, p));
            _releaseIn = 3;
            _tap = null;
            _last = p;
        }
        else if (_releaseIn > 0) { _releaseIn--; events.PointerPosition = _last; }
        else if (_releaseIn == 0)
        {
            events.PointerButtons.Add((false, _last));
            _releaseIn = -1;
        }
    }

    private Vector2 _last;
}
