/*
 * Drives the picture selection screen in a headless game with taps, swipes and keys, then checks
 * its tiles, counters, page and stored preferences. Tests that need saved progress write it in a
 * preset, which has to be in the store before the screen builds its tiles. Forty pictures fill
 * five pages of eight, and a tile is named after its picture's index in the whole catalogue, so
 * "Level17" can be found only while page 2 shows.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Game.Levels;
using Velmora.Game.State;

namespace Velmora.Game.Tests.Levels;

public class SelectionTests
{
    /// <summary>
    /// The names keep the order in which the host returns the tagged tiles, so comparing them
    /// checks the page's order as well as its content.
    /// </summary>
    private static string[] TileNames(TestGame g) =>
        g.Host.FindAllWithTag("Finish").Select(t => t.Name).ToArray();

    private static UIImage Picture(TestGame g, int i) => g.Find("Level" + i).GetComponent<UIImage>()!;

    /// <summary>
    /// Children are addressed by position: sizes 0, 1 and 2 have their markers at children 0, 1 and
    /// 2, size 4 at child 6, and child 4 is the completion counter. Reordering the tile's children
    /// breaks these tests.
    /// </summary>
    private static GameObject Child(TestGame g, int i, int child) => g.Find("Level" + i).Transform.GetChild(child).GameObject;

    [Theory]
    [InlineData(800, 600, 160)]
    [InlineData(1280, 720, 320)]
    [InlineData(1920, 1080, 640)]
    [InlineData(2560, 1080, 640)]
    public void A_tile_s_picture_is_the_halving_its_window_draws_at_half_size_or_more_and_has_no_mip_levels(int w, int h, int width)
    {
        Assert.Equal(width, LoadLevels.TilePictureWidth(new ScreenSize(w, h)));
        // A tile is 233 units wide in a 1280x720 layout, scaled by the tighter side. At 800x600
        // the scale is 0.625, so it draws 146 pixels from a 160-pixel picture, a ratio of 0.91. At
        // 1920x1080 it draws 350 pixels, too many for the 320 picture, so 640 is used at 0.55.
        Assert.InRange(233 * MathF.Min(w / 1280f, h / 720f) / width, 0.5f, 1f);

        // Shown in a window of that size, and after it is resized to one: never drawn below half size.
        var g = TestGame.AtSelection();
        // The first pass keeps the size the screen opened with, the second resizes it while it is
        // running.
        foreach (var screen in new[] { g.Host.Screen, new ScreenSize(w, h) })
        {
            g.Host.Screen = screen;
            g.H.Step(2);
            var tile = Picture(g, 0).Sprite!.Texture;
            Assert.Equal(LoadLevels.TilePictureWidth(screen), tile.Width);
            Assert.False(tile.Mipmapped);
        }
    }

    [Theory]
    [InlineData("en", "Unlocked 0 puzzlez out of 40. Completed 0 out of 200. Collected 0 puzzles")]
    [InlineData("ru", "Открыт 0 пазл из 40. Пройдены 0 уровня из 200. Cобрано 0 пазлов")]
    public void A_fresh_store_shows_page_0_all_grey_with_empty_counters(string lng, string line)
    {
        var g = TestGame.AtSelection(lng);
        Assert.Equal(line, g.Text("PuzzleCount"));
        Assert.Equal(Enumerable.Range(0, 8).Select(i => "Level" + i), TileNames(g));
        var grey = g.Host.Service<SharedMaterials>().matGrayscale;
        for (int i = 0; i < 8; i++)
        {
            Assert.Same(grey, Picture(g, i).Material);
            Assert.Equal("Pictures/car0" + i, Picture(g, i).Sprite!.Name);
            Assert.True(Child(g, i, 5).ActiveSelf);
        }
        // With no picture unlocked the key is not written at all, rather than stored as 0.
        Assert.False(g.Prefs.HasKey("CP"));
        Assert.Equal(1, g.Prefs.GetInt("RekCount"));
        Assert.Contains("Получили страницу0выводи0-8", g.Log);
    }

    /// <summary>
    /// The columns are the device language, the stored choice, the language expected and the log
    /// line expected. A stored choice wins, so "uk" with "en" gives "en", and a device language
    /// without a translation, such as "zh", falls back to "en".
    /// </summary>
    [Theory]
    [InlineData("ru", null, "ru", "Russian")]
    [InlineData("uk", "en", "en", "Ukrainian")]
    [InlineData("de", null, "de", "German")]
    [InlineData("de", "ru", "ru", "German")]
    [InlineData("zh", null, "en", "Язык - Английскийen")]
    public void The_device_language_applies_only_until_the_player_has_chosen_one(string device, string? stored, string lng, string logLine)
    {
        // A null choice leaves the key out of the store, which is how a first start looks.
        var g = new TestGame(device, preset: p => { if (stored != null) p.SetString("lng", stored); });
        g.Tap("ButtonNext");
        g.WaitForScene(SceneNames.LevelSelection);
        Assert.Equal(lng, g.Prefs.GetString("lng"));
        Assert.Equal(lng, g.Component<LoadLevels>().lng);
        Assert.StartsWith(lng switch { "ru" => "Открыт", "de" => "Geschafft", _ => "Unlocked" }, g.Text("PuzzleCount"));
        // The device's language is logged twice on the way to this screen, even when a stored
        // choice overrides it.
        Assert.Equal(2, g.Log.Count(l => l == logLine));
    }

    [Fact]
    public void The_ad_alternation_value_takes_turns_over_visits()
    {
        var g = TestGame.AtSelection();
        // Opening the screen was already the first visit, so the three reloads below make four
        // values.
        var seen = new List<int> { g.Prefs.GetInt("RekCount") };
        for (int i = 0; i < 3; i++)
        {
            g.Host.LoadScene(SceneNames.LevelSelection);
            g.H.Step(2);
            seen.Add(g.Prefs.GetInt("RekCount"));
        }
        Assert.Equal(new[] { 1, 2, 1, 2 }, seen);
    }

    /// <summary>
    /// The columns are the starting page, the arrow, the resulting page and its first tile, which
    /// is the page times eight. Left from page 0 wraps to page 4, whose first tile is 32.
    /// </summary>
    [Theory]
    [InlineData(0, "ButtonLeft", 4, 32)]
    [InlineData(4, "ButtonRight", 0, 0)]
    [InlineData(2, "ButtonRight", 3, 24)]
    [InlineData(1, "ButtonLeft", 0, 0)]
    public void Pages_form_a_ring_and_the_page_is_kept(int start, string arrow, int page, int first)
    {
        var g = TestGame.AtSelection(preset: p => p.SetInt("indexpuz", start));
        g.Tap(arrow);
        Assert.Equal(page, g.Prefs.GetInt("indexpuz"));
        Assert.Equal(Enumerable.Range(first, 8).Select(i => "Level" + i), TileNames(g));
        Assert.Contains((arrow == "ButtonLeft" ? "Страница влево" : "Страница вправо") + page, g.Log);

        // Back on the screen, and after a restart, the same page shows again.
        g.Host.LoadScene(SceneNames.LevelSelection);
        g.H.Step(2);
        Assert.Equal("Level" + first, TileNames(g)[0]);
        // The first game is shut down before another opens the same preferences file, so the page
        // can only come from what was stored.
        g.Host.Shutdown();
        var again = TestGame.AtSelection(prefsPath: g.PrefsPath);
        Assert.Equal("Level" + first, TileNames(again)[0]);
    }

    /// <summary>
    /// The threshold is strict: 192 pixels leave the page alone and 193 turn it. A drag to the
    /// right goes to the next page, one to the left goes back, and a long vertical drag does
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(192, 0, 0)]
    [InlineData(193, 0, 1)]
    [InlineData(-192, 0, 0)]
    [InlineData(-193, 0, 4)]
    [InlineData(0, 450, 0)]
    [InlineData(60, 450, 0)]
    public void A_swipe_turns_the_page_only_past_its_threshold(int dx, int dy, int page)
    {
        var g = TestGame.AtSelection();
        Assert.Equal(192f, g.Component<LoadLevels>().dragDistance);
        // From the gap between the middle columns, away from every control.
        var from = new Vector2(640 - dx / 2, 140);
        // The drag is centred on x 640; for 193 it runs from 544 to 737.
        g.Swipe(from, from + new Vector2(dx, dy));
        Assert.Equal(page, g.Prefs.GetInt("indexpuz", 0));
        Assert.Equal(SceneNames.LevelSelection, g.Scene);
        Assert.Equal("Level" + page * 8, TileNames(g)[0]);
    }

    [Theory]
    [InlineData("exit panel")]
    [InlineData("interstitial")]
    public void A_swipe_over_an_open_panel_leaves_the_page_alone(string panel)
    {
        var g = TestGame.AtSelection();
        var ads = Velmora.Game.Ads.AdmobAds.Instance!;
        if (panel == "exit panel") g.Tap("ButtonExit");
        else
        {
            ads.ShowInterstitial();
            g.H.StepSeconds(1f);
            // Makes sure the ad is really up, or the swipe below would prove nothing about it.
            Assert.True(ads.ad!.InterstitialShowing);
        }
        // The drag covers 300 pixels, well past the threshold of 192, so only the open panel can
        // keep the page from turning.
        var from = new Vector2(640 - 150, 140);
        g.Swipe(from, from + new Vector2(300, 0));
        Assert.Equal(0, g.Prefs.GetInt("indexpuz", 0));
        Assert.Equal("Level0", TileNames(g)[0]);
    }

    [Fact]
    public void A_swipe_that_starts_on_a_tile_turns_the_page_and_does_not_open_the_picture()
    {
        var g = TestGame.AtSelection();
        var tile = g.H.ScreenCenterOf(g.Find("Level1"));
        // 200 pixels to the left, just past the threshold, so page 0 wraps to page 4.
        g.Swipe(tile + new Vector2(100, 0), tile + new Vector2(-100, 0));
        Assert.Equal(4, g.Prefs.GetInt("indexpuz"));
        // A tap taken by mistake would need these frames to change the scene.
        g.H.Step(2);
        Assert.Equal(SceneNames.LevelSelection, g.Scene);
    }

    [Fact]
    public void A_picture_done_only_in_hard_mode_is_in_colour_with_hard_markers_and_no_normal_levels()
    {
        var g = TestGame.AtSelection(preset: p =>
        {
            // The plain key unlocks picture 3 in hard mode, "_count" holds its completions, and a
            // last number is a size with its recorded time.
            p.SetInt("LevelProfi_3", 1);
            p.SetInt("LevelProfi_3_count", 2);
            p.SetFloat("LevelProfi_3_2", 42.5f);
            p.SetFloat("LevelProfi_3_4", 80f);
            p.SetFloat("LevelProfi_3_1", 0.9f); // not above 1.0: stays empty
        });
        var levels = g.Component<LoadLevels>();
        // No material means the picture is drawn in colour; a locked one carries the shared grey
        // material.
        Assert.Null(Picture(g, 3).Material);
        foreach (var c in new[] { 0, 1, 2, 3, 5 }) Assert.True(Child(g, 3, c).ActiveSelf);
        Assert.Equal("2", Child(g, 3, 4).GetComponent<UIText>()!.Text);
        string Marker(int child) => Child(g, 3, child).GetComponent<UIImage>()!.Sprite!.Name;
        Assert.Equal("UI/marker3", Marker(2));
        Assert.Equal("UI/marker3", Marker(6));
        Assert.Equal("UI/markerempty", Marker(1));
        Assert.Equal("UI/markerempty", Marker(0));
        // One picture is unlocked, yet no level counts as completed, because hard records are left
        // out of that total.
        Assert.Equal((1, 0), (levels.jcount, levels.jcount2));
        Assert.Equal(1, g.Prefs.GetInt("CP"));
        Assert.Equal("Unlocked 1 puzzlez out of 40. Completed 0 out of 200. Collected 0 puzzles", g.Text("PuzzleCount"));
    }

    [Fact]
    public void Normal_records_count_as_levels_and_a_size_done_in_both_modes_shows_the_hard_marker()
    {
        var g = TestGame.AtSelection(preset: p =>
        {
            p.SetInt("Level_0", 1);
            p.SetFloat("Level_0_0", 30f);
            p.SetFloat("Level_0_1", 50f);
            p.SetFloat("LevelProfi_0_1", 45f);
            p.SetInt("Level_9", 1);
            p.SetFloat("Level_9_4", 300f);
            p.SetInt("PuzCount", 7);
        });
        string Marker(int child) => Child(g, 0, child).GetComponent<UIImage>()!.Sprite!.Name;
        Assert.Equal("UI/marker0", Marker(0));
        Assert.Equal("UI/marker3", Marker(1));
        // Counted, but with no count keys the counter keeps the template's text.
        Assert.Equal("", Child(g, 0, 4).GetComponent<UIText>()!.Text);
        // Pictures 0 and 9 are unlocked, though 9 is on another page. The three normal records
        // count as completed and the hard one does not; the total of 200 is 40 pictures times five
        // sizes.
        Assert.Equal("Unlocked 2 puzzlez out of 40. Completed 3 out of 200. Collected 7 puzzles", g.Text("PuzzleCount"));
        Assert.Equal(2, g.Prefs.GetInt("CP"));
    }

    [Fact]
    public void Each_tile_draws_its_own_completion_counter()
    {
        var g = TestGame.AtSelection(preset: p =>
        {
            foreach (var (i, n) in new[] { (0, 3), (3, 12), (5, 1) }) { p.SetInt("Level_" + i, 1); p.SetInt("Level_" + i + "_count", n); }
        });
        g.H.Step();
        foreach (var (i, n) in new[] { (0, "3"), (3, "12"), (5, "1") })
        {
            var counter = Child(g, i, 4).GetComponent<UIText>()!;
            // Reads the text from the laid-out lines rather than the Text property, so a layout
            // mixed up between tiles would show.
            Assert.Equal(n, string.Concat(counter.Lines.SelectMany(l => l.Segments).Select(s => s.Text)));
        }
    }

    [Fact]
    public void Tapping_a_tile_chooses_its_picture_and_opens_the_settings_screen()
    {
        var g = TestGame.AtSelection(preset: p => p.SetInt("indexpuz", 2));
        g.Tap("Level17");
        g.WaitForScene(SceneNames.Settings);
        // The choice is the index in the whole catalogue, not the tile's place on the page, which
        // would be 1.
        Assert.Equal(17, gl.cellImage);
    }

    [Fact]
    public void The_exit_panel_opens_by_its_button_and_by_escape_and_speaks_the_players_language()
    {
        var g = TestGame.AtSelection("en");
        Assert.Null(g.Host.Find("PnExit"));
        g.Tap("ButtonExit");
        Assert.NotNull(g.Host.Find("PnExit"));
        Assert.Equal(new[] { "EXIT GAME", "PLEASE HELP US \n RATE 5", "EXIT", "Your review allow us \n to improve and develop \n new FREE game!", "MY PUZZLE GAMES", "EXIT" },
            new[] { 1, 2, 3, 4, 5, 6 }.Select(i => g.Text("ExitText" + i)));
        // Escape toggles the panel: here it closes the one the button opened, and the next press
        // opens it again.
        g.H.Key(Key.Escape);
        g.H.Step();
        Assert.Null(g.Host.Find("PnExit"));
        g.H.Key(Key.Escape);
        g.H.Step();
        Assert.NotNull(g.Host.Find("PnExit"));

        // This game never opens its panel, so the texts must already be translated while it is
        // hidden.
        var ru = TestGame.AtSelection("ru");
        Assert.Equal("ВЫХОД ИЗ ИГРЫ", ru.Host.Find("ExitText1")?.GetComponent<UIText>()?.Text ?? FindInactiveText(ru, "ExitText1"));
    }

    /// <summary>
    /// Searches every object of the host, because Find passes over those in a closed panel.
    /// </summary>
    private static string FindInactiveText(TestGame g, string name) =>
        g.Host.Objects.First(o => o.Name == name).GetComponent<UIText>()!.Text;

    [Fact]
    public void The_exit_buttons_quit_and_open_the_configured_store_page()
    {
        var g = TestGame.AtSelection();
        g.Tap("ButtonExit");
        g.Tap("ButtonRate");
        // The parents' gate stands between the button and the store page, so it has to be answered
        // before a page opens.
        Parents.Gate.Answer(g.H);
        Assert.Equal(Velmora.Game.Ads.AdsConfig.For(g.Host).storeUrl, Assert.Single(g.H.Device.OpenedUrls));
        g.Tap("ButtonExitGame");
        Assert.True(g.Host.QuitRequested);
    }
}
