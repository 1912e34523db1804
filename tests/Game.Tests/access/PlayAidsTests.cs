/*
 * Opens a board with chosen preferences, drags or turns a piece, and reads back its position, the
 * count of placed pieces and the objects that give hints. Preferences go in through
 * PlayFixture.Open, before the board is built, and the drags wait for the scatter to end.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Game.State;

namespace Velmora.Game.Tests.Access;

/// <summary>The farther snap, the rotation button's switch, the arrow on a turned piece and the wrong drop's glow.</summary>
public class PlayAidsTests
{
    /// <summary>
    /// The rows bracket the reach: between 1.9 and 2.6 units normally, between 3.9 and 4.2 with the
    /// far snap. The distance 2.6 appears in both settings with opposite results.
    /// </summary>
    [Theory]
    [InlineData(false, 1.9f, true)]
    [InlineData(false, 2.6f, false)]
    [InlineData(true, 2.6f, true)]
    [InlineData(true, 3.9f, true)]
    [InlineData(true, 4.2f, false)]
    public void A_piece_glides_home_from_twice_as_far_when_a_parent_chose_so(bool far, float distance, bool glides)
    {
        using var play = PlayFixture.Open(size: 0, prefs: p => p.SetInt(PrefKeys.SnapFar, far ? 1 : 0));
        play.WaitForScatter();
        var piece = play.Piece(0);
        var home = play.Game.pos[0];
        // Out to the left of the top-left home, where no other home is nearer.
        play.DragTo(piece, home + new Vector3(-distance, 0, 0), settleSeconds: 1f);
        // Depth is left out, so only the place on the board decides.
        bool onHome = Vector2.Distance(new(piece.Position.X, piece.Position.Y), new(home.X, home.Y)) < 0.01f;
        Assert.Equal(glides, onHome);
        Assert.Equal(glides ? 1 : 0, play.Game.Filling);
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void The_rotation_button_shows_unless_switched_off(int? stored, bool shows)
    {
        // Null leaves the preference unwritten, which tests the default: the button shows.
        using var play = PlayFixture.Open(size: 0, prefs: p => { if (stored is { } v) p.SetInt(PrefKeys.RotateButton, v); });
        Assert.Equal(shows, play.Host.Find("ButtonRotation") != null);
    }

    [Fact]
    public void A_turned_piece_on_its_home_shows_the_turning_arrow_until_it_is_upright()
    {
        using var play = PlayFixture.Open(size: 1);
        play.WaitForScatter();
        var piece = play.Piece(4);
        play.DragTo(piece, play.Game.pos[4] + new Vector3(1, 0, 0), settleSeconds: 0.1f);
        // This turn and the three further down make four, a full circle.
        play.Game.ButtonRotation();
        play.DragHome(4);
        // The right home is not enough: a turned piece does not count as placed.
        Assert.Equal(0, play.Game.Filling);
        var hint = piece.Find("TurnHint");
        Assert.NotNull(hint);
        Assert.True(hint!.GameObject.ActiveInHierarchy);
        for (int i = 0; i < 3; i++) play.Game.ButtonRotation();
        play.H.Step(2);
        Assert.Equal(1, play.Game.Filling);
        // The same hint object is checked again, so the arrow must be hidden rather than
        // destroyed.
        Assert.False(hint.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_wrong_drops_glow_lies_in_front_of_the_piece_and_reaches_past_the_home()
    {
        using var play = PlayFixture.Open(size: 4);
        play.WaitForScatter();
        var piece = play.Piece(0);
        // Home 7 belongs to another piece. The short settling time lets the glow be read while it
        // still shows.
        play.DragTo(piece, play.Game.pos[7], settleSeconds: 0.1f);
        var glow = play.Game.Quad_Glow!;
        Assert.True(glow.GameObject.ActiveSelf);
        // A smaller Z is nearer to the viewer.
        Assert.True(glow.Position.Z < piece.Position.Z, $"the glow at z {glow.Position.Z} lies behind the piece at {piece.Position.Z}");
        // The collider's size is in the piece's own units, so the scale turns it into world units.
        // For a cell 1.5 wide the glow must be wider than 2.7.
        var cell = piece.GameObject.GetComponent<BoxCollider2D>()!.Size * piece.LossyScale.X;
        Assert.True(glow.LossyScale.X > 1.8f * cell.X, "the glow does not reach past the home");
    }
}
