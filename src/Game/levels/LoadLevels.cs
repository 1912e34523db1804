using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Game.Ads;
using Velmora.Game.Intro;
using Velmora.Game.Lang;
using Velmora.Game.Photos;
using Velmora.Game.State;

namespace Velmora.Game.Levels;

/// <summary>
/// The selection screen: loads the catalogue, shows one page of eight picture tiles with what has been
/// completed, the player's totals, and turns pages on a horizontal swipe or the arrow buttons.
/// </summary>
public class LoadLevels : Component
{
    public const int PageCount = 5;
    public const int TilesPerPage = 8;
    /// <summary>Sizes per picture: 2x2 .. 6x6.</summary>
    public const int Sizes = 5;

    /// <summary>The six exit-panel texts' keys, in the order of ExitText1 .. ExitText6.</summary>
    public static readonly string[] ExitTextKeys =
    {
        "select.exit_title", "select.exit_rate", "select.exit_button", "select.exit_review", "select.exit_games", "select.exit_button",
    };

    // Given by the scene.
    public playaudio? pl;
    /// <summary>Resource path of the catalogue text.</summary>
    public string textJson = Catalogue.ResourcePath;
    public Material? matGrayscale;
    public GameObject? panelImage;
    public GameObject? perfImage;
    public UIText? PuzzleCount;
    public GameObject? ExitText1, ExitText2, ExitText3, ExitText4, ExitText5, ExitText6;
    /// <summary>Size markers: entry 0 a size done in normal mode, entry 3 in hard mode.</summary>
    public Sprite?[] buttonSprites = Array.Empty<Sprite?>();
    /// <summary>Optional: the page dots, and the panel that explains a catalogue that could not be loaded.</summary>
    public PageDots? Dots;
    public GameObject? CatalogueProblem;
    public UIText? CatalogueProblemText;

    // Run-time state.
    public int jcount;
    public int jcount2;
    public string lng = "";
    public GameObject? test;
    public int reklamacount = 1;
    public Vector2 startPos, endPos;
    public Vector2 direction;
    public float dragDistance;
    public string PuzSpisok = "";
    public string? text;
    public int indexpuz;
    private bool _startedUnderPanel;

    protected override void Start()
    {
        var prefs = Host.Prefs;
        dragDistance = Host.Screen.Width * 15 / 100;

        // The device language decides only while the player has never chosen one on the first screen.
        var device = Host.Device.LanguageCode;
        var spoken = Languages.Of(Host).FromDevice(device);
        Host.Log.Line(spoken.Code == Languages.EnglishCode ? "Язык - Английский" + "en" : DeviceLanguage.Name(device));
        if (!prefs.HasKey(PrefKeys.Lng)) prefs.SetString(PrefKeys.Lng, spoken.Code);

        pl?.PlayMusic("Blue_Break3");

        lng = prefs.GetString(PrefKeys.Lng);
        var texts = Languages.Current(Host);
        var exits = new[] { ExitText1, ExitText2, ExitText3, ExitText4, ExitText5, ExitText6 };
        for (int i = 0; i < exits.Length; i++)
            if (exits[i]?.GetComponent<UIText>() is { } t) t.Text = texts.Get(ExitTextKeys[i]);

        reklamacount = StoredValues.InRange(Host, PrefKeys.RekCount, 2, 1, 2);

        PuzSpisok = "";
        Host.Resources.ForgetText(textJson);
        text = Host.Resources.LoadText(textJson);
        LoadCatalogue(text);

        Calc();

        indexpuz = StoredValues.Page(Host, Pages);
        Host.Log.Line("Получили страницу" + PrefKeys.Num(indexpuz));
        Host.Log.Line("Получили страницу" + PrefKeys.Num(indexpuz) + "выводи" + PrefKeys.Num(First(indexpuz)) + "-" + PrefKeys.Num(End(indexpuz)));
        BuildPage(indexpuz);

        pl?.PlaySnd("DM-CGS-26");
        Host.Log.Line(PuzSpisok);

        reklamacount = reklamacount == 2 ? 1 : reklamacount + 1;
        prefs.SetInt(PrefKeys.RekCount, reklamacount);
    }

