using SkiaSharp;
using Velmora.AssetGen.Art;
using Xunit.Abstractions;

namespace Velmora.AssetGen.Tests;

public class PictureTests(ITestOutputHelper output)
{
    [Fact]
    public void Every_picture_decodes_at_1280x960_and_stays_small()
    {
        for (int i = 0; i < 40; i++)
        {
            string path = Repo.Asset("Pictures", $"car{i:00}.jpg");
            using var bmp = SKBitmap.Decode(path);
            Assert.NotNull(bmp);
            Assert.Equal((1280, 960), (bmp.Width, bmp.Height));
            Assert.True(new FileInfo(path).Length < 256 * 1024, $"{path} is {new FileInfo(path).Length} bytes");
        }
    }

    [Fact]
    public void Drawing_a_picture_twice_gives_the_same_bytes()
    {
        Assert.Equal(Pictures.Encode(7, out _), Pictures.Encode(7, out _));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(23)]
    [InlineData(39)]
    public void Committed_picture_matches_the_generator(int index)
    {
        Assert.Equal(File.ReadAllBytes(Repo.Asset("Pictures", $"car{index:00}.jpg")), Pictures.Encode(index, out _));
    }

    /// <summary>
    /// The scenery stays behind: no barn, sail, crane, tent or other object stands behind the vehicle (more than a small
    /// margin of its box inside the vehicle's outline), and nothing of the sky flies across the sun.
    /// </summary>
    [Fact]
    public void No_scenery_object_stands_behind_the_vehicle_or_on_the_sun()
    {
        var problems = new System.Collections.Concurrent.ConcurrentBag<string>();
        Parallel.For(0, Catalog.All.Length, i =>
        {
            using var bmp = Pictures.Render(i, out var props);
            using var alone = Pictures.VehicleAlone(i);
            foreach (var p in props.Problems(alone)) problems.Add($"car{i:00}: {p}");
        });
        Assert.True(problems.IsEmpty, string.Join("\n", problems.Order()));
    }

    /// <summary>
    /// A 6x6 cut must not give pieces that look alike. Measure: each piece shrunk to 8x8 pixels; a piece has a
    /// near-twin when another piece of the same picture differs from it by at most 9.25 (of 255) on average per
    /// channel. Under 5 % of all pieces may have one, and at most 4 in any picture.
    /// </summary>
    [Fact]
    public void Six_by_six_pieces_shrunk_to_8x8_have_few_near_twins()
    {
        int total = 0;
        var worst = new List<string>();
        for (int i = 0; i < 40; i++)
        {
            using var bmp = SKBitmap.Decode(Repo.Asset("Pictures", $"car{i:00}.jpg"));
            var twins = PieceTwins.WithTwin(PieceTwins.Shrunk(bmp));
            total += twins.Count;
            if (twins.Count > 0) output.WriteLine($"car{i:00}: {twins.Count}");
            if (twins.Count > 4) worst.Add($"car{i:00}: {twins.Count} ({string.Join(",", twins)})");
        }
        output.WriteLine($"{total} of 1440 pieces have a near-twin");
        Assert.True(worst.Count == 0, "pictures with more than 4 near-twin pieces: " + string.Join("; ", worst));
        Assert.True(total < 0.05 * 40 * 36, $"{total} of 1440 pieces have a near-twin");
    }
}
