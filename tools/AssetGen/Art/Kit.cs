/*
 * Bundles one canvas and one random generator into the shapes, paints and ready-made parts that
 * picture code is built from. Static helpers make colours, paints, shaders and paths without
 * touching the canvas, and whoever calls them owns the result. Instance methods draw at once on C,
 * so the order of calls is the order of layers and later parts cover earlier ones. The larger
 * parts are put together from Body, Outline, Glow and Chrome, which take their gradients from the
 * bounds or radius of the shape. Rng is shared with the callers, so adding or dropping one random
 * draw changes what is drawn after it.
 */
using SkiaSharp;

namespace Velmora.AssetGen.Art;

/// <summary>
/// The drawing kit shared by all pictures and UI art: rounded shapes, shaded bodies,
/// wheels, windows, lights and faces. Everything is anti-aliased vector drawing.
/// </summary>
public sealed class Kit(SKCanvas canvas, Random rng)
{
    /// <summary>
    /// Callers also save, clip and draw on this canvas directly, so each Save needs its Restore
    /// before the next part is drawn. The kit does not dispose it; whoever created the canvas does.
    /// </summary>
    public readonly SKCanvas C = canvas;
    /// <summary>
    /// Pictures seeds this from the picture index, so the same run of draws gives the same picture
    /// again.
    /// </summary>
    public readonly Random Rng = rng;
    /// <summary>What the scenery notes of its things while it draws (see <see cref="SceneProps"/>).</summary>
    public SceneProps Props { get; init; } = new();

    /// <summary>Notes an object standing on the land, by its box.</summary>
    public void Prop(string name, float x0, float y0, float x1, float y1) => Props.Ground.Add((name, new SKRect(x0, y0, x1, y1)));

    // ---------- colours ----------
    public static SKColor Hex(string hex) => SKColor.Parse(hex);
    /// <summary>
    /// Blends each channel on its own: t = 0 gives a, t = 1 gives b. The byte cast cuts off the
    /// fraction, and t is not clamped, so it must stay within 0..1.
    /// </summary>
    public static SKColor Mix(SKColor a, SKColor b, float t) => new(
        (byte)(a.Red + (b.Red - a.Red) * t), (byte)(a.Green + (b.Green - a.Green) * t),
        (byte)(a.Blue + (b.Blue - a.Blue) * t), (byte)(a.Alpha + (b.Alpha - a.Alpha) * t));
    /// <summary>
    /// White takes over the alpha of c, so only the colour channels move. A channel of 100 at t =
    /// 0.35 becomes 100 + 155 * 0.35 = 154.
    /// </summary>
    public static SKColor Light(SKColor c, float t) => Mix(c, SKColors.White.WithAlpha(c.Alpha), t);
    /// <summary>
    /// Darkens towards a deep blue, not black, which keeps outlines and shaded sides cool. A
    /// channel already below the target rises: red 0 at t = 0.5 becomes 10.
    /// </summary>
    public static SKColor Dark(SKColor c, float t) => Mix(c, new SKColor(20, 20, 40, c.Alpha), t);
    public static readonly SKColor Ink = new(40, 36, 60);

    /// <summary>
    /// Takes exactly one draw from Rng, spread evenly between a and b.
    /// </summary>
    public float R(float a, float b) => a + (float)Rng.NextDouble() * (b - a);

    // ---------- paints ----------
    public static SKPaint Fill(SKColor c) => new() { IsAntialias = true, Color = c, Style = SKPaintStyle.Fill };
    /// <summary>
    /// The stroke is centred on the path, so half of w lies outside the shape, and the round caps
    /// lengthen an open line by w / 2 at each end.
    /// </summary>
    public static SKPaint Stroke(SKColor c, float w) => new()
    { IsAntialias = true, Color = c, Style = SKPaintStyle.Stroke, StrokeWidth = w, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round };

