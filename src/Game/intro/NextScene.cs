using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Game.Lang;
using Velmora.Game.State;

namespace Velmora.Game.Intro;

/// <summary>
/// The first screen: greets in the device language, lets the player choose the language, and opens the
/// selection screen. Every start puts size, hint and adult mode back to their defaults.
/// </summary>
public class NextScene : Component
{
    /// <summary>The greeting's key in the text tables (in English "СHOOSE" starts with a Cyrillic Es, as the game has always shown it).</summary>
    public const string GreetingKey = "intro.greeting";

    public string lng = "";
    /// <summary>The screen's sound player; nothing here plays.</summary>
    public playaudio? PL;
    /// <summary>Given by the scene; the start looks the text up by its name instead.</summary>
    public GameObject? TextBegin;

    protected override void Start()
    {
        var device = Host.Device.LanguageCode;
        var text = Host.Find("TextBegin")?.GetComponent<UIText>();
        var language = Languages.Of(Host).FromDevice(device);
        lng = language.Code;
        if (text != null) text.Text = language.Get(GreetingKey);
        Host.Log.Line(lng == Languages.EnglishCode ? "Язык - Английский" + lng : DeviceLanguage.Name(device));
        if (text == null) Host.Log.Error("the intro screen has no text named TextBegin");

        Host.Prefs.SetInt(PrefKeys.SizePuz, 1);
        Host.Prefs.SetInt(PrefKeys.SoundBaby, 0);
        Host.Prefs.SetInt(PrefKeys.Profi, 0);
    }

    public void ChangeLng(string lng_button)
    {
        lng = lng_button;
        Host.Log.Line(DeviceLanguage.ChosenLine(lng_button));
        Host.Prefs.SetString(PrefKeys.Lng, lng_button);
        Host.LoadScene(SceneNames.LevelSelection);
    }

    public void ButtonNextScene() => Host.LoadScene(SceneNames.LevelSelection);
}
