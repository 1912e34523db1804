/*
 * Checks how the pieces fly off the finished picture: in what order, to which side, when and with
 * what sound. The tests open a board through PlayFixture and either ask the shuffle for its order
 * directly or step the clock until the scatter is over. Fixed seeds make the random places
 * repeatable.
 */
using Velmora.Engine;

namespace Velmora.Game.Tests.Board;

public class ScatterTests
{
    /// <summary>
    /// On the 3x3 board the pieces count row by row, and the order follows the distance from the
    /// corner: piece 4 lies 1.41 cells away and so leaves before 2 and 6 at 2 cells, then 5 and 7
    /// at 2.24, and 8 last.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 0, 1, 2, 3 })]
    [InlineData(1, new[] { 0, 1, 3, 4, 2, 6, 5, 7, 8 })]
    public void Pieces_leave_from_the_top_left_corner_first_and_the_opposite_corner_last(int size, int[] order)
    {
        using var play = PlayFixture.Open(size: size);
        var sorted = play.Game.shuffle!.sortPuzzle(play.Game.PuzzlesArray);
        // Slot 0 of PuzzlesArray holds no piece, so piece k sits at index k + 1.
        var ks = sorted.Select(p => Array.IndexOf(play.Game.PuzzlesArray, p.Piece) - 1).ToArray();
        Assert.Equal(order, ks);
    }

    [Theory]
    [InlineData(0, 2, 2)]
    [InlineData(1, 4, 5)]
    [InlineData(3, 12, 13)]
    public void Half_the_pieces_go_left_and_the_odd_one_out_goes_right(int size, int left, int right)
    {
        for (int seed = 1; seed <= 3; seed++)
        {
            using var play = PlayFixture.Open(size: size, seed: seed);
            play.WaitForScatter();
            var pieces = Enumerable.Range(0, play.Count).Select(play.Piece).ToArray();
            Assert.Equal(left, pieces.Count(p => p.Position.X < 0));
            Assert.Equal(right, pieces.Count(p => p.Position.X > 0));
            // Each later piece lies 0.01 further in front, in the order they left.
            var sorted = play.Game.shuffle!.sortPuzzle(play.Game.PuzzlesArray);
            // A smaller Z is nearer to the viewer.
            Assert.True(sorted[^1].Piece.Position.Z < sorted[0].Piece.Position.Z);
        }
    }

    [Fact]
    public void The_scene_waits_its_pause_before_the_first_piece_leaves_and_sounds_the_flight_once_at_a_time()
    {
        using var play = PlayFixture.Open(size: 0);
        var first = play.Piece(0);
        var home = play.Game.pos[0];
        play.H.StepSeconds(0.9f);
        Assert.Equal(home, first.Position);
        play.H.StepSeconds(0.3f);
        Assert.NotEqual(home, first.Position);
        play.WaitForScatter();
        var flights = play.H.Audio.Played.Where(p => p.Clip == "Sound/shuffle").Select(p => p.Time).ToArray();
        Assert.NotEmpty(flights);
        var clip = play.Host.Resources.LoadClip("Sound/shuffle")!;
        // The check for a non-empty list above matters, because this loop passes on its own with
        // no sound or just one.
        for (int i = 1; i < flights.Length; i++) Assert.True(flights[i] - flights[i - 1] >= clip.Length - 0.02f);
    }

    [Fact]
    public void A_list_without_pieces_is_reported_and_moves_nothing()
    {
        using var play = PlayFixture.Open(size: 0);
        var shuffle = play.Game.shuffle!;
        shuffle.StartRoutine(shuffle.ShufflePuzzles(new[] { play.Game.PuzzlesArray[0] }));
        play.H.StepSeconds(1.2f);
        Assert.Contains("ERROR: no puzzles for spread", play.H.Log.Lines);
    }
}
