/*
 * Checks the settings screen as a player reaches it: AtSettings stores any presets, taps a picture
 * on the selection screen and waits for the scene to open. Presets go in first because the screen
 * takes its sizes, switches and records from the preferences as it opens. A choice made there has
 * to show in the label, the stored value and the shared materials alike. Several tests follow the
 * auto-start, a request left in nextlevel and sizepuznew that opens the play scene after a short
 * wait unless the player leaves first.
 */
using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Game.Board;
using Velmora.Game.Settings;
using Velmora.Game.State;

namespace Velmora.Game.Tests.Settings;

public class SettingsTests
{
    /// <summary>Through the intro and the selection screen onto the settings screen of a picture.</summary>
    private static TestGame AtSettings(int picture = 5, string lng = "en", Action<PreferenceStore>? preset = null)
    {
        // Whole-number division selects the group of eight holding the tile tapped below: pictures
        // 5 and 7 give 0, picture 8 would give 1. The caller's preset runs last and can override
        // this.
        var g = TestGame.AtSelection(lng, p => { p.SetInt("indexpuz", picture / 8); preset?.Invoke(p); });
        // The play scene belongs to another screen's tests; a bare one stands in when it is not there.
        if (!g.Host.HasScene(SceneNames.Play)) g.Host.RegisterScene(SceneNames.Play, _ => { });
        g.Tap("Level" + picture);
        g.WaitForScene(SceneNames.Settings);
        return g;
    }

    private static ControlSettings Cs(TestGame g) => g.Component<ControlSettings>();

    [Fact]
    public void After_a_launch_the_picture_is_in_the_shared_materials_and_the_size_is_3x3()
    {
        var g = AtSettings(5);
        var cs = Cs(g);
        var shared = g.Host.Service<SharedMaterials>();
        // The same object, not an equal one: whatever the screen puts into it is what the play
        // scene will show.
        Assert.Same(shared.matPuzzle, cs.matPuzzle);
        Assert.Equal("Pictures/car05", shared.matPuzzle.MainTexture!.Name);
        Assert.Same(shared.matPuzzle.MainTexture, shared.matImageFon.MainTexture);
        // The slider holds the size index, two less than the pieces along a side, so 1 is 3x3. The
        // same index picks the overlay from imageGrid.
        Assert.Equal(1f, cs.mSlider!.Value);
        Assert.Equal("Select size: 3x3", cs.label1!.Text);
        Assert.Same(cs.imageGrid[1], shared.matGrid.MainTexture);
        Assert.Equal(1, gl.SizePuzzle);
        Assert.Equal(39, gl.cellImageMax);
        Assert.False(gl.quadFon);
        Assert.False(gl.SoundBaby);
        Assert.Contains(g.H.Audio.Played, p => p.Clip == "Sound/DM-CGS-26");
        Assert.Equal(new[] { "START", "PUZZLES", "Levels (Records)" }, new[] { cs.label6!.Text, cs.label7!.Text, cs.label2!.Text });
    }

    [Theory]
    [InlineData("en", "name")]
    [InlineData("ru", "имя")]
    public void The_cars_name_is_logged_and_spoken_in_the_players_language(string lng, string prefix)
    {
        var g = AtSettings(5, lng);
        var e = Velmora.Game.Levels.LCS.level![5];
        // The prefix and the name are joined without a space.
        Assert.Contains(prefix + (lng == "ru" ? e.NamePuzzle : e.NamePuzzle2), g.Log);
        Assert.Equal(lng == "ru" ? e.NamePuzzle : e.NamePuzzle2, g.Text("NamePuzzle"));
        g.Tap("ButtonName");
        // Russian clips carry no suffix and English ones end in _en. The last sound played is the
        // one compared, so nothing else may sound after the tap.
        Assert.Equal("Sound/" + e.music + (lng == "ru" ? "" : "_en"), g.H.Audio.Played[^1].Clip);
    }

    /// <summary>
    /// The normal mode's time comes first and the hard mode's follows in red. 75.25 gives 1:15, and
    /// 125 gives 2:5 because seconds are not padded. Green depends on the normal time alone: with
    /// only a hard time of 42.5 the line says it is empty, shows 42 in red and stays grey.
    /// </summary>
    [Theory]
    [InlineData(1, 75.25f, 0f, "en", "3x3 - 1:15 sec.", true)]
    [InlineData(2, 0f, 42.5f, "en", "4x4 - is empty<color=#F82737> | 42 sec.</color>", false)]
    [InlineData(0, 30.1f, 25.7f, "en", "2x2 - 30 sec.<color=#F82737> | 25 sec.</color>", true)]
    [InlineData(4, 125f, 0f, "en", "6x6 - 2:5 sec.", true)]
    [InlineData(3, 0f, 0f, "en", "5x5 - is not complete", false)]
    [InlineData(2, 0f, 42.5f, "ru", "4x4 - пусто<color=#F82737> | 42 сек.</color>", false)]
    [InlineData(3, 59.9f, 0f, "ru", "5x5 - 0:59 сек.", true)]
    [InlineData(0, 0f, 0f, "ru", "2x2 - не пройден", false)]
    public void A_record_line_shows_both_modes_best_times(int size, float normal, float hard, string lng, string line, bool green)
    {
        var g = AtSettings(7, lng, p =>
        {
            // A zero time is not written, so those cases test a missing key and not a stored 0.
            if (normal > 0) p.SetFloat("Level_7_" + size, normal);
            if (hard > 0) p.SetFloat("LevelProfi_7_" + size, hard);
        });
        var text = Cs(g).records[size]!;
        Assert.Equal(line, text.Text);
        Assert.Equal(green ? new Color(0, 154, 0, 255) : new Color(50, 50, 50, 255), text.Color);
    }

