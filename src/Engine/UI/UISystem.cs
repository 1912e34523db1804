/*
 * Turns the element trees under the registered canvases into one flat list of draw items and
 * passes the pointer to the controls in them. Layout orders the canvases, then Visit walks each
 * tree parent first: it places the rectangle, notes whether the element takes the pointer and lets
 * Collect append its image, slider and text. HandlePointer relies on the hit list and rectangles
 * left by the previous Layout. Text goes through LayoutText and Break, which store the finished
 * lines on the UIText itself. The item array, run list and token cache are reused from call to
 * call, so a steady screen needs little new memory.
 */
using System.Numerics;

namespace Velmora.Engine.UI;

/// <summary>Measures text for layout; the platform's font decides.</summary>
public interface ITextMeasurer
{
    /// <summary>
    /// Break adds up the results for single tokens, measured with and without their trailing
    /// spaces, and AutoShrink counts on a smaller pixelSize giving a smaller width.
    /// </summary>
    float Width(string text, float pixelSize);
}

public enum UIDrawKind { Image, Fill, Text }

/// <summary>
/// Kind decides which fields are filled: Image sets Texture and Uv, Fill sets Radius, Text sets
/// Text. Alpha is kept beside Color because the coloured segments of a text carry their run's own
/// colour, without the element's opacity.
/// </summary>
public struct UIDrawItem
{
    public UIDrawKind Kind;
    public Texture? Texture;
    public Vector4 Uv;
    public ScreenRect Rect;
    public Color Color;
    public MaterialEffect Effect;
    /// <summary>
    /// In screen pixels, already multiplied by the element's PixelScale.
    /// </summary>
    public float Radius;
    public UIText? Text;
    public float Alpha;
}

/// <summary>
/// Lays out every canvas each frame (after Update), collects what to draw in tree order, and feeds the
/// pointer to buttons, toggles and sliders (before Update, against what was on screen last frame).
/// </summary>
public sealed class UISystem
{
    private readonly Host _host;
    private readonly List<Canvas> _canvases = new();
    /// <summary>
    /// Only the first Count entries belong to the current layout; later ones are left from earlier
    /// frames until overwritten.
    /// </summary>
    private UIDrawItem[] _items = new UIDrawItem[128];
    private readonly List<TextRun> _runs = new();
    private readonly TokenCache _tokens = new();
    /// <summary>
    /// Parents come before children and lower canvases before higher ones, so the last match is the
    /// topmost. The list is replaced only when a layout walk has finished.
    /// </summary>
    private readonly List<UIRect> _hitOrder = new();
    private readonly List<UIRect> _hitOrderNext = new();
    /// <summary>
    /// The control that took the last press, held until Release; null when the press hit nothing or
    /// something not interactable.
    /// </summary>
    private UIRect? _pressed;
    public ITextMeasurer Measurer { get; set; } = new ApproximateMeasurer();

    /// <summary>
    /// Counts the items hidden below a covering panel too, so it can be larger than Items.Length.
    /// </summary>
    public int Count { get; private set; }
    /// <summary>What is drawn, in order: from the last opaque panel over the whole window on, when there is one.</summary>
    public ReadOnlySpan<UIDrawItem> Items => _items.AsSpan(_firstShown, Count - _firstShown);
    /// <summary>An opaque panel hides the whole window: nothing below it (the world included) is drawn.</summary>
    public bool CoversScreen => _covered;
    private int _firstShown;
    private bool _covered;

    internal UISystem(Host host) => _host = host;

    internal void Register(Canvas c) => _canvases.Add(c);
    internal void Unregister(Canvas c) => _canvases.Remove(c);

    /// <summary>
    /// Learns the words of a text to be shown later (a clock's next second), so that showing it for the first
    /// time in the middle of play allocates nothing. Plain text only: markup is cut as it stands.
    /// </summary>
    public void KnowWords(string text) => _tokens.Learn(text);

    /// <summary>The topmost element under a screen point that takes the pointer, as laid out last frame.</summary>
    public UIRect? HitTest(Vector2 p)
    {
        for (int i = _hitOrder.Count - 1; i >= 0; i--)
        {
            var r = _hitOrder[i];
            // The list dates from the last layout, and an object may have been destroyed or
            // switched off since.
            if (r.GameObject.IsDestroying || !r.GameObject.ActiveInHierarchy) continue;
            if (r.ScreenRect.Contains(p)) return r;
        }
        return null;
    }

