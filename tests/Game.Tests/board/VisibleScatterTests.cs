/*
 * Measures how much of a scattered piece stays uncovered by the others, over eight window shapes
 * and five sizes, with three seeds for each of these 40 cases. PieceCover works out the shares
 * once the scatter is over.
 */
using Velmora.Engine;

namespace Velmora.Game.Tests.Board;

/// <summary>After the scatter a child sees what every loose piece shows: at least half of each, whatever the size and window.</summary>
public class VisibleScatterTests
{
    public static TheoryData<int, int, int> Cases()
    {
        var data = new TheoryData<int, int, int>();
        foreach (var (w, h) in new[] { (800, 600), (1024, 768), (1280, 1024), (1280, 720), (1366, 768), (1920, 1080), (2560, 1080), (3840, 2160) })
            for (int size = 0; size <= 4; size++) data.Add(w, h, size);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_loose_piece_shows_at_least_half_of_itself(int w, int h, int size)
    {
        foreach (int seed in new[] { 1, 2, 3 })
        {
            using var play = PlayFixture.Open(size: size, seed: seed, screen: new ScreenSize(w, h));
            play.WaitForScatter();
            play.H.Step(2);
            var shares = PieceCover.VisibleShares(Enumerable.Range(0, play.Count).Select(play.Piece).ToList());
            // If the most hidden piece shows half of itself, the others do too; naming it with its
            // window, size and seed makes a failure repeatable.
            var worst = shares.MinBy(s => s.Value);
            Assert.True(worst.Value >= 0.5f, $"{w}x{h}, size {size}, seed {seed}: {worst.Key.GameObject.Name} shows {worst.Value:P0}");
        }
    }
}
