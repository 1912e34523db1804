/*
 * Presses the controls around the board and checks what they leave behind in the sound, the log,
 * the preferences and the current scene. Some tests click the button itself through H.ClickUI,
 * others call the game's method for it. A new board is handed to the settings screen through the
 * preferences nextlevel and sizepuznew and the static gl.cellImage, so the tests read those before
 * or along with the scene name.
 */
using Velmora.Engine.UI;
using Velmora.Game.Levels;
using Velmora.Game.State;

namespace Velmora.Game.Tests.Board;

public class ButtonsTests
{
    [Fact]
    public void The_music_button_cycles_the_five_tunes_from_the_fourth_through_off()
    {
        using var play = PlayFixture.Open(size: 0);
        var game = play.Game;
        var image = play.Ui("ButtonMusic").GetComponent<UIImage>()!;
        // Track -1 is silence. The sprite index is the track plus one, and so is the number in the
        // clip's name: track 3 shows sprite 4 and plays tune4. Seven clicks cover the six states
        // and the return to the first.
        int[] tracks = { 3, 4, -1, 0, 1, 2, 3 };
        int[] sprites = { 4, 5, 0, 1, 2, 3, 4 };
        for (int i = 0; i < tracks.Length; i++)
        {
            play.H.ClickUI(play.Ui("ButtonMusic"));
            Assert.Equal(tracks[i], game.RndMusic);
            Assert.Same(game.MusicSprite[sprites[i]], image.Sprite);
            if (tracks[i] >= 0)
            {
                Assert.True(game.music_src2!.IsPlaying);
                Assert.Equal("Music/tune" + (tracks[i] + 1), game.music_src2.Clip!.Name);
            }
            else Assert.False(game.music_src2!.IsPlaying);
            // The log still holds the lines of earlier clicks, so the newest match is the one to
            // compare.
            Assert.Equal("Играет музыка" + tracks[i], play.H.Log.Lines.Last(l => l.StartsWith("Играет музыка")));
        }
    }

    [Fact]
    public void In_adult_mode_the_drawn_tune_waits_silent_behind_a_music_off_button()
    {
        using var play = PlayFixture.Open(size: 0, prefs: p => p.SetInt("soundbaby", 1));
        Assert.NotNull(play.Game.music_src2!.Clip);
        Assert.False(play.Game.music_src2.IsPlaying);
        // Sprite 0 is the one the button shows for track -1, although a clip has been drawn and is
        // ready.
        Assert.Same(play.Game.MusicSprite[0], play.Ui("ButtonMusic").GetComponent<UIImage>()!.Sprite);
    }

    /// <summary>
    /// With 40 entries, 39 is the last index and leads back to 0, while 5 simply goes on to 6.
    /// </summary>
    [Theory]
    [InlineData(39, 0)]
    [InlineData(5, 6)]
    public void The_next_picture_button_goes_on_through_the_settings_screen_and_wraps_after_the_last_entry(int picture, int next)
    {
        using var play = PlayFixture.Open(picture: picture, size: 1, prefs: p => { p.SetInt("profi", 1); p.SetInt("soundbaby", 7); });
        Assert.Equal(40, LCS.Count);
        // Set after opening, so that the stored 7 has a known value to leave alone when ZanovoNext
        // runs.
        gl.SoundBaby = true;
        play.Game.ZanovoNext();
        Assert.Equal(next, gl.cellImage);
        Assert.True(gl.quadFon);
        Assert.True(gl.SoundBaby); // a value other than 0 or 1 leaves the flag
        Assert.Equal(1, play.Host.Prefs.GetInt("nextlevel"));
        Assert.Equal(1, play.Host.Prefs.GetInt("sizepuznew"));
        Assert.Contains("сложность включена", play.H.Log.Lines);
        Assert.Contains("Размер пазлов1", play.H.Log.Lines);
        play.H.Step(2);
        Assert.Equal("Scene1", play.Host.CurrentScene);
    }

    [Fact]
    public void A_size_button_hands_its_size_to_the_settings_screen()
    {
        using var play = PlayFixture.Open(picture: 5, size: 2);
        play.WaitForScatter();
        play.PlaceAllAtOnce();
        play.H.StepSeconds(10.2f);
        play.H.ClickUI(play.Ui("Puz4"));
        Assert.Equal(1, play.Host.Prefs.GetInt("nextlevel"));
        // The stored size counts from zero, so the button Puz4 gives 3. The picture stays at 5,
        // unlike with the next picture button.
        Assert.Equal(3, play.Host.Prefs.GetInt("sizepuznew"));
        Assert.Equal(5, gl.cellImage);
        Assert.Equal("Scene1", play.Host.CurrentScene);
    }

    [Fact]
    public void The_exit_panel_speaks_english_and_its_rate_button_opens_the_configured_store_page()
    {
        using var play = PlayFixture.Open(size: 0);
        Assert.Equal("EXIT", play.Game.Exit_text!.Text);
        Assert.Equal("PLEASE RATE", play.Game.Rate_text!.Text);
        play.Game.ExitRateNow();
        // Exactly one page may be opened. Just the scheme is compared, because the address comes
        // from the configuration.
        var url = Assert.Single(play.H.Device.OpenedUrls);
        Assert.StartsWith("https://", url);
        play.Game.ExitGame();
        Assert.True(play.Host.QuitRequested);
    }

    [Fact]
    public void In_russian_the_exit_panel_keeps_the_scene_texts()
    {
        using var play = PlayFixture.Open(size: 0, lng: "ru");
        Assert.Equal("ВЫХОД", play.Game.Exit_text!.Text);
    }

    [Fact]
    public void The_greeting_sounds_half_a_second_after_an_auto_start_only()
    {
        using var play = PlayFixture.Open(size: 0, prefs: p => p.SetInt("nextaudio", 1));
        // The flag is used up by the opening itself, so a later start does not greet again unless
        // it is set anew.
        Assert.Equal(0, play.Host.Prefs.GetInt("nextaudio"));
        play.H.StepSeconds(0.6f);
        var greeting = Assert.Single(play.H.Audio.Played, s => s.Clip == "Sound/greeting");
        // The window of 0.05 s is three frames of a sixtieth, room for the frame in which the wait
        // ends.
        Assert.InRange(greeting.Time, 0.5f, 0.55f);
    }
}
