using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Game.Intro;
using Velmora.Game.Ui;

namespace Velmora.Game.Scenes;

/// <summary>The first screen: the greeting text, two big language buttons and a button that goes on.</summary>
public static class IntroScene
{
    public static void Build(Host host)
    {
        var (canvas, pl) = MenuScreen.Build(host);

        var card = UiKit.Panel(host, "Card", canvas, new Color(30, 70, 160, 215), UiKit.Top, new Vector2(0, 24), new Vector2(900, 380), radius: 40);
        card.GetComponent<UIRect>()!.RaycastTarget = false;
        var text = UiKit.Text(host, "TextBegin", card.Transform, "", 50, Color.White, UiKit.Center, Vector2.Zero, new Vector2(860, 350));
        text.Shadow = new Color(0, 0, 40, 150);
        text.LineSpacing = 1.1f;

        var intro = host.CreateObject("NextScene").AddComponent<NextScene>();
        intro.PL = pl;
        intro.TextBegin = text.GameObject;

        UiKit.Button(host, "ButtonRu", canvas, UiKit.Sprite(host, "btn_lang_ru"), UiKit.Top, new Vector2(-150, 430), new Vector2(230, 230),
            () => intro.ChangeLng("ru"), new Color(220, 40, 50));
        UiKit.Button(host, "ButtonEn", canvas, UiKit.Sprite(host, "btn_lang_en"), UiKit.Top, new Vector2(150, 430), new Vector2(230, 230),
            () => intro.ChangeLng("en"), new Color(40, 80, 200));
        UiKit.Button(host, "ButtonNext", canvas, UiKit.Sprite(host, "btn_next"), UiKit.BottomRight, new Vector2(-36, -36), new Vector2(130, 130),
            intro.ButtonNextScene, new Color(60, 190, 80));
    }
}
