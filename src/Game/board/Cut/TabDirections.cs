namespace Velmora.Game.Board.Cut;

/// <summary>
/// Evens out the random tab directions so no piece is all knobs or all holes: every piece with two or more
/// cut sides gets at least one knob and at least one hole, which keeps pieces easy to tell apart for small hands.
/// </summary>
internal static class TabDirections
{
    private readonly record struct Side(bool Vertical, int A, int B, int OutSign);

    internal static void Balance(int size, int[,] vSign, int[,] hSign, ref SplitMix64 rng)
    {
        for (int round = 0; round < 10_000; round++)
        {
            int bad = FirstUnbalanced(size, vSign, hSign);
            if (bad < 0) return;
            int r = bad / size, c = bad % size;
            var sides = InnerSides(size, r, c);

            // Flip a side whose neighbour stays balanced afterwards if there is one; start at a seeded side.
            int start = rng.NextInt(sides.Count);
            int chosen = -1;
            for (int i = 0; i < sides.Count && chosen < 0; i++)
            {
                var side = sides[(start + i) % sides.Count];
                Flip(side, vSign, hSign);
                var (nr, nc) = Neighbour(side, r, c);
                if (IsBalanced(size, nr, nc, vSign, hSign)) chosen = i;
                Flip(side, vSign, hSign);
            }
            Flip(sides[(start + Math.Max(chosen, 0)) % sides.Count], vSign, hSign);
        }
        throw new InvalidOperationException("could not balance the tab directions");
    }

    private static int FirstUnbalanced(int size, int[,] vSign, int[,] hSign)
    {
        for (int r = 0; r < size; r++)
            for (int c = 0; c < size; c++)
                if (!IsBalanced(size, r, c, vSign, hSign)) return r * size + c;
        return -1;
    }

    private static bool IsBalanced(int size, int r, int c, int[,] vSign, int[,] hSign)
    {
        var sides = InnerSides(size, r, c);
        if (sides.Count < 2) return true;
        int outs = 0;
        foreach (var s in sides)
            if (SignOf(s, vSign, hSign) == s.OutSign) outs++;
        return outs > 0 && outs < sides.Count;
    }

    /// <summary>Cut sides of piece (r, c); OutSign is the edge sign that makes the knob belong to this piece.</summary>
    private static List<Side> InnerSides(int size, int r, int c)
    {
        var sides = new List<Side>(4);
        if (c > 0) sides.Add(new Side(true, r, c, -1));
        if (c < size - 1) sides.Add(new Side(true, r, c + 1, +1));
        if (r > 0) sides.Add(new Side(false, r, c, -1));
        if (r < size - 1) sides.Add(new Side(false, r + 1, c, +1));
        return sides;
    }

    private static (int Row, int Column) Neighbour(Side side, int r, int c) => side.Vertical
        ? (r, side.OutSign < 0 ? c - 1 : c + 1)
        : (side.OutSign < 0 ? r - 1 : r + 1, c);

    private static int SignOf(Side s, int[,] vSign, int[,] hSign) => s.Vertical ? vSign[s.A, s.B] : hSign[s.A, s.B];

    private static void Flip(Side s, int[,] vSign, int[,] hSign)
    {
        if (s.Vertical) vSign[s.A, s.B] = -vSign[s.A, s.B];
        else hSign[s.A, s.B] = -hSign[s.A, s.B];
    }
}
