using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Game.Intro;
using Velmora.Game.Ui;

namespace Velmora.Game.Scenes;

/// <summary>The first screen: the greeting text, the languages' buttons by their own names, and a button that goes on.</summary>
public static class IntroScene
{
    private const int Columns = 6;

    /// <summary>Cheerful fills that take turns over the buttons.</summary>
    private static readonly Color[] Fills =
    {
        new(60, 170, 90), new(230, 90, 60), new(40, 120, 220), new(240, 160, 20), new(170, 80, 200), new(20, 160, 170),
    };

    public static void Build(Host host)
    {
        var (canvas, pl) = MenuScreen.Build(host);

        var card = UiKit.Panel(host, "Card", canvas, new Color(30, 70, 160, 215), UiKit.Top, new Vector2(0, 14), new Vector2(900, 292), radius: 40);
        card.GetComponent<UIRect>()!.RaycastTarget = false;
        var text = UiKit.Text(host, "TextBegin", card.Transform, "", 50, Color.White, UiKit.Center, Vector2.Zero, new Vector2(860, 270));
        text.Shadow = new Color(0, 0, 40, 150);
        text.LineSpacing = 1.1f;

        var intro = host.CreateObject("NextScene").AddComponent<NextScene>();
        intro.PL = pl;
        intro.TextBegin = text.GameObject;

        // The device's language big in the middle, every other one a tap away below it (kept clear of the next button).
        var (first, others) = NextScene.Offered(host);
        LanguageButton(host, canvas, first, new Vector2(0, 318), new Vector2(440, 112), 52, 0, intro);
        for (int i = 0; i < others.Count; i++)
        {
            var pos = new Vector2(-60 + (i % Columns - (Columns - 1) / 2f) * 172, 448 + i / Columns * 96);
            LanguageButton(host, canvas, others[i], pos, new Vector2(160, 84), 30, i + 1, intro);
        }
        UiKit.Button(host, "ButtonNext", canvas, UiKit.Sprite(host, "btn_next"), UiKit.BottomRight, new Vector2(-36, -36), new Vector2(130, 130),
            intro.ButtonNextScene, new Color(60, 190, 80));
    }

    private static void LanguageButton(Host host, Transform canvas, Lang.TextTable language, Vector2 position, Vector2 size, float fontSize, int index, NextScene intro)
    {
        string code = language.Code;
        var button = UiKit.TextButton(host, NextScene.ButtonName(code), canvas, language.NativeName, Fills[index % Fills.Length], UiKit.Top, position, size,
            () => intro.ChangeLng(code), fontSize);
        var label = button.Transform.GetChild(0).GameObject.GetComponent<UIText>()!;
        label.Wrap = false;
        label.Shadow = new Color(0, 0, 0, 90);
    }
}
