using Velmora.Game.Intro;
using Velmora.Game.State;

namespace Velmora.Game.Tests.Intro;

public class IntroTests
{
    [Theory]
    [InlineData("ru", true, "Russian")]
    [InlineData("uk", true, "Ukrainian")]
    [InlineData("be", true, "Belarusian")]
    [InlineData("lv", true, "Latvian")]
    [InlineData("de", false, "Язык - Английскийen")]
    [InlineData("", false, "Язык - Английскийen")]
    public void The_greeting_follows_the_device_language(string device, bool russian, string logLine)
    {
        var g = new TestGame(device);
        Assert.Equal(SceneNames.Intro, g.Scene);
        Assert.Equal(russian ? NextScene.TextRussian : NextScene.TextEnglish, g.Text("TextBegin"));
        Assert.Equal(russian ? "ru" : "en", g.Component<NextScene>().lng);
        Assert.Contains(logLine, g.Log);
    }

    [Fact]
    public void The_english_greeting_is_the_games_own_text_with_its_green_part()
    {
        Assert.Equal("VELMORA \n +beautiful photo  \n +names cars. \n\n<color=#05FF13FF>Free, no in-app purchases!\n СHOOSE LANGUAGE:</color>", NextScene.TextEnglish);
        Assert.Equal('\u0421', NextScene.TextEnglish[NextScene.TextEnglish.IndexOf("HOOSE", StringComparison.Ordinal) - 1]);
        var g = new TestGame("en");
        var text = g.Find("TextBegin").GetComponent<Velmora.Engine.UI.UIText>()!;
        Assert.Equal("VELMORA \n +beautiful photo  \n +names cars. \n\nFree, no in-app purchases!\n СHOOSE LANGUAGE:", text.PlainText);
    }

    [Fact]
    public void Every_start_puts_size_hint_and_adult_mode_back()
    {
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
        g.H.Step(2);
        Assert.Equal(code, g.Prefs.GetString("lng"));
    }

    [Fact]
    public void Going_on_without_a_choice_stores_no_language()
    {
        var g = new TestGame("ru");
        g.Tap("ButtonNext", framesAfter: 2);
        Assert.Equal(SceneNames.LevelSelection, g.Scene);
        Assert.False(g.Prefs.HasKey("lng"));
    }

    [Theory]
    [InlineData("ru-RU", "ru")]
    [InlineData("uk_UA.UTF-8", "ru")]
    [InlineData("EN", "en")]
    [InlineData("kk", "en")]
    public void Region_and_encoding_do_not_change_the_language_group(string device, string code) => Assert.Equal(code, DeviceLanguage.GameCode(device));
}
