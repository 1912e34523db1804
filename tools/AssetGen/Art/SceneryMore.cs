/*
 * Paints roadside backgrounds for a picture generator: small props drawn around an (x, y) point,
 * and scene methods that combine them with sky, skyline, road and verge. All drawing goes through
 * the one Kit canvas, so later calls cover earlier ones and the order of statements in a scene is
 * its depth order, from sky to foreground. The scene's idx shifts positions, phases and palette
 * entries so that repeated scenes differ, while k.R adds random jitter. Props that change the
 * canvas transform or clip wrap that in Save and Restore, because the canvas is shared with
 * whatever is drawn next.
 */
using SkiaSharp;
using static Velmora.AssetGen.Art.Kit;

namespace Velmora.AssetGen.Art;

/// <summary>The scenes added so that no background serves more than two pictures.</summary>
public static partial class Scenery
{
    // ---------- small props ----------
    static void Umbrella(Kit k, float x, float y, SKColor col)
    {
        // The handle's lower end is at (x, y). Skia measures angles clockwise from the right, so
        // the canopy arc from 180 sweeping 180 runs over the top, and Close gives it a flat lower
        // edge at y - 72, just above the pole's end.
        k.Line(x, y, x, y - 70, Ink, 4);
        var um = new SKPath(); um.AddArc(new SKRect(x - 42, y - 100, x + 42, y - 44), 180, 180); um.Close();
        k.Body(um, col, 3);
        // An arc from 0 sweeping 180 runs underneath instead, starting on the pole and curling
        // left to x - 10. It is left open, so only the curve is stroked.
        var hook = new SKPath(); hook.AddArc(new SKRect(x - 10, y - 8, x, y + 4), 0, 180);
        k.Outline(hook, Ink, 3);
    }

    static void Puddle(Kit k, float x, float y, float w)
    {
        // DrawOval takes radii, so w is half the puddle's width. Once the shader is set, the
        // paint's own colour no longer shows, but its alpha of 200 still scales the gradient: 220
        // becomes about 173.
        using var p = Fill(Hex("#8fb8e0").WithAlpha(200));
        p.Shader = VGrad(y - 8, y + 8, Hex("#c7e2fa").WithAlpha(220), Hex("#6f9ccc").WithAlpha(200));
        k.C.DrawOval(x, y, w, w * 0.16f, p);
        // The glint is a flat ring set off centre, from x - 0.5w to x + 0.1w, which keeps it
        // inside the puddle.
        using var r = Stroke(SKColors.White.WithAlpha(160), 2.5f);
        k.C.DrawOval(x - w * 0.2f, y, w * 0.3f, w * 0.05f, r);
    }

    static void Rain(Kit k, float maxY, int n)
    {
        // maxY limits where a streak starts, not where it ends: one can reach up to 30 lower. Each
        // streak leans left by 0.3 of its length.
        using var p = Stroke(Hex("#dfeeff").WithAlpha(170), 3);
        for (int i = 0; i < n; i++)
        {
            float x = k.R(0, W), y = k.R(0, maxY), l = k.R(18, 30);
            k.C.DrawLine(x, y, x - l * 0.3f, y + l, p);
        }
    }

    public static void Kite(Kit k, float x, float y, float s, SKColor col)
    {
        // The sun check may move x, so it has to run before any shape is built from x. The four
        // extents are the kite's reach left, up, right and down; 130 * s is the end of the tail,
        // so change them together with the shape.
        x = OffTheSun(k, "kite", x, y, 28 * s, 40 * s, 28 * s, 130 * s);
        var body = RoundPoly(4 * s, x, y - 40 * s, x + 28 * s, y, x, y + 50 * s, x - 28 * s, y);
        k.Body(body, col, 3);
        k.Line(x, y - 40 * s, x, y + 50 * s, Dark(col, 0.4f), 2); k.Line(x - 28 * s, y, x + 28 * s, y, Dark(col, 0.4f), 2);
        var tail = new SKPath(); tail.MoveTo(x, y + 50 * s);
        tail.CubicTo(x + 20 * s, y + 80 * s, x - 20 * s, y + 100 * s, x + 10 * s, y + 130 * s);
        k.Outline(tail, Ink, 2.5f);
        SKColor[] bows = [Hex("#ffd166"), Hex("#ff5d8f"), Hex("#4cc9f0")];
        for (int i = 0; i < 3; i++)
        {
            // Bows hang at 70, 92 and 114 times s below the centre, swinging right, left, right to
            // follow the tail. The loop's 3 must not exceed the number of bow colours.
            float by = y + (70 + i * 22) * s, bx = x + (i % 2 == 0 ? 8 : -6) * s;
            // The corners are listed out of ring order on purpose: the two diagonals cross in the
            // middle, which makes two triangles, a bow tie, instead of a rectangle.
            k.Flat(RoundPoly(2, bx - 9 * s, by - 6 * s, bx + 9 * s, by + 6 * s, bx + 9 * s, by - 6 * s, bx - 9 * s, by + 6 * s), bows[i]);
        }
    }

