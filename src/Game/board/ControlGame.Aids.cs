using System.Numerics;
using Velmora.Engine;
using Velmora.Game.State;

namespace Velmora.Game.Board;

/// <summary>
/// The parents' choices for small hands, read when the board is set up (the farther snap, the rotation button),
/// and the signs that keep a child from being stuck without knowing why: a turned piece lying on its own home
/// shows a gentle turning arrow, and a wrong drop's glow lies in front, around the home and the piece.
/// </summary>
public partial class ControlGame
{
    public GameObject? ButtonRotationObject;
    /// <summary>The turning arrow drawn on a turned piece that lies on its home.</summary>
    public Sprite? TurnHintSprite;

    private readonly Dictionary<GameObject, GameObject> _turnHints = new();

    private void ReadPlayAids()
    {
        snapDistance = PlayAids.SnapFar(Host) ? 2 * SnapDistance : SnapDistance;
        ButtonRotationObject?.SetActive(PlayAids.RotateButton(Host));
    }

    /// <summary>Without the rotation button a turned piece could never count: a board saved turned lies upright.</summary>
    private void UprightWithoutRotation()
    {
        if (PlayAids.RotateButton(Host)) return;
        for (int i = 1; i < PuzzlesArray.Length; i++)
            if (!Upright(PuzzlesArray[i])) PuzzlesArray[i].LocalRotation = 0;
    }

    /// <summary>The glow of a wrong drop, sized to the pieces of this board: it reaches well past the home on every side.</summary>
    private void SizeGlow()
    {
        if (Quad_Glow == null || PuzzlesArray.Length < 2) return;
        var piece = PuzzlesArray[1];
        if (piece.GameObject.GetComponent<BoxCollider2D>() is not { } col) return;
        var cell = col.Size * new Vector2(MathF.Abs(piece.LossyScale.X), MathF.Abs(piece.LossyScale.Y));
        float d = 2.2f * MathF.Max(cell.X, cell.Y);
        Quad_Glow.LocalScale = new Vector3(d, d, 1);
    }

    /// <summary>Shows the glow at a home in front of every piece, so the piece just dropped there does not hide it.</summary>
    private void ShowGlow(Vector3 home)
    {
        if (Quad_Glow == null) return;
        Quad_Glow.Position = new Vector3(home.X, home.Y, -offsetZ - 0.05f);
        Quad_Glow.GameObject.SetActive(true);
        Quad_Glow.GameObject.GetComponent<AutoShutdown>()?.StartShutdown();
    }

    /// <summary>Runs every frame: a piece on its own home but turned shows the arrow until it is turned right or taken away.</summary>
    private void ShowTurnHints()
    {
        for (int i = 1; i < PuzzlesArray.Length; i++)
        {
            var piece = PuzzlesArray[i].GameObject;
            bool wants = Board.Held != i - 1 && !victory
                && piece.GetComponent<BoxCollider2D>() is { Enabled: true }
                && Board.OnItsHome(i - 1)
                && !Upright(piece.Transform);
            _turnHints.TryGetValue(piece, out var hint);
            if (wants && hint == null) _turnHints[piece] = hint = MakeTurnHint(piece.Transform);
            if (hint != null && hint.ActiveSelf != wants) hint.SetActive(wants);
        }
    }

    private static bool Upright(Transform t)
    {
        float r = ((t.Rotation % 360) + 360) % 360;
        return r < 0.1f || r > 359.9f;
    }

    private GameObject MakeTurnHint(Transform piece)
    {
        var hint = Host.CreateObject("TurnHint", piece);
        var sprite = hint.AddComponent<SpriteRenderer>();
        sprite.Sprite = TurnHintSprite;
        sprite.Color = new Color(255, 255, 255, 215);
        sprite.DrawOrder = 20;
        // Half the cell across, whatever the size group's scale.
        var col = piece.GameObject.GetComponent<BoxCollider2D>();
        float cell = col == null ? 0.2f : MathF.Min(col.Size.X, col.Size.Y);
        float world = TurnHintSprite == null ? 1 : MathF.Max(TurnHintSprite.WorldSize.X, TurnHintSprite.WorldSize.Y);
        float k = 0.55f * cell / world;
        hint.Transform.LocalPosition = new Vector3(0, 0, -0.0003f);
        hint.Transform.LocalRotation = 0;
        hint.Transform.LocalScale = new Vector3(k, k, 1);
        var sway = hint.AddComponent<Animator>();
        sway.Tracks.Add(new AnimTrack(AnimProperty.Rotation, new Curve(new CurveKey(0, 0), new CurveKey(0.6f, -25), new CurveKey(1.2f, 0))));
        sway.Tracks.Add(new AnimTrack(AnimProperty.Scale, new Curve(new CurveKey(0, 1), new CurveKey(0.6f, 1.12f), new CurveKey(1.2f, 1))));
        sway.Loop = true;
        Host.Log.Line("деталь на месте, но повёрнута: показываем стрелку");
        return hint;
    }
}
