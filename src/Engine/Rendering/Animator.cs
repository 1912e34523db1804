using System.Numerics;

namespace Velmora.Engine;

public enum AnimProperty { Scale, ScaleX, ScaleY, PositionX, PositionY, Rotation, Alpha }

/// <summary>One animated property: scale is multiplied into the base scale, position and rotation are added, alpha multiplies.</summary>
public sealed record AnimTrack(AnimProperty Property, Curve Curve);

/// <summary>
/// A small keyframe animation of the object's own transform (and the alpha of its UI rect or sprite).
/// Switching the component on plays it from the start; switching it off, or the end of a one-shot clip,
/// puts the base pose back.
/// </summary>
public sealed class Animator : Component
{
    public List<AnimTrack> Tracks = new();
    public bool Loop;
    public float Speed = 1f;
    /// <summary>
    /// Poses a second (0: a new pose every frame). A slow, gentle motion looks the same at a few poses a second,
    /// and the frames between them look like the last one, so the window rests.
    /// </summary>
    public float PosesPerSecond;

    private float _time;
    private bool _playing;
    // Poses change on the game clock's beat, not the clip's own: gentle animations of any length or start
    // then change in the same frames, and the frames between stay at rest.
    private long _beat = long.MinValue;
    private float _heldAt;
    private Vector3 _basePos, _baseScale;
    private float _baseRot;

    public bool IsPlaying => _playing;
    public float Duration
    {
        get { float d = 0; foreach (var t in Tracks) d = MathF.Max(d, t.Curve.LastKeyTime); return d; }
    }

    protected internal override void Awake()
    {
        if (Enabled) Begin();
    }

    protected internal override void OnEnable() => Begin();

    protected internal override void OnDisable()
    {
        if (_playing) Restore();
    }

    protected internal override void OnCloned(Component original)
    {
        Tracks = new List<AnimTrack>(Tracks);
        _playing = false;
    }

    private void Begin()
    {
        if (_playing) Restore();
        _time = 0;
        _beat = long.MinValue;
        _basePos = Transform.LocalPosition;
        _baseScale = Transform.LocalScale;
        _baseRot = Transform.LocalRotation;
        _playing = true;
    }

    private void Restore()
    {
        _playing = false;
        // Only what the clip animates goes back: a position set meanwhile by others stays.
        if (Animates(AnimProperty.PositionX) || Animates(AnimProperty.PositionY)) Transform.LocalPosition = _basePos;
        if (Animates(AnimProperty.Scale) || Animates(AnimProperty.ScaleX) || Animates(AnimProperty.ScaleY)) Transform.LocalScale = _baseScale;
        if (Animates(AnimProperty.Rotation)) Transform.LocalRotation = _baseRot;
        SetAlpha(1f);
    }

    private bool Animates(AnimProperty p)
    {
        for (int i = 0; i < Tracks.Count; i++) if (Tracks[i].Property == p) return true;
        return false;
    }

    protected internal override void Update()
    {
        if (!_playing) return;
        _time += Host.Time.Delta * Speed;
        float d = Duration;
        if (_time >= d)
        {
            if (Loop && d > 0) _time %= d;
            else { Restore(); return; }
        }
        float at = _time;
        if (PosesPerSecond > 0)
        {
            long beat = (long)Math.Floor((double)Host.Time.Now * PosesPerSecond);
            if (beat != _beat) { _beat = beat; _heldAt = _time; }
            at = _heldAt;
        }
        var pos = Transform.LocalPosition; var scale = Transform.LocalScale; float rot = Transform.LocalRotation; float alpha = 1f;
        for (int i = 0; i < Tracks.Count; i++)
        {
            var track = Tracks[i];
            float v = track.Curve.Evaluate(at);
            switch (track.Property)
            {
                case AnimProperty.Scale: scale = new Vector3(_baseScale.X * v, _baseScale.Y * v, _baseScale.Z); break;
                case AnimProperty.ScaleX: scale.X = _baseScale.X * v; break;
                case AnimProperty.ScaleY: scale.Y = _baseScale.Y * v; break;
                case AnimProperty.PositionX: pos = new Vector3(_basePos.X + v, pos.Y, pos.Z); break;
                case AnimProperty.PositionY: pos = new Vector3(pos.X, _basePos.Y + v, pos.Z); break;
                case AnimProperty.Rotation: rot = _baseRot + v; break;
                case AnimProperty.Alpha: alpha = v; break;
            }
        }
        Transform.LocalPosition = pos;
        Transform.LocalScale = scale;
        Transform.LocalRotation = rot;
        SetAlpha(alpha);
    }

    private void SetAlpha(float a)
    {
        bool hasAlpha = false;
        foreach (var t in Tracks) if (t.Property == AnimProperty.Alpha) hasAlpha = true;
        if (!hasAlpha) return;
        if (GetComponent<UI.UIRect>() is { } rect) rect.Alpha = a;
    }
}