    static void Cow(Kit k, float x, float y, float s, bool faceLeft)
    {
        // d mirrors only the head, face and tail; legs and patches stay put. y is the middle of
        // the body and the hooves are at y + 42 * s, so a caller must place the cow that much
        // above its ground.
        float d = faceLeft ? -1 : 1;
        foreach (var lx in new[] { -32f, -16f, 18f, 32f }) k.Line(x + lx * s, y + 10 * s, x + lx * s, y + 42 * s, Ink, 6 * s);
        var body = RRect(x - 45 * s, y - 25 * s, 90 * s, 50 * s, 22 * s);
        k.Body(body, SKColors.White, 3);
        // The clip trims patches that overhang the body: the rear one reaches x - 48 * s while the
        // body ends at x - 45 * s. Restore must come before the head, which lies largely outside
        // the body and would be cut away.
        k.C.Save(); k.C.ClipPath(body, SKClipOperation.Intersect, true);
        using (var sp = Fill(Hex("#2b2b36"))) { k.C.DrawOval(x - 15 * s, y - 8 * s, 16 * s, 12 * s, sp); k.C.DrawOval(x + 22 * s, y + 8 * s, 12 * s, 10 * s, sp); k.C.DrawOval(x - 38 * s, y + 14 * s, 10 * s, 9 * s, sp); }
        k.C.Restore();
        float hx = x + d * 52 * s, hy = y - 22 * s;
        k.Body(RRect(hx - 17 * s, hy - 16 * s, 34 * s, 34 * s, 12 * s), SKColors.White, 3);
        k.Body(RRect(hx - 14 * s + d * 4 * s, hy + 6 * s, 28 * s, 16 * s, 8 * s), Hex("#ffb3c1"), 2.5f, false);
        using (var e = Fill(Ink)) k.C.DrawCircle(hx + d * 5 * s, hy - 4 * s, 3.5f * s, e);
        k.Line(hx - 14 * s, hy - 14 * s, hx - 22 * s, hy - 24 * s, Hex("#c9a227"), 4 * s); k.Line(hx + 14 * s, hy - 14 * s, hx + 22 * s, hy - 24 * s, Hex("#c9a227"), 4 * s);
        k.Line(x - d * 45 * s, y - 15 * s, x - d * 58 * s, y + 15 * s, Ink, 3);
    }

    static void Windmill(Kit k, float x, float y, float s, float turn)
    {
        // (x, y) is the middle of the tower's foot, and the hub sits 200 * s above it. The sails
        // reach another 118 * s, so allow about 318 * s of height.
        k.Body(RoundPoly(6, x - 40 * s, y, x - 24 * s, y - 190 * s, x + 24 * s, y - 190 * s, x + 40 * s, y), Hex("#f1e3c8"), 4);
        k.Body(RoundPoly(8, x - 34 * s, y - 186 * s, x, y - 232 * s, x + 34 * s, y - 186 * s), Hex("#c1121f"), 3);
        k.Body(RRect(x - 12 * s, y - 48 * s, 24 * s, 48 * s, 10 * s), Hex("#8d5a34"), 3, false);
        for (int i = 0; i < 4; i++)
        {
            // turn is in radians and sets the first sail; the others follow at quarter turns. Each
            // sail is drawn along the positive x axis with the hub as origin, and Restore stops
            // the rotations from adding up.
            float a = turn + i * MathF.PI / 2;
            k.C.Save(); k.C.Translate(x, y - 200 * s); k.C.RotateRadians(a);
            k.Body(RRect(8 * s, -12 * s, 110 * s, 24 * s, 4), Hex("#fff8e7"), 3, false);
            // t takes 20, 38, 56, 74 and 92, since 110 fails the test, so five slats stand at 28
            // to 100 times s from the hub, inside a sail that spans 8 to 118.
            using (var l = Stroke(Hex("#b08968"), 2)) for (float t = 20; t < 110; t += 18) k.C.DrawLine(t * s + 8 * s, -12 * s, t * s + 8 * s, 12 * s, l);
            k.C.Restore();
        }
        // Drawn after the sails so that the cap, with radius 9 * s, hides their inner ends at 8 *
        // s.
        k.Body(Circle(x, y - 200 * s, 9 * s), Hex("#5c4033"), 2);
    }

