using Raylib_cs;

namespace Velmora.Engine.RaylibPlatform;

/// <summary>
/// Sound through raylib: short clips are loaded whole and played through one alias per source, long
/// ones are streamed (a stream per playing source). Of the spoken clips only the recently played stay
/// decoded (<see cref="VoiceBudgetBytes"/>); one let go is decoded again when it plays. With no device
/// everything is silent.
/// </summary>
public sealed class RaylibAudio : IAudioBackend, IDisposable
{
    private const float StreamAbove = 8f; // seconds
    /// <summary>Spoken clips kept decoded: the praise of a language and a handful of car names.</summary>
    public const long VoiceBudgetBytes = 3L * 1024 * 1024;
    private sealed class ClipData
    {
        public string Path = "";
        public bool Streamed;
        public Sound Sound;
        public bool Decoded => Sound.FrameCount > 0;
        public long Bytes => (long)Sound.FrameCount * Sound.Stream.Channels * Sound.Stream.SampleSize / 8;
        public AudioClip? Clip;
    }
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
    private readonly RecentVoices<ClipData> _voices = new(VoiceBudgetBytes);
    /// <summary>Decoded clips whose kind was not yet known when they loaded (the store names it after the load).</summary>
    private readonly List<ClipData> _unbooked = new();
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
    /// <summary>Spoken clips let go and decoded again since the start (for the log and the benchmark).</summary>
    public int VoicesReleased { get; private set; }
    public int VoicesDecodedAgain { get; private set; }
    /// <summary>The longest a clip took to decode, in milliseconds: what a sound played the moment it loads waits.</summary>
    public double LongestDecodeMs { get; private set; }

    public AudioClip? LoadClip(string fullPath, string name)
    {
        var length = MediaInfo.AudioLength(fullPath);
        if (length == null) return null;
        var data = new ClipData { Path = fullPath, Streamed = length > StreamAbove };
        if (Available && !data.Streamed)
        {
            if (!Decode(data)) return null;
            _unbooked.Add(data);
        }
        _clips.Add(data);
        return data.Clip = new AudioClip(name, length.Value, data);
    }

    private bool Decode(ClipData data)
    {
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        data.Sound = Raylib.LoadSound(data.Path);
        LongestDecodeMs = Math.Max(LongestDecodeMs, System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        if (!data.Decoded) return false;
        LoadedBytes += data.Bytes;
        return true;
    }

    /// <summary>Books the voices among the clips loaded since, then lets go of those past the budget that nothing plays.</summary>
    private void KeepRecentVoices()
    {
        foreach (var d in _unbooked) if (d.Clip?.Kind == ClipKind.Voice && d.Decoded) _voices.Used(d, d.Bytes);
        _unbooked.Clear();
        foreach (var d in _voices.TakeOverBudget(InUse))
        {
            LoadedBytes -= d.Bytes;
            Raylib.UnloadSound(d.Sound);
            d.Sound = default;
            VoicesReleased++;
        }
    }

    // A source that played a clip keeps an alias of it until it stops or plays another: the clip stays.
    private bool InUse(ClipData d)
    {
        foreach (var (_, p) in _playing) if (p.HasAlias && p.Clip.Handle == d) return true;
        return false;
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
            if (!data.Decoded)
            {
                if (!Decode(data)) return;
                VoicesDecodedAgain++;
            }
            if (s.Clip.Kind == ClipKind.Voice) _voices.Used(data, data.Bytes);
            p.Alias = Raylib.LoadSoundAlias(data.Sound);
            p.HasAlias = true;
            Raylib.SetSoundVolume(p.Alias, p.Gain);
            Raylib.PlaySound(p.Alias);
        }
        s.PlaybackHandle = p;
        _playing.Add((s, p));
        KeepRecentVoices();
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
        foreach (var c in _clips) if (!c.Streamed && c.Decoded) Raylib.UnloadSound(c.Sound);
        Raylib.CloseAudioDevice();
    }
}
