/*
 * Adds one small drawing to a chosen piece of a scene. Detail picks a point inside the piece and a
 * number from 0 to 4, then hands both to Sky, Land, OnRoad or Verge according to the height of the
 * point. Those methods choose the drawing from the number and the kind of scene, and share helpers
 * such as Birds3 and Butterfly. Random choices come from the Kit passed in, so the order of the
 * draws is part of the result: an added or removed Rng call changes the later ones.
 */
using SkiaSharp;
using static Velmora.AssetGen.Art.Kit;

namespace Velmora.AssetGen.Art;

/// <summary>
/// Small things of a scene's world (clouds, birds, kites, flowers, snowflakes, stars, signs) dropped into one
/// piece of a 6x6 cut, so that piece no longer looks like another.
/// </summary>
public static partial class Scenery
{
    public const int Cut = 6;

    static bool IsNight(Scene s) => s is Scene.NightCity;
    static bool IsSnowy(Scene s) => s is Scene.Snow;

    /// <summary>Draws detail number <paramref name="variant"/> into piece <paramref name="cell"/> (row by row).</summary>
    public static void Detail(Kit k, Scene s, int cell, int variant)
    {
        // Cells count from the top left along each row: cell 14 is row 2, column 2.
        int row = cell / Cut, col = cell % Cut;
        float cw = W / Cut, ch = H / Cut;
        // Staying within the middle half of the piece keeps the anchor point away from the cuts,
        // though a wide drawing can still reach over them.
        float x = col * cw + k.R(0.25f, 0.75f) * cw, y = row * ch + k.R(0.25f, 0.75f) * ch;
        // The remainder keeps the number in the range the switches expect: variant 3 with a draw
        // of 4 gives 7 % 5 = 2.
        int pick = (variant + k.Rng.Next(5)) % 5;
        // The bands are tested from the top down, so each test relies on the ones before it having
        // failed. For the road and the verge y is drawn again inside the strip, which keeps the
        // item off its edges; x stays in the piece.
        if (y < Horizon - 40) Sky(k, s, x, y, pick);
        else if (y < RoadTop - 10) Land(k, s, x, y, pick);
        else if (y < RoadBottom - 10) OnRoad(k, s, x, k.R(RoadTop + 20, RoadBottom - 20), pick);
        else Verge(k, s, x, k.R(RoadBottom + 18, H - 14), pick);
    }

    static readonly SKColor[] Bright = [Hex("#ff5d8f"), Hex("#ffd166"), Hex("#4cc9f0"), Hex("#80ed99"), Hex("#c77dff"), Hex("#ff7b54")];

    static void Sky(Kit k, Scene s, float x, float y, int pick)
    {
        // The colour is drawn before the night branch, which does not use it; moving the line
        // would shift the random numbers that follow.
        var col = Bright[k.Rng.Next(Bright.Length)];
        if (IsNight(s))
        {
            // Even numbers give a plain star, odd ones a star with a trail.
            if (pick % 2 == 0)
                using (var st = Fill(Hex("#fff3b0"))) k.C.DrawPath(Star(x, y, k.R(10, 18)), st);
            else
            {   // a shooting star
                k.Line(x - 60, y - 24, x, y, Hex("#fff3b0").WithAlpha(150), 4);
                using var st = Fill(Hex("#fff8d0")); k.C.DrawPath(Star(x, y, 12), st);
            }
            return;
        }
        // Snow takes numbers 0 to 2, so a snowy sky reaches the switch only for the toy balloon
        // (3) and the hot-air balloon (4).
        if (IsSnowy(s) && pick < 3) { Snowflake(k, x, y, k.R(12, 22)); Snowflake(k, x + 40, y + 30, k.R(6, 10)); return; }
        switch (pick)
        {
            case 0: Cloud(k, x - 50, y, k.R(0.3f, 0.45f), 245); break;
            case 1: Birds3(k, x, y); break;
            case 2: Kite(k, x, y - 20, 0.55f, col); break;
            case 3:
                k.Line(x, y + 26, x + k.R(-8, 8), y + 80, Hex("#6b6b80"), 2);
                k.Body(new SKPath().Also(p => p.AddOval(new SKRect(x - 20, y - 24, x + 20, y + 24))), col, 3);
                break;
            default: HotAirBalloon(k, x, y - 20, 0.45f); break;
        }
    }

    static void Birds3(Kit k, float x, float y)
    {
        using var p = Stroke(Hex("#3b4262"), 4);
        for (int i = 0; i < 3; i++)
        {
            // The birds sit at -26, 0 and +26 from x, the middle one 12 higher, so they read as a
            // flock.
            float bx = x + i * 26 - 26, by = y + (i == 1 ? -12 : 0), s = 12;
            var b = new SKPath();
            b.MoveTo(bx - s, by - s * 0.3f); b.QuadTo(bx - s * 0.5f, by - s * 0.8f, bx, by); b.QuadTo(bx + s * 0.5f, by - s * 0.8f, bx + s, by - s * 0.3f);
            k.C.DrawPath(b, p);
        }
    }

