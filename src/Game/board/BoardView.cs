using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Game.Ads;

namespace Velmora.Game.Board;

/// <summary>
/// Fits the play scene to any window: zooms the camera out when the window is too narrow for the board and
/// both side areas, keeps the background covering the view, and knows where loose pieces may rest (inside
/// the view, clear of every control).
/// </summary>
public class BoardView : Component
{
    /// <summary>Room from the window's edges and from the controls that a resting piece keeps (world units).</summary>
    public const float EdgeMargin = 0.15f, ControlGap = 0.12f;
    private const int MaxControls = 24;

    public Camera? targetCamera;
    public SpriteRenderer? background;
    /// <summary>The camera never shows less than this (half the view's height).</summary>
    public float minOrthographicSize = 5f;
    /// <summary>Half the view's width that the board and both side areas need; narrower windows zoom out.</summary>
    public float minHalfWidth = DefaultMinHalfWidth;
    public const float DefaultMinHalfWidth = 7.95f;
    /// <summary>How much further out the camera stands so that a crowded scatter shows every piece (1: not at all).</summary>
    public float crowdZoom = 1f;
    /// <summary>The screen's controls: buttons, the timer, the record label, the victory bar.</summary>
    public UIRect[] controls = Array.Empty<UIRect>();

    private ScreenSize _fittedFor;
    private readonly Bounds2[] _blocked = new Bounds2[MaxControls];
    private int _blockedCount, _blockedFrame = -1;

    protected override void Start() => Fit();

    protected override void Update()
    {
        if (Host.Screen != _fittedFor) Fit();
    }

    /// <summary>Sets the zoom for the window's shape and stretches the background over the view.</summary>
    public void Fit()
    {
        _fittedFor = Host.Screen;
        var cam = targetCamera ?? Host.MainCamera;
        if (cam == null) return;
        float aspect = cam.Aspect;
        cam.OrthographicSize = MathF.Max(minOrthographicSize, minHalfWidth / MathF.Max(aspect, 0.01f)) * crowdZoom;
        _blockedFrame = -1; // the controls lie elsewhere in the world now
        if (background?.Sprite is { } s && s.WorldSize.X > 0 && s.WorldSize.Y > 0)
        {
            float h = 2 * cam.OrthographicSize, w = h * aspect;
            float k = MathF.Max(w / s.WorldSize.X, h / s.WorldSize.Y) * 1.02f;
            background.Transform.LocalScale = new Vector3(k, k, 1);
            var c = cam.Transform.Position;
            background.Transform.Position = new Vector3(c.X, c.Y, background.Transform.Position.Z);
        }
    }

    /// <summary>The visible world rectangle.</summary>
    public Bounds2 View
    {
        get
        {
            var cam = targetCamera ?? Host.MainCamera;
            if (cam == null) return default;
            var c = cam.Transform.Position;
            float s = cam.OrthographicSize, w = s * cam.Aspect;
            return new Bounds2(new Vector2(c.X - w, c.Y - s), new Vector2(c.X + w, c.Y + s));
        }
    }

    /// <summary>The world rectangles of the controls on show, as laid out in the last frame (and the banner).</summary>
    public ReadOnlySpan<Bounds2> Controls
    {
        get
        {
            if (_blockedFrame != Host.Time.FrameCount) CollectControls();
            return _blocked.AsSpan(0, _blockedCount);
        }
    }

    private void CollectControls()
    {
        _blockedFrame = Host.Time.FrameCount;
        _blockedCount = 0;
        var cam = targetCamera ?? Host.MainCamera;
        if (cam == null) return;
        foreach (var rect in controls)
        {
            if (rect == null || rect.GameObject.IsDestroying || !rect.GameObject.ActiveInHierarchy) continue;
            // A rectangle not laid out last frame is left over from when it was last on show.
            if (rect.LaidOutFrame < Host.Time.FrameCount - 1) continue;
            if (rect.GameObject.GetComponent<UIText>() is { } text)
            {
                if (text.Text.Length > 0) Add(cam, InkRect(text, rect.ScreenRect));
            }
            else Add(cam, rect.ScreenRect);
        }
        if (AdmobAds.Instance?.ad is { } ads && ads.BannerRect(AdmobAds.BannerName) is { } banner) Add(cam, banner);
    }

    /// <summary>The part of a text's box that its letters cover, as laid out in the last frame.</summary>
    private static ScreenRect InkRect(UIText text, ScreenRect box)
    {
        var lines = text.Lines;
        if (lines.Count == 0) return box;
        float x0 = float.MaxValue, x1 = float.MinValue;
        foreach (var line in lines)
        {
            if (line.Segments.Count == 0) continue;
            float left = line.Segments[0].X;
            x0 = MathF.Min(x0, left);
            x1 = MathF.Max(x1, left + line.Width);
        }
        if (x0 > x1) return default;
        float y0 = lines[0].Y, y1 = lines[^1].Y + text.LaidOutSize;
        return new ScreenRect(box.X + x0, box.Y + y0, x1 - x0, y1 - y0);
    }

