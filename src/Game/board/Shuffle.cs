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

    // The scatter routine's own state.
    public Transform[]? puzzles;
    public float puzzleWeigth, puzzleHeight;
    public int left, right;
    public List<(Transform Piece, int Weight)>? sortedPuzzle;
    public int num;

    private bool _spreading;
    private int _flying;

    /// <summary>True from the start of the scatter until its last piece has landed; the board takes no input meanwhile.</summary>
    public bool Spreading => _spreading || _flying > 0;

    protected override void Start()
    {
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
        audio = GetComponent<AudioSource>();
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
        float spread = spreadAnimationCurve.LastKeyTime;
        for (num = 0; num < n; num++)
        {
            float r = Host.Random.Value;
            Vector2 centre;
            if (r < left / (float)(left + right)) { centre = leftCenter; left--; }
            else { centre = rightCenter; right--; }
            var piece = sortedPuzzle[num].Piece;
            float dx = Host.Random.Range(puzzleWeigth / 3 - leftSize.X / 2, leftSize.X / 2 - puzzleWeigth / 3);
            float dy = Host.Random.Range(puzzleHeight / 3 - leftSize.Y / 2, leftSize.Y / 2 - puzzleHeight / 3);
            var target = new Vector3(centre.X + dx, centre.Y + dy, piece.Position.Z - 0.01f * num);
            StartRoutine(MovePuzzle(piece, target));
            yield return Wait.Seconds(spread / n);
        }
        sortedPuzzle = null;
        yield return Wait.EndOfFrame;
        _spreading = false;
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
    }
}
