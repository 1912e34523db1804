using System.Numerics;

namespace Velmora.Game.Board.Cut;

/// <summary>Builds the whole cut of one board size: tab directions, edge polylines, piece outlines and meshes.</summary>
internal static class LayoutBuilder
{
    /// <summary>Base seed of the cut; each size gets its own fixed stream from it.</summary>
    private const ulong BaseSeed = 0x56454C4D4F524131UL;

    internal static JigsawLayout Build(int size)
    {
        var rng = new SplitMix64(BaseSeed ^ ((ulong)size * 0x9E3779B97F4A7C15UL));

        // Vertical edges: vertical[r, k] is the line x = k/size between rows r and r+1 of y, run top to bottom.
        // Horizontal edges: horizontal[k, c] is the line y = k/size across column c, run left to right.
        // Sign +1 pokes the knob towards +x (vertical) or +y (horizontal), i.e. into the right / lower piece.
        var vSign = new int[size, size + 1];
        var hSign = new int[size + 1, size];
        for (int r = 0; r < size; r++)
            for (int k = 1; k < size; k++)
                vSign[r, k] = rng.NextBool() ? 1 : -1;
        for (int k = 1; k < size; k++)
            for (int c = 0; c < size; c++)
                hSign[k, c] = rng.NextBool() ? 1 : -1;
        TabDirections.Balance(size, vSign, hSign, ref rng);

        var vertical = new Vector2[size, size + 1][];
        var horizontal = new Vector2[size + 1, size][];
        var cutLines = new List<Vector2[]>();
        // Edges are made in a fixed order so the jitter stream is the same on every build.
        for (int r = 0; r < size; r++)
            for (int k = 0; k <= size; k++)
            {
                bool inner = k > 0 && k < size;
                vertical[r, k] = EdgeShape.Vertical(size, k, r, inner ? vSign[r, k] : 0, ref rng);
                if (inner) cutLines.Add(vertical[r, k]);
            }
        for (int k = 0; k <= size; k++)
            for (int c = 0; c < size; c++)
            {
                bool inner = k > 0 && k < size;
                horizontal[k, c] = EdgeShape.Horizontal(size, k, c, inner ? hSign[k, c] : 0, ref rng);
                if (inner) cutLines.Add(horizontal[k, c]);
            }

        var pieces = new JigsawPiece[size * size];
        for (int r = 0; r < size; r++)
            for (int c = 0; c < size; c++)
            {
                // Counter-clockwise on the picture (y down): down the left side, along the bottom to the right,
                // up the right side, back along the top. Each edge contributes all its points but the last,
                // which is the first point of the next edge.
                var outline = new List<Vector2>();
                AppendForward(outline, vertical[r, c]);
                AppendForward(outline, horizontal[r + 1, c]);
                AppendBackward(outline, vertical[r, c + 1]);
                AppendBackward(outline, horizontal[r, c]);
                var points = outline.ToArray();
                pieces[r * size + c] = new JigsawPiece(r, c, size, points, EarClipping.Triangulate(points));
            }
        return new JigsawLayout(size, pieces, cutLines.ToArray());
    }

    private static void AppendForward(List<Vector2> outline, Vector2[] edge)
    {
        for (int i = 0; i < edge.Length - 1; i++) outline.Add(edge[i]);
    }

    private static void AppendBackward(List<Vector2> outline, Vector2[] edge)
    {
        for (int i = edge.Length - 1; i > 0; i--) outline.Add(edge[i]);
    }
}

/// <summary>Small deterministic generator (SplitMix64), so the cut never depends on the runtime's Random.</summary>
internal struct SplitMix64
{
    private ulong _state;

    internal SplitMix64(ulong seed) => _state = seed;

    internal ulong Next()
    {
        ulong z = _state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    internal bool NextBool() => (Next() >> 63) != 0;

    internal int NextInt(int exclusiveMax) => (int)((Next() >> 33) % (ulong)exclusiveMax);

    /// <summary>Uniform in [-1, 1).</summary>
    internal double NextSigned() => (Next() >> 11) * (2.0 / (1UL << 53)) - 1.0;
}
