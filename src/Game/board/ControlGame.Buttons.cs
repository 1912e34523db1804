using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Game.Ads;
using Velmora.Game.Levels;
using Velmora.Game.State;

namespace Velmora.Game.Board;

/// <summary>The play screen's controls: music, leaving for the menu, replay, the next picture or another size, the exit panel.</summary>
public partial class ControlGame
{
    public UIText? Timer2;
    public GameObject? Pn_Exit;

    private int _shownLeftMin = -1, _shownLeftSec = -1;

    /// <summary>Runs first every frame, also after victory: the back key and the countdown of the victory music.</summary>
    private void MenuDuties()
    {
        if (Host.Input.KeyPressed(Key.Escape) && Pn_Exit != null) Pn_Exit.SetActive(!Pn_Exit.ActiveSelf);
        if (TimerMusic && music_src != null && music_src.IsPlaying && Timer2 != null)
        {
            float left = music_src.Clip!.Length - music_src.Time;
            int min = (int)(left / 60), sec = (int)(left % 60);
            if (min == _shownLeftMin && sec == _shownLeftSec) return;
            _shownLeftMin = min; _shownLeftSec = sec;
            Timer2.Text = ClockText.Of(min, sec);
        }
    }

    /// <summary>The music button: the next tune, or off after the last; after victory a car sound and balloons.</summary>
    public void RandomMusic()
    {
        if (victory) { PlayM(); return; }
        RndMusic++;
        var img = ButtonMusic?.GetComponent<UIImage>();
        var anim = ButtonMusic?.GetComponent<Animator>();
        if (RndMusic == MusicList.Length)
        {
            music_src2?.Stop();
            if (anim != null) anim.Enabled = false;
            if (img != null) img.Sprite = MusicSprite[0];
            RndMusic = -1;
        }
        else
        {
            if (img != null) img.Sprite = MusicSprite[RndMusic + 1];
            if (anim != null) anim.Enabled = true;
            if (music_src2 != null)
            {
                music_src2.Clip = MusicList[RndMusic];
                music_src2.Play();
            }
        }
        Host.Log.Line("Играет музыка" + PrefKeys.Num(RndMusic));
    }

    public void PlayM()
    {
        int r = Host.Random.Range(0, 5);
        Host.Log.Line("Кол-во песен" + PrefKeys.Num(LCS.Entry(gl.cellImage)?.musiccount ?? 0));
        if (music_src != null)
        {
            music_src.Stop();
            music_src.Clip = Host.Resources.LoadClip("Sound/car" + PrefKeys.Num(r));
            music_src.Play();
        }
        StartRoutine("viktor2");
    }

    public void StopM() => music_src?.Stop();
    public void PlayMStop() => music_src?.Stop();

    public void ButtonMenu()
    {
        var ads = AdmobAds.Instance;
        ads?.HidenBanner();
        if (Host.Prefs.GetInt(PrefKeys.CP) >= 3) ads?.ShowInterstitial();
        Host.Prefs.SetInt(PrefKeys.NextLevel, 0);
        TimerMusic = false;
        PlayMusic("button");
        Host.LoadScene(SceneNames.LevelSelection);
    }

    /// <summary>Replay: the picture starts afresh, so the board in progress is let go.</summary>
    public void Zanovo()
    {
        GetComponent<BoardKeeper>()?.Forget();
        Host.LoadScene(SceneNames.Play);
    }

    public void ZanovoNext()
    {
        Host.Log.Line("Уровень" + PrefKeys.Num(gl.cellImage));
        gl.cellImage += 1;
        // After the catalogue come the own pictures; after the last of them, the first picture again.
        if (!PictureIds.Exists(Host, gl.cellImage)) gl.cellImage = 0;
        LeaveForNextGame(gl.SizePuzzle, sizeFirst: true);
    }

    public void ZanovoNext2(int PuzRazmer)
    {
        Host.Log.Line("Уровень" + PrefKeys.Num(gl.cellImage));
        LeaveForNextGame(PuzRazmer, sizeFirst: false);
    }

    private void LeaveForNextGame(int size, bool sizeFirst)
    {
        StopAllRoutines();
        switch (StoredValues.Flag(Host, PrefKeys.Profi))
        {
            case 0: gl.quadFon = false; Host.Log.Line("сложность отключена"); break;
            case 1: gl.quadFon = true; Host.Log.Line("сложность включена"); break;
        }
        switch (StoredValues.Flag(Host, PrefKeys.SoundBaby))
        {
            case 0: gl.SoundBaby = false; Host.Log.Line("детский режим отключена"); break;
            case 1: gl.SoundBaby = true; Host.Log.Line("детский режим включена"); break;
        }
        if (sizeFirst)
        {
            Host.Prefs.SetInt(PrefKeys.SizePuzNew, size);
            Host.Prefs.SetInt(PrefKeys.NextLevel, 1);
        }
        else
        {
            Host.Prefs.SetInt(PrefKeys.NextLevel, 1);
            Host.Prefs.SetInt(PrefKeys.SizePuzNew, size);
        }
        Host.Log.Line("Размер пазлов" + PrefKeys.Num(gl.SizePuzzle));
        Host.LoadScene(SceneNames.Settings);
    }

    public void ButtonVictory() => Host.LoadScene(SceneNames.Settings);

    public void ButtonHelp() { }

    public void ExitGame() => Host.Quit();

    public void ExitRateNow() => ExitPanel.OpenStorePage(Host);

    public void onOpenWeb(string site) => ExitPanel.OpenWeb(Host, site);

    public void Reklama()
    {
        Host.Log.Line("Подготавливаем рекламу");
        AdmobAds.Instance?.ShowBanner();
    }

    /// <summary>The close button of the exit panel.</summary>
    public void CloseExitPanel() => Pn_Exit?.SetActive(false);

    /// <summary>The exit button of the top bar opens and closes the exit panel, like the back key.</summary>
    public void ToggleExitPanel() => Pn_Exit?.SetActive(!Pn_Exit.ActiveSelf);
}
