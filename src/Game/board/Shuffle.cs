using System.Collections;
using System.Numerics;
using Velmora.Engine;

namespace Velmora.Game.Board;

/// <summary>
/// The scatter: after a pause, flies the pieces one by one from their homes to random spots in two areas
/// left and right of the board, the first corner first and the opposite corner last.
/// </summary>
public class Shuffle : Component
{
    /// <summary>The board; the areas keep clear of its world bounds.</summary>
    public MeshRenderer? ignoredObject;
    public float offsetBorder;
    public float offsetFromObject;
    public float offsetHeight;
    /// <summary>One piece's flight: blend factor over time.</summary>
    public Curve detailMovingCurve = Curve.EaseInOut(0, 0, 0.5f, 1);
    /// <summary>Only its last key counts: the time over which all pieces leave.</summary>
    public Curve spreadAnimationCurve = Curve.Linear(0, 0, 1.5f, 1);
    public float timeOutTime = 1f;
    public Camera? targetCamera;
    public AudioClip? shuffleDetailSound;
    public Vector2 leftSize, rightSize;
    public Vector2 leftCenter, rightCenter;
    public AudioSource? audio;
    /// <summary>Keeps every target in view and clear of the controls; the areas follow the window.</summary>
    public BoardView? view;

    // The scatter routine's own state.
    public Transform[]? puzzles;
    public float puzzleWeigth, puzzleHeight;
    public int left, right;
    public List<(Transform Piece, int Weight)>? sortedPuzzle;
    public int num;

    private bool _spreading;
    private int _flying;
    private ScreenSize _areasFor;
    private readonly Dictionary<Transform, bool> _dealtLeft = new();

    /// <summary>True from the start of the scatter until its last piece has landed; the board takes no input meanwhile.</summary>
    public bool Spreading => _spreading || _flying > 0;

    protected override void Start()
    {
        view?.Fit();
        ComputeAreas();
        audio = GetComponent<AudioSource>();
    }

    /// <summary>The two areas from the view as the window shows it now.</summary>
    public void ComputeAreas()
    {
        _areasFor = Host.Screen;
        var cam = targetCamera ?? Host.MainCamera;
        float s = cam?.OrthographicSize ?? 5f, a = cam?.Aspect ?? 16f / 9f, h = s * a;
        var c = cam?.Transform.Position ?? Vector3.Zero;
        var bounds = ignoredObject?.Bounds ?? new Bounds2(Vector2.Zero, Vector2.Zero);
        float bx = bounds.Center.X, bw = bounds.Size.X;
        Host.Log.Line(bx.ToString(System.Globalization.CultureInfo.InvariantCulture));
        leftSize = new Vector2(h - offsetBorder - (bw / 2 - bx + offsetFromObject), 2 * s - 2 * offsetHeight);
        rightSize = new Vector2(h - offsetBorder - (bx + bw / 2 + offsetFromObject), 2 * s - 2 * offsetHeight);
        leftCenter = new Vector2(c.X - h + offsetBorder + leftSize.X / 2, c.Y);
        rightCenter = new Vector2(c.X + h - offsetBorder - rightSize.X / 2, c.Y);
    }

    /// <summary>True when the window changed and the areas were measured anew.</summary>
    private bool AreasForThisWindow()
    {
        if (Host.Screen == _areasFor) return false;
        ComputeAreas();
        return true;
    }

    // Where the pieces still to be dealt go: spots spread over each side area so that every piece shows.
    private List<Vector2> _leftSpots = new(), _rightSpots = new();
    private float _leftSpacing, _rightSpacing, _leftGap, _rightGap;

    /// <summary>The largest piece's size (tabs included) and its cell: spots far enough apart for it are far enough apart for all.</summary>
    private Vector2 _spotPiece, _spotCell;

    /// <summary>The board shrinks by at most this much when the side areas are too small for their pieces.</summary>
    public const float MaxCrowdZoom = 1.3f;

    /// <summary>What the side areas must leave shown of each piece before the controls take their room.</summary>
    private const float RoomyEnough = 0.8f;

    /// <summary>
    /// Where the side areas of this window are too small for the pieces of this board, shrinks the board a little
    /// (as a narrow window does). Set-up calls it for a scattered and a resumed board alike, so both see the same view:
    /// it looks at the window and the pieces only, not at where the controls lie.
    /// </summary>
    public void FitForPieces(Transform[] puzzles)
    {
        if (view == null || puzzles.Length < 2) return;
        MeasurePieces(puzzles);
        int n = puzzles.Length - 1;
        view.crowdZoom = 1;
        view.Fit();
        ComputeAreas();
        while (Shown(n / 2, n - n / 2) < RoomyEnough && view.crowdZoom < MaxCrowdZoom)
        {
            view.crowdZoom = MathF.Min(MaxCrowdZoom, view.crowdZoom * 1.05f);
            view.Fit();
            ComputeAreas();
        }
    }

    private float Shown(int toLeft, int toRight)
    {
        ScatterSpots.Plan(leftCenter, leftSize, toLeft, _spotPiece, _spotCell, p => p, out float l, out _);
        ScatterSpots.Plan(rightCenter, rightSize, toRight, _spotPiece, _spotCell, p => p, out float r, out _);
        return MathF.Min(l, r);
    }

