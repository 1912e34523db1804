namespace Velmora.Engine;

/// <summary>
/// Random draws: an integer draw from a to b gives a to b - 1; a float draw gives a value between its
/// two bounds, both included (the bounds may come in either order). Seedable.
/// </summary>
public sealed class Rng
{
    private const int FloatSteps = 1 << 24;
    private Random _random;

    public Rng(int? seed = null) => _random = seed is { } s ? new Random(s) : new Random();

    public void Reseed(int seed) => _random = new Random(seed);

    /// <summary>a to b - 1; a when b &lt;= a.</summary>
    public int Range(int a, int b) => b <= a ? a : _random.Next(a, b);

    /// <summary>Between a and b, both included.</summary>
    public float Range(float a, float b) => a + (b - a) * Value;

    /// <summary>0 to 1, both included.</summary>
    public float Value => _random.Next(FloatSteps + 1) / (float)FloatSteps;
}
