using System.Numerics;

namespace Velmora.Engine.UI;

/// <summary>The root of a UI tree, laid out at a reference resolution and scaled to fit the window.</summary>
public sealed class Canvas : Component
{
    public float ReferenceWidth = 1280, ReferenceHeight = 720;
    /// <summary>Higher draws on top.</summary>
    public int SortOrder;
    public float Scale { get; internal set; } = 1f;
}

/// <summary>A picture (sprite, or the main texture of its material), or a rounded colour fill when it has neither.</summary>
public sealed class UIImage : Component
{
    public Sprite? Sprite;
    /// <summary>Drawn with the material's effect (grayscale...) and, without a sprite, its main texture.</summary>
    public Material? Material;
    public Color Color = Color.White;
    public bool PreserveAspect;
    /// <summary>Corner radius in reference pixels of a colour fill.</summary>
    public float CornerRadius;

    public Texture? EffectiveTexture => Sprite?.Texture ?? Material?.MainTexture;
}

public enum TextAlign { Left, Center, Right }
public enum TextVAlign { Top, Middle, Bottom }

/// <summary>
/// A text with colour, alignment, line breaks, word wrap and rich-text colour tags. Font size is in
/// reference pixels; with AutoShrink the size goes down until the text fits its rectangle.
/// </summary>
public sealed class UIText : Component
{
    private string _text = "";
    public string Text { get => _text; set { _text = value ?? ""; _layoutKey = null; } }
    public Color Color = Color.White;
    public float FontSize = 32;
    public TextAlign Align = TextAlign.Center;
    public TextVAlign VAlign = TextVAlign.Middle;
    public bool RichText = true;
    public bool Wrap = true;
    public bool AutoShrink = true;
    public float MinFontSize = 12;
    public float LineSpacing = 1.15f;
    /// <summary>A soft shadow behind the letters keeps them readable on pictures.</summary>
    public Color Shadow = Color.Clear;
    /// <summary>A thin ring of this colour round every letter, for small texts that must read on any background.</summary>
    public Color Outline = Color.Clear;

    /// <summary>Where the outline's copies of the letters go, in units of <see cref="OutlineWidth"/>.</summary>
    public static readonly System.Numerics.Vector2[] OutlineOffsets =
    {
        new(1, 0), new(0.7071f, 0.7071f), new(0, 1), new(-0.7071f, 0.7071f), new(-1, 0), new(-0.7071f, -0.7071f), new(0, -1), new(0.7071f, -0.7071f),
    };

    /// <summary>The outline's width in pixels for letters of that size in pixels.</summary>
    public static float OutlineWidth(float pixelSize) => MathF.Max(1.5f, pixelSize * 0.055f);

    internal string? _layoutKey;
    internal (float, float, float, Color, TextAlign, TextVAlign) _layoutBox;
    /// <summary>The lines as laid out in the last frame (for the platform's drawing).</summary>
    public List<TextLine> Lines { get; private set; } = new();
    /// <summary>Bumped each time the lines are laid out anew, so a changed text is seen without comparing strings.</summary>
    public int LayoutVersion { get; internal set; }
    /// <summary>Font size in screen pixels after fitting.</summary>
    public float LaidOutSize { get; internal set; }

    /// <summary>The text as it shows, without colour tags.</summary>
    public string PlainText => RichText ? UI.RichText.Strip(_text) : _text;

    public readonly record struct Segment(string Text, Color Color, float X);
    public sealed class TextLine { public readonly List<Segment> Segments = new(); public float Y; public float Width; }

    // Lines go back here when a text is laid out again, so a text that changes every second makes no garbage.
    private Stack<TextLine> _spareLines = new();

    internal void ClearLines()
    {
        foreach (var l in Lines) { l.Segments.Clear(); _spareLines.Push(l); }
        Lines.Clear();
    }

    internal TextLine NewLine()
    {
        var line = _spareLines.Count > 0 ? _spareLines.Pop() : new TextLine();
        line.Y = 0; line.Width = 0;
        Lines.Add(line);
        return line;
    }

    // A copy lays out its own lines: sharing the original's list would draw one copy's text on every other.
    protected internal override void OnCloned(Component original) { _layoutKey = null; Lines = new(); _spareLines = new(); }
}

