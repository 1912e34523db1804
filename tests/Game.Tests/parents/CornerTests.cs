/*
 * Drives the parents' corner through a headless game, from its volume sliders and language picker
 * to the toggle, play limit, reset and card layout. The tests enter through Corner, which starts a
 * game, answers the parental gate and waits for the corner's scene. From there they tap objects by
 * name or set slider values, step frames so the change takes effect, then read played clips,
 * on-screen texts and stored preferences. Where a setting must outlive the run, a second game or
 * preference store is opened on the same file, and the first must have written it out by then.
 */
using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Game.Parents;
using Velmora.Game.State;

namespace Velmora.Game.Tests.Parents;

public class CornerTests
{
    /// <summary>The corner as `--scene Parents` opens it: the selection screen with the gate, answered.</summary>
    private static TestGame Corner(string lng = "en", string? prefsPath = null, Action<PreferenceStore>? preset = null)
    {
        // The language is stored before the caller's preset runs, so a preset that sets "lng" too
        // would win over the parameter.
        var g = new TestGame(scene: SceneNames.Parents, prefsPath: prefsPath, preset: p => { p.SetString("lng", lng); preset?.Invoke(p); });
        // Asking for the corner lands on the selection screen first. Gate.Answer needs the gate
        // already open there and throws if it is not, and the corner's scene loads only after its
        // digits are tapped.
        Assert.Equal(SceneNames.LevelSelection, g.Scene);
        Gate.Answer(g.H);
        g.WaitForScene(SceneNames.Parents);
        return g;
    }

    private static AudioSource Source(TestGame g, string name) => g.Find(name).GetComponent<AudioSource>()!;

    [Fact]
    public void The_levels_reach_the_clip_playing_now_clips_started_later_and_the_next_run()
    {
        var g = Corner();
        var corner = g.Component<ParentsCorner>();
        var music = Source(g, "Music");
        // The volume is nullable, so reading Value also fails the test when the source has no
        // volume to report. With no level stored the music sounds at 0.6, the base for the sums
        // below.
        Assert.Equal(0.6f, g.H.Audio.VolumeOf(music)!.Value, 3);

        corner.MusicSlider!.Value = 50;
        corner.SoundSlider!.Value = 20;
        g.H.Step();
        // The level scales the clip's own volume: 0.6 × 50 % = 0.3, heard on the clip already
        // playing.
        Assert.Equal(0.3f, g.H.Audio.VolumeOf(music)!.Value, 3);
        Assert.Equal("50 %", g.Text("MusicValue"));
        // The sample voice waits for the slider to rest, so time must pass SampleAfter, with 0.05
        // s to spare, before the last played clip is the sample.
        g.H.StepSeconds(ParentsCorner.SampleAfter + 0.05f);
        var sample = g.H.Audio.Played[^1];
        Assert.Equal(("Sound/praise1_en", 0.2f), (sample.Clip, sample.Volume));

        // Later clips of other screens: the selection screen's music and sounds, a voice, a balloon's pop.
        float since = g.H.Now;
        g.Tap("ButtonBack");
        g.WaitForScene(SceneNames.LevelSelection);
        // The time filter matters: the selection screen also ran before the corner opened, and
        // only clips started after leaving it prove the new levels reach later ones.
        Assert.Contains(g.H.Audio.Played, p => p.Time >= since && p.Clip == "Music/Blue_Break3" && Math.Abs(p.Volume - 0.3f) < 1e-3);
        Assert.Contains(g.H.Audio.Played, p => p.Time >= since && p.Clip == "Sound/DM-CGS-26" && Math.Abs(p.Volume - 0.2f) < 1e-3);
        g.Tap("Level3");
        g.WaitForScene(SceneNames.Settings);
        g.Tap("ButtonName");
        Assert.Equal(0.2f, g.H.Audio.Played[^1].Volume, 3);

        // Preferences hold whole percents while the mixer holds fractions, so a stored 50 and 20
        // come back as 0.5 and 0.2 in the next run.
        Assert.Equal((50, 20), (g.Prefs.GetInt(PrefKeys.MusicVolume), g.Prefs.GetInt(PrefKeys.SoundVolume)));
        // The first game is shut down before the second opens the same preferences file, so the
        // levels have to be on disk by then.
        g.Host.Shutdown();
        var next = new TestGame(prefsPath: g.PrefsPath);
        Assert.Equal((0.5f, 0.2f), (next.Host.Mixer.Music, next.Host.Mixer.Sounds));
    }

    [Fact]
    public void A_silenced_group_stays_silent_while_the_other_plays_on()
    {
        var g = Corner();
        var corner = g.Component<ParentsCorner>();
        corner.MusicSlider!.Value = 0;
        g.H.Step();
        // Compared without a tolerance: a level of 0 must give exact silence, not merely a very
        // low volume.
        Assert.Equal(0f, g.H.Audio.VolumeOf(Source(g, "Music"))!.Value);
        corner.SoundSlider!.Value = 70;
        g.H.StepSeconds(ParentsCorner.SampleAfter + 0.05f);
        Assert.Equal(0.7f, g.H.Audio.Played[^1].Volume, 3);
    }