    static void Tent(Kit k, float x, float y, float w, SKColor col)
    {
        // w is half the tent's width. The box given to Prop goes up to 1.05w because the pole
        // sticks out above the canvas peak at 0.9w; keep the two in step.
        k.Prop("tent", x - w, y - w * 1.05f, x + w, y);
        var t = RoundPoly(6, x - w, y, x, y - w * 0.9f, x + w, y);
        k.Body(t, col, 4);
        k.Flat(RoundPoly(3, x - w * 0.25f, y, x, y - w * 0.55f, x + w * 0.25f, y), Dark(col, 0.45f));
        k.Line(x, y - w * 0.9f, x, y - w * 1.05f, Ink, 4);
    }

    /// <summary>A folding camp chair seen from the side, its feet at (x, y).</summary>
    static void Chair(Kit k, float x, float y, SKColor col)
    {
        // The box covers the seat's front at x + 30 and the backrest's corner at x - 44, y - 112.
        // The crossed legs end at y - 50, behind the seat, which is drawn over them.
        k.Prop("chair", x - 44, y - 112, x + 30, y);
        k.Line(x - 26, y, x + 22, y - 50, Hex("#6c757d"), 5); k.Line(x + 24, y, x - 20, y - 50, Hex("#6c757d"), 5);
        k.Body(RRect(x - 30, y - 58, 60, 14, 5), col, 3, false);
        k.Body(RoundPoly(4, x - 34, y - 58, x - 44, y - 110, x - 30, y - 112, x - 18, y - 58), col, 3, false);
    }

    static void Campfire(Kit k, float x, float y)
    {
        // The box holds logs and flame only: 40 to the side plus half the log thickness of 12
        // gives 46. The glow, with radius 90, spreads beyond it.
        k.Prop("campfire", x - 46, y - 80, x + 46, y);
        k.Glow(x, y - 30, 90, Hex("#ffb703").WithAlpha(90));
        k.Line(x - 40, y, x + 40, y - 14, Hex("#6b4423"), 12); k.Line(x - 40, y - 14, x + 40, y, Hex("#8d5a34"), 12);
        var f = new SKPath(); f.MoveTo(x - 26, y - 8); f.QuadTo(x - 30, y - 50, x - 4, y - 80); f.QuadTo(x + 2, y - 50, x + 10, y - 60);
        f.QuadTo(x + 34, y - 34, x + 26, y - 8); f.Close();
        k.Body(f, Hex("#ff7b00"), 3, false);
        var inner = new SKPath(); inner.MoveTo(x - 12, y - 8); inner.QuadTo(x - 12, y - 36, x + 2, y - 50); inner.QuadTo(x + 16, y - 30, x + 12, y - 8); inner.Close();
        k.Flat(inner, Hex("#ffd166"));
    }

    static void Leaf(Kit k, float x, float y, float s, SKColor col, float angle)
    {
        // Moving the origin to the leaf's centre makes it turn on the spot. A quadratic curve
        // reaches only half way to its control point, so the 9 * s controls give a leaf 24 * s
        // long and about 9 * s wide.
        k.C.Save(); k.C.Translate(x, y); k.C.RotateRadians(angle);
        var l = new SKPath(); l.MoveTo(-12 * s, 0); l.QuadTo(0, -9 * s, 12 * s, 0); l.QuadTo(0, 9 * s, -12 * s, 0); l.Close();
        k.Body(l, col, 2, false);
        k.Line(-12 * s, 0, 12 * s, 0, Dark(col, 0.4f), 1.5f);
        k.C.Restore();
    }

