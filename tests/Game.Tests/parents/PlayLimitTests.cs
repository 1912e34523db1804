/*
 * Runs whole games against a movable wall clock to check how the daily play limit counts time,
 * calls the rest screen and lets go of it. A test presets the stored limit, day and seconds,
 * builds the game through Game, steps simulated time, then reads PlayLimit, the scene objects or
 * the preferences. Clock ties the date to the game's own time, so stepping the game also moves the
 * day on. Expected seconds are mostly ranges, because starting up and stepping in frames shift the
 * count a little. Touch stands for a child at the screen, which the count depends on.
 */
using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Game.Parents;
using Velmora.Game.State;

namespace Velmora.Game.Tests.Parents;

public class PlayLimitTests
{
    /// <summary>A wall clock that runs with the game's own clock from a set moment, and can be moved on.</summary>
    private sealed class Clock
    {
        /// <summary>
        /// Five in the afternoon leaves seven hours before midnight, so stepping a few minutes
        /// cannot change the day by accident.
        /// </summary>
        public DateTime Start = new(2026, 3, 14, 17, 0, 0);
        public TimeSpan Shift;
        public Host? Host;
        /// <summary>
        /// Host is still null while the first game is being built, so the clock then stands at
        /// Start + Shift. A second game on the same clock brings its own time, which replaces the
        /// time the first one ran.
        /// </summary>
        public DateTime Now => Start + Shift + TimeSpan.FromSeconds(Host?.Time.Now ?? 0);
        public string Day => PlayLimit.DayOf(Now);
    }

    /// <summary>
    /// The language is set before the caller's preset runs, so a preset may override it. The same
    /// prefsPath as an earlier game makes this a restart with that game's stored progress.
    /// </summary>
    private static TestGame Game(Clock clock, Action<PreferenceStore>? preset = null, string? prefsPath = null, string lng = "en")
    {
        var g = new TestGame(prefsPath: prefsPath, clock: () => clock.Now, preset: p => { p.SetString("lng", lng); preset?.Invoke(p); },
            scene: SceneNames.LevelSelection);
        // Must follow construction, as the host does not exist earlier; from here on stepping the
        // game moves the clock.
        clock.Host = g.Host;
        return g;
    }

    /// <summary>14 minutes 50 seconds of a 15-minute limit already played today.</summary>
    private static Action<PreferenceStore> AlmostUsedUp(Clock clock) => p =>
    {
        p.SetInt(PrefKeys.PlayLimit, 15);
        p.SetString(PrefKeys.PlayDay, clock.Day);
        // 890 of 900 seconds, so the 12 seconds the tests step reach 902 and bring the rest. The
        // day has to be stored too, since time kept for another day would not count as today's.
        p.SetFloat(PrefKeys.PlayTime, 14 * 60 + 50);
    };

    [Fact]
    public void Playing_time_is_kept_with_its_day_across_a_restart()
    {
        var clock = new Clock();
        var g = Game(clock);
        g.H.StepSeconds(30);
        g.Host.Shutdown();
        Assert.Equal(clock.Day, g.Prefs.GetString(PrefKeys.PlayDay));
        Assert.InRange(g.Prefs.GetFloat(PrefKeys.PlayTime), 28, 31);

        // The new game's time starts over, so the shift has to make up for the 30 seconds already
        // run; 40 puts the restart about ten seconds after the shutdown.
        clock.Shift = TimeSpan.FromSeconds(40);
        var next = Game(clock, prefsPath: g.PrefsPath);
        next.H.StepSeconds(20);
        // About 30 seconds from the first run plus 20 from this one; the pause between the runs is
        // not counted.
        Assert.InRange(next.Component<PlayLimit>().Seconds, 47, 51);
    }

