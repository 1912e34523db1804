/*
 * Finishes a board in one go and follows what comes after: music, balloons, countdown, end
 * animations and the marks for sizes already done. PlaceAllAtOnce sets off the sequence, and the
 * tests then step the game clock to the moments of interest, so the order of the steps matters.
 * Preferences set before opening choose between the children's and the adult mode and supply
 * earlier records.
 */
using Velmora.Engine;
using Velmora.Game.Celebration;

namespace Velmora.Game.Tests.Board;

public class VictoryTests
{
    // Seconds after the last count: jingle, balloons on, countdown on (children only), balloons off, end animations.
    [Theory]
    [InlineData(false, "Music/victorynew", 1.5f, 3.7f, 6.5f, 9.0f, 10.0f)]
    [InlineData(true, "Music/aplodis", 1.5f, 4.2f, -1f, 5.2f, 6.2f)]
    public void The_victory_sequence_keeps_its_timing_in_both_modes(bool adult, string jingle, float music, float balloonsOn, float countdown, float balloonsOff, float end)
    {
        using var play = PlayFixture.Open(size: 0, prefs: p => p.SetInt("soundbaby", adult ? 1 : 0));
        play.WaitForScatter();
        var game = play.Game;
        var generator = play.Ui("GeneratorSystem").GetComponent<Generator>()!;
        float t0 = play.H.Now;
        play.PlaceAllAtOnce();
        Assert.True(game.victory);

        // Steps to a moment counted from t0, not from the last stop, so small overshoots don't add
        // up. The moments must be given in rising order.
        void At(float seconds) => play.H.StepSeconds(t0 + seconds - play.H.Now);
        // An event is checked 0.05 s before and after its time, which pins it to a window of a
        // tenth of a second.
        const float Early = -0.05f, Late = 0.05f;

        At(music + Early);
        Assert.False(game.QuadFront!.ActiveSelf);
        At(music + Late);
        Assert.True(game.QuadFront.ActiveSelf);
        Assert.Equal(jingle, game.music_src!.Clip!.Name);

        At(balloonsOn + Early);
        Assert.False(generator.playing);
        At(balloonsOn + Late);
        Assert.True(generator.playing);
        if (countdown > 0)
        {
            At(countdown + Early);
            Assert.False(game.TimerMusic);
            At(countdown + Late);
            Assert.True(game.TimerMusic);
        }
        At(balloonsOff + Early);
        Assert.True(generator.playing);
        At(balloonsOff + Late);
        Assert.False(generator.playing);
        // In the children's mode the countdown may still be running here, so only the adult mode
        // must have it off.
        Assert.False(game.TimerMusic && adult);

        At(end + Early);
        Assert.False(game.Pobeda!.Enabled);
        At(end + Late);
        Assert.True(game.Bigger!.Enabled && game.Pobeda.Enabled && game.Puzza!.Enabled);
    }

    [Fact]
    public void After_victory_the_board_takes_no_more_picks_and_the_back_key_still_opens_the_exit_panel()
    {
        using var play = PlayFixture.Open(size: 0);
        play.WaitForScatter();
        play.PlaceAllAtOnce();
        var piece = play.Piece(0);
        play.H.Click(play.H.WorldToScreen(piece.Position));
        Assert.Null(play.Game.HeldPiece);
        var panel = play.Game.Pn_Exit!;
        play.H.Key(Key.Escape); play.H.Step();
        Assert.True(panel.ActiveSelf);
        play.H.Key(Key.Escape); play.H.Step();
        Assert.False(panel.ActiveSelf);
    }

    [Fact]
    public void After_the_balloons_the_music_countdown_shows_the_time_left_of_what_plays()
    {
        using var play = PlayFixture.Open(size: 0);
        play.WaitForScatter();
        play.PlaceAllAtOnce();
        play.H.StepSeconds(7f);
        Assert.True(play.Game.TimerMusic);
        // The jingle itself is short; a longer tune on the same source shows its time left.
        play.Game.PlayMusic("tune1");
        play.H.StepSeconds(2f);
        var src = play.Game.music_src!;
        float left = src.Clip!.Length - src.Time;
        Assert.True(src.IsPlaying);
        // Both parts are cut to whole numbers and not padded: 65.8 s left reads "1 : 5".
        Assert.Equal($"{(int)(left / 60)} : {(int)(left % 60)}", play.Game.Timer2!.Text);
    }

    [Fact]
    public void Hard_mode_marks_the_done_sizes_with_the_hard_pictures()
    {
        using var play = PlayFixture.Open(picture: 9, size: 3, prefs: p =>
        {
            p.SetInt("profi", 1);
            p.SetFloat("LevelProfi_9_0", 12f);
            p.SetFloat("LevelProfi_9_3", 0.5f); // not above 1 s: not marked
            p.SetFloat("Level_9_1", 30f);       // normal mode: not marked in hard mode
        });
        play.WaitForScatter();
        play.PlaceAllAtOnce();
        // The marks are looked at just after the end animations, which start at 10 s in the
        // children's mode.
        play.H.StepSeconds(10.2f);
        var g = play.Game;
        Assert.Same(g.buttonSprites[4], Img(play, "Puz1"));
        Assert.NotSame(g.buttonSprites[5], Img(play, "Puz2"));
        Assert.NotSame(g.buttonSprites[8], Img(play, "Puz4"));
        // The record exists and still earned no mark, so it is the value that decides and not the
        // presence of the key.
        Assert.True(play.Host.Prefs.HasKey("LevelProfi_9_3"));
    }

    private static Sprite? Img(PlayFixture play, string name) => play.Ui(name).GetComponent<Velmora.Engine.UI.UIImage>()!.Sprite;
}