    protected override void Update()
    {
        // The tiles' pictures carry no mip levels: a window resized past another width builds the page again.
        if (_tileWidth != 0 && TilePictureWidth(Host.Screen) != _tileWidth)
        {
            RemoveTiles();
            BuildPage(indexpuz);
        }
        // The next pages' pictures, decoded on worker threads, go to video memory two a frame while the child looks.
        Host.Resources.LoadReadyAhead(2);
        FollowOwnPictures();
        var input = Host.Input;
        if (input.TouchCount == 0) return;
        var touch = input.GetTouch(0);
        if (touch.Phase == TouchPhase.Began)
        {
            startPos = touch.Position;
            _startedUnderPanel = UnderPanel(startPos);
        }
        else if (touch.Phase == TouchPhase.Ended)
        {
            endPos = touch.Position;
            direction = startPos - endPos;
            // A swipe over the exit panel, an ad or any other panel is meant for the panel, not for the pages behind it.
            if (_startedUnderPanel || UnderPanel(endPos)) return;
            if (MathF.Abs(startPos.X - endPos.X) > dragDistance)
            {
                if (direction.X > 0) LeftPuzi();
                else RighrPuzi();
            }
        }
    }

    /// <summary>Whether the point lies on a panel that covers the whole screen, or on something inside one.</summary>
    private bool UnderPanel(Vector2 p)
    {
        var screen = Host.Screen;
        for (var r = Host.UI.HitTest(p); r != null; r = r.Transform.Parent?.GameObject.GetComponent<UIRect>())
        {
            var s = r.ScreenRect;
            if (r.RaycastTarget && s.X <= 0.5f && s.Y <= 0.5f && s.X + s.W >= screen.Width - 0.5f && s.Y + s.H >= screen.Height - 0.5f) return true;
        }
        return false;
    }

    /// <summary>Whether a touch that began at the last start position and ends here travels far enough to turn the page.</summary>
    public bool IsSwipe(Vector2 end) => MathF.Abs(startPos.X - end.X) > dragDistance;

    public void LeftPuzi() => TurnPage(-1);

    public void RighrPuzi() => TurnPage(+1);

    private void TurnPage(int step)
    {
        Calc();
        pl?.PlaySnd("DM-CGS-46");
        RemoveTiles();
        int page = indexpuz + step;
        if (step < 0 && page <= -1) page = Pages - 1;
        if (step > 0 && page == Pages) page = 0;
        indexpuz = page;
        Host.Prefs.SetInt(PrefKeys.IndexPuz, indexpuz);
        Host.Log.Line((step < 0 ? "Страница влево" : "Страница вправо") + PrefKeys.Num(indexpuz));
        BuildPage(indexpuz);
        // The pictures of pages further back go, but for the few most recent.
        Host.Resources.ReleaseUnused(Host.Time.FrameCount);
    }

    /// <summary>Counts the completed pictures and sizes, refreshes the counters line and "CP", and clears the tiles on show.</summary>
    public void Calc()
    {
        jcount = 0;
        jcount2 = 0;
        RemoveTiles();
        int n = LCS.Count;
        for (int i = 0; i < n; i++)
        {
            if (!GetVictory(i) && !GetVictory2(i)) continue;
            jcount++;
            for (int s = 0; s < Sizes; s++)
                if (Records.IsDone(GetRecords(PrefKeys.Num(s), i))) jcount2++;
        }
        int total = Sizes * n;
        int collected = GetCountPuzzles();
        if (PuzzleCount != null)
            PuzzleCount.Text = Languages.Of(Host).Stored(lng).Count("select.counters", collected,
                ("unlocked", jcount), ("pictures", n), ("done", jcount2), ("levels", total));
        if (jcount >= 1) Host.Prefs.SetInt(PrefKeys.CP, jcount);
    }

