using SkiaSharp;

namespace Velmora.AssetGen.Art;

/// <summary>
/// Which pieces of a 6x6 cut look alike: each piece shrunk to 8x8 pixels, two pieces near-twins when their
/// shrunk pixels differ by at most a threshold on average per channel (0..255).
/// </summary>
public static class PieceCheck
{
    public const int Shrink = 8;

    public static float[][] Shrunk(SKBitmap bmp, int cut = Scenery.Cut)
    {
        var cells = new float[cut * cut][];
        for (int r = 0; r < cut; r++)
            for (int c = 0; c < cut; c++)
            {
                int x0 = c * bmp.Width / cut, x1 = (c + 1) * bmp.Width / cut, y0 = r * bmp.Height / cut, y1 = (r + 1) * bmp.Height / cut;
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
                cells[r * cut + c] = sig;
            }
        return cells;
    }

    public static float Distance(float[] a, float[] b)
    {
        float d = 0;
        for (int i = 0; i < a.Length; i++) d += Math.Abs(a[i] - b[i]);
        return d / a.Length;
    }

    /// <summary>Every pair of near-twin pieces (a before b), closest first.</summary>
    public static List<(int A, int B)> Twins(float[][] cells, float threshold)
    {
        var list = new List<(int, int, float)>();
        for (int a = 0; a < cells.Length; a++)
            for (int b = a + 1; b < cells.Length; b++)
                if (Distance(cells[a], cells[b]) is var d && d <= threshold) list.Add((a, b, d));
        return list.OrderBy(t => t.Item3).Select(t => (t.Item1, t.Item2)).ToList();
    }

    /// <summary>The pieces that have at least one near-twin.</summary>
    public static List<int> WithTwin(float[][] cells, float threshold)
    {
        var list = new List<int>();
        for (int a = 0; a < cells.Length; a++)
            for (int b = 0; b < cells.Length; b++)
                if (a != b && Distance(cells[a], cells[b]) <= threshold) { list.Add(a); break; }
        return list;
    }
}