    [Fact]
    public void A_picture_without_records_shows_five_grey_empty_lines()
    {
        var g = AtSettings(2);
        Assert.Equal(new[] { "2x2", "3x3", "4x4", "5x5", "6x6" }.Select(s => s + " - is not complete"), Cs(g).records.Select(r => r!.Text));
        Assert.All(Cs(g).records, r => Assert.Equal(ControlSettings.RecordEmpty, r!.Color));
    }

    /// <summary>
    /// Fractions are cut off, not rounded: 42.37 gives 42 and 0.5 gives 0. The change to minutes
    /// falls above 59.0 and no later than 59.9, which already reads 0:59; 600 gives 10:0.
    /// </summary>
    [Theory]
    [InlineData(42.37f, "42")]
    [InlineData(59.0f, "59")]
    [InlineData(59.9f, "0:59")]
    [InlineData(65.3f, "1:5")]
    [InlineData(600.0f, "10:0")]
    [InlineData(0.5f, "0")]
    public void Time_texts_turn_into_minutes_just_under_a_minute(float t, string text) => Assert.Equal(text, SizeTexts.Time(t));

    [Fact]
    public void The_slider_chooses_the_size_and_the_cut_preview_follows()
    {
        var g = AtSettings(5);
        var cs = Cs(g);
        var rect = g.Find("SliderSize").GetComponent<UIRect>()!.ScreenRect;
        // Knob positions run between half a knob in from each end.
        float pad = rect.H / 2;
        // The 0.5 is the share of the knob's travel: the middle of five sizes, index 2. By the
        // same sum 0.75 would choose index 3, 5x5.
        g.H.Click(new System.Numerics.Vector2(rect.X + pad + (rect.W - 2 * pad) * 0.5f, rect.Center.Y));
        Assert.Equal(2, gl.SizePuzzle);
        Assert.Equal(2, g.Prefs.GetInt("sizepuz"));
        Assert.Equal("Select size: 4x4", cs.label1!.Text);
        Assert.Same(cs.imageGrid[2], cs.matGrid!.MainTexture);
        Assert.Contains("change size2", g.Log);
        // Only the overlay shown holds its pixels: the 3x3 one the screen opened with gave them back.
        Assert.Equal(new[] { false, false, true, false, false }, cs.imageGrid.Select(t => t!.Handle != null));
        // The preview is drawn by pieces along a side, 4, while the array goes by size index, 2.
        Assert.Equal(JigsawCut.RenderGridPreview(4, GridPreviews.Width, GridPreviews.Height), cs.imageGrid[2]!.Handle);
    }

    [Fact]
    public void A_size_that_is_not_whole_changes_only_the_run_size_and_the_preview()
    {
        var g = AtSettings(5);
        var cs = Cs(g);
        // 2.5 is cut to 2 for the running game and the overlay, while the stored size and the
        // label keep what the screen opened with, 1 and 3x3.
        cs.ChangeSize(2.5f);
        Assert.Equal(2, gl.SizePuzzle);
        Assert.Equal(1, g.Prefs.GetInt("sizepuz"));
        Assert.Equal("Select size: 3x3", cs.label1!.Text);
        Assert.Same(cs.imageGrid[2], cs.matGrid!.MainTexture);
    }

    [Fact]
    public void The_switches_store_hard_and_adult_mode_and_adult_mode_on_and_off_ends_off()
    {
        var g = AtSettings(5);
        g.Tap("ToggleHard");
        Assert.True(gl.quadFon);
        Assert.Equal(1, g.Prefs.GetInt("profi"));
        Assert.Contains("включилиTrue", g.Log);
        g.Tap("ToggleAdult");
        Assert.True(gl.SoundBaby);
        Assert.Equal(1, g.Prefs.GetInt("soundbaby"));
        Assert.Contains("включить взрослый", g.Log);
        g.Tap("ToggleAdult");
        Assert.False(gl.SoundBaby);
        Assert.Equal(0, g.Prefs.GetInt("soundbaby"));
        Assert.Contains("включить отключить", g.Log);
    }

