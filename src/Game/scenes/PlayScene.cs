using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Game.Board;
using Velmora.Game.Celebration;
using Velmora.Game.Lang;
using Velmora.Game.Levels;
using Velmora.Game.State;
using static Velmora.Game.Ui.UiKit;

namespace Velmora.Game.Scenes;

/// <summary>
/// The play scene "Scene2": the board with all five cuts ready-made (set-up keeps the chosen one), the hint
/// picture behind it, the glow and stars of a drop, the balloons of the victory, the sounds, and the screen's
/// controls. The world is seen by an orthographic camera 10 units high; the board is 7.5 x 5.625 units.
/// </summary>
public static class PlayScene
{
    public const float BoardScale = 7.5f;
    public const float CameraSize = 5f;
    /// <summary>Balloon pictures are 256 x 320 px: this makes a balloon of size 100..150 about 1 to 1.6 units tall.</summary>
    public const float BalloonParentScale = 0.00325f;

    private static readonly Color ShadowColor = new(25, 20, 60, 120);
    private static readonly Color OutlineColor = new(255, 236, 70);
    private static readonly Color GlowColor = new(255, 90, 70);
    private static readonly Color HelpGlowColor = new(255, 200, 40, 230);
    private static readonly Color SmallTextOutline = new(40, 22, 66);

