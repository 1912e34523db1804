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
    public float Volume = 1f;
    /// <summary>Set by the host's ducking while a voice plays over music; multiplies the volume.</summary>
    public float Duck { get; internal set; } = 1f;
    /// <summary>What the platform plays at: every factor of the source together.</summary>
    public float Gain => Volume * Duck;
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
