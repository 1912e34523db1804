using Velmora.Engine;

namespace Velmora.Game.Parents;

/// <summary>
/// A question for the parental gate: a product of a number from 3 to 9 and one from 6 to 9, typed digit by digit on a pad
/// of ten. Too hard for a young child and two seconds' work for a parent; a child tapping at random gets both digits
/// right once in a hundred tries, and tapping one key again and again never passes (no product here has two equal digits).
/// </summary>
public sealed record GateQuestion(int A, int B)
{
    public int Product => A * B;

    /// <summary>The digits to type, most significant first (always two).</summary>
    public int[] Digits => new[] { Product / 10, Product % 10 };

    /// <summary>A new question, never the same pair as <paramref name="previous"/>.</summary>
    public static GateQuestion Next(Rng random, GateQuestion? previous = null)
    {
        int a, b;
        do
        {
            a = random.Range(3, 10);
            b = random.Range(6, 10);
        } while (previous != null && ((a == previous.A && b == previous.B) || (a == previous.B && b == previous.A)));
        return new GateQuestion(a, b);
    }
}