    public static void Build(Host host)
    {
        var tx = Languages.Current(host);
        var shared = host.Service<SharedMaterials>();
        // The board's copy of the picture, at the levels this window needs.
        var boardPicture = host.CreateObject("BoardPicture").AddComponent<BoardPicture>();
        boardPicture.Materials = new[] { shared.matPuzzle, shared.matImageFon };
        boardPicture.Levels = PictureLevels;
        boardPicture.Pick();

        var camera = host.CreateObject("Main Camera").AddComponent<Camera>();
        camera.OrthographicSize = CameraSize;
        camera.Background = new Color(214, 240, 200);
        camera.Transform.Position = new Vector3(0, 0, -10);

        // First of the scene's components, so the zoom is set before anything measures the view.
        var view = camera.GameObject.AddComponent<BoardView>();
        view.targetCamera = camera;
        if (host.Resources.LoadSprite(PlayBackground) is { } bg)
        {
            var back = host.CreateObject("Background").AddComponent<SpriteRenderer>();
            back.Sprite = bg;
            back.DrawOrder = -100;
            back.Transform.Position = new Vector3(0, 0, 20);
            view.background = back;
        }
        // Behind everything: the pointer always lies on some collider, so a dragged piece follows it anywhere.
        var catcher = host.CreateObject("PointerCatcher").AddComponent<BoxCollider2D>();
        catcher.Size = new Vector2(400, 400);
        catcher.Transform.Position = new Vector3(0, 0, 19);

        // ------------------------------------------------------------ the board
        var board = host.CreateObject("Board");
        var bigger = board.AddComponent<Animator>();
        bigger.Tracks.Add(new AnimTrack(AnimProperty.Scale, new Curve(new CurveKey(0, 1), new CurveKey(0.35f, VictoryGrowth), new CurveKey(0.7f, 0.99f), new CurveKey(1f, 1f))));
        bigger.Enabled = false;

        var hint = host.CreateObject("ImageBack", board.Transform);
        hint.AddComponent<MeshFilter>().Mesh = Mesh.Quad(PieceMeshes.BoardWidth, PieceMeshes.BoardHeight);
        var hintRenderer = hint.AddComponent<MeshRenderer>();
        hintRenderer.Material = shared.matImageFon;
        hint.Transform.LocalScale = new Vector3(BoardScale, BoardScale, 1);
        hint.Transform.LocalPosition = new Vector3(0, 0, 1);

        if (host.Resources.LoadSprite("UI/board_frame") is { } frameSprite)
        {
            // The frame's opening is 920 x 664 of its 1024 x 768 pixels.
            var frame = host.CreateObject("BoardFrame", board.Transform).AddComponent<SpriteRenderer>();
            frame.Sprite = frameSprite;
            float w = BoardScale * PieceMeshes.BoardWidth * 1024f / 920f, h = BoardScale * PieceMeshes.BoardHeight * 768f / 664f;
            frame.Transform.LocalScale = new Vector3(w / frameSprite.WorldSize.X, h / frameSprite.WorldSize.Y, 1);
            frame.Transform.LocalPosition = new Vector3(0, 0, 0.9f);
        }

        var shadowMaterial = new Material("shadow", null, drawOrder: 5) { Color = ShadowColor };
        var outlineMat = new Material("outline", null, drawOrder: 7) { Color = OutlineColor };
        var groups = new GameObject[5];
        for (int s = 0; s < 5; s++) groups[s] = BuildSizeGroup(host, board.Transform, JigsawCut.SizeOfIndex(s), shared.matPuzzle);

        // ------------------------------------------------------------ glow, stars, balloons, sounds
        var glow = host.CreateObject("Quad_Glow");
        glow.AddComponent<MeshFilter>().Mesh = Mesh.Quad();
        glow.AddComponent<MeshRenderer>().Material = new Material("glow", host.Resources.LoadTexture("UI/glow"), drawOrder: 40)
            { Color = GlowColor, Effect = MaterialEffect.Additive };
        glow.AddComponent<AutoShutdown>();
        glow.Transform.Position = new Vector3(0, 0, -0.5f);
        glow.SetActive(false);

        // The soft light on the right home when a child is stuck: in front of the board, behind a piece in hand.
        var helpGlow = host.CreateObject("HelpGlow");
        helpGlow.AddComponent<MeshFilter>().Mesh = Mesh.Quad();
        var helpGlowRenderer = helpGlow.AddComponent<MeshRenderer>();
        helpGlowRenderer.Material = new Material("helpglow", host.Resources.LoadTexture("UI/glow"), drawOrder: 40) { Color = HelpGlowColor };
        helpGlow.Transform.Position = new Vector3(0, 0, -0.5f);
        helpGlow.SetActive(false);

        var stars = host.CreateObject("StarPartikal");
        var fx = stars.AddComponent<ParticleEffect>();
        fx.Sprite = host.Resources.LoadSprite("UI/star");
        fx.Count = 28;
        fx.SizeMin = 0.3f; fx.SizeMax = 0.7f;
        fx.SpeedMin = 2f; fx.SpeedMax = 5f;
        fx.Colors = new[] { new Color(255, 230, 60), new Color(255, 120, 200), new Color(120, 220, 255), Color.White };
        stars.Transform.Position = new Vector3(0, 0, -1);

        var balloons = BuildBalloons(host);

        var systemAudio = host.CreateObject("SystemAudio");
        var player = systemAudio.AddComponent<playaudio>();
        player.music_src = host.CreateObject("sound", systemAudio.Transform).AddComponent<AudioSource>();
        player.music_src2 = host.CreateObject("music", systemAudio.Transform).AddComponent<AudioSource>();

        // ------------------------------------------------------------ the controller and the scatter
        var shuffleObject = host.CreateObject("Shuffle");
        var shuffle = shuffleObject.AddComponent<Shuffle>();
        shuffleObject.AddComponent<AudioSource>();
        shuffle.ignoredObject = hintRenderer;
        shuffle.offsetBorder = 0.25f;
        shuffle.offsetFromObject = 0.55f;
        shuffle.offsetHeight = 2f;
        shuffle.detailMovingCurve = new Curve(new CurveKey(0, 0, 0, 3f), new CurveKey(0.4f, 1.05f), new CurveKey(0.55f, 1f));
        shuffle.spreadAnimationCurve = Curve.Linear(0, 0, 1.4f, 1);
        shuffle.timeOutTime = 1f;
        shuffle.targetCamera = camera;
        shuffle.shuffleDetailSound = Clip(host, "Sound/shuffle");
        shuffle.view = view;

        var controller = host.CreateObject("ControlGame");
        var game = controller.AddComponent<ControlGame>();
        // The balloons listen to the board: it says when they fly, it never looks for them.
        game.BalloonsFlying += on => balloons.playing = on;
        // The victory's balloons take the banner away.
        game.BalloonsFlying += on => { if (on) Ads.AdmobAds.Instance?.HidenBanner(); };
        controller.AddComponent<BoardKeeper>();
        var help = controller.AddComponent<Access.StuckHelp>();
        help.game = game;
        help.HomeGlow = helpGlowRenderer;
        var effects = controller.AddComponent<AudioSource>();
        effects.Clip = Clip(host, "Sound/greeting");
        game.music_src = host.CreateObject("music_src", controller.Transform).AddComponent<AudioSource>();
        var tunes = host.CreateObject("music_src2", controller.Transform).AddComponent<AudioSource>();
        tunes.Loop = true;
        tunes.Volume = 0.6f;
        game.music_src2 = tunes;
        game.Puzzles = groups;
        game.shuffle = shuffle;
        game.Quad_Glow = glow.Transform;
        game.StarPartikal = stars;
        game.shadowMaterial = shadowMaterial;
        game.outlineMat = outlineMat;
        game.ImageBack = shared.matImageFon;
        game.MusicList = new[] { Clip(host, "Music/tune1"), Clip(host, "Music/tune2"), Clip(host, "Music/tune3"), Clip(host, "Music/tune4"), Clip(host, "Music/tune5") };
        game.MusicSprite = new Sprite?[6];
        for (int i = 0; i < 6; i++) game.MusicSprite[i] = Sprite(host, "music" + PrefKeys.Num(i));
        game.buttonSprites = new Sprite?[9];
        for (int i = 0; i < 9; i++) game.buttonSprites[i] = Sprite(host, "sizedone" + PrefKeys.Num(i));
        game.dropPuzzle = Clip(host, "Sound/drop_puzzle");
        game.errorWav = Clip(host, "Sound/error");
        game.finishWav = Clip(host, "Sound/finish");
        game.finishWav1 = Clip(host, "Sound/praise1");
        game.finishWav2 = Clip(host, "Sound/praise2");
        game.finishWav3 = Clip(host, "Sound/praise3");
        // The "_en" praise holds the player's language whenever it is not Russian.
        string praise = tx.Code == "ru" ? Languages.EnglishCode : tx.Code;
        game.finishWav1_en = Clip(host, "Sound/" + VoiceClips.For(host, "praise1", praise));
        game.finishWav2_en = Clip(host, "Sound/" + VoiceClips.For(host, "praise2", praise));
        game.finishWav3_en = Clip(host, "Sound/" + VoiceClips.For(host, "praise3", praise));
        game.finishWav4 = Clip(host, "Sound/finish_adult");
        game.Bigger = bigger;
        game.view = view;

        BuildScreen(host, game, tx);
    }

