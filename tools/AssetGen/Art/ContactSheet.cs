/*
 * Draws the catalogue's pictures as a labelled grid, five to a row, and saves it as one image. The
 * pictures must already exist in the given folder as car00.jpg and so on.
 */
using SkiaSharp;

namespace Velmora.AssetGen.Art;

/// <summary>An overview of all pictures with their names, for reviewing the artwork.</summary>
public static class ContactSheet
{
    public static void Write(string path, string picturesDir)
    {
        const int cols = 5, tw = 320, th = 240, label = 56, pad = 12;
        // Rounds up so a part-filled last row gets its space: 11 pictures need (11 + 4) / 5 = 3
        // rows.
        int rows = (Catalog.All.Length + cols - 1) / cols;
        int w = cols * (tw + pad) + pad, h = rows * (th + label + pad) + pad;
        using var bmp = new SKBitmap(w, h);
        using var c = new SKCanvas(bmp);
        c.Clear(new SKColor(245, 242, 235));
        string fontPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
        using var tf = File.Exists(fontPath) ? SKTypeface.FromFile(fontPath) : SKTypeface.Default;
        using var font = new SKFont(tf, 17);
        using var ink = new SKPaint { IsAntialias = true, Color = new SKColor(40, 36, 60) };
        foreach (var v in Catalog.All)
        {
            // The cell comes from the entry's Index, not its place in the array: index 7 is column
            // 2, row 1, so x = 12 + 2 * 332 = 676 and y = 12 + 308 = 320.
            int x = pad + (v.Index % cols) * (tw + pad), y = pad + (v.Index / cols) * (th + label + pad);
            using var img = SKBitmap.Decode(Path.Combine(picturesDir, $"car{v.Index:00}.jpg"));
            c.DrawBitmap(img, new SKRect(x, y, x + tw, y + th));
            c.DrawText($"{v.Index:00}  {v.English}", x + 4, y + th + 20, SKTextAlign.Left, font, ink);
            c.DrawText(v.Russian, x + 4, y + th + 44, SKTextAlign.Left, font, ink);
        }
        using var data = bmp.Encode(path.EndsWith(".png") ? SKEncodedImageFormat.Png : SKEncodedImageFormat.Jpeg, 85);
        File.WriteAllBytes(path, data.ToArray());
    }
}
