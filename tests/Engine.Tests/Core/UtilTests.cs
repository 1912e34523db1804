/*
 * Pins down the limits of random draws and of curve evaluation, each test calling the class
 * directly with no host.
 */
namespace Velmora.Engine.Tests.Core;

public class UtilTests
{
    [Fact]
    public void Integer_draws_exclude_the_upper_bound_and_float_draws_include_both()
    {
        var rng = new Rng(42);
        // With 2000 draws over nine values each of 0 to 8 turns up, and the fixed seed makes every
        // run the same.
        var ints = Enumerable.Range(0, 2000).Select(_ => rng.Range(0, 9)).ToHashSet();
        Assert.Equal(Enumerable.Range(0, 9).ToHashSet(), ints);
        for (int i = 0; i < 2000; i++)
        {
            float f = rng.Range(-20f, 20f);
            Assert.InRange(f, -20f, 20f);
        }
        Assert.Equal(5, rng.Range(5, 5));
        Assert.Equal(new Rng(7).Range(0, 1000), new Rng(7).Range(0, 1000));
    }

    [Fact]
    public void A_curve_passes_through_its_keys_and_holds_after_the_last()
    {
        var c = new Curve(new CurveKey(0, 0), new CurveKey(0.5f, 1.1f), new CurveKey(0.8f, 1));
        Assert.Equal(0.8f, c.LastKeyTime);
        Assert.Equal(0f, c.Evaluate(-1));
        Assert.Equal(1.1f, c.Evaluate(0.5f), 4);
        Assert.Equal(1f, c.Evaluate(5));
        // Only a wide range is asked for between keys, so the exact shape of the curve stays free.
        Assert.InRange(c.Evaluate(0.25f), 0.1f, 1.0f);
        Assert.Equal(0.5f, Curve.Linear(0, 0, 2, 1).Evaluate(1), 4);
    }
}
