/*
 * Starts the selection screen on scratch assets whose catalogue is missing, broken, short or
 * longer than the pages can show. The tests read the problem panel, the tiles tagged "Finish", the
 * counter line and the log, and expect the game to keep running in each case. The last two follow
 * the store buttons, whose address comes from a settings file and which open it after the parents'
 * gate is answered.
 */
using Velmora.Game.Levels;
using Velmora.Game.State;

namespace Velmora.Game.Tests.Levels;

public class CatalogueProblemTests
{
    /// <summary>
    /// Null stands for no file at all. Cut-off JSON, a bare array and a null entry count as
    /// damaged, while an empty list and a blank file count as holding no pictures.
    /// </summary>
    [Theory]
    [InlineData(null, "was not found")]
    [InlineData("{ \"level\": [ {\"NameImage\": ", "is damaged")]
    [InlineData("[1, 2, 3]", "is damaged")]
    [InlineData("{\"level\": []}", "holds no pictures")]
    [InlineData("  ", "holds no pictures")]
    [InlineData("{\"level\": [null]}", "is damaged")]
    public void A_missing_or_broken_catalogue_says_so_on_screen_and_the_game_stays_up(string? catalogue, string why)
    {
        var assets = catalogue == null ? TestGame.Assets() : TestGame.Assets(("levels.json", catalogue));
        var g = TestGame.AtSelection(assets: assets);
        var text = g.Text("CatalogueProblemText");
        Assert.StartsWith("Oops! The pictures could not be loaded.", text);
        Assert.Contains(why, text);
        Assert.Contains(g.Log, l => l.StartsWith("ERROR: the level catalogue"));
        // What the parser says goes to the log only: the screen speaks to the family.
        if (why == "is damaged")
            Assert.Equal("Oops! The pictures could not be loaded.\n\nThe list of pictures (levels.json) is damaged. Installing the game again mends it.", text);
        Assert.Empty(g.Host.FindAllWithTag("Finish"));
        Assert.Equal("Unlocked 0 puzzlez out of 0. Completed 0 out of 0. Collected 0 puzzles", g.Text("PuzzleCount"));

        // Paging with nothing to page through must neither leave the scene nor log a failure, even
        // after 30 more frames.
        g.Tap("ButtonRight");
        g.Tap("ButtonLeft");
        g.H.Step(30);
        Assert.Equal(SceneNames.LevelSelection, g.Scene);
        Assert.DoesNotContain(g.Log, l => l.Contains("failed:") || l.Contains("could not be built"));
    }

    [Fact]
    public void A_good_catalogue_hides_the_problem_panel()
    {
        var g = TestGame.AtSelection();
        Assert.Null(g.Host.Find("CatalogueProblem"));
    }

    /// <summary>
    /// Pages hold eight tiles, so ten pictures give Level0 to Level7, then Level8 and Level9, then
    /// an empty page.
    /// </summary>
    [Theory]
    [InlineData(0, 8)]
    [InlineData(1, 2)]
    [InlineData(2, 0)]
    public void A_short_catalogue_gives_short_pages_and_is_counted_whole(int page, int tiles)
    {
        var g = TestGame.AtSelection(preset: p => p.SetInt("indexpuz", page), assets: TestGame.Assets(("levels.json", TestGame.Catalogue(10))));
        var names = g.Host.FindAllWithTag("Finish").Select(t => t.Name).ToArray();
        Assert.Equal(Enumerable.Range(page * 8, tiles).Select(i => "Level" + i), names);
        // The counter ignores the page and covers the whole catalogue, with five completions to a
        // picture: 10 * 5 = 50.
        Assert.Equal("Unlocked 0 puzzlez out of 10. Completed 0 out of 50. Collected 0 puzzles", g.Text("PuzzleCount"));
        // The scratch folder holds no pictures at all: each says so once, and nothing else goes wrong.
        Assert.DoesNotContain(g.Log, l => l.StartsWith("ERROR") && !(l.StartsWith("ERROR: picture ") && l.EndsWith(" is missing")));
    }

    [Fact]
    public void Forty_one_pictures_count_whole_and_the_last_has_no_tile()
    {
        // Page index 4 starts at 4 * 8 = 32 and ends at Level39. The picture with index 40 is
        // marked as unlocked and has no tile, yet it counts as the 1 out of 41, and 41 * 5 gives
        // the 205.
        var g = TestGame.AtSelection(preset: p => { p.SetInt("indexpuz", 4); p.SetInt("Level_40", 1); },
            assets: TestGame.Assets(("levels.json", TestGame.Catalogue(41))));
        Assert.Equal(Enumerable.Range(32, 8).Select(i => "Level" + i), g.Host.FindAllWithTag("Finish").Select(t => t.Name));
        Assert.Equal("Unlocked 1 puzzlez out of 41. Completed 0 out of 205. Collected 0 puzzles", g.Text("PuzzleCount"));
    }

    [Fact]
    public void The_rate_button_opens_the_store_page_of_the_settings_file()
    {
        var assets = TestGame.Assets(("levels.json", TestGame.Catalogue(8)), ("config/ads.json", "{\"storeUrl\": \"https://apps.example.org/more\"}"));
        var g = TestGame.AtSelection(assets: assets);
        g.Tap("ButtonExit");
        g.Tap("ButtonRate");
        // Each of the two buttons asks the gate anew, so it is answered after each tap. Both lead
        // to the same address, hence two equal entries.
        Parents.Gate.Answer(g.H);
        g.Tap("ButtonGames");
        Parents.Gate.Answer(g.H);
        Assert.Equal(new[] { "https://apps.example.org/more", "https://apps.example.org/more" }, g.H.Device.OpenedUrls);
    }

    [Fact]
    public void Without_a_store_address_the_rate_button_says_so_and_opens_nothing()
    {
        // These assets carry no settings file, so there is no address even once the gate is
        // passed.
        var g = TestGame.AtSelection(assets: TestGame.Assets(("levels.json", TestGame.Catalogue(8))));
        g.Tap("ButtonExit");
        g.Tap("ButtonRate");
        Parents.Gate.Answer(g.H);
        Assert.Empty(g.H.Device.OpenedUrls);
        Assert.Contains(g.Log, l => l.StartsWith("ERROR: no address to open"));
    }
}
