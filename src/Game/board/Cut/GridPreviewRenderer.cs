/*
 * Rasterises polylines given in 0..1 coordinates into RGBA bytes in two passes. The first stores,
 * for each pixel, the distance to the nearest segment; the second turns that distance into colour
 * and opacity. Because blending waits until the minimum is known, joints and overlapping segments
 * do not darken or thicken the line.
 */
using System.Numerics;

namespace Velmora.Game.Board.Cut;

/// <summary>
/// Draws cut lines as a friendly overlay: an anti-aliased white line with a soft dark rim, on transparent pixels.
/// </summary>
internal static class GridPreviewRenderer
{
    private const float CoreHalfWidth = 1.75f;   // white line, ~3.5 px across
    private const float RimWidth = 1.5f;         // dark rim outside the white line
    private const float RimOpacity = 0.55f;
    private const float RimShade = 0.08f;        // rim colour, 0 = black

    internal static byte[] Render(Vector2[][] lines, int width, int height)
    {
        // The rim fades out at 1.75 + 1.5 + 0.5 = 3.75 px, so a reach of 4.25 px keeps the boxes
        // below from clipping it.
        float reach = CoreHalfWidth + RimWidth + 1f;
        var distance = new float[width * height];
        Array.Fill(distance, float.MaxValue);

        foreach (var line in lines)
            for (int i = 0; i + 1 < line.Length; i++)
            {
                var a = new Vector2(line[i].X * width, line[i].Y * height);
                var b = new Vector2(line[i + 1].X * width, line[i + 1].Y * height);
                // Clamping to the image leaves an empty range, and so no writes, for a segment
                // wholly outside it.
                int x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, b.X) - reach));
                int x1 = Math.Min(width - 1, (int)MathF.Ceiling(MathF.Max(a.X, b.X) + reach));
                int y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, b.Y) - reach));
                int y1 = Math.Min(height - 1, (int)MathF.Ceiling(MathF.Max(a.Y, b.Y) + reach));
                var ab = b - a;
                float len2 = ab.LengthSquared();
                for (int py = y0; py <= y1; py++)
                    for (int px = x0; px <= x1; px++)
                    {
                        // Distance from the pixel centre to the segment.
                        var p = new Vector2(px + 0.5f, py + 0.5f);
                        // A zero-length segment counts as the point a, which avoids 0/0.
                        float t = len2 > 0 ? Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f) : 0f;
                        float d = Vector2.Distance(p, a + ab * t);
                        ref float slot = ref distance[py * width + px];
                        if (d < slot) slot = d;
                    }
            }

        var pixels = new byte[width * height * 4];
        for (int i = 0; i < distance.Length; i++)
        {
            float d = distance[i];
            // Full up to 1.25 px, half at 1.75, gone at 2.25.
            float core = Math.Clamp(CoreHalfWidth + 0.5f - d, 0f, 1f);
            float rim = Math.Clamp((CoreHalfWidth + RimWidth + 0.5f - d) / (RimWidth + 1f), 0f, 1f) * RimOpacity;
            // White core over the dark rim, straight (not premultiplied) alpha.
            float alpha = core + rim * (1 - core);
            // Skipping keeps the pixel transparent and the division below defined.
            if (alpha <= 0) continue;
            // Dividing by alpha undoes the weighting: at d = 2.25, core is 0 and rim 0.33, giving
            // shade 0.08 (byte 20) and alpha byte 84.
            float shade = (core + RimShade * rim * (1 - core)) / alpha;
            byte c = (byte)MathF.Round(shade * 255f);
            pixels[i * 4 + 0] = c;
            pixels[i * 4 + 1] = c;
            pixels[i * 4 + 2] = c;
            pixels[i * 4 + 3] = (byte)MathF.Round(alpha * 255f);
        }
        return pixels;
    }
}