    static void Land(Kit k, Scene s, float x, float y, int pick)
    {
        var col = Bright[k.Rng.Next(Bright.Length)];
        switch (pick)
        {
            case 0: case 1:
                var bush = new SKPath(); bush.AddCircle(x - 16, y, 18); bush.AddCircle(x + 8, y - 10, 22); bush.AddCircle(x + 28, y, 16);
                // Simplify merges the three circles into one shape, so the outline runs round the
                // bush and not through it; if it returns null, the raw path is used.
                using (var b = bush.Simplify() ?? bush) k.Body(b, IsSnowy(s) ? Hex("#e8f1ff") : Hex("#4caf50"), 3);
                if (!IsSnowy(s)) for (int i = 0; i < 3; i++) Flower(k, x - 14 + i * 18, y - 4, 0.8f, col);
                break;
            case 2: Birds3(k, x, y - 20); break;
            case 3: Butterfly(k, x, y, col); break;
            default: Kite(k, x, y - 30, 0.45f, col); break;
        }
    }

    /// <summary>
    /// These scenes get stones or tyre marks in OnRoad, as zebra crossings, manholes and arrows
    /// belong on a paved road.
    /// </summary>
    static bool DirtRoad(Scene s) => s is Scene.Construction or Scene.Farm or Scene.Quarry or Scene.Campsite
        or Scene.Beach or Scene.Sunset or Scene.Desert or Scene.Forest;

    static void OnRoad(Kit k, Scene s, float x, float y, int pick)
    {
        if (DirtRoad(s))
        {
            // Each stone needs its own gradient, centred up and to the left of it, and every
            // second one lies 6 lower to break the line.
            if (pick % 2 == 0) { for (int i = 0; i < 4; i++) { var c = Hex("#8d7b68"); using var p = Fill(c); p.Shader = Radial(x + i * 18 - 30, y - 4, 12, Light(c, 0.4f), Dark(c, 0.2f)); k.C.DrawOval(x + i * 18 - 27, y + (i % 2) * 6, k.R(6, 10), k.R(4, 6), p); } }
            else
                using (var t = Stroke(Hex("#7a5c3a").WithAlpha(120), 5))
                    for (int i = 0; i < 5; i++) k.C.DrawLine(x - 40 + i * 18, y - 8, x - 30 + i * 18, y + 8, t);
            return;
        }
        switch (pick)
        {
            case 3: // a zebra crossing
                // The stripes ignore y and span the road's height less 14 at each edge, so the
                // crossing fits wherever the point fell.
                using (var z = Fill(SKColors.White.WithAlpha(215)))
                    for (int i = 0; i < 5; i++) k.C.DrawRoundRect(x - 70 + i * 30, RoadTop + 14, 16, RoadBottom - RoadTop - 28, 4, 4, z);
                return;
            case 4: // a patch of new asphalt
                using (var pa = Fill(Hex("#4b4e59"))) k.C.DrawRoundRect(x - 60, y - 26, 120, 52, 8, 8, pa);
                k.Outline(RRect(x - 60, y - 26, 120, 52, 8), Hex("#3a3c45"), 3);
                return;
        }
        // Numbers 3 and 4 have returned above, so the remainder leaves 0, 1 and 2 as they are.
        switch (pick % 3)
        {
            case 0: // manhole cover
                using (var p = Fill(Hex("#4a4e5a"))) k.C.DrawOval(x, y, 30, 11, p);
                k.Outline(new SKPath().Also(p => p.AddOval(new SKRect(x - 30, y - 11, x + 30, y + 11))), Hex("#2f323b"), 3);
                using (var l = Stroke(Hex("#5f6472"), 2)) { k.C.DrawLine(x - 20, y - 4, x + 20, y - 4, l); k.C.DrawLine(x - 20, y + 4, x + 20, y + 4, l); }
                break;
            case 1: // a painted arrow
                // Seven corners, starting at the tail: a shaft 10 high, a head 28 high and the tip
                // at x + 36.
                using (var a = Fill(SKColors.White.WithAlpha(200)))
                    k.C.DrawPath(RoundPoly(2, x - 40, y - 5, x + 10, y - 5, x + 10, y - 14, x + 36, y, x + 10, y + 14, x + 10, y + 5, x - 40, y + 5), a);
                break;
            default:
                if (IsSnowy(s)) { using var sn = Fill(SKColors.White.WithAlpha(230)); k.C.DrawOval(x, y, 40, 10, sn); }
                else Puddle(k, x, y, 44);
                break;
        }
    }

