using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Game.Board;
using Velmora.Game.State;
using Velmora.Game.Ui;

namespace Velmora.Game.Access;

/// <summary>
/// Every screen without a pointer. Arrow keys (or a gamepad's pad and stick) move a large bright ring over the
/// controls and the loose pieces; Enter, Space or A presses the control or picks the piece up; with a piece in
/// hand the ring moves from home to home and Enter lets it go there. It works through the same pointer a finger
/// uses: a choice is a tap at the control, a piece is pressed, carried and let go, so the board judges it as any
/// release. In one-switch mode the ring steps by itself at the parent's pace and the one switch (Space, Enter,
/// A or a click anywhere) chooses. Lives across scenes; a real pointer that moves puts the ring away.
/// </summary>
public sealed class FocusRing : Component, IInputSource
{
    public const int SortOrder = 1990;
    private const float Thick = 9, Margin = 10, ReleaseAfter = 0.4f;
    private static readonly Color Bright = new(255, 214, 0), Dark = new(30, 30, 80, 200);

    public enum Kind { Control, Piece, Home }
    public readonly record struct Target(Kind Kind, ScreenRect Rect, Vector2 Point, UIRect? Control, GameObject? Piece, int Home)
    {
        public string Name => Kind switch { Kind.Control => Control!.GameObject.Name, Kind.Piece => Piece!.Name, _ => "home " + Home };
        public bool Same(Target o) => Kind == o.Kind && Control == o.Control && Piece == o.Piece && Home == o.Home;
    }

    /// <summary>The target the ring shows now, if it shows.</summary>
    public Target? Focused => _shown && _focus is { } f ? f : null;
    /// <summary>The piece carried by the keys or the switch.</summary>
    public GameObject? Carried => _carried;
    public bool OneSwitch { get; private set; }
    /// <summary>What the ring could stand on at its last look, in reading order.</summary>
    public IReadOnlyList<Target> Targets => _targets;

    private readonly List<Target> _targets = new();
    private Target? _focus;
    private bool _shown, _typing;
    private readonly UIImage?[] _bars = new UIImage?[8];
    private Canvas? _canvas;
    private GameObject? _carried;
    private ControlGame? _carriedIn;
    private float _pressedAt, _releaseAsked = -1, _stepAt;
    private bool _pendingUp;
    private Vector2 _pendingAt, _lastPointer;
    private string? _sceneSeen;

    public static FocusRing Attach(Host host)
    {
        var canvas = UiKit.Canvas(host, "FocusRing", SortOrder);
        host.KeepAcrossScenes(canvas.GameObject);
        var ring = canvas.GameObject.AddComponent<FocusRing>();
        ring._canvas = canvas;
        for (int i = 0; i < ring._bars.Length; i++)
        {
            var bar = UiKit.Node(host, "ring" + PrefKeys.Num(i), canvas.Transform, UiKit.TopLeft, Vector2.Zero, Vector2.Zero).AddComponent<UIImage>();
            bar.Color = i < 4 ? Dark : Bright;
            bar.GameObject.GetComponent<UIRect>()!.Pivot = Vector2.Zero;
            ring._bars[i] = bar;
        }
        host.AddInputSource(ring);
        return ring;
    }

    /// <summary>Reads the frame's keys before the game does, and answers with pointer events of its own.</summary>
    public void Feed(InputEvents events)
    {
        if (GameObject.IsDestroyed) return;
        if (Host.CurrentScene != _sceneSeen) { _sceneSeen = Host.CurrentScene; _focus = null; _carried = null; _stepAt = Host.Time.Now; }
        OneSwitch = PlayAids.OneSwitch(Host);
        // A tap handed out last frame ends now.
        if (_pendingUp) { events.PointerButtons.Add((false, _pendingAt)); events.PointerPosition = _pendingAt; _pendingUp = false; return; }

        // A name being typed: the ring steps aside when its field opens; a space is a letter there, and Enter finishes
        // the name unless the arrows brought the ring up again (to reach the field's buttons).
        bool typing = Ui.TypingField.AnyTyping(Host);
        if (typing && !_typing) _shown = false;
        _typing = typing;
        bool choose = false;
        Vector2 move = Vector2.Zero;
        foreach (var k in events.KeysPressed)
            if (!typing || (k != Key.Space && (k != Key.Enter || _shown))) Read(k, ref choose, ref move);
        foreach (var b in events.PadPressed) Read(Input.KeyOf(b), ref choose, ref move);
        if (OneSwitch)
        {
            // Any click is the switch; it never reaches a control or a piece by itself.
            foreach (var (down, _) in events.PointerButtons) if (down) choose = true;
            events.PointerButtons.Clear();
            move = Vector2.Zero;
        }
        else if (events.PointerButtons.Count > 0 || events.PointerPosition is { } p && Vector2.Distance(p, _lastPointer) > 4)
        {
            // A hand on the mouse or the screen: the ring makes way, and a piece carried by keys is let go as a release there.
            if (events.PointerPosition is { } q) _lastPointer = q;
            if (_carried == null) _shown = false;
        }
        if (events.PointerPosition is { } now) _lastPointer = now;
        // Idle until a key asks for the ring: nothing is gathered on a frame played by pointer alone.
        if (!OneSwitch && !_shown && _carried == null && move == Vector2.Zero && !choose) return;

        Collect();
        if (_carried != null) { Carry(events, choose, move); return; }
        bool wasShown = _shown;
        if (move != Vector2.Zero || choose) _shown = true;
        if (OneSwitch) _shown = _targets.Count > 0;
        if (!_shown) return;
        KeepFocus();
        // The first key only brings the ring up where it starts; the next ones move and choose.
        if (!wasShown && !OneSwitch) return;
        if (OneSwitch && Host.Time.Now - _stepAt >= PlayAids.SwitchPace(Host)) Step();
        else if (move != Vector2.Zero && _focus is { } f && Nearest(f, move) is { } next) { _focus = next; Moved(); }
        if (choose && _focus is { } chosen) Choose(chosen, events);
    }

