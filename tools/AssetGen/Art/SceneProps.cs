using SkiaSharp;

namespace Velmora.AssetGen.Art;

/// <summary>
/// Where the scenery put its separate things: the sun's face, the boxes of what flies in the sky and of the objects
/// that stand on the land. The checks keep the sky clear of the sun and the objects clear of the vehicle, so no barn,
/// sail or crane behind it reads as a part of it.
/// </summary>
public sealed class SceneProps
{
    public SKRect? Sun;
    public readonly List<(string Name, SKRect Box)> Sky = new(), Ground = new();

    /// <summary>How far an object's box may reach into the vehicle's outline (pixels): a corner peeking behind is fine.</summary>
    public const int Margin = 16;

    /// <summary>The problems of one picture: things of the sky on the sun's face, objects standing behind the vehicle.</summary>
    public List<string> Problems(SKBitmap vehicle)
    {
        var found = new List<string>();
        if (Sun is { } sun)
            foreach (var (name, box) in Sky)
                if (box.IntersectsWith(sun)) found.Add($"a {name} flies across the sun");
        foreach (var (name, box) in Ground)
        {
            // A thin thing (a mast, a pole) keeps its middle: the margin never takes more than a quarter of a side.
            var inner = SKRectI.Round(SKRect.Inflate(box, -Math.Min(Margin, box.Width / 4), -Math.Min(Margin, box.Height / 4)));
            int hits = 0;
            for (int y = Math.Max(0, inner.Top); y < Math.Min(vehicle.Height, inner.Bottom); y += 2)
                for (int x = Math.Max(0, inner.Left); x < Math.Min(vehicle.Width, inner.Right); x += 2)
                    if (vehicle.GetPixel(x, y).Alpha > 128) hits++;
            if (hits > 0) found.Add($"the {name} at {box.Left:0},{box.Top:0}-{box.Right:0},{box.Bottom:0} stands behind the vehicle ({hits * 4} px)");
        }
        return found;
    }
}