    private void RemoveTiles()
    {
        foreach (var tile in Host.FindAllWithTag("Finish"))
        {
            Host.Log.Line("пробуем переименоват1ь");
            Host.Destroy(tile);
        }
    }

    /// <summary>
    /// How wide a tile's picture is loaded for this window: a tile is about 233 pixels wide at 1280x720, 146 at
    /// 800x600 and 350 at 1920x1080 (see <see cref="ThumbnailWidth"/>).
    /// </summary>
    public static int TilePictureWidth(ScreenSize screen) => ThumbnailWidth(233 * MathF.Min(screen.Width / 1280f, screen.Height / 720f));

    /// <summary>
    /// The width to load a catalogue picture's thumbnail at for one drawn this many pixels wide: the smallest
    /// halving of the 1280-wide picture that is not drawn enlarged (at most 640), so that it is drawn at half
    /// its size or more and carries no mip levels.
    /// </summary>
    public static int ThumbnailWidth(float drawn)
    {
        int width = 80;
        while (width < drawn && width < 640) width *= 2;
        return width;
    }

    private static int First(int page) => page * TilesPerPage;
    private static int End(int page) => page * TilesPerPage + TilesPerPage;

    /// <summary>The catalogue's five pages, then as many as the family's own pictures fill.</summary>
    public int Pages => PageCount + (Own.Count + TilesPerPage - 1) / TilesPerPage;

    private OwnPictures Own => Host.Service<OwnPictures>();
    private int _ownVersion;

    /// <summary>An own picture came or became ready: its page is built again (a dropped one is turned to).</summary>
    private void FollowOwnPictures()
    {
        if (Own.Version == _ownVersion) return;
        _ownVersion = Own.Version;
        if (Own.JustDropped is { } dropped && LCS.Count > 0)
        {
            Own.JustDropped = null;
            _pageBeforeDrop ??= indexpuz;
            SetPage(PageCount + dropped / TilesPerPage);
        }
        // A dropped picture that was refused takes its page with it: back to where the child was.
        if (indexpuz >= Pages) SetPage(_pageBeforeDrop is { } before && before < Pages ? before : Pages - 1);
        if (!Own.Busy) _pageBeforeDrop = null;
        if (indexpuz < PageCount) { RebuildCataloguePage(); return; }
        RemoveTiles();
        BuildPage(indexpuz);
    }

    /// <summary>The page shown before a drop turned to the dropped picture's page, while that picture is prepared.</summary>
    private int? _pageBeforeDrop;

    private void SetPage(int page)
    {
        indexpuz = page;
        Host.Prefs.SetInt(PrefKeys.IndexPuz, indexpuz);
    }

    /// <summary>A catalogue page's tiles do not change with own pictures, only the dots do, unless the page itself was left.</summary>
    private void RebuildCataloguePage()
    {
        if (_builtPage == indexpuz) { Dots?.Show(indexpuz, Pages); return; }
        RemoveTiles();
        BuildPage(indexpuz);
    }

    private int _builtPage = -1;

    /// <summary>The width the tiles shown were loaded at (0 before the first page).</summary>
    private int _tileWidth;

    private void BuildPage(int page)
    {
        _tileWidth = TilePictureWidth(Host.Screen);
        _builtPage = page;
        Dots?.Show(page, Pages);
        _ownVersion = Own.Version;
        if (page >= PageCount && page < Pages && perfImage != null && panelImage != null && LCS.Count > 0)
        {
            int first = (page - PageCount) * TilesPerPage;
            for (int k = first; k < Math.Min(first + TilesPerPage, Own.Count); k++) BuildOwnTile(LCS.Count + k, Own.At(k)!);
            return;
        }
        if (page < 0 || page >= PageCount || perfImage == null || panelImage == null) return;
        // A short catalogue gives a short page: never past its last entry.
        int end = Math.Min(End(page), LCS.Count);
        // The page's pictures decode side by side, as small copies: a tile never needs the full picture.
        var paths = new List<string>();
        for (int i = First(page); i < end; i++) if (!string.IsNullOrEmpty(LCS.level![i].NameImage)) paths.Add(LCS.level[i].NameImage);
        Host.Resources.PreloadThumbnails(paths, TilePictureWidth(Host.Screen));
        for (int i = First(page); i < end; i++) BuildTile(i, LCS.level![i]);
        DecodeNeighboursAhead(page);
    }

