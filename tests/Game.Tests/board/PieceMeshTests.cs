/*
 * Checks that PieceMeshes turns the cut into y-up meshes that stay counter-clockwise, fill the
 * board's area and have their home positions on the board.
 */
using Velmora.Game.Board;

namespace Velmora.Game.Tests.Board;

public class PieceMeshTests
{
    [Theory]
    [InlineData(2)] [InlineData(4)] [InlineData(6)]
    public void Piece_meshes_keep_the_cut_counter_clockwise_with_y_up_and_tile_the_board(int size)
    {
        float area = 0;
        foreach (var shape in PieceMeshes.ForSize(size))
        {
            var v = shape.Mesh.Vertices; var t = shape.Mesh.Triangles;
            for (int i = 0; i < t.Length; i += 3)
            {
                var a = v[t[i]]; var b = v[t[i + 1]]; var c = v[t[i + 2]];
                // With y up, a positive cross product means counter-clockwise, the opposite sign
                // from the y-down cut.
                float cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
                Assert.True(cross > 0, $"piece {shape.Row}-{shape.Column} has a clockwise triangle");
                area += cross / 2;
            }
            Assert.InRange(shape.Home.X, -0.5f, 0.5f);
            Assert.InRange(shape.Home.Y, -0.375f, 0.375f);
        }
        // All crosses are positive, so nothing cancels in the sum.
        Assert.Equal(PieceMeshes.BoardWidth * PieceMeshes.BoardHeight, area, 3);
        // Row 0 is at the top: y up.
        Assert.True(PieceMeshes.ForSize(size)[0].Home.Y > 0);
    }
}