/// <summary>Calls <see cref="OnClick"/> when the pointer goes down and comes up on it.</summary>
public sealed class UIButton : Component
{
    public Action? OnClick;
    public bool Interactable = true;
    /// <summary>Scale while pressed, a small squeeze a child can feel.</summary>
    public float PressedScale = 0.92f;
    internal bool Pressed;
}

/// <summary>An on/off switch; <see cref="IsOn"/> set from code also reports the change, like a press does.</summary>
public sealed class UIToggle : Component
{
    private bool _isOn;
    public Action<bool>? OnValueChanged;
    public bool Interactable = true;
    /// <summary>The image that shows the state, and its two pictures.</summary>
    public UIImage? Graphic;
    public Sprite? OnSprite, OffSprite;

    public bool IsOn
    {
        get => _isOn;
        set { if (_isOn == value) return; _isOn = value; Refresh(); OnValueChanged?.Invoke(value); }
    }

    public void SetIsOnWithoutNotify(bool value) { _isOn = value; Refresh(); }

    private void Refresh()
    {
        if (Graphic != null) Graphic.Sprite = _isOn ? OnSprite ?? Graphic.Sprite : OffSprite ?? Graphic.Sprite;
    }

    protected internal override void Awake() => Refresh();
}

/// <summary>A horizontal slider from Min to Max; with WholeNumbers it only takes whole steps.</summary>
public sealed class UISlider : Component
{
    private float _value;
    public float Min = 0, Max = 1;
    public bool WholeNumbers;
    public bool Interactable = true;
    public Action<float>? OnValueChanged;
    public Sprite? TrackSprite, KnobSprite;
    public Color TrackColor = new(255, 255, 255, 200), FillColor = new(255, 190, 40), KnobColor = Color.White;
    internal bool Dragging;

    public float Value
    {
        get => _value;
        set
        {
            float v = Clamp(value);
            if (v == _value) return;
            _value = v;
            OnValueChanged?.Invoke(v);
        }
    }

    public void SetValueWithoutNotify(float value) => _value = Clamp(value);

    public float Normalized => Max > Min ? (_value - Min) / (Max - Min) : 0;

    private float Clamp(float v)
    {
        if (float.IsNaN(v)) v = Min;
        v = Math.Clamp(v, Min, Max);
        return WholeNumbers ? MathF.Round(v) : v;
    }

    internal void SetFromScreenX(float x, in ScreenRect r)
    {
        float pad = r.H / 2;
        float t = r.W - 2 * pad <= 0 ? 0 : (x - r.X - pad) / (r.W - 2 * pad);
        Value = Min + Math.Clamp(t, 0, 1) * (Max - Min);
    }
}

/// <summary>Lays its children out as a centred grid of equal cells, row by row from the top left.</summary>
public sealed class GridLayout : Component
{
    public Vector2 CellSize = new(200, 150);
    public Vector2 Spacing = new(10, 10);
    public int Columns = 4;

    internal void Apply()
    {
        var children = Transform.ChildList;
        int n = 0;
        for (int i = 0; i < children.Count; i++) if (children[i].GameObject.ActiveSelf && !children[i].GameObject.IsDestroying) n++;
        if (n == 0) return;
        int cols = Math.Max(1, Math.Min(Columns, n));
        int rows = (n + Columns - 1) / Math.Max(1, Columns);
        float totalW = cols * CellSize.X + (cols - 1) * Spacing.X;
        float totalH = rows * CellSize.Y + (rows - 1) * Spacing.Y;
        int k = 0;
        for (int i = 0; i < children.Count; i++)
        {
            var go = children[i].GameObject;
            if (!go.ActiveSelf || go.IsDestroying) continue;
            var rect = go.GetComponent<UIRect>();
            if (rect == null) continue;
            int r = k / Math.Max(1, Columns), c = k % Math.Max(1, Columns);
            rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0.5f);
            rect.Pivot = new Vector2(0.5f, 0.5f);
            rect.Size = CellSize;
            rect.Position = new Vector2(-totalW / 2 + CellSize.X / 2 + c * (CellSize.X + Spacing.X),
                                        -totalH / 2 + CellSize.Y / 2 + r * (CellSize.Y + Spacing.Y));
            k++;
        }
    }
}