    /// <summary>The pages either side decode their pictures on worker threads now, so turning to one only uploads them.</summary>
    private void DecodeNeighboursAhead(int page)
    {
        var paths = new List<string>();
        foreach (int next in new[] { page + 1, page - 1 })
        {
            int p = (next + Pages) % Math.Max(1, Pages);
            if (p == page || p >= PageCount) continue;
            for (int i = First(p); i < Math.Min(End(p), LCS.Count); i++)
                if (!string.IsNullOrEmpty(LCS.level![i].NameImage)) paths.Add(LCS.level[i].NameImage);
        }
        Host.Resources.PrefetchThumbnails(paths, TilePictureWidth(Host.Screen));
    }

    /// <summary>Frames of the family's own pictures: their own colour, so a parent sees which are theirs.</summary>
    public static readonly Color OwnFrame = new(110, 200, 255);

    private void BuildOwnTile(int i, OwnPicture picture)
    {
        if (!picture.Ready)
        {
            // Still being prepared: a blank tile with its progress mark, not yet to be opened.
            var waiting = Host.Instantiate(perfImage!, panelImage!.Transform, Vector3.Zero, 0f);
            test = waiting;
            waiting.Name = "Level" + PrefKeys.Num(i);
            if (waiting.GetComponent<UIImage>() is { } blank) blank.Color = new Color(200, 215, 240);
            if (waiting.GetComponent<IndexImage>() is { } none) none.Enabled = false;
            if (waiting.GetComponent<UIButton>() is { } button) button.Enabled = false;
            TintFrame(waiting);
            waiting.Transform.Find("Preparing")?.GameObject.SetActive(true);
            return;
        }
        var tile = BuildTile(i, picture.Name, Own.Thumbnail(Host, picture));
        TintFrame(tile);
    }

    private static void TintFrame(GameObject tile)
    {
        if (tile.Transform.Find("Frame")?.GameObject.GetComponent<UIImage>() is { } frame) frame.Color = OwnFrame;
    }

    private void BuildTile(int i, LevelClassType entry) =>
        BuildTile(i, entry.NamePuzzle, string.IsNullOrEmpty(entry.NameImage) ? null : Host.Resources.LoadThumbnail(entry.NameImage, TilePictureWidth(Host.Screen)));

    private GameObject BuildTile(int i, string name, Sprite? picture)
    {
        PuzSpisok += name + ",";
        var tile = Host.Instantiate(perfImage!, panelImage!.Transform, Vector3.Zero, 0f);
        test = tile;
        var image = tile.GetComponent<UIImage>();
        if (image != null) image.Sprite = picture;
        if (tile.GetComponent<IndexImage>() is { } index) index.indexcell = i;
        tile.Name = "Level" + PrefKeys.Num(i);
        bool waits = Host.Service<SavedBoards>().HasAny(PictureIds.Id(Host, i));
        if (waits) tile.Transform.Find("Continue")?.GameObject.SetActive(true);

        if (GetVictory(i) || GetVictory2(i))
        {
            foreach (int c in new[] { 0, 1, 2, 3, 5 }) Child(tile, c)?.SetActive(true);
            int normal = GetCounter("", i), hard = GetCounter2("", i);
            if ((normal > 0 || hard > 0) && Child(tile, 4)?.GetComponent<UIText>() is { } counter)
                counter.Text = PrefKeys.Num(StoredValues.Sum(normal, hard));
            for (int s = 0; s < Sizes; s++)
            {
                var marker = Child(tile, s < 4 ? s : 6)?.GetComponent<UIImage>();
                if (marker == null) continue;
                string size = PrefKeys.Num(s);
                if (Records.IsDone(GetRecords(size, i))) marker.Sprite = MarkerSprite(0) ?? marker.Sprite;
                if (Records.IsDone(GetRecords2(size, i))) marker.Sprite = MarkerSprite(3) ?? marker.Sprite;
            }
        }
        else
        {
            if (image != null) image.Material = matGrayscale;
            Child(tile, 5)?.SetActive(true);
        }
        // One play sign a tile: the big one says this board goes on.
        if (waits) Child(tile, 5)?.SetActive(false);
        return tile;
    }

