using System.Collections;
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Game.Intro;
using Velmora.Game.State;

namespace Velmora.Game.Autoplay;

/// <summary>
/// The built-in player of the whole game, from the first screen: chooses a language, turns to a picture's
/// page and taps its tile, chooses a size, says the car's name, plays (the <see cref="BoardPlayer"/>
/// assembles), goes on to the next size through the victory bar, and comes back to the selection screen,
/// then starts the road again with the next picture. It taps the screen's controls with the same pointer
/// a child uses. Lives across scenes.
/// </summary>
public sealed class RoadPlayer : Component
{
    /// <summary>Seconds to look at a screen before acting, and to move the pointer to a control.</summary>
    public float LookSeconds = 0.8f, ReachSeconds = 0.4f;
    /// <summary>The first picture and size index of the road; each road takes the next picture.</summary>
    public int Picture = 5, Size = 1;
    /// <summary>Roads finished (back on the selection screen after playing).</summary>
    public int Roads { get; private set; }

    private BoardPlayer? _board;
    private string _scene = "";
    private bool _played, _secondGame;
    private ScriptedPointer _pointer = null!;

    public static RoadPlayer Attach(Host host, BoardPlayer board)
    {
        var go = host.CreateObject("RoadPlayer");
        host.KeepAcrossScenes(go);
        var road = go.AddComponent<RoadPlayer>();
        road._board = board;
        road._pointer = new ScriptedPointer(host);
        host.AddInputSource(road._pointer);
        return road;
    }

    /// <summary>A menu screen the road has stayed on this long lost a tap (under an ad that came up meanwhile): it is tried again.</summary>
    private const float StuckSeconds = 20;
    private float _sceneSince;

    protected override void Update()
    {
        bool stuck = Host.CurrentScene == _scene && _scene is SceneNames.LevelSelection or SceneNames.Settings && Host.Time.Now - _sceneSince > StuckSeconds;
        if (Host.CurrentScene == _scene && !stuck) return;
        if (stuck) Host.Log.Line($"autoplay: still on {_scene} after {StuckSeconds:F0} s, trying again");
        _scene = Host.CurrentScene;
        _sceneSince = Host.Time.Now;
        StopAllRoutines();
        _pointer.Cancel();
        switch (_scene)
        {
            case SceneNames.Intro: StartRoutine(OnIntro()); break;
            case SceneNames.LevelSelection: StartRoutine(OnSelection()); break;
            case SceneNames.Settings: StartRoutine(OnSettings()); break;
            case SceneNames.Play: StartRoutine(OnPlay()); break;
        }
    }

    private IEnumerator OnIntro()
    {
        yield return Wait.Seconds(LookSeconds * 1.5f);
        string code = Lang.Languages.Of(Host).FromDevice(Host.Device.LanguageCode).Code;
        Host.Log.Line("autoplay: language " + code);
        yield return StartRoutine(Tap(NextScene.ButtonName(code)));
    }

    private IEnumerator OnSelection()
    {
        // Only pictures with a tile can be tapped.
        int count = Math.Max(1, Math.Min(Levels.LCS.Count, Levels.LoadLevels.PageCount * Levels.LoadLevels.TilesPerPage));
        if (_played)
        {
            // Back from a game: the road is done; the next one takes the next picture.
            _played = false;
            Roads++;
            Host.Log.Line($"autoplay: road {Roads} done, back on the selection screen");
            Picture++;
            Size = Size % 3 + 1;
        }
        Picture %= count;
        yield return Wait.Seconds(LookSeconds * 1.5f);
        var levels = Host.FindObjectOfType<Levels.LoadLevels>();
        if (levels == null || Levels.LCS.Count == 0) { Host.Log.Error("autoplay: the selection screen has no pictures"); yield break; }
        int page = Picture / Levels.LoadLevels.TilesPerPage;
        for (int turns = 0; levels.indexpuz != page && turns < Levels.LoadLevels.PageCount; turns++)
        {
            yield return StartRoutine(Tap("ButtonRight"));
            yield return Wait.Seconds(LookSeconds / 2);
        }
        yield return StartRoutine(Tap("Level" + PrefKeys.Num(Picture)));
    }

    private IEnumerator OnSettings()
    {
        // The auto-start carries on by itself.
        if (Host.Prefs.GetInt(PrefKeys.NextLevel) >= 1) yield break;
        yield return Wait.Seconds(LookSeconds);
        yield return StartRoutine(Tap("ButtonName"));
        yield return Wait.Seconds(LookSeconds * 1.5f);
        var slider = Host.Find("SliderSize");
        if (slider?.GetComponent<UIRect>() is { } rect && slider.GetComponent<UISlider>() is { } s)
        {
            var r = rect.ScreenRect;
            float pad = r.H / 2;
            var at = new Vector2(r.X + pad + (r.W - 2 * pad) * (Size - s.Min) / Math.Max(1, s.Max - s.Min), r.Center.Y);
            yield return StartRoutine(TapAt(at));
            yield return Wait.Seconds(LookSeconds);
        }
        _secondGame = false;
        yield return StartRoutine(Tap("ButtonPlay"));
    }

    private IEnumerator OnPlay()
    {
        _played = true;
        // Let the board player assemble this picture.
        yield return Wait.Seconds(0.5f);
        while (_board != null && (_board.Busy || !_board.PictureComplete)) yield return null;
        yield return Wait.Seconds(4f); // music and balloons
        if (!_secondGame)
        {
            // The next size up, through the settings screen's auto-start.
            _secondGame = true;
            int next = Math.Min(gl.SizePuzzle + 1, 3);
            yield return StartRoutine(Tap("Puz" + PrefKeys.Num(next + 1)));
        }
        else yield return StartRoutine(Tap("ButtonMenu"));
    }

    private IEnumerator Tap(string name)
    {
        yield return StartRoutine(CloseAd());
        var go = Host.Find(name);
        if (go?.GetComponent<UIRect>() is not { } rect)
        {
            Host.Log.Error($"autoplay: no control {name} on {Host.CurrentScene}");
            yield break;
        }
        yield return StartRoutine(TapAt(rect.ScreenRect.Center));
    }

    /// <summary>A house ad over the screen is closed first, with its big close button, as a child closes it.</summary>
    private IEnumerator CloseAd()
    {
        var ads = Host.FindObjectOfType<Ads.HouseAdsClient>();
        if (ads == null || !(ads.InterstitialShowing || ads.RewardedVideoShowing)) yield break;
        var close = Host.Find(ads.InterstitialShowing ? "interstitial" : "rewardedVideo")?.Transform.Find("close")?.GameObject;
        if (close == null) yield break;
        // A rewarded video shows its close button when it has run.
        for (float waited = 0; !close.ActiveInHierarchy && waited < Ads.HouseAdsClient.VideoSeconds + 2; waited += Host.Time.Delta) yield return null;
        yield return Wait.Seconds(LookSeconds);
        if (close.GetComponent<UIRect>() is not { } rect) yield break;
        Host.Log.Line("autoplay: closing the ad");
        yield return StartRoutine(TapAt(rect.ScreenRect.Center));
        yield return Wait.Seconds(LookSeconds / 2);
    }

    private IEnumerator TapAt(Vector2 at)
    {
        // While tapping, the player owns the pointer: the real mouse must not move the press elsewhere.
        _pointer.Holding = true;
        var glide = _pointer.Glide(at, ReachSeconds);
        while (glide.MoveNext()) yield return glide.Current;
        _pointer.Press(at);
        yield return null;
        yield return null;
        _pointer.Release(at);
        yield return null;
        _pointer.Holding = false;
    }
}