    /// <summary>The knob moved in many small steps speaks once, after it rests, at its last level, in the corner's language.</summary>
    [Theory]
    [InlineData("en", "Sound/praise1_en")]
    [InlineData("ru", "Sound/praise1")]
    public void Moving_the_sounds_level_speaks_a_sample_voice_once_the_knob_rests(string lng, string voice)
    {
        var g = Corner(lng);
        var corner = g.Component<ParentsCorner>();
        float since = g.H.Now;
        // Nine values from 80 down to 40, two frames apart. Each move must restart the wait, or a
        // sample would already sound during the drag and fail the next check.
        for (int v = 80; v >= 40; v -= 5) { corner.SoundSlider!.Value = v; g.H.Step(2); }
        Assert.DoesNotContain(g.H.Audio.Played, p => p.Time >= since && p.Clip.StartsWith("Sound/"));
        g.H.StepSeconds(ParentsCorner.SampleAfter + 0.05f);
        var spoken = g.H.Audio.Played.Where(p => p.Time >= since && p.Clip.StartsWith("Sound/")).ToList();
        // Assert.Single runs before spoken[0] is read, so an empty list fails as a clear
        // assertion. The expected 0.4 is the last level, 40, not any passed on the way.
        Assert.Equal((voice, 0.4f), (Assert.Single(spoken).Clip, spoken[0].Volume));
        // Ducking builds up over time, so a few frames pass after the voice starts before the
        // music's drop is measured.
        g.H.Step(6);
        Assert.True(g.Host.Ducking.CurrentDb < -7f, "the corner's music makes room for the sample as it does for a voice in play");
    }

    [Theory]
    [InlineData("en", "ButtonLangRu", "ru", "Музыка", "Сбросить весь прогресс", "Открыт")]
    [InlineData("ru", "ButtonLangEn", "en", "Music", "Reset all progress", "Unlocked")]
    [InlineData("en", "ButtonLangPl", "pl", "Muzyka", "Wyczyść cały postęp", "Gotowe")]
    [InlineData("ru", "ButtonLangUk", "uk", "Музика", "Скинути весь прогрес", "Зібрано")]
    public void The_language_changes_at_once_and_is_kept(string from, string button, string to, string music, string reset, string counters)
    {
        var g = Corner(from);
        Assert.Null(g.Host.Find("LanguagePicker"));
        g.Tap("ButtonLanguage");
        Assert.Equal(12, g.Component<ParentsCorner>().LanguageFills.Count);
        g.Tap(button);
        Assert.Null(g.Host.Find("LanguagePicker"));
        Assert.Equal(to, g.Prefs.GetString(PrefKeys.Lng));
        Assert.Equal(music, g.Text("MusicLabel"));
        Assert.Equal(reset, g.Text("ButtonReset_text"));
        Assert.Equal(ParentsCorner.Chosen, g.Component<ParentsCorner>().LanguageFills[to].Color);
        // Each row goes from one language to a different one, so the old choice must lose its mark
        // as the new one gains it.
        Assert.Equal(ParentsCorner.NotChosen, g.Component<ParentsCorner>().LanguageFills[from].Color);
        g.Tap("ButtonBack");
        g.WaitForScene(SceneNames.LevelSelection);
        // Only the opening word is compared, since the rest of the line carries counts; it shows
        // that the new language reaches the other screen too.
        Assert.StartsWith(counters, g.Text("PuzzleCount"));
    }

    [Fact]
    public void A_kept_language_greets_alone_on_the_next_first_screen()
    {
        var g = Corner("de");
        g.Tap("KeepLanguage");
        Assert.Equal(1, g.Prefs.GetInt(PrefKeys.KeepLanguage));
        // The first game is still running, so its preferences are flushed by hand before the
        // second reads them. That one starts on a French device, and the kept German must win.
        g.Host.Prefs.Flush();
        var next = new TestGame("fr", prefsPath: g.PrefsPath);
        Assert.Equal("de", next.Component<Velmora.Game.Intro.NextScene>().lng);
        Assert.NotNull(next.Host.Find("ButtonDe"));
        Assert.Null(next.Host.Find("ButtonFr"));
        Assert.Null(next.Host.Find("ButtonEn"));
    }

    [Fact]
    public void Carry_with_a_tap_and_the_limit_are_kept_and_escape_closes_the_corner()
    {
        var g = Corner();
        Assert.True(g.Component<ParentsCorner>().TapCarryToggle!.IsOn);
        g.Tap("TapCarry");
        Assert.Equal(0, g.Prefs.GetInt(PrefKeys.TapCarry));
        g.Tap("Limit30");
        Assert.Equal(30, g.Prefs.GetInt(PrefKeys.PlayLimit));
        Assert.Equal(ParentsCorner.Chosen, g.Find("Limit30").GetComponent<UIImage>()!.Color);
        Assert.Equal(ParentsCorner.NotChosen, g.Find("Limit0").GetComponent<UIImage>()!.Color);
        g.H.Key(Key.Escape);
        g.WaitForScene(SceneNames.LevelSelection);
    }

