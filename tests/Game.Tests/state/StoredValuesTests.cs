/*
 * Presets bad values in the preference store, then walks the real screens to see what the game
 * makes of them. Sizes, pages and switches go to the nearest valid value, impossible times count
 * as no record, and counters stay between zero and the integer maximum. Tests with a preset store
 * the value before the selection screen is reached, while the settings test writes it afterwards.
 * LoggedOnce then checks the error line for the key.
 */
using Velmora.Engine;
using Velmora.Game.Board;
using Velmora.Game.Levels;
using Velmora.Game.Scenes;
using Velmora.Game.Settings;
using Velmora.Game.State;

namespace Velmora.Game.Tests.State;

/// <summary>Saved progress holding values no version of the game writes: each screen reads them in range and says so once.</summary>
public class StoredValuesTests
{
    /// <summary>
    /// Assert.Single fails on no match as well as on two, so a value that is read by several
    /// screens must still be reported just once.
    /// </summary>
    private static void LoggedOnce(TestGame g, string key) =>
        Assert.Single(g.Log, l => l.StartsWith($"ERROR: the stored value \"{key}\" = ", StringComparison.Ordinal) && l.Contains("out of range"));

    [Theory]
    [InlineData(99, 4)]
    [InlineData(-7, 0)]
    [InlineData(int.MinValue, 0)]
    public void An_auto_start_with_a_size_out_of_range_plays_the_nearest_size_on_a_whole_board(int stored, int size)
    {
        // With nextlevel at 1 the tap on a picture leads straight to the play scene, so the stored
        // size is used without the settings screen correcting it first.
        var g = TestGame.AtSelection(preset: p => { p.SetInt("nextlevel", 1); p.SetInt("sizepuznew", stored); });
        g.Tap("Level0");
        g.WaitForScene(SceneNames.Play);
        var game = g.Component<ControlGame>();
        Assert.True(game.IsSetUp);
        Assert.Equal(size, gl.SizePuzzle);
        // Size index n means a board of n + 2 pieces a side: index 4 gives 6 x 6 = 36 pieces,
        // index 0 gives 4.
        Assert.Equal((size + 2) * (size + 2), game.MaxFilling);
        LoggedOnce(g, "sizepuznew");
    }

    [Theory]
    [InlineData("sizepuz", 99, 4)]
    [InlineData("sizepuz", -3, 0)]
    [InlineData("profi", 7, 1)]
    [InlineData("soundbaby", -1, 0)]
    public void The_settings_screen_starts_from_the_nearest_valid_choice(string key, int stored, int used)
    {
        var g = TestGame.AtSelection();
        g.Prefs.SetInt(key, stored); // after the intro, which writes these three
        g.Tap("Level3");
        g.WaitForScene(SceneNames.Settings);
        var cs = g.Component<ControlSettings>();
        // Reads the choice from the game state; the asserts below check that the slider or toggle
        // agrees with it.
        int shown = key switch { "sizepuz" => gl.SizePuzzle, "profi" => gl.quadFon ? 1 : 0, _ => gl.SoundBaby ? 1 : 0 };
        Assert.Equal(used, shown);
        if (key == "sizepuz") Assert.Equal(used, (int)cs.mSlider!.Value);
        if (key == "profi") Assert.True(cs.MyTog!.IsOn);
        LoggedOnce(g, key);
    }

    [Theory]
    [InlineData(99, 4, 0)]
    [InlineData(-3, 0, 1)]
    [InlineData(5, 4, 0)]
    public void A_stored_page_out_of_range_shows_the_nearest_page_and_the_arrows_leave_it(int stored, int page, int next)
    {
        var g = TestGame.AtSelection(preset: p => p.SetInt("indexpuz", stored));
        Assert.Equal(page, g.Component<LoadLevels>().indexpuz);
        // A page holds eight pictures, so page 4 begins with Level32.
        Assert.Equal("Level" + page * 8, g.Host.FindAllWithTag("Finish").First().Name);
        g.Tap("ButtonRight");
        // The arrow moves on from the corrected page, not the stored number: 99 becomes page 4,
        // the last, and wraps to 0, while -3 becomes page 0 and goes to 1.
        Assert.Equal(next, g.Prefs.GetInt("indexpuz"));
        Assert.Equal("Level" + next * 8, g.Host.FindAllWithTag("Finish").First().Name);
        LoggedOnce(g, "indexpuz");
    }

    /// <summary>A stored time that cannot be a time counts as no record: not shown, and the next finish beats it.</summary>
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    [InlineData(1e30f)]
    [InlineData(-5f)]
    [InlineData(99999f)]
    public void A_record_that_cannot_be_a_time_is_no_record_and_is_beaten(float stored)
    {
        var g = TestGame.AtSelection(preset: p => p.SetFloat("Level_3_0", stored));
        Assert.DoesNotContain("Level3", g.Host.FindAllWithTag("Finish").Where(t => t.GetComponent<Engine.UI.UIImage>()!.Material == null).Select(t => t.Name));
        var drive = new GameDriver(g);
        drive.Choose(3);
        Assert.Equal("2x2 - is not complete", g.Component<ControlSettings>().records[0]!.Text);
        drive.SetSize(0);
        drive.SetModes(hard: false, adult: true);
        drive.PlayToVictory();
        float t = g.Prefs.GetFloat("Level_3_0");
        // Both bounds are needed to reject the presets: -5 fails the first, 99999 and 1e30 the
        // second, and NaN fails either because its comparisons are false.
        Assert.True(t > 0 && t < 600, $"the new time {t} was not stored");
        LoggedOnce(g, "Level_3_0");
    }

    [Fact]
    public void Counters_at_the_integer_maximum_stay_there_instead_of_turning_negative()
    {
        var g = TestGame.AtSelection(preset: p =>
        {
            // One more completion would wrap int.MaxValue round to a negative number, so a plain
            // increment would fail here.
            p.SetInt("PuzCount", int.MaxValue);
            p.SetInt("Level_2_count", int.MaxValue);
            p.SetInt("LevelProfi_2_count", int.MaxValue);
            p.SetInt("Level_2", 1);
        });
        Assert.EndsWith($"Collected {int.MaxValue} puzzles", g.Text("PuzzleCount"));
        var drive = new GameDriver(g);
        drive.PlayOne(2, 0, hard: false, adult: true);
        Assert.Equal((int.MaxValue, int.MaxValue), (g.Prefs.GetInt("PuzCount"), g.Prefs.GetInt("Level_2_count")));
        Assert.EndsWith($"Collected {int.MaxValue} puzzles", g.Text("PuzzleCount"));
        Assert.Equal(PrefKeys.Num(int.MaxValue), g.Find("Level2").Transform.GetChild(4).GameObject.GetComponent<Engine.UI.UIText>()!.Text);
    }

    [Fact]
    public void A_negative_counter_reads_as_none()
    {
        var g = TestGame.AtSelection(preset: p => p.SetInt("PuzCount", -40));
        Assert.EndsWith("Collected 0 puzzles", g.Text("PuzzleCount"));
        LoggedOnce(g, "PuzCount");
    }
}
