using System.Numerics;
using Velmora.Engine;
using Velmora.Game.State;

namespace Velmora.Game.Board;

/// <summary>
/// Carry with a tap, for hands that cannot hold a button down while moving: a quick press and release on a
/// piece without moving picks it up, and it follows the pointer with no button held, lifted and outlined;
/// the next press anywhere on the board lets it go there, judged as a release is. A press that moves stays a
/// drag. Escape or the victory let a carried piece go; a scene change ends it with the scene.
/// </summary>
public partial class ControlGame
{
    /// <summary>A press and release closer than this (reference pixels of a 720-high window) and shorter than <see cref="TapSeconds"/> is a tap.</summary>
    public const float TapPixels = 10f, TapSeconds = 0.3f;

    /// <summary>Carry with a tap is on (the parents' corner switches it; on unless switched off).</summary>
    public bool tapCarry = true;

    private bool _carrying;
    private float _pressAt;
    private Vector2 _pressScreen;
    private bool _pressMoved;

    /// <summary>A piece is carried: picked by a tap and following the pointer with no button held.</summary>
    public bool Carrying => _carrying && GameObject.Alive(HeldPiece);

    private void ReadTapCarry() => tapCarry = PlayAids.TapCarry(Host);

    private float TapDistance => TapPixels * Math.Max(1, Host.Screen.Height) / 720f;

    /// <summary>Remembers where and when a press picked a piece, to tell a tap from a drag at the release.</summary>
    private void NotePress(Vector2 screen)
    {
        _pressAt = Host.Time.Now;
        _pressScreen = screen;
        _pressMoved = false;
    }

    private void TrackPress(Vector2 screen)
    {
        if (Vector2.Distance(screen, _pressScreen) > TapDistance) _pressMoved = true;
    }

    /// <summary>At a release: a tap on the held piece keeps it, carried. False when the release lets it go as usual.</summary>
    private bool CarryAfterTap(Vector2 screen)
    {
        if (!tapCarry || _pressMoved || Vector2.Distance(screen, _pressScreen) > TapDistance || Host.Time.Now - _pressAt > TapSeconds) return false;
        _carrying = true;
        return true;
    }

    /// <summary>With no button held, the carried piece heads for the pointer.</summary>
    private void FollowHover(Camera cam, Vector2 screen)
    {
        var hit = Cast(cam, screen);
        if (hit.Hit) posCurrent = InView(cam, hit.Point);
    }

    /// <summary>The press that ends a carry: the piece goes where the pointer is and is judged as a release there.</summary>
    private void PutDownCarried(Camera cam, Vector2 screen)
    {
        _carrying = false;
        FollowHover(cam, screen);
        var piece = HeldPiece!;
        var p = piece.Transform.Position;
        piece.Transform.Position = new Vector3(posCurrent.X + offsetCurPos.X, posCurrent.Y + offsetCurPos.Y, p.Z);
        Drop(piece, cam, screen);
    }

    /// <summary>Escape lets a carried piece go where it is.</summary>
    private void LetGoCarried(Camera cam)
    {
        if (!Carrying) { _carrying = false; return; }
        _carrying = false;
        var piece = HeldPiece!;
        Drop(piece, cam, cam.WorldToScreenPoint(piece.Transform.Position));
    }
}
