using SkiaSharp;

namespace Velmora.AssetGen.Art;

/// <summary>Draws the catalogue pictures: scenery plus vehicle, 1280x960, JPEG.</summary>
public static class Pictures
{
    public const int Width = 1280, Height = 960, Quality = 88;

    public static SKBitmap Render(int index)
    {
        var v = Catalog.All[index];
        var bmp = new SKBitmap(new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bmp);
        canvas.Clear(SKColors.White);
        var kit = new Kit(canvas, new Random(1000 + index * 7919));
        Scenery.Draw(kit, v.Scene, index);
        var vk = new Kit(canvas, new Random(5000 + index * 104729));
        new Vehicles(vk) { Night = v.Scene == Scene.NightCity }.Draw(v.Kind);
        canvas.Flush();
        return bmp;
    }

    /// <summary>The encoded JPEG bytes of picture <paramref name="index"/>.</summary>
    public static byte[] Encode(int index)
    {
        using var bmp = Render(index);
        using var data = bmp.Encode(SKEncodedImageFormat.Jpeg, Quality);
        return data.ToArray();
    }
}
