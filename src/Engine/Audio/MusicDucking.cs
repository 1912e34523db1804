namespace Velmora.Engine;

/// <summary>
/// Music gives way to speech: while any voice clip plays, every source playing music is lowered by
/// <see cref="DepthDb"/>, quickly, and comes back up over <see cref="ReleaseSeconds"/> once the voice ends.
/// The factor lands in <see cref="AudioSource.Duck"/>, so it multiplies whatever volume the source has.
/// </summary>
public sealed class MusicDucking
{
    public const float DepthDb = -8f;
    /// <summary>Fast enough that the first syllable is already above the music.</summary>
    public const float AttackSeconds = 0.05f;
    public const float ReleaseSeconds = 0.5f;

    private readonly List<AudioSource> _sources = new();
    private float _db;
    private float _last = float.NaN;

    /// <summary>The current lowering in dB, 0 (none) down to <see cref="DepthDb"/>.</summary>
    public float CurrentDb => _db;

    internal void Track(AudioSource s)
    {
        if (!_sources.Contains(s)) _sources.Add(s);
    }

    /// <summary>Once a frame, before the platform applies the gains.</summary>
    public void Update(float now)
    {
        float dt = float.IsNaN(_last) ? 0 : Math.Max(0, now - _last);
        _last = now;

        bool voice = false;
        for (int i = _sources.Count - 1; i >= 0; i--)
        {
            var s = _sources[i];
            if (s.GameObject.IsDestroyed || !s.IsPlaying)
            {
                s.Duck = 1f;
                _sources.RemoveAt(i);
                continue;
            }
            if (s.Clip!.Kind == ClipKind.Voice) voice = true;
        }

        _db = voice
            ? Math.Max(DepthDb, _db + DepthDb * dt / AttackSeconds)
            : Math.Min(0f, _db - DepthDb * dt / ReleaseSeconds);
        float factor = _db == 0 ? 1f : MathF.Pow(10f, _db / 20f);
        for (int i = 0; i < _sources.Count; i++)
        {
            var s = _sources[i];
            s.Duck = s.Clip!.Kind == ClipKind.Music ? factor : 1f;
        }
    }
}