    private static void Read(Key k, ref bool choose, ref Vector2 move)
    {
        switch (k)
        {
            case Key.Enter or Key.Space: choose = true; break;
            case Key.Left: move = new Vector2(-1, 0); break;
            case Key.Right: move = new Vector2(1, 0); break;
            case Key.Up: move = new Vector2(0, -1); break;
            case Key.Down: move = new Vector2(0, 1); break;
        }
    }

    private void Moved()
    {
        _stepAt = Host.Time.Now;
        if (_focus is { } f) Host.Log.Line("рамка: " + f.Name);
    }

    /// <summary>One-switch play: the next target in reading order.</summary>
    private void Step()
    {
        if (_targets.Count == 0) return;
        int i = _focus is { } f ? _targets.FindIndex(t => t.Same(f)) : -1;
        _focus = _targets[(i + 1) % _targets.Count];
        Moved();
    }

    private void KeepFocus()
    {
        if (_targets.Count == 0) { _focus = null; return; }
        if (_focus is { } f)
        {
            int i = _targets.FindIndex(t => t.Same(f));
            if (i >= 0) { _focus = _targets[i]; return; }
            // Gone (placed, covered, another page): the nearest one left.
            _focus = _targets.MinBy(t => Vector2.DistanceSquared(t.Rect.Center, f.Rect.Center));
        }
        // On the board the ring starts on a piece: taking pieces is what the screen is for.
        else _focus = _targets.FindIndex(t => t.Kind == Kind.Piece) is var p and >= 0 ? _targets[p] : _targets[0];
        Moved();
    }

    /// <summary>The target the arrow points to: ahead of the ring, the nearest, with a sideways step weighing more.</summary>
    private Target? Nearest(Target from, Vector2 dir)
    {
        Target? best = null;
        float bestScore = float.MaxValue;
        var c = from.Rect.Center;
        foreach (var t in _targets)
        {
            if (t.Same(from)) continue;
            var d = t.Rect.Center - c;
            float ahead = Vector2.Dot(d, dir);
            if (ahead <= 1) continue;
            float side = MathF.Abs(d.X * dir.Y - d.Y * dir.X);
            float score = ahead + 2.5f * side;
            if (score < bestScore) { bestScore = score; best = t; }
        }
        return best;
    }

    private void Choose(Target t, InputEvents events)
    {
        Host.Log.Line("рамка выбирает: " + t.Name);
        switch (t.Kind)
        {
            case Kind.Control:
                var at = t.Control!.GetComponent<UISlider>() is { } s ? SliderStep(s, t.Rect) : t.Point;
                Tap(events, at);
                break;
            case Kind.Piece:
                if (Host.FindObjectOfType<ControlGame>() is not { } game) return;
                events.PointerButtons.Add((true, t.Point));
                events.PointerPosition = t.Point;
                _carried = t.Piece;
                _carriedIn = game;
                _pressedAt = Host.Time.Now;
                _releaseAsked = -1;
                _focus = null;
                break;
        }
    }

    /// <summary>A slider steps up by a tenth of its range at each choice, and from its top back to its bottom.</summary>
    private static Vector2 SliderStep(UISlider s, ScreenRect r)
    {
        float range = s.Max - s.Min;
        float next = s.Value + range / 10;
        if (next > s.Max + 1e-3f) next = s.Min;
        return new Vector2(r.X + r.W * (range <= 0 ? 0 : (next - s.Min) / range), r.Y + r.H / 2);
    }