    static void Pumpkin(Kit k, float x, float y, float s)
    {
        var p = new SKPath();
        // The narrower oval stands out 4 * s above and 2 * s below the wide one, giving the bulge
        // in the middle. Simplify merges both into one contour so that no line is stroked where
        // they overlap; it returns null on failure, and then the raw pair is drawn.
        p.AddOval(new SKRect(x - 30 * s, y - 40 * s, x + 30 * s, y)); p.AddOval(new SKRect(x - 18 * s, y - 44 * s, x + 18 * s, y + 2 * s));
        using var pp = p.Simplify() ?? p;
        k.Body(pp, Hex("#f77f00"), 3);
        k.Line(x, y - 40 * s, x + 4 * s, y - 54 * s, Hex("#3c6e47"), 6 * s);
    }

    static void Dog(Kit k, float x, float y, float s)
    {
        // The dog faces right and has no flip. Its paws are at y + 26 * s, so Suburb's RoadTop -
        // 30 puts them 4 above the road edge.
        foreach (var lx in new[] { -22f, -10f, 14f, 24f }) k.Line(x + lx * s, y, x + lx * s, y + 26 * s, Hex("#8d5a34"), 6 * s);
        k.Body(RRect(x - 32 * s, y - 22 * s, 64 * s, 30 * s, 14 * s), Hex("#c68b59"), 3);
        k.Body(Circle(x + 36 * s, y - 28 * s, 17 * s), Hex("#c68b59"), 3);
        k.Body(RRect(x + 26 * s, y - 44 * s, 12 * s, 26 * s, 6 * s), Hex("#8d5a34"), 2, false);
        // The first dot is the eye. The second is the nose, placed at the rim of the head circle,
        // whose right edge is x + 53 * s.
        using (var e = Fill(Ink)) { k.C.DrawCircle(x + 41 * s, y - 32 * s, 3 * s, e); k.C.DrawCircle(x + 52 * s, y - 24 * s, 4 * s, e); }
        var tail = new SKPath(); tail.MoveTo(x - 30 * s, y - 12 * s); tail.QuadTo(x - 48 * s, y - 30 * s, x - 42 * s, y - 46 * s);
        k.Outline(tail, Hex("#8d5a34"), 6 * s);
    }

    static void Mailbox(Kit k, float x, float y)
    {
        k.Body(RRect(x - 5, y - 70, 10, 70, 3), Hex("#8d5a34"), 2, false);
        k.Body(RRect(x - 24, y - 100, 48, 32, 14), Hex("#3a86ff"), 3);
        k.Body(RRect(x + 16, y - 112, 6, 24, 2), Hex("#e63946"), 2, false);
    }

    static void WorkSign(Kit k, float x, float y)
    {
        k.Body(RRect(x - 5, y - 90, 10, 90, 3), Hex("#8d99ae"), 2, false);
        var tri = RoundPoly(8, x - 45, y - 80, x, y - 160, x + 45, y - 80);
        k.Body(tri, SKColors.White, 3, false);
        // The red border is stroked centred on its path, 4 to either side. With the inset base at
        // y - 84 it ends at y - 80, flush with the white triangle's base.
        k.Outline(RoundPoly(8, x - 38, y - 84, x, y - 152, x + 38, y - 84), Hex("#e63946"), 8);
        // a little digger figure: head, body and a spade
        using (var i = Fill(Ink)) { k.C.DrawCircle(x - 6, y - 124, 6, i); }
        k.Line(x - 6, y - 118, x - 2, y - 100, Ink, 5); k.Line(x - 2, y - 100, x - 12, y - 90, Ink, 4); k.Line(x - 2, y - 100, x + 6, y - 90, Ink, 4);
        k.Line(x - 4, y - 112, x + 14, y - 104, Ink, 4); k.Line(x + 14, y - 104, x + 20, y - 92, Ink, 3);
        k.Flat(RoundPoly(2, x + 12, y - 90, x + 28, y - 96, x + 24, y - 86), Ink);
    }