    [Theory]
    [InlineData("en", "Time for a rest!")]
    [InlineData("ru", "Пора отдохнуть!")]
    public void Used_up_the_rest_screen_covers_the_screen_stops_the_count_and_fades_the_music(string lng, string title)
    {
        var clock = new Clock();
        var g = Game(clock, AlmostUsedUp(clock), lng: lng);
        var limit = g.Component<PlayLimit>();
        Assert.False(limit.Resting);
        g.H.StepSeconds(12);
        Assert.True(limit.Resting);
        Assert.Equal(title, g.Text("RestTitle"));
        Assert.True(g.Find("RestScreen").ActiveSelf);
        float counted = limit.Seconds;

        // A child's taps reach nothing under it, the clock no longer counts, the music dies away.
        g.Tap("Level2");
        // One second more than the fade takes, so the volumes below are read when it has ended.
        g.H.StepSeconds(PlayLimit.FadeSeconds + 1);
        Assert.Equal(SceneNames.LevelSelection, g.Scene);
        Assert.Equal(counted, limit.Seconds);
        Assert.Equal(0f, g.Host.Mixer.MusicFade);
        Assert.Equal(0f, g.H.Audio.VolumeOf(g.Find("Music").GetComponent<AudioSource>()!)!.Value);
    }

    [Fact]
    public void A_restart_does_not_undo_the_rest()
    {
        var clock = new Clock();
        // The later SetFloat replaces the 890 seconds with 903, already past the limit at start.
        // The rest must come from the stored numbers alone, within three frames.
        var g = Game(clock, p => { AlmostUsedUp(clock)(p); p.SetFloat(PrefKeys.PlayTime, 15 * 60 + 3); });
        g.H.Step(3);
        Assert.True(g.Component<PlayLimit>().Resting);
    }

    [Theory]
    [InlineData("ButtonMoreTime", 15)]
    [InlineData("ButtonLimitOff", 0)]
    public void Only_the_gate_lifts_the_rest(string choice, int limitAfter)
    {
        var clock = new Clock();
        var g = Game(clock, AlmostUsedUp(clock));
        var limit = g.Component<PlayLimit>();
        g.H.StepSeconds(12);
        Assert.True(limit.Resting);

        g.Tap("ButtonGrownUps");
        // A wrong answer must leave the rest in place and not offer the choices; they may be
        // absent or just inactive, and the check below takes both.
        Gate.Answer(g.H, right: false);
        Assert.True(limit.Resting);
        Assert.False(g.Host.Find("LiftChoices")?.ActiveSelf ?? false);

        g.Tap("ButtonGrownUps");
        Gate.Answer(g.H);
        g.Tap(choice);
        Assert.False(limit.Resting);
        Assert.False(g.Host.Find("RestScreen")?.ActiveSelf ?? false);
        Assert.Equal(1f, g.Host.Mixer.MusicFade);
        // More time leaves the stored limit at 15 and only extends today; switching the limit off
        // stores 0.
        Assert.Equal(limitAfter == 0 ? 0 : 15, g.Prefs.GetInt(PrefKeys.PlayLimit));

        // The extra minutes (or no limit at all) let play go on.
        g.H.StepSeconds(30);
        // The count is now near 932 seconds, past the old 900, so play goes on only because the
        // choice really changed what is allowed.
        Assert.False(limit.Resting);
    }

    [Fact]
    public void A_new_day_starts_afresh_and_lifts_the_rest()
    {
        var clock = new Clock();
        // 45 minutes were allowed today and 45:05 are played, so the rest comes from the raised
        // allowance, not from the 15-minute limit.
        var g = Game(clock, p => { AlmostUsedUp(clock)(p); p.SetFloat(PrefKeys.PlayAllowed, 45 * 60); p.SetFloat(PrefKeys.PlayTime, 45 * 60 + 5); });
        var limit = g.Component<PlayLimit>();
        g.H.Step(3);
        Assert.True(limit.Resting);
        // 17:00 plus eight hours is 01:00 on the next day.
        clock.Shift = TimeSpan.FromHours(8); // past midnight
        g.H.StepSeconds(2);
        Assert.False(limit.Resting);
        Assert.InRange(limit.Seconds, 0, 2);
        // Extra minutes belong to the day they were given on: the allowance goes back to 0
        // together with the count.
        Assert.Equal(0, g.Prefs.GetFloat(PrefKeys.PlayAllowed));
        Assert.Equal(PlayLimit.DayOf(clock.Now), g.Prefs.GetString(PrefKeys.PlayDay));
    }

