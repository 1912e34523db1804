/*
 * Builds the screen with a child's finished puzzles and daily minutes in one pass, keeping no
 * state in the class. Build gets the canvas from MenuScreen, makes the ProgressPage component
 * whose Back method the button needs, and loads the catalogue if it is empty, before Sizes looks
 * pictures up in it. Sizes and Chart then each draw on a Card inside a body of fixed reference
 * size. The figures come from ProgressPage and are read once, and nothing here refreshes them
 * later.
 */
using System.Globalization;
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Game.Levels;
using Velmora.Game.Parents;
using Velmora.Game.Profiles;
using Velmora.Game.State;
using Velmora.Game.Ui;

namespace Velmora.Game.Scenes;

/// <summary>
/// The progress page: back button, title and the child's picture on top; on the left a row for each size with the
/// finished pictures' tiles (a star on each, as on the child's screen, the family's own in their frame), each tile's best
/// time under it and the size's best at the end; on the right a bar for each of
/// the last fourteen days, today's in orange.
/// </summary>
public static class ProgressScene
{
    private static readonly Color Ink = new(40, 60, 120), Heading = new(230, 110, 30), Bar = new(90, 170, 250), Today = new(255, 150, 30);
    public const int TilesPerRow = 4;
    public const float ChartHeight = 300;

    public static void Build(Host host)
    {
        var (canvas, pl) = MenuScreen.Build(host);
        pl.music_src2!.Loop = true;
        pl.music_src2.Volume = 0.6f;
        var page = host.CreateObject("ProgressPage").AddComponent<ProgressPage>();
        if (LCS.Count == 0) Catalogue.LoadFromResources(host);
        var texts = Lang.Languages.Current(host);
        var child = ProfileList.Of(host).Current;

        UiKit.Button(host, "ButtonBack", canvas, UiKit.Sprite(host, "btn_menu"), UiKit.TopLeft, new Vector2(20, 14), new Vector2(100, 100), page.Back,
            new Color(255, 170, 40));
        var title = UiKit.Text(host, "Title", canvas, texts.Get("progress.title"), 54, new Color(255, 120, 30), UiKit.Top, new Vector2(0, 20), new Vector2(700, 72));
        title.Shadow = new Color(120, 40, 0, 140);
        UiKit.Image(host, "ChildAvatar", canvas, UiKit.Sprite(host, "avatar" + child.Avatar), UiKit.TopRight, new Vector2(-20, 14), new Vector2(100, 100));
        if (child.Name != "")
            UiKit.Text(host, "ChildName", canvas, child.Name, 32, Ink, UiKit.TopRight, new Vector2(-130, 40), new Vector2(260, 48), TextAlign.Right, shadow: false);

        var body = UiKit.Node(host, "Body", canvas, UiKit.Top, Vector2.Zero, new Vector2(1280, 720)).Transform;
        Sizes(host, body, texts);
        Chart(host, body, texts);
        pl.PlayMusic("Blue_Break3");
    }

    /// <summary>
    /// Returns the card's transform, so callers place their children relative to the card and not
    /// to the body.
    /// </summary>
    private static Transform Card(Host host, Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var card = UiKit.Panel(host, name, parent, new Color(255, 255, 255, 215), anchor, position, size, radius: 36);
        card.GetComponent<UIRect>()!.RaycastTarget = false;
        return card.Transform;
    }