    // ---------- scenes ----------
    static void EveningCity(Kit k, int idx)
    {
        Sky(k, Hex("#43328b"), Hex("#ff9e6d"));
        Sun(k, idx % 2 == 0 ? 260 : 1020, Horizon - 250, 70, true, Hex("#ffb347"));
        for (int i = 0; i < 5; i++) Cloud(k, 80 + i * 260 + k.R(-40, 40), 90 + (i % 2) * 90 + k.R(-10, 20), k.R(0.5f, 0.8f), 150);
        Stars(k, 25, 160);
        Birds(k, 6, 120, 320, Hex("#2d2250"));
        Skyline(k, true, idx + 2);
        Sidewalk(k, RoadTop - 52, RoadTop, Hex("#b7a9b8"));
        // The first lamp stands at 100, 130 or 160 depending on idx % 3, and the rest follow 300
        // apart.
        for (float x = 100 + (idx % 3) * 30; x < W; x += 300) StreetLamp(k, x, RoadTop - 20, true);
        Road(k, "asphalt", Hex("#ffd35e"));
        Kerb(k, RoadBottom, 14, Hex("#e9ecef"), Hex("#9aa3b0"));
        Sidewalk(k, RoadBottom + 14, H, Hex("#a99aa8"));
        // Adding idx rotates the palette between scenes. idx must not be negative, because % keeps
        // the sign in C# and the index would fall below zero.
        for (int i = 0; i < 5; i++) Flower(k, 120 + i * 260 + k.R(-40, 40), RoadBottom + 40 + k.R(0, 20), 1.2f, FlowerCols[(i + idx) % FlowerCols.Length]);
    }

    static void RainyCity(Kit k, int idx)
    {
        Sky(k, Hex("#7d8ca3"), Hex("#d5dde8"));
        // Seven wide-spread clouds in three rows, 70 apart, with high opacity close the sky; this
        // scene draws no sun.
        for (int i = 0; i < 7; i++) Cloud(k, -40 + i * 200 + k.R(-30, 30), 70 + (i % 3) * 70 + k.R(-10, 10), k.R(0.7f, 1.0f), 235);
        Skyline(k, false, idx + 4);
        Sidewalk(k, RoadTop - 52, RoadTop, Hex("#b9b4ab"));
        SKColor[] ums = [Hex("#ff5d8f"), Hex("#ffd166"), Hex("#3a86ff"), Hex("#80ed99")];
        for (int i = 0; i < 4; i++) Umbrella(k, 90 + i * 330 + (idx % 3) * 25, RoadTop - 8, ums[(i + idx) % ums.Length]);
        Road(k, "asphalt", SKColors.White);
        // Puddles follow Road so that they lie on the asphalt; the second set further down follows
        // the lower sidewalk for the same reason.
        for (int i = 0; i < 5; i++) Puddle(k, 130 + i * 260 + k.R(-40, 40), RoadTop + k.R(20, 150), k.R(50, 90));
        Kerb(k, RoadBottom, 14, Hex("#e9ecef"), Hex("#9aa3b0"));
        Sidewalk(k, RoadBottom + 14, H, Hex("#aaa497"));
        for (int i = 0; i < 4; i++) Puddle(k, 200 + i * 300 + k.R(-50, 50), RoadBottom + 45 + k.R(0, 15), k.R(40, 70));
        // Rain comes last so that it falls in front of the houses and umbrellas. Starting no lower
        // than RoadTop - 60 and at most 30 long, the streaks stop short of the road.
        Rain(k, RoadTop - 60, 260);
    }

