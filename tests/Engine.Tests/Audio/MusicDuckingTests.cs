/*
 * Tests how playing a voice clip lowers the music, and how clips get the kind that decides this.
 * Most tests take a running scene from Scene(), give its second source a clip of some kind, step
 * the host's clock and read Duck, the factor applied on top of a source's volume. The last test
 * loads a real, silent WAV file through the resource store instead.
 */
namespace Velmora.Engine.Tests;

public class MusicDuckingTests
{
    /// <summary>
    /// Returns with the music already playing and the second source without a clip, so a test picks
    /// the kind itself. The caller disposes the host.
    /// </summary>
    private static (TestHost t, AudioSource music, AudioSource effects) Scene()
    {
        var t = new TestHost();
        var music = t.Host.CreateObject("music").AddComponent<AudioSource>();
        music.Clip = new AudioClip("Music/tune1", 30f) { Kind = ClipKind.Music };
        music.Loop = true;
        music.Volume = 0.6f;
        var effects = t.Host.CreateObject("effects").AddComponent<AudioSource>();
        t.H.Step();
        music.Play();
        t.H.Step();
        return (t, music, effects);
    }

    /// <summary>
    /// Turns an amplitude factor into decibels: a factor of about 0.398 gives -8.
    /// </summary>
    private static float Db(float gain) => 20 * MathF.Log10(gain);

    [Fact]
    public void Music_drops_eight_dB_under_a_voice_and_comes_back_over_half_a_second()
    {
        var (t, music, voice) = Scene();
        using var _ = t;
        Assert.Equal(0.6f, music.Gain, 4);

        voice.Clip = new AudioClip("Sound/praise1", 1f) { Kind = ClipKind.Voice };
        voice.Play();
        t.H.StepSeconds(0.1f);
        Assert.Equal(-8f, Db(music.Duck), 2);
        // Ducking multiplies the set volume: 0.6 times 0.398 gives a gain of about 0.239.
        Assert.Equal(0.6f * music.Duck, music.Gain, 5);
        Assert.Equal(1f, voice.Duck);

        t.H.StepSeconds(0.9f);                       // the voice ends
        t.H.StepSeconds(0.25f);
        // Half way in decibels is -4. The range is wide enough for a return that is even in
        // amplitude too, which would stand near -3.1.
        Assert.InRange(Db(music.Duck), -5.5f, -2.5f); // half way back
        // Brings the time since the voice ended to 0.55 s, just past the half second.
        t.H.StepSeconds(0.3f);
        Assert.Equal(1f, music.Duck);
    }

    [Fact]
    public void Other_sounds_leave_the_music_alone()
    {
        var (t, music, effects) = Scene();
        using var _ = t;
        effects.Clip = new AudioClip("Sound/finish", 1f) { Kind = ClipKind.Sound };
        effects.Play();
        t.H.StepSeconds(0.3f);
        Assert.Equal(1f, music.Duck);
    }

    [Fact]
    public void A_voice_cut_off_by_a_scene_change_lets_the_music_of_the_next_scene_play_full()
    {
        var (t, _, voice) = Scene();
        using var __ = t;
        voice.Clip = new AudioClip("Sound/name03", 3f) { Kind = ClipKind.Voice };
        voice.Play();
        t.H.StepSeconds(0.2f);
        AudioSource? next = null;
        // Has to be set before the load, which runs it to build the scene.
        t.BuildB = h =>
        {
            next = h.CreateObject("music").AddComponent<AudioSource>();
            next.Clip = new AudioClip("Music/Blue_Break3", 30f) { Kind = ClipKind.Music };
            next.PlayOnAwake = true;
        };
        t.Host.LoadScene("B");
        // Longer than the way back, yet shorter than what is left of the 3 s voice: if the cut
        // voice still counted, the music would be low here.
        t.H.StepSeconds(0.6f);
        Assert.NotNull(next);
        Assert.Equal(1f, next!.Duck);
    }

    [Theory]
    [InlineData("Music/tune3", ClipKind.Music)]
    [InlineData("Sound/name07_en", ClipKind.Voice)]
    [InlineData("Sound/praise2", ClipKind.Voice)]
    [InlineData("Sound/finish", ClipKind.Sound)]
    [InlineData("Sound/shar1", ClipKind.Sound)]
    public void The_store_marks_clips_by_the_kind_rule(string path, ClipKind kind)
    {
        using var t = new TestHost();
        string file = Path.Combine(t.Dir, "assets", path + ".wav");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        WriteSilentWav(file);
        // The first match wins: Music/ is tested before the name parts, and what matches neither
        // is a plain sound. The rule is set before LoadClip, which takes the kind from it.
        t.Host.Resources.ClipKindOf = p => p.StartsWith("Music/") ? ClipKind.Music : p.Contains("name") || p.Contains("praise") ? ClipKind.Voice : ClipKind.Sound;
        Assert.Equal(kind, t.Host.Resources.LoadClip(path)!.Kind);
    }

    private static void WriteSilentWav(string path)
    {
        using var w = new BinaryWriter(File.Create(path));
        // 4410 mono samples of two bytes make 0.1 s at 44100 Hz. The RIFF size adds 36 for the
        // header bytes that follow it, and the u8 literals are written raw, without the length
        // prefix a string would get.
        int data = 4410 * 2;
        w.Write("RIFF"u8); w.Write(36 + data); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)1);
        w.Write(44100); w.Write(88200); w.Write((short)2); w.Write((short)16);
        w.Write("data"u8); w.Write(data); w.Write(new byte[data]);
    }
}