    /// <summary>
    /// With no positions given, the colours are spaced evenly: of three, the second sits halfway
    /// down. Clamp carries the end colours on beyond y0 and y1.
    /// </summary>
    public static SKShader VGrad(float y0, float y1, params SKColor[] cols) =>
        SKShader.CreateLinearGradient(new SKPoint(0, y0), new SKPoint(0, y1), cols, null, SKShaderTileMode.Clamp);
    public static SKShader Grad(SKPoint a, SKPoint b, params SKColor[] cols) =>
        SKShader.CreateLinearGradient(a, b, cols, null, SKShaderTileMode.Clamp);
    /// <summary>
    /// The radius is held at 1 or more so that a very small part still gets a usable gradient.
    /// </summary>
    public static SKShader Radial(float x, float y, float r, params SKColor[] cols) =>
        SKShader.CreateRadialGradient(new SKPoint(x, y), Math.Max(1, r), cols, null, SKShaderTileMode.Clamp);

    // ---------- shapes ----------
    /// <summary>Polygon with every corner rounded by up to <paramref name="r"/>.</summary>
    public static SKPath RoundPoly(float r, params float[] xy)
    {
        // Two numbers make one point; an odd number left over at the end is dropped by the integer
        // division.
        var pts = new SKPoint[xy.Length / 2];
        for (int i = 0; i < pts.Length; i++) pts[i] = new SKPoint(xy[2 * i], xy[2 * i + 1]);
        // Repeats the one radius for each corner and lets the other overload do the work.
        return RoundPoly(pts, pts.Select(_ => r).ToArray());
    }

    /// <summary>
    /// Rounds each corner by its own radius, so radii needs at least as many entries as pts. The
    /// points are taken in order as a closed ring.
    /// </summary>
    public static SKPath RoundPoly(SKPoint[] pts, float[] radii)
    {
        var p = new SKPath();
        int n = pts.Length;
        for (int i = 0; i < n; i++)
        {
            // The ring wraps at both ends. Adding n before the remainder keeps the index from
            // going negative: for n = 4 and i = 0, prev is point 3.
            var prev = pts[(i + n - 1) % n]; var cur = pts[i]; var next = pts[(i + 1) % n];
            float l1 = Dist(prev, cur), l2 = Dist(cur, next);
            // A curve may use at most half of each side, so the curves of two neighbouring corners
            // cannot overlap. A radius of 20 on a side 30 long is cut to 15.
            float d1 = Math.Min(radii[i], l1 / 2), d2 = Math.Min(radii[i], l2 / 2);
            // The floor of 0.001 avoids dividing by zero when two points coincide; the distance is
            // then 0 as well, so a falls on the corner itself.
            var a = cur + Scale(prev - cur, d1 / Math.Max(l1, 0.001f));
            var b = cur + Scale(next - cur, d2 / Math.Max(l2, 0.001f));
            if (i == 0) p.MoveTo(a); else p.LineTo(a);
            // The corner is only the control point: the curve bends towards it and ends at b. The
            // next LineTo, or Close after the last corner, adds the straight side.
            p.QuadTo(cur, b);
        }
        p.Close();
        return p;
    }

    static float Dist(SKPoint a, SKPoint b) => MathF.Sqrt((a.X - b.X) * (a.X - b.X) + (a.Y - b.Y) * (a.Y - b.Y));
    static SKPoint Scale(SKPoint p, float s) => new(p.X * s, p.Y * s);

    /// <summary>
    /// Takes a corner and a size, not two corners, and uses r on both axes.
    /// </summary>
    public static SKPath RRect(float x, float y, float w, float h, float r)
    {
        var p = new SKPath();
        p.AddRoundRect(new SKRoundRect(new SKRect(x, y, x + w, y + h), r));
        return p;
    }

    public static SKPath Circle(float x, float y, float r)
    {
        var p = new SKPath(); p.AddCircle(x, y, r); return p;
    }

