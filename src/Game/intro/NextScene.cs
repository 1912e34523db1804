using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Game.State;

namespace Velmora.Game.Intro;

/// <summary>
/// The first screen: greets in the device language, lets the player choose the language, and opens the
/// selection screen. Every start puts size, hint and adult mode back to their defaults.
/// </summary>
public class NextScene : Component
{
    public const string TextRussian =
        "VELMORA\n красивые фото машин, \n плюс их название! \n\n<color=#05FF13FF>Без покупок и открыты все уровни! \nВЫБЕРИТЕ ЯЗЫК:</color>";
    // "СHOOSE" starts with a Cyrillic Es, as the game has always shown it.
    public const string TextEnglish =
        "VELMORA \n +beautiful photo  \n +names cars. \n\n<color=#05FF13FF>Free, no in-app purchases!\n \u0421HOOSE LANGUAGE:</color>";

    public string lng = "";
    /// <summary>The screen's sound player; nothing here plays.</summary>
    public playaudio? PL;
    /// <summary>Given by the scene; the start looks the text up by its name instead.</summary>
    public GameObject? TextBegin;

    protected override void Start()
    {
        var device = Host.Device.LanguageCode;
        var text = Host.Find("TextBegin")?.GetComponent<UIText>();
        if (DeviceLanguage.IsRussianGroup(device))
        {
            lng = "ru";
            if (text != null) text.Text = TextRussian;
            Host.Log.Line(DeviceLanguage.Name(device));
        }
        else
        {
            lng = "en";
            if (text != null) text.Text = TextEnglish;
            Host.Log.Line("Язык - Английский" + lng);
        }
        if (text == null) Host.Log.Error("the intro screen has no text named TextBegin");

        Host.Prefs.SetInt(PrefKeys.SizePuz, 1);
        Host.Prefs.SetInt(PrefKeys.SoundBaby, 0);
        Host.Prefs.SetInt(PrefKeys.Profi, 0);
    }

    public void ChangeLng(string lng_button)
    {
        lng = lng_button;
        Host.Log.Line(PrefKeys.IsRussian(lng_button) ? "Выбран язык - РУССКИЙ" : "Выбран язык - АНГЛИСКИЙ");
        Host.Prefs.SetString(PrefKeys.Lng, lng_button);
        Host.LoadScene(SceneNames.LevelSelection);
    }

    public void ButtonNextScene() => Host.LoadScene(SceneNames.LevelSelection);
}
