/*
 * Drives the board with short clicks and pointer moves and checks when a piece is carried, let go
 * or placed. TapAt makes one click, and TapTap builds a whole carry from two of them with a
 * stepped move between. The tests first wait for the scatter to end, then read the outcome from
 * Carrying, HeldPiece and Filling. Long or moving presses mark the border to dragging, and
 * PrefKeys.TapCarry set to 0 turns the carry off.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Game.Board;
using Velmora.Game.State;

namespace Velmora.Game.Tests.Board;

/// <summary>Carry with a tap: a quick click on a piece, the pointer moved with no button held, a quick click where it goes.</summary>
public class CarryTests
{
    /// <summary>A click within one frame, as a touchpad tap or `xdotool click` gives it.</summary>
    private static void TapAt(PlayFixture play, Vector2 screen)
    {
        // Two frames run after the click, so the caller can check its outcome straight away.
        play.H.Click(screen, framesAfter: 2);
    }

    /// <summary>Taps the piece, moves the pointer (no button) to put the piece's origin on the world point, waits, taps there.</summary>
    private static void TapTap(PlayFixture play, Transform piece, Vector3 target, float settleSeconds = 0.8f)
    {
        var grab = play.ReachablePoint(piece);
        // The piece is seldom gripped at its origin, so the pointer has to aim beside the target
        // by the same amount. With the piece at (2, 1) and the grip at (2.3, 1) the offset is
        // (-0.3, 0), and for a target of (0, 0) the pointer goes to (0.3, 0).
        var offset = piece.Position - grab;
        var from = play.H.WorldToScreen(grab);
        TapAt(play, from);
        Assert.True(play.Game.Carrying, "a tap picks the piece up");
        var to = play.H.WorldToScreen(new Vector3(target.X - offset.X, target.Y - offset.Y, 0));
        // Ten moves with a frame after each let the piece follow. The last one, at 10 / 10, lands
        // exactly on the spot of the second tap.
        for (int i = 1; i <= 10; i++) { play.H.MoveTo(Vector2.Lerp(from, to, i / 10f)); play.H.Step(); }
        TapAt(play, to);
        play.H.StepSeconds(settleSeconds);
    }

    [Fact]
    public void Tap_move_tap_onto_its_home_glides_and_counts()
    {
        using var play = PlayFixture.Open(size: 1);
        play.WaitForScatter();
        var piece = play.Piece(4);
        // Point and offset are taken before the tap, while the piece still lies where it was
        // dealt.
        var point = play.ReachablePoint(piece);
        var offset = piece.Position - point;
        var grab = play.H.WorldToScreen(point);
        TapAt(play, grab);
        // Carried: still held with its outline, following the pointer with no button down.
        Assert.Same(piece.GameObject, play.Game.HeldPiece);
        Assert.Contains(piece.Children, c => c.GameObject.Name == ControlGame.outlineName);
        var before = piece.Position;
        play.H.MoveTo(grab + new Vector2(120, 60));
        // Half a second at 60 frames gives the piece time to catch up with the pointer before the
        // distance is measured.
        play.H.Step(30);
        Assert.True(Vector2.Distance(new(piece.Position.X, piece.Position.Y), new(before.X, before.Y)) > 0.5f, "the carried piece follows the pointer");

        var home = play.Game.pos[4];
        var there = play.H.WorldToScreen(new Vector3(home.X - offset.X, home.Y - offset.Y, 0));
        play.H.MoveTo(there);
        play.H.Step(2);
        TapAt(play, there);
        play.H.StepSeconds(0.8f);
        Assert.False(play.Game.Carrying);
        Assert.Null(play.Game.HeldPiece);
        Assert.True(Vector2.Distance(new(play.Game.pos[4].X, play.Game.pos[4].Y), new(piece.Position.X, piece.Position.Y)) < 0.002f, "on its home");
        // A placed piece has its collider switched off, so it can no longer be picked.
        Assert.False(piece.GameObject.GetComponent<BoxCollider2D>()!.Enabled);
        Assert.Equal(1, play.Game.Filling);
        // An outline already marked for destruction counts as gone, even if it is still among the
        // children.
        Assert.DoesNotContain(piece.Children, c => c.GameObject.Name == ControlGame.outlineName && !c.GameObject.IsDestroying);
    }

    [Fact]
    public void Tap_tap_onto_another_home_glows_and_sounds_the_error()
    {
        using var play = PlayFixture.Open(size: 1);
        play.WaitForScatter();
        // Taken after the scatter, so that an error sound from before the tap cannot satisfy the
        // check.
        float since = play.H.Now;
        // Waits less than the default, because the glow goes off again one second after it is
        // started and must still be seen on.
        TapTap(play, play.Piece(0), play.Game.pos[7], settleSeconds: 0.5f);
        Assert.True(play.Game.Quad_Glow!.GameObject.ActiveSelf);
        Assert.Contains(play.H.Audio.Played, s => s.Time >= since && s.Clip == "Sound/error");
        Assert.Equal(0, play.Game.Filling);
    }

    [Fact]
    public void A_whole_picture_goes_together_with_taps_alone()
    {
        using var play = PlayFixture.Open(size: 0);
        play.WaitForScatter();
        for (int n = 0; n < play.Count; n++)
        {
            // Asked anew in each round, since the tap before has changed which pieces are loose.
            // There are just as many rounds as pieces, so a single failed tap would leave the
            // picture unfinished.
            int k = play.NextLoosePiece();
            TapTap(play, play.Piece(k), play.Game.pos[k]);
        }
        Assert.True(play.Game.victory);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_drag_still_drags_whether_the_option_is_on_or_off(bool on)
    {
        // Runs with the option both on and off, because a drag must place the piece and never turn
        // into a carry in either case.
        using var play = PlayFixture.Open(size: 1, prefs: p => p.SetInt(PrefKeys.TapCarry, on ? 1 : 0));
        play.WaitForScatter();
        play.DragHome(2);
        Assert.Equal(1, play.Game.Filling);
        Assert.False(play.Game.Carrying);
    }

    [Fact]
    public void With_the_option_off_a_tap_only_lets_the_piece_go_where_it_lay()
    {
        using var play = PlayFixture.Open(size: 1, prefs: p => p.SetInt(PrefKeys.TapCarry, 0));
        play.WaitForScatter();
        var piece = play.Piece(3);
        var grab = play.H.WorldToScreen(play.ReachablePoint(piece));
        var before = piece.Position;
        TapAt(play, grab);
        Assert.False(play.Game.Carrying);
        Assert.Null(play.Game.HeldPiece);
        play.H.MoveTo(grab + new Vector2(150, 0));
        play.H.Step(30);
        // Depth is left out of the comparison, because picking a piece lifts it and it keeps that
        // depth when let go.
        Assert.True(Vector2.Distance(new Vector2(before.X, before.Y), new Vector2(piece.Position.X, piece.Position.Y)) < 1e-4f, $"moved from {before} to {piece.Position}");
        Assert.Contains(play.H.Audio.Played, s => s.Clip == "Sound/drop_puzzle");
    }

    [Fact]
    public void Slow_or_moving_presses_are_drags_not_taps()
    {
        using var play = PlayFixture.Open(size: 1);
        play.WaitForScatter();
        var grab = play.H.WorldToScreen(play.ReachablePoint(play.Piece(5)));
        // No movement at all here: the length of the press alone must rule out a tap.
        play.H.Press(grab); play.H.Step(30); // half a second held still
        play.H.Release(grab); play.H.Step();
        Assert.False(play.Game.Carrying);

        grab = play.H.WorldToScreen(play.ReachablePoint(play.Piece(6)));
        // The opposite case: the press lasts a few frames, and the 40 pixels of movement rule out
        // the tap.
        play.H.Press(grab); play.H.Step();
        play.H.MoveTo(grab + new Vector2(40, 0)); play.H.Step();
        play.H.Release(grab); play.H.Step();
        Assert.False(play.Game.Carrying);
    }

    [Fact]
    public void Escape_lets_a_carried_piece_go()
    {
        using var play = PlayFixture.Open(size: 1);
        play.WaitForScatter();
        TapAt(play, play.H.WorldToScreen(play.ReachablePoint(play.Piece(1))));
        Assert.True(play.Game.Carrying);
        play.H.Key(Key.Escape);
        play.H.Step();
        // One frame after the key, both the carry and the hold must have ended, without a further
        // click.
        Assert.False(play.Game.Carrying);
        Assert.Null(play.Game.HeldPiece);
    }
}