    [Fact]
    public void Hard_mode_stored_before_the_screen_opens_is_on_from_the_start()
    {
        // Opens straight on the settings screen and taps nothing, so the switches can only be on
        // because of the stored values.
        var g = new TestGame("en", scene: SceneNames.Settings, picture: 3, preset: p => { p.SetInt("profi", 1); p.SetInt("soundbaby", 1); });
        Assert.True(Cs(g).MyTog!.IsOn);
        Assert.True(gl.quadFon);
        Assert.True(Cs(g).MyTog2!.IsOn);
        Assert.True(gl.SoundBaby);
    }

    [Fact]
    public void Play_and_menu_open_their_scenes()
    {
        var g = AtSettings(5);
        g.Tap("ButtonPlay");
        g.WaitForScene(SceneNames.Play);
        // The play scene may be the bare one registered by AtSettings, with no button to tap, so
        // the way back is loaded directly.
        g.Host.LoadScene(SceneNames.Settings);
        g.WaitForScene(SceneNames.Settings);
        g.Tap("ButtonMenu");
        g.WaitForScene(SceneNames.LevelSelection);
    }

    [Fact]
    public void The_auto_start_applies_the_asked_size_and_opens_the_play_scene_half_a_second_later()
    {
        var g = AtSettings(5, preset: p => { p.SetInt("nextlevel", 1); p.SetInt("sizepuznew", 3); });
        var cs = Cs(g);
        Assert.Equal("Select size: 5x5", cs.label1!.Text);
        Assert.Equal(3, g.Prefs.GetInt("sizepuz"));
        // The asked size is applied without moving the knob: the slider still stands at 1 while
        // the label and the stored size say 5x5.
        Assert.Equal(1f, cs.mSlider!.Value);
        Assert.Contains("сохраненная переменая1", g.Log);
        Assert.Contains(g.H.Audio.Played, p => p.Clip == "Sound/DM-CGS-26");
        float opened = g.H.Now;
        g.WaitForScene(SceneNames.Play);
        Assert.InRange(g.H.Now - opened, 0.4f, 0.6f);
        Assert.Equal(3, gl.SizePuzzle);
        // Used up once the play scene opens; left at 1 it would start a game on the next visit
        // too.
        Assert.Equal(0, g.Prefs.GetInt("nextlevel"));
    }

    [Fact]
    public void Leaving_during_the_auto_starts_wait_keeps_it_asked_for()
    {
        var g = AtSettings(5, preset: p => { p.SetInt("nextlevel", 1); p.SetInt("sizepuznew", 2); });
        g.Tap("ButtonMenu");
        g.WaitForScene(SceneNames.LevelSelection);
        // Longer than the half-second wait, so a start still pending after the screen closed would
        // have shown.
        g.H.StepSeconds(1);
        Assert.Equal(SceneNames.LevelSelection, g.Scene);
        Assert.Equal(1, g.Prefs.GetInt("nextlevel"));
        // No game was started, so no greeting is owed.
        Assert.Equal(0, g.Prefs.GetInt("nextaudio"));

        g.Tap("Level5");
        g.WaitForScene(SceneNames.Settings);
        // Nothing is tapped here: the request that was kept starts the game on this second visit.
        g.WaitForScene(SceneNames.Play);
        Assert.Equal(2, gl.SizePuzzle);
    }

    [Fact]
    public void With_a_greeting_owed_the_settings_screen_keeps_quiet()
    {
        var g = TestGame.AtSelection(preset: p => p.SetInt("nextaudio", 1));
        // The earlier screens have made sounds of their own; only those from the tap onwards are
        // judged.
        int before = g.H.Audio.Played.Count;
        g.Tap("Level5");
        g.WaitForScene(SceneNames.Settings);
        Assert.DoesNotContain(g.H.Audio.Played.Skip(before), p => p.Clip == "Sound/DM-CGS-26");
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(2560, 1080)]
    [InlineData(800, 600)]
    public void The_picture_and_the_card_stay_together_in_the_middle_of_any_window(int w, int h)
    {
        var g = AtSettings(5);
        // The window changes size with the screen already open, so the layout has to follow, not
        // merely start out right.
        g.Host.Screen = new ScreenSize(w, h);
        g.H.Step(2);
        var picture = g.Find("Preview").GetComponent<UIRect>()!.ScreenRect;
        var card = g.Find("Controls").GetComponent<UIRect>()!.ScreenRect;
        // On a wide window the two drifted to its edges with an empty middle.
        float left = picture.X, right = w - (card.X + card.W);
        // The margins may differ by less than 5% of the width: 64 px at 1280, 128 at 2560, 40 at
        // 800. The same bound limits the gap between picture and card.
        Assert.True(Math.Abs(left - right) < 0.05f * w, $"{left:0} px left of the picture, {right:0} px right of the card");
        Assert.True(card.X - (picture.X + picture.W) < 0.05f * w, $"gap of {card.X - picture.X - picture.W:0} px between picture and card");
        Assert.True(card.Y + card.H <= h, "the card runs off the bottom");
    }
}
