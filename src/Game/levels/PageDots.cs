using Velmora.Engine;
using Velmora.Engine.UI;

namespace Velmora.Game.Levels;

/// <summary>The row of dots under the tiles: the current page's dot is big and bright.</summary>
public class PageDots : Component
{
    public UIImage[] Dots = Array.Empty<UIImage>();
    public Color On = new(255, 200, 30), Off = new(255, 255, 255, 170);
    public float OnSize = 34, OffSize = 22;

    public void Show(int page)
    {
        for (int i = 0; i < Dots.Length; i++)
        {
            var dot = Dots[i];
            bool on = i == page;
            dot.Color = on ? On : Off;
            var rect = dot.GetComponent<UIRect>();
            if (rect != null) rect.Size = new System.Numerics.Vector2(on ? OnSize : OffSize, on ? OnSize : OffSize);
        }
    }
}