    private void Add(Camera cam, ScreenRect r)
    {
        if (r.W <= 0 || r.H <= 0 || _blockedCount == MaxControls) return;
        var a = cam.ScreenToWorld(new Vector2(r.X, r.Y + r.H));
        var b = cam.ScreenToWorld(new Vector2(r.X + r.W, r.Y));
        _blocked[_blockedCount++] = new Bounds2(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));
    }

    /// <summary>Whether a piece with these bounds lies wholly in view and overlaps no control.</summary>
    public bool InReach(Bounds2 piece)
    {
        var v = View;
        if (piece.Min.X < v.Min.X || piece.Min.Y < v.Min.Y || piece.Max.X > v.Max.X || piece.Max.Y > v.Max.Y) return false;
        foreach (var c in Controls)
            if (Overlap(piece, c)) return false;
        return true;
    }

    /// <summary>
    /// Where the centre of a piece's bounds should go to be in reach, as near as possible to <paramref name="centre"/>:
    /// inside the view by <see cref="EdgeMargin"/>, and <see cref="ControlGap"/> clear of every control.
    /// </summary>
    public Vector2 ClearSpot(Vector2 centre, Vector2 size)
    {
        var v = View;
        var area = new Bounds2(v.Min + new Vector2(EdgeMargin), v.Max - new Vector2(EdgeMargin));
        var controls = Controls;
        Span<Bounds2> grown = stackalloc Bounds2[controls.Length];
        for (int i = 0; i < controls.Length; i++)
            grown[i] = new Bounds2(controls[i].Min - new Vector2(ControlGap), controls[i].Max + new Vector2(ControlGap));
        return NearestClear(centre, size / 2, area, grown, out _);
    }

    /// <summary>
    /// The point nearest to <paramref name="centre"/> where a box of half size <paramref name="half"/> lies inside
    /// <paramref name="area"/> and overlaps none of <paramref name="blocked"/>. When there is none, the centre
    /// kept inside the area; <paramref name="found"/> tells which.
    /// </summary>
    public static Vector2 NearestClear(Vector2 centre, Vector2 half, Bounds2 area, ReadOnlySpan<Bounds2> blocked, out bool found)
    {
        float loX = area.Min.X + half.X, hiX = area.Max.X - half.X;
        float loY = area.Min.Y + half.Y, hiY = area.Max.Y - half.Y;
        // A piece bigger than the area sits in its middle.
        if (loX > hiX) loX = hiX = (area.Min.X + area.Max.X) / 2;
        if (loY > hiY) loY = hiY = (area.Min.Y + area.Max.Y) / 2;
        var kept = new Vector2(Math.Clamp(centre.X, loX, hiX), Math.Clamp(centre.Y, loY, hiY));

        // The nearest free point lies on the clamped centre's lines or on the edges of a grown obstacle.
        int n = 1 + 2 * blocked.Length;
        Span<float> xs = stackalloc float[n], ys = stackalloc float[n];
        xs[0] = kept.X; ys[0] = kept.Y;
        for (int i = 0; i < blocked.Length; i++)
        {
            xs[1 + 2 * i] = Math.Clamp(blocked[i].Min.X - half.X, loX, hiX);
            xs[2 + 2 * i] = Math.Clamp(blocked[i].Max.X + half.X, loX, hiX);
            ys[1 + 2 * i] = Math.Clamp(blocked[i].Min.Y - half.Y, loY, hiY);
            ys[2 + 2 * i] = Math.Clamp(blocked[i].Max.Y + half.Y, loY, hiY);
        }
        found = false;
        var best = kept;
        float bestD = float.MaxValue;
        foreach (float x in xs)
            foreach (float y in ys)
            {
                var p = new Vector2(x, y);
                float d = Vector2.DistanceSquared(p, centre);
                if (d >= bestD || !Free(p, half, blocked)) continue;
                bestD = d;
                best = p;
                found = true;
            }
        return best;
    }

    private static bool Free(Vector2 p, Vector2 half, ReadOnlySpan<Bounds2> blocked)
    {
        const float Touch = 1e-4f;
        foreach (var b in blocked)
            if (p.X > b.Min.X - half.X + Touch && p.X < b.Max.X + half.X - Touch && p.Y > b.Min.Y - half.Y + Touch && p.Y < b.Max.Y + half.Y - Touch)
                return false;
        return true;
    }

    public static bool Overlap(Bounds2 a, Bounds2 b) => a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;
}