    private static AudioClip? Clip(Host host, string path) => host.Resources.LoadClip(path);

    /// <summary>
    /// The benchmark's larger boards: a cut of <paramref name="size"/> x <paramref name="size"/> laid out assembled
    /// on the board of the play scene standing, beside whatever it shows. Never used by the game.
    /// </summary>
    public static GameObject AddBenchBoard(Host host, int size)
    {
        var board = host.Find("Board") ?? throw new InvalidOperationException("the play scene is not standing");
        var group = BuildSizeGroup(host, board.Transform, size, host.Service<SharedMaterials>().matPuzzle, PieceMeshes.ForBench(size));
        group.SetActive(true);
        return group;
    }

    /// <summary>One cut laid out assembled, row by row from the top left, so the scatter takes the top-left corner first.</summary>
    private static GameObject BuildSizeGroup(Host host, Transform board, int size, Material picture) =>
        BuildSizeGroup(host, board, size, picture, PieceMeshes.ForSize(size));

    private static GameObject BuildSizeGroup(Host host, Transform board, int size, Material picture, PieceMeshes.PieceShape[] shapes)
    {
        var group = host.CreateObject($"Puzzle{size}x{size}", board);
        group.Transform.LocalScale = new Vector3(BoardScale, BoardScale, 1);
        var bounce = new Curve(new CurveKey(0, 1), new CurveKey(0.12f, 1.14f), new CurveKey(0.28f, 0.96f), new CurveKey(0.4f, 1f));
        foreach (var shape in shapes)
        {
            var piece = host.CreateObject($"piece {shape.Row}-{shape.Column}", group.Transform);
            piece.Tag = "line";
            piece.Transform.LocalPosition = shape.Home;
            piece.AddComponent<MeshFilter>().Mesh = shape.Mesh;
            piece.AddComponent<MeshRenderer>().Material = picture;
            piece.AddComponent<BoxCollider2D>().Size = shape.Cell;
            var anim = piece.AddComponent<Animator>();
            anim.Tracks.Add(new AnimTrack(AnimProperty.Scale, bounce));
            anim.Enabled = false;
            piece.AddComponent<SortingGroup>();
        }
        group.SetActive(false);
        return group;
    }

