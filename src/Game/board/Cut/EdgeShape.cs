using System.Numerics;

namespace Velmora.Game.Board.Cut;

/// <summary>
/// The shape of one cell edge: straight on the border, a classic knob with a neck on every cut edge.
/// </summary>
/// <remarks>
/// Tabs are designed in picture proportions, where a board unit across is <see cref="Aspect"/> times a board unit
/// down (the 4:3 picture), so the knobs come out round on screen; the points are then squeezed back into board
/// space. The tab size is taken from the cell's mean side (the square root of width times height), so knobs on
/// horizontal and vertical edges look the same size: about 25% of a vertical edge and 19% of a horizontal one.
/// </remarks>
internal static class EdgeShape
{
    internal const double Aspect = 4.0 / 3.0;

    // Tab proportions in units of the cell's mean side.
    private const double KnobRadius = 0.105;   // knob radius (diameter ~21%)
    private const double KnobHeight = 0.160;   // height of the knob's widest point above the edge
    private const double BaseHalf = 1.55;      // where the neck leaves the edge, in knob radii from the centre
    private const double NeckPull = 1.75;      // how far the neck curve first heads inwards, in knob radii
    private const double NeckRise = 0.30;      // the neck curve's second control, as a share of KnobHeight

    // Per-edge jitter amplitudes, so the pieces look hand-cut.
    private const double CentreJitter = 0.06;  // knob position along the edge, share of the edge length
    private const double SizeJitter = 0.08;    // knob radius and height
    private const double SkewJitter = 0.10;    // left/right asymmetry of the neck and knob

    private const int StraightSegments = 5;    // per straight run beside a knob
    private const int CurveSamples = 8;        // per cubic segment (four per knob)
    private const int BorderSegments = 20;     // straight border edge

    private const double Kappa = 0.5522847498; // cubic approximation of a quarter circle

    /// <summary>The line x = k/size over row r, from top to bottom. Sign +1 pokes the knob to the right, 0 = straight.</summary>
    internal static Vector2[] Vertical(int size, int k, int r, int sign, ref SplitMix64 rng)
    {
        double x = (double)k / size, y0 = (double)r / size;
        var start = new Vector2((float)x, (float)y0);
        var end = new Vector2((float)x, (float)((double)(r + 1) / size));
        if (sign == 0) return Straight(start, end, BorderSegments);
        // Along the edge one physical unit equals one board unit in y; across it is 1/Aspect board units in x.
        var local = Tab(1.0 / size, MeanSide(size), ref rng);
        var points = new Vector2[local.Count];
        for (int i = 0; i < local.Count; i++)
            points[i] = new Vector2((float)(x + sign * local[i].V / Aspect), (float)(y0 + local[i].U));
        points[0] = start;
        points[^1] = end;
        return points;
    }

    /// <summary>The line y = k/size over column c, from left to right. Sign +1 pokes the knob downwards, 0 = straight.</summary>
    internal static Vector2[] Horizontal(int size, int k, int c, int sign, ref SplitMix64 rng)
    {
        double y = (double)k / size, x0 = (double)c / size;
        var start = new Vector2((float)x0, (float)y);
        var end = new Vector2((float)((double)(c + 1) / size), (float)y);
        if (sign == 0) return Straight(start, end, BorderSegments);
        var local = Tab(Aspect / size, MeanSide(size), ref rng);
        var points = new Vector2[local.Count];
        for (int i = 0; i < local.Count; i++)
            points[i] = new Vector2((float)(x0 + local[i].U / Aspect), (float)(y + sign * local[i].V));
        points[0] = start;
        points[^1] = end;
        return points;
    }

    private static double MeanSide(int size) => Math.Sqrt(Aspect) / size;

    private static Vector2[] Straight(Vector2 start, Vector2 end, int segments)
    {
        var points = new Vector2[segments + 1];
        for (int i = 0; i <= segments; i++)
            points[i] = Vector2.Lerp(start, end, (float)i / segments);
        points[0] = start;
        points[^1] = end;
        return points;
    }

    /// <summary>
    /// A tab in the edge's own picture-proportioned frame: U along the edge from 0 to length, V away from it
    /// towards the knob. Endpoints included; the straight runs lie exactly on V = 0.
    /// </summary>
    private static List<(double U, double V)> Tab(double length, double meanSide, ref SplitMix64 rng)
    {
        double centre = length * (0.5 + CentreJitter * rng.NextSigned());
        double radius = KnobRadius * meanSide * (1 + SizeJitter * rng.NextSigned());
        double height = KnobHeight * meanSide * (1 + SizeJitter * rng.NextSigned());
        double skew = SkewJitter * rng.NextSigned();
        double rl = radius * (1 - skew), rr = radius * (1 + skew);     // knob half-widths
        double bl = BaseHalf * rl, br = BaseHalf * rr;                  // where the neck leaves the edge
        double top = height + radius * (1 + 0.5 * SkewJitter * rng.NextSigned());
        double topU = centre + 0.5 * skew * radius;

        var p = new List<(double U, double V)>(1 + 2 * StraightSegments + 4 * CurveSamples);
        for (int i = 0; i <= StraightSegments; i++)
            p.Add(((centre - bl) * i / StraightSegments, 0));

        // Neck up the left side: leaves the edge heading inwards, rises to the knob's widest point.
        Cubic(p, (centre - bl, 0), (centre - bl + NeckPull * rl, 0),
            (centre - rl, height * NeckRise), (centre - rl, height));
        // Knob over the top, two near-quarter circles meeting at the crown.
        Cubic(p, (centre - rl, height), (centre - rl, height + Kappa * (top - height)),
            (topU - Kappa * (topU - centre + rl), top), (topU, top));
        Cubic(p, (topU, top), (topU + Kappa * (centre + rr - topU), top),
            (centre + rr, height + Kappa * (top - height)), (centre + rr, height));
        // Neck down the right side, the mirror of the left.
        Cubic(p, (centre + rr, height), (centre + rr, height * NeckRise),
            (centre + br - NeckPull * rr, 0), (centre + br, 0));

        double from = centre + br;
        for (int i = 1; i <= StraightSegments; i++)
            p.Add((from + (length - from) * i / StraightSegments, 0));
        return p;
    }

    /// <summary>Appends the samples of a cubic Bezier after its start point.</summary>
    private static void Cubic(List<(double U, double V)> p, (double U, double V) a, (double U, double V) b,
        (double U, double V) c, (double U, double V) d)
    {
        for (int i = 1; i <= CurveSamples; i++)
        {
            double t = (double)i / CurveSamples, s = 1 - t;
            double wa = s * s * s, wb = 3 * s * s * t, wc = 3 * s * t * t, wd = t * t * t;
            p.Add((wa * a.U + wb * b.U + wc * c.U + wd * d.U, wa * a.V + wb * b.V + wc * c.V + wd * d.V));
        }
    }
}
