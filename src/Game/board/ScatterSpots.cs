using System.Numerics;

namespace Velmora.Game.Board;

/// <summary>
/// Spots for the pieces dealt to one side area, spread over the area so that each piece shows: the rows and
/// columns that leave the most of every piece uncovered, each spot moved into reach, and the most crowded
/// spots left out where a control takes room.
/// </summary>
public static class ScatterSpots
{
    /// <summary>What a plan must leave uncovered of each piece's cell, even under all its neighbours.</summary>
    public const float Enough = 0.7f;

    private const int Samples = 8;

    /// <summary>
    /// <paramref name="count"/> spots for pieces of cell size <paramref name="cell"/> in the area at <paramref name="centre"/>
    /// of <paramref name="size"/>; a centre keeps a third of <paramref name="piece"/> (its whole size, tabs included) inside
    /// the area's edges, as the random draw did. <paramref name="shown"/> is the least share of a cell its neighbours leave uncovered.
    /// </summary>
    /// <remarks><paramref name="gap"/> is how far apart the nearest two spots lie, in cells along the axis where they are farther apart.</remarks>
    public static List<Vector2> Plan(Vector2 centre, Vector2 size, int count, Vector2 piece, Vector2 cell, Func<Vector2, Vector2> inReach,
        out float shown, out float gap)
    {
        shown = -1;
        gap = 0;
        var best = new List<Vector2>();
        if (count <= 0) { shown = 1; return best; }
        cell = Vector2.Max(cell, new Vector2(1e-3f));
        var range = Vector2.Max(Vector2.Zero, size - piece * (2f / 3f));
        var spots = new List<Vector2>();
        for (int cols = 1; cols <= count; cols++)
        {
            int need = (count + cols - 1) / cols;
            // A row more gives room to leave out spots a control pushed onto a neighbour.
            for (int rows = need; rows <= need + 1; rows++)
            {
                Grid(centre, range, cols, rows, inReach, spots);
                float s = Thin(spots, count, cell), g = Gap(spots, cell);
                // As much shown as can be; of plans that show as much, the one with the most room between pieces.
                if (s > shown + 1e-3f || (s > shown - 1e-3f && g > gap))
                {
                    shown = s;
                    gap = g;
                    best = new List<Vector2>(spots);
                }
            }
        }
        return best;
    }

    private static void Grid(Vector2 centre, Vector2 range, int cols, int rows, Func<Vector2, Vector2> inReach, List<Vector2> into)
    {
        into.Clear();
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < cols; c++)
            {
                float x = cols == 1 ? 0 : (c / (float)(cols - 1) - 0.5f) * range.X;
                float y = rows == 1 ? 0 : (0.5f - r / (float)(rows - 1)) * range.Y;
                into.Add(inReach(centre + new Vector2(x, y)));
            }
    }

    /// <summary>Leaves out the most covered spots until <paramref name="count"/> are left; returns the least share shown among them.</summary>
    private static float Thin(List<Vector2> spots, int count, Vector2 cell)
    {
        while (true)
        {
            float least = float.MaxValue;
            int worst = -1;
            for (int i = 0; i < spots.Count; i++)
            {
                float s = Shown(spots, i, cell);
                if (s < least) { least = s; worst = i; }
            }
            if (spots.Count <= count || worst < 0) return least;
            spots.RemoveAt(worst);
        }
    }

    private static float Gap(List<Vector2> spots, Vector2 cell)
    {
        float g = spots.Count < 2 ? 4 : float.MaxValue;
        for (int i = 0; i < spots.Count; i++)
            for (int j = i + 1; j < spots.Count; j++)
                g = MathF.Min(g, MathF.Max(MathF.Abs(spots[i].X - spots[j].X) / cell.X, MathF.Abs(spots[i].Y - spots[j].Y) / cell.Y));
        return g;
    }

    /// <summary>The share of spot <paramref name="i"/>'s cell that no other spot's cell covers.</summary>
    public static float Shown(IReadOnlyList<Vector2> spots, int i, Vector2 cell)
    {
        var half = cell / 2;
        int free = 0;
        for (int a = 0; a < Samples; a++)
            for (int b = 0; b < Samples; b++)
            {
                var p = spots[i] - half + new Vector2((a + 0.5f) / Samples * cell.X, (b + 0.5f) / Samples * cell.Y);
                bool covered = false;
                for (int j = 0; j < spots.Count && !covered; j++)
                    covered = j != i && MathF.Abs(p.X - spots[j].X) < half.X && MathF.Abs(p.Y - spots[j].Y) < half.Y;
                if (!covered) free++;
            }
        return free / (float)(Samples * Samples);
    }
}