    private Sprite? MarkerSprite(int k) => k < buttonSprites.Length ? buttonSprites[k] : null;

    private static GameObject? Child(GameObject tile, int index) =>
        index < tile.Transform.ChildCount ? tile.Transform.GetChild(index).GameObject : null;

    /// <summary>Puts the catalogue text into <see cref="LCS.level"/>; without any pictures to show, a friendly panel says why.</summary>
    private void LoadCatalogue(string? catalogueText)
    {
        if (!Catalogue.Load(Host, catalogueText, out var problem)) problem ??= MissingText();
        // A catalogue loaded earlier in the run is kept and still shown; only a screen with nothing to show explains.
        if (LCS.Count > 0)
        {
            CatalogueProblem?.SetActive(false);
            return;
        }
        if (problem == null)
        {
            problem = new(CatalogueFaultKind.Empty);
            Host.Log.Error($"the level catalogue {textJson}.json holds no pictures");
        }
        if (CatalogueProblemText != null) CatalogueProblemText.Text = ProblemText(problem);
        CatalogueProblem?.SetActive(true);
    }

    /// <summary>No text came: either there is no file, or the store refused to read the one there is.</summary>
    private CatalogueFault MissingText()
    {
        if (Host.Resources.Find(textJson, ResourceStore.TextExt) is not { } file) return new(CatalogueFaultKind.Missing);
        long length = 0;
        try { length = new FileInfo(file).Length; } catch (IOException) { } catch (UnauthorizedAccessException) { }
        return length > ResourceStore.MaxTextBytes
            ? new(CatalogueFaultKind.TooLarge, PrefKeys.Num((int)Math.Min(length / (1024 * 1024), int.MaxValue)))
            : new(CatalogueFaultKind.Unreadable);
    }

    private string ProblemText(CatalogueFault problem)
    {
        var texts = Languages.Of(Host).Stored(lng);
        string key = problem.Kind switch
        {
            CatalogueFaultKind.Missing => "catalogue.missing",
            CatalogueFaultKind.Empty => "catalogue.empty",
            CatalogueFaultKind.Unreadable => "catalogue.unreadable",
            CatalogueFaultKind.TooLarge => "catalogue.too_large",
            // The parser's words are for the log; the screen says what a parent can do.
            _ => "catalogue.damaged",
        };
        return texts.Get("catalogue.title") + "\n\n" + texts.Format(key, ("file", textJson + ".json"), ("mb", problem.Detail));
    }

    public bool GetVictory(int i) => Records.Completed(Host, false, PictureIds.Id(Host, i));
    public bool GetVictory2(int i) => Records.Completed(Host, true, PictureIds.Id(Host, i));

    public int GetCounter(string nameSize, int indimage) => StoredValues.Counter(Host, PrefKeys.Count(false, PictureIds.Id(Host, indimage)));
    public int GetCounter2(string nameSize, int indimage) => StoredValues.Counter(Host, PrefKeys.Count(true, PictureIds.Id(Host, indimage)));
    public float GetRecords(string nameSize, int indimage) => Records.TimeOrZero(Host, false, PictureIds.Id(Host, indimage), nameSize);
    public float GetRecords2(string nameSize, int indimage) => Records.TimeOrZero(Host, true, PictureIds.Id(Host, indimage), nameSize);
    public int GetCountPuzzles() => StoredValues.Counter(Host, PrefKeys.PuzCount);

    public void ExitGame() => Host.Quit();

    public void ExitRateNow() => ExitPanel.OpenStorePage(Host);

    public void onOpenWeb(string site) => ExitPanel.OpenWeb(Host, site);
}
