using SkiaSharp;

namespace Velmora.AssetGen.Tests;

/// <summary>
/// How alike the pieces of a 6x6 cut look: each piece is shrunk to 8x8 pixels (area average), and two pieces
/// are near-twins when their shrunk pixels differ by at most <see cref="Threshold"/> on average per channel.
/// </summary>
public static class PieceTwins
{
    public const int Cut = 6, Shrink = 8;
    public const float Threshold = 9.25f;

    /// <summary>The 36 shrunk pieces of a picture, row by row.</summary>
    public static float[][] Shrunk(SKBitmap bmp)
    {
        var cells = new float[Cut * Cut][];
        for (int r = 0; r < Cut; r++)
            for (int c = 0; c < Cut; c++)
            {
                int x0 = c * bmp.Width / Cut, x1 = (c + 1) * bmp.Width / Cut, y0 = r * bmp.Height / Cut, y1 = (r + 1) * bmp.Height / Cut;
                var sig = new float[Shrink * Shrink * 3];
                for (int gy = 0; gy < Shrink; gy++)
                    for (int gx = 0; gx < Shrink; gx++)
                    {
                        int ax = x0 + gx * (x1 - x0) / Shrink, bx = x0 + (gx + 1) * (x1 - x0) / Shrink;
                        int ay = y0 + gy * (y1 - y0) / Shrink, by = y0 + (gy + 1) * (y1 - y0) / Shrink;
                        double sr = 0, sg = 0, sb = 0; int n = 0;
                        for (int y = ay; y < by; y++)
                            for (int x = ax; x < bx; x++) { var p = bmp.GetPixel(x, y); sr += p.Red; sg += p.Green; sb += p.Blue; n++; }
                        int o = (gy * Shrink + gx) * 3;
                        sig[o] = (float)(sr / n); sig[o + 1] = (float)(sg / n); sig[o + 2] = (float)(sb / n);
                    }
                cells[r * Cut + c] = sig;
            }
        return cells;
    }

    public static float Distance(float[] a, float[] b)
    {
        float d = 0;
        for (int i = 0; i < a.Length; i++) d += Math.Abs(a[i] - b[i]);
        return d / a.Length;
    }

    /// <summary>The pieces (0..35) that have at least one near-twin in the same picture.</summary>
    public static List<int> WithTwin(float[][] cells, float threshold = Threshold)
    {
        var list = new List<int>();
        for (int a = 0; a < cells.Length; a++)
            for (int b = 0; b < cells.Length; b++)
                if (a != b && Distance(cells[a], cells[b]) <= threshold) { list.Add(a); break; }
        return list;
    }
}