    // ---------- shaded solids ----------
    /// <summary>Fills a shape with a top-lit gradient, a soft gloss band and a dark outline.</summary>
    public void Body(SKPath path, SKColor col, float outline = 5, bool gloss = true)
    {
        // The gradients follow the path's own bounds, so a shape is shaded alike wherever it
        // stands. Bounds also counts the control points of curves, so it can be larger than the
        // visible shape.
        var b = path.Bounds;
        using (var p = Fill(col))
        {
            // The shader replaces the paint's colour, and only the paint's alpha still counts. The
            // plain colour lies at half height, between the light top and the dark bottom.
            p.Shader = VGrad(b.Top, b.Bottom, Light(col, 0.35f), col, Dark(col, 0.28f));
            C.DrawPath(path, p);
        }
        if (gloss)
        {
            // The gloss is a plain rectangle, so it is clipped to the shape. The clip must be gone
            // before the outline, or the outer half of the stroke would be cut off.
            C.Save();
            C.ClipPath(path, SKClipOperation.Intersect, true);
            // The paint's alpha multiplies the shader's, so the gloss starts at about 90 * 70 /
            // 255 = 25 and fades to nothing at 45 percent of the height.
            using var g = Fill(SKColors.White.WithAlpha(70));
            g.Shader = VGrad(b.Top, b.Top + b.Height * 0.45f, SKColors.White.WithAlpha(90), SKColors.White.WithAlpha(0));
            C.DrawRect(b.Left, b.Top, b.Width, b.Height * 0.45f, g);
            C.Restore();
        }
        // Comes last so that it covers the edges of the fill and the gloss. An outline of 0 leaves
        // it out.
        if (outline > 0)
            using (var s = Stroke(Dark(col, 0.55f), outline)) C.DrawPath(path, s);
    }

    public void Flat(SKPath path, SKColor col) { using var p = Fill(col); C.DrawPath(path, p); }
    public void Line(float x0, float y0, float x1, float y1, SKColor col, float w)
    { using var p = Stroke(col, w); C.DrawLine(x0, y0, x1, y1, p); }
    public void Outline(SKPath path, SKColor col, float w) { using var p = Stroke(col, w); C.DrawPath(path, p); }

    /// <summary>Rounded metal bar (bumpers, rails, pipes).</summary>
    public void Chrome(float x, float y, float w, float h, float r = -1)
    {
        // A negative radius asks for fully round ends: a bar 34 wide and 9 high gets 4.5.
        if (r < 0) r = Math.Min(w, h) / 2;
        using var path = RRect(x, y, w, h, r);
        using (var p = Fill(SKColors.Gray))
        {
            p.Shader = VGrad(y, y + h, Hex("#f4f6fa"), Hex("#b8c0cc"), Hex("#7d8694"), Hex("#c9d0da"));
            C.DrawPath(path, p);
        }
        Outline(path, Hex("#5a6270"), 3);
    }

    /// <summary>Soft oval shadow on the ground.</summary>
    public void Shadow(float cx, float cy, float w, float h, byte alpha = 110)
    {
        C.Save();
        C.Translate(cx, cy);
        // A circle of radius w is squashed to height h, which squashes the gradient with it. Both
        // are half-axes: w = 40 and h = 8 scale by 0.2 and give an oval 80 by 16. w must not be 0.
        C.Scale(1, h / w);
        using var p = Fill(SKColors.Black);
        p.Shader = Radial(0, 0, w, new SKColor(0, 0, 30, alpha), new SKColor(0, 0, 30, (byte)(alpha / 2)), new SKColor(0, 0, 30, 0));
        C.DrawCircle(0, 0, w, p);
        C.Restore();
    }

    /// <summary>
    /// Fades from col in the middle through a third of its alpha at half radius to nothing at the
    /// rim. The paint carries the same alpha as the shader, so it counts twice: an alpha of 90
    /// peaks near 90 * 90 / 255 = 32.
    /// </summary>
    public void Glow(float x, float y, float r, SKColor col)
    {
        using var p = Fill(col);
        p.Shader = Radial(x, y, r, col, col.WithAlpha((byte)(col.Alpha / 3)), col.WithAlpha(0));
        C.DrawCircle(x, y, r, p);
    }