    private void Tap(InputEvents events, Vector2 at)
    {
        events.PointerButtons.Add((true, at));
        events.PointerPosition = at;
        _pendingUp = true;
        _pendingAt = at;
    }

    /// <summary>A piece in hand: the ring goes from home to home, the pointer holds the piece over the home shown, a choice lets it go there.</summary>
    private void Carry(InputEvents events, bool choose, Vector2 move)
    {
        var game = _carriedIn;
        var cam = Host.MainCamera;
        if (game == null || game.GameObject.IsDestroyed || _carried!.IsDestroyed || cam == null || game.victory) { _carried = null; return; }
        _shown = true;
        var held = game.HeldPiece == _carried;
        if (_focus == null && _targets.Count > 0)
        {
            // The ring starts on the home nearest to where the piece lay.
            var at = cam.WorldToScreenPoint(_carried.Transform.Position);
            _focus = _targets.MinBy(t => Vector2.DistanceSquared(t.Rect.Center, at));
            Moved();
        }
        KeepFocus();
        if (_releaseAsked < 0 && move != Vector2.Zero && _focus is { } f && Nearest(f, move) is { } next) { _focus = next; Moved(); }
        if (_focus is not { Kind: Kind.Home } home)
        {
            // No home to show (a panel lies over the board): let the piece go where it is.
            if (held) events.PointerButtons.Add((false, _lastPointer));
            _carried = null;
            return;
        }
        if (OneSwitch && _releaseAsked < 0 && Host.Time.Now - _stepAt >= PlayAids.SwitchPace(Host)) { Step(); home = _focus!.Value; }
        var w = game.pos[home.Home];
        var pointer = cam.WorldToScreenPoint(new Vector3(w.X - game.offsetCurPos.X, w.Y - game.offsetCurPos.Y, 0));
        events.PointerPosition = pointer;
        _lastPointer = pointer;
        if (choose && _releaseAsked < 0) _releaseAsked = Host.Time.Now;
        if (_releaseAsked < 0) return;
        // Let go once the piece has caught up with the home shown (and never so soon after the press that it reads as a tap).
        var p = _carried.Transform.Position;
        bool there = new Vector2(p.X - w.X, p.Y - w.Y).Length() < 0.03f;
        if (Host.Time.Now - _pressedAt < ReleaseAfter || (!there && Host.Time.Now - _releaseAsked < 0.8f)) return;
        events.PointerButtons.Add((false, pointer));
        var piece = _carried;
        _carried = null;
        _focus = null;
        Host.Log.Line("рамка отпускает " + piece.Name + " на " + home.Name);
    }

    /// <summary>What the ring can stand on now, from the layout of the last frame.</summary>
    private void Collect()
    {
        _targets.Clear();
        var game = Host.FindObjectOfType<ControlGame>();
        if (_carried != null && game != null)
        {
            var cell = CellOf(game);
            for (int i = 0; i < game.pos.Length; i++)
            {
                var r = WorldRect(game.pos[i], cell);
                if (Host.UI.HitTest(r.Center) != null) continue;
                _targets.Add(new Target(Kind.Home, r, r.Center, null, null, i));
            }
            return;
        }
        bool playing = game is { victory: false, IsSetUp: true } && game.shuffle is not { Spreading: true };
        // One switch: while the board is played, only its pieces, so the switch cannot leave the game by mistake.
        if (!(OneSwitch && playing && Pieces(game!) > 0)) Controls();
        if (playing) AddPieces(game!);
        _targets.Sort((a, b) => Order(a).CompareTo(Order(b)));
    }

    private float Order(Target t)
    {
        float band = MathF.Max(1, Host.Screen.Height / 10f);
        var c = t.Rect.Center;
        return MathF.Floor(c.Y / band) * 100000 + c.X;
    }

    private void Controls()
    {
        foreach (var o in Host.Objects)
        {
            if (o.IsDestroying || !o.ActiveInHierarchy || o.GetComponent<UIRect>() is not { } r) continue;
            bool control = o.GetComponent<UIButton>() is { Interactable: true } || o.GetComponent<UIToggle>() is { Interactable: true }
                || o.GetComponent<UISlider>() is { Interactable: true };
            if (!control || r.LaidOutFrame < Host.Time.FrameCount - 1) continue;
            var rect = r.ScreenRect;
            if (rect.W < 4 || rect.H < 4) continue;
            var c = rect.Center;
            if (c.X < 0 || c.Y < 0 || c.X > Host.Screen.Width || c.Y > Host.Screen.Height) continue;
            // Only what a tap would reach: nothing lies over it.
            if (!Reaches(Host.UI.HitTest(c), r)) continue;
            _targets.Add(new Target(Kind.Control, rect, c, r, null, -1));
        }
    }