    internal void HandlePointer(Input input)
    {
        // No lambdas here: a closure over the parameters would be allocated on every frame.
        input.PointerOverUI = false;
        // PointerOverUI becomes true only in the call that sees the press land on an element;
        // later calls, while the pointer is held, reset it to false.
        if (input.PointerDown)
        {
            var hit = HitTest(input.PointerPosition);
            input.PointerOverUI = hit != null;
            _pressed = null;
            if (hit == null) return;
            // A control that is not interactable still swallows the press: PointerOverUI is set,
            // but _pressed stays null, so the release does nothing.
            if (hit.GetComponent<UIButton>() is { Interactable: true } b) { b.Pressed = true; _pressed = hit; }
            else if (hit.GetComponent<UIToggle>() is { Interactable: true }) _pressed = hit;
            else if (hit.GetComponent<UISlider>() is { Interactable: true } s)
            {
                _pressed = hit;
                s.Dragging = true;
                Slide(s, input.PointerPosition.X, hit.ScreenRect);
            }
            return;
        }
        if (_pressed == null) return;
        // A control that vanished while held is let go without a click.
        if (_pressed.GameObject.IsDestroying || !_pressed.GameObject.ActiveInHierarchy) { Release(); return; }
        var slider = _pressed.GetComponent<UISlider>();
        // The slider follows the pointer even outside its rectangle, for as long as it is held.
        if (input.PointerHeld && slider != null) Slide(slider, input.PointerPosition.X, _pressed.ScreenRect);
        if (input.PointerUp)
        {
            // Release clears _pressed, so the target is kept here. Releasing before the handler
            // runs means that a handler that throws or destroys the control leaves no press
            // behind.
            var target = _pressed;
            bool inside = target.ScreenRect.Contains(input.PointerPosition);
            Release();
            if (!inside) return;
            try
            {
                if (target.GetComponent<UIButton>() is { Interactable: true } b) b.OnClick?.Invoke();
                else if (target.GetComponent<UIToggle>() is { Interactable: true } t) t.IsOn = !t.IsOn;
            }
            catch (Exception e) { _host.Log.Error($"a control's handler failed: {e}"); }
        }
    }

    private void Slide(UISlider s, float x, in ScreenRect rect)
    {
        try { s.SetFromScreenX(x, rect); }
        catch (Exception e) { _host.Log.Error($"a control's handler failed: {e}"); }
    }

    private void Release()
    {
        if (_pressed?.GetComponent<UIButton>() is { } b) b.Pressed = false;
        if (_pressed?.GetComponent<UISlider>() is { } s) s.Dragging = false;
        _pressed = null;
    }


    internal void Layout(int screenW, int screenH)
    {
        Count = 0;
        _firstShown = 0;
        _covered = false;
        _hitOrderNext.Clear();
        // List.Sort is not stable, so canvases that overlap need different SortOrder values for a
        // guaranteed order.
        if (_canvases.Count > 1) _canvases.Sort(static (a, b) => a.SortOrder.CompareTo(b.SortOrder));
        for (int i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            if (!c.IsActiveAndEnabled || c.GameObject.IsDestroying) continue;
            // The smaller ratio makes the whole reference area fit: a 2560x2160 window with a
            // 1280x720 reference gives 2 and 3, so k is 2. A window with a zero side would give 0,
            // which the next line turns into 1.
            float k = MathF.Min(screenW / c.ReferenceWidth, screenH / c.ReferenceHeight);
            if (k <= 0) k = 1;
            c.Scale = k;
            // The root is the whole window, not the scaled reference area, so anchors reach the
            // real window edges.
            var root = new ScreenRect(0, 0, screenW, screenH);
            var children = c.Transform.ChildList;
            for (int j = 0; j < children.Count; j++) Visit(children[j], root, k, 1f);
        }
        _hitOrder.Clear();
        _hitOrder.AddRange(_hitOrderNext);
        // Searching from the end finds the topmost covering fill: with such fills at 4 and 7,
        // drawing starts at 7. Only drawing is cut; elements below stay in the hit list.
        for (int i = Count - 1; i >= 0; i--)
            if (Covers(_items[i], screenW, screenH)) { _covered = true; _firstShown = i; break; }
    }

