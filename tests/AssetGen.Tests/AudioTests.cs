using Velmora.AssetGen.Audio;

namespace Velmora.AssetGen.Tests;

public class AudioTests
{
    const float MaxPeak = 0.891f; // -1 dBFS

    static readonly string[] Effects =
    [
        "DM-CGS-26", "DM-CGS-46", "shar1", "shar2", "shar3", "smex3", "smex5", "car0", "car1", "car2", "car3", "car4",
        "drop_puzzle", "error", "shuffle", "finish", "finish_adult", "greeting",
        "praise1", "praise2", "praise3", "praise1_en", "praise2_en", "praise3_en",
    ];

    public static IEnumerable<string> AllWavs()
    {
        foreach (var e in Effects) yield return Path.Combine("Sound", e + ".wav");
        for (int i = 0; i < 40; i++)
        {
            yield return Path.Combine("Sound", $"name{i:00}.wav");
            yield return Path.Combine("Sound", $"name{i:00}_en.wav");
        }
        yield return Path.Combine("Music", "button.wav");
    }

    [Fact]
    public void Every_clip_exists_as_44k_16bit_wav_without_clipping_or_clicks()
    {
        foreach (var rel in AllWavs())
        {
            string path = Repo.Asset(rel);
            Assert.True(File.Exists(path), $"{rel} is missing");
            var ch = Wav.Read(path, out int rate);
            Assert.Equal(44100, rate);
            var x = ch[0];
            Assert.True(x.Length > 2000, $"{rel} is empty");
            Assert.True(Wav.Peak(ch) <= MaxPeak, $"{rel} peaks at {Wav.Peak(ch)}");
            Assert.True(Math.Abs(x[0]) < 0.02f && Math.Abs(x[^1]) < 0.02f, $"{rel} starts or ends with a click");
        }
    }

    [Fact]
    public void Every_named_clip_of_the_catalogue_exists_in_both_languages()
    {
        foreach (var l in CatalogueTests.Load())
        {
            Assert.True(File.Exists(Repo.Asset("Sound", l.music + ".wav")), l.music);
            Assert.True(File.Exists(Repo.Asset("Sound", l.music + "_en.wav")), l.music + "_en");
        }
    }

    [Fact]
    public void Every_name_and_praise_is_spoken_in_every_other_language_as_a_short_ogg_clip()
    {
        var problems = new List<string>();
        var clips = CatalogueTests.Load().Select(l => l.music).Concat(["praise1", "praise2", "praise3"]);
        foreach (var code in CatalogNames.Codes)
            foreach (var clip in clips)
            {
                var path = Repo.Asset("Sound", $"{clip}_{code}.ogg");
                if (!File.Exists(path)) { problems.Add($"{clip}_{code} is missing"); continue; }
                double s = OggSeconds(path);
                if (s is < 0.3 or > 4) problems.Add($"{clip}_{code} lasts {s:F2} s");
                // Mono speech at espeak-ng's rate, whose decoded peak stays below full scale (nothing clips).
                using var v = new NVorbis.VorbisReader(path);
                if ((v.Channels, v.SampleRate) != (1, 22050)) problems.Add($"{clip}_{code} has {v.Channels} channels at {v.SampleRate} Hz");
                var buf = new float[4096];
                float peak = 0;
                for (int got; (got = v.ReadSamples(buf, 0, buf.Length)) > 0;)
                    for (int i = 0; i < got; i++) peak = Math.Max(peak, Math.Abs(buf[i]));
                if (peak >= 0.999f) problems.Add($"{clip}_{code} decodes to full scale ({peak:0.000})");
            }
        Assert.Empty(problems);
    }

    [Theory]
    [InlineData("Blue_Break3")] [InlineData("tune1")] [InlineData("tune2")] [InlineData("tune3")]
    [InlineData("tune4")] [InlineData("tune5")] [InlineData("victorynew")] [InlineData("aplodis")]
    public void Music_is_committed_as_ogg_vorbis(string name)
    {
        var bytes = File.ReadAllBytes(Repo.Asset("Music", name + ".ogg"));
        Assert.Equal("OggS"u8.ToArray(), bytes[..4]);
        Assert.Contains("vorbis", System.Text.Encoding.ASCII.GetString(bytes, 0, Math.Min(bytes.Length, 200)));
    }

    /// <summary>Tunes loop: whole bars, the seam is continuous, loudness matches and there is headroom.</summary>
    [Fact]
    public void Tunes_loop_seamlessly_at_one_loudness()
    {
        foreach (var t in Music.Tunes)
        {
            var st = Music.Render(t);
            double len = st[0].Length / 44100.0;
            Assert.InRange(len, 30, 60);
            Assert.Equal(Math.Round(t.Bars * t.BeatsPerBar * 60 / t.Bpm * 44100), st[0].Length);
            foreach (var c in st)
            {
                // The music plays on through the seam: its step there is no bigger than the steps around it.
                float around = 0;
                for (int i = 1; i < 200; i++) around = Math.Max(around, Math.Max(Math.Abs(c[i] - c[i - 1]), Math.Abs(c[^i] - c[^(i + 1)])));
                Assert.True(Math.Abs(c[0] - c[^1]) <= 1.5f * around + 0.002f, $"{t.Name} clicks at the loop point");
            }
            Assert.InRange(Wav.Db(Wav.Rms(st)), Music.TargetRmsDb - 0.5, Music.TargetRmsDb + 0.5);
            Assert.True(Wav.Peak(st) <= MaxPeak, $"{t.Name} peaks at {Wav.Peak(st)}");
        }
    }

