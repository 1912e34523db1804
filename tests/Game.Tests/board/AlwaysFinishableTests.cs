using System.Numerics;
using Velmora.Engine;
using Velmora.Game.Autoplay;
using Velmora.Game.State;

namespace Velmora.Game.Tests.Board;

public class AlwaysFinishableTests
{
    /// <summary>
    /// Random presses, moves, releases and pauses, from the first frame on (the scatter still dealing), over
    /// pieces, empty places, controls and far outside the window: afterwards every piece is either placed on
    /// its home or can still be picked, none is stuck to a lifted pointer, and the picture can be finished.
    /// </summary>
    [Theory]
    [InlineData(1, 1)] [InlineData(2, 1)] [InlineData(3, 0)] [InlineData(4, 2)] [InlineData(5, 1)] [InlineData(6, 0)]
    [InlineData(7, 1)] [InlineData(8, 2)] [InlineData(9, 1)] [InlineData(10, 0)] [InlineData(11, 1)] [InlineData(12, 1)]
    public void No_order_of_picks_drops_and_scatter_steps_leaves_a_piece_unplaced_and_unpickable(int seed, int size)
    {
        using var play = PlayFixture.Open(size: size, seed: seed);
        var rng = new Random(seed);
        var h = play.H;
        bool down = false;
        for (int action = 0; action < 160; action++)
        {
            var at = RandomPoint(play, rng);
            switch (rng.Next(6))
            {
                case 0: case 1: h.Press(at); down = true; break;
                case 2: case 3: h.MoveTo(at); break;
                case 4: h.Release(at); down = false; break;
                case 5: h.Release(new Vector2(rng.Next(2) == 0 ? -90000 : 90000, rng.Next(-500, 1200))); down = false; break;
            }
            h.Step(rng.Next(1, 25));
        }
        if (down) { h.Release(RandomPoint(play, rng)); }
        h.Step();
        h.StepSeconds(1f);

        Assert.Null(play.Game.HeldPiece);
        for (int k = 0; k < play.Count; k++)
        {
            var piece = play.Piece(k);
            var collider = piece.GameObject.GetComponent<BoxCollider2D>()!;
            if (!collider.Enabled)
            {
                var home = play.Game.pos[k];
                Assert.True(Vector2.Distance(new(piece.Position.X, piece.Position.Y), new(home.X, home.Y)) < 0.01f, $"piece {k} is locked away from its home");
            }
            else
            {
                var screen = h.WorldToScreen(piece.Position);
                Assert.InRange(screen.X, -60, play.Host.Screen.Width + 60);
                Assert.InRange(screen.Y, -60, play.Host.Screen.Height + 60);
            }
        }

        var player = BoardPlayer.Attach(play.Host, autoPlay: false);
        player.StartRoutine(player.AssembleAll());
        Assert.True(h.StepUntil(() => play.Game.victory, 60 * 120), $"only {play.Game.Filling} of {play.Count} placed");
    }

    private static Vector2 RandomPoint(PlayFixture play, Random rng)
    {
        if (rng.Next(3) > 0)
        {
            // Mostly on a piece, sometimes on its home.
            int k = rng.Next(play.Count);
            var w = rng.Next(3) == 0 ? play.Game.pos[k] : play.Piece(k).Position;
            return play.H.WorldToScreen(w) + new Vector2(rng.Next(-30, 31), rng.Next(-30, 31));
        }
        return new Vector2(rng.Next(-300, 1580), rng.Next(-300, 1020));
    }
}