    static void Suburb(Kit k, int idx)
    {
        DaySky(k);
        // Even and odd idx swap sides: the sun at 170 goes with the kite at 900, the sun at 1110
        // with the kite at 380. The same sunX goes to Clouds, so change it here only.
        float sunX = idx % 2 == 0 ? 170 : 1110;
        Sun(k, sunX, 115, 58);
        Clouds(k, 230, 4, 2, 0.8f, 245, sunX, 115);
        Kite(k, idx % 2 == 0 ? 900 : 380, 200, 1.0f, idx % 2 == 0 ? Hex("#ff5d8f") : Hex("#3a86ff"));
        Hill(k, Horizon - 20, 60, Hex("#a7dd7c"), idx * 0.8f, 1.1f);
        SKColor[] walls = [Hex("#e9f5db"), Hex("#ffe5ec"), Hex("#fff1c1"), Hex("#dbeafe")];
        SKColor[] roofs = [Hex("#6a4c93"), Hex("#2a9d8f"), Hex("#e76f51"), Hex("#1d3557")];
        for (int i = 0; i < 4; i++)
        {
            float x = 20 + i * 330 + (idx % 2) * 40;
            House(k, x, RoadTop - 60, 220, 150, walls[(i + idx) % 4], roofs[(i + idx) % 4]);
            // The three bushes cover x + 230 to x + 314, which fills the gap before the next house
            // at x + 330.
            for (int b = 0; b < 3; b++) k.Body(Circle(x + 250 + b * 22, RoadTop - 80, 20), Hex("#4caf50"), 3);
        }
        Fence(k, RoadTop - 58, 42, SKColors.White);
        Mailbox(k, idx % 2 == 0 ? 300 : 1000, RoadTop - 8);
        Dog(k, idx % 2 == 0 ? 1080 : 180, RoadTop - 30, 1.0f);
        Road(k, "asphalt");
        Meadow(k, RoadBottom, H, Hex("#5cb85c"), 30);
    }

    static void Autumn(Kit k, int idx)
    {
        Sky(k, Hex("#6fa8dc"), Hex("#fde2c4"));
        Sun(k, 1110, 120, 58, true, Hex("#ffc43d"));
        Clouds(k, 230, 4, 2, 0.8f, 240, 1110, 120);
        Birds(k, 7, 90, 300);
        Hill(k, Horizon - 10, 60, Hex("#c9b458"), idx * 0.7f, 1.2f);
        SKColor[] leaves = [Hex("#f77f00"), Hex("#d62828"), Hex("#fcbf49"), Hex("#e76f51")];
        for (int i = 0; i < 8; i++) Tree(k, 40 + i * 170 + k.R(-20, 20), Horizon + 70 + k.R(0, 30), k.R(0.7f, 0.9f), 0, leaves[i % leaves.Length]);
        // Painted after the trees, so it hides whatever of them lies below Horizon + 95 and gives
        // the pumpkins their ground.
        using (var p = Fill(Hex("#a3b55a"))) k.C.DrawRect(0, Horizon + 95, W, RoadTop - Horizon - 95, p);
        for (int i = 0; i < 3; i++) Pumpkin(k, 200 + i * 420 + k.R(-40, 40), RoadTop - 12, k.R(0.8f, 1.1f));
        Bench(k, 1195, RoadTop - 14); // beside the vehicle, where it is not read as a part of it
        // These leaves are in the air. Half a leaf is at most about 16 long, so with centres no
        // lower than RoadTop - 20 none touches the road. 6.28 is roughly a full turn in radians.
        for (int i = 0; i < 70; i++) Leaf(k, k.R(0, W), k.R(120, RoadTop - 20), k.R(0.8f, 1.3f), leaves[k.Rng.Next(leaves.Length)], k.R(0, 6.28f));
        Road(k, "asphalt");
        Meadow(k, RoadBottom, H, Hex("#8fae4a"), 0);
        // A second batch, after Meadow, lies on the verge; drawn earlier it would be covered.
        for (int i = 0; i < 40; i++) Leaf(k, k.R(0, W), k.R(RoadBottom + 8, H - 6), k.R(0.9f, 1.4f), leaves[k.Rng.Next(leaves.Length)], k.R(0, 6.28f));
    }

    static void Pasture(Kit k, int idx)
    {
        DaySky(k);
        Sun(k, 170, 120, 60);
        Clouds(k, 250, 4, 2, 0.85f, 250, 170, 120);
        Birds(k, 5, 90, 260);
        Hill(k, Horizon - 50, 80, Hex("#b5e48c"), idx * 0.5f, 1.0f);
        // the windmill and the cows stand where the tanker leaves them in sight
        Windmill(k, 1195, Horizon + 10, 0.55f, 0.3f + idx * 0.1f);
        // Drawn after the windmill, so this nearer hill can cover the tower's foot.
        Hill(k, Horizon + 40, 50, Hex("#8cd16a"), idx * 1.1f + 1, 1.4f);
        Cow(k, 70, RoadTop - 100, 0.75f, false);
        Cow(k, 1215, RoadTop - 95, 0.5f, true);
        // The fence follows the cows to stand in front of them; their hooves end at about RoadTop
        // - 68 and RoadTop - 74.
        Fence(k, RoadTop - 60, 55, Hex("#f2e2c4"));
        Road(k, "asphalt", Hex("#ffd35e"));
        Meadow(k, RoadBottom, H, Hex("#5cb85c"), 45);
    }

