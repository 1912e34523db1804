namespace Velmora.Engine;

/// <summary>
/// The look of the last frame, kept to tell whether a new one would look any different. Every item is
/// compared by what decides its pixels (mesh, picture, colour, place, effect, text layout), so anything
/// moved, recoloured, fading, added or removed counts as a change, whichever component did it.
/// </summary>
public sealed class ShownFrame
{
    private DrawItem[] _world = new DrawItem[256];
    private object?[] _worldHandles = new object?[256];
    private int _worldCount = -1;
    private UI.UIDrawItem[] _ui = new UI.UIDrawItem[128];
    private (object? Handle, int Layout, Color Shadow, Color Outline)[] _uiExtra = new (object?, int, Color, Color)[128];
    private int _uiCount = -1;
    private Color _background;

    /// <summary>Forgets the last frame: the next comparison reports a change.</summary>
    public void Invalidate() { _worldCount = -1; _uiCount = -1; }

    /// <summary>Compares this frame with the last one and remembers it. True when anything would draw differently.</summary>
    public bool Update(DrawList list, ReadOnlySpan<UI.UIDrawItem> ui)
    {
        bool world = SameWorld(list), screen = SameUI(ui); // both, so both remember this frame
        return !(world && screen);
    }

    private bool SameWorld(DrawList list)
    {
        var items = list.Items;
        bool same = _worldCount == items.Length && _background == list.Background;
        if (_world.Length < items.Length)
        {
            Array.Resize(ref _world, items.Length * 2);
            Array.Resize(ref _worldHandles, items.Length * 2);
        }
        for (int i = 0; i < items.Length; i++)
        {
            ref readonly var a = ref items[i];
            var handle = a.Texture?.Handle;
            if (same && !(Same(a, _world[i]) && ReferenceEquals(handle, _worldHandles[i]))) same = false;
            _world[i] = a;
            _worldHandles[i] = handle;
        }
        for (int i = items.Length; i < _worldCount && i < _world.Length; i++) { _world[i] = default; _worldHandles[i] = null; }
        _worldCount = items.Length;
        _background = list.Background;
        return same;
    }

    private bool SameUI(ReadOnlySpan<UI.UIDrawItem> items)
    {
        bool same = _uiCount == items.Length;
        if (_ui.Length < items.Length)
        {
            Array.Resize(ref _ui, items.Length * 2);
            Array.Resize(ref _uiExtra, items.Length * 2);
        }
        for (int i = 0; i < items.Length; i++)
        {
            ref readonly var a = ref items[i];
            var extra = (a.Texture?.Handle, a.Text?.LayoutVersion ?? 0, a.Text?.Shadow ?? default, a.Text?.Outline ?? default);
            if (same && !(Same(a, _ui[i]) && ReferenceEquals(extra.Item1, _uiExtra[i].Handle) && extra.Item2 == _uiExtra[i].Layout && extra.Item3 == _uiExtra[i].Shadow && extra.Item4 == _uiExtra[i].Outline)) same = false;
            _ui[i] = a;
            _uiExtra[i] = extra;
        }
        for (int i = items.Length; i < _uiCount && i < _ui.Length; i++) { _ui[i] = default; _uiExtra[i] = default; }
        _uiCount = items.Length;
        return same;
    }

    /// <summary>Whether two world items put the same pixels on screen (given the same picture contents).</summary>
    public static bool Same(in DrawItem a, in DrawItem b) =>
        ReferenceEquals(a.Mesh, b.Mesh) && ReferenceEquals(a.Texture, b.Texture) && a.Color == b.Color && a.Effect == b.Effect &&
        a.ToScreen == b.ToScreen && a.QuadMin == b.QuadMin && a.QuadMax == b.QuadMax && a.Uv == b.Uv;

    private static bool Same(in UI.UIDrawItem a, in UI.UIDrawItem b) =>
        a.Kind == b.Kind && ReferenceEquals(a.Texture, b.Texture) && ReferenceEquals(a.Text, b.Text) && a.Uv == b.Uv &&
        a.Rect == b.Rect && a.Color == b.Color && a.Effect == b.Effect && a.Radius == b.Radius && a.Alpha == b.Alpha;
}
