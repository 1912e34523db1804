using System.Collections;
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Game.State;

namespace Velmora.Game.Board;

/// <summary>
/// Picking, dragging and letting go of pieces. A piece let go near a home glides onto it and is judged there:
/// its own home plays its bounce and stars; another's flashes the glow, nudges it and sounds the error.
/// Which piece is held, where it glides and how it is judged, the board model says.
/// </summary>
public partial class ControlGame
{
    public const string outlineName = "outline";

    // The board model's piece number of each piece object.
    private readonly Dictionary<GameObject, int> _pieces = new();

    /// <summary>The piece held now, if any.</summary>
    public GameObject? HeldPiece => PieceObject(Board.Held);
    /// <summary>The piece picked most recently, until it is placed; the rotation button turns it.</summary>
    public GameObject? LastPickedPiece => PieceObject(Board.LastPicked);

    /// <summary>The object of the board model's piece <paramref name="k"/>; none for -1.</summary>
    private GameObject? PieceObject(int k) => k >= 0 && k + 1 < PuzzlesArray.Length ? PuzzlesArray[k + 1].GameObject : null;

    /// <summary>The board model's number of a piece object, or -1 for anything else.</summary>
    private int PieceNumber(GameObject piece) => _pieces.TryGetValue(piece, out int k) ? k : -1;

    private bool Holds(GameObject piece) => PieceObject(Board.Held) == piece;

    /// <summary>The last world point under the pointer that lay on a collider (z 0).</summary>
    public Vector3 posCurrent;
    /// <summary>The held piece's origin minus the point where it was grabbed.</summary>
    public Vector2 offsetCurPos;
    public UIText? Timer;
    public AudioClip? dropPuzzle;
    public AudioClip? errorWav;
    public GameObject? StarPartikal;
    public Material? outlineMat;

    private int _shownSeconds = -1;
    // One wait object for every glide step: a glide runs every frame and needs no garbage.
    private static readonly Wait GlideStep = Wait.Seconds(0.005f);

    protected override void Update()
    {
        MenuDuties();
        if (victory) { _carrying = false; return; }
        // The pieces wait until the scatter has dealt them all out, so none is placed before it flies.
        if (shuffle != null && shuffle.Spreading) return;

        var input = Host.Input;
        var cam = Host.MainCamera;
        if (cam == null) return;
        KeepLooseInReach();
        ShowTurnHints();
        if (_carrying && input.KeyPressed(Key.Escape)) LetGoCarried(cam);
        if (input.PointerDown)
        {
            if (input.PointerOverUI) { }
            else if (Carrying) PutDownCarried(cam, input.PointerPosition);
            else
            {
                Pick(cam, input.PointerPosition);
                NotePress(input.PointerPosition);
            }
        }
        else if (input.PointerHeld)
        {
            var hit = Cast(cam, input.PointerPosition);
            if (hit.Hit) posCurrent = InView(cam, hit.Point);
            TrackPress(input.PointerPosition);
        }
        else if (input.PointerUp && GameObject.Alive(HeldPiece))
        {
            if (!_carrying && !CarryAfterTap(input.PointerPosition)) Drop(HeldPiece!, cam, input.PointerPosition);
        }
        else if (Carrying) FollowHover(cam, input.PointerPosition);

        var held = HeldPiece;
        if (GameObject.Alive(held))
        {
            float t = Math.Clamp(Host.Time.Delta * 15f, 0f, 1f);
            var p = held!.Transform.Position;
            float gx = posCurrent.X + offsetCurPos.X - p.X, gy = posCurrent.Y + offsetCurPos.Y - p.Y;
            held.Transform.Position = new Vector3(p.X + t * gx, p.Y + t * gy, p.Z);
        }
    }

