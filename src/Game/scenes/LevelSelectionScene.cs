using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Game.Ads;
using Velmora.Game.Lang;
using Velmora.Game.Levels;
using Velmora.Game.Parents;
using Velmora.Game.State;
using Velmora.Game.Ui;

namespace Velmora.Game.Scenes;

/// <summary>
/// The selection screen: a 4 x 2 grid of picture tiles between two big arrows, the counters line on top,
/// page dots below, an exit panel, and a friendly panel for a catalogue that could not be loaded.
/// </summary>
public static class LevelSelectionScene
{
    // A tile: the picture (4:3) inside a golden frame, the five size markers in a row beneath it.
    public static readonly Vector2 PictureSize = new(216, 162);
    public static readonly Vector2 CellSpacing = new(50, 108);
    public const float MarkerSize = 40, MarkerStep = 46;

    public static void Build(Host host)
    {
        var (canvas, pl) = MenuScreen.Build(host);
        var music = pl.music_src2!;
        music.Loop = true;
        music.Volume = 0.6f;

        var levels = host.CreateObject("LoadLevels").AddComponent<LoadLevels>();
        levels.pl = pl;
        levels.matGrayscale = host.Service<SharedMaterials>().matGrayscale;
        levels.buttonSprites = new[] { UiKit.Sprite(host, "marker0"), UiKit.Sprite(host, "marker1"), UiKit.Sprite(host, "marker2"), UiKit.Sprite(host, "marker3") };

        // The counters line on a soft band at the top.
        var band = UiKit.Panel(host, "CounterBand", canvas, new Color(255, 255, 255, 190), UiKit.Top, new Vector2(-20, 14), new Vector2(980, 64), radius: 32);
        band.GetComponent<UIRect>()!.RaycastTarget = false;
        levels.PuzzleCount = UiKit.Text(host, "PuzzleCount", band.Transform, "", 27, new Color(40, 60, 120), UiKit.Center, Vector2.Zero, new Vector2(950, 56), shadow: false);
        levels.PuzzleCount.Wrap = false;

        // The tile panel: the grid fills the window between the arrows.
        var panel = UiKit.Node(host, "PanelImage", canvas, UiKit.Center, new Vector2(0, 10), new Vector2(1100, 560));
        var grid = panel.AddComponent<GridLayout>();
        grid.Columns = 4;
        grid.CellSize = PictureSize;
        grid.Spacing = CellSpacing;
        var swipe = panel.AddComponent<Swipe>();
        swipe.PanelList = panel;
        levels.panelImage = panel;
        levels.perfImage = TileTemplate(host, canvas);

        UiKit.Button(host, "ButtonLeft", canvas, UiKit.Sprite(host, "btn_left"), UiKit.Left, new Vector2(8, 10), new Vector2(104, 104), levels.LeftPuzi);
        UiKit.Button(host, "ButtonRight", canvas, UiKit.Sprite(host, "btn_right"), UiKit.Right, new Vector2(-8, 10), new Vector2(104, 104), levels.RighrPuzi);

        var dotsRow = UiKit.Node(host, "PageDots", canvas, UiKit.Bottom, new Vector2(0, -22), new Vector2(300, 40));
        var dots = dotsRow.AddComponent<PageDots>();
        // The catalogue's pages and room for every page of own pictures; only the pages there are show.
        dots.Dots = new UIImage[LoadLevels.PageCount + (Photos.OwnPictures.MaxPictures + LoadLevels.TilesPerPage - 1) / LoadLevels.TilesPerPage];
        for (int i = 0; i < dots.Dots.Length; i++)
        {
            var dot = UiKit.Panel(host, "Dot" + i, dotsRow.Transform, Color.White, UiKit.Center, new Vector2((i - 2) * 52, 0), new Vector2(22, 22), radius: 17);
            dot.GetComponent<UIRect>()!.RaycastTarget = false;
            dots.Dots[i] = dot;
        }
        levels.Dots = dots;

        ExitPanel(host, canvas, levels);
        CatalogueProblem(host, canvas, levels);
        ParentsButton(host, canvas);
        ChildButton(host, canvas);
    }

    /// <summary>With two or more children: the picture of the one playing, beside the lock; it goes back to "who is playing?".</summary>
    private static void ChildButton(Host host, Transform canvas)
    {
        var profiles = Profiles.ProfileList.Of(host);
        if (profiles.Count < 2) return;
        UiKit.Button(host, "ButtonChild", canvas, UiKit.Sprite(host, "avatar" + profiles.Current.Avatar), UiKit.BottomLeft, new Vector2(88, -8), new Vector2(76, 76),
            () => host.LoadScene(SceneNames.WhoIsPlaying));
    }