    private static Generator BuildBalloons(Host host)
    {
        var system = host.CreateObject("GeneratorSystem");
        var generator = system.AddComponent<Generator>();
        var parent = host.CreateObject("Priemnik", system.Transform);
        parent.Transform.LocalScale = new Vector3(BalloonParentScale, BalloonParentScale, 1);
        var template = host.CreateObject("balloon", system.Transform);
        var sprite = template.AddComponent<SpriteRenderer>();
        var pictures = new[] { Sprite(host, "balloon0"), Sprite(host, "balloon1"), Sprite(host, "balloon2") };
        sprite.Sprite = pictures[0];
        sprite.DrawOrder = 50;
        template.AddComponent<BoxCollider2D>().Size = pictures[0]?.WorldSize * 0.9f ?? new Vector2(2.5f, 3f);
        template.AddComponent<ballon>().pref_images = pictures;
        template.SetActive(false);
        generator.prefab = template;
        generator.Priemnik = parent.Transform;
        generator.ParticleCount = 24;
        return generator;
    }

    // ---------------------------------------------------------------- the screen's controls

    private static void BuildScreen(Host host, ControlGame game, TextTable tx)
    {
        var canvas = Canvas(host, "Canvas").Transform;
        const float B = 104, M = 14;
        var yellow = new Color(255, 236, 90);

        // A soft golden light over everything once the picture is complete.
        var front = Node(host, "QuadFront", canvas, Center, Vector2.Zero, Vector2.Zero);
        front.GetComponent<UIRect>()!.Stretch();
        front.AddComponent<UIImage>().Color = new Color(255, 226, 120, 46);
        front.SetActive(false);
        game.QuadFront = front;

        var win = Node(host, "ButtonWin", canvas, Center, Vector2.Zero, Vector2.Zero);
        win.GetComponent<UIRect>()!.Stretch();
        // A child's finger must not hit the neighbour: the top-right buttons keep 32 px apart.
        const float Gap = 32;
        var menu = Button(host, "ButtonMenu", win.Transform, Sprite(host, "btn_menu"), TopLeft, new Vector2(M, M), new Vector2(B, B), game.ButtonMenu);
        var replay = Button(host, "ButtonReplay", win.Transform, Sprite(host, "btn_replay"), TopRight, new Vector2(-M, M), new Vector2(B, B), game.Zanovo);
        var next = Button(host, "ButtonNext", win.Transform, Sprite(host, "btn_next"), TopRight, new Vector2(-M - B - Gap, M), new Vector2(B, B), game.ZanovoNext);
        var exit = Button(host, "ButtonExit", win.Transform, Sprite(host, "btn_exit"), TopRight, new Vector2(-M - 2 * (B + Gap), M + 14), new Vector2(B - 28, B - 28), game.ToggleExitPanel);
        var rotate = Button(host, "ButtonRotation", win.Transform, Sprite(host, "btn_rotate"), BottomLeft, new Vector2(M, -M), new Vector2(B, B), game.ButtonRotation);
        win.SetActive(false);
        game.ButtonWin = win;
        game.ButtonRotationObject = rotate.GameObject;
        game.TurnHintSprite = Sprite(host, "btn_rotate");

        var music = Button(host, "ButtonMusic", canvas, game.MusicSprite.Length > 1 ? game.MusicSprite[1] : null, TopLeft, new Vector2(M + B + 12, M), new Vector2(B, B), game.RandomMusic);
        var pulse = music.GameObject.AddComponent<Animator>();
        pulse.Tracks.Add(new AnimTrack(AnimProperty.Scale, new Curve(new CurveKey(0, 1), new CurveKey(0.6f, 1.08f), new CurveKey(1.2f, 1))));
        pulse.Loop = true;
        pulse.PosesPerSecond = 15; // a soft swell: steps under a pixel at 15, and the frames between rest
        music.GameObject.SetActive(false);
        game.ButtonMusic = music.GameObject;

        game.Timer = Text(host, "Timer", canvas, "0 : 0", 44, Color.White, TopLeft, new Vector2(2 * B + 40, M + 4), new Vector2(170, 56), TextAlign.Left);
        game.namePuzzle = Text(host, "namePuzzle", canvas, "", 34, yellow, TopLeft, new Vector2(2 * B + 40, M + 58), new Vector2(190, 46), TextAlign.Left);
        // Clear of the window's edge by 16 px or more down to 640 x 480.
        game.NewRecord = Text(host, "NewRecord", canvas, "", 34, Color.White, TopRight, new Vector2(-32, B + 2 * M), new Vector2(250, 150), TextAlign.Right);
        game.Timer2 = Text(host, "Timer2", canvas, "", 40, Color.White, BottomRight, new Vector2(-M - 10, -M - 20), new Vector2(170, 60), TextAlign.Right);
        // Light letters on a light sky: a dark ring keeps each of them readable whatever lies behind.
        foreach (var small in new[] { game.Timer, game.namePuzzle, game.NewRecord, game.Timer2 }) small.Outline = SmallTextOutline;

        // The end: a big cheer at the top, a wobbling trophy of stars, the victory button and the other sizes.
        // Between the left and right button groups, where the banner was.
        var cheer = Text(host, "Pobeda", canvas, tx.Get("play.hooray"), 80, new Color(255, 214, 40), Top, new Vector2(0, 16), new Vector2(440, 104));
        cheer.Shadow = new Color(120, 40, 0, 170);
        var cheerRect = cheer.GameObject.GetComponent<UIRect>()!;
        cheerRect.Alpha = 0;
        var pop = cheer.GameObject.AddComponent<Animator>();
        pop.Tracks.Add(new AnimTrack(AnimProperty.Alpha, new Curve(new CurveKey(0, 0), new CurveKey(0.15f, 1), new CurveKey(0.7f, 1))));
        pop.Tracks.Add(new AnimTrack(AnimProperty.Scale, new Curve(new CurveKey(0, 0.2f), new CurveKey(0.35f, 1.2f), new CurveKey(0.7f, 1))));
        pop.Enabled = false;
        game.Pobeda = pop;
        var trophy = Node(host, "Puzza", cheer.GameObject.Transform, Center, Vector2.Zero, new Vector2(560, 104));
        var star = Sprite(host, "star");
        Image(host, "star_left", trophy.Transform, star, Left, Vector2.Zero, new Vector2(80, 80));
        Image(host, "star_right", trophy.Transform, star, Right, Vector2.Zero, new Vector2(80, 80));
        var wobble = trophy.AddComponent<Animator>();
        wobble.Tracks.Add(new AnimTrack(AnimProperty.Scale, new Curve(new CurveKey(0, 1), new CurveKey(0.4f, 1.06f), new CurveKey(0.8f, 1))));
        wobble.Loop = true;
        wobble.Enabled = false;
        game.Puzza = wobble;

        var bar = Node(host, "ButtonVictoryBar", canvas, Bottom, new Vector2(0, -M), new Vector2(4 * 112 + 170, 160));
        var bg = bar.AddComponent<UIImage>();
        bg.Color = new Color(255, 255, 255, 150);
        bg.CornerRadius = 40;
        Button(host, "ButtonVictory", bar.Transform, Sprite(host, "btn_victory"), Right, new Vector2(-10, 0), new Vector2(150, 150), game.ButtonVictory);
        var sizes = new GameObject[4];
        for (int s = 0; s < 4; s++)
        {
            int size = s;
            sizes[s] = Button(host, "Puz" + PrefKeys.Num(s + 1), bar.Transform, Sprite(host, "sizebtn" + PrefKeys.Num(s)), Left,
                new Vector2(14 + s * 112, 0), new Vector2(104, 104), () => game.ZanovoNext2(size)).GameObject;
        }
        (game.Puz1, game.Puz2, game.Puz3, game.Puz4) = (sizes[0], sizes[1], sizes[2], sizes[3]);
        var fit = bar.AddComponent<VictoryBarFit>();
        fit.pictureHalfHeight = BoardScale * PieceMeshes.BoardHeight / 2;
        bar.SetActive(false);
        game.ButtonVictoryObject = bar;

        BuildExitPanel(host, canvas, game);

        // What a resting piece must never lie under.
        game.view!.controls = new[]
        {
            menu.GameObject, replay.GameObject, next.GameObject, exit.GameObject, rotate.GameObject, music.GameObject,
            game.Timer.GameObject, game.namePuzzle.GameObject, game.NewRecord.GameObject, game.Timer2.GameObject, bar,
        }.Select(o => o.GetComponent<UIRect>()!).ToArray();
    }

