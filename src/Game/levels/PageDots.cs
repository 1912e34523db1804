using Velmora.Engine;
using Velmora.Engine.UI;

namespace Velmora.Game.Levels;

/// <summary>The row of dots under the tiles: the current page's dot is big and bright.</summary>
public class PageDots : Component
{
    public UIImage[] Dots = Array.Empty<UIImage>();
    public Color On = new(255, 200, 30), Off = new(255, 255, 255, 170);
    public float OnSize = 34, OffSize = 22;

    public float Spacing = 52, RowWidth = 900;

    /// <summary>Marks the page; with a page count, shows that many dots centred (closer together when there are many).</summary>
    public void Show(int page, int pages = -1)
    {
        if (pages < 0) pages = Dots.Length;
        float step = Math.Min(Spacing, RowWidth / Math.Max(pages, 1));
        for (int i = 0; i < Dots.Length; i++)
        {
            var dot = Dots[i];
            bool shown = i < pages;
            dot.GameObject.SetActive(shown);
            if (!shown) continue;
            bool on = i == page;
            dot.Color = on ? On : Off;
            var rect = dot.GetComponent<UIRect>();
            if (rect == null) continue;
            rect.Size = new System.Numerics.Vector2(on ? OnSize : OffSize, on ? OnSize : OffSize);
            rect.Position = new System.Numerics.Vector2((i - (pages - 1) / 2f) * step, rect.Position.Y);
        }
    }
}
