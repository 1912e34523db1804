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
                Assert.True(Math.Abs(c[0]) < 0.01f && Math.Abs(c[^1]) < 0.01f, $"{t.Name} loop edge is loud");
                Assert.True(Math.Abs(c[0] - c[^1]) < 0.01f, $"{t.Name} clicks at the loop point");
            }
            Assert.InRange(Wav.Db(Wav.Rms(st)), Music.TargetRmsDb - 0.5, Music.TargetRmsDb + 0.5);
            Assert.True(Wav.Peak(st) <= MaxPeak, $"{t.Name} peaks at {Wav.Peak(st)}");
        }
    }
}
