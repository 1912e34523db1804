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

    /// <summary>
    /// The languages the first screen offers: the device's (or the one a parent kept) first, then, unless a parent
    /// kept one, every other.
    /// </summary>
    public static (TextTable First, IReadOnlyList<TextTable> Others) Offered(Host host)
    {
        var langs = Languages.Of(host);
        if (Kept(host) is { } kept) return (kept, Array.Empty<TextTable>());
        var first = langs.FromDevice(host.Device.LanguageCode);
        return (first, langs.All.Where(t => t != first).ToArray());
    }

    /// <summary>The stored language when a parent kept it, else none.</summary>
    public static TextTable? Kept(Host host) =>
        host.Prefs.GetInt(PrefKeys.KeepLanguage) == 1 && Languages.Of(host).Find(host.Prefs.GetString(PrefKeys.Lng)) is { } t ? t : null;

    /// <summary>The name of a language's button: "ButtonRu", "ButtonEn", "ButtonDe" ...</summary>
    public static string ButtonName(string code) => "Button" + char.ToUpperInvariant(code[0]) + code[1..];

    protected override void Start()
    {
        var device = Host.Device.LanguageCode;
        var text = Host.Find("TextBegin")?.GetComponent<UIText>();
        var language = Offered(Host).First;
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