    [Fact]
    public void Fifteen_more_minutes_are_fifteen_minutes_from_now_however_long_was_played()
    {
        // 34 minutes of a 15-minute limit (the limit was lowered, or an older version counted): limit + 15 would be 30.
        var clock = new Clock();
        var g = Game(clock, p => { AlmostUsedUp(clock)(p); p.SetFloat(PrefKeys.PlayTime, 34 * 60); });
        var limit = g.Component<PlayLimit>();
        g.H.Step(3);
        Assert.True(limit.Resting);
        g.Tap("ButtonGrownUps");
        Gate.Answer(g.H);
        g.Tap("ButtonMoreTime");
        Assert.False(limit.Resting);

        // Kept touched so every second is play: the rest comes back after 15 minutes, not before.
        for (int s = 0; s < 14 * 60 + 50; s += 10) { Touch(g); g.H.StepSeconds(10); }
        // The loop ran 89 rounds of 10 seconds, 890 in all, so ten of the 900 granted seconds are
        // left.
        Assert.False(limit.Resting);
        for (int s = 0; s < 30 && !limit.Resting; s += 5) { Touch(g); g.H.StepSeconds(5); }
        Assert.True(limit.Resting);
        // 34 minutes played plus 15 granted is 49; the ten seconds of slack cover the 5-second
        // steps of the loop above.
        Assert.InRange(limit.Seconds, 49 * 60, 49 * 60 + 10);
    }

    /// <summary>A small mouse move over an empty spot of the screen: the child is there.</summary>
    private static void Touch(TestGame g) => g.H.MoveTo(new System.Numerics.Vector2(5 + g.Host.Time.FrameCount % 7, 300));

    [Fact]
    public void A_window_left_alone_or_behind_another_is_not_play()
    {
        var clock = new Clock();
        var g = Game(clock);
        var limit = g.Component<PlayLimit>();
        Touch(g);
        g.H.StepSeconds(60);
        Assert.InRange(limit.Seconds, 58, 61);

        // Untouched: two minutes after the last move the count stops.
        g.H.StepSeconds(5 * 60);
        // One minute was counted before, and the idle allowance of two minutes runs from the last
        // move, so the total stops near 120 seconds, not 360.
        Assert.InRange(limit.Seconds, 118, 122);

        // Touched again it counts again; behind another window it does not.
        Touch(g);
        g.H.StepSeconds(30);
        Assert.InRange(limit.Seconds, 146, 153);
        g.H.SetFocused(false);
        Touch(g);
        g.H.StepSeconds(30);
        // The mouse moved, yet the range is the same as before: without focus a move does not make
        // the time count.
        Assert.InRange(limit.Seconds, 146, 153);
        g.H.SetFocused(true);
        Touch(g);
        g.H.StepSeconds(10);
        Assert.InRange(limit.Seconds, 155, 164);
    }

    [Fact]
    public void The_days_time_is_stored_within_five_seconds()
    {
        var clock = new Clock();
        var g = Game(clock);
        g.H.StepSeconds(12);
        // The file on disk, as a kill would leave it (once the writer has what was handed over).
        g.Host.Files.WaitForWrites();
        // A second store reads the file itself, as g.Prefs could show values not yet written. The
        // game is not shut down first, so the number comes from saving during play: 12 seconds
        // less at most five, with half a second of slack.
        var onDisk = new PreferenceStore(new GameLog { ToStandardError = false }, g.PrefsPath);
        Assert.InRange(onDisk.GetFloat(PrefKeys.PlayTime), 6.5f, 12.5f);
    }

    [Theory]
    [InlineData(true)]   // while the game runs
    [InlineData(false)]  // between two runs
    public void A_clock_set_back_a_day_keeps_the_days_time(bool running)
    {
        var clock = new Clock();
        // No limit is set here, so 20 minutes played cannot bring the rest screen into the test.
        var g = Game(clock, p => { p.SetString(PrefKeys.PlayDay, clock.Day); p.SetFloat(PrefKeys.PlayTime, 20 * 60); });
        g.H.StepSeconds(3);
        if (!running) g.Host.Shutdown();
        // The day becomes 13 March, earlier than the stored one. Only a later day may clear the
        // count; otherwise setting the clock back would give a fresh allowance.
        clock.Shift = TimeSpan.FromDays(-1);
        if (running) g.H.StepSeconds(3); else g = Game(clock, prefsPath: g.PrefsPath);
        Assert.InRange(g.Component<PlayLimit>().Seconds, 20 * 60 + 2, 20 * 60 + 8);
        // The time stays, but its stored day moves back to the clock's new date.
        Assert.Equal(clock.Day, g.Prefs.GetString(PrefKeys.PlayDay));
    }

