using System.Collections;
using System.Diagnostics;
using System.Numerics;
using Velmora.Engine;
using Velmora.Game.Board;
using Velmora.Game.State;

namespace Velmora.Game.Autoplay;

/// <summary>
/// The built-in player: in the play scene it waits for the scatter to end, then drags every piece to its home
/// through the same pointer a child uses (press, moves, release as screen events), one after another at a
/// child's pace. <see cref="AutoPlay"/> makes it play every play scene that opens; another driver can run
/// <see cref="AssembleAll"/> itself. Lives across scenes.
/// </summary>
public sealed class BoardPlayer : Component
{
    /// <summary>Seconds to reach a piece, to carry it home, and to rest after letting go.</summary>
    public float ReachSeconds = 0.35f, CarrySeconds = 0.8f, RestSeconds = 0.3f;
    /// <summary>Plays each new play scene by itself.</summary>
    public bool AutoPlay = true;
    /// <summary>
    /// A struggling child: this share of the drops goes to another free home, and the child keeps trying the same
    /// piece until it is in; while the help shows the right home, it takes the piece there.
    /// </summary>
    public float WrongRate;
    /// <summary>Drops onto a wrong home in the game played now.</summary>
    public int WrongDrops { get; private set; }

    /// <summary>Set when the picture of the current play scene is complete.</summary>
    public bool PictureComplete { get; private set; }
    public event Action? Completed;
    /// <summary>While assembling, the player owns the pointer.</summary>
    public bool Busy { get => _pointer.Holding; private set => _pointer.Holding = value; }

    private ScriptedPointer _pointer = null!;
    private ControlGame? _played;

    // Frame cost while assembling.
    private long _stepStart;
    private double _stepTicks, _worstStepTicks, _frameSeconds, _worstFrame;
    private int _frames, _slowFrames;

    /// <summary>Makes a player that lives for the whole run and feeds the host's input.</summary>
    public static BoardPlayer Attach(Host host, bool autoPlay = true)
    {
        var go = host.CreateObject("BoardPlayer");
        host.KeepAcrossScenes(go);
        var player = go.AddComponent<BoardPlayer>();
        player.AutoPlay = autoPlay;
        player._pointer = new ScriptedPointer(host);
        host.AddInputSource(player._pointer);
        host.FrameStarted += player.OnFrameStarted;
        return player;
    }

    private void OnFrameStarted()
    {
        _stepStart = Stopwatch.GetTimestamp();
        if (!Busy) return;
        _frames++;
        _frameSeconds += Host.Time.Delta;
        _worstFrame = Math.Max(_worstFrame, Host.Time.Delta);
        if (Host.Time.Delta > 0.025f) _slowFrames++;
    }

    protected override void Update()
    {
        if (!AutoPlay || Busy) return;
        var game = Host.FindObjectOfType<ControlGame>();
        if (game == null || game == _played || !game.IsSetUp) return;
        _played = game;
        StartRoutine(AssembleAll());
    }

    /// <summary>Assembles the picture of the play scene now open; ends when it is complete or the scene is gone.</summary>
    public IEnumerator AssembleAll()
    {
        Busy = true;
        PictureComplete = false;
        _frames = 0; _slowFrames = 0; _frameSeconds = 0; _worstFrame = 0; _stepTicks = 0; _worstStepTicks = 0;
        StartRoutine(MeasureSteps());
        ControlGame? game = null;
        while (game == null || !game.IsSetUp)
        {
            game = Host.FindObjectOfType<ControlGame>();
            yield return null;
        }
        while (game.shuffle != null && game.shuffle.Spreading) yield return null;
        WrongDrops = 0;
        GameObject? trying = null;

        while (!game.victory && !game.GameObject.IsDestroyed)
        {
            // The struggling child stays with its piece while it can still reach it.
            if (trying != null && trying.GetComponent<BoxCollider2D>() is { Enabled: true } tc && Host.MainCamera is { } cam
                && ReachablePoint(cam, trying, tc, out var again))
            {
                var retry = DragHome(game, trying, again);
                while (retry.MoveNext()) yield return retry.Current;
                continue;
            }
            trying = null;
            if (!NextPiece(game, out var piece, out var grab))
            {
                yield return null; // everything left is covered or still gliding
                continue;
            }
            if (WrongRate > 0) trying = piece;
            var drag = DragHome(game, piece!, grab);
            while (drag.MoveNext()) yield return drag.Current;
        }
        Busy = false;
        if (game.GameObject.IsDestroyed) yield break;
        PictureComplete = true;
        double mean = _frames > 0 ? _frameSeconds / _frames * 1000 : 0;
        double step = _frames > 0 ? _stepTicks / _frames * 1000.0 / Stopwatch.Frequency : 0;
        Host.Log.Line($"autoplay: picture complete, {game.MaxFilling} pieces, {_frames} frames, mean frame {mean:F2} ms, worst {_worstFrame * 1000:F1} ms, {_slowFrames} over 25 ms, mean game step {step:F3} ms, worst {_worstStepTicks * 1000.0 / Stopwatch.Frequency:F2} ms, {GC.CollectionCount(0)} gen0 / {GC.CollectionCount(2)} gen2 collections so far");
        Completed?.Invoke();
    }

    private IEnumerator MeasureSteps()
    {
        while (Busy)
        {
            yield return Wait.EndOfFrame;
            long ticks = Stopwatch.GetTimestamp() - _stepStart;
            _stepTicks += ticks;
            _worstStepTicks = Math.Max(_worstStepTicks, ticks);
        }
    }