    /// <summary>A plain fill, fully opaque, over the whole window.</summary>
    private static bool Covers(in UIDrawItem item, int w, int h) =>
        item.Kind == UIDrawKind.Fill && item.Color.A == 255 && item.Radius <= 0 &&
        item.Rect.X <= 0 && item.Rect.Y <= 0 && item.Rect.X + item.Rect.W >= w && item.Rect.Y + item.Rect.H >= h;

    /// <summary>
    /// An object without a UIRect hands its parent's rectangle, scale and opacity on to its
    /// children. Checking ActiveSelf is enough, as an inactive ancestor has already ended the walk.
    /// </summary>
    private void Visit(Transform t, in ScreenRect parent, float k, float alpha)
    {
        var go = t.GameObject;
        if (!go.ActiveSelf || go.IsDestroying) return;
        var parts = Parts.Of(go);
        var rect = parts.Rect;
        ScreenRect mine = parent;
        float kk = k, a = alpha;
        if (rect != null)
        {
            rect.Layout(parent, k, alpha);
            // Must follow rect.Layout, which overwrites ScreenRect, and precede the reading of
            // mine, so that the children are placed in the squeezed rectangle.
            if (parts.Button is { Pressed: true } b) Squeeze(rect, b.PressedScale);
            rect.LaidOutFrame = _host.Time.FrameCount;
            mine = rect.ScreenRect;
            kk = rect.PixelScale;
            a = rect.EffectiveAlpha;
            bool interactive = parts.Button != null || parts.Toggle != null || parts.Slider != null;
            if (rect.RaycastTarget || interactive) _hitOrderNext.Add(rect);
            // An element too faint to draw still takes the pointer, and its children are still
            // visited.
            if (a > 0.003f) Collect(parts, rect, a);
        }
        // Runs before the children are visited, so any change it makes to them counts in this same
        // pass.
        parts.Grid?.Apply();
        var children = t.ChildList;
        for (int i = 0; i < children.Count; i++) Visit(children[i], mine, kk, a);
    }

    /// <summary>
    /// Shrinks about the centre: X 100 and width 200 with s 0.9 become X 110 and width 180.
    /// PixelScale is left as it is.
    /// </summary>
    private static void Squeeze(UIRect rect, float s)
    {
        var r = rect.ScreenRect;
        float w = r.W * s, h = r.H * s;
        rect.ScreenRect = new ScreenRect(r.X + (r.W - w) / 2, r.Y + (r.H - h) / 2, w, h);
    }

    /// <summary>
    /// An object's own UI components, looked up once: the layout visits every object every frame. Components are
    /// only ever added to an object (they go with it), so the same count means the same components.
    /// </summary>
    private sealed class Parts
    {
        public UIRect? Rect; public UIButton? Button; public UIToggle? Toggle; public UISlider? Slider;
        public GridLayout? Grid; public UIImage? Image; public UIText? Text;
        /// <summary>
        /// No list has -1 components, so the first call of Of does the lookup.
        /// </summary>
        private int _count = -1;

        public static Parts Of(GameObject go)
        {
            if (go.UiParts is not Parts p) go.UiParts = p = new Parts();
            if (p._count != go.ComponentList.Count)
            {
                p.Rect = go.GetComponent<UIRect>(); p.Button = go.GetComponent<UIButton>(); p.Toggle = go.GetComponent<UIToggle>();
                p.Slider = go.GetComponent<UISlider>(); p.Grid = go.GetComponent<GridLayout>(); p.Image = go.GetComponent<UIImage>();
                p.Text = go.GetComponent<UIText>();
                p._count = go.ComponentList.Count;
            }
            return p;
        }
    }