    static void Verge(Kit k, Scene s, float x, float y, int pick)
    {
        var col = Bright[k.Rng.Next(Bright.Length)];
        if (IsSnowy(s))
        {
            if (pick % 2 == 0) Tree(k, x, y + 6, 0.4f, 1, Hex("#2f8f5b"));
            else
            {   // a small snowman with a red scarf
                // The lower ball goes first so that the head overlaps it; the face and scarf must
                // follow both.
                k.Body(Circle(x, y - 14, 20), SKColors.White, 3); k.Body(Circle(x, y - 46, 14), SKColors.White, 3);
                using (var e = Fill(Ink)) { k.C.DrawCircle(x - 5, y - 49, 2.5f, e); k.C.DrawCircle(x + 5, y - 49, 2.5f, e); }
                k.Flat(RoundPoly(1, x, y - 46, x + 14, y - 43, x, y - 41), Hex("#ff8c1a"));
                k.Body(RRect(x - 14, y - 36, 28, 7, 3), Hex("#e63946"), 2, false);
            }
            return;
        }
        // Half of the threes become a bush, making the snail the rarer sight. The extra random
        // number is drawn only when pick is 3.
        switch (pick == 3 && k.Rng.Next(2) == 0 ? 4 : pick)
        {
            // Adding pick shifts the colours, so 0 starts at the first of Bright and 1 at the
            // second.
            case 0: case 1: for (int i = 0; i < 4; i++) Flower(k, x - 30 + i * 20, y - 6 + (i % 2) * 8, 1.1f, Bright[(i + pick) % Bright.Length]); break;
            case 2: Butterfly(k, x, y - 12, col); break;
            case 3: // a snail
                k.Body(RRect(x - 24, y - 4, 44, 10, 5), Hex("#e9c46a"), 2, false);
                k.Body(Circle(x - 4, y - 14, 14), Hex("#c68b59"), 3);
                // An arc of 300 degrees leaves a gap, which makes it look like a coil.
                using (var sp = Stroke(Hex("#8d5a34"), 2.5f)) { var sh = new SKPath(); sh.AddArc(new SKRect(x - 12, y - 22, x + 4, y - 6), 0, 300); k.C.DrawPath(sh, sp); }
                k.Line(x + 16, y - 4, x + 22, y - 18, Ink, 2); k.Line(x + 12, y - 4, x + 14, y - 18, Ink, 2);
                break;
            case 4: // a bush in the verge
                var bush = new SKPath(); bush.AddCircle(x - 22, y - 8, 22); bush.AddCircle(x + 4, y - 20, 28); bush.AddCircle(x + 30, y - 6, 20);
                using (var b = bush.Simplify() ?? bush) k.Body(b, Hex("#3f9b4b"), 3);
                using (var berry = Fill(Hex("#e63946"))) { k.C.DrawCircle(x - 8, y - 18, 5, berry); k.C.DrawCircle(x + 14, y - 28, 5, berry); k.C.DrawCircle(x + 22, y - 8, 5, berry); }
                break;
            default: // a little stone with moss
                k.Body(new SKPath().Also(p => p.AddOval(new SKRect(x - 22, y - 14, x + 22, y + 8))), Hex("#adb5bd"), 3);
                using (var m = Fill(Hex("#6cc24a"))) k.C.DrawOval(x - 6, y - 12, 10, 4, m);
                break;
        }
    }

    static void Butterfly(Kit k, float x, float y, SKColor col)
    {
        foreach (var d in new[] { -1f, 1f })
        {
            // An oval grows outward from the body on side d: the left one spans x - 22 to x - 2,
            // the right one x + 2 to x + 22. The body line is drawn last, in the gap between them.
            k.Body(new SKPath().Also(p => p.AddOval(new SKRect(x + d * 2 - (d < 0 ? 20 : 0), y - 16, x + d * 2 + (d > 0 ? 20 : 0), y + 2))), col, 2);
            k.Body(new SKPath().Also(p => p.AddOval(new SKRect(x + d * 2 - (d < 0 ? 14 : 0), y, x + d * 2 + (d > 0 ? 14 : 0), y + 12))), Light(col, 0.3f), 2);
        }
        k.Line(x, y - 14, x, y + 12, Ink, 3);
        k.Line(x, y - 14, x - 6, y - 24, Ink, 1.5f); k.Line(x, y - 14, x + 6, y - 24, Ink, 1.5f);
    }
}

static class PathExtensions
{
    /// <summary>
    /// Returns the same path it was given, not a copy, so a path can be built inside an argument
    /// list.
    /// </summary>
    public static SKPath Also(this SKPath p, Action<SKPath> build) { build(p); return p; }
}