    /// <summary>
    /// The committed tunes, decoded as the game plays them, loop without a hole: from a bar before the loop point to
    /// a bar after it, no stretch below -60 dBFS (the level of the 10 ms around each millisecond) lasts over 20 ms.
    /// </summary>
    [Theory]
    [InlineData("Blue_Break3")] [InlineData("tune1")] [InlineData("tune2")] [InlineData("tune3")] [InlineData("tune4")] [InlineData("tune5")]
    public void Tunes_play_on_across_their_loop_point(string name)
    {
        var t = Music.Tunes.Single(x => x.Name == name);
        var st = DecodeOgg(Repo.Asset("Music", name + ".ogg"));
        double barSeconds = t.BeatsPerBar * 60 / t.Bpm;
        Assert.Equal(Math.Round(t.Bars * barSeconds * 44100), st[0].Length);
        int bar = (int)(barSeconds * 44100);
        var across = st.Select(c => c[^bar..].Concat(c[..bar]).ToArray()).ToArray();
        int quiet = LongestQuietMs(across, -60);
        Assert.True(quiet <= 20, $"{name} falls silent for {quiet} ms at its loop point");
    }

    /// <summary>The longest run of milliseconds whose surrounding 10 ms lie below <paramref name="db"/> dBFS.</summary>
    static int LongestQuietMs(float[][] st, double db)
    {
        int n = st[0].Length, half = 44100 / 200;
        var sum = new double[n + 1];
        for (int i = 0; i < n; i++) { double e = 0; foreach (var c in st) e += c[i] * c[i]; sum[i + 1] = sum[i] + e / st.Length; }
        double limit = Math.Pow(10, db / 10) * 2 * half;
        int longest = 0, run = 0;
        for (int at = half; at + half <= n; at += 44100 / 1000)
        {
            run = sum[at + half] - sum[at - half] < limit ? run + 1 : 0;
            longest = Math.Max(longest, run);
        }
        return longest;
    }

    static float[][] DecodeOgg(string path)
    {
        using var v = new NVorbis.VorbisReader(path);
        Assert.Equal(44100, v.SampleRate);
        var all = new List<float>();
        var buf = new float[4096 * v.Channels];
        for (int got; (got = v.ReadSamples(buf, 0, buf.Length)) > 0;) all.AddRange(buf.AsSpan(0, got));
        // The last page's granule position says where the tune ends; the decoder's last block may run past it.
        int frames = (int)Math.Min(all.Count / v.Channels, v.TotalSamples);
        var st = new float[v.Channels][];
        for (int c = 0; c < v.Channels; c++)
        {
            st[c] = new float[frames];
            for (int i = 0; i < frames; i++) st[c][i] = all[i * v.Channels + c];
        }
        return st;
    }

    /// <summary>Names and praise are mastered loud: the music (at its own level, before any volume or ducking) stays well below.</summary>
    [Fact]
    public void Voices_stand_above_the_music()
    {
        var voices = AllWavs().Where(p => Path.GetFileName(p).StartsWith("name") || Path.GetFileName(p).StartsWith("praise")).ToList();
        Assert.Equal(86, voices.Count);
        foreach (var rel in voices)
        {
            var x = Wav.Read(Repo.Asset(rel), out _);
            double rms = Wav.Db(Wav.Rms(x));
            Assert.True(rms >= Voice.SpeechRmsDb - 2, $"{rel} speaks at {rms:0.0} dBFS");
            Assert.True(rms - Music.TargetRmsDb >= 4, $"{rel} is only {rms - Music.TargetRmsDb:0.0} dB above the music");
        }
    }

    /// <summary>
    /// The victory tune starts 1.5 s after the last piece and the countdown shows from 6.5 s, so it must run well
    /// past that; the applause starts at 1.5 s too and must last past the adult end animations at 6.2 s.
    /// </summary>
    [Theory]
    [InlineData("victorynew", 11.5, 12.5)]
    [InlineData("aplodis", 5.0, 6.5)]
    public void Victory_clips_fill_their_sequence_at_the_music_loudness(string name, double min, double max)
    {
        var st = name == "victorynew" ? Music.Victory() : Sfx.Applause();
        double seconds = st[0].Length / 44100.0;
        Assert.InRange(seconds, min, max);
        Assert.Equal(seconds, OggSeconds(Repo.Asset("Music", name + ".ogg")), 2);
        Assert.True(Wav.Peak(st) <= MaxPeak, $"{name} peaks at {Wav.Peak(st)}");
        Assert.InRange(Wav.Db(Wav.Rms(st)), Music.TargetRmsDb - 1, Music.TargetRmsDb + 1);
        // No silent stretch before the last second: the tune plays on while the countdown runs.
        for (double t = 0; t < seconds - 1.5; t += 0.5)
        {
            var part = st.Select(c => c[(int)(t * 44100)..(int)((t + 0.5) * 44100)]).ToArray();
            Assert.True(Wav.Db(Wav.Rms(part)) > -36, $"{name} is nearly silent at {t} s");
        }
    }

    /// <summary>Length from the granule position of the last Ogg page, at the rate of the identification header.</summary>
    static double OggSeconds(string path)
    {
        var b = File.ReadAllBytes(path);
        int id = b.AsSpan().IndexOf("\u0001vorbis"u8);
        Assert.True(id >= 0, path + " has no Vorbis header");
        int rate = BitConverter.ToInt32(b, id + 12);
        for (int i = b.Length - 27; i >= 0; i--)
            if (b[i] == 'O' && b[i + 1] == 'g' && b[i + 2] == 'g' && b[i + 3] == 'S')
                return BitConverter.ToInt64(b, i + 6) / (double)rate;
        throw new InvalidDataException(path + " has no Ogg page");
    }
}