    private static void BuildExitPanel(Host host, Transform canvas, ControlGame game)
    {
        var dim = Node(host, "Pn_Exit", canvas, Center, Vector2.Zero, Vector2.Zero);
        dim.GetComponent<UIRect>()!.Stretch();
        dim.GetComponent<UIRect>()!.RaycastTarget = true;
        dim.AddComponent<UIImage>().Color = new Color(20, 30, 70, 150);
        var card = Panel(host, "card", dim.Transform, new Color(255, 246, 220), Center, Vector2.Zero, new Vector2(640, 380), 44);
        var exit = TextButton(host, "ButtonQuit", card.Transform, Languages.Current(host).Get("play.exit"), new Color(240, 80, 80), Center, new Vector2(0, -60), new Vector2(420, 110), game.ExitGame, 44);
        game.Exit_text = exit.GameObject.Transform.GetChild(0).GameObject.GetComponent<UIText>();
        // The store page leaves the game: a grown-up opens it, through the gate.
        var rate = TextButton(host, "ButtonRate", card.Transform, Languages.Current(host).Get("play.rate"), new Color(70, 170, 255), Center, new Vector2(0, 80), new Vector2(420, 110),
            () => Parents.ParentalGate.Ask(host, game.ExitRateNow), 36);
        game.Rate_text = rate.GameObject.Transform.GetChild(0).GameObject.GetComponent<UIText>();
        Button(host, "ButtonClose", card.Transform, Sprite(host, "btn_close"), TopRight, new Vector2(40, -40), new Vector2(110, 110), game.CloseExitPanel, new Color(240, 70, 70));
        dim.SetActive(false);
        game.Pn_Exit = dim;
    }