    // ---------- vehicle parts ----------
    /// <summary>A wheel: treaded tyre, shiny rim with spokes, hubcap and bolts.</summary>
    public void Wheel(float cx, float cy, float r, SKColor rim, int spokes = 5, float rimFrac = 0.6f, bool treads = true)
    {
        using (var p = Fill(Hex("#2a2a33")))
        {
            // The gradient's centre is moved up and left, as on the rim and hubcap below, so that
            // the whole wheel seems lit from one side.
            p.Shader = Radial(cx - r * 0.2f, cy - r * 0.25f, r * 1.2f, Hex("#55555f"), Hex("#2b2b34"), Hex("#16161c"));
            C.DrawCircle(cx, cy, r, p);
        }
        if (treads)
        {
            // The number of treads grows with the wheel but never falls below 12: a radius of 90
            // gives 20.
            int n = Math.Max(12, (int)(r / 4.5f));
            using var tp = Fill(Hex("#3c3c47"));
            for (int i = 0; i < n; i++)
            {
                float a = i * MathF.Tau / n;
                // Each block is drawn around the origin, then turned and moved out to 0.93 r.
                // Without the Restore the turns and shifts would add up from block to block.
                C.Save();
                C.Translate(cx + MathF.Cos(a) * r * 0.93f, cy + MathF.Sin(a) * r * 0.93f);
                C.RotateRadians(a);
                C.DrawRoundRect(-r * 0.07f, -r * 0.09f, r * 0.14f, r * 0.18f, 3, 3, tp);
                C.Restore();
            }
        }
        Outline(Circle(cx, cy, r * 0.8f), Hex("#202027"), Math.Max(2, r * 0.04f));
        // Spokes, hubcap and bolts are sized from this rim radius, so rimFrac scales them
        // together.
        float rr = r * rimFrac;
        using (var p = Fill(rim))
        {
            p.Shader = Radial(cx - rr * 0.3f, cy - rr * 0.35f, rr * 1.4f, Light(rim, 0.75f), rim, Dark(rim, 0.45f));
            C.DrawCircle(cx, cy, rr, p);
        }
        Outline(Circle(cx, cy, rr), Dark(rim, 0.6f), Math.Max(2, r * 0.035f));
        using (var sp = Stroke(Dark(rim, 0.35f), Math.Max(3, rr * 0.16f)))
            for (int i = 0; i < spokes; i++)
            {
                // The quarter turn back puts the first spoke straight up, as y grows downwards.
                // Five spokes stand 72 degrees apart.
                float a = i * MathF.Tau / spokes - MathF.PI / 2;
                C.DrawLine(cx + MathF.Cos(a) * rr * 0.3f, cy + MathF.Sin(a) * rr * 0.3f, cx + MathF.Cos(a) * rr * 0.82f, cy + MathF.Sin(a) * rr * 0.82f, sp);
            }
        using (var sp = Stroke(Light(rim, 0.5f), Math.Max(1.5f, rr * 0.05f)))
            for (int i = 0; i < spokes; i++)
            {
                // The light line is turned about 3.4 degrees from the dark spoke and is thinner,
                // so it reads as the spoke's lit edge.
                float a = i * MathF.Tau / spokes - MathF.PI / 2 - 0.06f;
                C.DrawLine(cx + MathF.Cos(a) * rr * 0.32f, cy + MathF.Sin(a) * rr * 0.32f, cx + MathF.Cos(a) * rr * 0.78f, cy + MathF.Sin(a) * rr * 0.78f, sp);
            }
        // The hub reaches 0.32 of the rim radius and the dark spokes begin at 0.3, so drawing it
        // after them hides their inner ends.
        float hr = rr * 0.32f;
        using (var p = Fill(Hex("#dfe4ec")))
        {
            p.Shader = Radial(cx - hr * 0.4f, cy - hr * 0.4f, hr * 1.6f, SKColors.White, Hex("#c3cad6"), Hex("#7c8593"));
            C.DrawCircle(cx, cy, hr, p);
        }
        Outline(Circle(cx, cy, hr), Hex("#6a7280"), 2);
        using (var bp = Fill(Hex("#8d95a3")))
            for (int i = 0; i < 5; i++)
            {
                float a = i * MathF.Tau / 5;
                C.DrawCircle(cx + MathF.Cos(a) * hr * 0.6f, cy + MathF.Sin(a) * hr * 0.6f, Math.Max(1.5f, hr * 0.12f), bp);
            }
        using (var hl = Stroke(SKColors.White.WithAlpha(110), Math.Max(2, r * 0.07f)))
        {
            var arc = new SKPath();
            // Degrees run clockwise from the right, so 200 to 260 is a gleam on the upper left of
            // the tyre.
            arc.AddArc(new SKRect(cx - r * 0.88f, cy - r * 0.88f, cx + r * 0.88f, cy + r * 0.88f), 200, 60);
            C.DrawPath(arc, hl);
        }
    }

