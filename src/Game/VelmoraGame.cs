using Velmora.Engine;
using Velmora.Game.Levels;
using Velmora.Game.Scenes;
using Velmora.Game.State;

namespace Velmora.Game;

/// <summary>Wires a host into the game: the run's state, the scenes, the objects that live for the whole run, and the first scene.</summary>
public static class VelmoraGame
{
    /// <summary>How large the screens lay out most interface sprites, as a share of their own size, at the 1280x720 the layout is made for.</summary>
    private const float TypicalSpriteShare = 0.45f;

    private static bool IsBackground(string path) => path is Ui.UiKit.MenuBackground or Ui.UiKit.PlayBackground;

    /// <summary>Prepares a fresh run on the host and opens the first scene (the intro, unless the options name another).</summary>
    public static void Start(Host host, GameOptions options)
    {
        gl.Reset();
        LCS.Reset();
        SceneRegistry.RegisterAll(host);
        var profiles = Profiles.ProfileList.Of(host);
        // The child last playing plays on (their limit counts, "who is playing?" starts from them); --profile names another.
        var playing = options.Profile is { } number ? profiles.ByNumber(number) : profiles.Current;
        if (playing == null) host.Log.Error($"there is no child {options.Profile} in this household of {profiles.Count}; playing as child {profiles.IndexOf(profiles.Current) + 1}");
        profiles.Begin(host, playing ?? profiles.Current);
        var own = new Photos.OwnPictures(host.Log, Photos.OwnPictures.BesidePrefs(host.Prefs.FilePath), host.Files);
        host.SetService(own);
        own.Scan();
        Photos.PictureInbox.Attach(host);
        if (options.Drop.Count > 0) host.AddInputSource(new Photos.DroppedLater(options.Drop));
        host.Resources.ClipKindOf = playaudio.KindOf;
        // The UI's sprites are small and every screen shares them: only pictures come and go, and the backgrounds.
        host.Resources.MayRelease = static path => !path.StartsWith("UI/", StringComparison.Ordinal) || IsBackground(path);
        // A background is 3.7 MB at 1280x720 and the menus and the board each draw only theirs: the other one
        // goes, and is decoded ahead where the way back begins (the settings screen, a finished picture).
        host.Resources.LetGoWithScreen = IsBackground;
        // Of the pictures of screens left behind, 8 MB of the most recent stay: the page of tiles a child comes
        // back to and the last boards' pictures (the next pages are decoded ahead anyway). With 16 MB, each new
        // road's pictures filled a plateau 9-10 % over the memory after the first road.
        host.Resources.RecentBudgetBytes = 8L * 1024 * 1024;
        // The backgrounds fill the window and the board frame fills most of its height: never drawn below half size.
        host.Resources.DrawnLarge = static path => IsBackground(path) || path is "UI/board_frame";
        // The other sprites are mostly drawn at well under half their size: their finest levels are never sampled.
        host.Resources.LevelByDrawnSize = static path => path.StartsWith("UI/", StringComparison.Ordinal);
        // Buttons and icons are laid out at about 0.4 of their sprites' size: one not drawn yet is kept at the
        // level that needs at this window, and loaded finer if a screen draws it larger.
        host.Resources.UndrawnLevel = () => ResourceStore.LevelFor(TypicalSpriteShare * MathF.Min(host.Screen.Width / 1280f, host.Screen.Height / 720f));
        if (options.Picture is { } picture) gl.cellImage = picture;
        // Two children or more: the game opens on "who is playing?", unless told whom or where.
        string first = options.Scene ?? (profiles.Count >= 2 && options.Profile == null ? SceneNames.WhoIsPlaying : SceneNames.Intro);
        if (!host.HasScene(first))
        {
            host.Log.Error($"there is no scene named {first}; opening the first screen");
            first = SceneNames.Intro;
        }
        // The ad presenter lives for the whole run, made before any scene asks for it.
        var ads = host.CreateObject("AdmobAds");
        host.KeepAcrossScenes(ads);
        ads.AddComponent<Ads.AdmobAds>();
        Parents.Volumes.Apply(host);
        Parents.RestScreenPanel.Attach(host, options.Clock);
        Access.FocusRing.Attach(host);
        // A screen opened straight from the command line speaks the device's language, as the selection screen
        // would have stored it on the way there (the first screen itself stores nothing until a choice).
        if (first != SceneNames.Intro && !host.Prefs.HasKey(PrefKeys.Lng))
            host.Prefs.SetString(PrefKeys.Lng, Lang.Languages.Of(host).FromDevice(host.Device.LanguageCode).Code);
        if (first == SceneNames.Play) PlayScene.PrepareDirect(host, options.Picture ?? 0, options.Size ?? 0);
        if (options.Autoplay)
        {
            var board = Autoplay.BoardPlayer.Attach(host);
            board.WrongRate = options.Struggle;
            // From the first screen the whole road plays by itself; a named scene is played alone.
            if (options.Scene == null) Autoplay.RoadPlayer.Attach(host, board);
        }
        if (first is SceneNames.Parents or SceneNames.Progress)
        {
            // The corner is never opened without its gate: the selection screen comes first, with the gate asked.
            host.LoadSceneNow(SceneNames.LevelSelection);
            Parents.ParentalGate.Ask(host, () => host.LoadScene(first));
            if (options.Autoplay) Autoplay.GatePlayer.Attach(host);
            return;
        }
        host.LoadSceneNow(first);
    }
}
