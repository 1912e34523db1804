using Raylib_cs;

namespace Velmora.Engine.RaylibPlatform;

/// <summary>
/// Sound through raylib: short clips are loaded whole and played through one alias per source, long
/// ones are streamed (a stream per playing source). With no device everything is silent.
/// </summary>
public sealed class RaylibAudio : IAudioBackend, IDisposable
{
    private const float StreamAbove = 8f; // seconds
    private sealed class ClipData { public string Path = ""; public bool Streamed; public Sound Sound; }
    private sealed class Playback
    {
        public AudioClip Clip = null!;
        public Sound Alias; public bool HasAlias;
        public Music Music; public bool HasMusic;
        public double Started;
        public bool Loop;
        public float Gain;
    }

    private readonly List<(AudioSource Source, Playback P)> _playing = new();
    private readonly List<ClipData> _clips = new();
    public bool Available { get; }

    private readonly GameLog _log;
    private readonly HashSet<string> _unplayable = new(StringComparer.Ordinal);

    public RaylibAudio(GameLog log, bool enable = true)
    {
        _log = log;
        if (enable)
        {
            AlsaQuiet.Apply();
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            Raylib.InitAudioDevice();
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Available = Raylib.IsAudioDeviceReady();
        }
        if (!enable) log.Line("sound is off (--no-audio)");
        else if (!Available) log.Line("WARNING: no audio device could be opened; the game plays silently");
    }

    /// <summary>Bytes of the decoded sounds held in memory (long tunes stream instead).</summary>
    public long LoadedBytes { get; private set; }

    public AudioClip? LoadClip(string fullPath, string name)
    {
        var length = MediaInfo.AudioLength(fullPath);
        if (length == null) return null;
        var data = new ClipData { Path = fullPath, Streamed = length > StreamAbove };
        if (Available && !data.Streamed)
        {
            data.Sound = Raylib.LoadSound(fullPath);
            if (data.Sound.FrameCount == 0) return null;
            LoadedBytes += (long)data.Sound.FrameCount * data.Sound.Stream.Channels * data.Sound.Stream.SampleSize / 8;
        }
        _clips.Add(data);
        return new AudioClip(name, length.Value, data);
    }

    public void Play(AudioSource s)
    {
        Stop(s);
        if (!Available || s.Clip?.Handle is not ClipData data) return;
        var p = new Playback { Clip = s.Clip, Started = Raylib.GetTime(), Loop = s.Loop, Gain = s.Gain };
        if (data.Streamed)
        {
            p.Music = Raylib.LoadMusicStream(data.Path);
            p.HasMusic = p.Music.FrameCount > 0;
            if (!p.HasMusic)
            {
                // A long clip is opened only when it plays: this is the first moment its damage shows.
                if (_unplayable.Add(data.Path)) _log.Error($"sound {s.Clip.Name} cannot be played: its file cannot be decoded");
                return;
            }
            p.Music.Looping = s.Loop;
            Raylib.SetMusicVolume(p.Music, p.Gain);
            Raylib.PlayMusicStream(p.Music);
        }
        else
        {
            p.Alias = Raylib.LoadSoundAlias(data.Sound);
            p.HasAlias = true;
            Raylib.SetSoundVolume(p.Alias, p.Gain);
            Raylib.PlaySound(p.Alias);
        }
        s.PlaybackHandle = p;
        _playing.Add((s, p));
    }

    public void Stop(AudioSource s)
    {
        if (s.PlaybackHandle is not Playback p) return;
        s.PlaybackHandle = null;
        Release(p);
        _playing.RemoveAll(x => x.P == p);
    }

    private static void Release(Playback p)
    {
        if (p.HasMusic) { Raylib.StopMusicStream(p.Music); Raylib.UnloadMusicStream(p.Music); p.HasMusic = false; }
        if (p.HasAlias) { Raylib.StopSound(p.Alias); Raylib.UnloadSoundAlias(p.Alias); p.HasAlias = false; }
    }

    public bool IsPlaying(AudioSource s)
    {
        if (s.PlaybackHandle is not Playback p || p.Clip != s.Clip) return false;
        if (p.HasMusic) return Raylib.IsMusicStreamPlaying(p.Music);
        if (p.HasAlias) return p.Loop || Raylib.IsSoundPlaying(p.Alias);
        return false;
    }

    public float Position(AudioSource s)
    {
        if (s.PlaybackHandle is not Playback p) return 0;
        if (p.HasMusic) return Raylib.GetMusicTimePlayed(p.Music);
        float t = (float)(Raylib.GetTime() - p.Started);
        return p.Loop && p.Clip.Length > 0 ? t % p.Clip.Length : MathF.Min(t, p.Clip.Length);
    }

    public void Update(float now)
    {
        for (int i = 0; i < _playing.Count; i++)
        {
            var (s, p) = _playing[i];
            if (s.Gain != p.Gain)
            {
                p.Gain = s.Gain;
                if (p.HasMusic) Raylib.SetMusicVolume(p.Music, p.Gain);
                if (p.HasAlias) Raylib.SetSoundVolume(p.Alias, p.Gain);
            }
            if (p.HasMusic) Raylib.UpdateMusicStream(p.Music);
            else if (p.HasAlias && p.Loop && !Raylib.IsSoundPlaying(p.Alias))
            {
                p.Started = Raylib.GetTime();
                Raylib.PlaySound(p.Alias);
            }
        }
    }

    public void Dispose()
    {
        foreach (var (_, p) in _playing) Release(p);
        _playing.Clear();
        if (!Available) return;
        foreach (var c in _clips) if (!c.Streamed && c.Sound.FrameCount > 0) Raylib.UnloadSound(c.Sound);
        Raylib.CloseAudioDevice();
    }
}
