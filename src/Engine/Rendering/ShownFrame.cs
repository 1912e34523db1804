using System.Numerics;
using Velmora.Engine.UI;

namespace Velmora.Engine;

/// <summary>
/// The look of the last frame, kept to tell whether a new one would look any different. Every item is
/// compared by what decides its pixels (mesh, picture, colour, place, effect, text layout), so anything
/// moved, recoloured, fading, added or removed counts as a change, whichever component did it. Where the
/// lists differ item by item, it also tells where on screen (<see cref="Damage"/>): a window can then draw
/// and show just those rectangles.
/// </summary>
public sealed class ShownFrame
{
    /// <summary>More separate rectangles than this are joined, the nearest first.</summary>
    public const int MaxRegions = 6;
    /// <summary>Changes over more than this share of the screen are drawn as a whole frame.</summary>
    public const float MaxRegionShare = 0.4f;

    private DrawItem[] _world = new DrawItem[256];
    private object?[] _worldHandles = new object?[256];
    private ScreenRect[] _worldBounds = new ScreenRect[256];
    private int _worldCount = -1;
    private UIDrawItem[] _ui = new UIDrawItem[128];
    private (object? Handle, int Layout, Color Shadow, Color Outline)[] _uiExtra = new (object?, int, Color, Color)[128];
    private ScreenRect[] _uiBounds = new ScreenRect[128];
    private int _uiCount = -1;
    private Color _background;
    private readonly List<ScreenRect> _damage = new(CollectAtMost + 1);
    /// <summary>Rectangles gathered apart before they are joined into one as they come (the list never grows).</summary>
    private const int CollectAtMost = 16;
    private bool _whole = true;
    private ScreenSize _screen;

    /// <summary>
    /// Where this frame differs from the last one, in screen pixels (a few rectangles, padded for smoothing),
    /// or null when the whole screen must be drawn. Empty when nothing changed.
    /// </summary>
    public IReadOnlyList<ScreenRect>? Damage => _whole ? null : _damage;

    /// <summary>Forgets the last frame: the next comparison reports a change.</summary>
    public void Invalidate() { _worldCount = -1; _uiCount = -1; }

    /// <summary>Compares this frame with the last one and remembers it. True when anything would draw differently.</summary>
    public bool Update(DrawList list, ReadOnlySpan<UIDrawItem> ui, ScreenSize screen = default)
    {
        _damage.Clear();
        _whole = screen != _screen || screen.Width <= 0;
        _screen = screen;
        bool world = SameWorld(list), same = SameUI(ui); // both, so both remember this frame
        if (!_whole) Settle();
        return !(world && same);
    }

    private bool SameWorld(DrawList list)
    {
        var items = list.Items;
        bool countSame = _worldCount == items.Length && _background == list.Background;
        if (!countSame) _whole = true;
        bool same = countSame;
        if (_world.Length < items.Length)
        {
            Array.Resize(ref _world, items.Length * 2);
            Array.Resize(ref _worldHandles, items.Length * 2);
            Array.Resize(ref _worldBounds, items.Length * 2);
        }
        for (int i = 0; i < items.Length; i++)
        {
            ref readonly var a = ref items[i];
            var handle = a.Texture?.Handle;
            var bounds = Bounds(a);
            if (countSame && !(Same(a, _world[i]) && ReferenceEquals(handle, _worldHandles[i])))
            {
                same = false;
                Add(_worldBounds[i]);
                Add(bounds);
            }
            _world[i] = a;
            _worldHandles[i] = handle;
            _worldBounds[i] = bounds;
        }
        for (int i = items.Length; i < _worldCount && i < _world.Length; i++) { _world[i] = default; _worldHandles[i] = null; }
        _worldCount = items.Length;
        _background = list.Background;
        return same;
    }

    private bool SameUI(ReadOnlySpan<UIDrawItem> items)
    {
        bool countSame = _uiCount == items.Length;
        if (!countSame) _whole = true;
        bool same = countSame;
        if (_ui.Length < items.Length)
        {
            Array.Resize(ref _ui, items.Length * 2);
            Array.Resize(ref _uiExtra, items.Length * 2);
            Array.Resize(ref _uiBounds, items.Length * 2);
        }
        for (int i = 0; i < items.Length; i++)
        {
            ref readonly var a = ref items[i];
            var extra = (a.Texture?.Handle, a.Text?.LayoutVersion ?? 0, a.Text?.Shadow ?? default, a.Text?.Outline ?? default);
            var bounds = Bounds(a);
            if (countSame && !(Same(a, _ui[i]) && ReferenceEquals(extra.Item1, _uiExtra[i].Handle) && extra.Item2 == _uiExtra[i].Layout && extra.Item3 == _uiExtra[i].Shadow && extra.Item4 == _uiExtra[i].Outline))
            {
                same = false;
                Add(_uiBounds[i]);
                Add(bounds);
            }
            _ui[i] = a;
            _uiExtra[i] = extra;
            _uiBounds[i] = bounds;
        }
        for (int i = items.Length; i < _uiCount && i < _ui.Length; i++) { _ui[i] = default; _uiExtra[i] = default; }
        _uiCount = items.Length;
        return same;
    }

