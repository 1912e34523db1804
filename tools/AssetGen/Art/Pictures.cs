using SkiaSharp;

namespace Velmora.AssetGen.Art;

/// <summary>Draws the catalogue pictures: scenery plus vehicle, 1280x960, JPEG.</summary>
public static class Pictures
{
    public const int Width = 1280, Height = 960, Quality = 88;

    /// <summary>Pieces closer than this (a little stricter than the asset test, for the JPEG's sake) get a detail.</summary>
    public const float TwinThreshold = 11f;
    const int MaxRounds = 12, MaxPerPiece = 3;

    /// <summary>
    /// Draws the picture, then, while some pieces of a 6x6 cut still look like others, gives each of them a
    /// detail of the scene's world and draws again.
    /// </summary>
    public static SKBitmap Render(int index) => Render(index, out _);

    /// <summary>Draws the picture and tells where its scenery put its things (<see cref="SceneProps"/>).</summary>
    public static SKBitmap Render(int index, out SceneProps props)
    {
        var details = new List<int>();
        for (int round = 0; ; round++)
        {
            props = new SceneProps();
            var bmp = Draw(index, details, props);
            var pairs = PieceCheck.Twins(PieceCheck.Shrunk(bmp), TwinThreshold);
            // One detail per pair and round, and only a few in a piece, so no piece gets cluttered.
            var added = new HashSet<int>();
            foreach (var (a, b) in pairs)
            {
                if (added.Contains(a) || added.Contains(b)) continue;
                int pick = details.Count(d => d == b) < MaxPerPiece ? b : a;
                if (details.Count(d => d == pick) >= MaxPerPiece) continue;
                added.Add(pick);
            }
            if (added.Count == 0 || round == MaxRounds) return bmp;
            bmp.Dispose();
            details.AddRange(added.Order());
        }
    }

    static SKBitmap Draw(int index, List<int> details, SceneProps props)
    {
        var v = Catalog.All[index];
        var bmp = new SKBitmap(new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bmp);
        canvas.Clear(SKColors.White);
        var kit = new Kit(canvas, new Random(1000 + index * 7919)) { Props = props };
        Scenery.Draw(kit, v.Scene, index);
        for (int i = 0; i < details.Count; i++)
            Scenery.Detail(new Kit(canvas, new Random(index * 100003 + i * 7907 + details[i])) { Props = props }, v.Scene, details[i], i);
        DrawVehicle(canvas, index);
        canvas.Flush();
        return bmp;
    }

    static void DrawVehicle(SKCanvas canvas, int index)
    {
        var v = Catalog.All[index];
        var vk = new Kit(canvas, new Random(5000 + index * 104729));
        new Vehicles(vk) { Night = v.Scene == Scene.NightCity }.Draw(v.Kind);
    }

    /// <summary>The vehicle alone on a clear canvas: its outline, for the check of what stands behind it.</summary>
    public static SKBitmap VehicleAlone(int index)
    {
        var bmp = new SKBitmap(new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bmp);
        canvas.Clear(SKColors.Transparent);
        DrawVehicle(canvas, index);
        canvas.Flush();
        return bmp;
    }

    /// <summary>The encoded JPEG bytes of picture <paramref name="index"/>, and what its scenery does wrong (<see cref="SceneProps.Problems"/>).</summary>
    public static byte[] Encode(int index, out List<string> problems)
    {
        using var bmp = Render(index, out var props);
        using (var alone = VehicleAlone(index)) problems = props.Problems(alone);
        using var data = bmp.Encode(SKEncodedImageFormat.Jpeg, Quality);
        return data.ToArray();
    }
}
