using Velmora.Engine;
using Velmora.Game.Parents;
using Velmora.Game.State;

namespace Velmora.Game.Tests.Parents;

public class ProgressPageTests
{
    [Fact]
    public void The_page_shows_the_childs_finished_pictures_best_times_and_fourteen_days_of_play()
    {
        var today = DateTime.Now.Date;
        var g = new TestGame(scene: SceneNames.Progress, preset: p =>
        {
            p.SetString("lng", "en");
            foreach (var (picture, size, time) in new[] { (3, 1, 75.5f), (5, 1, 61.2f), (5, 4, 1210f), (7, 1, 90f), (8, 1, 99f), (9, 1, 100f), (10, 1, 120f) })
                p.SetFloat(PrefKeys.Record(false, picture, size), time);
            p.SetFloat(PrefKeys.Record(true, 3, 0), 33f);
            // Two weeks and a day ago (no longer shown), two days ago, and damage.
            p.SetString(PrefKeys.PlayHistory, $"{PlayLimit.DayOf(today.AddDays(-14))}:6000,{PlayLimit.DayOf(today.AddDays(-2))}:1500,garbage,2026-13-40:5");
        });
        Gate.Answer(g.H);
        g.WaitForScene(SceneNames.Progress);
        Assert.Equal("best 0:33", g.Text("Best0"));
        Assert.Equal("best 1:01", g.Text("Best1"));
        Assert.Equal("best 20:10", g.Text("Best4"));
        Assert.Equal("+2", g.Text("More1"));
        Assert.Equal("—", g.Text("More2"));
        Assert.NotNull(g.Find("Done1_3_star"));
        var minutes = ProgressPage.MinutesByDay(g.Host, today);
        Assert.Equal(14, minutes.Length);
        Assert.Equal(25, minutes[11]);
        Assert.Equal(0, minutes[0]);
        Assert.Equal("25", g.Text("BarValue11"));
        g.H.Key(Key.Escape);
        g.WaitForScene(SceneNames.Parents);
    }

    [Fact]
    public void Each_days_play_is_kept_for_the_chart_when_the_next_day_comes()
    {
        var start = new DateTime(2026, 3, 14, 23, 59, 0);
        Host? host = null;
        var g = new TestGame(scene: SceneNames.LevelSelection, clock: () => start + TimeSpan.FromSeconds(host?.Time.Now ?? 0));
        host = g.Host;
        g.H.MoveTo(new System.Numerics.Vector2(5, 300));
        g.H.StepSeconds(40);
        g.H.MoveTo(new System.Numerics.Vector2(6, 300));
        g.H.StepSeconds(40);
        var history = PlayLimit.History(g.Prefs, start.AddDays(1));
        Assert.InRange(history[start.Date], 55, 61);
        Assert.InRange(history[start.Date.AddDays(1)], 15, 21);
    }
}