    static void Quarry(Kit k, int idx)
    {
        Sky(k, Hex("#5aa9e6"), Hex("#fff1d0"));
        Sun(k, 1120, 115, 58);
        Clouds(k, 200, 4, 2, 0.75f, 240, 1120, 115);
        Birds(k, 4, 80, 220);
        // stepped rock faces of the pit
        SKColor[] rock = [Hex("#b08968"), Hex("#9c7b5b"), Hex("#c2a07a")];
        for (int step = 0; step < 3; step++)
        {
            // Later steps are nearer and lower: 300, 410, 520. The spacing of 110 exceeds twice
            // the wave of 40, so one rim never crosses the next.
            float top = 300 + step * 110, amp = 40;
            var p = new SKPath(); p.MoveTo(0, RoadTop);
            // The rim is sampled every 80, with step and idx shifting the wave's phase. W should
            // be a multiple of 80, or the last stretch slopes down to the corner at RoadTop.
            for (float x = 0; x <= W; x += 80) p.LineTo(x, top + amp * MathF.Sin(x / 210f + step + idx));
            p.LineTo(W, RoadTop); p.Close();
            k.Body(p, rock[step], 3, false);
            using var l = Stroke(Dark(rock[step], 0.25f), 3);
            for (float x = 40 + step * 30; x < W; x += 170) k.C.DrawLine(x, top + 30, x + 20, top + 80, l);
        }
        // gravel heaps and a conveyor
        for (int i = 0; i < 3; i++)
        {
            float x = 160 + i * 430;
            k.Body(RoundPoly(30, x - 120, RoadTop - 20, x, RoadTop - 140 - i * 15, x + 120, RoadTop - 20), i == 1 ? Hex("#adb5bd") : Hex("#ced4da"), 3);
        }
        k.Line(600, RoadTop - 40, 860, 380, Hex("#495057"), 14);
        // Supports start on the belt at fraction t and their feet climb only a fifth as fast, so
        // they grow longer towards the top. RoadTop - 420 is the belt's rise, (RoadTop - 40) -
        // 380, and 260 its run; change them together with the belt's ends.
        for (float t = 0; t < 1; t += 0.2f) k.Line(600 + 260 * t, RoadTop - 40 - (RoadTop - 420) * t, 600 + 260 * t, RoadTop - 10 - (RoadTop - 420) * t * 0.2f, Hex("#6c757d"), 5);
        Road(k, "dirt");
        Meadow(k, RoadBottom, H, Hex("#c8a97e"), 0, false);
        Pebbles(k, RoadBottom + 5, H, 70, Hex("#868e96"));
    }

    static void Roadworks(Kit k, int idx)
    {
        DaySky(k);
        Sun(k, 160, 115, 58);
        Clouds(k, 230, 4, 2, 0.8f, 245, 160, 115);
        Skyline(k, false, idx + 1);
        Sidewalk(k, RoadTop - 52, RoadTop, Hex("#d8d2c4"));
        WorkSign(k, 1120, RoadTop - 10);
        Barrier(k, 120, RoadTop - 8, 240); Barrier(k, 560, RoadTop - 8, 240);
        Road(k, "asphalt");
        // fresh dark asphalt over the right half, still steaming
        using (var p = Fill(Hex("#33353f"))) k.C.DrawRect(W * 0.5f, RoadTop + 4, W * 0.5f, RoadBottom - RoadTop - 8, p);
        using (var st = Stroke(SKColors.White.WithAlpha(90), 5))
            for (int i = 0; i < 6; i++)
            {
                float x = 700 + i * 95 + k.R(-20, 20), y = RoadTop + 30;
                // Two curves bend right and then left, giving an S that rises 80 from inside the
                // road to RoadTop - 50.
                var w = new SKPath(); w.MoveTo(x, y); w.QuadTo(x + 12, y - 20, x, y - 40); w.QuadTo(x - 12, y - 60, x, y - 80);
                k.C.DrawPath(w, st);
            }
        for (int i = 0; i < 6; i++) Cone(k, 70 + i * 230 + k.R(-20, 20), RoadTop + 8, 0.7f);
        Kerb(k, RoadBottom, 14, Hex("#ff8c1a"), SKColors.White);
        Sidewalk(k, RoadBottom + 14, H, Hex("#cfc8b8"));
        k.Body(RRect(900, RoadBottom + 26, 140, 40, 6), Hex("#8d6e63"), 3, false);
        // Bricks 18 wide at a pitch of 21 leave gaps of 3, and the last ends at 1033, within the
        // box's edge at 1040. They overlap its top by 4, so they seem to rest on it.
        for (int j = 0; j < 6; j++) k.Body(RRect(910 + j * 21, RoadBottom + 18, 18, 12, 3), Hex("#c1121f"), 2, false);
    }

