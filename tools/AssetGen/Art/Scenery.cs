/*
 * Paints what surrounds the vehicle in a picture: sky, far land, a strip along the road, the road
 * band and the foreground. Draw picks one scene method, and that method lays shared pieces such as
 * Sky, Clouds, Hill, Tree and Road from back to front, each covering what came before. Sun must
 * run before Birds, Balloons or HotAirBalloon, because it leaves its box in the kit's Props and
 * OffTheSun reads it to move them aside. Objects noted with Prop are later compared with the
 * vehicle's outline, so a noted box has to match what is drawn. Variety comes from the picture
 * index and from the kit's seeded generator, whose draws depend on their order.
 */
using SkiaSharp;
using static Velmora.AssetGen.Art.Kit;

namespace Velmora.AssetGen.Art;

/// <summary>Backgrounds: sky, far scenery, road and foreground for each scene.</summary>
public static partial class Scenery
{
    /// <summary>
    /// Picture pixels with y growing downwards; W and H equal the size of the bitmap in Pictures.
    /// The road band is 885 - 700 = 185 high and leaves 75 for the foreground below it.
    /// </summary>
    public const float W = 1280, H = 960, Horizon = 560, RoadTop = 700, Ground = 822, RoadBottom = 885;

    /// <summary>
    /// index only picks variants, such as the side of the sun or the phase of a hill. Beach, Snow
    /// and Forest do not take it and differ from picture to picture only through the generator. A
    /// scene without a case draws nothing.
    /// </summary>
    public static void Draw(Kit k, Scene s, int index)
    {
        switch (s)
        {
            case Scene.City: City(k, index, false); break;
            case Scene.NightCity: City(k, index, true); break;
            case Scene.Countryside: Countryside(k, index); break;
            case Scene.Beach: Beach(k, false); break;
            case Scene.Sunset: Beach(k, true); break;
            case Scene.Snow: Snow(k); break;
            case Scene.Desert: Desert(k, index); break;
            case Scene.Forest: Forest(k); break;
            case Scene.Mountains: Mountains(k, index); break;
            case Scene.Harbour: Harbour(k, index); break;
            case Scene.Rainbow: Rainbow(k, index); break;
            case Scene.Construction: Construction(k, index); break;
            case Scene.Farm: Farm(k, index); break;
            case Scene.Racetrack: Racetrack(k, index); break;
            case Scene.Park: Park(k, index); break;
            case Scene.Village: Village(k, index); break;
            case Scene.Highway: Highway(k, index); break;
            case Scene.EveningCity: EveningCity(k, index); break;
            case Scene.RainyCity: RainyCity(k, index); break;
            case Scene.Suburb: Suburb(k, index); break;
            case Scene.Autumn: Autumn(k, index); break;
            case Scene.Pasture: Pasture(k, index); break;
            case Scene.Quarry: Quarry(k, index); break;
            case Scene.Roadworks: Roadworks(k, index); break;
            case Scene.Campsite: Campsite(k, index); break;
        }
    }

    // ---------- sky ----------
    static void Sky(Kit k, SKColor top, SKColor bottom, float to = Horizon + 60)
    {
        // The default depth of 620 ends below the horizon, and the rectangle goes 5 further, so
        // land drawn later overlaps the sky and leaves no gap.
        using var p = Fill(top);
        // The middle colour lies at half depth but is already 55 percent of the way to the bottom
        // colour.
        p.Shader = VGrad(0, to, top, Mix(top, bottom, 0.55f), bottom);
        k.C.DrawRect(0, 0, W, to + 5, p);
        // a sideways tint and a few soft light patches so no two parts of the sky match
        bool left = k.Rng.Next(2) == 0;
        // Runs from one top corner, chosen at random, to the other side: white at first, then
        // clear, then a darker sky tone. The paint is opaque, so these alphas apply as written.
        using var t = Fill(SKColors.White);
        t.Shader = Grad(new SKPoint(left ? 0 : W, 0), new SKPoint(left ? W : 0, to * 0.5f), SKColors.White.WithAlpha(90), SKColors.White.WithAlpha(0), Dark(top, 0.3f).WithAlpha(60));
        k.C.DrawRect(0, 0, W, to + 5, t);
        // Takes three draws per patch, 18 in all. At alpha 50 Glow peaks near 10 of 255, so the
        // patches only break up the even colour.
        for (int i = 0; i < 6; i++) k.Glow(k.R(0, W), k.R(40, to - 80), k.R(90, 180), Light(bottom, 0.3f).WithAlpha(50));
    }

    static void DaySky(Kit k) => Sky(k, Hex("#3d9be9"), Hex("#c9ecff"));

    /// <summary>
    /// Draws glow, rays, disc and face in that order and sets the box that sky objects avoid.
    /// Calling it again would replace that box.
    /// </summary>
    public static void Sun(Kit k, float x, float y, float r, bool face = true, SKColor? col = null)
    {
        var c = col ?? Hex("#ffd43b");
        // The box covers the disc with a margin of a fifth but not the rays, which reach 1.65 r,
        // so a bird may cross a ray tip but not the face. A sun at 170,120 with r = 60 gives
        // 98..242 by 48..192.
        k.Props.Sun = new SKRect(x - r * 1.2f, y - r * 1.2f, x + r * 1.2f, y + r * 1.2f);
        k.Glow(x, y, r * 2.6f, c.WithAlpha(90));
        using (var ray = Fill(Light(c, 0.3f).WithAlpha(200)))
            for (int i = 0; i < 12; i++)
            {
                float a = i * MathF.Tau / 12 + 0.1f;
                // A narrow triangle from 1.15 r to 1.65 r, which leaves a gap between the disc and
                // its rays. The 12 rays stand 30 degrees apart.
                var tri = RoundPoly(6, x + MathF.Cos(a - 0.12f) * r * 1.15f, y + MathF.Sin(a - 0.12f) * r * 1.15f,
                    x + MathF.Cos(a) * r * 1.65f, y + MathF.Sin(a) * r * 1.65f,
                    x + MathF.Cos(a + 0.12f) * r * 1.15f, y + MathF.Sin(a + 0.12f) * r * 1.15f);
                k.C.DrawPath(tri, ray);
            }
        using (var p = Fill(c)) { p.Shader = Radial(x - r * 0.3f, y - r * 0.3f, r * 1.4f, Light(c, 0.6f), c, Dark(c, 0.1f)); k.C.DrawCircle(x, y, r, p); }
        k.Outline(Circle(x, y, r), Dark(c, 0.25f), 4);
        // The setting sun on the beach stops here, with glow, rays and disc only.
        if (!face) return;
        using (var e = Fill(Ink)) { k.C.DrawCircle(x - r * 0.33f, y - r * 0.12f, r * 0.09f, e); k.C.DrawCircle(x + r * 0.33f, y - r * 0.12f, r * 0.09f, e); }
        k.Cheek(x - r * 0.55f, y + r * 0.2f, r * 0.2f); k.Cheek(x + r * 0.55f, y + r * 0.2f, r * 0.2f);
        // Degrees run clockwise from the right with y downwards, so 20 to 160 is the lower part of
        // the oval and gives a smile.
        var m = new SKPath(); m.AddArc(new SKRect(x - r * 0.35f, y - r * 0.2f, x + r * 0.35f, y + r * 0.45f), 20, 140);
        k.Outline(m, Ink, r * 0.07f);
    }

    /// <summary>
    /// Unlike Sun, this sets no box in Props, so nothing is moved out of its way.
    /// </summary>
    static void Moon(Kit k, float x, float y, float r, SKColor skyCol)
    {
        k.Glow(x, y, r * 2.5f, Hex("#fff7c8").WithAlpha(70));
        using (var p = Fill(Hex("#fff3b0"))) { p.Shader = Radial(x - r * 0.3f, y - r * 0.3f, r * 1.3f, Hex("#fffbe6"), Hex("#ffe58a")); k.C.DrawCircle(x, y, r, p); }
        // The crescent is made by painting a sky-coloured disc over the full moon, so skyCol has
        // to come close to the sky at that spot. The moon goes after the stars, or they would
        // shine through the covered part.
        using (var p = Fill(skyCol)) k.C.DrawCircle(x + r * 0.45f, y - r * 0.25f, r * 0.82f, p);
        // The covering disc begins at x - 0.37 r, so the one eye at x - 0.5 r stays on the visible
        // crescent.
        using (var e = Fill(Hex("#d9b94a"))) k.C.DrawCircle(x - r * 0.5f, y - r * 0.05f, r * 0.08f, e);
        var m = new SKPath(); m.AddArc(new SKRect(x - r * 0.8f, y + r * 0.05f, x - r * 0.3f, y + r * 0.45f), 10, 120);
        k.Outline(m, Hex("#c9a83a"), r * 0.06f);
    }

    static void Stars(Kit k, int n, float maxY)
    {
        for (int i = 0; i < n; i++)
        {
            float x = k.R(0, W), y = k.R(0, maxY), r = k.R(3, 9);
            var col = k.Rng.Next(3) switch { 0 => Hex("#fff8c0"), 1 => Hex("#ffffff"), _ => Hex("#cfe6ff") };
            // Radii run from 3 to 9, so about 42 percent become glowing star shapes and the rest
            // plain dots. Either way a star uses four draws, so the sequence does not depend on
            // the branch.
            if (r > 6.5f)
            {
                k.Glow(x, y, r * 2.2f, col.WithAlpha(80));
                using var p = Fill(col); k.C.DrawPath(Star(x, y, r, 0.45f), p);
            }
            else using (var p = Fill(col.WithAlpha(210))) k.C.DrawCircle(x, y, r * 0.4f, p);
        }
    }

    /// <summary>
    /// x and y are the middle of the left puff, not of the cloud. At s = 1 the shape runs from x -
    /// 38 to x + 158 and from y - 70 to y + 40.
    /// </summary>
    public static void Cloud(Kit k, float x, float y, float s, byte alpha = 255)
    {
        var path = new SKPath();
        path.AddCircle(x, y, 38 * s); path.AddCircle(x + 45 * s, y - 22 * s, 48 * s); path.AddCircle(x + 95 * s, y - 5 * s, 40 * s);
        path.AddCircle(x + 130 * s, y + 12 * s, 28 * s);
        path.AddRoundRect(new SKRoundRect(new SKRect(x - 20 * s, y, x + 150 * s, y + 38 * s), 19 * s));
        // Merges the puffs into one outline; otherwise the stroke below would show each circle's
        // inner edge. If the merge yields null, the raw path is used.
        using var simple = path.Simplify() ?? path;
        var b = simple.Bounds;
        using (var p = Fill(SKColors.White)) { p.Shader = VGrad(b.Top, b.Bottom, SKColors.White.WithAlpha(alpha), Hex("#e3eefa").WithAlpha(alpha), Hex("#c2d3ea").WithAlpha(alpha)); k.C.DrawPath(simple, p); }
        // The outline and the highlight fade with alpha too, so that a thin cloud does not keep a
        // hard edge.
        k.Outline(simple, Hex("#a9bdd8").WithAlpha((byte)(alpha * 0.6f)), 3);
        using var h = Fill(SKColors.White.WithAlpha((byte)(alpha * 0.8f)));
        k.C.DrawOval(x + 35 * s, y - 35 * s, 18 * s, 9 * s, h);
    }