    /// <summary>The way into the parents' corner: small, pale, in the bottom-left corner, away from the tiles; always through the gate.</summary>
    private static void ParentsButton(Host host, Transform canvas)
    {
        var b = UiKit.Panel(host, "ButtonParents", canvas, new Color(255, 255, 255, 110), UiKit.BottomLeft, new Vector2(14, -14), new Vector2(64, 64), radius: 32);
        b.GameObject.AddComponent<UIButton>().OnClick = () => ParentalGate.Ask(host, () => host.LoadScene(SceneNames.Parents));
        var icon = UiKit.Image(host, "ParentsLock", b.Transform, UiKit.Sprite(host, "lock"), UiKit.Center, Vector2.Zero, new Vector2(44, 44));
        icon.Color = new Color(255, 255, 255, 210);
    }

    /// <summary>The tile template, kept inactive: children 0-3 and 6 are the size markers, 4 the completion counter, 5 the play badge.</summary>
    private static GameObject TileTemplate(Host host, Transform canvas)
    {
        var tile = UiKit.Node(host, "Tile", canvas, UiKit.Center, Vector2.Zero, PictureSize);
        tile.Tag = "Finish";
        var picture = tile.AddComponent<UIImage>();
        picture.PreserveAspect = false;
        tile.AddComponent<UIButton>().PressedScale = 0.95f;
        tile.AddComponent<IndexImage>();

        var empty = UiKit.Sprite(host, "markerempty");
        float markersY = PictureSize.Y / 2 + 42;
        for (int s = 0; s < 4; s++) Marker(host, tile.Transform, "Marker" + s, empty, s, markersY);

        var counter = UiKit.Text(host, "Counter", tile.Transform, "", 40, new Color(255, 235, 60), UiKit.TopRight, new Vector2(-10, 4), new Vector2(90, 52),
            TextAlign.Right);
        counter.Shadow = new Color(60, 20, 0, 200);

        var badge = UiKit.Image(host, "Badge", tile.Transform, UiKit.Sprite(host, "btn_play"), UiKit.BottomRight, new Vector2(4, 4), new Vector2(64, 64));
        if (badge.Sprite == null) { badge.Color = new Color(60, 190, 80); badge.CornerRadius = 32; }
        badge.GameObject.SetActive(false);

        Marker(host, tile.Transform, "Marker4", empty, 4, markersY);

        // Drawn last, over the picture's edges: the rounded golden frame.
        var frame = UiKit.Image(host, "Frame", tile.Transform, UiKit.Sprite(host, "tile_frame"), UiKit.Center, new Vector2(0, 0),
            new Vector2(PictureSize.X * 320f / 262f, PictureSize.Y * 260f / 202f), preserveAspect: false);
        if (frame.Sprite == null) frame.GameObject.SetActive(false);

        // An own picture still being prepared: a pulsing sparkle in the middle of its blank tile.
        var preparing = UiKit.Image(host, "Preparing", tile.Transform, UiKit.Sprite(host, "sparkle"), UiKit.Center, Vector2.Zero, new Vector2(96, 96));
        preparing.Color = new Color(255, 150, 30);
        var pulse = preparing.GameObject.AddComponent<Animator>();
        pulse.Tracks.Add(new AnimTrack(AnimProperty.Scale, new Curve(new CurveKey(0, 0.7f), new CurveKey(0.5f, 1.15f), new CurveKey(1f, 0.7f))));
        pulse.Loop = true;
        pulse.PosesPerSecond = 20;
        preparing.GameObject.SetActive(false);

        // In the middle of the picture, where a child looks: a board of this picture waits to be continued.
        var waits = UiKit.Image(host, "Continue", tile.Transform, host.Service<ContinueIcon>().Get(host), UiKit.Center, Vector2.Zero, new Vector2(104, 104));
        waits.GameObject.SetActive(false);

        tile.SetActive(false);
        return tile;
    }

    private static void Marker(Host host, Transform tile, string name, Sprite? empty, int size, float y)
    {
        var m = UiKit.Image(host, name, tile, empty, UiKit.Center, new Vector2((size - 2) * MarkerStep, y), new Vector2(MarkerSize, MarkerSize));
        if (empty == null) { m.Color = new Color(255, 255, 255, 150); m.CornerRadius = MarkerSize / 2; }
    }