    static void Campsite(Kit k, int idx)
    {
        Sky(k, Hex("#4aa3f0"), Hex("#e6f6ff"));
        Sun(k, 1120, 110, 56);
        Clouds(k, 200, 4, 2, 0.8f, 240, 1120, 110);
        Birds(k, 5, 80, 230);
        float[] peaks = [220, 640, 1060];
        for (int i = 0; i < peaks.Length; i++)
        {
            float px = peaks[i], ty = Horizon - 230 + (i % 2) * 60;
            // Peaks are 420 apart with half widths of 300, so neighbours overlap into one range.
            // Their feet go down to Horizon + 20, where the lake, drawn later, covers them.
            k.Body(RoundPoly(14, px - 300, Horizon + 20, px, ty, px + 300, Horizon + 20), i % 2 == 0 ? Hex("#6d83b5") : Hex("#8197c7"), 3, false);
            // The cap's lower edge zigzags back from right to left. At 75 below an outer peak the
            // mountain is 300 * 75 / 250 = 90 wide to each side, so the cap's 70 stays on the
            // rock.
            k.Flat(RoundPoly(6, px - 70, ty + 75, px, ty, px + 70, ty + 75, px + 30, ty + 62, px + 5, ty + 82, px - 25, ty + 64), SKColors.White);
        }
        using (var lake = Fill(Hex("#5fb8ec"))) { lake.Shader = VGrad(Horizon, Horizon + 90, Hex("#9adbfb"), Hex("#3d9ad6")); k.C.DrawRect(0, Horizon, W, 100, lake); }
        using (var wv = Stroke(SKColors.White.WithAlpha(150), 3))
            for (int i = 0; i < 14; i++) { float x = k.R(0, W), y = k.R(Horizon + 15, Horizon + 85); k.C.DrawLine(x, y, x + 30, y, wv); }
        // a canoe on the lake
        k.Body(RoundPoly(10, 380, Horizon + 40, 540, Horizon + 40, 515, Horizon + 58, 405, Horizon + 58), Hex("#e76f51"), 3);
        // The grass starts 5 above the lake's lower edge at Horizon + 100, so no sky shows between
        // them.
        using (var g = Fill(Hex("#6cc24a"))) k.C.DrawRect(0, Horizon + 95, W, RoadTop - Horizon - 95, g);
        for (int i = 0; i < 6; i++) Tree(k, 40 + i * 240 + k.R(-20, 20), Horizon + 120, k.R(0.6f, 0.8f), 1, Hex("#2f8f4f"));
        // The camp stands beside the motorhome, not behind it: a tent on the left, a fire and two chairs on the right.
        Tent(k, 110, RoadTop + 30, 95, Hex("#ffb703"));
        Road(k, "dirt");
        // Fire and chairs come after Road, which would otherwise paint over them, as their feet
        // are 14 to 20 above RoadBottom. The first chair's box ends at 1140 and the fire's begins
        // at 1144.
        Campfire(k, 1190, RoadBottom - 20);
        Chair(k, 1110, RoadBottom - 14, Hex("#3a86ff"));
        Chair(k, 1250, RoadBottom - 14, Hex("#e63946"));
        Meadow(k, RoadBottom, H, Hex("#5cb85c"), 35);
    }
}