    /// <summary>A glass window with a sky gradient, two reflection streaks and a frame.</summary>
    public void Window(SKPath path, bool night = false, float frame = 5)
    {
        var b = path.Bounds;
        using (var p = Fill(SKColors.LightBlue))
        {
            p.Shader = night
                ? Grad(new SKPoint(b.Left, b.Top), new SKPoint(b.Right, b.Bottom), Hex("#4a6aa8"), Hex("#24325e"))
                : Grad(new SKPoint(b.Left, b.Top), new SKPoint(b.Right, b.Bottom), Hex("#e6f7ff"), Hex("#9ed4f5"), Hex("#5aa6de"));
            C.DrawPath(path, p);
        }
        C.Save();
        // The streaks run past the pane on purpose, and the clip trims them to any window shape.
        C.ClipPath(path, SKClipOperation.Intersect, true);
        using (var s = Fill(SKColors.White.WithAlpha(night ? (byte)50 : (byte)130)))
        {
            float w = b.Width, h = b.Height, x = b.Left + w * 0.25f;
            // Both streaks lean right by 0.6 of the height. In a pane of 100 by 100 the wide one
            // runs from 25..39 at the bottom to 85..99 at the top.
            var streak = new SKPath();
            streak.MoveTo(x, b.Bottom + 2); streak.LineTo(x + h * 0.6f, b.Top - 2);
            streak.LineTo(x + h * 0.6f + w * 0.14f, b.Top - 2); streak.LineTo(x + w * 0.14f, b.Bottom + 2); streak.Close();
            C.DrawPath(streak, s);
            var thin = new SKPath();
            float x2 = x + w * 0.24f;
            thin.MoveTo(x2, b.Bottom + 2); thin.LineTo(x2 + h * 0.6f, b.Top - 2);
            thin.LineTo(x2 + h * 0.6f + w * 0.05f, b.Top - 2); thin.LineTo(x2 + w * 0.05f, b.Bottom + 2); thin.Close();
            C.DrawPath(thin, s);
        }
        C.Restore();
        if (frame > 0) Outline(path, Hex("#3b4150"), frame);
    }

    /// <summary>A big friendly headlight drawn as a cartoon eye looking ahead.</summary>
    public void EyeLight(float cx, float cy, float r, float look = 1, SKColor? iris = null)
    {
        // look shifts the glow, iris and pupil sideways: 1 looks right, -1 left, 0 straight ahead.
        Glow(cx + look * r * 0.6f, cy, r * 1.9f, Hex("#fff6b0").WithAlpha(90));
        using (var p = Fill(Hex("#c9ced8"))) { p.Shader = Radial(cx - r * 0.3f, cy - r * 0.3f, r * 1.5f, SKColors.White, Hex("#a9b0bd")); C.DrawCircle(cx, cy, r * 1.12f, p); }
        Outline(Circle(cx, cy, r * 1.12f), Hex("#596170"), Math.Max(2, r * 0.08f));
        using (var p = Fill(SKColors.White)) { p.Shader = Radial(cx, cy - r * 0.2f, r, SKColors.White, Hex("#fff8d8")); C.DrawCircle(cx, cy, r, p); }
        var ic = iris ?? Hex("#3a7bd5");
        // With look at 1 or -1 the iris reaches 0.32 + 0.52 = 0.84 of r, so it stays inside the
        // white.
        float ix = cx + look * r * 0.32f, iy = cy + r * 0.05f, ir = r * 0.52f;
        using (var p = Fill(ic)) { p.Shader = Radial(ix, iy - ir * 0.3f, ir, Light(ic, 0.35f), ic, Dark(ic, 0.35f)); C.DrawCircle(ix, iy, ir, p); }
        using (var p = Fill(Hex("#1d1b2a"))) C.DrawCircle(ix + look * ir * 0.12f, iy, ir * 0.52f, p);
        using (var p = Fill(SKColors.White)) { C.DrawCircle(ix - ir * 0.3f, iy - ir * 0.35f, ir * 0.28f, p); C.DrawCircle(ix + ir * 0.3f, iy + ir * 0.3f, ir * 0.12f, p); }
        // friendly eyelid arc
        using var lid = Stroke(Hex("#2d2a3a"), Math.Max(2.5f, r * 0.12f));
        var arc = new SKPath();
        // The arc from 205 to 335 degrees is centred on the top, so the lid looks the same for
        // either direction of look.
        arc.AddArc(new SKRect(cx - r * 1.05f, cy - r * 1.05f, cx + r * 1.05f, cy + r * 1.05f), 205, 130);
        C.DrawPath(arc, lid);
    }

