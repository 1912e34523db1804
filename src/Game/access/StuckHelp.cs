using System.Collections;
using System.Numerics;
using Velmora.Engine;
using Velmora.Game.Board;
using Velmora.Game.State;

namespace Velmora.Game.Access;

/// <summary>
/// Help for a child who is stuck: after the same piece went to a wrong home twice in a row, or when no piece has
/// been placed for <see cref="IdleSeconds"/>, the right home of the piece in hand (or of one loose piece) glows
/// softly and the piece wiggles towards it. Every piece placed since the last help makes the next one gentler,
/// every help given makes it a little plainer again. Never in hard mode, nor when a parent switched it off.
/// </summary>
public sealed class StuckHelp : Component
{
    public const float IdleSeconds = 20f, ShowSeconds = 3.5f;
    public const int WrongInARow = 2, GentlestLevel = 3;

    public ControlGame? game;
    /// <summary>The soft light on the right home; its material's alpha follows the help's strength.</summary>
    public MeshRenderer? HomeGlow;

    /// <summary>From 0 (plain) to <see cref="GentlestLevel"/> (faint and small).</summary>
    public int Gentleness { get; private set; }
    /// <summary>The piece helped now, while the help shows.</summary>
    public GameObject? Helping { get; private set; }
    /// <summary>How many times help came in this game.</summary>
    public int Given { get; private set; }
    public bool On { get; private set; }

    private GameObject? _lastWrong;
    private int _wrongRun;
    private float _quietSince = -1;
    private Color _glowColor;

    protected override void Start()
    {
        On = game != null && PlayAids.StuckHelp(Host) && !gl.quadFon;
        if (HomeGlow != null)
        {
            _glowColor = HomeGlow.Material?.Color ?? Color.White;
            HomeGlow.GameObject.SetActive(false);
        }
        if (!On || game == null) return;
        game.WrongHome += OnWrongHome;
        game.PiecePlaced += OnPlaced;
    }

    protected override void OnDestroy()
    {
        if (game == null) return;
        game.WrongHome -= OnWrongHome;
        game.PiecePlaced -= OnPlaced;
    }

    protected override void Update()
    {
        if (!On || game == null || game.victory || Helping != null) return;
        // Time the child cannot play (the pieces still flying, the exit panel, the rest screen or the grown-ups'
        // question over the board) is not time stuck: the quiet clock starts again when the board is back.
        if (game.shuffle is { Spreading: true } || game.Pn_Exit is { ActiveSelf: true } || Host.Input.KeysCovered)
        {
            _quietSince = Host.Time.Now;
            return;
        }
        if (_quietSince < 0) _quietSince = Host.Time.Now;
        if (Host.Time.Now - _quietSince < IdleSeconds) return;
        var held = game.HeldPiece;
        var piece = GameObject.Alive(held) ? held : LoosePieceNearestHome();
        if (piece != null) Help(piece, "никто не ставил детали " + PrefKeys.Num((int)IdleSeconds) + " с");
        else _quietSince = Host.Time.Now;
    }

    private void OnWrongHome(GameObject piece, int home)
    {
        _wrongRun = piece == _lastWrong ? _wrongRun + 1 : 1;
        _lastWrong = piece;
        if (_wrongRun >= WrongInARow && Helping == null) Help(piece, "деталь дважды подряд не на своём месте");
    }

    private void OnPlaced()
    {
        _quietSince = Host.Time.Now;
        _wrongRun = 0;
        _lastWrong = null;
        Gentleness = Math.Min(GentlestLevel, Gentleness + 1);
    }

    /// <summary>Shows the help for one piece now.</summary>
    public void Help(GameObject piece, string why)
    {
        if (game == null) return;
        int k = Array.IndexOf(game.PuzzlesArray, piece.Transform) - 1;
        if (k < 0 || k >= game.pos.Length) return;
        Helping = piece;
        Given++;
        _wrongRun = 0;
        // Needing help again makes the next one plainer; pieces placed since made it gentler.
        int level = Gentleness;
        Gentleness = Math.Max(0, Gentleness - 1);
        Host.Log.Line($"помощь: {why}; {piece.Name}, мягкость {level}");
        StartRoutine(Show(piece, game.pos[k], level));
    }

