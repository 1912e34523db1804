using System.Numerics;

namespace Velmora.Engine;

/// <summary>One thing to draw: a mesh, or a textured quad when <see cref="Mesh"/> is null; positions go to screen pixels by <see cref="ToScreen"/>.</summary>
public struct DrawItem
{
    public Mesh? Mesh;
    public Texture? Texture;
    public Color Color;
    public MaterialEffect Effect;
    public Matrix3x2 ToScreen;
    public Vector2 QuadMin, QuadMax;
    /// <summary>u0, v0, u1, v1 of a quad.</summary>
    public Vector4 Uv;
    public int DrawOrder;
    public float GroupZ;
    public float Z;
    public int Seq;
}

/// <summary>The world items of one frame, sorted back to front; reused from frame to frame.</summary>
public sealed class DrawList
{
    private DrawItem[] _items = new DrawItem[256];
    private static readonly Comparison<DrawItem> Order = ItemOrder.Compare;

    public int Count { get; private set; }
    public ReadOnlySpan<DrawItem> Items => _items.AsSpan(0, Count);
    public Color Background;

    public void Clear() => Count = 0;

    public void Add(in DrawItem item)
    {
        if (Count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        _items[Count] = item;
        _items[Count].Seq = Count;
        Count++;
    }

    /// <summary>Far groups first; within a group by draw order, then far to near, then by picture, then in the order added.</summary>
    public void Sort() => _items.AsSpan(0, Count).Sort(Order);

    private static class ItemOrder
    {
        public static int Compare(DrawItem a, DrawItem b)
        {
            int c = b.GroupZ.CompareTo(a.GroupZ);
            if (c != 0) return c;
            c = a.DrawOrder.CompareTo(b.DrawOrder);
            if (c != 0) return c;
            c = b.Z.CompareTo(a.Z);
            if (c != 0) return c;
            // Ties (balloons all fly at one depth) go by picture, so each picture is one batch.
            c = (a.Texture?.Id ?? 0).CompareTo(b.Texture?.Id ?? 0);
            return c != 0 ? c : a.Seq.CompareTo(b.Seq);
        }
    }
}
