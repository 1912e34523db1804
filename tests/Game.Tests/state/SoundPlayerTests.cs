/*
 * Tests playaudio on a headless host: how a name becomes a clip path, which source plays it and
 * what is logged. Player builds a small scene with two sources, and each test then drives the
 * component and reads the host's audio and log records.
 */
using Velmora.Engine;
using Velmora.Engine.Headless;
using Velmora.Game.State;

namespace Velmora.Game.Tests.State;

public class SoundPlayerTests
{
    private static (HeadlessHost, playaudio) Player()
    {
        var h = new HeadlessHost(TestAssets.Root);
        playaudio? pl = null;
        h.Host.RegisterScene("t", host =>
        {
            var go = host.CreateObject("SystemAudio");
            pl = go.AddComponent<playaudio>();
            // Despite the field names, music_src carries the sounds and music_src2 the music; the
            // object names "snd" and "mus" tell them apart in the played records.
            pl.music_src = host.CreateObject("snd", go.Transform).AddComponent<AudioSource>();
            pl.music_src2 = host.CreateObject("mus", go.Transform).AddComponent<AudioSource>();
        });
        // Loading runs the scene builder at once, which sets pl; before that it is null.
        h.Host.LoadSceneNow("t");
        h.Step();
        return (h, pl!);
    }

    [Theory]
    [InlineData("DM-CGS-26", false, "Sound/DM-CGS-26")]
    [InlineData("Blue_Break3", true, "Music/Blue_Break3")]
    public void A_name_plays_from_its_folder_after_the_log_line(string name, bool music, string path)
    {
        var (h, pl) = Player();
        if (music) pl.PlayMusic(name); else pl.PlaySnd(name);
        Assert.Equal("Играем звук - " + path, h.Log.Lines[^1]);
        var played = Assert.Single(h.Audio.Played);
        Assert.Equal(music ? "mus" : "snd", played.Source);
        Assert.Equal(path, played.Clip);
    }

    [Fact]
    public void A_second_sound_cuts_the_first_and_music_plays_beside_sounds()
    {
        var (h, pl) = Player();
        pl.PlaySnd("shar1");
        pl.PlaySnd("shar2");
        pl.PlayMusic("tune1");
        Assert.Equal("Sound/shar2", pl.music_src!.Clip!.Name);
        Assert.True(pl.music_src.IsPlaying);
        Assert.True(pl.music_src2!.IsPlaying);
    }

    [Fact]
    public void An_unknown_name_is_logged_and_leaves_the_channel_silent()
    {
        var (h, pl) = Player();
        pl.PlaySnd("shar1");
        pl.PlaySnd("no_such_sound");
        Assert.Equal("Играем звук - Sound/no_such_sound", h.Log.Lines[^1]);
        // The failed lookup clears the clip, so shar1 does not play on under the wrong name.
        Assert.Null(pl.music_src!.Clip);
        Assert.False(pl.music_src.IsPlaying);
    }
}