    /// <summary>Whether the board, fitted to this window as <see cref="BoardView"/> fits it, draws a picture of this height below half size.</summary>
    public static bool BoardNeedsMipmaps(ScreenSize screen, int pictureHeight = 960) => BoardPixelsHigh(screen) < pictureHeight * 0.5f;

    /// <summary>The board grows by this much for a moment when it is done.</summary>
    public const float VictoryGrowth = 1.07f;

    /// <summary>The board's height in this window, fitted as <see cref="BoardView"/> fits it (a crowded board only zooms out).</summary>
    private static float BoardPixelsHigh(ScreenSize screen)
    {
        float aspect = screen.Width / (float)Math.Max(1, screen.Height);
        float halfView = MathF.Max(CameraSize, BoardView.DefaultMinHalfWidth / MathF.Max(aspect, 0.01f));
        return screen.Height * BoardScale * PieceMeshes.BoardHeight / (2 * halfView);
    }

    /// <summary>
    /// How the chosen picture is loaded in this window, one texture for the size choice and the board: without mip
    /// levels where it is never drawn below half size, else from the smallest level still as wide as it is drawn
    /// (levels are halved while wider than the width given, so the one kept is the first under twice that).
    /// </summary>
    public static (bool Mipmaps, int MaxWidth) PictureLevels(ScreenSize screen) =>
        (BoardNeedsMipmaps(screen) || SettingsScene.PreviewNeedsMipmaps(screen), (int)MathF.Ceiling(PictureDrawnWidth(screen)) * 2 - 1);

    /// <summary>The widest this window draws the chosen picture: on the board as it grows when done, or in the size choice's preview.</summary>
    public static float PictureDrawnWidth(ScreenSize screen) =>
        MathF.Max(BoardPixelsHigh(screen) * PieceMeshes.BoardWidth / PieceMeshes.BoardHeight * VictoryGrowth, SettingsScene.PreviewPixels(screen).X);

    // ---------------------------------------------------------------- opening the scene directly

    /// <summary>
    /// What the earlier screens would have done before the play scene: the catalogue loaded, the picture chosen,
    /// its texture in the shared materials, the size and the modes set.
    /// </summary>
    public static void PrepareDirect(Host host, int picture, int sizeIndex)
    {
        Catalogue.LoadFromResources(host);
        // Past the catalogue come the own pictures; one found new at this start is made ready first.
        if (PictureIds.Own(host, picture) is { Ready: false }) host.Service<Photos.OwnPictures>().WaitUntilIdle();
        if (!PictureIds.Exists(host, picture))
        {
            host.Log.Error($"there is no picture {picture} in the catalogue of {LCS.Count} and {host.Service<Photos.OwnPictures>().Count} own pictures; playing picture 0");
            picture = 0;
        }
        gl.cellImage = picture;
        gl.SizePuzzle = Math.Clamp(sizeIndex, 0, 4);
        gl.quadFon = StoredValues.Flag(host, PrefKeys.Profi) == 1;
        gl.SoundBaby = StoredValues.Flag(host, PrefKeys.SoundBaby) == 1;
        var (mipmaps, maxWidth) = PictureLevels(host.Screen);
        var texture = PictureIds.Texture(host, picture, mipmaps, maxWidth);
        var shared = host.Service<SharedMaterials>();
        shared.matPuzzle.MainTexture = texture;
        shared.matImageFon.MainTexture = texture;
    }
}
