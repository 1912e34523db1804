using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Game.Intro;
using Velmora.Game.State;
using Velmora.Game.Ui;

namespace Velmora.Game.Scenes;

/// <summary>The first screen: the greeting text, two big language buttons and a button that goes on.</summary>
public static class IntroScene
{
    public static void Build(Host host)
    {
        var (canvas, pl) = MenuScreen(host);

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

    /// <summary>
    /// What every menu screen starts with: the camera, a canvas with the bright backdrop, and a sound player
    /// on an object "Audio" with its sound channel "Sound" and music channel "Music".
    /// </summary>
    public static (Transform Canvas, playaudio Player) MenuScreen(Host host)
    {
        var cam = host.CreateObject("Main Camera").AddComponent<Camera>();
        cam.Background = new Color(150, 210, 255);
        var canvas = UiKit.Canvas(host).Transform;
        Background(host, canvas);
        var audio = host.CreateObject("Audio");
        var pl = audio.AddComponent<playaudio>();
        pl.music_src = host.CreateObject("Sound", audio.Transform).AddComponent<AudioSource>();
        pl.music_src2 = host.CreateObject("Music", audio.Transform).AddComponent<AudioSource>();
        return (canvas, pl);
    }

    /// <summary>The bright menu backdrop over the whole window.</summary>
    public static void Background(Host host, Transform canvas)
    {
        var bg = UiKit.Image(host, "Background", canvas, UiKit.Sprite(host, "bg_menu"), UiKit.Center, Vector2.Zero, Vector2.Zero, preserveAspect: false);
        bg.GetComponent<UIRect>()!.Stretch();
        if (bg.Sprite == null) bg.Color = new Color(150, 210, 255);
    }
}