    private void MeasurePieces(Transform[] puzzles)
    {
        _spotPiece = _spotCell = Vector2.Zero;
        for (int i = 1; i < puzzles.Length; i++)
        {
            if (puzzles[i].GameObject.GetComponent<MeshRenderer>() is { } r) _spotPiece = Vector2.Max(_spotPiece, r.Bounds.Size);
            if (puzzles[i].GameObject.GetComponent<BoxCollider2D>() is { } c)
                _spotCell = Vector2.Max(_spotCell, c.Size * new Vector2(MathF.Abs(puzzles[i].LossyScale.X), MathF.Abs(puzzles[i].LossyScale.Y)));
        }
    }

    private void PlanSpots(int toLeft, int toRight)
    {
        var piece = _spotPiece;
        Vector2 Reach(Vector2 p) => view == null ? p : view.ClearSpot(p, piece);
        _leftSpots = ScatterSpots.Plan(leftCenter, leftSize, toLeft, piece, _spotCell, Reach, out _leftSpacing, out _leftGap);
        _rightSpots = ScatterSpots.Plan(rightCenter, rightSize, toRight, piece, _spotCell, Reach, out _rightSpacing, out _rightGap);
    }

    /// <summary>A spot of the side drawn at random, shifted a little where there is room so the pieces do not stand in rows.</summary>
    private Vector2 TakeSpot(List<Vector2> spots, bool leftSide)
    {
        var centre = leftSide ? leftCenter : rightCenter;
        var size = leftSide ? leftSize : rightSize;
        // More pieces than spots (a last draw of exactly 1): a spot anywhere in the area, as the draw gave it.
        if (spots.Count == 0)
            return centre + new Vector2(Host.Random.Range(puzzleWeigth / 3 - size.X / 2, size.X / 2 - puzzleWeigth / 3),
                Host.Random.Range(puzzleHeight / 3 - size.Y / 2, size.Y / 2 - puzzleHeight / 3));
        int i = Host.Random.Range(0, spots.Count);
        var spot = spots[i];
        spots.RemoveAt(i);
        // Neighbours shifted towards each other by up to the room each still leave enough of a piece shown.
        // Where the spots lie more than a cell apart, the space between them is room as well.
        float room = MathF.Min(0.5f, MathF.Max(((leftSide ? _leftSpacing : _rightSpacing) - ScatterSpots.Enough) / 4, ((leftSide ? _leftGap : _rightGap) - 1) / 2));
        if (room <= 0) return spot;
        var piece = _spotPiece;
        var moved = spot + new Vector2(Host.Random.Range(-room, room) * _spotCell.X, Host.Random.Range(-room, room) * _spotCell.Y);
        var reach = Vector2.Max(Vector2.Zero, size / 2 - piece / 3);
        moved = Vector2.Clamp(moved, centre - reach, centre + reach);
        // A shift that would take it into a control keeps the spot as planned.
        return view == null || Vector2.DistanceSquared(view.ClearSpot(moved, piece), moved) < 1e-6f ? moved : spot;
    }

    /// <summary>Entry 0 is the size group, entries 1..n the pieces; the order decides who leaves first.</summary>
    public List<(Transform Piece, int Weight)> sortPuzzle(Transform[] puzzles)
    {
        int n = puzzles.Length - 1;
        int c = (int)MathF.Round(MathF.Sqrt(n));
        var list = new List<(Transform, int)>(Math.Max(n, 0));
        for (int k = 0; k < n; k++)
        {
            int row = k / c;
            list.Add((puzzles[k + 1], (c - row) * (c * (row + 1) - k)));
        }
        // A stable sort: equal weights keep their order in the piece list.
        return list.Select((p, i) => (p, i)).OrderByDescending(x => x.p.Item2).ThenBy(x => x.i).Select(x => x.p).ToList();
    }

    public IEnumerator ShufflePuzzles(Transform[] puzzles)
    {
        _spreading = true;
        this.puzzles = puzzles;
        yield return Wait.Seconds(timeOutTime);
        if (puzzles.Length < 2)
        {
            Host.Log.Error("no puzzles for spread");
            yield return Wait.EndOfFrame;
            _spreading = false;
            yield break;
        }
        var first = puzzles[1].GameObject.GetComponent<MeshRenderer>()?.Bounds ?? new Bounds2(Vector2.Zero, Vector2.Zero);
        puzzleWeigth = first.Size.X;
        puzzleHeight = first.Size.Y;
        int n = puzzles.Length - 1;
        left = n / 2;
        right = n / 2 + n % 2;
        sortedPuzzle = sortPuzzle(puzzles);
        MeasurePieces(puzzles);
        float spread = spreadAnimationCurve.LastKeyTime;
        for (num = 0; num < n; num++)
        {
            if (AreasForThisWindow() || num == 0) PlanSpots(left, right);
            float r = Host.Random.Value;
            var piece = sortedPuzzle[num].Piece;
            bool toLeft = r < left / (float)(left + right);
            if (toLeft) left--; else right--;
            _dealtLeft[piece] = toLeft;
            var spot = TakeSpot(toLeft ? _leftSpots : _rightSpots, toLeft);
            var target = InReach(piece, new Vector3(spot.X, spot.Y, piece.Position.Z - 0.01f * num));
            StartRoutine(MovePuzzle(piece, target));
            yield return Wait.Seconds(spread / n);
        }
        sortedPuzzle = null;
        yield return Wait.EndOfFrame;
        _spreading = false;
        if (_flying == 0) ReportDealt();
    }