    private static bool Reaches(UIRect? hit, UIRect control)
    {
        for (var t = hit?.Transform; t != null; t = t.Parent)
            if (t == control.Transform) return true;
        return false;
    }

    private int Pieces(ControlGame game)
    {
        int n = 0;
        for (int i = 1; i < game.PuzzlesArray.Length; i++)
            if (game.PuzzlesArray[i].GameObject.GetComponent<BoxCollider2D>() is { Enabled: true }) n++;
        return n;
    }

    private void AddPieces(ControlGame game)
    {
        var cam = Host.MainCamera;
        if (cam == null) return;
        for (int i = 1; i < game.PuzzlesArray.Length; i++)
        {
            var go = game.PuzzlesArray[i].GameObject;
            if (go.GetComponent<BoxCollider2D>() is not { Enabled: true } col || go.GetComponent<MeshRenderer>() is not { } mr) continue;
            if (!ReachablePoint(cam, go, col, out var point)) continue;
            var b = mr.Bounds;
            var lo = cam.WorldToScreenPoint(new Vector3(b.Min.X, b.Max.Y, 0));
            var hi = cam.WorldToScreenPoint(new Vector3(b.Max.X, b.Min.Y, 0));
            _targets.Add(new Target(Kind.Piece, new ScreenRect(lo.X, lo.Y, hi.X - lo.X, hi.Y - lo.Y), point, null, go, -1));
        }
    }

    private bool ReachablePoint(Camera cam, GameObject piece, BoxCollider2D col, out Vector2 point)
    {
        for (int gy = 0; gy < 5; gy++)
            for (int gx = 0; gx < 5; gx++)
            {
                float fx = (gx % 2 == 0 ? 1 : -1) * (gx + 1) / 2 * 0.2f, fy = (gy % 2 == 0 ? 1 : -1) * (gy + 1) / 2 * 0.2f;
                var w = piece.Transform.TransformPoint(new Vector3(col.Offset.X + fx * col.Size.X, col.Offset.Y + fy * col.Size.Y, 0));
                var s = cam.WorldToScreenPoint(w);
                if (s.X < 2 || s.Y < 2 || s.X > Host.Screen.Width - 2 || s.Y > Host.Screen.Height - 2) continue;
                if (Host.UI.HitTest(s) != null) continue;
                if (Host.Physics.OverlapPoint(new Vector2(w.X, w.Y)).GameObject != piece) continue;
                point = s;
                return true;
            }
        point = default;
        return false;
    }

    private static Vector2 CellOf(ControlGame game)
    {
        if (game.PuzzlesArray.Length < 2 || game.PuzzlesArray[1].GameObject.GetComponent<BoxCollider2D>() is not { } c) return Vector2.One;
        var s = game.PuzzlesArray[1].LossyScale;
        return c.Size * new Vector2(MathF.Abs(s.X), MathF.Abs(s.Y));
    }

    private ScreenRect WorldRect(Vector3 centre, Vector2 size)
    {
        var cam = Host.MainCamera!;
        var lo = cam.WorldToScreenPoint(new Vector3(centre.X - size.X / 2, centre.Y + size.Y / 2, 0));
        var hi = cam.WorldToScreenPoint(new Vector3(centre.X + size.X / 2, centre.Y - size.Y / 2, 0));
        return new ScreenRect(lo.X, lo.Y, hi.X - lo.X, hi.Y - lo.Y);
    }

    /// <summary>Lays the ring around the focused target: a bright frame over a dark one, so it shows on any picture.</summary>
    protected override void Update()
    {
        var f = Focused;
        float k = _canvas is { Scale: > 0 } c ? c.Scale : 1;
        for (int i = 0; i < _bars.Length; i++)
        {
            var bar = _bars[i];
            if (bar == null) continue;
            bar.GameObject.SetActive(f != null);
            if (f is not { } t) continue;
            float grow = i < 4 ? Margin + Thick / 2 : Margin;
            float th = i < 4 ? Thick * 2 : Thick;
            var r = t.Rect;
            float x0 = r.X / k - grow, y0 = r.Y / k - grow, x1 = (r.X + r.W) / k + grow, y1 = (r.Y + r.H) / k + grow;
            var rect = bar.GameObject.GetComponent<UIRect>()!;
            (rect.Position, rect.Size) = (i % 4) switch
            {
                0 => (new Vector2(x0 - th / 2, y0 - th / 2), new Vector2(x1 - x0 + th, th)),
                1 => (new Vector2(x0 - th / 2, y1 - th / 2), new Vector2(x1 - x0 + th, th)),
                2 => (new Vector2(x0 - th / 2, y0 - th / 2), new Vector2(th, y1 - y0 + th)),
                _ => (new Vector2(x1 - th / 2, y0 - th / 2), new Vector2(th, y1 - y0 + th)),
            };
        }
    }
}