    /// <summary>Where a world item can put pixels: its mesh's or quad's corners taken to the screen.</summary>
    public static ScreenRect Bounds(in DrawItem d)
    {
        var (min, max) = d.Mesh is { } m ? m.LocalBounds : (d.QuadMin, d.QuadMax);
        var a = Vector2.Transform(min, d.ToScreen);
        var b = Vector2.Transform(max, d.ToScreen);
        var c = Vector2.Transform(new Vector2(min.X, max.Y), d.ToScreen);
        var e = Vector2.Transform(new Vector2(max.X, min.Y), d.ToScreen);
        var lo = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, e));
        var hi = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, e));
        return new ScreenRect(lo.X, lo.Y, hi.X - lo.X, hi.Y - lo.Y);
    }

    /// <summary>Where a UI item can put pixels: its rectangle, and for a text every laid-out line with its shadow and outline.</summary>
    public static ScreenRect Bounds(in UIDrawItem d)
    {
        var r = d.Rect;
        if (d.Kind != UIDrawKind.Text || d.Text is not { } t) return r;
        float x0 = r.X, y0 = r.Y, x1 = r.X + r.W, y1 = r.Y + r.H, size = t.LaidOutSize;
        foreach (var line in t.Lines)
        {
            if (line.Segments.Count == 0) continue;
            float left = r.X + line.Segments[0].X;
            x0 = MathF.Min(x0, left);
            x1 = MathF.Max(x1, left + line.Width);
            y0 = MathF.Min(y0, r.Y + line.Y);
            y1 = MathF.Max(y1, r.Y + line.Y + size * 1.3f);
        }
        float pad = size * 0.12f + UIText.OutlineWidth(size);
        return new ScreenRect(x0 - pad, y0 - pad, x1 - x0 + 2 * pad, y1 - y0 + 2 * pad);
    }

    /// <summary>Adds a changed rectangle, padded for smoothed edges and cut to the screen.</summary>
    private void Add(ScreenRect r)
    {
        if (_whole || r.W <= 0 || r.H <= 0 || float.IsNaN(r.X + r.Y + r.W + r.H)) return;
        float x0 = MathF.Max(0, MathF.Floor(r.X) - 2), y0 = MathF.Max(0, MathF.Floor(r.Y) - 2);
        float x1 = MathF.Min(_screen.Width, MathF.Ceiling(r.X + r.W) + 2), y1 = MathF.Min(_screen.Height, MathF.Ceiling(r.Y + r.H) + 2);
        if (x1 <= x0 || y1 <= y0) return;
        var add = new ScreenRect(x0, y0, x1 - x0, y1 - y0);
        Put(add);
        if (_damage.Count > CollectAtMost) JoinCheapestPair();
    }

    /// <summary>Adds a rectangle joined with every rectangle it touches, until it touches none (the list stays apart).</summary>
    private void Put(ScreenRect add)
    {
        for (int i = _damage.Count - 1; i >= 0; i--)
        {
            if (!Touch(add, _damage[i])) continue;
            add = Union(add, _damage[i]);
            _damage.RemoveAt(i);
            i = _damage.Count;
        }
        _damage.Add(add);
    }

    /// <summary>
    /// Joins the two rectangles whose union adds the fewest pixels: stars twinkling far apart stay apart, and
    /// small neighbours go together, instead of one box over half the screen.
    /// </summary>
    private void JoinCheapestPair()
    {
        int bi = 0, bj = 1;
        float best = float.MaxValue;
        for (int i = 0; i < _damage.Count; i++)
            for (int j = i + 1; j < _damage.Count; j++)
            {
                var u = Union(_damage[i], _damage[j]);
                float extra = u.W * u.H - _damage[i].W * _damage[i].H - _damage[j].W * _damage[j].H;
                if (extra < best) { best = extra; bi = i; bj = j; }
            }
        var joined = Union(_damage[bi], _damage[bj]);
        _damage.RemoveAt(bj);
        _damage.RemoveAt(bi);
        Put(joined);
    }

    private void Settle()
    {
        while (_damage.Count > MaxRegions) JoinCheapestPair();
        float area = 0;
        foreach (var r in _damage) area += r.W * r.H;
        if (area > MaxRegionShare * _screen.Width * _screen.Height) _whole = true;
    }

    public static bool Touch(in ScreenRect a, in ScreenRect b) => a.X <= b.X + b.W && b.X <= a.X + a.W && a.Y <= b.Y + b.H && b.Y <= a.Y + a.H;

    private static ScreenRect Union(in ScreenRect a, in ScreenRect b)
    {
        float x0 = MathF.Min(a.X, b.X), y0 = MathF.Min(a.Y, b.Y);
        return new ScreenRect(x0, y0, MathF.Max(a.X + a.W, b.X + b.W) - x0, MathF.Max(a.Y + a.H, b.Y + b.H) - y0);
    }

    /// <summary>Whether two world items put the same pixels on screen (given the same picture contents).</summary>
    public static bool Same(in DrawItem a, in DrawItem b) =>
        ReferenceEquals(a.Mesh, b.Mesh) && ReferenceEquals(a.Texture, b.Texture) && a.Color == b.Color && a.Effect == b.Effect &&
        a.ToScreen == b.ToScreen && a.QuadMin == b.QuadMin && a.QuadMax == b.QuadMax && a.Uv == b.Uv;

    private static bool Same(in UIDrawItem a, in UIDrawItem b) =>
        a.Kind == b.Kind && ReferenceEquals(a.Texture, b.Texture) && ReferenceEquals(a.Text, b.Text) && a.Uv == b.Uv &&
        a.Rect == b.Rect && a.Color == b.Color && a.Effect == b.Effect && a.Radius == b.Radius && a.Alpha == b.Alpha;
}
