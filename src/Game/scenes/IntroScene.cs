using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.UI;

namespace Velmora.Game.Scenes;

/// <summary>The first screen.</summary>
public static class IntroScene
{
    public static void Build(Host host)
    {
        var cam = host.CreateObject("Main Camera").AddComponent<Camera>();
        cam.Background = new Color(110, 190, 255);
        var canvas = host.CreateObject("Canvas").AddComponent<Canvas>();
        var textObj = host.CreateObject("TextBegin", canvas.Transform);
        textObj.AddComponent<UIRect>().Stretch(80, 80, 80, 80);
        var text = textObj.AddComponent<UIText>();
        text.FontSize = 56;
        text.Shadow = new Color(0, 0, 0, 120);
        text.Text = "VELMORA\n красивые фото машин, \n плюс их название! \n\n<color=#05FF13FF>Free, no in-app purchases!\n СHOOSE LANGUAGE:</color>";
    }
}