    [Fact]
    public void Reset_asks_first_then_clears_progress_and_keeps_the_old_file_beside_the_new()
    {
        // Four progress keys and one setting are stored together, so the reset can be seen to
        // clear the former and spare the latter.
        var g = Corner(preset: p =>
        {
            p.SetInt("Level_3", 1);
            p.SetFloat("Level_3_1", 42.5f);
            p.SetInt("PuzCount", 7);
            p.SetInt("indexpuz", 2);
            p.SetInt(PrefKeys.MusicVolume, 40);
        });
        var boards = g.Host.Service<SavedBoards>();
        boards.Put(new SavedBoard { Picture = "3", Size = 1, Pieces = new SavedPiece[9] });
        g.Tap("ButtonReset");
        g.Tap("ButtonResetNo");
        // Answering no must leave both stores whole: the counter in the preferences and the board
        // held by the running game's service.
        Assert.Equal(7, g.Prefs.GetInt("PuzCount"));
        Assert.Equal(1, boards.Count);

        g.Tap("ButtonReset");
        g.Tap("ButtonResetYes");
        Assert.False(g.Prefs.HasKey("Level_3"));
        Assert.False(g.Prefs.HasKey("PuzCount"));
        Assert.Equal(0, boards.Count);
        Assert.Equal(("en", 40), (g.Prefs.GetString("lng"), g.Prefs.GetInt(PrefKeys.MusicVolume)));
        g.H.Step();

        // Exactly one backup may exist, so the reset that was declined must not have made a copy.
        var backup = Assert.Single(Directory.GetFiles(Path.GetDirectoryName(g.PrefsPath)!, "progress.json.backup-*"));
        Assert.Contains(Path.GetFileName(backup), g.Text("ResetResult"));
        var old = new PreferenceStore(new GameLog { ToStandardError = false }, backup);
        Assert.Equal((1, 42.5f, 7), (old.GetInt("Level_3"), old.GetFloat("Level_3_1"), old.GetInt("PuzCount")));
        // Writes can still be pending after the reset, so they are awaited before the file is read
        // through a store of its own.
        g.Host.Files.WaitForWrites();
        var now = new PreferenceStore(new GameLog { ToStandardError = false }, g.PrefsPath);
        Assert.False(now.HasKey("Level_3"));
        Assert.Equal(40, now.GetInt(PrefKeys.MusicVolume));

        g.Tap("ButtonResetOk");
        g.Tap("ButtonBack");
        g.WaitForScene(SceneNames.LevelSelection);
        Assert.Equal("Unlocked 0 puzzlez out of 40. Completed 0 out of 200. Collected 0 puzzles", g.Text("PuzzleCount"));
    }

    [Fact]
    public void A_backup_that_cannot_be_made_resets_nothing_and_says_so()
    {
        var g = Corner(preset: p => p.SetInt("PuzCount", 7));
        g.H.Step();
        // Folders already stand where the dated copy would go, so the copy fails and nothing may be cleared.
        var now = DateTime.Now;
        // The copy's name carries a stamp in whole seconds. Starting at 12:00:00, folders take the
        // names ending 120000 to 120019, so the reset has to happen within those twenty seconds to
        // meet one.
        for (int s = 0; s < 20; s++)
            Directory.CreateDirectory(g.PrefsPath + ".backup-" + now.AddSeconds(s).ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture));
        g.Tap("ButtonReset");
        g.Tap("ButtonResetYes");
        Assert.Equal(7, g.Prefs.GetInt("PuzCount"));
        Assert.StartsWith("Nothing was reset", g.Text("ResetResult"));
        Assert.Contains(g.Log, l => l.StartsWith("ERROR: progress was not reset"));
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(2560, 1080)]
    public void The_two_cards_stay_together_in_the_middle_of_any_window(int w, int h)
    {
        var g = Corner();
        g.Host.Screen = new ScreenSize(w, h);
        g.H.Step(2);
        var sound = g.Find("SoundCard").GetComponent<UIRect>()!.ScreenRect;
        var play = g.Find("PlayCard").GetComponent<UIRect>()!.ScreenRect;
        // On a wide window they drifted to its edges with an empty middle.
        Assert.True(Math.Abs(sound.X - (w - play.X - play.W)) < 0.02f * w, $"cards at {sound.X:0} and {play.X + play.W:0} of {w}");
        // Equal margins alone would also pass with the cards at opposite edges, so the gap is
        // limited to 5 % of the width: 64 px at 1280, 128 px at 2560.
        Assert.True(play.X - (sound.X + sound.W) < 0.05f * w, $"gap of {play.X - sound.X - sound.W:0} px between the cards");
    }
}
