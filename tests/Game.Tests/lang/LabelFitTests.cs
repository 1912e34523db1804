/*
 * Walks one language at one window size through the game's screens and panels, and measures each
 * visible label with the real font. Check runs a frame, compares text with box and adds misfits to
 * a shared list, so a single run reports all of them instead of stopping at the first. The screens
 * are reached by taps and component calls that build on each other, so their order matters within
 * each game. A second test checks that the font and its atlas hold every character the text files
 * use.
 */
using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Game.Lang;
using Velmora.Game.State;

namespace Velmora.Game.Tests.Lang;

/// <summary>Every label of every screen fits its box in every language, measured with the game's own font, at the smallest and a large window.</summary>
public class LabelFitTests
{
    /// <summary>Shrunk further than this, a label no longer reads as the same kind of text as its neighbours.</summary>
    private const float MinShrink = 0.6f;

    /// <summary>
    /// Crosses the language tables found on disk with two window sizes, so "de" gives one row at
    /// 800x600 and one at 1920x1080. A new table is covered without a change here.
    /// </summary>
    public static TheoryData<string, int, int> Cases()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var code in Languages.Load(Path.Combine(TestAssets.Root, Languages.Folder), null).All.Select(t => t.Code))
            foreach (var (w, h) in new[] { (800, 600), (1920, 1080) })
                data.Add(code, w, h);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_label_fits_its_box(string code, int w, int h)
    {
        var screen = new ScreenSize(w, h);
        var problems = new List<string>();
        int measured = 0;
        void Check(TestGame g, string where) => CheckHost(g.H, where);
        void CheckHost(Velmora.Engine.Headless.HeadlessHost h, string where)
        {
            // A tap or a direct call just before may have changed the texts, so a frame has to
            // pass before their lines and laid-out size are read.
            h.Step();
            foreach (var o in h.Host.Objects)
            {
                // Labels nobody can see are passed over: those being destroyed, inactive, switched
                // off or blank.
                if (o.IsDestroying || !o.ActiveInHierarchy || o.GetComponent<UIText>() is not { Enabled: true } t || t.PlainText.Trim().Length == 0) continue;
                if (o.GetComponent<UIRect>() is not { } rect || t.Lines.Count == 0) continue;
                measured++;
                var box = rect.ScreenRect;
                float px = t.LaidOutSize;
                // A line may be split into several segments, for instance by a colour tag, so they
                // are joined before measuring. Trailing spaces can't be seen and are cut.
                float widest = t.Lines.Max(l => FontMetrics.Andika.Width(string.Concat(l.Segments.Select(s => s.Text)).TrimEnd(), px));
                // Every line but the last adds a full line pitch, the last just its letter size:
                // three lines at 20 px with spacing 1.2 are 2 * 20 * 1.2 + 20 = 68 px tall.
                float tall = (t.Lines.Count - 1) * px * t.LineSpacing + px;
                // The size the label would have on this screen without shrinking. With FontSize 40
                // and PixelScale 0.5 that is 20 px, and anything laid out below 12 px is reported.
                float designed = t.FontSize * rect.PixelScale;
                if (px < designed * MinShrink) problems.Add($"{where}: {o.Name} \"{t.PlainText.Replace("\n", " / ")}\" shrinks to {px / designed:P0} of its size");
                // One pixel of overhang is let pass, which leaves room for rounding.
                if (widest > box.W + 1 || tall > box.H + 1)
                    problems.Add($"{where}: {o.Name} \"{t.PlainText.Replace("\n", " / ")}\" needs {widest:0}x{tall:0} in {box.W:0}x{box.H:0}");
            }
        }
        // The code is the device language as well as the stored one. With stored set to false, the
        // screen has to find the language from the device alone.
        TestGame Open(string? scene, int? picture = null, bool stored = true) =>
            new(code, scene: scene, picture: picture, screen: screen, measurer: FontMetrics.Andika,
                preset: p => { if (stored) p.SetString(PrefKeys.Lng, code); });

        Check(Open(null, stored: false), "intro");
        var selection = Open(SceneNames.LevelSelection);
        Check(selection, "selection");
        selection.Tap("ButtonExit");
        Check(selection, "exit panel");
        Check(Open(SceneNames.Settings, picture: 33), "settings");
        var corner = Open(SceneNames.Parents);
        Check(corner, "gate");
        // The gate stands before the corner, so it is measured first, then answered, and the
        // corner is measured once its scene has arrived.
        Tests.Parents.Gate.Answer(corner.H);
        corner.WaitForScene(SceneNames.Parents);
        Check(corner, "parents' corner");
        corner.Tap("ButtonLanguage");
        Check(corner, "language list");
        corner.Component<Velmora.Game.Parents.ParentsCorner>().CloseLanguages();
        corner.Component<Velmora.Game.Parents.ParentsCorner>().AskReset();
        Check(corner, "reset question");
        corner.Component<Velmora.Game.Parents.ParentsCorner>().CloseReset();
        corner.Tap("ButtonAddPictures");
        Check(corner, "pictures folder opening");
        corner.Tap("ButtonFolderOk");
        // The first tap showed the message for a folder being opened. Now the opener points at a
        // program path this test never creates, so the same button leads to the failure message.
        corner.H.Device.Folders = new Velmora.Engine.Platform.FolderOpener(Path.Combine(Path.GetTempPath(), "velmora-none", "xdg-open"));
        corner.Tap("ButtonAddPictures");
        Check(corner, "pictures folder failed");

        // An own picture in the corner, its longest name typed on its card, and on the settings screen.
        var home = Directory.CreateTempSubdirectory("velmora-fit-").FullName;
        Directory.CreateDirectory(Path.Combine(home, "pictures"));
        // The photo is written before the game starts, in a pictures folder beside the progress
        // file that the game is given.
        using (var photo = TestPhotos.Upright(320, 240)) File.WriteAllBytes(Path.Combine(home, "pictures", "IMG_20241224_101612.jpg"), TestPhotos.Jpeg(photo));
        var own = new TestGame(code, scene: SceneNames.Parents, screen: screen, measurer: FontMetrics.Andika, prefsPath: Path.Combine(home, "progress.json"),
            preset: p => p.SetString(PrefKeys.Lng, code));
        // The picture's entry is tapped by name further down, so the work on it has to be finished
        // first.
        own.Host.Service<Velmora.Game.Photos.OwnPictures>().WaitUntilIdle(120_000);
        Tests.Parents.Gate.Answer(own.H);
        own.WaitForScene(SceneNames.Parents);
        Check(own, "corner with an own picture");
        own.Tap("Own IMG_20241224_101612");
        Check(own, "own picture's card");
        // W is among the widest letters, so a name of full length made of it comes close to the
        // worst case.
        own.H.Type(new string('W', Velmora.Game.Photos.OwnPictures.MaxNameLength));
        Check(own, "own picture's longest name");
        own.Tap("ButtonPictureDone");
        Check(own, "corner with a long name");
        own.Tap("Own IMG_20241224_101612");
        own.Tap("ButtonPictureRemove");
        Check(own, "own picture's remove question");
        // The question was left unanswered, so the picture stays. This game is shut down before
        // the next one opens the same progress file and shows the long name in settings.
        own.Host.Shutdown();
        Check(new TestGame(code, scene: SceneNames.Settings, picture: 40, screen: screen, measurer: FontMetrics.Andika, prefsPath: Path.Combine(home, "progress.json"),
            preset: p => p.SetString(PrefKeys.Lng, code)), "settings with a long own name");

        // The rest screen, then its two choices behind the gate (a fixed clock: today's limit is all but used up).
        var day = new DateTime(2026, 3, 14, 17, 0, 0);
        // Declared before it is built because the clock reads it. A clock call during construction
        // still finds null and gets the plain start of the day.
        TestGame? rest = null;
        rest = new TestGame(code, scene: SceneNames.LevelSelection, screen: screen, measurer: FontMetrics.Andika,
            clock: () => day + TimeSpan.FromSeconds(rest?.Host.Time.Now ?? 0),
            preset: p =>
            {
                p.SetString(PrefKeys.Lng, code);
                p.SetInt(PrefKeys.PlayLimit, 15);
                p.SetString(PrefKeys.PlayDay, Velmora.Game.Parents.PlayLimit.DayOf(day));
                // 14 * 60 + 50 is 890 seconds of the 900 that a 15 minute limit allows. Ten are
                // left, so the 12 seconds stepped below run past the limit. The stored day must
                // match the clock's day for the used time to count.
                p.SetFloat(PrefKeys.PlayTime, 14 * 60 + 50);
            });
        rest.H.StepSeconds(12);
        Assert.True(rest.Component<Velmora.Game.Parents.PlayLimit>().Resting);
        Check(rest, "rest screen");
        rest.Tap("ButtonGrownUps");
        Tests.Parents.Gate.Answer(rest.H);
        Check(rest, "rest choices");

        // Every message about an own picture, alone and all of them at once, in the panel it is shown in.
        var messages = Open(SceneNames.LevelSelection);
        var inbox = messages.Component<Velmora.Game.Photos.PictureInbox>();
        messages.H.Drop(Path.Combine(Path.GetTempPath(), "velmora-none", "Grandma's birthday at the lake.jpg"));
        // The message's text lies on its panel: measured against the panel, not only against its own wider box.
        void CheckOnPanel(string where)
        {
            Check(messages, where);
            var t = inbox.Message!;
            var panel = inbox.MessagePanel!.GetComponent<UIRect>()!.ScreenRect;
            float widest = t.Lines.Max(l => FontMetrics.Andika.Width(string.Concat(l.Segments.Select(s => s.Text)).TrimEnd(), t.LaidOutSize));
            // Keeps 10 px free on either side: a panel 400 px wide takes text up to 380 px.
            if (widest > panel.W - 2 * 10) problems.Add($"{where}: \"{t.PlainText.Replace("\n", " / ")}\" needs {widest:0} on a panel of {panel.W:0}");
        }
        CheckOnPanel("picture taken");
        var kinds = Enum.GetValues<Velmora.Game.Photos.PictureProblem>();
        foreach (var kind in kinds)
        {
            inbox.Tell("IMG_20260314_170000.HEIC", kind);
            CheckOnPanel("picture message " + kind);
        }
        // No frame runs between these calls, so the messages are all told before the panel is
        // measured.
        foreach (var kind in kinds) inbox.Tell("IMG_20260314_170000.HEIC", kind);
        CheckOnPanel("several picture messages");

        using (var play = PlayFixture.Open(picture: 3, size: 0, lng: code, screen: screen))
        {
            // Set on the UI after opening, since the fixture is opened without a measurer; widths
            // must come from the same font as in the checks.
            play.Host.UI.Measurer = FontMetrics.Andika;
            play.WaitForScatter();
            play.PlaceAllAtOnce();
            play.H.StepSeconds(6);
            CheckHost(play.H, "victory");
        }

        // An empty problem list would also result from measuring nothing, so a minimum number of
        // labels is demanded first.
        Assert.True(measured > 40, $"only {measured} labels measured");
        Assert.Empty(problems);
    }

    [Fact]
    public void The_font_and_its_atlas_hold_every_letter_of_every_language()
    {
        // Font and atlas are checked apart, because a character needs both: a glyph in the font
        // and a place among the code points the atlas is built from.
        var atlas = Velmora.Engine.RaylibPlatform.RaylibFont.AtlasCodepoints().ToHashSet();
        var font = FontMetrics.Andika.Codepoints;
        var texts = Directory.GetFiles(Path.Combine(TestAssets.Root, Languages.Folder), "*.json").Select(File.ReadAllText)
            .Append(File.ReadAllText(Path.Combine(TestAssets.Root, "levels.json")));
        var missing = new SortedSet<string>();
        foreach (var json in texts)
            foreach (var r in json.EnumerateRunes())
            {
                // Line breaks and other control characters are never drawn.
                if (r.Value < 0x20) continue;
                if (!atlas.Contains(r.Value)) missing.Add($"U+{r.Value:X4} '{r}' is not in the atlas");
                if (!font.Contains(r.Value)) missing.Add($"U+{r.Value:X4} '{r}' is not in the font");
            }
        Assert.Empty(missing);
    }
}