    /// <summary>Clouds spread over the whole sky on a jittered grid so every part of it has something.</summary>
    static void Clouds(Kit k, float maxY, int cols = 4, int rows = 2, float scale = 1, byte alpha = 255, float skipX = -1, float skipY = -1)
    {
        // One more row and column than asked for, so 4 by 2 gives 15 places and the sky is covered
        // out to its borders.
        rows += 1; cols += 1;
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < cols; c++)
            {
                // With 5 columns the places are 256 apart. Odd rows move right by 45 percent of
                // that, about 115, so clouds do not line up in columns.
                float x = (c + 0.1f) * W / cols + k.R(-30, 50) + (r % 2) * W / cols * 0.45f - 70;
                // Spreads the rows from y = 60 towards maxY + 90. For maxY = 260 and 3 rows they
                // start near 60, 157 and 253, before the jitter.
                float y = 60 + r * (maxY + 90 - 60) / rows + k.R(-15, 25);
                // x + 60 is about the middle of a cloud of scale 1, so this leaves a hole around
                // the sun; a negative skipX turns it off. A skipped cloud has used its two
                // position draws but not the one for its size, so moving the hole changes the
                // later draws.
                if (skipX >= 0 && MathF.Abs(x + 60 - skipX) < 170 && MathF.Abs(y - skipY) < 130) continue;
                // The lowest row is drawn at three quarters of the size, which makes it look
                // farther away.
                Cloud(k, x, y, scale * k.R(0.45f, 0.85f) * (r == rows - 1 ? 0.75f : 1), alpha);
            }
    }

    /// <summary>
    /// Where a thing of the sky goes, given its centre and its box around it: moved sideways off the sun's face
    /// (towards the middle of the picture) when it would cross it, and noted.
    /// </summary>
    public static float OffTheSun(Kit k, string name, float x, float y, float left, float top, float right, float bottom)
    {
        // left, top, right and bottom are distances from the centre, not coordinates. The thing
        // moves only sideways, until its box touches the sun's box widened by 12. With the sun's
        // right edge at 224 and left = 15, x becomes 224 + 12 + 15 = 251.
        if (k.Props.Sun is { } sun && new SKRect(x - left, y - top, x + right, y + bottom).IntersectsWith(SKRect.Inflate(sun, 12, 12)))
            x = sun.MidX < W / 2 ? sun.Right + 12 + left : sun.Left - 12 - right;
        // Notes the box at its final place, so the caller has to draw at the returned x and not at
        // the one it passed in.
        k.Props.Sky.Add((name, new SKRect(x - left, y - top, x + right, y + bottom)));
        return x;
    }

    static void Birds(Kit k, int n, float y0, float y1, SKColor? col = null)
    {
        using var p = Stroke(col ?? Hex("#3b4262"), 4);
        for (int i = 0; i < n; i++)
        {
            float x = k.R(60, W - 60), y = k.R(y0, y1), s = k.R(10, 18);
            // The body dips to y while both wings rise above it, so the box needs a full s above
            // but only 0.3 s below.
            x = OffTheSun(k, "bird", x, y, s, s, s, s * 0.3f);
            var b = new SKPath();
            // Two arched curves meet at the bird's body; the wing tips end 0.3 s higher.
            b.MoveTo(x - s, y - s * 0.3f); b.QuadTo(x - s * 0.5f, y - s * 0.8f, x, y); b.QuadTo(x + s * 0.5f, y - s * 0.8f, x + s, y - s * 0.3f);
            k.C.DrawPath(b, p);
        }
    }

    static void Balloons(Kit k, int n, float y0, float y1)
    {
        SKColor[] cols = [Hex("#ff5d73"), Hex("#ffb703"), Hex("#4cc9f0"), Hex("#80ed99"), Hex("#c77dff")];
        for (int i = 0; i < n; i++)
        {
            float x = k.R(80, W - 80), y = k.R(y0, y1), r = k.R(18, 30);
            // The extra 8 on each side allows for the string, whose lower end sways by up to 8,
            // and 3.2 r is the string's length below the centre.
            x = OffTheSun(k, "balloon", x, y, r + 8, r * 1.15f, r + 8, r * 3.2f);
            // The string comes first so that the balloon covers its upper end.
            k.Line(x, y + r * 1.1f, x + k.R(-8, 8), y + r * 3.2f, Hex("#6b6b80"), 2);
            var bp = new SKPath(); bp.AddOval(new SKRect(x - r, y - r * 1.15f, x + r, y + r * 1.15f));
            k.Body(bp, cols[k.Rng.Next(cols.Length)], 3);
        }
    }

    static void HotAirBalloon(Kit k, float x, float y, float s)
    {
        SKColor[] cols = [Hex("#ff595e"), Hex("#ffca3a"), Hex("#8ac926"), Hex("#1982c4"), Hex("#6a4c93")];
        // The box reaches from the top of the envelope, 60 s up, to the bottom of the basket, 72 +
        // 20 = 92 s down. x is replaced before anything is drawn.
        x = OffTheSun(k, "hot-air balloon", x, y, 50 * s, 60 * s, 50 * s, 92 * s);
        var env = new SKPath(); env.AddOval(new SKRect(x - 50 * s, y - 60 * s, x + 50 * s, y + 50 * s));
        // Five stripes of 20 s fill the 100 s width exactly, and the clip turns them into an oval.
        // The shading uses the same clip; the outline must come after Restore to keep its full
        // width.
        k.C.Save(); k.C.ClipPath(env, SKClipOperation.Intersect, true);
        for (int i = 0; i < 5; i++) using (var p = Fill(cols[i])) k.C.DrawRect(x - 50 * s + i * 20 * s, y - 60 * s, 20 * s, 110 * s, p);
        using (var sh = Fill(SKColors.Black)) { sh.Shader = Radial(x - 20 * s, y - 25 * s, 90 * s, SKColors.White.WithAlpha(90), SKColors.Black.WithAlpha(0), SKColors.Black.WithAlpha(80)); k.C.DrawRect(x - 50 * s, y - 60 * s, 100 * s, 110 * s, sh); }
        k.C.Restore();
        k.Outline(env, Ink, 3);
        // The ropes end at 75 s and the basket starts at 72 s, so the basket drawn next hides
        // their ends.
        k.Line(x - 22 * s, y + 44 * s, x - 12 * s, y + 75 * s, Ink, 2); k.Line(x + 22 * s, y + 44 * s, x + 12 * s, y + 75 * s, Ink, 2);
        k.Body(RRect(x - 14 * s, y + 72 * s, 28 * s, 20 * s, 4 * s), Hex("#b5793c"), 3, false);
    }

    // ---------- land ----------
    static void Hill(Kit k, float baseY, float amp, SKColor col, float phase, float freq = 1, float bottom = RoadTop + 10)
    {
        // The shape is closed along bottom, by default 10 below the road's upper edge, so the road
        // drawn later covers its base.
        var p = new SKPath();
        p.MoveTo(0, bottom);
        // Two waves are multiplied, one between 0.2 and 1 and the other between 0.4 and 1, so the
        // crest stays 0.08 to 1 times amp above baseY. The step of 16 divides 1280 evenly, so the
        // last point falls on the right border.
        for (float x = 0; x <= W; x += 16)
            p.LineTo(x, baseY - amp * (0.6f + 0.4f * MathF.Sin(x / W * MathF.PI * 2 * freq + phase)) * (0.7f + 0.3f * MathF.Sin(x / 170f + phase * 2)));
        p.LineTo(W, bottom); p.Close();
        using var f = Fill(col);
        // Begins at the highest crest possible, so the top colour does not shift with phase.
        f.Shader = VGrad(baseY - amp, bottom, Light(col, 0.2f), col, Dark(col, 0.15f));
        k.C.DrawPath(p, f);
        k.Outline(p, Dark(col, 0.25f).WithAlpha(140), 3);
    }

    /// <summary>
    /// x and y mark the foot of the trunk. Kind 1 is a pine, 2 a palm, 3 a round crown with red
    /// dots, and other values a round crown with pale dots. Only round crowns take random draws,
    /// ten of them, so changing a kind shifts what follows. The palm ignores leaf.
    /// </summary>
    public static void Tree(Kit k, float x, float y, float s, int kind = 0, SKColor? leaf = null)
    {
        var lc = leaf ?? Hex("#4caf50");
        k.Shadow(x, y, 40 * s, 8 * s, 80);
        if (kind == 1) // pine
        {
            k.Body(RRect(x - 7 * s, y - 30 * s, 14 * s, 30 * s, 3), Hex("#8d5a34"), 2, false);
            for (int i = 0; i < 3; i++)
            {
                // The tiers get narrower upwards, 60, 46 and 32 half-widths. Their feet are 38 s
                // apart while each is 70 s tall, so a tier overlaps the tip of the one below it.
                float ty = y - 25 * s - i * 38 * s, w = (60 - i * 14) * s;
                k.Body(RoundPoly(8 * s, x - w, ty, x, ty - 70 * s, x + w, ty), Dark(lc, 0.1f + i * 0.05f), 3);
            }
            return;
        }
        if (kind == 2) // palm
        {
            var trunk = new SKPath(); trunk.MoveTo(x - 8 * s, y); trunk.QuadTo(x - 20 * s, y - 90 * s, x + 10 * s, y - 170 * s);
            trunk.LineTo(x + 22 * s, y - 168 * s); trunk.QuadTo(x - 4 * s, y - 90 * s, x + 10 * s, y); trunk.Close();
            k.Body(trunk, Hex("#a87444"), 3, false);
            for (int i = 0; i < 6; i++)
            {
                // Fans six leaves evenly around straight up, at 0.275, 0.825 and 1.375 radians to
                // either side.
                float a = -MathF.PI / 2 + (i - 2.5f) * 0.55f;
                // The fan is wider than high and pushed down by 35 s, so the outer leaves droop
                // below the top of the trunk.
                float ex = x + 16 * s + MathF.Cos(a) * 95 * s, ey = y - 168 * s + MathF.Sin(a) * 60 * s + 35 * s;
                var leafP = new SKPath(); leafP.MoveTo(x + 16 * s, y - 170 * s);
                // The way out and the way back bend through control points 30 s apart in height,
                // which gives the leaf its thin blade.
                leafP.QuadTo((x + 16 * s + ex) / 2, ey - 55 * s, ex, ey);
                leafP.QuadTo((x + 16 * s + ex) / 2, ey - 25 * s, x + 16 * s, y - 162 * s); leafP.Close();
                k.Body(leafP, Hex("#2e9e4f"), 2.5f, false);
            }
            // Painted after the leaves so that the nuts sit in front of where they join.
            using (var co = Fill(Hex("#6b4423"))) { k.C.DrawCircle(x + 10 * s, y - 160 * s, 8 * s, co); k.C.DrawCircle(x + 22 * s, y - 158 * s, 8 * s, co); }
            return;
        }
        k.Body(RoundPoly(4, x - 9 * s, y, x - 6 * s, y - 60 * s, x + 6 * s, y - 60 * s, x + 9 * s, y), Hex("#8d5a34"), 3, false);
        var crown = new SKPath();
        crown.AddCircle(x, y - 95 * s, 42 * s); crown.AddCircle(x - 32 * s, y - 70 * s, 30 * s); crown.AddCircle(x + 32 * s, y - 72 * s, 32 * s);
        crown.AddCircle(x, y - 62 * s, 30 * s);
        // Merged as in Cloud, so the outline runs around the whole crown and not around each
        // circle.
        using var cr = crown.Simplify() ?? crown;
        k.Body(cr, lc, 3);
        using var fr = Fill(kind == 3 ? Hex("#ff4d4d") : Light(lc, 0.35f));
        for (int i = 0; i < 5; i++) k.C.DrawCircle(x + k.R(-35, 35) * s, y - k.R(60, 115) * s, (kind == 3 ? 6 : 5) * s, fr);
    }

    /// <summary>
    /// y is the centre of the blossom, and the stem hangs 14 s below it. The yellow middle comes
    /// last to cover the inner ends of the petals.
    /// </summary>
    static void Flower(Kit k, float x, float y, float s, SKColor col)
    {
        k.Line(x, y, x, y + 14 * s, Hex("#3c9a40"), 2.5f * s);
        using (var p = Fill(col)) for (int i = 0; i < 5; i++) { float a = i * MathF.Tau / 5; k.C.DrawCircle(x + MathF.Cos(a) * 5 * s, y + MathF.Sin(a) * 5 * s, 4.5f * s, p); }
        using (var c = Fill(Hex("#ffe066"))) k.C.DrawCircle(x, y, 3.5f * s, c);
    }

    static readonly SKColor[] FlowerCols = [Hex("#ff5d8f"), Hex("#ffffff"), Hex("#ffd166"), Hex("#c77dff"), Hex("#ff7b54"), Hex("#4cc9f0")];

    /// <summary>
    /// Fills a full-width strip of ground, so y1 must lie below y0. Beach, snow and desert scenes
    /// call it with 0 flowers just for the shaded strip.
    /// </summary>
    static void Meadow(Kit k, float y0, float y1, SKColor grass, int flowers, bool tufts = true)
    {
        using (var p = Fill(grass)) { p.Shader = VGrad(y0, y1, Light(grass, 0.1f), Dark(grass, 0.1f)); k.C.DrawRect(0, y0, W, y1 - y0, p); }
        // There are two tufts for each flower, so with no flowers none appear, whatever tufts
        // says.
        if (tufts)
            using (var t = Stroke(Dark(grass, 0.25f), 3))
                for (int i = 0; i < flowers * 2; i++)
                {
                    float x = k.R(0, W), y = k.R(y0 + 6, y1);
                    k.C.DrawLine(x, y, x - 5, y - 12, t); k.C.DrawLine(x, y, x + 1, y - 14, t); k.C.DrawLine(x, y, x + 6, y - 11, t);
                }
        // Blossoms come after the tufts and stay within the strip's upper and lower margins, so
        // they are not cut by the next layer.
        for (int i = 0; i < flowers; i++) Flower(k, k.R(10, W - 10), k.R(y0 + 8, y1 - 10), k.R(0.8f, 1.4f), FlowerCols[k.Rng.Next(FlowerCols.Length)]);
    }

    static void Pebbles(Kit k, float y0, float y1, int n, SKColor col)
    {
        for (int i = 0; i < n; i++)
        {
            float x = k.R(0, W), y = k.R(y0, y1), r = k.R(4, 10);
            using var p = Fill(col); p.Shader = Radial(x - r * 0.3f, y - r * 0.3f, r * 1.5f, Light(col, 0.4f), Dark(col, 0.2f));
            k.C.DrawOval(x, y, r, r * 0.65f, p);
        }
    }

    /// <summary>The road band with kerbs and lane markings; kind: asphalt, dirt, snow, track, sand.</summary>
    static void Road(Kit k, string kind, SKColor? lineCol = null)
    {
        float top = RoadTop, bot = RoadBottom;
        // A name not listed gets the asphalt grey, but the lane markings below test for the exact
        // word, so they would be missing.
        SKColor a = kind switch { "dirt" => Hex("#c89a62"), "snow" => Hex("#b9c3cf"), "track" => Hex("#5b5e6b"), "sand" => Hex("#e5c48a"), _ => Hex("#6b6f7d") };
        using (var p = Fill(a)) { p.Shader = VGrad(top, bot, Light(a, 0.12f), a, Dark(a, 0.15f)); k.C.DrawRect(0, top, W, bot - top, p); }
        // texture specks so no part of the road is flat
        for (int i = 0; i < 260; i++)
        {
            // Each speck uses four draws for each kind of road, so 1040 draws pass here before the
            // markings.
            float x = k.R(0, W), y = k.R(top + 4, bot - 4);
            using var s = Fill((k.Rng.Next(2) == 0 ? Light(a, 0.25f) : Dark(a, 0.25f)).WithAlpha(120));
            k.C.DrawCircle(x, y, k.R(1.5f, 3.5f), s);
        }
        if (kind is "asphalt" or "track" or "snow")
        {
            var lc = lineCol ?? SKColors.White;
            // Halfway down the band is 792.5, and the lane line lies 30 above that at 762.5,
            // nearer the far side.
            float my = (top + bot) / 2 - 30;
            using var d = Fill(lc.WithAlpha(230));
            // Dashes of 90 with gaps of 70. The random start between -40 and 20 varies them
            // between pictures and lets the first one be cut by the border.
            for (float x = -40 + k.R(0, 60); x < W; x += 160) k.C.DrawRoundRect(x, my, 90, 10, 5, 5, d);
            // On snow the white side lines are left out, and drifts along both edges take their
            // place further down.
            if (kind != "snow")
            {
                k.Line(0, top + 8, W, top + 8, SKColors.White.WithAlpha(200), 5);
                k.Line(0, bot - 8, W, bot - 8, SKColors.White.WithAlpha(200), 5);
            }
        }
        // The ruts run slightly downhill to the right, by 6 and 5 pixels, so that they do not look
        // ruled.
        if (kind == "dirt" || kind == "sand")
            using (var rut = Stroke(Dark(a, 0.18f).WithAlpha(150), 6))
            {
                k.C.DrawLine(0, top + 40, W, top + 46, rut); k.C.DrawLine(0, bot - 35, W, bot - 30, rut);
            }
        if (kind == "snow")
            for (int i = 0; i < 30; i++)
            {
                using var sn = Fill(SKColors.White.WithAlpha(230));
                // Half of the drifts lie on the upper edge and half on the lower one, on average,
                // and they spill a little over the band.
                k.C.DrawOval(k.R(0, W), k.Rng.Next(2) == 0 ? top + k.R(0, 10) : bot - k.R(0, 10), k.R(20, 60), k.R(6, 12), sn);
            }
        // The dark edge lines come last so that drifts and specks do not break them.
        k.Line(0, top, W, top, Dark(a, 0.4f), 4);
        k.Line(0, bot, W, bot, Dark(a, 0.4f), 4);
    }

    static void Kerb(Kit k, float y, float h, SKColor a, SKColor b, float step = 64)
    {
        // i is a float only because it shares its declaration with x; it counts the blocks to
        // alternate the colours. A step of 64 gives 20 whole blocks, while 48 leaves the last one
        // cut by the border.
        for (float x = 0, i = 0; x < W; x += step, i++)
            using (var p = Fill(i % 2 == 0 ? a : b)) { k.C.DrawRect(x, y, step, h, p); }
        k.Line(0, y, W, y, Ink.WithAlpha(120), 2); k.Line(0, y + h, W, y + h, Ink.WithAlpha(120), 2);
    }

    static void Sidewalk(Kit k, float y0, float y1, SKColor col)
    {
        using (var p = Fill(col)) { p.Shader = VGrad(y0, y1, Light(col, 0.15f), Dark(col, 0.08f)); k.C.DrawRect(0, y0, W, y1 - y0, p); }
        using var l = Stroke(Dark(col, 0.2f), 2.5f);
        // The joints lean left by 20 on the way down, which gives the flat strip some depth. The
        // random start varies where they fall.
        for (float x = k.R(0, 40); x < W; x += 90) k.C.DrawLine(x, y0, x - 20, y1, l);
        k.C.DrawLine(0, (y0 + y1) / 2, W, (y0 + y1) / 2, l);
    }

    static void Fence(Kit k, float y, float h, SKColor col)
    {
        // The rails go first so that the pickets stand in front of them.
        k.Body(RRect(0, y + h * 0.25f, W, 10, 4), col, 2, false);
        k.Body(RRect(0, y + h * 0.6f, W, 10, 4), col, 2, false);
        // Pickets are 18 wide and 46 apart, which leaves gaps of 28 that show the land behind.
        // Each has its point in the middle, at y.
        for (float x = 12; x < W; x += 46) k.Body(RoundPoly(3, x, y + h, x, y + 8, x + 9, y, x + 18, y + 8, x + 18, y + h), col, 2.5f, false);
    }

    static void Building(Kit k, float x, float w, float h, SKColor col, bool night, float baseY = RoadTop - 50)
    {
        // The building grows upwards from baseY, by default 50 above the road, where a pavement or
        // hill is laid over its foot.
        float y = baseY - h;
        k.Body(RRect(x, y, w, h + 4, 8), col, 4, false);
        k.Body(RRect(x - 6, y - 12, w + 12, 16, 6), Dark(col, 0.2f), 3, false);
        float ww = 26, wh = 32, gx = 14, gy = 18;
        // Counts how many windows fit, at least one each way. A width of 170 gives (170 - 14) / 40
        // = 3 columns, and a height of 250 gives (250 - 60) / 50 = 3 rows.
        int nc = Math.Max(1, (int)((w - gx) / (ww + gx))), nr = Math.Max(1, (int)((h - 60) / (wh + gy)));
        // Centres the block of windows: three columns take 3 * 26 + 2 * 14 = 106, so in a width of
        // 170 they start 32 from the side.
        float ox = x + (w - (nc * ww + (nc - 1) * gx)) / 2;
        for (int r = 0; r < nr; r++)
            for (int c = 0; c < nc; c++)
            {
                var wp = RRect(ox + c * (ww + gx), y + 22 + r * (wh + gy), ww, wh, 5);
                // About two thirds of the windows are lit at night. The random draw is made only
                // when night is set, so by day a building uses none.
                if (night && k.Rng.NextDouble() < 0.65)
                {
                    k.Glow(ox + c * (ww + gx) + ww / 2, y + 22 + r * (wh + gy) + wh / 2, 30, Hex("#ffe08a").WithAlpha(70));
                    using var lp = Fill(Hex("#ffd95e")); k.C.DrawPath(wp, lp);
                    k.Outline(wp, Dark(col, 0.5f), 2.5f);
                }
                else k.Window(wp, night, 2.5f);
            }
    }

    static void Skyline(Kit k, bool night, int seedShift)
    {
        SKColor[] far = night ? [Hex("#2b3a6b"), Hex("#34467a"), Hex("#283565")] : [Hex("#b7c9e6"), Hex("#c5d3ea"), Hex("#a9bddc")];
        // The step of 70 to 120 is drawn apart from the width of 60 to 110, so these far blocks
        // may overlap or leave gaps of sky.
        for (float x = -20; x < W; x += k.R(70, 120))
        {
            float h = k.R(140, 300), w = k.R(60, 110);
            var col = far[k.Rng.Next(far.Length)];
            using var p = Fill(col); k.C.DrawRect(x, RoadTop - 60 - h, w, h + 20, p);
            using var wp = Fill(night ? Hex("#ffe89a").WithAlpha(170) : Dark(col, 0.12f));
            // The rows start 20 below the roof and stop at y = 620, where the front row of
            // buildings hides the rest. By night each window is lit with a chance of 40 percent,
            // at the cost of one draw.
            for (float yy = RoadTop - 40 - h; yy < RoadTop - 80; yy += 26)
                for (float xx = x + 10; xx < x + w - 12; xx += 20)
                    if (!night || k.Rng.NextDouble() < 0.4) k.C.DrawRect(xx, yy, 9, 12, wp);
        }
        SKColor[] near = night ? [Hex("#5a4a9a"), Hex("#3f6b9e"), Hex("#8a4f7d"), Hex("#40807a")] : [Hex("#ff8fa3"), Hex("#ffd166"), Hex("#8fd3fe"), Hex("#b8e986"), Hex("#f4a261"), Hex("#cdb4db")];
        float bx = -30;
        // Starts the colour list at a place set by the picture index, so two pictures of one scene
        // do not open with the same house. The remainder wraps it around, which needs an index of
        // 0 or more.
        int i = seedShift;
        while (bx < W)
        {
            float w = k.R(130, 210), h = k.R(200, 330);
            Building(k, bx, w, h, near[i++ % near.Length], night);
            // The next building starts 10 to 40 beyond this one, so the front row does not overlap
            // and the far row shows through the gaps.
            bx += w + k.R(10, 40);
        }
    }

    /// <summary>
    /// x and y are the foot of the post. The arm reaches to the right, so the light hangs over x +
    /// 45.
    /// </summary>
    static void StreetLamp(Kit k, float x, float y, bool lit)
    {
        k.Body(RRect(x - 6, y - 210, 12, 210, 5), Hex("#4d5566"), 3, false);
        var arm = new SKPath(); arm.MoveTo(x, y - 200); arm.QuadTo(x, y - 235, x + 40, y - 232);
        k.Outline(arm, Hex("#4d5566"), 9);
        // The glow goes down before the shade and the bulb, so it lies behind them and does not
        // wash them out.
        if (lit) k.Glow(x + 45, y - 222, 90, Hex("#ffe9a0").WithAlpha(150));
        k.Body(RoundPoly(6, x + 25, y - 240, x + 65, y - 240, x + 58, y - 222, x + 32, y - 222), Hex("#5b6477"), 3, false);
        using var l = Fill(lit ? Hex("#fff3b0") : Hex("#e8f1ff")); k.C.DrawOval(x + 45, y - 221, 12, 5, l);
    }

    // ---------- scenes ----------
    static void City(Kit k, int idx, bool night)
    {
        if (night)
        {
            // The night branch sets no sun. The stars come first so that the moon and its covering
            // disc hide those behind it.
            Sky(k, Hex("#0f1640"), Hex("#3c3a86"));
            Stars(k, 110, 420);
            Moon(k, 1070, 120, 60, Hex("#1a2152"));
        }
        else
        {
            bool dusk = idx % 2 == 1; // the two day pictures of the city: one at noon, one towards evening
            if (dusk) Sky(k, Hex("#5aa0e8"), Hex("#ffe2b8")); else DaySky(k);
            // Even pictures have the sun on the left, odd ones on the right. Clouds below gets the
            // same position for its hole, so the two have to be changed together.
            Sun(k, idx % 2 == 0 ? 150 : 1110, 120, 62);
            Clouds(k, 260, 4, 2, 0.85f, 245, idx % 2 == 0 ? 150 : 1110, 120);
            Birds(k, 5, 80, 300);
        }
        Skyline(k, night, idx);
        Sidewalk(k, RoadTop - 52, RoadTop, Hex(night ? "#7a7f9a" : "#d8d2c4"));
        // The first post shifts by 0, 40 or 80 with the index. By day the tree stands 200 further
        // on and only left of 900, so a start of 60 gives trees at 260 and 680.
        for (float x = 60 + (idx % 3) * 40; x < W; x += 420)
        {
            if (night) StreetLamp(k, x, RoadTop - 20, true);
            // no tree behind a cab, where its crown would look like a blob behind the eye
            else if (x + 200 < 900) Tree(k, x + 200, RoadTop - 30, 0.8f, idx % 2 == 0 ? 0 : 3);
        }
        // By day a single unlit lamp stands at a spot between 80 and 379, set by the index.
        if (!night) StreetLamp(k, 80 + (idx * 97) % 300, RoadTop - 20, false);
        Road(k, "asphalt", night ? Hex("#ffd35e") : SKColors.White);
        // The foreground begins right under the road: a kerb of 14, then the pavement from there
        // down to the border.
        Kerb(k, RoadBottom, 14, Hex("#e9ecef"), Hex("#9aa3b0"));
        Sidewalk(k, RoadBottom + 14, H, Hex(night ? "#6a6f8a" : "#cfc8b8"));
        for (int i = 0; i < 6; i++)
        {
            float x = 80 + i * 220 + k.R(-30, 30);
            k.Body(RRect(x - 40, RoadBottom + 30, 80, 30, 10), Hex("#8d6e63"), 3, false);
            for (int j = 0; j < 4; j++) Flower(k, x - 27 + j * 18, RoadBottom + 28, 1.1f, FlowerCols[(i + j) % FlowerCols.Length]);
        }
    }

    static void Countryside(Kit k, int idx)
    {
        DaySky(k);
        Sun(k, 1100, 130, 66);
        Clouds(k, 300, 4, 2, 0.9f, 250, 1100, 130);
        // Comes after Sun, as it may have to move aside. The index shifts it by 7 pixels per
        // picture.
        HotAirBalloon(k, 300 + idx * 7, 170, 0.9f);
        Birds(k, 4, 90, 260);
        Hill(k, Horizon - 40, 70, Hex("#9bd770"), idx * 0.7f, 1.3f);
        Hill(k, Horizon + 30, 60, Hex("#6cc24a"), idx * 1.3f + 2, 0.9f);
        // The kind runs through pine, red-dotted and plain crowns in turn. Random feet and sizes
        // keep the row from looking regular.
        for (int i = 0; i < 7; i++) Tree(k, 80 + i * 185 + k.R(-30, 30), Horizon + 70 + k.R(0, 40), k.R(0.5f, 0.8f), i % 3 == 0 ? 1 : (i % 3 == 1 ? 3 : 0));
        Fence(k, RoadTop - 60, 55, Hex("#f2e2c4"));
        Road(k, "asphalt", Hex("#ffd35e"));
        Meadow(k, RoadBottom, H, Hex("#5cb85c"), 40);
    }

    static void Beach(Kit k, bool sunset)
    {
        if (sunset)
        {
            Sky(k, Hex("#5b3b8c"), Hex("#ffb36b"));
            // The sun stands at y = 520 with a radius of 90 and is drawn before the water, which
            // starts at 540 and covers its lower part, so it seems to sink into the sea.
            Sun(k, 640, Horizon - 40, 90, false, Hex("#ff8c42"));
            Clouds(k, 280, 4, 2, 0.8f, 150);
            Birds(k, 6, 80, 330, Hex("#3a2350"));
        }
        else
        {
            DaySky(k);
            Sun(k, 170, 130, 64);
            Clouds(k, 280, 4, 2, 0.85f, 250, 170, 130);
            Birds(k, 5, 80, 280);
        }
        SKColor sea = sunset ? Hex("#d9707a") : Hex("#27a4e0");
        // The water spans 540 to 640 and the sand drawn later starts at 630, so they overlap by 10
        // and no sky shows between them.
        using (var p = Fill(sea)) { p.Shader = VGrad(Horizon - 20, RoadTop - 60, Light(sea, 0.2f), Dark(sea, 0.2f)); k.C.DrawRect(0, Horizon - 20, W, RoadTop - 40 - Horizon, p); }
        using (var wv = Stroke(SKColors.White.WithAlpha(170), 4))
            for (float y = Horizon; y < RoadTop - 70; y += 22)
                for (float x = k.R(-60, 0); x < W; x += k.R(90, 140))
                {
                    var w = new SKPath(); w.MoveTo(x, y); w.QuadTo(x + 18, y - 9, x + 36, y); k.C.DrawPath(w, wv);
                }
        // Sails only where the vehicle leaves the sea free: low on the horizon behind a low car, at the edges otherwise.
        float[] boats = sunset ? [220, 1000] : [55, 1235];
        for (int i = 0; i < boats.Length; i++)
        {
            float x = boats[i] + k.R(-10, 10), y = sunset ? Horizon - 15 : Horizon + 25 + i * 8;
            // The box follows the hull of 45 to each side, the mast of 80 and the sail's corner at
            // x + 48. Change it together with the three shapes below, or the check against the
            // vehicle tests the wrong area.
            k.Prop("sailboat", x - 45, y - 80, x + 48, y + 18);
            k.Body(RoundPoly(8, x - 45, y, x + 45, y, x + 32, y + 18, x - 32, y + 18), Hex("#ffffff"), 3, false);
            k.Line(x, y, x, y - 80, Ink, 3);
            k.Body(RoundPoly(4, x + 3, y - 78, x + 3, y - 8, x + 48, y - 8), i % 2 == 0 ? Hex("#ff6b6b") : Hex("#ffd166"), 3, false);
        }
        var sand = sunset ? Hex("#e8b27d") : Hex("#f6d99a");
        using (var p = Fill(sand)) k.C.DrawRect(0, RoadTop - 70, W, 80, p);
        Tree(k, 90, RoadTop - 20, 1.0f, 2);
        // umbrella at the right edge, where the vehicle leaves room
        float ux = 1185, uy = RoadTop - 30;
        // Covers pole and canopy. Only the upper half of the canopy's oval is drawn, so it ends at
        // uy - 120, where the pole meets it.
        k.Prop("beach umbrella", ux - 80, uy - 170, ux + 100, uy);
        k.Line(ux, uy, ux + 10, uy - 120, Ink, 5);
        var um = new SKPath(); um.AddArc(new SKRect(ux - 80, uy - 170, ux + 100, uy - 70), 180, 180); um.Close();
        k.Body(um, Hex("#ff5d8f"), 4);
        Road(k, "sand");
        // With 0 flowers this is just the shaded sand of the foreground, and it takes no random
        // draws.
        Meadow(k, RoadBottom, H, sand, 0, false);
        Pebbles(k, RoadBottom + 5, H, 40, Hex("#d2a86a"));
        for (int i = 0; i < 6; i++)
        {
            // Starfish stand 213 apart with up to 50 of scatter, so two neighbours stay at least
            // 113 apart.
            float x = 106 + i * 213 + k.R(-50, 50), y = RoadBottom + k.R(20, 55);
            using var st = Fill(i % 2 == 0 ? Hex("#ff7b54") : Hex("#ffb4c6"));
            k.C.DrawPath(Star(x, y, 16, 0.5f), st);
            k.Outline(Star(x, y, 16, 0.5f), Dark(st.Color, 0.4f), 2.5f);
        }
        // Castle and bucket change sides between the day and the sunset picture, so the two
        // foregrounds differ.
        SandCastle(k, sunset ? 110 : 1170, H - 8);
        Bucket(k, sunset ? 1180 : 100, H - 10, sunset ? Hex("#3fa7ff") : Hex("#ff4d6d"));
    }

    static void SandCastle(Kit k, float x, float y)
    {
        var sand = Hex("#e3b46f");
        k.Body(RRect(x - 70, y - 60, 140, 60, 6), sand, 3);
        k.Body(RRect(x - 30, y - 110, 60, 55, 6), sand, 3);
        // Four battlements, 20 wide and 40 apart, start at -70 and end at +70, flush with both
        // sides of the wall.
        for (int i = 0; i < 4; i++) k.Body(RRect(x - 70 + i * 40, y - 74, 20, 16, 3), sand, 2.5f, false);
        k.Body(RRect(x - 12, y - 36, 24, 36, 12), Dark(sand, 0.35f), 2, false);
        k.Line(x, y - 110, x, y - 160, Ink, 3);
        k.Flat(RoundPoly(2, x, y - 160, x + 34, y - 150, x, y - 138), Hex("#ff4d6d"));
    }

    static void Bucket(Kit k, float x, float y, SKColor col)
    {
        k.Body(RoundPoly(6, x - 40, y - 70, x + 40, y - 70, x + 30, y, x - 30, y), col, 3);
        // The arc's centre is at y - 75, about level with the rim at y - 70, so the handle seems
        // fixed to both ends of it.
        var h = new SKPath(); h.AddArc(new SKRect(x - 40, y - 110, x + 40, y - 40), 180, 180);
        k.Outline(h, Dark(col, 0.3f), 5);
        k.Line(x + 50, y - 5, x + 80, y - 90, Hex("#ffd60a"), 8);
        k.Body(RoundPoly(6, x + 70, y - 90, x + 100, y - 100, x + 104, y - 130, x + 80, y - 135), Hex("#ffd60a"), 3);
    }

    static void Snowflake(Kit k, float x, float y, float r)
    {
        using var p = Stroke(SKColors.White.WithAlpha(230), Math.Max(2, r * 0.2f));
        // Three lines through the centre, 60 degrees apart, make the six arms.
        for (int i = 0; i < 3; i++)
        {
            float a = i * MathF.PI / 3;
            k.C.DrawLine(x - MathF.Cos(a) * r, y - MathF.Sin(a) * r, x + MathF.Cos(a) * r, y + MathF.Sin(a) * r, p);
        }
    }

    static void Snow(Kit k)
    {
        Sky(k, Hex("#7fb3e6"), Hex("#e8f4ff"));
        Clouds(k, 230, 4, 2, 0.9f, 235);
        var mp = new SKPath(); mp.MoveTo(0, Horizon + 40);
        float[] peaks = [120, 360, 620, 900, 1160];
        // The remainder gives the peaks slightly different heights without random draws: 120 % 7 =
        // 1 puts the first at y = 350, and 1160 % 7 = 5 puts the last at 390.
        foreach (var px in peaks) { mp.LineTo(px - 100, Horizon - 40); mp.LineTo(px, Horizon - 220 + (px % 7) * 10); mp.LineTo(px + 100, Horizon - 40); }
        mp.LineTo(W, Horizon + 40); mp.Close();
        k.Body(mp, Hex("#9fb4d8"), 3, false);
        foreach (var px in peaks)
        {
            // Must stay the same formula as for the ridge above, or the snow caps would float off
            // their peaks.
            float ty = Horizon - 220 + (px % 7) * 10;
            k.Flat(RoundPoly(5, px - 45, ty + 70, px, ty, px + 45, ty + 70, px + 15, ty + 58, px - 5, ty + 75, px - 22, ty + 60), SKColors.White);
        }
        Hill(k, Horizon + 60, 60, Hex("#f4f9ff"), 1.2f, 1.1f);
        for (int i = 0; i < 7; i++)
        {
            float x = 60 + i * 190 + k.R(-30, 30), y = Horizon + 110 + k.R(0, 30);
            Tree(k, x, y, k.R(0.6f, 0.85f), 1, Hex("#2f8f5b"));
            // The cap of snow uses a fixed size of 0.75, near the middle of the range the tree was
            // drawn with, because the drawn size is not kept.
            using var sn = Fill(SKColors.White); k.C.DrawOval(x, y - 95 * 0.75f, 22, 8, sn);
        }
        // snowman
        float sx = 1130, sy = RoadTop - 20;
        // Built from the ground up around sy: body, head, face, then the hat's brim and crown,
        // each overlapping the one before.
        k.Body(Circle(sx, sy - 40, 45), SKColors.White, 3); k.Body(Circle(sx, sy - 110, 32), SKColors.White, 3);
        using (var e = Fill(Ink)) { k.C.DrawCircle(sx - 10, sy - 118, 4, e); k.C.DrawCircle(sx + 10, sy - 118, 4, e); }
        k.Flat(RoundPoly(2, sx, sy - 110, sx + 28, sy - 104, sx, sy - 102), Hex("#ff8c1a"));
        k.Body(RRect(sx - 28, sy - 150, 56, 12, 4), Hex("#e63946"), 2, false);
        k.Body(RRect(sx - 18, sy - 180, 36, 32, 6), Hex("#e63946"), 2, false);
        Road(k, "snow", Hex("#ffd35e"));
        Meadow(k, RoadBottom, H, Hex("#f1f7ff"), 0, false);
        for (int i = 0; i < 20; i++) { using var sh = Fill(Hex("#cfe0f5")); k.C.DrawOval(k.R(0, W), k.R(RoadBottom + 10, H), k.R(20, 50), 6, sh); }
        // Flakes fall over the whole picture, so they come last and lie in front of land, road and
        // snowman.
        for (int i = 0; i < 90; i++) Snowflake(k, k.R(0, W), k.R(0, H), k.R(5, 12));
    }

    static void Cactus(Kit k, float x, float y, float s)
    {
        var col = Hex("#43a047");
        // The trunk goes first. Each arm is an upright piece plus a crossbar drawn over it, and
        // the crossbar reaches into the trunk so that no gap shows.
        k.Body(RRect(x - 16 * s, y - 130 * s, 32 * s, 130 * s, 16 * s), col, 3);
        k.Body(RRect(x - 50 * s, y - 95 * s, 18 * s, 50 * s, 9 * s), col, 3);
        k.Body(RRect(x - 50 * s, y - 60 * s, 40 * s, 16 * s, 8 * s), col, 3);
        k.Body(RRect(x + 32 * s, y - 110 * s, 18 * s, 45 * s, 9 * s), col, 3);
        k.Body(RRect(x + 10 * s, y - 80 * s, 40 * s, 16 * s, 8 * s), col, 3);
        using var fl = Fill(Hex("#ff6fa0")); k.C.DrawCircle(x, y - 132 * s, 7 * s, fl);
    }

    static void Desert(Kit k, int idx)
    {
        Sky(k, Hex("#ffb347"), Hex("#fff0c9"));
        // The index moves the sun left by 5 per picture; Clouds repeats the same sum for its hole.
        Sun(k, 1080 - idx * 5, 140, 72, true, Hex("#ffcf33"));
        Clouds(k, 250, 4, 2, 0.75f, 200, 1080 - idx * 5, 140);
        Birds(k, 4, 100, 280, Hex("#7a4a2a"));
        var mesa = Hex("#d9774a");
        // The two table mountains come before the hills, which then overlap their feet.
        k.Body(RoundPoly(10, 80, Horizon + 30, 130, Horizon - 110, 330, Horizon - 110, 380, Horizon + 30), mesa, 3);
        k.Body(RoundPoly(10, 820, Horizon + 30, 870, Horizon - 160, 1000, Horizon - 160, 1060, Horizon + 30), Dark(mesa, 0.1f), 3);
        Hill(k, Horizon + 40, 50, Hex("#f2c078"), idx, 1.5f);
        Hill(k, Horizon + 100, 40, Hex("#e8ad5f"), idx + 2, 1.1f);
        Cactus(k, 200, RoadTop - 10, 0.9f); Cactus(k, 640, Horizon + 90, 0.5f); Cactus(k, 1150, RoadTop - 5, 0.8f);
        Pebbles(k, Horizon + 80, RoadTop - 10, 40, Hex("#b27a4a"));
        Road(k, "dirt");
        Meadow(k, RoadBottom, H, Hex("#eab66a"), 0, false);
        Pebbles(k, RoadBottom + 5, H, 60, Hex("#a86f3e"));
        // These stand 10 below the picture's border, so their feet are cut off and they read as
        // close to the viewer.
        for (int i = 0; i < 4; i++) Cactus(k, 100 + i * 340 + k.R(-30, 30), H + 10, 0.35f);
    }

    static void Forest(Kit k)
    {
        Sky(k, Hex("#6fc3ff"), Hex("#e2f7e9"));
        Sun(k, 640, 110, 58);
        Clouds(k, 220, 4, 2, 0.8f, 240, 640, 110);
        Hill(k, Horizon - 20, 90, Hex("#7cc47f"), 0.4f, 1.2f);
        SKColor[] greens = [Hex("#2e7d32"), Hex("#388e3c"), Hex("#43a047"), Hex("#1b5e20"), Hex("#66bb6a")];
        // Goes from the far row to the near one: each is 45 lower and its trees 0.1 larger, so the
        // front trees cover the back ones. The rows start 60 apart so that the trunks do not line
        // up.
        for (int row = 0; row < 3; row++)
            for (float x = -20 + row * 60; x < W + 40; x += k.R(90, 140))
                Tree(k, x, Horizon + 20 + row * 45, k.R(0.7f, 1.0f) + row * 0.1f, k.Rng.Next(2), greens[k.Rng.Next(greens.Length)]);
        Road(k, "dirt");
        Meadow(k, RoadBottom, H, Hex("#4caf50"), 25);
        for (int i = 0; i < 6; i++)
        {
            float x = 70 + i * 220 + k.R(-30, 30), y = RoadBottom + k.R(30, 60);
            k.Body(RRect(x - 6, y - 14, 12, 18, 4), Hex("#fff3e0"), 2, false);
            var cap = new SKPath(); cap.AddArc(new SKRect(x - 22, y - 34, x + 22, y - 2), 180, 180); cap.Close();
            k.Body(cap, Hex("#e53935"), 3);
            using var d = Fill(SKColors.White); k.C.DrawCircle(x - 8, y - 24, 3.5f, d); k.C.DrawCircle(x + 7, y - 26, 3, d);
        }
    }

    static void Mountains(Kit k, int idx)
    {
        Sky(k, Hex("#4aa3f0"), Hex("#dff2ff"));
        Sun(k, idx % 2 == 0 ? 1110 : 170, 110, 58);
        Clouds(k, 200, 4, 2, 0.8f, 235, idx % 2 == 0 ? 1110 : 170, 110);
        Birds(k, 4, 80, 220);
        float[] peaks = [150, 480, 800, 1120];
        // High and low peaks alternate, with tops at y = 300 and 370. The index slides the whole
        // range right by up to 59.
        for (int i = 0; i < peaks.Length; i++)
        {
            float px = peaks[i] + (idx * 13 % 60), ty = Horizon - 260 + (i % 2) * 70;
            var m = RoundPoly(14, px - 260, Horizon + 40, px, ty, px + 260, Horizon + 40);
            k.Body(m, i % 2 == 0 ? Hex("#7b8fbf") : Hex("#8fa2cf"), 3, false);
            // Shares its tip with the mountain, so ty and px serve both. The lower edge zigzags to
            // look like melting snow.
            k.Flat(RoundPoly(6, px - 70, ty + 75, px, ty, px + 70, ty + 75, px + 30, ty + 62, px + 5, ty + 82, px - 25, ty + 64), SKColors.White);
        }
        // The lake must come before the next hill, whose crest covers its near shore.
        using (var lake = Fill(Hex("#5fb8ec"))) { lake.Shader = VGrad(Horizon + 20, Horizon + 70, Hex("#8fd4fb"), Hex("#3d9ad6")); k.C.DrawOval(640, Horizon + 50, 420, 28, lake); }
        Hill(k, Horizon + 70, 50, Hex("#74c365"), idx * 0.9f, 1.2f);
        for (int i = 0; i < 9; i++) Tree(k, 40 + i * 150 + k.R(-25, 25), Horizon + 110 + k.R(0, 25), k.R(0.55f, 0.8f), 1, Hex("#2f8f4f"));
        Road(k, "asphalt", Hex("#ffd35e"));
        Meadow(k, RoadBottom, H, Hex("#63b85a"), 30);
    }

    static void Container(Kit k, float x, float y, float w, float h, SKColor col)
    {
        k.Body(RRect(x, y, w, h, 4), col, 3, false);
        using var l = Stroke(Dark(col, 0.3f), 3);
        // The ribs stop short of the right wall and 6 from top and bottom, so they do not cross
        // the outline.
        for (float xx = x + 10; xx < x + w - 5; xx += 12) k.C.DrawLine(xx, y + 6, xx, y + h - 6, l);
    }

    static void Harbour(Kit k, int idx)
    {
        Sky(k, Hex("#3f8fe0"), Hex("#d6f0ff"));
        Sun(k, 1150, 110, 55);
        Clouds(k, 230, 4, 2, 0.8f, 240, 1150, 110);
        Birds(k, 7, 80, 330, Hex("#f4f4f4"));
        // The water runs from y = 520 down to the road at 700; ship, crane and pier are then set
        // on it in that order.
        using (var p = Fill(Hex("#1e88c9"))) { p.Shader = VGrad(Horizon - 40, RoadTop, Hex("#48b0ec"), Hex("#136da8")); k.C.DrawRect(0, Horizon - 40, W, RoadTop - Horizon + 40, p); }
        using (var wv = Stroke(SKColors.White.WithAlpha(150), 3))
            for (float y = Horizon - 25; y < RoadTop - 20; y += 20)
                for (float x = k.R(-60, 0); x < W; x += k.R(80, 130)) { var w = new SKPath(); w.MoveTo(x, y); w.QuadTo(x + 15, y - 7, x + 30, y); k.C.DrawPath(w, wv); }
        // cargo ship
        float sx = 120 + idx % 3 * 40;
        // The index moves the ship by 0, 40 or 80, and its bridge, windows and cargo follow
        // through sx.
        k.Body(RoundPoly(20, sx, Horizon - 30, sx + 620, Horizon - 30, sx + 580, Horizon + 40, sx + 40, Horizon + 40), Hex("#d62828"), 4);
        k.Body(RRect(sx + 500, Horizon - 110, 90, 80, 8), SKColors.White, 3);
        for (int i = 0; i < 3; i++) k.Window(RRect(sx + 510 + i * 26, Horizon - 95, 18, 18, 4), false, 2);
        SKColor[] cc = [Hex("#2a9d8f"), Hex("#e9c46a"), Hex("#f4a261"), Hex("#457b9d"), Hex("#8ecae6"), Hex("#ff70a6")];
        // Seven boxes of 60, 64 apart, end at sx + 484, just before the bridge at sx + 500. The
        // lower row's floor is at Horizon - 32, on the deck. The index shifts the colours.
        for (int row = 0; row < 2; row++)
            for (int i = 0; i < 7; i++) Container(k, sx + 40 + i * 64, Horizon - 66 - row * 36, 60, 34, cc[(i + row * 2 + idx) % cc.Length]);
        // harbour crane
        // harbour crane, at the edge the vehicle leaves free (the crane truck's boom reaches left, the forklift's mast right)
        float cx = idx % 2 == 0 ? 100 : 1215;
        // The box spans the full crossbeam of 100 to each side and the legs down to their feet.
        // The hook and its load lie inside it.
        k.Prop("harbour crane", cx - 100, Horizon - 230, cx + 100, RoadTop - 40);
        k.Body(RoundPoly(4, cx - 36, RoadTop - 40, cx - 22, Horizon - 200, cx + 22, Horizon - 200, cx + 36, RoadTop - 40), Hex("#ffb703"), 3, false);
        k.Body(RRect(cx - 100, Horizon - 230, 200, 26, 6), Hex("#ffb703"), 3, false);
        // The hook hangs on the side towards the middle of the picture, since on the other side it
        // would be close to the border.
        float hook = idx % 2 == 0 ? cx + 70 : cx - 70;
        k.Line(hook, Horizon - 204, hook, Horizon - 110, Ink, 3);
        k.Body(RRect(hook - 20, Horizon - 110, 40, 24, 4), Hex("#e76f51"), 3, false);
        // pier
        using (var pier = Fill(Hex("#b0a99f"))) k.C.DrawRect(0, RoadTop - 30, W, 40, pier);
        // Bollards stand on the front of the pier and reach down to 15 above the road, so Road
        // does not cover them.
        for (float x = 40; x < W; x += 180) k.Body(RRect(x, RoadTop - 45, 24, 30, 10), Hex("#3d405b"), 3);
        Road(k, "asphalt", Hex("#ffd35e"));
        Sidewalk(k, RoadBottom, H, Hex("#c9c1b3"));
        for (int i = 0; i < 4; i++) Container(k, 60 + i * 320 + k.R(-20, 20), RoadBottom + 20, 110, 52, cc[(i + 3) % cc.Length]);
    }

    static void Rainbow(Kit k, int idx)
    {
        DaySky(k);
        SKColor[] bands = [Hex("#ff4d4d"), Hex("#ff9f1c"), Hex("#ffe44d"), Hex("#5ad45a"), Hex("#3fa7ff"), Hex("#7b5cff")];
        for (int i = 0; i < bands.Length; i++)
        {
            // Radii shrink by 32 while each band is 33 wide, so neighbours overlap by a pixel and
            // no sky shows between them. The centre at y = 640 is the same for all six.
            float r = 600 - i * 32;
            using var p = Stroke(bands[i].WithAlpha(220), 33);
            var arc = new SKPath(); arc.AddArc(new SKRect(640 - r, Horizon + 80 - r, 640 + r, Horizon + 80 + r), 180, 180);
            k.C.DrawPath(arc, p);
        }
        // Two large clouds cover the lower sides of the bow, and the hills drawn later hide its
        // ends.
        Cloud(k, 0, Horizon - 60, 1.3f); Cloud(k, 1090, Horizon - 60, 1.3f);
        Clouds(k, 200, 4, 1, 0.7f, 240, 640, 80);
        // Stands inside the bow. Clouds has already kept its hole here, and Balloons must come
        // after, since it needs the sun's box to steer clear of.
        Sun(k, 640, 95, 50);
        Balloons(k, 5, 120, 330);
        Hill(k, Horizon + 30, 60, Hex("#8ee06c"), idx, 1.2f);
        Hill(k, Horizon + 90, 50, Hex("#5fc95a"), idx + 1.7f, 0.8f);
        for (int i = 0; i < 40; i++) Flower(k, k.R(0, W), k.R(Horizon + 90, RoadTop - 15), k.R(0.8f, 1.2f), FlowerCols[k.Rng.Next(FlowerCols.Length)]);
        for (int i = 0; i < 4; i++) Tree(k, 120 + i * 340 + k.R(-30, 30), RoadTop - 25, 0.75f, i % 2 == 0 ? 3 : 0);
        Road(k, "asphalt");
        Meadow(k, RoadBottom, H, Hex("#54b948"), 45);
    }

    static void Cone(Kit k, float x, float y, float s)
    {
        k.Body(RoundPoly(4, x - 24 * s, y, x + 24 * s, y, x + 24 * s, y - 8 * s, x - 24 * s, y - 8 * s), Hex("#ff6d00"), 2, false);
        k.Body(RoundPoly(5, x - 17 * s, y - 8 * s, x - 5 * s, y - 60 * s, x + 5 * s, y - 60 * s, x + 17 * s, y - 8 * s), Hex("#ff7b1c"), 3);
        // The cone is about 20 s wide at the top of this band and 24 s at its bottom, so a plain
        // rectangle of 22 s passes for a stripe.
        using var w = Fill(SKColors.White); k.C.DrawRect(x - 11 * s, y - 38 * s, 22 * s, 9 * s, w);
    }

    static void Barrier(Kit k, float x, float y, float w)
    {
        k.Body(RRect(x, y - 60, 10, 60, 3), Hex("#6c757d"), 2, false); k.Body(RRect(x + w - 10, y - 60, 10, 60, 3), Hex("#6c757d"), 2, false);
        var board = RRect(x - 5, y - 62, w + 10, 24, 5);
        // The stripes are slanted and run past both ends, so the clip cuts them to the board. It
        // is lifted before the outline is drawn.
        k.C.Save(); k.C.ClipPath(board, SKClipOperation.Intersect, true);
        for (float xx = x - 40; xx < x + w + 30; xx += 30)
            using (var p = Fill(((int)((xx - x) / 30) % 2 == 0) ? Hex("#ff3b30") : SKColors.White))
                k.C.DrawPath(RoundPoly(0, xx, y - 38, xx + 15, y - 38, xx + 39, y - 62, xx + 24, y - 62), p);
        k.C.Restore();
        k.Outline(board, Ink, 3);
    }

    static void Construction(Kit k, int idx)
    {
        bool warm = idx % 2 == 1;
        if (warm) Sky(k, Hex("#58a8f0"), Hex("#ffe6b3")); else DaySky(k);
        // Everything about the crane below follows from this side: mast on the far side, jib
        // pointing towards the sun.
        float sunX = idx % 3 == 0 ? 170 : 1120;
        Sun(k, sunX, 115, 58);
        Clouds(k, 230, 4, 2, 0.8f, 240, sunX, 115);
        // Tower crane: its mast at the edge away from the sun, the jib high over the vehicle, the load hanging where
        // the vehicle is low. d is the way the jib points.
        float d = sunX > W / 2 ? 1 : -1, tx = d > 0 ? 80 : W - 80;
        // With the sun at 1120, d is 1 and tx is 80, so the jib runs from -80 to 410 and the load
        // hangs at 330. With the sun at 170, it runs from 1360 back to 870 and the load hangs at
        // 950.
        float jibBack = tx - d * 160, jibEnd = tx + d * 330, load = tx + d * 250;
        k.Prop("tower crane's mast", tx - 14, 150, tx + 14, RoadTop - 70);
        // Covers the cable and the container, whose bottom is at 330 + 36 = 366. The jib itself is
        // not noted.
        k.Prop("tower crane's load", load - 35, 175, load + 35, 366);
        using (var lat = Stroke(Hex("#f4a100"), 5))
        {
            k.C.DrawLine(tx - 14, RoadTop - 70, tx - 14, 150, lat); k.C.DrawLine(tx + 14, RoadTop - 70, tx + 14, 150, lat);
            for (float y = 160; y < RoadTop - 70; y += 30) { k.C.DrawLine(tx - 14, y, tx + 14, y + 30, lat); }
            k.C.DrawLine(jibBack, 150, jibEnd, 150, lat); k.C.DrawLine(jibBack, 175, jibEnd, 175, lat);
            // The jib may point left, so the loop takes the smaller end first; otherwise it would
            // not run at all for d = -1.
            for (float x = Math.Min(jibBack, jibEnd); x < Math.Max(jibBack, jibEnd); x += 28) k.C.DrawLine(x, 175, x + 28, 150, lat);
        }
        k.Body(RRect(tx - d * 120 - 30, 178, 60, 40, 4), Hex("#8d99ae"), 3, false);
        k.Body(RRect(tx - 25, 110, 50, 40, 6), Hex("#f4a100"), 3, false);
        k.Window(RRect(tx - 15, 118, 30, 22, 4), false, 2);
        k.Line(load, 175, load, 330, Ink, 3);
        Container(k, load - 35, 330, 70, 36, Hex("#2a9d8f"));
        // a building going up, small and far off at the edge
        float bx = W - 150;
        // The frame below is three posts 70 apart and four beams 60 apart; the box takes in the
        // beams, which stick out past the posts.
        k.Prop("building frame", bx - 5, RoadTop - 250, bx + 150, RoadTop - 70);
        using (var g = Stroke(Hex("#c1121f"), 8))
        {
            for (int c = 0; c <= 2; c++) k.C.DrawLine(bx + c * 70, RoadTop - 70, bx + c * 70, RoadTop - 250, g);
            for (int r = 0; r <= 3; r++) k.C.DrawLine(bx - 5, RoadTop - 70 - r * 60, bx + 150, RoadTop - 70 - r * 60, g);
        }
        // The earth comes after mast and frame so that it overlaps their feet.
        Hill(k, RoadTop - 40, 40, Hex("#d4a373"), idx, 1.5f);
        for (int i = 0; i < 3; i++)
        {
            float x = 100 + i * 500 + k.R(-30, 30);
            k.Body(RoundPoly(30, x - 120, RoadTop - 30, x, RoadTop - 130, x + 120, RoadTop - 30), Hex("#e9c46a"), 3);
        }
        for (int i = 0; i < 4; i++) Cone(k, 60 + i * 360 + k.R(-20, 20), RoadTop - 12, 0.8f);
        Road(k, "dirt");
        Meadow(k, RoadBottom, H, Hex("#c8a97e"), 0, false);
        Pebbles(k, RoadBottom + 5, H, 60, Hex("#8d6e4a"));
        Barrier(k, 80, H - 12, 220); Barrier(k, 980, H - 12, 220);
        Cone(k, 500, H - 10, 0.8f); Cone(k, 760, H - 10, 0.8f);
    }

    static void Barn(Kit k, float x, float y, float s)
    {
        // x is the middle of the barn, not of the box: the silo on the right makes it reach 195 s
        // that way but only 125 s to the left. The silo's roof sets the height of 260 s.
        k.Prop("barn", x - 125 * s, y - 260 * s, x + 195 * s, y);
        var col = Hex("#d62828");
        k.Body(RoundPoly(6, x - 110 * s, y, x - 110 * s, y - 120 * s, x - 60 * s, y - 175 * s, x + 60 * s, y - 175 * s, x + 110 * s, y - 120 * s, x + 110 * s, y), col, 4);
        // The roof is a bent band: the points run along the upper edge to the right, then back
        // along the lower edge.
        k.Body(RoundPoly(4, x - 125 * s, y - 115 * s, x - 65 * s, y - 185 * s, x + 65 * s, y - 185 * s, x + 125 * s, y - 115 * s, x + 110 * s, y - 115 * s, x + 58 * s, y - 170 * s, x - 58 * s, y - 170 * s, x - 110 * s, y - 115 * s), Hex("#5c4033"), 3, false);
        var door = RRect(x - 45 * s, y - 95 * s, 90 * s, 95 * s, 4);
        k.Body(door, Hex("#f1faee"), 3, false);
        k.Line(x - 45 * s, y - 95 * s, x + 45 * s, y, Hex("#d62828"), 6 * s); k.Line(x + 45 * s, y - 95 * s, x - 45 * s, y, Hex("#d62828"), 6 * s);
        k.Window(RRect(x - 20 * s, y - 155 * s, 40 * s, 36 * s, 6), false, 3);
        k.Body(RRect(x + 130 * s, y - 220 * s, 60 * s, 220 * s, 30 * s), Hex("#adb5bd"), 3);
        k.Body(RoundPoly(8, x + 125 * s, y - 215 * s, x + 160 * s, y - 260 * s, x + 195 * s, y - 215 * s), Hex("#6c757d"), 3, false);
    }

    static void Sheep(Kit k, float x, float y, float s)
    {
        // Reaches further right than left because of the head. It is noted here, so whoever places
        // a sheep need not note it again.
        k.Prop("sheep", x - 39 * s, y - 22 * s, x + 45 * s, y + 22 * s);
        k.Line(x - 15 * s, y, x - 15 * s, y + 22 * s, Ink, 5 * s); k.Line(x + 15 * s, y, x + 15 * s, y + 22 * s, Ink, 5 * s);
        var wool = new SKPath();
        // Six overlapping circles, alternately high and low, are merged below so that the outline
        // shows one woolly edge.
        for (int i = 0; i < 6; i++) wool.AddCircle(x - 25 * s + i * 10 * s, y - 8 * s + (i % 2) * 8 * s, 14 * s);
        using var w = wool.Simplify() ?? wool;
        k.Body(w, SKColors.White, 3);
        k.Body(Circle(x + 34 * s, y - 6 * s, 11 * s), Hex("#3d3d4e"), 2);
        using var e = Fill(SKColors.White); k.C.DrawCircle(x + 37 * s, y - 9 * s, 2.5f * s, e);
    }

    static void Farm(Kit k, int idx)
    {
        DaySky(k);
        float sunX = idx % 2 == 0 ? 1130 : 160;
        // Clouds below gets the same sunX, so its hole follows the sun to either side.
        Sun(k, sunX, 120, 62);
        Clouds(k, 250, 4, 2, 0.85f, 245, sunX, 120);
        Birds(k, 4, 80, 260);
        Hill(k, Horizon - 30, 70, Hex("#b5e48c"), idx * 0.5f, 1.1f);
        // field rows
        using (var f = Fill(Hex("#e9c46a"))) k.C.DrawRect(0, Horizon + 10, W, RoadTop - Horizon, f);
        // The furrows drop by 6 across the width, so they look less like ruled lines.
        using (var r = Stroke(Hex("#d4a43a"), 5)) for (float y = Horizon + 25; y < RoadTop; y += 18) k.C.DrawLine(0, y, W, y + 6, r);
        // The farm stands around the vehicle, not behind it: the barn far off on the hill, bales and a sheep at the edges.
        Barn(k, 1110, Horizon - 20, 0.45f);
        for (int i = 0; i < 2; i++)
        {
            // The two bales are centred at 55 and 150, which leaves 5 between them and keeps both
            // at the left edge.
            float x = 55 + i * 95;
            k.Prop("hay bale", x - 45, RoadTop - 120, x + 45, RoadTop - 60);
            k.Body(RRect(x - 45, RoadTop - 120, 90, 60, 20), Hex("#f2cc60"), 3);
            using var l = Stroke(Hex("#c9a227"), 3); k.C.DrawLine(x - 30, RoadTop - 100, x + 30, RoadTop - 100, l); k.C.DrawLine(x - 30, RoadTop - 80, x + 30, RoadTop - 80, l);
        }
        Sheep(k, 1175, RoadTop - 95, 1.1f);
        Fence(k, RoadTop - 55, 50, Hex("#f8f1e5"));
        Road(k, "dirt");
        Meadow(k, RoadBottom, H, Hex("#5cb85c"), 40);
    }

    static void Racetrack(Kit k, int idx)
    {
        DaySky(k);
        Sun(k, 1140, 110, 52);
        Clouds(k, 170, 4, 1, 0.8f, 240, 1140, 110);
        // grandstand with crowd
        float gy = 230;
        // A light stand and a pale crowd, so the driver in front stands out.
        k.Body(RRect(0, gy, W, Horizon + 60 - gy, 0), Hex("#b8c4dc"), 0, false);
        k.Body(RoundPoly(6, -10, gy, W + 10, gy, W + 10, gy - 50, -10, gy - 50), Hex("#e63946"), 3, false);
        // White strips cover 40 of each 80, which leaves the red roof showing as the other
        // stripes.
        for (float x = 0; x < W; x += 80) { using var st = Fill(SKColors.White); k.C.DrawRect(x, gy - 50, 40, 50, st); }
        SKColor[] crowd = [Hex("#ff595e"), Hex("#ffca3a"), Hex("#8ac926"), Hex("#1982c4"), Hex("#6a4c93"), Hex("#ff924c"), Hex("#ffffff")];
        // The rows of heads are 50 apart and shift by 22, about half a seat, in turn: y = 256
        // gives 5 % 2 = 1 and starts at 34, y = 306 gives 0 and starts at 12.
        for (float y = gy + 26; y < Horizon + 40; y += 50)
            for (float x = 12 + ((int)y / 50 % 2) * 22; x < W; x += 46)
            {
                // Shirts are bleached by 60 percent. Each person takes one draw, for the shirt.
                var cc = Light(crowd[k.Rng.Next(crowd.Length)], 0.6f);
                using var b = Fill(cc); k.C.DrawRoundRect(x - 13, y + 2, 26, 22, 10, 10, b);
                using var h = Fill(Light(Hex("#f1c27d"), 0.4f)); k.C.DrawCircle(x, y - 6, 10, h);
            }
        // bunting
        for (int row = 0; row < 2; row++)
        {
            // The strings end before the sun, so no flag crosses it.
            const float end = 960;
            var line = new SKPath(); line.MoveTo(0, 40 + row * 90);
            // Six arcs of 160 fill the string exactly up to its post at 960. A control point 40
            // lower makes the string sag by 20 in the middle.
            for (float x = 0; x < end; x += 160) line.QuadTo(x + 80, 80 + row * 90, x + 160, 40 + row * 90);
            k.Outline(line, Ink, 2);
            k.Body(RRect(end - 4, 20 + row * 90, 10, 60, 4), Hex("#8d99ae"), 2, false);
            for (float x = 10; x < end; x += 40)
            {
                float t = (x % 160) / 160f, y = 40 + row * 90 + 40 * 4 * t * (1 - t) * 0.98f;
                using var f = Fill(crowd[(int)(x / 40 + row) % crowd.Length]);
                var tri = RoundPoly(2, x - 14, y, x + 14, y, x, y + 30);
                k.C.DrawPath(tri, f); k.Outline(tri, Ink.WithAlpha(120), 1.5f);
            }
        }
        Kerb(k, RoadTop - 60, 26, Hex("#e63946"), SKColors.White, 48);
        // A strip only 20 high, from the foot of the stand at 620 to the kerb at 640.
        using (var gr = Fill(Hex("#6cc24a"))) k.C.DrawRect(0, Horizon + 60, W, RoadTop - 60 - Horizon - 60, gr);
        for (int i = 0; i < 5; i++)
        {
            float x = 80 + i * 280;
            // Tyres are stacked from the ground up, each 16 above the last but 20 high, so they
            // overlap by 4. The colours alternate within the stack.
            for (int j = 0; j < 3; j++) k.Body(RRect(x - 26, RoadTop - 72 - j * 16 - 10, 52, 20, 9), j % 2 == 0 ? Hex("#2b2d42") : Hex("#f1f1f1"), 2.5f, false);
        }
        // Must come before the start line, whose 9 rows of 20.5 make 184.5 and so fill the band of
        // 185.
        Road(k, "track");
        // checkered start line
        for (int r = 0; r < 9; r++) for (int c = 0; c < 2; c++)
            using (var sq = Fill(((r + c) % 2 == 0) ? SKColors.White : Hex("#1d1d28"))) k.C.DrawRect(1160 + c * 20, RoadTop + r * 20.5f, 20, 20.5f, sq);
        Kerb(k, RoadBottom, 22, Hex("#e63946"), SKColors.White, 48);
        Meadow(k, RoadBottom + 22, H, Hex("#5cb85c"), 25);
    }

    static void Bench(Kit k, float x, float y)
    {
        // Takes in the legs and the three planks, so callers only choose the place.
        k.Prop("bench", x - 65, y - 70, x + 65, y);
        k.Line(x - 50, y, x - 50, y - 30, Ink, 6); k.Line(x + 50, y, x + 50, y - 30, Ink, 6);
        k.Body(RRect(x - 65, y - 36, 130, 12, 4), Hex("#a0522d"), 2.5f, false);
        k.Body(RRect(x - 65, y - 70, 130, 12, 4), Hex("#a0522d"), 2.5f, false);
        k.Body(RRect(x - 65, y - 53, 130, 12, 4), Hex("#a0522d"), 2.5f, false);
    }

    static void Park(Kit k, int idx)
    {
        DaySky(k);
        float sunX = idx % 2 == 0 ? 170 : 1100;
        Sun(k, sunX, 120, 60);
        Clouds(k, 240, 4, 2, 0.85f, 245, sunX, 120);
        Balloons(k, 4, 110, 320);
        Hill(k, Horizon - 10, 60, Hex("#a7dd7c"), idx, 1.2f);
        // The kind alternates while the leaf colour changes on each third tree, so the pattern
        // repeats only after six trees.
        for (int i = 0; i < 8; i++) Tree(k, 40 + i * 170 + k.R(-20, 20), Horizon + 60 + k.R(0, 30), k.R(0.7f, 0.9f), i % 2 == 0 ? 0 : 3, i % 3 == 0 ? Hex("#66bb6a") : Hex("#43a047"));
        // The lawn starts at y = 645 and is drawn after the trees, so it covers the feet of those
        // that stand lowest.
        using (var p = Fill(Hex("#7ed07a"))) k.C.DrawRect(0, Horizon + 85, W, RoadTop - Horizon - 85, p);
        for (int i = 0; i < 30; i++) Flower(k, k.R(0, W), k.R(Horizon + 95, RoadTop - 30), 1, FlowerCols[k.Rng.Next(FlowerCols.Length)]);
        Bench(k, 1212, RoadTop - 20); // beside the vehicle, where it is not read as a part of it
        // fountain
        float fx = idx % 2 == 0 ? 420 : 900, fy = RoadTop - 20;
        k.Body(RRect(fx - 90, fy - 40, 180, 40, 18), Hex("#b8c0cc"), 3);
        using (var wtr = Fill(Hex("#7fd1ff"))) k.C.DrawOval(fx, fy - 40, 82, 10, wtr);
        k.Body(RRect(fx - 10, fy - 110, 20, 75, 8), Hex("#b8c0cc"), 3);
        // Five jets leave the same nozzle; i sets how far each one falls to the side, up to 80.
        // They end 5 above the basin's rim, within its water of 82 to each side.
        using (var jet = Stroke(Hex("#9fe0ff"), 6))
            for (int i = -2; i <= 2; i++) { var j = new SKPath(); j.MoveTo(fx, fy - 110); j.QuadTo(fx + i * 30, fy - 170, fx + i * 40, fy - 45); k.C.DrawPath(j, jet); }
        Road(k, "asphalt");
        Meadow(k, RoadBottom, H, Hex("#5cb85c"), 45);
    }

    /// <summary>
    /// x is the left wall and y the ground. The roof adds half of w to the height and sticks out 20
    /// on both sides, so neighbours need more room than w.
    /// </summary>
    static void House(Kit k, float x, float y, float w, float h, SKColor wall, SKColor roof)
    {
        k.Body(RRect(x, y - h, w, h, 6), wall, 4, false);
        k.Body(RoundPoly(8, x - 20, y - h + 4, x + w / 2, y - h - w * 0.5f, x + w + 20, y - h + 4), roof, 4);
        k.Body(RRect(x + w * 0.7f, y - h - w * 0.45f, 22, 50, 3), Hex("#8d5a34"), 3, false);
        var door = RRect(x + w * 0.1f, y - 75, 42, 75, 14);
        k.Body(door, Hex("#8d5a34"), 3, false);
        using (var kn = Fill(Hex("#ffd166"))) k.C.DrawCircle(x + w * 0.1f + 34, y - 38, 4, kn);
        var win = RRect(x + w * 0.5f, y - h + 25, w * 0.38f, w * 0.32f, 6);
        k.Window(win, false, 3);
        // The crossbars and the flower box are placed from the window's bounds, so they follow
        // when its size changes with w.
        var wb = win.Bounds;
        k.Line(wb.MidX, wb.Top, wb.MidX, wb.Bottom, Hex("#3b4150"), 3); k.Line(wb.Left, wb.MidY, wb.Right, wb.MidY, Hex("#3b4150"), 3);
        // A village's first house can start at a negative x; Math.Abs keeps the colour index from
        // going below 0.
        for (int i = 0; i < 3; i++) Flower(k, wb.Left + 8 + i * wb.Width / 3, wb.Bottom + 4, 1, FlowerCols[(i * 2 + (int)Math.Abs(x)) % FlowerCols.Length]);
    }

    static void Village(Kit k, int idx)
    {
        DaySky(k);
        float sunX = idx % 2 == 0 ? 1130 : 640;
        Sun(k, sunX, 115, 60);
        Clouds(k, 240, 4, 2, 0.85f, 245, sunX, 115);
        Birds(k, 5, 80, 260);
        Hill(k, Horizon - 40, 80, Hex("#a7dd7c"), idx * 0.6f, 1.3f);
        SKColor[] walls = [Hex("#fff3c4"), Hex("#ffd6e0"), Hex("#d0f4de"), Hex("#cde7ff"), Hex("#ffe5b4")];
        SKColor[] roofs = [Hex("#e63946"), Hex("#3a86ff"), Hex("#8338ec"), Hex("#fb8500"), Hex("#2a9d8f")];
        float x = -20 + (idx % 3) * 25;
        // Counts up from the picture index, so each picture starts with another pair of colours.
        // The roof list runs two places ahead of the wall list.
        int i = idx;
        while (x < W)
        {
            float w = k.R(170, 210), h = k.R(140, 190);
            House(k, x, RoadTop - 50, w, h, walls[i % walls.Length], roofs[(i + 2) % roofs.Length]);
            x += w + k.R(50, 90);
            // x already stands at the next house, so x - 30 puts the tree in the gap just passed.
            // The last gap gets none if it lies too close to the border.
            if (x < W - 60) Tree(k, x - 30, RoadTop - 45, 0.6f, i % 2 == 0 ? 3 : 0);
            i++;
        }
        // Begins exactly at the houses' ground line, so doors open onto it, and covers the feet of
        // the trees, which stand 5 lower.
        Sidewalk(k, RoadTop - 50, RoadTop, Hex("#e3dccb"));
        Road(k, "asphalt");
        Meadow(k, RoadBottom, H, Hex("#5cb85c"), 40);
    }

    static void Highway(Kit k, int idx)
    {
        if (idx % 2 == 0) DaySky(k); else Sky(k, Hex("#5d8fe0"), Hex("#ffd9b8"));
        Sun(k, 160, 115, 58);
        Clouds(k, 250, 4, 2, 0.85f, 245, 160, 115);
        Birds(k, 4, 80, 250);
        Hill(k, Horizon - 10, 90, Hex("#a3d977"), idx * 0.4f, 1.1f);
        // distant city
        for (float x = 700; x < W - 40; x += 44)
        {
            // Heights come from x alone, with no random draw, so this far skyline is the same in
            // each highway picture: x = 700 gives 60 + 4900 % 90 = 100.
            float h = 60 + (x * 7 % 90);
            using var p = Fill(Hex("#9db4d6")); k.C.DrawRect(x, Horizon - 10 - h, 36, h + 20, p);
            using var wp = Fill(Hex("#c9d8ee")); for (float y = Horizon - h; y < Horizon; y += 16) k.C.DrawRect(x + 8, y, 8, 8, wp);
        }
        // The nearer hill comes after the towers and puts them behind it, in the distance.
        Hill(k, Horizon + 60, 50, Hex("#76c55a"), idx + 1, 1.4f);
        for (int i = 0; i < 6; i++) Tree(k, 60 + i * 230 + k.R(-20, 20), Horizon + 110, 0.65f, i % 2);
        // sign gantry with blank coloured boards and arrows
        float sx = 820;
        // The post goes first so that the board covers its upper part. The board reaches from 130
        // left of sx to 20 right of it.
        k.Body(RRect(sx, Horizon - 40, 14, RoadTop - Horizon + 10, 4), Hex("#8d99ae"), 3, false);
        k.Body(RRect(sx - 130, Horizon - 60, 150, 80, 10), Hex("#2a9d8f"), 4, false);
        using (var ar = Stroke(SKColors.White, 9)) { k.C.DrawLine(sx - 95, Horizon - 20, sx - 30, Horizon - 20, ar); k.C.DrawLine(sx - 50, Horizon - 40, sx - 28, Horizon - 20, ar); k.C.DrawLine(sx - 50, Horizon, sx - 28, Horizon - 20, ar); }
        // guard rail
        k.Chrome(0, RoadTop - 40, W, 16, 6);
        // The posts are drawn over the rail and end at the road's edge, where Road covers the
        // lower half of their outline.
        for (float x = 30; x < W; x += 120) k.Body(RRect(x, RoadTop - 40, 10, 40, 3), Hex("#8d99ae"), 2, false);
        Road(k, "asphalt", Hex("#ffd35e"));
        Kerb(k, RoadBottom, 12, SKColors.White, Hex("#e63946"));
        // Starts below the kerb of 12, so the two numbers have to be changed together.
        Meadow(k, RoadBottom + 12, H, Hex("#5cb85c"), 35);
    }
}