    /// <summary>
    /// The order of the calls is the drawing order: image, then slider, then text on top.
    /// </summary>
    private void Collect(Parts parts, UIRect rect, float alpha)
    {
        var r = rect.ScreenRect;
        if (parts.Image is { Enabled: true } img)
        {
            var tex = img.EffectiveTexture;
            // Without a texture, only an image with neither sprite nor material becomes a plain
            // fill; otherwise nothing is drawn for it.
            if (tex != null)
            {
                var dst = r;
                var uv = new Vector4(0, 0, 1, 1);
                if (img.Sprite != null)
                {
                    var sr = img.Sprite.Rect;
                    // Left, top, right and bottom as fractions of the texture: a 64x64 sprite at
                    // (64, 0) in a 256x128 texture gives (0.25, 0, 0.5, 0.5).
                    uv = new Vector4(sr.X / tex.Width, sr.Y / tex.Height, (sr.X + sr.W) / tex.Width, (sr.Y + sr.H) / tex.Height);
                }
                if (img.PreserveAspect && tex.Height > 0 && r.H > 0)
                {
                    float aspect = (img.Sprite?.Rect.W ?? tex.Width) / (img.Sprite?.Rect.H ?? tex.Height);
                    float w = r.W, h = r.H;
                    // A box wider than the picture keeps its height, otherwise its width: a square
                    // picture in a 200x100 box becomes 100x100, moved 50 to the right.
                    if (w / h > aspect) w = h * aspect; else h = w / aspect;
                    dst = new ScreenRect(r.X + (r.W - w) / 2, r.Y + (r.H - h) / 2, w, h);
                }
                var color = img.Color;
                if (img.Material != null) color = color.Multiply(img.Material.Color);
                Add(new UIDrawItem { Kind = UIDrawKind.Image, Texture = tex, Uv = uv, Rect = dst, Color = color.WithAlpha(alpha), Effect = img.Material?.Effect ?? MaterialEffect.None, Alpha = alpha });
            }
            else if (img.Sprite == null && img.Material == null)
                Add(new UIDrawItem { Kind = UIDrawKind.Fill, Rect = r, Color = img.Color.WithAlpha(alpha), Radius = img.CornerRadius * rect.PixelScale, Alpha = alpha });
        }
        if (parts.Slider is { Enabled: true } s) CollectSlider(s, r, alpha);
        if (parts.Text is { Enabled: true } text && text.Text.Length > 0)
        {
            LayoutText(text, r, rect.PixelScale);
            Add(new UIDrawItem { Kind = UIDrawKind.Text, Rect = r, Text = text, Color = text.Color.WithAlpha(alpha), Alpha = alpha });
        }
    }

    private void CollectSlider(UISlider s, in ScreenRect r, float alpha)
    {
        float th = r.H * 0.36f, pad = r.H / 2;
        var track = new ScreenRect(r.X + pad * 0.5f, r.Y + (r.H - th) / 2, r.W - pad, th);
        if (s.TrackSprite != null)
            Add(new UIDrawItem { Kind = UIDrawKind.Image, Texture = s.TrackSprite.Texture, Uv = new(0, 0, 1, 1), Rect = track, Color = Color.White.WithAlpha(alpha), Alpha = alpha });
        else
            Add(new UIDrawItem { Kind = UIDrawKind.Fill, Rect = track, Color = s.TrackColor.WithAlpha(alpha), Radius = th / 2, Alpha = alpha });
        // Insetting by half the height keeps the knob inside the rectangle: at X 0, width 200 and
        // height 20 its centre runs from 10 to 190, and Normalized 0.5 puts it at 100.
        float kx = r.X + pad + s.Normalized * (r.W - 2 * pad);
        Add(new UIDrawItem { Kind = UIDrawKind.Fill, Rect = new ScreenRect(track.X, track.Y, kx - track.X, th), Color = s.FillColor.WithAlpha(alpha), Radius = th / 2, Alpha = alpha });
        var knob = new ScreenRect(kx - r.H / 2, r.Y, r.H, r.H);
        if (s.KnobSprite != null)
            Add(new UIDrawItem { Kind = UIDrawKind.Image, Texture = s.KnobSprite.Texture, Uv = new(0, 0, 1, 1), Rect = knob, Color = s.KnobColor.WithAlpha(alpha), Alpha = alpha });
        else
            Add(new UIDrawItem { Kind = UIDrawKind.Fill, Rect = knob, Color = s.KnobColor.WithAlpha(alpha), Radius = r.H / 2, Alpha = alpha });
    }

