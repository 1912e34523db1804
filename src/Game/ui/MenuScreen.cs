using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Game.State;

namespace Velmora.Game.Ui;

/// <summary>What every menu screen starts with.</summary>
public static class MenuScreen
{
    /// <summary>
    /// The camera, a canvas with the bright backdrop, and a sound player on an object "Audio" with its sound
    /// channel "Sound" and music channel "Music".
    /// </summary>
    public static (Transform Canvas, playaudio Player) Build(Host host)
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
        var bg = UiKit.Image(host, "Background", canvas, host.Resources.LoadSprite(UiKit.MenuBackground), UiKit.Center, Vector2.Zero, Vector2.Zero, preserveAspect: false);
        bg.GetComponent<UIRect>()!.Stretch();
        if (bg.Sprite == null) bg.Color = new Color(150, 210, 255);
    }
}
