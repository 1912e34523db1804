namespace Velmora.Engine;

/// <summary>What a platform does with sound. Calls come from the main thread only.</summary>
public interface IAudioBackend
{
    /// <summary>False when no device could be opened: everything else then does nothing.</summary>
    bool Available { get; }
    AudioClip? LoadClip(string fullPath, string name);
    void Play(AudioSource source);
    void Stop(AudioSource source);
    bool IsPlaying(AudioSource source);
    /// <summary>Seconds into the clip that is playing.</summary>
    float Position(AudioSource source);
    /// <summary>Once a frame: keep streams fed, loop what loops, follow changes of <see cref="AudioSource.Gain"/>.</summary>
    void Update(float now);
}

/// <summary>One channel: holds one clip; playing again restarts it from its beginning.</summary>
public sealed class AudioSource : Component
{
    public AudioClip? Clip;
    public bool Loop;
    /// <summary>The source's own level; what is heard is <see cref="Gain"/>.</summary>
    public float Volume = 1f;
    /// <summary>Set by the host's ducking while a voice plays over music; multiplies the volume.</summary>
    public float Duck { get; internal set; } = 1f;
    /// <summary>What the platform plays at: every factor of the source together, the player's level of its kind of clip included.</summary>
    public float Gain => Volume * Duck * Host.Mixer.Gain(Clip);
    public bool PlayOnAwake;
    /// <summary>For the platform's bookkeeping.</summary>
    public object? PlaybackHandle;

    protected internal override void Awake()
    {
        if (PlayOnAwake && Clip != null) Play();
    }

    public void Play()
    {
        if (Clip == null) { Stop(); return; }
        Host.Ducking.Track(this);
        Host.Audio.Play(this);
    }

    public void Stop() => Host.Audio.Stop(this);
    public bool IsPlaying => Clip != null && Host.Audio.IsPlaying(this);
    public float Time => Host.Audio.Position(this);

    protected internal override void OnDisable() => Stop();
    protected internal override void OnDestroy() => Host.Audio.Stop(this);
    protected internal override void OnCloned(Component original) { PlaybackHandle = null; }
}

/// <summary>
/// The two levels a player can set: music (clips of kind Music) and sounds (everything else: effects, voices,
/// pops). They multiply into every source's <see cref="AudioSource.Gain"/>, so the platform applies a change to
/// what is already playing on its next frame.
/// </summary>
public sealed class AudioMixer
{
    private float _music = 1f, _sounds = 1f, _musicFade = 1f;

    /// <summary>0 (silent) to 1 (full).</summary>
    public float Music { get => _music; set => _music = Level(value); }
    public float Sounds { get => _sounds; set => _sounds = Level(value); }
    /// <summary>A passing fade of the music on top of its level (1: none), for a screen that lets the music die away.</summary>
    public float MusicFade { get => _musicFade; set => _musicFade = Level(value); }

    /// <summary>The factor every source playing this clip is heard at, besides its own volume.</summary>
    public float Gain(AudioClip? clip) => clip?.Kind == ClipKind.Music ? _music * _musicFade : _sounds;

    private static float Level(float v) => float.IsNaN(v) ? 1f : Math.Clamp(v, 0f, 1f);
}
