using System.Numerics;

namespace Velmora.Game.Board.Cut;

/// <summary>
/// Ear-clipping triangulation of a simple polygon, O(n^2) per clipped ear in the worst case, plenty for a few
/// hundred points. Triangles keep the polygon's own winding and use its points only.
/// </summary>
internal static class EarClipping
{
    internal static int[] Triangulate(ReadOnlySpan<Vector2> polygon)
    {
        int n = polygon.Length;
        if (n < 3) throw new ArgumentException("a polygon needs at least three points", nameof(polygon));
        var x = new double[n];
        var y = new double[n];
        double twiceArea = 0;
        for (int i = 0; i < n; i++)
        {
            x[i] = polygon[i].X;
            y[i] = polygon[i].Y;
        }
        for (int i = 0, j = n - 1; i < n; j = i++)
            twiceArea += x[j] * y[i] - x[i] * y[j];
        if (twiceArea == 0) throw new ArgumentException("the polygon has no area", nameof(polygon));
        double orient = Math.Sign(twiceArea);
        // Corners flatter than this (relative to the polygon's size) count as straight, never as ears.
        double flat = Math.Abs(twiceArea) * 1e-12;

        var prev = new int[n];
        var next = new int[n];
        for (int i = 0; i < n; i++)
        {
            prev[i] = (i + n - 1) % n;
            next[i] = (i + 1) % n;
        }

        double Turn(int a, int b, int c) =>
            orient * ((x[b] - x[a]) * (y[c] - y[a]) - (y[b] - y[a]) * (x[c] - x[a]));

        bool IsEar(int b)
        {
            int a = prev[b], c = next[b];
            if (Turn(a, b, c) <= flat) return false;
            // No other remaining point may lie inside the ear or on its border.
            for (int p = next[c]; p != a; p = next[p])
            {
                if (Turn(a, b, p) >= 0 && Turn(b, c, p) >= 0 && Turn(c, a, p) >= 0)
                    return false;
            }
            return true;
        }

        var triangles = new List<int>((n - 2) * 3);
        int remaining = n, v = 0, misses = 0;
        while (remaining > 3)
        {
            if (IsEar(v) || misses > remaining)
            {
                // misses > remaining only happens on a polygon that is not simple; clip anyway so we finish.
                triangles.Add(prev[v]);
                triangles.Add(v);
                triangles.Add(next[v]);
                int a = prev[v], c = next[v];
                next[a] = c;
                prev[c] = a;
                remaining--;
                misses = 0;
                v = a;
            }
            else
            {
                v = next[v];
                misses++;
            }
        }
        triangles.Add(prev[v]);
        triangles.Add(v);
        triangles.Add(next[v]);
        return triangles.ToArray();
    }
}