    private static void Sizes(Host host, Transform body, Lang.TextTable texts)
    {
        var c = Card(host, body, "SizesCard", UiKit.TopLeft, new Vector2(24, 124), new Vector2(800, 572));
        var star = UiKit.Sprite(host, "star");
        // The pictures are 104 pixels wide at 1280x720, as the rest of the screen scales.
        int thumbnailWidth = LoadLevels.ThumbnailWidth(104 * MathF.Min(host.Screen.Width / 1280f, host.Screen.Height / 720f));
        for (int s = 0; s <= StoredValues.LastSize; s++)
        {
            // Rows are 111 apart: the row of size 4 starts at 458 and its time text ends at 458 +
            // 4 + 82 + 24 = 568, just inside the 572 high card.
            float y = 14 + s * 111;
            var done = ProgressPage.Finished(host, s);
            UiKit.Text(host, "Size" + s, c, Settings.SizeTexts.Dimension(s), 34, Heading, UiKit.TopLeft, new Vector2(18, y + 24), new Vector2(86, 48), TextAlign.Left, shadow: false);
            for (int k = 0; k < Math.Min(TilesPerRow, done.Count); k++)
            {
                var at = new Vector2(108 + k * 112, y + 4);
                // Null stands for a picture of the catalogue. An own picture gets a 110 x 84 panel
                // placed 3 up and left of the 104 x 78 tile, made before it so that only a 3 pixel
                // border shows.
                var own = PictureIds.Own(host, done[k].Picture);
                // The family's own pictures in their frame's colour, as on the child's screen.
                if (own != null)
                    UiKit.Panel(host, $"Done{s}_{k}_frame", c, LoadLevels.OwnFrame, UiKit.TopLeft, at - new Vector2(3, 3), new Vector2(110, 84), radius: 8)
                        .GetComponent<UIRect>()!.RaycastTarget = false;
                var picture = own != null ? host.Service<Photos.OwnPictures>().Thumbnail(host, own) : host.Resources.LoadThumbnail(LCS.Entry(done[k].Picture)!.NameImage, thumbnailWidth);
                var tile = UiKit.Image(host, $"Done{s}_{k}", c, picture, UiKit.TopLeft, at, new Vector2(104, 78), preserveAspect: false);
                UiKit.Image(host, $"Done{s}_{k}_star", tile.Transform, star, UiKit.TopRight, new Vector2(10, -10), new Vector2(36, 36));
                UiKit.Text(host, $"Time{s}_{k}", c, ProgressPage.Time(done[k].Best), 18, Ink, UiKit.TopLeft, at + new Vector2(0, 82), new Vector2(104, 24), shadow: false);
            }
            // With 6 finished this is "+2", placed after the fourth tile at 108 + 4 * 112 = 556.
            // With none a dash stands at 108, in the first tile's place. With 1 to 4 no text is
            // made.
            string more = done.Count > TilesPerRow ? "+" + PrefKeys.Num(done.Count - TilesPerRow) : done.Count == 0 ? "—" : "";
            if (more != "") UiKit.Text(host, $"More{s}", c, more, 30, Ink, UiKit.TopLeft, new Vector2(108 + Math.Min(TilesPerRow, done.Count) * 112, y + 24), new Vector2(80, 48), TextAlign.Left, shadow: false);
            // Keeps Min off an empty list. The best counts all finished pictures, also those
            // beyond the four on show.
            if (done.Count > 0)
                UiKit.Text(host, $"Best{s}", c, texts.Format("progress.best", ("time", ProgressPage.Time(done.Min(d => d.Best)))), 26, Ink, UiKit.TopRight, new Vector2(-18, y + 26),
                    new Vector2(160, 44), TextAlign.Right, shadow: false);
        }
    }

    private static void Chart(Host host, Transform body, Lang.TextTable texts)
    {
        var c = Card(host, body, "ChartCard", UiKit.TopRight, new Vector2(-24, 124), new Vector2(408, 572));
        UiKit.Text(host, "ChartTitle", c, texts.Get("progress.chart"), 28, Heading, UiKit.Top, new Vector2(0, 16), new Vector2(380, 70), shadow: false);
        // Read once and handed on, so that minutes and day labels count from the same date even if
        // midnight passes meanwhile.
        var today = DateTime.Now.Date;
        var minutes = ProgressPage.MinutesByDay(host, today);
        // A floor of 15 rules out division by zero when no day has minutes, and keeps short days
        // short: if 5 minutes is the most, its bar is 5 / 15 * 300 = 100 high, not 300.
        int max = Math.Max(15, minutes.Max());
        const float barWidth = 20, step = 27, left = 15, bottom = 470;
        for (int i = 0; i < minutes.Length; i++)
        {
            // The cast keeps the fraction that whole number division would drop. A day without
            // minutes still gets a stub 4 high, and bottom - h makes bars grow upwards.
            float h = Math.Max(4, minutes[i] / (float)max * ChartHeight), x = left + i * step;
            // Today is tested first, so its bar is orange even with no minutes yet.
            var bar = UiKit.Panel(host, "Bar" + i, c, i == minutes.Length - 1 ? Today : minutes[i] > 0 ? Bar : new Color(210, 220, 235), UiKit.TopLeft,
                new Vector2(x, bottom - h), new Vector2(barWidth, h), radius: 6);
            bar.GetComponent<UIRect>()!.RaycastTarget = false;
            if (minutes[i] > 0)
                UiKit.Text(host, "BarValue" + i, c, PrefKeys.Num(minutes[i]), 16, Ink, UiKit.TopLeft, new Vector2(x - 8, bottom - h - 24), new Vector2(barWidth + 16, 22), shadow: false);
            // The last index adds 0 days and gives today; index 0 gives the oldest day.
            UiKit.Text(host, "BarDay" + i, c, today.AddDays(i - minutes.Length + 1).Day.ToString(CultureInfo.InvariantCulture), 16, Ink, UiKit.TopLeft,
                new Vector2(x - 8, bottom + 6), new Vector2(barWidth + 16, 22), shadow: false);
        }
        UiKit.Text(host, "ChartUnit", c, texts.Get("progress.minutes_a_day"), 20, new Color(110, 120, 150), UiKit.Top, new Vector2(0, 506), new Vector2(380, 30), shadow: false);
        UiKit.Text(host, "Puzzles", c, texts.Format("progress.puzzles", ("count", StoredValues.Counter(host, PrefKeys.PuzCount))), 24, Ink, UiKit.Top, new Vector2(0, 534),
            new Vector2(380, 32), shadow: false);
    }
}