    /// <summary>A finger that leaves the window drags no piece out of sight: the point stays inside the view.</summary>
    private static Vector3 InView(Camera cam, Vector2 world)
    {
        const float Margin = 0.3f;
        var c = cam.Transform.Position;
        float h = cam.OrthographicSize - Margin, w = cam.OrthographicSize * cam.Aspect - Margin;
        return new Vector3(Math.Clamp(world.X, c.X - w, c.X + w), Math.Clamp(world.Y, c.Y - h, c.Y + h), 0);
    }

    private PointHit Cast(Camera cam, Vector2 screen)
    {
        var w = cam.ScreenToWorld(screen);
        return Host.Physics.OverlapPoint(new Vector2(w.X, w.Y));
    }

    private void Pick(Camera cam, Vector2 screen)
    {
        var hit = Cast(cam, screen);
        if (!hit.Hit || hit.GameObject!.Tag != "line") return;
        var piece = hit.GameObject;
        int k = PieceNumber(piece);
        if (k < 0) return;
        var p = piece.Transform.Position;
        offsetCurPos = new Vector2(p.X - hit.Point.X, p.Y - hit.Point.Y);
        posCurrent = new Vector3(hit.Point.X, hit.Point.Y, 0);
        offsetZ += 0.02f;
        piece.Transform.Position = new Vector3(p.X, p.Y, -offsetZ);
        AddMeshOutline(piece);
        Board.Pick(k);
    }

    private void Drop(GameObject piece, Camera cam, Vector2 screen)
    {
        // Let go over nothing (outside every collider) still lets go: a piece never stays stuck to a lifted finger.
        var hit = Cast(cam, screen);
        if (hit.Hit) posCurrent = InView(cam, hit.Point);
        RemoveMeshOutline(piece.Transform);

        int home = Board.LetGo(piece.Transform.Position);
        if (home >= 0)
        {
            StartRoutine(MoveLine(piece, pos[home], -offsetZ));
        }
        else if (audio != null)
        {
            audio.Stop();
            audio.Clip = dropPuzzle;
            audio.Play();
        }
    }

    /// <summary>A piece let go nearer than this to a home glides onto it.</summary>
    public const float SnapDistance = BoardModel.SnapDistance;
    /// <summary>The glide distance of this game: <see cref="SnapDistance"/>, or twice it when a parent chose "snap from farther away".</summary>
    public float snapDistance { get => Board.GlideDistance; set => Board.GlideDistance = value; }

    private static float PlanarDistance(Vector3 a, Vector3 b) => BoardModel.PlanarDistance(a, b);

    /// <summary>Glides a piece of this board onto the target, ends it at depth <paramref name="offZ"/> and judges where it lies.</summary>
    public IEnumerator MoveLine(GameObject puzzleObject, Vector3 target, float offZ)
    {
        int piece = PieceNumber(puzzleObject);
        if (piece < 0) yield break;
        var tr = puzzleObject.Transform;
        int step = 0;
        _homing.Add(puzzleObject);
        if (PlanarDistance(tr.Position, target) > 0.001f)
        {
            yield return GlideStep;
            while (true)
            {
                step++;
                if (step > 100 || Holds(puzzleObject)) break;
                var p = tr.Position;
                tr.Position = new Vector3(p.X + (target.X - p.X) * 0.3f, p.Y + (target.Y - p.Y) * 0.3f, p.Z);
                if (PlanarDistance(tr.Position, target) > 0.001f) yield return GlideStep;
                else break;
            }
        }
        _homing.Remove(puzzleObject);
        var q = tr.Position;
        tr.Position = new Vector3(q.X, q.Y, offZ);
        if (Holds(puzzleObject)) yield break;

        // The board judges: its own home shines here; another's home the board tells, and OnWrongHome shows it.
        if (Board.Judge(piece, out int home))
        {
            if (puzzleObject.GetComponent<Animator>() is { } anim) anim.Enabled = true;
            if (!gl.SoundBaby && StarPartikal != null)
            {
                Host.Log.Line("включаем партикал");
                StarPartikal.Transform.Position = new Vector3(target.X, target.Y, -1);
                StarPartikal.GetComponent<ParticleEffect>()?.Play();
            }
            SendAwayFrom(home + 1);
        }
        ControlVictory();
    }