    private IEnumerator Show(GameObject piece, Vector3 home, int level)
    {
        float strength = 1f - 0.2f * level;
        if (HomeGlow != null)
        {
            var cell = Cell(piece);
            float d = 1.6f * MathF.Max(cell.X, cell.Y);
            HomeGlow.Transform.Position = new Vector3(home.X, home.Y, HomeGlow.Transform.Position.Z);
            HomeGlow.Transform.LocalScale = new Vector3(d, d, 1);
            HomeGlow.GameObject.SetActive(true);
        }
        var t = piece.Transform;
        var start = t.Position;
        var toward = new Vector2(home.X - start.X, home.Y - start.Y);
        float far = toward.Length();
        var dir = far > 1e-4f ? toward / far : Vector2.Zero;
        float amp = MathF.Min(far * 0.3f, MathF.Max(Cell(piece).X, Cell(piece).Y) * 0.22f * strength);
        bool wiggling = true;
        float shown = 0;
        while (shown < ShowSeconds && !piece.IsDestroyed && game is { victory: false })
        {
            float a = strength * (0.55f + 0.45f * MathF.Sin(shown * MathF.PI * 2 / 1.2f));
            if (HomeGlow?.Material is { } m) m.Color = _glowColor.WithAlpha(a * FadeIn(shown));
            // The piece in hand or gliding away is the child's: it wiggles only while it rests where it lay.
            if (wiggling && (game.HeldPiece == piece || Moved(t, start, dir, amp))) wiggling = false;
            if (wiggling)
            {
                float s = amp * MathF.Abs(MathF.Sin(shown * MathF.PI * 2 / 1.1f)) * (shown < 2.2f ? 1 : 0);
                t.Position = new Vector3(start.X + dir.X * s, start.Y + dir.Y * s, t.Position.Z);
            }
            if (PlacedOrTaken(piece, home)) break;
            yield return null;
            shown += Host.Time.Delta;
        }
        if (wiggling && !piece.IsDestroyed && game?.HeldPiece != piece) t.Position = new Vector3(start.X, start.Y, t.Position.Z);
        HomeGlow?.GameObject.SetActive(false);
        Helping = null;
        _quietSince = Host.Time.Now;
    }

    private static float FadeIn(float t) => MathF.Min(1, t / 0.3f);

    /// <summary>Something else moved the piece (a glide back, a window change): the wiggle lets it be.</summary>
    private static bool Moved(Transform t, Vector3 start, Vector2 dir, float amp)
    {
        var p = t.Position;
        var off = new Vector2(p.X - start.X, p.Y - start.Y);
        float along = Vector2.Dot(off, dir);
        return (off - dir * along).Length() > 0.01f || along < -0.01f || along > amp + 0.01f;
    }

    private static bool PlacedOrTaken(GameObject piece, Vector3 home) =>
        piece.GetComponent<BoxCollider2D>() is not { Enabled: true } || new Vector2(piece.Transform.Position.X - home.X, piece.Transform.Position.Y - home.Y).Length() < 0.01f;

    private static Vector2 Cell(GameObject piece) =>
        piece.GetComponent<BoxCollider2D>() is { } c ? c.Size * new Vector2(MathF.Abs(piece.Transform.LossyScale.X), MathF.Abs(piece.Transform.LossyScale.Y)) : Vector2.One;

    /// <summary>The loose piece nearest to its own home: likely the one a child has looked at longest.</summary>
    private GameObject? LoosePieceNearestHome()
    {
        if (game == null) return null;
        GameObject? best = null;
        float bestD = float.MaxValue;
        for (int i = 1; i < game.PuzzlesArray.Length; i++)
        {
            var go = game.PuzzlesArray[i].GameObject;
            if (go.GetComponent<BoxCollider2D>() is not { Enabled: true }) continue;
            var p = go.Transform.Position;
            float d = new Vector2(p.X - game.pos[i - 1].X, p.Y - game.pos[i - 1].Y).Length();
            if (d < 0.01f) continue; // on its home, only turned: its arrow says so
            if (d < bestD) { bestD = d; best = go; }
        }
        return best;
    }
}