    [Fact]
    public void A_limit_set_below_todays_time_sends_to_rest_only_after_the_corner()
    {
        var clock = new Clock();
        var g = Game(clock, p => { p.SetString(PrefKeys.PlayDay, clock.Day); p.SetFloat(PrefKeys.PlayTime, 20 * 60); });
        g.Tap("ButtonParents");
        Gate.Answer(g.H);
        g.WaitForScene(SceneNames.Parents);
        // 20 minutes are already played, so the new limit is exceeded the moment it is chosen; the
        // rest must still wait until the grown-up leaves the corner.
        g.Tap("Limit15");
        g.H.StepSeconds(3);
        Assert.False(g.Component<PlayLimit>().Resting);
        g.Tap("ButtonBack");
        g.WaitForScene(SceneNames.LevelSelection);
        g.H.StepSeconds(2);
        Assert.True(g.Component<PlayLimit>().Resting);
    }

    [Fact]
    public void Time_in_the_parents_corner_is_not_play()
    {
        var clock = new Clock();
        var g = Game(clock);
        g.Tap("ButtonParents");
        Gate.Answer(g.H);
        g.WaitForScene(SceneNames.Parents);
        float before = g.Component<PlayLimit>().Seconds;
        g.H.StepSeconds(20);
        // Compared exactly, without a range: not one frame spent in the corner may be added.
        Assert.Equal(before, g.Component<PlayLimit>().Seconds);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    [InlineData(2560, 1080)]
    public void The_sleepy_car_stands_on_its_hill_in_any_window(int w, int h)
    {
        var clock = new Clock();
        var g = Game(clock, AlmostUsedUp(clock));
        // Resized before the rest begins, so the rest screen first appears in a window of this
        // size.
        g.Host.Screen = new ScreenSize(w, h);
        g.H.StepSeconds(12);
        // Y grows downwards: Y + H is the car's lower edge and the hill's Y its top. They may
        // differ by 2% of the height, 12 pixels in a 600-pixel window.
        var car = g.Find("SleepyCar").GetComponent<UIRect>()!.ScreenRect;
        var hill = g.Find("Hill").GetComponent<UIRect>()!.ScreenRect;
        // At 4:3 it hung in the sky, a fifth of the window above the hill.
        Assert.True(Math.Abs(car.Y + car.H - hill.Y) < 0.02f * h, $"car ends at {car.Y + car.H:0}, the hill starts at {hill.Y:0}");
        Assert.True(car.Y > g.Find("RestTitle").GetComponent<UIRect>()!.ScreenRect.Y, "the car is above the title");
    }

    /// <summary>Escape under the rest screen (and under its gate) reaches nothing beneath: once the rest lifts, the screen is as it was.</summary>
    [Fact]
    public void Escape_under_the_rest_screen_and_its_gate_reaches_nothing_beneath()
    {
        var clock = new Clock();
        var g = Game(clock, AlmostUsedUp(clock));
        var limit = g.Component<PlayLimit>();
        g.H.StepSeconds(12);
        Assert.True(limit.Resting);
        // Each press gets a frame of its own, so the game handles three separate presses.
        for (int i = 0; i < 3; i++) { g.H.Key(Key.Escape); g.H.Step(); }
        g.Tap("ButtonGrownUps");
        // The same with the gate open. It is answered straight afterwards, without tapping
        // ButtonGrownUps again, so these presses must not close it.
        for (int i = 0; i < 2; i++) { g.H.Key(Key.Escape); g.H.Step(); }
        Gate.Answer(g.H);
        g.Tap("ButtonMoreTime");
        Assert.False(limit.Resting);
        Assert.Equal(SceneNames.LevelSelection, g.Scene);
        Assert.False(g.Component<Velmora.Game.Levels.ExitPanel>().IsOpen);
        // Keys reach the screen again once nothing lies over it.
        g.H.Key(Key.Escape);
        // The counter-check: here the same key does open the exit panel, so its staying shut above
        // was not for want of a working key.
        g.H.Step();
        Assert.True(g.Component<Velmora.Game.Levels.ExitPanel>().IsOpen);
    }
}
