using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Game.Parents;

namespace Velmora.Game.Autoplay;

/// <summary>
/// The built-in grown-up: when a parental gate asks, it types the right answer after a moment, a digit at a time, through
/// the same pointer a person uses (for `--scene Parents --autoplay`, screenshots and window tests). Lives across scenes.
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

    /// <summary>Seconds between the two digits.</summary>
    public float KeySeconds = 0.3f;
    private GateQuestion? _question;
    private int _typed;

    protected override void Update()
    {
        var gate = Host.FindObjectOfType<ParentalGate>();
        if (gate == null || !gate.IsOpen || gate.Current == null) { _openSince = -1; _question = null; return; }
        if (gate.Current != _question) { _question = gate.Current; _typed = 0; _openSince = Host.Time.Now; }
        float due = _typed == 0 ? ThinkSeconds : ThinkSeconds + _typed * KeySeconds;
        if (_typed >= 2 || Host.Time.Now - _openSince < due || _tap != null || _releaseIn >= 0) return;
        int digit = gate.Current.Digits[_typed];
        if (digit >= gate.Keys.Length || gate.Keys[digit]?.GameObject.GetComponent<UIRect>() is not { } key) return;
        _tap = key.ScreenRect.Center;
        _typed++;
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
