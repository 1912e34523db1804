/*
 * Fills the preferences with records and play history, opens the progress page behind its gate and
 * compares the texts and pictures shown with what was stored. The names looked up carry a board
 * size and, for pictures, a place in that size's row, as in Time0_1. One test prepares family
 * photos on disk first, because their records are stored under ids known only after a scan. The
 * last one leaves the page aside and checks that play across midnight is split between two days.
 */
using SkiaSharp;
using Velmora.Engine;
using Velmora.Game.Parents;
using Velmora.Game.Photos;
using Velmora.Game.State;

namespace Velmora.Game.Tests.Parents;

public class ProgressPageTests
{
    [Fact]
    public void The_page_shows_the_childs_finished_pictures_best_times_and_fourteen_days_of_play()
    {
        // The game gets no clock of its own here, so the history has to be dated from the real
        // day.
        var today = DateTime.Now.Date;
        var g = new TestGame(scene: SceneNames.Progress, preset: p =>
        {
            p.SetString("lng", "en");
            // Six pictures are finished at size 1 and four have a place in the row, which gives
            // the "+2" below; the best of them, 61.2 seconds, reads 1:01.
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
        // Today is the last entry, 13, so two days ago is 11: 1500 seconds make 25 minutes.
        Assert.Equal(25, minutes[11]);
        // Entry 0 is thirteen days ago. The 6000 seconds from fourteen days ago must be dropped,
        // not pushed into the oldest bar.
        Assert.Equal(0, minutes[0]);
        Assert.Equal("25", g.Text("BarValue11"));
        g.H.Key(Key.Escape);
        g.WaitForScene(SceneNames.Parents);
    }

    [Fact]
    public void The_familys_own_pictures_the_child_finished_come_first_in_their_frame_with_stars_and_times_and_a_sibling_has_none()
    {
        var home = Directory.CreateTempSubdirectory("velmora-progress-own-").FullName;
        var folder = Directory.CreateDirectory(Path.Combine(home, "pictures")).FullName;
        foreach (var (name, tint) in new[] { ("beach.jpg", SKColors.Black), ("garden.jpg", SKColors.White), ("not finished.jpg", SKColors.Gray) })
        {
            // The painted corner makes the three photos differ in content, not just in name.
            using var b = TestPhotos.Upright(320, 240);
            b.Erase(tint, new SKRectI(0, 0, 40, 40));
            File.WriteAllBytes(Path.Combine(folder, name), TestPhotos.Jpeg(b));
        }
        // Scans the folder before the game starts, since the records preset below need the
        // pictures' ids. It is the "pictures" folder beside progress.json, where the game looks
        // for them too.
        var prepared = new OwnPictures(new GameLog { ToStandardError = false }, folder);
        prepared.Scan();
        prepared.WaitUntilIdle(120_000);
        string beach = prepared.At(0)!.Id, garden = prepared.At(1)!.Id;

        var g = new TestGame(scene: SceneNames.Progress, prefsPath: Path.Combine(home, "progress.json"), preset: p =>
        {
            p.SetString("lng", "en");
            p.SetFloat(PrefKeys.Record(false, beach, 0), 31.5f);
            p.SetFloat(PrefKeys.Record(false, beach, 1), 72f);
            p.SetFloat(PrefKeys.Record(true, garden, 0), 44f);
            p.SetFloat(PrefKeys.Record(true, garden, 2), 190f);
            // The fastest of the three at this size, yet it is expected in third place: the
            // family's own pictures come before the catalogue's whatever the time. "Best" still
            // takes it, as 0:20.
            p.SetFloat(PrefKeys.Record(false, 3, 0), 20.2f);
        });
        Gate.Answer(g.H);
        g.WaitForScene(SceneNames.Progress);
        // 2x2: the own pictures first (fastest first), each in its frame with its star and time, then the catalogue's.
        Assert.Equal(new[] { "0:31", "0:44", "0:20" }, new[] { "Time0_0", "Time0_1", "Time0_2" }.Select(g.Text));
        Assert.NotNull(g.Find("Done0_0_frame"));
        Assert.NotNull(g.Find("Done0_1_star"));
        Assert.Null(g.Host.Find("Done0_2_frame"));
        // Three pictures have a record at this size, so there is no fourth place; the photo
        // without a record is not shown.
        Assert.Null(g.Host.Find("Done0_3"));
        Assert.Equal("best 0:20", g.Text("Best0"));
        // The first place must show the very texture of the first own picture's thumbnail, which
        // ties the 0:31 to the beach photo.
        Assert.Equal(g.Host.Service<OwnPictures>().Thumbnail(g.Host, g.Host.Service<OwnPictures>().At(0)!)!.Texture,
            g.Find("Done0_0").GetComponent<Engine.UI.UIImage>()!.Sprite!.Texture);
        Assert.Equal(("1:12", "best 1:12"), (g.Text("Time1_0"), g.Text("Best1")));
        Assert.Equal(("3:10", "best 3:10"), (g.Text("Time2_0"), g.Text("Best2")));
        Assert.Equal("—", g.Text("More3"));

        // Their records are each child's own: a brother who finished nothing sees none of them.
        g.H.Key(Key.Escape);
        g.WaitForScene(SceneNames.Parents);
        var brother = Velmora.Game.Profiles.ProfileList.Of(g.Host).Add()!;
        // Opens the panel for the brother, so the progress button leads to his page and not to the
        // first child's.
        g.Component<ChildrenPanel>().Show(brother);
        g.Tap("ButtonProgress");
        g.WaitForScene(SceneNames.Progress);
        Assert.All(Enumerable.Range(0, 5), s => Assert.Equal("—", g.Text("More" + s)));
    }

    [Fact]
    public void Each_days_play_is_kept_for_the_chart_when_the_next_day_comes()
    {
        var start = new DateTime(2026, 3, 14, 23, 59, 0);
        Host? host = null;
        // The lambda reads host on every call: null while the game is built, then the game's own
        // time, so stepping carries the clock over midnight.
        var g = new TestGame(scene: SceneNames.LevelSelection, clock: () => start + TimeSpan.FromSeconds(host?.Time.Now ?? 0));
        host = g.Host;
        g.H.MoveTo(new System.Numerics.Vector2(5, 300));
        g.H.StepSeconds(40);
        // A different x than before, so this is a real move and the child still counts as present.
        g.H.MoveTo(new System.Numerics.Vector2(6, 300));
        g.H.StepSeconds(40);
        var history = PlayLimit.History(g.Prefs, start.AddDays(1));
        // Of the 80 seconds stepped, about 60 fall before midnight and 20 after it; asked for the
        // new day, the history holds both.
        Assert.InRange(history[start.Date], 55, 61);
        Assert.InRange(history[start.Date.AddDays(1)], 15, 21);
    }
}
