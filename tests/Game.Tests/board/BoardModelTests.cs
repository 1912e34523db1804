using System.Numerics;
using Velmora.Game.Board;

namespace Velmora.Game.Tests.Board;

/// <summary>The board's rules on their own: a 2x2 board whose homes lie one unit apart, pieces moved by hand.</summary>
public class BoardModelTests
{
    private static readonly Vector3[] Homes = { new(0, 0, 0), new(1, 0, 0), new(0, 1, 0), new(1, 1, 0) };

    private sealed class Board
    {
        public readonly BoardModel Model = new();
        public readonly Vector3[] At = { new(-5, 0, -1), new(-5, 1, -1), new(5, 0, -1), new(5, 1, -1) };
        public readonly float[] Turn = new float[4];
        public readonly List<string> Told = new();
        public readonly List<int> Settled = new();

        public Board()
        {
            Model.Lay(Homes, k => At[k], k => Turn[k]);
            Model.Picked += k => Told.Add("picked " + k);
            Model.Placed += () => Told.Add("placed " + Model.PlacedCount);
            Model.WrongHome += (k, home) => Told.Add($"wrong {k} on {home}");
            Model.Completed += () => Told.Add("completed");
        }

        public bool Recount(float now = 0) => Model.Recount(Settled.Add, now);
    }

    [Theory]
    // where piece 0 is let go, the glide distance, the home it glides to (-1: it stays)
    [InlineData(0.3f, 0.2f, 2f, 0)]          // near its own home
    [InlineData(1.6f, 0.9f, 2f, 3)]          // near another's home: it glides there, to be judged
    [InlineData(0.49f, 0f, 2f, 0)]           // between two homes: the nearer
    [InlineData(0.5f, 0f, 2f, 0)]            // halfway: the first of equals
    [InlineData(3.5f, 0f, 2f, -1)]           // too far
    [InlineData(3.5f, 0f, 4f, 1)]            // the farther snap a parent can choose
    [InlineData(12f, 0f, 100f, -1)]          // beyond the search, however far the snap
    public void A_piece_let_go_glides_to_the_nearest_home_when_near_enough(float x, float y, float glide, int expected)
    {
        var b = new Board();
        b.Model.GlideDistance = glide;
        b.Model.Pick(0);
        Assert.Equal(expected, b.Model.LetGo(new Vector3(x, y, -3)));
        Assert.Equal(-1, b.Model.Held);
        Assert.Equal(0, b.Model.LastPicked);
        Assert.Equal(new[] { "picked 0" }, b.Told);
    }

    [Theory]
    // where piece 1 comes to rest; own home?, the home it lies on, what the board tells
    [InlineData(1f, 0f, true, 1, "")]
    [InlineData(1.005f, 0.005f, true, 1, "")]    // within the hair of tolerance, at any depth
    [InlineData(0f, 1f, false, 2, "wrong 1 on 2")]
    [InlineData(1.02f, 0f, false, -1, "")]       // beside its home: on none
    public void A_glide_that_ends_is_judged_own_home_wrong_home_or_none(float x, float y, bool own, int home, string told)
    {
        var b = new Board();
        b.At[1] = new Vector3(x, y, -7);
        Assert.Equal(own, b.Model.Judge(1, out int on));
        Assert.Equal(home, on);
        Assert.Equal(told, string.Join(",", b.Told));
    }

    [Fact]
    public void The_count_tells_each_new_piece_once_skips_a_turned_one_and_the_last_piece_completes_once()
    {
        var b = new Board();
        b.Model.Pick(2);
        b.At[2] = Homes[2];
        Assert.True(b.Recount());
        Assert.Equal((-1, -1), (b.Model.Held, b.Model.LastPicked)); // a placed piece is no longer held or turned

        b.At[0] = Homes[0];
        b.Turn[0] = 90;                       // on its home but turned: not placed
        Assert.False(b.Recount());
        Assert.False(b.Model.IsPlaced(0));
        Assert.True(b.Model.OnItsHome(0));
        b.Turn[0] = 0;
        b.At[1] = Homes[1];
        Assert.True(b.Recount());             // two at once: told once
        Assert.Equal(3, b.Model.PlacedCount);

        b.At[3] = Homes[3];
        Assert.True(b.Recount(now: 50));
        Assert.False(b.Recount(now: 60));     // the complete board, counted again: nothing new
        Assert.True(b.Model.Complete);
        Assert.Equal(new[] { "picked 2", "placed 1", "placed 3", "placed 4", "completed" }, b.Told);
        Assert.Equal(new[] { 2, 2, 0, 1, 2, 0, 1, 2, 3, 0, 1, 2, 3 }, b.Settled);
    }

    [Fact]
    public void A_board_laid_out_again_counts_quietly()
    {
        var b = new Board();
        b.At[0] = Homes[0];
        b.At[3] = Homes[3];
        b.Model.CountQuietly(b.Settled.Add);
        Assert.Equal((2, 2), (b.Model.PlacedCount, b.Model.LastCount));
        Assert.Empty(b.Told);
        Assert.False(b.Recount());            // nothing new since the save
    }

    [Theory]
    // started (or continued) at, elapsed before, completed at (-1: not), read at, the time taken
    [InlineData(10f, 0f, -1f, 15f, 5f)]            // runs from the board's set-up
    [InlineData(100f, 42.5f, -1f, 101f, 43.5f)]    // a saved board goes on from where it stopped
    [InlineData(100f, 42.5f, 120f, 500f, 62.5f)]   // and stands still once complete
    [InlineData(10f, 0f, 30f, 30f, 20f)]           // the record reads it in the moment of completion
    public void The_clock_runs_from_the_start_goes_on_after_a_save_and_stops_at_completion(float start, float before, float doneAt, float now, float taken)
    {
        var b = new Board();
        if (before > 0) b.Model.ContinueClock(start, before); else b.Model.StartClock(start);
        if (doneAt >= 0)
        {
            for (int k = 0; k < 4; k++) b.At[k] = Homes[k];
            b.Recount(doneAt);
        }
        Assert.Equal(taken, b.Model.Elapsed(now), 3);
    }
}
