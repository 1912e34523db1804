using System.Numerics;

namespace Velmora.Engine.UI;

/// <summary>Screen rectangle in pixels, origin top left.</summary>
public readonly record struct ScreenRect(float X, float Y, float W, float H)
{
    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + W && p.Y >= Y && p.Y <= Y + H;
    public Vector2 Center => new(X + W / 2, Y + H / 2);
}

/// <summary>
/// Places a UI element inside its parent's rectangle, in reference pixels with y down: anchors (0..1 of the
/// parent, (0,0) = top left), a pivot (0..1 of itself), a position of the pivot from the anchors and a size
/// added to the anchors' span. The object's local scale scales the element and its children about the pivot.
/// </summary>
public sealed class UIRect : Component
{
    public Vector2 AnchorMin = new(0.5f, 0.5f);
    public Vector2 AnchorMax = new(0.5f, 0.5f);
    public Vector2 Pivot = new(0.5f, 0.5f);
    public Vector2 Position;
    public Vector2 Size = new(100, 100);
    /// <summary>Multiplies the opacity of this element and its children.</summary>
    public float Alpha = 1f;
    /// <summary>Takes the pointer: a press on it goes to it, or to nothing, never to what lies below.</summary>
    public bool RaycastTarget;

    /// <summary>Where it was laid out this frame, in screen pixels.</summary>
    public ScreenRect ScreenRect { get; internal set; }
    /// <summary>Reference pixels to screen pixels, including the ancestors' scale.</summary>
    public float PixelScale { get; internal set; } = 1f;
    internal float EffectiveAlpha = 1f;
    /// <summary>The frame it was last laid out in (-1: never); an older frame means it was not on show since.</summary>
    public int LaidOutFrame { get; internal set; } = -1;

    /// <summary>Sets anchors, pivot, position and size in one go.</summary>
    public UIRect Place(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        AnchorMin = AnchorMax = anchor;
        Pivot = pivot ?? anchor;
        Position = position;
        Size = size;
        return this;
    }

    /// <summary>Fills the parent, less the given margins.</summary>
    public UIRect Stretch(float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        AnchorMin = Vector2.Zero; AnchorMax = Vector2.One; Pivot = new(0.5f, 0.5f);
        Position = new((left - right) / 2, (top - bottom) / 2);
        Size = new(-(left + right), -(top + bottom));
        return this;
    }

    internal void Layout(in ScreenRect parent, float k, float parentAlpha)
    {
        var s = Transform.LocalScale;
        var aMin = new Vector2(parent.X + AnchorMin.X * parent.W, parent.Y + AnchorMin.Y * parent.H);
        var aMax = new Vector2(parent.X + AnchorMax.X * parent.W, parent.Y + AnchorMax.Y * parent.H);
        float w0 = (AnchorMax.X - AnchorMin.X) * parent.W + Size.X * k;
        float h0 = (AnchorMax.Y - AnchorMin.Y) * parent.H + Size.Y * k;
        var pivotPoint = Vector2.Lerp(aMin, aMax, Pivot) + Position * k;
        float w = w0 * s.X, h = h0 * s.Y;
        ScreenRect = new ScreenRect(pivotPoint.X - Pivot.X * w, pivotPoint.Y - Pivot.Y * h, w, h);
        PixelScale = k * s.X;
        EffectiveAlpha = parentAlpha * Alpha;
    }
}
