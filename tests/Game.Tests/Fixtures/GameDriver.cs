using System.Numerics;
using Velmora.Engine.UI;
using Velmora.Game.Ads;
using Velmora.Game.Autoplay;
using Velmora.Game.Board;
using Velmora.Game.Levels;
using Velmora.Game.State;

namespace Velmora.Game.Tests;

/// <summary>
/// Plays whole games on a <see cref="TestGame"/> through the screens' own controls, as fast as the game
/// lets it: turn to the picture's page, tap its tile, set size and modes on the settings screen, play (the
/// built-in board player assembles at a quick pace), and back through the play scene's menu button.
/// </summary>
public sealed class GameDriver
{
    public TestGame G { get; }
    public BoardPlayer Board { get; }
    /// <summary>An interstitial has come up and been closed at least once (its screen is made then and kept).</summary>
    public bool InterstitialSeen { get; private set; }

    public GameDriver(TestGame g)
    {
        G = g;
        Board = BoardPlayer.Attach(g.Host);
        Board.ReachSeconds = 0.05f;
        Board.CarrySeconds = 0.12f;
        Board.RestSeconds = 0.05f;
    }

    /// <summary>From the selection screen: one game of the picture at the size and modes, back on the selection screen.</summary>
    public void PlayOne(int picture, int size, bool hard, bool adult)
    {
        Choose(picture);
        SetSize(size);
        SetModes(hard, adult);
        PlayToVictory();
        BackToMenu();
    }

    public void Choose(int picture)
    {
        Assert.Equal(SceneNames.LevelSelection, G.Scene);
        TurnTo(picture / LoadLevels.TilesPerPage);
        G.Tap("Level" + PrefKeys.Num(picture));
        G.WaitForScene(SceneNames.Settings);
        Assert.Equal(picture, gl.cellImage);
    }

    public void TurnTo(int page)
    {
        var levels = G.Component<LoadLevels>();
        int right = ((page - levels.indexpuz) % LoadLevels.PageCount + LoadLevels.PageCount) % LoadLevels.PageCount;
        string arrow = right <= LoadLevels.PageCount / 2 ? "ButtonRight" : "ButtonLeft";
        for (int turns = 0; levels.indexpuz != page && turns < LoadLevels.PageCount; turns++) G.Tap(arrow);
        Assert.Equal(page, levels.indexpuz);
    }

    /// <summary>Taps the size slider where the knob of that size sits.</summary>
    public void SetSize(int size)
    {
        var slider = G.Find("SliderSize");
        var s = slider.GetComponent<UISlider>()!;
        var r = slider.GetComponent<UIRect>()!.ScreenRect;
        float pad = r.H / 2;
        G.H.Click(new Vector2(r.X + pad + (r.W - 2 * pad) * (size - s.Min) / (s.Max - s.Min), r.Center.Y));
        Assert.Equal(size, gl.SizePuzzle);
    }

    /// <summary>Flips the two switches where they differ, the way a grown-up does.</summary>
    public void SetModes(bool hard, bool adult)
    {
        if (G.Find("ToggleHard").GetComponent<UIToggle>()!.IsOn != hard) G.Tap("ToggleHard");
        if (G.Find("ToggleAdult").GetComponent<UIToggle>()!.IsOn != adult) G.Tap("ToggleAdult");
        Assert.Equal((hard, adult), (gl.quadFon, gl.SoundBaby));
        Assert.Equal((hard ? 1 : 0, adult ? 1 : 0), (G.Prefs.GetInt(PrefKeys.Profi), G.Prefs.GetInt(PrefKeys.SoundBaby)));
    }

    /// <summary>Play, and let the board player assemble until the last piece is counted.</summary>
    public void PlayToVictory()
    {
        G.Tap("ButtonPlay");
        G.WaitForScene(SceneNames.Play);
        var game = G.Component<ControlGame>();
        Assert.True(G.H.StepUntil(() => game.victory, 60 * 180), $"picture {gl.cellImage} at size {gl.SizePuzzle}: only {game.Filling} of {game.MaxFilling} placed");
    }

    /// <summary>The play scene's menu button; an interstitial that comes up on the selection screen is closed.</summary>
    public void BackToMenu()
    {
        Assert.True(G.H.StepUntil(() => !Board.Busy, 60 * 5), "the board player still holds the pointer");
        G.Tap("ButtonMenu");
        G.WaitForScene(SceneNames.LevelSelection);
        CloseInterstitial();
    }

    public void CloseInterstitial()
    {
        var ads = AdmobAds.Instance?.ad;
        if (ads == null) return;
        // An interstitial asked for by the menu button loads for a moment, then covers the screen.
        G.H.StepSeconds(HouseAdsClient.LoadDelay + 0.1f);
        if (ads.InterstitialShowing)
        {
            G.Tap("close");
            InterstitialSeen = true;
        }
        Assert.False(ads.InterstitialShowing, "the interstitial did not close");
    }
}
