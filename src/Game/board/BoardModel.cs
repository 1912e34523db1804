using System.Numerics;

namespace Velmora.Game.Board;

/// <summary>
/// The rules of one board, apart from its drawing: where each piece's home is, which piece is held, which
/// home a let-go piece glides to and how it is judged there, how many pieces are placed, and how long the
/// board has taken. Pieces are numbered from 0; piece k belongs on home k. Where a piece lies is read through
/// the functions given to <see cref="Lay"/>, so whoever moves the pieces stays their one keeper. Tells what
/// happens through its events; <see cref="ControlGame"/> moves and draws the pieces and asks it.
/// </summary>
public sealed class BoardModel
{
    /// <summary>Homes farther than this from a let-go piece are not looked at (world units).</summary>
    public const float NearestHomeSearch = 10f;
    /// <summary>A piece let go nearer than this to a home glides onto it.</summary>
    public const float SnapDistance = 2f;
    /// <summary>A piece this near a home lies on it.</summary>
    public const float PlacedTolerance = 0.01f;
    /// <summary>A piece turned by less than this (degrees) counts as upright.</summary>
    public const float UprightTolerance = 0.1f;

    private Vector3[] _homes = Array.Empty<Vector3>();
    private bool[] _placed = Array.Empty<bool>();
    private Func<int, Vector3> _at = _ => default;
    private Func<int, float> _turn = _ => 0;
    private float _doneAt;

    /// <summary>Raised when a piece is picked up (the piece).</summary>
    public event Action<int>? Picked;
    /// <summary>Raised when a recount finds more pieces placed than before.</summary>
    public event Action? Placed;
    /// <summary>Raised when a glide ends on another piece's home (the piece, and that home).</summary>
    public event Action<int, int>? WrongHome;
    /// <summary>Raised once, when the last piece is in place.</summary>
    public event Action? Completed;

    /// <summary>Entry k is the home of piece k. The array is the board's own: it is never changed.</summary>
    public Vector3[] Homes => _homes;
    public int Total => _homes.Length;
    /// <summary>The pieces on their homes, upright, at the last count.</summary>
    public int PlacedCount { get; private set; }
    /// <summary>The count before the last one.</summary>
    public int LastCount { get; private set; }
    /// <summary>True once every piece has been counted in place.</summary>
    public bool Complete { get; private set; }
    /// <summary>The piece held now, or -1.</summary>
    public int Held { get; private set; } = -1;
    /// <summary>The piece picked most recently, until it is placed, or -1; the rotation button turns it.</summary>
    public int LastPicked { get; private set; } = -1;
    /// <summary>A let-go piece this near a home glides onto it (<see cref="SnapDistance"/>, or farther when a parent chose so).</summary>
    public float GlideDistance { get; set; } = SnapDistance;

    /// <summary>The board's moment of start on the game's clock; a board resumed starts that much earlier.</summary>
    public float ClockStart { get; set; }

    /// <summary>Sets the board up: the homes, and where each piece lies and how it is turned.</summary>
    public void Lay(Vector3[] homes, Func<int, Vector3> positionOf, Func<int, float> turnOf)
    {
        _homes = homes;
        _placed = new bool[homes.Length];
        _at = positionOf;
        _turn = turnOf;
    }

    public void StartClock(float now) => ClockStart = now;

    /// <summary>A saved board's clock goes on from the time it had taken.</summary>
    public void ContinueClock(float now, float elapsed) => ClockStart = now - elapsed;

    /// <summary>The time the board has taken; it stands still from the moment the picture is complete.</summary>
    public float Elapsed(float now) => (Complete ? _doneAt : now) - ClockStart;

    public bool IsPlaced(int piece) => _placed[piece];

    public void Pick(int piece)
    {
        Held = piece;
        LastPicked = piece;
        Picked?.Invoke(piece);
    }

    /// <summary>Lets go of the held piece, lying at <paramref name="at"/>: the home it glides to, or -1 when it stays.</summary>
    public int LetGo(Vector3 at)
    {
        Held = -1;
        int best = NearestHome(at, out float d);
        return best >= 0 && d < GlideDistance ? best : -1;
    }

    /// <summary>The home nearest to the point within <see cref="NearestHomeSearch"/>, or -1; the first of equals.</summary>
    public int NearestHome(Vector3 at, out float distance)
    {
        distance = NearestHomeSearch;
        int best = -1;
        for (int i = 0; i < _homes.Length; i++)
        {
            float d = PlanarDistance(at, _homes[i]);
            if (d < distance) { distance = d; best = i; }
        }
        return best;
    }

    /// <summary>
    /// Judges a piece that came to rest after a glide: whether it lies on its own home, and the home it lies on
    /// (-1: none). Another piece's home is a wrong home, and says so.
    /// </summary>
    public bool Judge(int piece, out int home)
    {
        bool own = LiesOn(_at(piece), piece, out home);
        if (!own && home != -1) WrongHome?.Invoke(piece, home);
        return own;
    }

    /// <summary>Whether piece <paramref name="piece"/> lying at <paramref name="p"/> lies on its own home; <paramref name="home"/> is the home it lies on, or -1.</summary>
    public bool LiesOn(Vector3 p, int piece, out int home)
    {
        home = -1;
        for (int i = 0; i < _homes.Length; i++)
        {
            if (PlanarDistance(p, _homes[i]) < PlacedTolerance)
            {
                home = i;
                if (i == piece) return true;
            }
        }
        return false;
    }

    /// <summary>Whether the piece lies on its own home, turned or not.</summary>
    public bool OnItsHome(int piece) => PlanarDistance(_at(piece), _homes[piece]) < PlacedTolerance;

    /// <summary>
    /// Counts the pieces on their own homes, upright; <paramref name="settle"/> is called for each of them. More
    /// than before says <see cref="Placed"/>; all of them, the first time, says <see cref="Completed"/>.
    /// True when more pieces are placed than at the last count.
    /// </summary>
    public bool Recount(Action<int> settle, float now)
    {
        int placed = Count(settle);
        bool more = placed > LastCount;
        LastCount = PlacedCount = placed;
        if (more) Placed?.Invoke();
        if (PlacedCount == Total && !Complete)
        {
            _doneAt = now;
            Complete = true;
            Completed?.Invoke();
        }
        return more;
    }

    /// <summary>The count of a board laid out again from a save: no news, nothing to celebrate yet.</summary>
    public void CountQuietly(Action<int> settle) => LastCount = PlacedCount = Count(settle);

    private int Count(Action<int> settle)
    {
        int placed = 0;
        for (int k = 0; k < _homes.Length; k++)
        {
            _placed[k] = OnItsHome(k) && _turn(k) < UprightTolerance;
            if (!_placed[k]) continue;
            placed++;
            // A piece in place can no longer be held or turned.
            if (LastPicked == k) LastPicked = -1;
            if (Held == k) Held = -1;
            settle(k);
        }
        return placed;
    }

    /// <summary>The distance in the board's plane; depth does not count.</summary>
    public static float PlanarDistance(Vector3 a, Vector3 b)
    {
        float dx = a.X - b.X, dy = a.Y - b.Y;
        return MathF.Sqrt(dx * dx + dy * dy);
    }
}