    // Tools and the window tests wait for this line rather than for a guessed time.
    private void ReportDealt() => Host.Log.Line("the pieces are out: the board takes input");

    /// <summary>The target moved as little as needed for the piece to rest wholly in view and clear of the controls.</summary>
    public Vector3 InReach(Transform piece, Vector3 target)
    {
        if (view == null || piece.GameObject.GetComponent<MeshRenderer>() is not { } r) return target;
        var b = r.Bounds;
        var p = piece.Position;
        var offset = b.Center - new Vector2(p.X, p.Y);
        var spot = view.ClearSpot(new Vector2(target.X, target.Y) + offset, b.Size) - offset;
        return new Vector3(spot.X, spot.Y, target.Z);
    }

    /// <summary>
    /// A spot in the side area the piece was dealt to, in reach and as little covered by the other loose pieces
    /// as a few random draws find.
    /// </summary>
    public Vector3 FreeSpotOnItsSide(Transform piece, IReadOnlyList<Transform> others)
    {
        AreasForThisWindow();
        // A piece laid out from a saved board was never dealt: the nearer side is its own.
        if (!_dealtLeft.TryGetValue(piece, out bool onLeft))
            onLeft = piece.Position.X < (ignoredObject?.Bounds.Center.X ?? 0);
        var centre = onLeft ? leftCenter : rightCenter;
        var size = onLeft ? leftSize : rightSize;
        var own = piece.GameObject.GetComponent<MeshRenderer>()?.Bounds ?? default;
        var p = piece.Position;
        var best = p;
        float bestCover = float.MaxValue;
        for (int attempt = 0; attempt < 12 && bestCover > 0; attempt++)
        {
            float dx = Host.Random.Range(own.Size.X / 3 - size.X / 2, size.X / 2 - own.Size.X / 3);
            float dy = Host.Random.Range(own.Size.Y / 3 - size.Y / 2, size.Y / 2 - own.Size.Y / 3);
            var spot = InReach(piece, new Vector3(centre.X + dx, centre.Y + dy, p.Z));
            var moved = new Vector2(spot.X - p.X, spot.Y - p.Y);
            var there = new Bounds2(own.Min + moved, own.Max + moved);
            float cover = 0;
            foreach (var o in others)
                if (o != piece && o.GameObject.GetComponent<MeshRenderer>() is { } r)
                    cover += Covered(there, r.Bounds);
            if (cover < bestCover) { bestCover = cover; best = spot; }
        }
        return best;
    }

    private static float Covered(Bounds2 a, Bounds2 b)
    {
        float w = MathF.Min(a.Max.X, b.Max.X) - MathF.Max(a.Min.X, b.Min.X);
        float h = MathF.Min(a.Max.Y, b.Max.Y) - MathF.Max(a.Min.Y, b.Min.Y);
        return w > 0 && h > 0 ? w * h : 0;
    }

    /// <summary>
    /// One piece back to a side area along the flight curve, ending exactly on the target. Unlike the scatter's
    /// flights it keeps the board taking input, and a pick ends it.
    /// </summary>
    public IEnumerator FlyBack(Transform puzzle, Vector3 targetPoint, Func<bool> picked)
    {
        float d = detailMovingCurve.LastKeyTime, flown = 0;
        var start = puzzle.Position;
        while (flown < d)
        {
            yield return Wait.EndOfFrame;
            if (puzzle.GameObject.IsDestroyed || picked()) yield break;
            flown += Host.Time.Delta;
            float a = flown >= d ? 1f : detailMovingCurve.Evaluate(flown);
            var q = targetPoint * a + start * (1 - a);
            puzzle.Position = new Vector3(q.X, q.Y, start.Z);
        }
    }

    public IEnumerator MovePuzzle(Transform puzzle, Vector3 targetPoint)
    {
        _flying++;
        float t0 = Host.Time.Now;
        float end = t0 + detailMovingCurve.LastKeyTime;
        float flown = 0;
        var start = puzzle.Position;
        if (audio != null && !audio.IsPlaying)
        {
            audio.Stop();
            audio.Clip = shuffleDetailSound;
            audio.Play();
        }
        while (t0 + flown < end)
        {
            yield return Wait.EndOfFrame;
            if (puzzle.GameObject.IsDestroyed) break;
            float a = detailMovingCurve.Evaluate(flown);
            puzzle.Position = targetPoint * a + start * (1 - a);
            flown += Host.Time.Delta;
        }
        _flying--;
        if (!Spreading) ReportDealt();
    }
}
