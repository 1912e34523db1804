using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.UI;

namespace Velmora.Game.Ui;

/// <summary>Small builders for scene content in code: canvases, images, texts and controls placed in reference pixels (1280x720, y down).</summary>
public static class UiKit
{
    public static readonly Vector2 TopLeft = new(0, 0), Top = new(0.5f, 0), TopRight = new(1, 0),
        Left = new(0, 0.5f), Center = new(0.5f, 0.5f), Right = new(1, 0.5f),
        BottomLeft = new(0, 1), Bottom = new(0.5f, 1), BottomRight = new(1, 1);

    public static readonly Color TextShadow = new(0, 0, 0, 110);

    public static Canvas Canvas(Host host, string name = "Canvas", int sortOrder = 0, Transform? parent = null)
    {
        var c = host.CreateObject(name, parent).AddComponent<Canvas>();
        c.SortOrder = sortOrder;
        return c;
    }

    /// <summary>An empty UI object (a panel or group) at the anchor.</summary>
    public static GameObject Node(Host host, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = host.CreateObject(name, parent);
        go.AddComponent<UIRect>().Place(anchor, position, size);
        return go;
    }

    /// <summary>A node that fills its parent.</summary>
    public static GameObject Fill(Host host, string name, Transform parent, float margin = 0)
    {
        var go = host.CreateObject(name, parent);
        go.AddComponent<UIRect>().Stretch(margin, margin, margin, margin);
        return go;
    }

    public static UIImage Image(Host host, string name, Transform parent, Sprite? sprite, Vector2 anchor, Vector2 position, Vector2 size, bool preserveAspect = true)
    {
        var go = Node(host, name, parent, anchor, position, size);
        var img = go.AddComponent<UIImage>();
        img.Sprite = sprite;
        img.PreserveAspect = preserveAspect;
        return img;
    }

    /// <summary>A rounded colour fill that takes the pointer (a panel or a backdrop).</summary>
    public static UIImage Panel(Host host, string name, Transform parent, Color color, Vector2 anchor, Vector2 position, Vector2 size, float radius = 28)
    {
        var go = Node(host, name, parent, anchor, position, size);
        var img = go.AddComponent<UIImage>();
        img.Color = color;
        img.CornerRadius = radius;
        go.GetComponent<UIRect>()!.RaycastTarget = true;
        return img;
    }

    public static UIText Text(Host host, string name, Transform parent, string text, float fontSize, Color color, Vector2 anchor, Vector2 position, Vector2 size,
        TextAlign align = TextAlign.Center, bool shadow = true)
    {
        var go = Node(host, name, parent, anchor, position, size);
        var t = go.AddComponent<UIText>();
        t.Text = text;
        t.FontSize = fontSize;
        t.Color = color;
        t.Align = align;
        if (shadow) t.Shadow = TextShadow;
        return t;
    }

    /// <summary>A picture button; a missing sprite falls back to a bright rounded tile so the control still shows.</summary>
    public static UIButton Button(Host host, string name, Transform parent, Sprite? sprite, Vector2 anchor, Vector2 position, Vector2 size, Action? onClick,
        Color? fallback = null)
    {
        var go = Node(host, name, parent, anchor, position, size);
        var img = go.AddComponent<UIImage>();
        img.Sprite = sprite;
        img.PreserveAspect = true;
        if (sprite == null) { img.Color = fallback ?? new Color(255, 170, 40); img.CornerRadius = size.Y / 4; }
        var b = go.AddComponent<UIButton>();
        b.OnClick = onClick;
        return b;
    }

    /// <summary>A rounded colour button with a caption.</summary>
    public static UIButton TextButton(Host host, string name, Transform parent, string caption, Color color, Vector2 anchor, Vector2 position, Vector2 size, Action? onClick,
        float fontSize = 34)
    {
        var go = Node(host, name, parent, anchor, position, size);
        var img = go.AddComponent<UIImage>();
        img.Color = color;
        img.CornerRadius = size.Y / 2.5f;
        var b = go.AddComponent<UIButton>();
        b.OnClick = onClick;
        var label = Text(host, name + "_text", go.Transform, caption, fontSize, Color.White, Center, Vector2.Zero, size - new Vector2(16, 8));
        label.GameObject.GetComponent<UIRect>()!.Stretch(8, 4, 8, 4);
        return b;
    }

    /// <summary>The menus' background and the board's, as resource paths.</summary>
    public const string MenuBackground = "UI/bg_menu", PlayBackground = "UI/bg_play";

    /// <summary>A sprite of the assets' UI folder ("UI/" + name), or null when it is missing.</summary>
    public static Sprite? Sprite(Host host, string name) => host.Resources.LoadSprite("UI/" + name);

    /// <summary>A slider of whole steps from <paramref name="min"/> to <paramref name="max"/>, in the game's track and knob.</summary>
    public static UISlider Slider(Host host, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size,
        int min, int max, Color fill, Action<float> onChange)
    {
        var slider = Node(host, name, parent, anchor, position, size).AddComponent<UISlider>();
        slider.Min = min;
        slider.Max = max;
        slider.WholeNumbers = true;
        slider.TrackSprite = Sprite(host, "slider_track");
        slider.KnobSprite = Sprite(host, "slider_knob");
        slider.FillColor = fill;
        slider.OnValueChanged = onChange;
        return slider;
    }
}
