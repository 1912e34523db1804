/*
 * Checks how a finished game's time becomes a stored record, and what the record label says at
 * set-up and after a win. The tests set dtime back from the current time to fake an elapsed game,
 * then call the record methods directly without moving a piece. Normal and hard mode keep their
 * results under separate preference keys, Level_ and LevelProfi_.
 */
using Velmora.Engine;

namespace Velmora.Game.Tests.Board;

public class RecordTests
{
    [Theory]
    [InlineData(null, 30.106f, "new \n record \n30 sec", true)]          // first record
    [InlineData(35.5f, 30.106f, "new \n record \n30 sec (-5)", true)]    // beaten
    [InlineData(9500f, 30.106f, "new \n record \n30 sec", true)]         // above 9000 counts as none
    [InlineData(40f, 35.678f, "new \n record \n35 sec (-4)", true)]      // truncated, never raised
    [InlineData(20f, 30.106f, "", false)]                                 // slower: no record
    public void A_completion_time_becomes_a_record_only_when_it_beats_the_stored_one(float? old, float elapsed, string text, bool stored)
    {
        // A null old leaves the key unset, which is the first-record case.
        using var play = PlayFixture.Open(picture: 7, size: 1, prefs: p => { if (old is { } o) p.SetFloat("Level_7_1", o); });
        var game = play.Game;
        game.dtime = play.Host.Time.Now - elapsed;
        // Worked out from the same float values the game reads, because subtracting from the clock
        // may not give back elapsed exactly. 30.106 is cut to 30.10, and against 35.5 the label's
        // difference of -5.4 shows as -5.
        float t = (float)(int)((play.Host.Time.Now - game.dtime) * 100f) / 100f;
        string before = game.NewRecord!.Text;
        game.SetRecords();

        // old is read only when no record is expected, and that row supplies a value.
        Assert.Equal(stored ? t : old!.Value, play.Host.Prefs.GetFloat("Level_7_1"));
        Assert.Equal(text == "" ? before : text, game.NewRecord.Text); // no record: the set-up's text stays
        if (stored) Assert.Equal(new Color(0, 255, 12, 255), game.NewRecord.Color);
        // The count and the finished flag are set whether or not the time was a record.
        Assert.Equal(1, play.Host.Prefs.GetInt("Level_7_count"));
        Assert.Equal(1, play.Host.Prefs.GetInt("Level_7"));
        Assert.Contains("запись рекордов 1", play.H.Log.Lines);
    }

    [Fact]
    public void A_time_equal_to_the_record_is_no_record_but_still_counts_and_flags_the_picture()
    {
        using var play = PlayFixture.Open(picture: 7, size: 1, lng: "ru");
        var game = play.Game;
        game.dtime = play.Host.Time.Now - 12.345f;
        float t = (float)(int)((play.Host.Time.Now - game.dtime) * 100f) / 100f;
        // Written after opening, so the set-up has not shown it and the label can be compared
        // before and after.
        play.Host.Prefs.SetFloat("Level_7_1", t);
        string before = game.NewRecord!.Text;
        game.SetRecords();
        game.SetCountPuzzles();
        Assert.Equal(before, game.NewRecord.Text);
        Assert.Equal(t, play.Host.Prefs.GetFloat("Level_7_1"));
        Assert.Equal(1, play.Host.Prefs.GetInt("Level_7_count"));
        Assert.Equal(1, play.Host.Prefs.GetInt("Level_7"));
        Assert.Equal(1, play.Host.Prefs.GetInt("PuzCount"));
    }

    [Fact]
    public void Hard_mode_records_only_under_its_own_keys_in_red()
    {
        // The mode is read from the preferences, so it is set before the scene opens.
        using var play = PlayFixture.Open(picture: 7, size: 1, lng: "ru", prefs: p => p.SetInt("profi", 1));
        var game = play.Game;
        game.dtime = play.Host.Time.Now - 50.5f;
        game.SetRecords2();
        Assert.True(play.Host.Prefs.HasKey("LevelProfi_7_1"));
        Assert.False(play.Host.Prefs.HasKey("Level_7_1"));
        Assert.Equal(1, play.Host.Prefs.GetInt("LevelProfi_7"));
        Assert.StartsWith("новый \n рекорд \n50 сек", game.NewRecord!.Text, StringComparison.Ordinal);
        Assert.Equal(new Color(255, 28, 28, 255), game.NewRecord.Color);
    }

    [Theory]
    [InlineData(8999.9f, "en", "record puzzles  \n8999 sec")]
    [InlineData(9000f, "en", "")]
    [InlineData(0.5f, "en", "record puzzles  \n0 sec")]
    [InlineData(42.7f, "ru", "рекорд пазла \n42 сек")]
    [InlineData(0f, "ru", "")]
    public void The_stored_record_shows_at_set_up_when_it_lies_between_0_and_9000(float stored, string lng, string shown)
    {
        // Both limits are exclusive: 0 and 9000 show nothing, while 0.5 is shown, cut to 0 sec.
        using var play = PlayFixture.Open(picture: 3, size: 2, lng: lng, prefs: p => p.SetFloat("Level_3_2", stored));
        Assert.Equal(shown, play.Game.NewRecord!.Text);
        if (shown != "") Assert.Equal(new Color(255, 254, 12, 255), play.Game.NewRecord.Color);
    }

    [Fact]
    public void Hard_mode_does_not_show_the_normal_record()
    {
        // A normal record that would otherwise show is stored on purpose, so the empty label is
        // due to hard mode.
        using var play = PlayFixture.Open(picture: 3, size: 2, prefs: p => { p.SetFloat("Level_3_2", 42f); p.SetInt("profi", 1); });
        Assert.True(Velmora.Game.State.gl.quadFon);
        Assert.Equal("", play.Game.NewRecord!.Text);
        Assert.Null(play.Game.ImageBack!.MainTexture);
    }
}
