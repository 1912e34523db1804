using System.Collections;
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Game.State;

namespace Velmora.Game.Board;

/// <summary>
/// Picking, dragging and letting go of pieces. A piece let go near a home glides onto it and is judged there:
/// its own home plays its bounce and stars; another's flashes the glow, nudges it and sounds the error.
/// </summary>
public partial class ControlGame
{
    public const string outlineName = "outline";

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
        else if (input.PointerUp && GameObject.Alive(gl.CurrentPuzzleObject))
        {
            if (!_carrying && !CarryAfterTap(input.PointerPosition)) Drop(cam, input.PointerPosition);
        }
        else if (Carrying) FollowHover(cam, input.PointerPosition);

        var held = gl.CurrentPuzzleObject;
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
        gl.CurrentPuzzleObject = piece;
        gl.LastPuzzleObject = piece;
        var p = piece.Transform.Position;
        offsetCurPos = new Vector2(p.X - hit.Point.X, p.Y - hit.Point.Y);
        posCurrent = new Vector3(hit.Point.X, hit.Point.Y, 0);
        offsetZ += 0.02f;
        piece.Transform.Position = new Vector3(p.X, p.Y, -offsetZ);
        AddMeshOutline();
        PiecePicked?.Invoke(piece);
    }

    private void Drop(Camera cam, Vector2 screen)
    {
        var piece = gl.CurrentPuzzleObject!;
        // Let go over nothing (outside every collider) still lets go: a piece never stays stuck to a lifted finger.
        var hit = Cast(cam, screen);
        if (hit.Hit) posCurrent = InView(cam, hit.Point);
        RemoveMeshOutline(piece.Transform);

        var p = piece.Transform.Position;
        float m = NearestHomeSearch;
        int best = -1;
        for (int i = 0; i < pos.Length; i++)
        {
            float d = PlanarDistance(p, pos[i]);
            if (d < m) { m = d; best = i; }
        }
        gl.CurrentPuzzleObject = null;
        if (best >= 0 && m < snapDistance)
        {
            StartRoutine(MoveLine(piece, pos[best], -offsetZ));
        }
        else if (audio != null)
        {
            audio.Stop();
            audio.Clip = dropPuzzle;
            audio.Play();
        }
    }

    /// <summary>Homes farther than this from a dropped piece are not looked at (world units).</summary>
    private const float NearestHomeSearch = 10f;
    /// <summary>A piece let go nearer than this to a home glides onto it.</summary>
    public const float SnapDistance = 2f;
    /// <summary>The glide distance of this game: <see cref="SnapDistance"/>, or twice it when a parent chose "snap from farther away".</summary>
    public float snapDistance = SnapDistance;
    /// <summary>A piece this near a home lies on it.</summary>
    private const float PlacedTolerance = 0.01f;

    /// <summary>The distance in the board's plane; depth does not count.</summary>
    private static float PlanarDistance(Vector3 a, Vector3 b)
    {
        float dx = a.X - b.X, dy = a.Y - b.Y;
        return MathF.Sqrt(dx * dx + dy * dy);
    }

    /// <summary>Glides the piece onto the target, ends it at depth <paramref name="offZ"/> and judges where it lies.</summary>
    public IEnumerator MoveLine(GameObject puzzleObject, Vector3 target, float offZ)
    {
        var tr = puzzleObject.Transform;
        int step = 0;
        _homing.Add(puzzleObject);
        if (PlanarDistance(tr.Position, target) > 0.001f)
        {
            yield return GlideStep;
            while (true)
            {
                step++;
                if (step > 100 || gl.CurrentPuzzleObject == puzzleObject) break;
                var p = tr.Position;
                tr.Position = new Vector3(p.X + (target.X - p.X) * 0.3f, p.Y + (target.Y - p.Y) * 0.3f, p.Z);
                if (PlanarDistance(tr.Position, target) > 0.001f) yield return GlideStep;
                else break;
            }
        }
        _homing.Remove(puzzleObject);
        var q = tr.Position;
        tr.Position = new Vector3(q.X, q.Y, offZ);
        if (gl.CurrentPuzzleObject == puzzleObject) yield break;

        if (CheckElement(puzzleObject, out int k))
        {
            if (puzzleObject.GetComponent<Animator>() is { } anim) anim.Enabled = true;
            if (!gl.SoundBaby && StarPartikal != null)
            {
                Host.Log.Line("включаем партикал");
                StarPartikal.Transform.Position = new Vector3(target.X, target.Y, -1);
                StarPartikal.GetComponent<ParticleEffect>()?.Play();
            }
            SendAwayFrom(k);
        }
        else if (k != -1)
        {
            ShowGlow(target);
            int b = Host.Random.Range(0, 2);
            var p = tr.Position;
            tr.Position = new Vector3(p.X + (b == 0 ? ratioScale / 200f : ratioScale / -200f), p.Y, p.Z);
            if (audio != null)
            {
                audio.Stop();
                audio.Clip = errorWav;
                audio.Play();
            }
            if (HomeHoldsItsOwn(k)) StartRoutine(BackToSide(puzzleObject));
            WrongHome?.Invoke(puzzleObject, k);
        }
        ControlVictory();
    }

    /// <summary>Whether the element lies on its own home; <paramref name="resultelementNum"/> is the entry of the home it lies on, or -1.</summary>
    public bool CheckElement(GameObject element, out int resultelementNum)
    {
        resultelementNum = -1;
        var p = element.Transform.Position;
        for (int i = 0; i + 1 < PuzzlesArray.Length; i++)
        {
            if (PlanarDistance(p, pos[i]) < PlacedTolerance)
            {
                resultelementNum = i + 1;
                if (PuzzlesArray[i + 1].GameObject == element) return true;
            }
        }
        return false;
    }

    public void AddMeshOutline()
    {
        var piece = gl.CurrentPuzzleObject;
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
        if (victory || !GameObject.Alive(gl.LastPuzzleObject)) return;
        gl.LastPuzzleObject!.Transform.Rotate(90);
        ControlVictory();
    }

    protected override void FixedUpdate()
    {
        if (victory || !gl.TimerOn || Timer == null) return;
        int s = (int)(Host.Time.Now - dtime);
        if (s == _shownSeconds) return;
        _shownSeconds = s;
        Timer.Text = ClockText.Of(s / 60 % 60, s % 60);
    }
}