    private static void ExitPanel(Host host, Transform canvas, LoadLevels levels)
    {
        var exit = host.CreateObject("ExitPanelControl").AddComponent<ExitPanel>();
        UiKit.Button(host, "ButtonExit", canvas, UiKit.Sprite(host, "btn_exit"), UiKit.TopRight, new Vector2(-20, 12), new Vector2(86, 86), exit.Open,
            new Color(230, 80, 70));

        var shade = UiKit.Panel(host, "PnExit", canvas, new Color(0, 20, 60, 150), UiKit.Center, Vector2.Zero, Vector2.Zero, radius: 0);
        shade.GetComponent<UIRect>()!.Stretch();
        exit.Panel = shade.GameObject;
        var card = UiKit.Image(host, "Card", shade.Transform, UiKit.Sprite(host, "panel"), UiKit.Center, Vector2.Zero, new Vector2(900, 600), preserveAspect: false);
        if (card.Sprite == null) { card.Color = new Color(255, 248, 225); card.CornerRadius = 40; }
        var c = card.Transform;
        var ink = new Color(70, 50, 30);
        var tx = Languages.Current(host);

        levels.ExitText1 = UiKit.Text(host, "ExitText1", c, tx.Get("select.exit_title"), 48, new Color(230, 90, 40), UiKit.Top, new Vector2(0, 40), new Vector2(700, 64)).GameObject;
        UiKit.Button(host, "ButtonClose", c, UiKit.Sprite(host, "btn_close"), UiKit.TopRight, new Vector2(-22, 22), new Vector2(84, 84), exit.Close);

        // Left: rate us, then leave.
        levels.ExitText2 = UiKit.Text(host, "ExitText2", c, tx.Get("select.exit_rate"), 32, new Color(240, 150, 0), UiKit.TopLeft, new Vector2(50, 120), new Vector2(380, 90)).GameObject;
        // Both links leave the game: a grown-up opens them, through the gate.
        UiKit.Button(host, "ButtonRate", c, UiKit.Sprite(host, "btn_rate"), UiKit.TopLeft, new Vector2(170, 215), new Vector2(140, 140),
            () => ParentalGate.Ask(host, levels.ExitRateNow));
        var review = UiKit.Text(host, "ExitText4", c, tx.Get("select.exit_review"), 22, ink,
            UiKit.TopLeft, new Vector2(40, 365), new Vector2(400, 100), shadow: false);
        levels.ExitText4 = review.GameObject;
        var exitLeft = UiKit.TextButton(host, "ButtonExitGame", c, tx.Get("select.exit_button"), new Color(230, 70, 60), UiKit.TopLeft, new Vector2(120, 480), new Vector2(240, 84), levels.ExitGame, 36);
        levels.ExitText3 = exitLeft.Transform.GetChild(0).GameObject;
        levels.ExitText3.Name = "ExitText3";

        // Right: the maker's other games, then leave.
        levels.ExitText5 = UiKit.Text(host, "ExitText5", c, tx.Get("select.exit_games"), 32, new Color(40, 150, 60), UiKit.TopRight, new Vector2(-50, 120), new Vector2(380, 90)).GameObject;
        UiKit.Button(host, "ButtonGames", c, UiKit.Sprite(host, "btn_next"), UiKit.TopRight, new Vector2(-170, 215), new Vector2(140, 140),
            () => ParentalGate.Ask(host, () => levels.onOpenWeb(AdsConfig.For(host).storeUrl)));
        var exitRight = UiKit.TextButton(host, "ButtonExitGame2", c, tx.Get("select.exit_button"), new Color(230, 70, 60), UiKit.TopRight, new Vector2(-120, 480), new Vector2(240, 84), levels.ExitGame, 36);
        levels.ExitText6 = exitRight.Transform.GetChild(0).GameObject;
        levels.ExitText6.Name = "ExitText6";

        shade.GameObject.SetActive(false);
    }

    private static void CatalogueProblem(Host host, Transform canvas, LoadLevels levels)
    {
        var card = UiKit.Image(host, "CatalogueProblem", canvas, UiKit.Sprite(host, "panel"), UiKit.Center, new Vector2(0, 10), new Vector2(820, 420), preserveAspect: false);
        if (card.Sprite == null) { card.Color = new Color(255, 248, 225); card.CornerRadius = 40; }
        card.GetComponent<UIRect>()!.RaycastTarget = true;
        var text = UiKit.Text(host, "CatalogueProblemText", card.Transform, "", 32, new Color(180, 60, 30), UiKit.Center, Vector2.Zero, new Vector2(720, 340), shadow: false);
        levels.CatalogueProblem = card.GameObject;
        levels.CatalogueProblemText = text;
        card.GameObject.SetActive(false);
    }
}
