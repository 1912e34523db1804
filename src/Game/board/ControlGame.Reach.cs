using System.Collections;
using System.Numerics;
using Velmora.Engine;
using Velmora.Game.State;

namespace Velmora.Game.Board;

/// <summary>
/// Every loose piece stays where a finger can take it: wholly in view and clear of the controls, whatever the
/// window does. A piece at rest that is not glides back into reach; a wrong piece let go on a home that
/// already holds its own piece goes back to its side area, so the child's work stays visible.
/// </summary>
public partial class ControlGame
{
    public BoardView? view;

    // Pieces gliding towards a home, and pieces on their way back into reach: the check leaves both alone.
    private readonly HashSet<GameObject> _homing = new();
    private readonly HashSet<GameObject> _returning = new();

    /// <summary>How often the loose pieces are looked over: a tenth of a second later than at once cannot be seen.</summary>
    private const float ReachCheckSeconds = 0.1f;
    private float _nextReachCheck;

    /// <summary>Runs ten times a second once the scatter is over: a loose piece at rest out of reach starts its glide back.</summary>
    private void KeepLooseInReach()
    {
        if (view == null || shuffle == null || Host.Time.Now < _nextReachCheck) return;
        _nextReachCheck = Host.Time.Now + ReachCheckSeconds;
        for (int i = 1; i < PuzzlesArray.Length; i++)
        {
            var piece = PuzzlesArray[i].GameObject;
            if (Holds(piece) || _homing.Contains(piece) || _returning.Contains(piece)) continue;
            if (piece.GetComponent<BoxCollider2D>() is not { Enabled: true } || piece.GetComponent<MeshRenderer>() is not { } r) continue;
            if (view.InReach(r.Bounds)) continue;
            var t = piece.Transform;
            var spot = shuffle.InReach(t, t.Position);
            if (PlanarDistance(spot, t.Position) < 0.001f) continue; // nowhere better in a window this small
            StartRoutine(Return(piece, spot));
        }
    }

    /// <summary>A wrong piece left nudged on a home that now gets its own piece would hide it: it goes back to its side.</summary>
    private void SendAwayFrom(int k)
    {
        if (shuffle == null || k < 1) return;
        var home = pos[k - 1];
        float near = MathF.Abs(ratioScale) / 200f + 0.01f;
        for (int i = 1; i < PuzzlesArray.Length; i++)
        {
            var piece = PuzzlesArray[i].GameObject;
            if (i == k || Holds(piece) || _homing.Contains(piece) || _returning.Contains(piece)) continue;
            if (piece.GetComponent<BoxCollider2D>() is not { Enabled: true }) continue;
            if (PlanarDistance(piece.Transform.Position, home) <= near) StartRoutine(BackToSide(piece));
        }
    }

    /// <summary>After the glow and the nudge have shown, the wrong piece flies back to a free spot of its side area.</summary>
    private IEnumerator BackToSide(GameObject piece)
    {
        _returning.Add(piece);
        yield return Wait.Seconds(0.25f);
        if (piece.IsDestroyed || Holds(piece) || shuffle == null) { _returning.Remove(piece); yield break; }
        var spot = shuffle.FreeSpotOnItsSide(piece.Transform, PuzzlesArray);
        var fly = Return(piece, spot);
        while (fly.MoveNext()) yield return fly.Current;
    }

    private IEnumerator Return(GameObject piece, Vector3 spot)
    {
        _returning.Add(piece);
        var fly = shuffle!.FlyBack(piece.Transform, spot, () => Holds(piece));
        while (fly.MoveNext()) yield return fly.Current;
        _returning.Remove(piece);
    }
}
