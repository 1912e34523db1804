/*
 * Starts the game headless at its intro screen and reads back the scene, the texts, the log and
 * the stored preferences. The device language handed to TestGame picks the greeting and the button
 * offered first, while a tap on a language button writes "lng" and leads on to level selection.
 * Presets put values into the preferences before the start, which shows what a start resets and
 * what it keeps.
 */
using Velmora.Game.Intro;
using Velmora.Game.Lang;
using Velmora.Game.State;

namespace Velmora.Game.Tests.Intro;

public class IntroTests
{
    /// <summary>
    /// Compared character for character, so the spaces before the line breaks and the colour tag
    /// count as part of the text.
    /// </summary>
    private const string Russian =
        "VELMORA\n красивые фото машин, \n плюс их название! \n\n<color=#05FF13FF>Без покупок и открыты все уровни! \nВЫБЕРИТЕ ЯЗЫК:</color>";
    // "СHOOSE" starts with a Cyrillic Es.
    private const string English =
        "VELMORA \n +beautiful photo  \n +names cars. \n\n<color=#05FF13FF>Free, no in-app purchases!\n \u0421HOOSE LANGUAGE:</color>";

    /// <summary>
    /// A region is cut off ("de-AT" gives "de"), "be" and "lv" lead to Russian, and "zh" or an
    /// empty language ends at English. The log fragment for English is the same whether it was
    /// asked for or fallen back to.
    /// </summary>
    [Theory]
    [InlineData("ru", "ru", "Russian")]
    [InlineData("uk", "uk", "Ukrainian")]
    [InlineData("be", "ru", "Belarusian")]
    [InlineData("de-AT", "de", "German")]
    [InlineData("pt-PT", "pt", "Portuguese")]
    [InlineData("zh", "en", "Язык - Английскийen")]
    [InlineData("lv", "ru", "Latvian")]
    [InlineData("en", "en", "Язык - Английскийen")]
    [InlineData("", "en", "Язык - Английскийen")]
    public void The_greeting_follows_the_device_language(string device, string code, string logLine)
    {
        var g = new TestGame(device);
        Assert.Equal(SceneNames.Intro, g.Scene);
        Assert.Equal(Languages.Of(g.Host).Find(code)!.Get(NextScene.GreetingKey), g.Text("TextBegin"));
        Assert.Equal(code, g.Component<NextScene>().lng);
        Assert.Contains(logLine, g.Log);
    }

    [Fact]
    public void The_greetings_are_the_games_own_texts_with_their_green_part()
    {
        var g0 = new TestGame("ru");
        Assert.Equal(Russian, g0.Text("TextBegin"));
        var g = new TestGame("en");
        Assert.Equal(English, g.Text("TextBegin"));
        var text = g.Find("TextBegin").GetComponent<Velmora.Engine.UI.UIText>()!;
        Assert.Equal("VELMORA \n +beautiful photo  \n +names cars. \n\nFree, no in-app purchases!\n СHOOSE LANGUAGE:", text.PlainText);
    }

    [Fact]
    public void Every_start_puts_size_hint_and_adult_mode_back()
    {
        // All four values differ from what a fresh start would hold, so 4, 1, 1 becoming 1, 0, 0
        // proves the reset and "ru" surviving on an "en" device proves the language is left alone.
        var g = new TestGame("en", preset: p => { p.SetInt("sizepuz", 4); p.SetInt("soundbaby", 1); p.SetInt("profi", 1); p.SetString("lng", "ru"); });
        Assert.Equal((1, 0, 0), (g.Prefs.GetInt("sizepuz"), g.Prefs.GetInt("soundbaby"), g.Prefs.GetInt("profi")));
        Assert.Equal("ru", g.Prefs.GetString("lng"));
    }

    [Theory]
    [InlineData("ButtonEn", "en", "Выбран язык - АНГЛИСКИЙ")]
    [InlineData("ButtonRu", "ru", "Выбран язык - РУССКИЙ")]
    public void A_language_button_stores_its_code_before_the_selection_screen_opens(string button, string code, string logLine)
    {
        var g = new TestGame("ru");
        g.Tap(button, framesAfter: 2);
        Assert.Equal(SceneNames.LevelSelection, g.Scene);
        Assert.Equal(code, g.Prefs.GetString("lng"));
        Assert.Contains(logLine, g.Log);
        // Two more frames let the selection screen run, in case its own start were to overwrite
        // the code.
        g.H.Step(2);
        Assert.Equal(code, g.Prefs.GetString("lng"));
    }

    [Fact]
    public void The_device_language_comes_first_and_every_other_is_one_tap_away()
    {
        var g = new TestGame("pl");
        var offered = NextScene.Offered(g.Host);
        Assert.Equal("pl", offered.First.Code);
        // Eleven others and the first make twelve languages; adding a language table changes this
        // count.
        Assert.Equal(11, offered.Others.Count);
        var first = g.Find("ButtonPl").GetComponent<Velmora.Engine.UI.UIRect>()!;
        foreach (var t in offered.Others)
        {
            var r = g.Find(NextScene.ButtonName(t.Code)).GetComponent<Velmora.Engine.UI.UIRect>()!;
            Assert.Equal(t.NativeName, g.Text(NextScene.ButtonName(t.Code) + "_text"));
            // Smaller than the first, still a finger's size on the smallest window.
            Assert.True(r.Size.Y < first.Size.Y && r.Size.Y >= 80, t.Code);
        }
        g.Tap("ButtonTr", framesAfter: 2);
        Assert.Equal(SceneNames.LevelSelection, g.Scene);
        Assert.Equal("tr", g.Prefs.GetString("lng"));
        Assert.Contains("Выбран язык - TR", g.Log);
    }

    [Fact]
    public void Going_on_without_a_choice_stores_no_language()
    {
        var g = new TestGame("ru");
        g.Tap("ButtonNext", framesAfter: 2);
        Assert.Equal(SceneNames.LevelSelection, g.Scene);
        // Asks for the key itself, because reading the value could return a default and hide that
        // nothing was stored.
        Assert.False(g.Prefs.HasKey("lng"));
    }

}
