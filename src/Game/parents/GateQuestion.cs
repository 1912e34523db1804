using Velmora.Engine;

namespace Velmora.Game.Parents;

/// <summary>
/// A question for the parental gate: a product of a number from 3 to 9 and one from 6 to 9, too hard for a young child and two
/// seconds' work for a parent, with four different answers of which one is right.
/// </summary>
public sealed record GateQuestion(int A, int B, int[] Answers)
{
    public int Product => A * B;
    public int CorrectIndex => Array.IndexOf(Answers, Product);

    /// <summary>A new question, never the same pair as <paramref name="previous"/>.</summary>
    public static GateQuestion Next(Rng random, GateQuestion? previous = null)
    {
        int a, b;
        do
        {
            a = random.Range(3, 10);
            b = random.Range(6, 10);
        } while (previous != null && ((a == previous.A && b == previous.B) || (a == previous.B && b == previous.A)));

        // Wrong answers a parent tells apart at a glance, but near enough that guessing by size fails.
        int p = a * b;
        var near = new List<int> { p + a, p - a, p + b, p - b, p + 10, p - 10, p + 1, p - 1 };
        var answers = new List<int> { p };
        while (answers.Count < 4 && near.Count > 0)
        {
            int k = random.Range(0, near.Count);
            int wrong = near[k];
            near.RemoveAt(k);
            if (wrong > 0 && !answers.Contains(wrong)) answers.Add(wrong);
        }
        for (int i = answers.Count - 1; i > 0; i--)
        {
            int j = random.Range(0, i + 1);
            (answers[i], answers[j]) = (answers[j], answers[i]);
        }
        return new GateQuestion(a, b, answers.ToArray());
    }
}