    /// <summary>A glide ended on another piece's home: the glow, a nudge and the error sound; then the news goes on.</summary>
    private void OnWrongHome(int piece, int home)
    {
        var puzzleObject = PuzzlesArray[piece + 1].GameObject;
        var tr = puzzleObject.Transform;
        ShowGlow(pos[home]);
        int b = Host.Random.Range(0, 2);
        var p = tr.Position;
        tr.Position = new Vector3(p.X + (b == 0 ? ratioScale / 200f : ratioScale / -200f), p.Y, p.Z);
        if (audio != null)
        {
            audio.Stop();
            audio.Clip = errorWav;
            audio.Play();
        }
        if (Board.OnItsHome(home)) StartRoutine(BackToSide(puzzleObject));
        WrongHome?.Invoke(puzzleObject, home + 1);
    }

    /// <summary>Whether the element lies on its own home; <paramref name="resultelementNum"/> is the entry of the home it lies on, or -1.</summary>
    public bool CheckElement(GameObject element, out int resultelementNum)
    {
        bool own = Board.LiesOn(element.Transform.Position, PieceNumber(element), out int home);
        resultelementNum = home < 0 ? -1 : home + 1;
        return own;
    }

    /// <summary>Outlines the piece held now.</summary>
    public void AddMeshOutline() => AddMeshOutline(HeldPiece);

    public void AddMeshOutline(GameObject? piece)
    {
        if (!GameObject.Alive(piece)) return;
        var t = piece!.Transform;
        var shadow = t.Find("shadow");
        CreateOutlineInLocalPosition(t, new Vector3(0.003f, 0.003f, -0.0002f));
        CreateOutlineInLocalPosition(t, new Vector3(0.003f, -0.003f, -0.0002f));
        if (shadow != null) CreateOutlineInLocalPosition(shadow, new Vector3(0.003f, -0.003f, -0.0002f));
        CreateOutlineInLocalPosition(t, new Vector3(-0.003f, 0.003f, -0.0002f));
        if (shadow != null)
        {
            CreateOutlineInLocalPosition(shadow, new Vector3(-0.003f, 0.003f, -0.0002f));
            CreateOutlineInLocalPosition(shadow, new Vector3(-0.003f, -0.003f, -0.0002f));
        }
    }

    public void CreateOutlineInLocalPosition(Transform target, Vector3 OffsetPos)
    {
        var go = Host.CreateObject(outlineName);
        go.AddComponent<MeshFilter>().Mesh = target.GameObject.GetComponent<MeshFilter>()?.Mesh;
        go.AddComponent<MeshRenderer>().Material = outlineMat;
        go.Transform.SetParent(target, keepWorld: false);
        go.Transform.LocalPosition = OffsetPos;
        go.Transform.LocalRotation = 0;
        go.Transform.LocalScale = Vector3.One;
    }

    public void RemoveMeshOutline(Transform target)
    {
        for (int i = 0; i < target.ChildCount; i++)
        {
            var c = target.GetChild(i);
            if (c.GameObject.Name == outlineName) Host.Destroy(c.GameObject);
            else RemoveMeshOutline(c);
        }
    }

    public void ButtonRotation()
    {
        var piece = LastPickedPiece;
        if (victory || !GameObject.Alive(piece)) return;
        piece!.Transform.Rotate(90);
        ControlVictory();
    }

    protected override void FixedUpdate()
    {
        if (victory || !gl.TimerOn || Timer == null) return;
        int s = (int)Board.Elapsed(Host.Time.Now);
        if (s == _shownSeconds) return;
        _shownSeconds = s;
        Timer.Text = ClockText.Of(s / 60 % 60, s % 60);
    }
}