    private void Add(in UIDrawItem item)
    {
        if (Count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        _items[Count++] = item;
    }

    /// <summary>Breaks the text into positioned, coloured segments; cached until the text or its box changes.</summary>
    internal void LayoutText(UIText t, in ScreenRect r, float k)
    {
        // The position is not part of the key, because lines and segments are stored relative to
        // the box; moving a text costs no new layout.
        var key = (r.W, r.H, k * t.FontSize, t.Color, t.Align, t.VAlign);
        // Text is compared by reference, which is cheap; a new string with the same characters is
        // laid out again.
        if (ReferenceEquals(t._layoutKey, t.Text) && t._layoutBox == key) return;
        t._layoutKey = t.Text;
        t._layoutBox = key;
        t.LayoutVersion++;
        var runs = _runs;
        if (t.RichText) RichText.Parse(t.Text, t.Color, runs);
        else { runs.Clear(); runs.Add(new TextRun(t.Text, t.Color)); }
        float size = t.FontSize;
        // Each failed try cuts the size by a tenth, but not below MinFontSize: 40 with a minimum
        // of 30 tries 40, 36, 32.4 and 30. The last try is kept even if it does not fit.
        while (true)
        {
            float px = size * k;
            bool fits = Break(t, runs, px, r.W, out float height);
            if (fits && height <= r.H + 0.5f || !t.AutoShrink || size <= t.MinFontSize) break;
            size = MathF.Max(t.MinFontSize, size * 0.9f);
        }
        t.LaidOutSize = size * k;
        // The last line counts without spacing: three lines of 20 at spacing 1.2 make 2 * 24 + 20
        // = 68.
        float total = t.Lines.Count == 0 ? 0 : (t.Lines.Count - 1) * t.LaidOutSize * t.LineSpacing + t.LaidOutSize;
        float y0 = t.VAlign switch { TextVAlign.Top => 0, TextVAlign.Bottom => r.H - total, _ => (r.H - total) / 2 };
        for (int i = 0; i < t.Lines.Count; i++)
        {
            var line = t.Lines[i];
            line.Y = y0 + i * t.LaidOutSize * t.LineSpacing;
            float x0 = t.Align switch { TextAlign.Left => 0, TextAlign.Right => r.W - line.Width, _ => (r.W - line.Width) / 2 };
            // Break has just rebuilt the segments with X counted from the line's start, so the
            // alignment offset is added exactly once.
            for (int j = 0; j < line.Segments.Count; j++)
                line.Segments[j] = line.Segments[j] with { X = line.Segments[j].X + x0 };
        }
    }

    /// <summary>
    /// The result speaks of width only; the caller checks height against the box.
    /// </summary>
    private bool Break(UIText t, List<TextRun> runs, float px, float maxW, out float height)
    {
        t.ClearLines();
        var line = t.NewLine();
        bool fits = true;
        float x = 0;
        foreach (var run in runs)
        {
            int i = 0;
            var s = run.Text;
            while (i < s.Length)
            {
                // Each newline opens a line, even an empty one, so a trailing newline adds to the
                // height.
                if (s[i] == '\n')
                {
                    line.Width = x;
                    line = t.NewLine();
                    x = 0; i++;
                    continue;
                }
                // A token: a word with the spaces after it.
                int j = i;
                while (j < s.Length && s[j] != ' ' && s[j] != '\n') j++;
                while (j < s.Length && s[j] == ' ') j++;
                // A token also ends with its run, so a colour change inside a word makes two
                // tokens.
                string token = _tokens.Of(s, i, j - i);
                float w = Measurer.Width(token, px);
                float wTrim = Measurer.Width(_tokens.Trimmed(token), px);
                // Trailing spaces may hang over the edge: with maxW 100, x 60 and a token 45 wide,
                // 40 trimmed, the token stays and the next one wraps. Requiring x > 0 keeps an
                // overlong word from leaving an empty line before it.
                if (t.Wrap && x > 0 && x + wTrim > maxW)
                {
                    line.Width = x;
                    line = t.NewLine();
                    x = 0;
                }
                if (wTrim > maxW) fits = false;
                line.Segments.Add(new UIText.Segment(token, run.Color, x));
                x += w;
                i = j;
            }
        }
        line.Width = x;
        foreach (var l in t.Lines)
        {
            // Trailing blanks do not count for centring.
            if (l.Segments.Count > 0)
            {
                var last = l.Segments[^1];
                l.Width = last.X + Measurer.Width(_tokens.Trimmed(last.Text), px);
            }
            // Catches lines that are too long because Wrap is off; half a pixel is allowed for
            // rounding.
            if (l.Width > maxW + 0.5f) fits = false;
        }
        height = (t.Lines.Count - 1) * px * t.LineSpacing + px;
        return fits;
    }

    /// <summary>A stand-in for a font: about half an em per letter.</summary>
    public sealed class ApproximateMeasurer : ITextMeasurer
    {
        /// <summary>
        /// Spaces count like letters: "Play" at 20 pixels measures 4 * 20 * 0.55 = 44.
        /// </summary>
        public float Width(string text, float pixelSize) => text.Length * pixelSize * 0.55f;
    }
}