    /// <summary>A smiling mouth (grille) — a curved band with a tongue-pink inside and teeth line.</summary>
    public void Smile(float cx, float cy, float w, float depth)
    {
        var m = new SKPath();
        m.MoveTo(cx - w / 2, cy);
        // A quadratic curve gets only half as far as its control point, so the lower lip ends at
        // depth and the upper one at 0.3 of depth.
        m.QuadTo(cx, cy + depth * 2, cx + w / 2, cy);
        m.QuadTo(cx, cy + depth * 0.6f, cx - w / 2, cy);
        m.Close();
        using (var p = Fill(Hex("#3a2030"))) C.DrawPath(m, p);
        C.Save(); C.ClipPath(m, SKClipOperation.Intersect, true);
        // The tongue spans 0.7 to 1.6 of depth while the mouth ends at 1, so the clip leaves just
        // its upper part showing.
        using (var p = Fill(Hex("#ff7a8c"))) C.DrawOval(cx, cy + depth * 1.15f, w * 0.22f, depth * 0.45f, p);
        C.Restore();
        Outline(m, Hex("#2a1a28"), Math.Max(2.5f, depth * 0.12f));
        using var ch = Stroke(Hex("#2a1a28"), Math.Max(2.5f, depth * 0.12f));
        C.DrawLine(cx - w / 2 - depth * 0.2f, cy - depth * 0.25f, cx - w / 2 + depth * 0.15f, cy + depth * 0.15f, ch);
        C.DrawLine(cx + w / 2 + depth * 0.2f, cy - depth * 0.25f, cx + w / 2 - depth * 0.15f, cy + depth * 0.15f, ch);
    }

    /// <summary>A rosy cheek dot.</summary>
    public void Cheek(float x, float y, float r) => Glow(x, y, r, Hex("#ff7f9f").WithAlpha(150));

    public void TailLight(float x, float y, float w, float h, SKColor? col = null)
    {
        var c = col ?? Hex("#ff3b3b");
        Glow(x + w / 2, y + h / 2, Math.Max(w, h) * 1.1f, c.WithAlpha(70));
        using var path = RRect(x, y, w, h, Math.Min(w, h) * 0.35f);
        Body(path, c, 3);
    }

    /// <summary>A rotating-beacon dome with a bright glow.</summary>
    public void Beacon(float x, float y, float r, SKColor col)
    {
        Glow(x, y - r * 0.4f, r * 3.2f, col.WithAlpha(110));
        Chrome(x - r * 1.2f, y - r * 0.1f, r * 2.4f, r * 0.5f, r * 0.2f);
        var dome = new SKPath();
        dome.AddArc(new SKRect(x - r, y - r * 1.6f, x + r, y + r * 0.4f), 180, 180);
        dome.Close();
        Body(dome, col, 3);
        using var s = Fill(SKColors.White.WithAlpha(200));
        C.DrawOval(x - r * 0.35f, y - r * 0.9f, r * 0.2f, r * 0.3f, s);
    }

    public void DoorLine(SKPath path, SKColor body, float handleX, float handleY, float handleW = 34)
    {
        Outline(path, Dark(body, 0.5f), 3.5f);
        Chrome(handleX, handleY, handleW, 9);
    }

    /// <summary>A 5-point star path.</summary>
    public static SKPath Star(float cx, float cy, float r, float inner = 0.45f, int points = 5, float rot = -MathF.PI / 2)
    {
        // Tips and notches alternate around the centre, 2 * points corners in all. For five points
        // they are 36 degrees apart, and the default rot puts the first tip at the top.
        var pts = new List<float>();
        for (int i = 0; i < points * 2; i++)
        {
            float a = rot + i * MathF.PI / points, rr = i % 2 == 0 ? r : r * inner;
            pts.Add(cx + MathF.Cos(a) * rr); pts.Add(cy + MathF.Sin(a) * rr);
        }
        return RoundPoly(r * 0.08f, pts.ToArray());
    }
}