    /// <summary>The first piece not yet placed with a point that a press would reach (nothing in front of it, no control over it).</summary>
    private bool NextPiece(ControlGame game, out GameObject? piece, out Vector3 grab)
    {
        var cam = Host.MainCamera;
        for (int i = 1; i < game.PuzzlesArray.Length; i++)
        {
            var go = game.PuzzlesArray[i].GameObject;
            var col = go.GetComponent<BoxCollider2D>();
            if (col == null || !col.Enabled) continue;
            if (cam != null && ReachablePoint(cam, go, col, out grab)) { piece = go; return true; }
        }
        piece = null;
        grab = default;
        return false;
    }

    private bool ReachablePoint(Camera cam, GameObject piece, BoxCollider2D col, out Vector3 point)
    {
        for (int gy = 0; gy < 5; gy++)
            for (int gx = 0; gx < 5; gx++)
            {
                // From the middle outwards.
                float fx = Spiral(gx), fy = Spiral(gy);
                var local = new Vector3(col.Offset.X + fx * col.Size.X * 0.4f, col.Offset.Y + fy * col.Size.Y * 0.4f, 0);
                var w = piece.Transform.TransformPoint(local);
                var screen = cam.WorldToScreenPoint(w);
                if (screen.X < 2 || screen.Y < 2 || screen.X > Host.Screen.Width - 2 || screen.Y > Host.Screen.Height - 2) continue;
                if (Host.UI.HitTest(screen) != null) continue;
                if (Host.Physics.OverlapPoint(new Vector2(w.X, w.Y)).GameObject != piece) continue;
                point = w;
                return true;
            }
        point = default;
        return false;
    }

    private static float Spiral(int i) => i switch { 0 => 0f, 1 => -0.5f, 2 => 0.5f, 3 => -1f, _ => 1f };

    private IEnumerator DragHome(ControlGame game, GameObject piece, Vector3 grab)
    {
        var cam = Host.MainCamera!;
        int index = Array.IndexOf(game.PuzzlesArray, piece.Transform) - 1;
        var home = game.pos[index];
        var own = home;
        if (WrongRate > 0 && !HelpShows(piece) && Host.Random.Value < WrongRate && WrongHome(game, index) is { } wrong)
        {
            home = wrong;
            WrongDrops++;
        }
        var pressAt = cam.WorldToScreenPoint(grab);

        var move = _pointer.Glide(pressAt, ReachSeconds);
        while (move.MoveNext()) yield return move.Current;
        _pointer.Press(pressAt);
        yield return null;
        yield return null;
        if (game.HeldPiece != piece)
        {
            // Something else took the press (a piece slid in front): let go and choose again.
            _pointer.Release(pressAt);
            yield return null;
            yield return null;
            yield break;
        }

        var p = piece.Transform.Position;
        var grabOffset = new Vector2(p.X - grab.X, p.Y - grab.Y);
        var dropAt = cam.WorldToScreenPoint(new Vector3(home.X - grabOffset.X, home.Y - grabOffset.Y, 0));
        move = _pointer.Glide(dropAt, CarrySeconds);
        while (move.MoveNext()) yield return move.Current;
        float waited = 0;
        while (waited < 0.6f && Distance(piece.Transform.Position, home) > 0.03f)
        {
            _pointer.MoveTo(dropAt);
            waited += Host.Time.Delta;
            yield return null;
        }
        _pointer.Release(dropAt);
        yield return null;
        float rest = 0;
        while (rest < RestSeconds) { rest += Host.Time.Delta; yield return null; }
        // A piece the rotation button turned lies on its home but counts only once upright: turn it as a child would.
        for (int turn = 0; turn < 3 && Turned(piece) && Distance(piece.Transform.Position, own) < 0.01f && RotationButton() is { } button; turn++)
        {
            var tap = Tap(button);
            while (tap.MoveNext()) yield return tap.Current;
        }
    }

    private bool HelpShows(GameObject piece) => Host.FindObjectOfType<Access.StuckHelp>()?.Helping == piece;

    /// <summary>Another home that no piece has been placed on yet, drawn at random; none when only its own is left.</summary>
    private Vector3? WrongHome(ControlGame game, int own)
    {
        var free = new List<int>();
        for (int i = 0; i < game.pos.Length; i++)
            if (i != own && game.PuzzlesArray[i + 1].GameObject.GetComponent<BoxCollider2D>() is { Enabled: true }) free.Add(i);
        return free.Count == 0 ? null : game.pos[free[Host.Random.Range(0, free.Count)]];
    }

    private static bool Turned(GameObject piece)
    {
        float r = ((piece.Transform.Rotation % 360) + 360) % 360;
        return r > 0.1f && r < 359.9f;
    }

    private Vector2? RotationButton() =>
        Host.Find("ButtonRotation") is { ActiveInHierarchy: true } b && b.GetComponent<Engine.UI.UIRect>() is { } r ? r.ScreenRect.Center : null;

    private IEnumerator Tap(Vector2 at)
    {
        var move = _pointer.Glide(at, ReachSeconds);
        while (move.MoveNext()) yield return move.Current;
        _pointer.Press(at);
        yield return null;
        yield return null;
        _pointer.Release(at);
        yield return null;
        float rest = 0;
        while (rest < RestSeconds) { rest += Host.Time.Delta; yield return null; }
    }

    private static float Distance(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Y - b.Y).Length();
}
