/*
 * Paints the interface sprites as vector shapes with Skia and turns each one into PNG bytes. All
 * yields a name, a pixel size and a draw delegate per sprite, and Render runs such a delegate on a
 * fresh bitmap, through a Kit that carries the canvas and a seeded Random. Most delegates build on
 * shared pieces: Round and Tile lay down a button base, IconPath gives a symbol its shadow, fill
 * and edge, and Check, Badge and Crown add marks on top. Painting runs back to front, so the order
 * of statements decides what stays visible. Nothing is kept between sprites; canvas changes are
 * undone with Save and Restore inside the method that made them.
 */
using SkiaSharp;
using static Velmora.AssetGen.Art.Kit;

namespace Velmora.AssetGen.Art;

/// <summary>The interface sprites: big rounded buttons, markers, balloons, panels and backgrounds.</summary>
public static class Ui
{
    /// <summary>
    /// Runs lazily, and yielding an entry draws nothing: the work happens when the delegate is
    /// invoked. The delegate gets its size again as arguments, so the w and h passed to it should
    /// be the ones yielded beside it.
    /// </summary>
    public static IEnumerable<(string name, int w, int h, Action<Kit, int, int> draw)> All()
    {
        SKColor[] balloon = [Hex("#ff4d6d"), Hex("#3fa7ff"), Hex("#ffc300")];
        // The copy b is needed because a for loop has one i shared by its closures. A delegate run
        // after the loop would read i as 3 and index past the three colours.
        for (int i = 0; i < 3; i++) { int b = i; yield return ($"balloon{i}", 256, 320, (k, w, h) => Balloon(k, w, h, balloon[b])); }
        // The name counts from 0 but the grid from 2, so sizebtn0 shows 2 x 2 and sizebtn3 shows 5
        // x 5.
        for (int i = 0; i < 4; i++) { int n = i + 2; yield return ($"sizebtn{i}", 256, 256, (k, w, h) => SizeButton(k, w, h, n, 0)); }
        (int n, int mode)[] done = [(2, 1), (3, 1), (4, 1), (5, 1), (2, 2), (3, 2), (4, 2), (6, 3), (5, 2)];
        // The position in the table becomes part of the sprite name: sizedone0 is a 2 x 2 done
        // button and sizedone7 the 6 x 6 extra hard one. Inserting or reordering entries renames
        // the sprites after them.
        for (int i = 0; i < done.Length; i++) { var d = done[i]; yield return ($"sizedone{i}", 256, 256, (k, w, h) => SizeButton(k, w, h, d.n, d.mode)); }
        yield return ("marker0", 64, 64, (k, w, h) => Marker(k, w, Hex("#38b000"), Hex("#1b5e20")));
        yield return ("marker1", 64, 64, (k, w, h) => Marker(k, w, Hex("#3fa7ff"), Hex("#1d4ed8")));
        yield return ("marker2", 64, 64, (k, w, h) => Marker(k, w, Hex("#c77dff"), Hex("#6a1b9a")));
        yield return ("marker3", 64, 64, (k, w, h) => Marker(k, w, Hex("#ffc300"), Hex("#d00000"), 4.5f));
        yield return ("markerempty", 64, 64, (k, w, h) => MarkerEmpty(k, w));
        yield return ("music0", 256, 256, (k, w, h) => Music(k, w, Hex("#9aa3b0"), true));
        SKColor[] notes = [Hex("#ff4d6d"), Hex("#ff9f1c"), Hex("#38b000"), Hex("#3fa7ff"), Hex("#9d4edd")];
        // Numbering starts at 1 because music0 is the switched-off button above.
        for (int i = 0; i < 5; i++) { var c = notes[i]; yield return ($"music{i + 1}", 256, 256, (k, w, h) => Music(k, w, c, false)); }
        yield return ("star", 128, 128, (k, w, h) => GlowStar(k, w));
        yield return ("glow", 256, 256, (k, w, h) => Glow(k, w));
        yield return ("sparkle", 128, 128, (k, w, h) => Sparkle(k, w));
        yield return ("btn_play", 256, 256, (k, w, h) => Round(k, w, Hex("#38b000"), () => Play(k, w)));
        yield return ("btn_menu", 256, 256, (k, w, h) => Round(k, w, Hex("#3fa7ff"), () => Grid4(k, w)));
        yield return ("btn_replay", 256, 256, (k, w, h) => Round(k, w, Hex("#ff9f1c"), () => CircleArrow(k, w, false)));
        yield return ("btn_next", 256, 256, (k, w, h) => Round(k, w, Hex("#38b000"), () => NextArrow(k, w)));
        yield return ("btn_rotate", 256, 256, (k, w, h) => Round(k, w, Hex("#9d4edd"), () => CircleArrow(k, w, true)));
        yield return ("btn_exit", 256, 256, (k, w, h) => Round(k, w, Hex("#ff4d6d"), () => Door(k, w)));
        yield return ("btn_close", 256, 256, (k, w, h) => Round(k, w, Hex("#ff4d6d"), () => Cross(k, w)));
        yield return ("btn_left", 256, 256, (k, w, h) => Round(k, w, Hex("#3fa7ff"), () => PageArrow(k, w, -1)));
        yield return ("btn_right", 256, 256, (k, w, h) => Round(k, w, Hex("#3fa7ff"), () => PageArrow(k, w, 1)));
        yield return ("btn_ok", 256, 256, (k, w, h) => Round(k, w, Hex("#38b000"), () => Check(k, w / 2f, w / 2f, w * 0.3f)));
        yield return ("btn_rate", 256, 256, (k, w, h) => Round(k, w, Hex("#ffb703"), () => IconStar(k, w)));
        yield return ("btn_victory", 256, 256, (k, w, h) => Round(k, w, Hex("#9d4edd"), () => Trophy(k, w)));
        yield return ("btn_lang_ru", 256, 256, (k, w, h) => Lang(k, w, [Hex("#ffffff"), Hex("#1c57c9"), Hex("#d52b1e")], "RU"));
        yield return ("btn_lang_en", 256, 256, (k, w, h) => Lang(k, w, [Hex("#1c3f94"), Hex("#ffffff"), Hex("#cf142b")], "EN"));
        yield return ("panel", 512, 384, (k, w, h) => Panel(k, w, h));
        yield return ("tile_frame", 320, 260, (k, w, h) => Frame(k, w, h, 22, 18, Hex("#ffffff"), Hex("#ffb703")));
        // BoardFrame already has the delegate's signature, so it is passed directly instead of
        // through a lambda.
        yield return ("board_frame", 1024, 768, BoardFrame);
        yield return ("toggle_on", 128, 64, (k, w, h) => Toggle(k, w, h, true));
        yield return ("toggle_off", 128, 64, (k, w, h) => Toggle(k, w, h, false));
        yield return ("slider_knob", 96, 96, (k, w, h) => Knob(k, w));
        yield return ("slider_track", 512, 48, (k, w, h) => Track(k, w, h));
        yield return ("lock", 64, 64, (k, w, h) => Lock(k, w));
        yield return ("question", 64, 64, (k, w, h) => Question(k, w));
        yield return ("bg_menu", 1280, 720, (k, w, h) => Background(k, w, h, Hex("#bfe6ff"), Hex("#fff4d6"), 1));
        yield return ("bg_play", 1280, 720, (k, w, h) => Background(k, w, h, Hex("#d9f7d0"), Hex("#fff7e0"), 2));
        yield return ("icon", 256, 256, (k, w, h) => Icon(k, w));
    }

    /// <summary>
    /// A new Random is built from the seed for each call, so a sprite's random details do not
    /// depend on which sprites were rendered before it. The returned array is a copy that outlives
    /// the bitmap and the encoded data, which are disposed on return.
    /// </summary>
    public static byte[] Render(int w, int h, Action<Kit, int, int> draw, int seed)
    {
        using var bmp = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var c = new SKCanvas(bmp);
        // Pixels that the delegate leaves alone stay fully transparent, which gives the sprites
        // their cut-out shape.
        c.Clear(SKColors.Transparent);
        draw(new Kit(c, new Random(seed)), w, h);
        c.Flush();
        using var data = bmp.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    static readonly SKColor White = SKColors.White;

    /// <summary>
    /// Must be called before the shape itself is painted, or the shadow would cover it. The blur
    /// grows with the offset: dy 10 gives a sigma of 8, so larger shadows are also softer.
    /// </summary>
    static void DropShadow(Kit k, SKPath path, float dy, byte alpha = 90)
    {
        using var p = Fill(new SKColor(20, 20, 50, alpha));
        p.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, dy * 0.8f);
        // Shifting the canvas rather than the path leaves the caller's path where it was, ready to
        // be filled next.
        k.C.Save(); k.C.Translate(0, dy); k.C.DrawPath(path, p); k.C.Restore();
    }

    /// <summary>A glossy rounded tile with a white rim.</summary>
    static SKPath Tile(Kit k, float x, float y, float w, float h, SKColor col, float r)
    {
        var path = RRect(x, y, w, h, r);
        DropShadow(k, path, w * 0.035f);
        // The rim grows the tile by 5 px on each side and the corner radius by the same 5, so the
        // white band keeps an even width around the corners.
        using (var rim = Fill(White)) k.C.DrawPath(RRect(x - 5, y - 5, w + 10, h + 10, r + 5), rim);
        k.Body(path, col, 0);
        k.Outline(RRect(x - 5, y - 5, w + 10, h + 10, r + 5), Dark(col, 0.45f), 4);
        // The path returned is the inner tile without the rim; Lang clips to it so that its flag
        // leaves the white band uncovered.
        return path;
    }

    /// <summary>
    /// Draws a round button base and then calls icon once, on top of it. The disc sits 4 px above
    /// the middle of the square canvas, leaving room for the shadow below: at w 256 the centre is y
    /// 124, the disc radius about 107.5 and the rim ends near y 238.5.
    /// </summary>
    static void Round(Kit k, int w, SKColor col, Action icon)
    {
        float cx = w / 2f, r = w * 0.42f;
        var circle = Circle(cx, cx - 4, r);
        DropShadow(k, circle, w * 0.035f);
        using (var rim = Fill(White)) k.C.DrawCircle(cx, cx - 4, r + 7, rim);
        k.Body(circle, col, 0);
        k.Outline(Circle(cx, cx - 4, r + 7), Dark(col, 0.45f), 5);
        // The canvas moves up by the same 4 px as the disc, so icon methods can centre themselves
        // on w / 2 and still land in the middle of the button.
        k.C.Save(); k.C.Translate(0, -4); icon(); k.C.Restore();
    }

    /// <summary>
    /// Paints a symbol in three layers: a translucent stroke shifted down, the fill, then a thin
    /// edge. Widths follow the canvas width, so at w 256 the shadow stroke is 12.8 px and its shift
    /// about 3 px. A null fill means white.
    /// </summary>
    static void IconPath(Kit k, SKPath p, float w, SKColor? fill = null)
    {
        using (var s = Stroke(new SKColor(20, 20, 50, 90), w * 0.05f)) { k.C.Save(); k.C.Translate(0, w * 0.012f); k.C.DrawPath(p, s); k.C.Restore(); }
        using (var f = Fill(fill ?? White)) k.C.DrawPath(p, f);
        k.Outline(p, new SKColor(40, 36, 60, 160), w * 0.012f);
    }

    static void Balloon(Kit k, int w, int h, SKColor col)
    {
        float cx = w / 2f, cy = h * 0.4f, rx = w * 0.4f, ry = h * 0.36f;
        // The string goes first and starts 10 px under the body, inside the area of the knot, so
        // the knot painted later hides its upper end.
        var s = new SKPath(); s.MoveTo(cx, cy + ry + 10);
        s.CubicTo(cx - 30, cy + ry + 50, cx + 30, cy + ry + 80, cx - 6, h - 4);
        k.Outline(s, Hex("#6b6b80"), 4);
        var body = new SKPath(); body.MoveTo(cx, cy + ry);
        // The control points reach 1.35 and 1.1 times rx, but the curve only bulges to about 0.92
        // rx. At w 256 the body therefore spans roughly x 34 to 222 and stays inside the canvas.
        body.CubicTo(cx - rx * 1.35f, cy + ry * 0.55f, cx - rx * 1.1f, cy - ry * 1.1f, cx, cy - ry);
        body.CubicTo(cx + rx * 1.1f, cy - ry * 1.1f, cx + rx * 1.35f, cy + ry * 0.55f, cx, cy + ry); body.Close();
        using (var p = Fill(col)) { p.Shader = Radial(cx - rx * 0.35f, cy - ry * 0.4f, rx * 1.7f, Light(col, 0.45f), col, Dark(col, 0.35f)); k.C.DrawPath(body, p); }
        k.Outline(body, Dark(col, 0.45f), 4);
        // The knot overlaps the bottom tip of the body by 2 px, so no gap opens between them.
        k.Body(RoundPoly(4, cx - 14, cy + ry + 14, cx + 14, cy + ry + 14, cx + 6, cy + ry - 2, cx - 6, cy + ry - 2), Dark(col, 0.1f), 3, false);
        // The rotation pivots on the highlight's own centre, which tilts the oval without moving
        // it.
        using (var hl = Fill(White.WithAlpha(200))) { k.C.Save(); k.C.RotateDegrees(-30, cx - rx * 0.45f, cy - ry * 0.45f); k.C.DrawOval(cx - rx * 0.45f, cy - ry * 0.45f, rx * 0.16f, ry * 0.3f, hl); k.C.Restore(); }
        using (var hl = Fill(White.WithAlpha(160))) k.C.DrawCircle(cx - rx * 0.2f, cy - ry * 0.75f, rx * 0.06f, hl);
    }

    /// <summary>Size button: grid icon of n x n squares; mode 0 plain, 1 done (green check), 2 hard (gold crown), 3 extra hard (red, star crown).</summary>
    static void SizeButton(Kit k, int w, int h, int n, int mode)
    {
        // Any mode other than 1, 2 or 3 gets the plain blue; such a value below 1 also gets no
        // badge, while one above 3 is decorated like mode 2.
        SKColor col = mode switch { 1 => Hex("#5ccf5c"), 2 => Hex("#ffc300"), 3 => Hex("#ff4d6d"), _ => Hex("#4cb5ff") };
        Tile(k, 22, 22, w - 44, h - 48, col, 42);
        float gx = 58, gy = 56, gw = w - 116;
        // The grid is always 140 px wide at w 256, so cells shrink as n grows: n 2 gives 70 px
        // cells with a 9.8 px gap, n 6 gives 23.3 px cells with a 3.3 px gap. The 3 px minimum
        // only takes over from n 7 on.
        float cell = gw / n, gap = Math.Max(3, cell * 0.14f);
        SKColor[] pcs = [Hex("#ffffff"), Hex("#fff3b0")];
        for (int r = 0; r < n; r++)
            for (int c = 0; c < n; c++)
            {
                // Half the gap goes on each side of a square, so neighbours are one full gap apart
                // and the grid stays centred in its area.
                var sq = RRect(gx + c * cell + gap / 2, gy + r * cell + gap / 2, cell - gap, cell - gap, cell * 0.22f);
                using var f = Fill(pcs[(r + c) % 2]); k.C.DrawPath(sq, f);
                // The minimum of 2 keeps the edge visible on small cells: at n 5 the 28 px cell
                // would otherwise get only 1.7 px.
                k.Outline(sq, Dark(col, 0.45f), Math.Max(2, cell * 0.06f));
            }
        // The badge is painted after the grid because it overlaps the bottom right corner,
        // reaching slightly past the tile edge.
        if (mode == 1) { k.C.Save(); Badge(k, w - 62, h - 66, 42, Hex("#1b9e1b")); Check(k, w - 62, h - 66, 24); k.C.Restore(); }
        if (mode >= 2)
        {
            // With its centre at y 40 and a half width of 62, the crown covers about y 6 to 68, so
            // it sits across the top edge of the tile and over the start of the grid at y 56.
            Crown(k, w / 2f, 40, 62, mode == 3 ? Hex("#ff4d6d") : Hex("#ffd60a"));
            Badge(k, w - 62, h - 66, 42, mode == 3 ? Hex("#d00000") : Hex("#ff8c1a"));
            using var st = Fill(Hex("#fff3b0")); k.C.DrawPath(Star(w - 62, h - 66, 28), st);
        }
    }

    static void Badge(Kit k, float x, float y, float r, SKColor col)
    {
        using (var rim = Fill(White)) k.C.DrawCircle(x, y, r + 5, rim);
        k.Body(Circle(x, y, r), col, 3);
    }

    /// <summary>
    /// All lengths are multiples of s, so one shape serves the toggle at s 12 and the OK button at
    /// s 76.8. The shadow stroke is wider than the white one and shifted down, which leaves a dark
    /// edge mainly underneath.
    /// </summary>
    static void Check(Kit k, float cx, float cy, float s)
    {
        var p = new SKPath(); p.MoveTo(cx - s * 0.8f, cy); p.LineTo(cx - s * 0.2f, cy + s * 0.6f); p.LineTo(cx + s * 0.85f, cy - s * 0.6f);
        using (var sh = Stroke(new SKColor(20, 40, 20, 110), s * 0.42f)) { k.C.Save(); k.C.Translate(0, s * 0.08f); k.C.DrawPath(p, sh); k.C.Restore(); }
        using var st = Stroke(White, s * 0.32f); k.C.DrawPath(p, st);
    }

    /// <summary>
    /// s is half the width: the crown spans 2s across and s in height, from cy - 0.55s to cy +
    /// 0.45s.
    /// </summary>
    static void Crown(Kit k, float cx, float cy, float s, SKColor col)
    {
        var p = RoundPoly(s * 0.06f, cx - s, cy + s * 0.45f, cx - s, cy - s * 0.35f, cx - s * 0.5f, cy + s * 0.05f, cx, cy - s * 0.55f, cx + s * 0.5f, cy + s * 0.05f, cx + s, cy - s * 0.35f, cx + s, cy + s * 0.45f);
        k.Body(p, col, 4);
        using (var g = Fill(Hex("#3fa7ff"))) k.C.DrawCircle(cx, cy + s * 0.15f, s * 0.13f, g);
        using (var g = Fill(Hex("#ff4d6d"))) { k.C.DrawCircle(cx - s * 0.55f, cy + s * 0.2f, s * 0.1f, g); k.C.DrawCircle(cx + s * 0.55f, cy + s * 0.2f, s * 0.1f, g); }
    }

    static void Marker(Kit k, int w, SKColor col, SKColor rim, float rimW = 3)
    {
        float c = w / 2f;
        k.Glow(c, c, c, col.WithAlpha(90));
        var st = Star(c, c + 2, c * 0.88f, 0.48f);
        // This stroke is 4 px wider than the coloured rim and lies beneath it, so about 2 px of
        // white remain outside the rim. The body then covers the inner half.
        using (var r = Stroke(White, rimW + 4)) k.C.DrawPath(st, r);
        k.Body(st, col, 0);
        k.Outline(st, rim, rimW);
        using var hl = Fill(White.WithAlpha(170)); k.C.DrawOval(c - c * 0.25f, c - c * 0.2f, c * 0.12f, c * 0.18f, hl);
    }

    /// <summary>
    /// Uses the same centre as Marker and nearly the same radius (0.86 against 0.88 of the half
    /// width), so the two can replace each other without a visible jump.
    /// </summary>
    static void MarkerEmpty(Kit k, int w)
    {
        float c = w / 2f;
        var st = Star(c, c + 2, c * 0.86f, 0.48f);
        using (var f = Fill(new SKColor(160, 165, 180, 60))) k.C.DrawPath(st, f);
        k.Outline(st, new SKColor(150, 155, 170, 170), 3.5f);
    }

    static void Music(Kit k, int w, SKColor col, bool off)
    {
        // When off is true the disc is grey and col plays no part.
        Round(k, w, off ? Hex("#c3c8d2") : col, () =>
        {
            // The note is laid out in 256 px coordinates, and s scales each of them to the actual
            // width.
            float s = w / 256f;
            var stem1 = RRect(110 * s, 70 * s, 16 * s, 100 * s, 6 * s);
            var stem2 = RRect(170 * s, 58 * s, 16 * s, 100 * s, 6 * s);
            var beam = RoundPoly(6 * s, 110 * s, 72 * s, 186 * s, 58 * s, 186 * s, 86 * s, 110 * s, 100 * s);
            var note = new SKPath();
            note.AddPath(stem1); note.AddPath(stem2); note.AddPath(beam);
            note.AddOval(new SKRect(76 * s, 150 * s, 128 * s, 190 * s)); note.AddOval(new SKRect(136 * s, 138 * s, 188 * s, 178 * s));
            // Merges the overlapping stems, beam and heads into one outline. Without this,
            // IconPath would also stroke the seams where the parts cross. A null result falls back
            // to the unmerged path.
            using var one = note.Simplify() ?? note;
            IconPath(k, one, w);
            if (off)
            {
                // The slash is painted after the note, red first and then a thinner white line
                // over it, so the white reads as a core with 8 px of red on either side at w 256.
                using var sl = Stroke(Hex("#e63946"), 22 * s); k.C.DrawLine(62 * s, 62 * s, 194 * s, 194 * s, sl);
                using var sl2 = Stroke(White, 6 * s); k.C.DrawLine(62 * s, 62 * s, 194 * s, 194 * s, sl2);
            }
        });
    }

    static void GlowStar(Kit k, int w)
    {
        float c = w / 2f;
        k.Glow(c, c, c, Hex("#fff3a0").WithAlpha(200));
        using var p = Fill(White); p.Shader = Radial(c, c, c * 0.7f, White, Hex("#ffe066"));
        k.C.DrawPath(Star(c, c, c * 0.62f, 0.45f), p);
    }

    static void Glow(Kit k, int w)
    {
        float c = w / 2f;
        using var p = Fill(White);
        // The alpha falls from 230 at the centre to 120, 30 and finally 0 at the circle's radius,
        // so the drawn circle leaves no visible edge. The shader supplies the colour; the opaque
        // white paint only leaves these alphas unscaled.
        p.Shader = SKShader.CreateRadialGradient(new SKPoint(c, c), c, [new SKColor(255, 236, 170, 230), new SKColor(255, 214, 120, 120), new SKColor(255, 200, 100, 30), new SKColor(255, 200, 100, 0)], [0, 0.35f, 0.75f, 1], SKShaderTileMode.Clamp);
        k.C.DrawCircle(c, c, c, p);
    }

    static void Sparkle(Kit k, int w)
    {
        float c = w / 2f;
        k.Glow(c, c, c * 0.7f, White.WithAlpha(180));
        // Tips 4 px from the canvas edges alternate with points only 10 px diagonally from the
        // centre, which makes a thin four-pointed star.
        var p = RoundPoly(2, c, 4, c + 10, c - 10, w - 4, c, c + 10, c + 10, c, w - 4, c - 10, c + 10, 4, c, c - 10, c - 10);
        using var f = Fill(White); k.C.DrawPath(p, f);
    }

    static void Play(Kit k, int w)
    {
        float c = w / 2f;
        // The triangle's box lies 11 px right of the centre on purpose of balance: its centroid
        // falls at c - 4, so the mass looks centred in the disc.
        IconPath(k, RoundPoly(14, c - 34, c - 52, c + 56, c, c - 34, c + 52), w);
    }

    static void Grid4(Kit k, int w)
    {
        float c = w / 2f, s = 40, g = 12;
        // i % 2 picks the column and i / 2 the row. Two squares of 40 and a gap of 12 make a 92 px
        // block from c - 46 to c + 46.
        for (int i = 0; i < 4; i++) IconPath(k, RRect(c - s - g / 2 + (i % 2) * (s + g), c - s - g / 2 + (i / 2) * (s + g), s, s, 10), w);
    }

    static void CircleArrow(Kit k, int w, bool rotate)
    {
        float c = w / 2f, r = 52;
        // Skia measures angles clockwise from the right, since y points down. The 280 degree sweep
        // ends at 40 degrees for rotate and at 220 otherwise, leaving an 80 degree gap for the
        // arrow head.
        var arc = new SKPath(); arc.AddArc(new SKRect(c - r, c - r, c + r, c + r), rotate ? 120 : -60, 280);
        using (var sh = Stroke(new SKColor(20, 20, 50, 90), 30)) { k.C.Save(); k.C.Translate(0, 3); k.C.DrawPath(arc, sh); k.C.Restore(); }
        // The butt cap ends the white band flat at the head instead of extending past the arc.
        using (var st = Stroke(White, 24)) { st.StrokeCap = SKStrokeCap.Butt; k.C.DrawPath(arc, st); }
        // arrow head at the clockwise end of the arc, pointing along it
        float e = ((rotate ? 120 : -60) + 280) * MathF.PI / 180;
        // At the end angle, (rx, ry) points outwards along the radius and (tx, ty) along the
        // clockwise direction of travel. For rotate, 40 degrees puts the base centre near (c + 40,
        // c + 33) with the tip heading down and left. The base reaches 30 px to each side, well
        // beyond the 12 px half width of the band.
        float px = c + MathF.Cos(e) * r, py = c + MathF.Sin(e) * r;
        float rx = MathF.Cos(e), ry = MathF.Sin(e), tx = -MathF.Sin(e), ty = MathF.Cos(e);
        var head = RoundPoly(5, px + rx * 30, py + ry * 30, px + tx * 40, py + ty * 40, px - rx * 30, py - ry * 30);
        IconPath(k, head, w);
        if (rotate) IconPath(k, RRect(c - 18, c - 18, 36, 36, 6), w, Hex("#fff3b0"));
    }

    static void NextArrow(Kit k, int w)
    {
        float c = w / 2f;
        var frame = RRect(c - 70, c - 46, 80, 92, 10);
        using (var f = Fill(White.WithAlpha(120))) k.C.DrawPath(frame, f);
        k.Outline(frame, White, 8);
        using (var m = Fill(Hex("#ffd60a"))) k.C.DrawCircle(c - 45, c - 20, 10, m);
        IconPath(k, RoundPoly(6, c - 60, c + 36, c - 35, c + 5, c - 10, c + 36), w, Hex("#9be37b"));
        // Painted last because its tail starts at c - 10, inside the small picture frame that ends
        // at c + 10.
        IconPath(k, RoundPoly(8, c - 10, c - 16, c + 26, c - 16, c + 26, c - 44, c + 76, c, c + 26, c + 44, c + 26, c + 16, c - 10, c + 16), w);
    }

    static void Door(Kit k, int w)
    {
        float c = w / 2f;
        IconPath(k, RRect(c - 46, c - 64, 72, 128, 10), w, Hex("#ffe8cc"));
        // The free edge of the door leaf sits lower than the hinge edge, by 12 px at the top and
        // 10 px at the bottom, so it looks swung open.
        var open = RoundPoly(6, c - 46, c - 64, c + 4, c - 52, c + 4, c + 74, c - 46, c + 64);
        IconPath(k, open, w, Hex("#c97b4a"));
        using (var kn = Fill(Hex("#ffd60a"))) k.C.DrawCircle(c - 8, c + 8, 7, kn);
        IconPath(k, RoundPoly(5, c + 34, c - 12, c + 54, c - 12, c + 54, c - 28, c + 80, c, c + 54, c + 28, c + 54, c + 12, c + 34, c + 12), w);
    }

    static void Cross(Kit k, int w)
    {
        float c = w / 2f, s = 48;
        // Both strokes belong to one path, so the translucent shadow is painted once where they
        // cross. Two separate draws would make the crossing darker.
        var p = new SKPath(); p.MoveTo(c - s, c - s); p.LineTo(c + s, c + s); p.MoveTo(c + s, c - s); p.LineTo(c - s, c + s);
        using (var sh = Stroke(new SKColor(20, 20, 50, 90), 36)) { k.C.Save(); k.C.Translate(0, 3); k.C.DrawPath(p, sh); k.C.Restore(); }
        using var st = Stroke(White, 30); k.C.DrawPath(p, st);
    }

    /// <summary>
    /// dir must be 1 for right or -1 for left. It multiplies only the x offsets, which mirrors the
    /// arrow around c; 0 would collapse it onto the centre line.
    /// </summary>
    static void PageArrow(Kit k, int w, int dir)
    {
        float c = w / 2f;
        var p = RoundPoly(10, c - 40 * dir, c - 22, c, c - 22, c, c - 62, c + 62 * dir, c, c, c + 62, c, c + 22, c - 40 * dir, c + 22);
        if (dir < 0) { var pts = p; }
        IconPath(k, p, w);
    }

    static void IconStar(Kit k, int w)
    {
        float c = w / 2f;
        IconPath(k, Star(c, c + 4, 70, 0.47f), w, Hex("#fff3b0"));
    }

    static void Trophy(Kit k, int w)
    {
        float c = w / 2f;
        var gold = Hex("#ffd60a");
        // The handles are full ovals painted before the cup, which hides their inner parts and
        // leaves only the outer loops.
        using (var h = Stroke(White, 14)) { k.C.DrawOval(c - 52, c - 30, 22, 28, h); k.C.DrawOval(c + 52, c - 30, 22, 28, h); }
        var cup = new SKPath(); cup.MoveTo(c - 56, c - 64); cup.LineTo(c + 56, c - 64); cup.QuadTo(c + 56, c + 10, c, c + 20); cup.QuadTo(c - 56, c + 10, c - 56, c - 64); cup.Close();
        k.Body(cup, gold, 4);
        // Stem and base each start a few pixels above the end of the part before (c + 16 against c
        // + 20, c + 44 against c + 46), so the trophy shows no gaps.
        k.Body(RRect(c - 12, c + 16, 24, 30, 4), gold, 3);
        k.Body(RRect(c - 44, c + 44, 88, 26, 8), Hex("#c68b59"), 4);
        using var st = Fill(White); k.C.DrawPath(Star(c, c - 26, 24), st);
    }

    /// <summary>
    /// The meaning of stripes depends on text. For RU the three colours are bands from top to
    /// bottom; for any other text they are the field, the wide crossing bands and the narrow bands
    /// on top of them.
    /// </summary>
    static void Lang(Kit k, int w, SKColor[] stripes, string text)
    {
        var tile = Tile(k, 22, 22, w - 44, w - 48, stripes[1], 42);
        // The flag is drawn past the tile's bounds and cut to its rounded shape by this clip,
        // which stays active until Restore.
        k.C.Save(); k.C.ClipPath(tile, SKClipOperation.Intersect, true);
        // At w 256 the tile is 208 px high, so each band is about 69.3 px. Drawing each 1 px
        // taller hides seams at the fractional borders; the next band or the clip covers the
        // excess.
        float top = 22, hh = (w - 48) / 3f;
        if (text == "RU")
            for (int i = 0; i < 3; i++) using (var f = Fill(stripes[i])) k.C.DrawRect(0, top + i * hh, w, hh + 1, f);
        else
        {
            // Layers go from field to wide to narrow, diagonals before the upright cross. Each
            // wide upright band is 60 px with a 36 px band centred on it, leaving 12 px of the
            // wide colour on each side.
            using (var f = Fill(stripes[0])) k.C.DrawRect(0, 0, w, w, f);
            using (var d = Stroke(stripes[1], 34)) { k.C.DrawLine(0, 0, w, w, d); k.C.DrawLine(w, 0, 0, w, d); }
            using (var d = Stroke(stripes[2], 12)) { k.C.DrawLine(0, 0, w, w, d); k.C.DrawLine(w, 0, 0, w, d); }
            using (var cr = Fill(stripes[1])) { k.C.DrawRect(w / 2f - 30, 0, 60, w, cr); k.C.DrawRect(0, w / 2f - 34, w, 60, cr); }
            using (var cr = Fill(stripes[2])) { k.C.DrawRect(w / 2f - 18, 0, 36, w, cr); k.C.DrawRect(0, w / 2f - 22, w, 36, cr); }
        }
        // The flag has covered the tile's own shading, so a translucent white band over the upper
        // part brings back a glossy look.
        using (var g = Fill(White.WithAlpha(60))) k.C.DrawRect(0, 0, w, w * 0.42f, g);
        k.C.Restore();
        var lab = RRect(w / 2f - 78, w / 2f - 46, 156, 84, 30);
        using (var bg = Fill(White.WithAlpha(235))) k.C.DrawPath(lab, bg);
        k.Outline(lab, Ink, 4);
        // If the font file cannot be loaded, the default typeface is used, so the label's glyphs
        // can differ between machines.
        using var tf = SKTypeface.FromFile("/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf") ?? SKTypeface.Default;
        using var font = new SKFont(tf, 66);
        using var ink = Fill(Ink);
        // The y value is the baseline, not the middle of the text. The label box is centred on w /
        // 2 - 4, so capitals about 48 px tall look centred with their baseline 24 px below that.
        k.C.DrawText(text, w / 2f, w / 2f + 20, SKTextAlign.Center, font, ink);
    }

    static void Panel(Kit k, int w, int h)
    {
        var p = RRect(18, 14, w - 36, h - 40, 42);
        DropShadow(k, p, 12, 80);
        // The gradient runs from 14 to h - 26, exactly the top and bottom of the panel path, so
        // these numbers must change together with the rectangle above.
        using (var f = Fill(Hex("#fffaf0"))) { f.Shader = VGrad(14, h - 26, Hex("#fffdf7"), Hex("#fff1d6")); k.C.DrawPath(p, f); }
        k.Outline(p, Hex("#f2c46d"), 8);
        k.Outline(RRect(34, 30, w - 68, h - 72, 30), Hex("#ffe3a3"), 4);
    }

    static void Frame(Kit k, int w, int h, float border, float r, SKColor inner, SKColor outer)
    {
        var o = RRect(6, 6, w - 12, h - 14, r + border);
        var hole = RRect(6 + border, 6 + border, w - 12 - 2 * border, h - 14 - 2 * border, r);
        // Cuts the hole out of the outer shape so the middle stays transparent. A null result
        // falls back to the solid outer shape.
        var ring = o.Op(hole, SKPathOp.Difference) ?? o;
        DropShadow(k, ring, 5, 80);
        k.Body(ring, outer, 0);
        // The two edges are outlined as separate paths, outer and hole, and inner colours only the
        // dots, not the opening.
        k.Outline(o, Dark(outer, 0.4f), 3); k.Outline(hole, Dark(outer, 0.4f), 3);
        using var dots = Fill(inner.WithAlpha(200));
        // Dots run along the middle of the top and bottom borders only. The bottom row uses h - 8
        // because the outer shape ends there. At w 320 and border 22, x goes from 38 to 262, nine
        // dots per row.
        for (float x = 6 + border + 10; x < w - border - 10; x += 28) { k.C.DrawCircle(x, 6 + border / 2, 3.5f, dots); k.C.DrawCircle(x, h - 8 - border / 2, 3.5f, dots); }
    }

    static void BoardFrame(Kit k, int w, int h)
    {
        float b = 44;
        var o = RRect(6, 6, w - 12, h - 14, 60);
        var hole = RRect(6 + b, 6 + b, w - 12 - 2 * b, h - 14 - 2 * b, 26);
        var ring = o.Op(hole, SKPathOp.Difference) ?? o;
        DropShadow(k, ring, 8, 90);
        var wood = Hex("#d9a066");
        using (var f = Fill(wood)) { f.Shader = VGrad(0, h, Hex("#e8b77f"), Hex("#c98a4b"), Hex("#e0a86c")); k.C.DrawPath(ring, f); }
        // The grain lines cross the full width, so they are clipped to the ring to keep the board
        // opening clear.
        k.C.Save(); k.C.ClipPath(ring, SKClipOperation.Intersect, true);
        // Each of the 40 lines takes its height and bends from k.R, so the grain depends on the
        // seed given to Render.
        using (var g = Stroke(Hex("#b9783e").WithAlpha(120), 3))
            for (int i = 0; i < 40; i++) { var l = new SKPath(); float y = k.R(0, h); l.MoveTo(0, y); l.CubicTo(w * 0.3f, y + k.R(-10, 10), w * 0.6f, y + k.R(-10, 10), w, y + k.R(-8, 8)); k.C.DrawPath(l, g); }
        k.C.Restore();
        k.Outline(o, Hex("#8d5a34"), 5); k.Outline(hole, Hex("#8d5a34"), 5);
        SKColor[] gems = [Hex("#ff4d6d"), Hex("#ffc300"), Hex("#38b000"), Hex("#3fa7ff"), Hex("#9d4edd")];
        int n = 0;
        // n counts on through both loops, so colours keep cycling around the frame: the first top
        // gem takes colour 0, the one below it colour 1, and the next column starts at 2. At w
        // 1024 this loop places nine columns.
        for (float x = 80; x < w - 60; x += 108) { k.Body(Circle(x, 6 + b / 2, 10), gems[n++ % 5], 2.5f); k.Body(Circle(x, h - 8 - b / 2, 10), gems[n++ % 5], 2.5f); }
        for (float y = 110; y < h - 80; y += 108) { k.Body(Circle(6 + b / 2, y, 10), gems[n++ % 5], 2.5f); k.Body(Circle(w - 6 - b / 2, y, 10), gems[n++ % 5], 2.5f); }
    }

    static void Toggle(Kit k, int w, int h, bool on)
    {
        var col = on ? Hex("#38b000") : Hex("#b8bfcc");
        var p = RRect(4, 6, w - 8, h - 12, (h - 12) / 2f);
        k.Body(p, col, 3);
        // At 128 x 64 the knob centre is x 94 when on and 34 when off, which keeps the 24 px knob
        // 6 px from the rounded end on either side. The check goes into the space left free at x
        // 40.
        float kx = on ? w - h / 2f - 2 : h / 2f + 2;
        k.Body(Circle(kx, h / 2f, h / 2f - 8), White, 3);
        if (on) Check(k, h / 2f + 8, h / 2f, 12);
    }

    static void Knob(Kit k, int w)
    {
        float c = w / 2f;
        // The knob sits 3 px above the middle so that its shadow fits below it.
        DropShadow(k, Circle(c, c - 3, c - 10), 4);
        k.Body(Circle(c, c - 3, c - 10), Hex("#ffb703"), 4);
        using var d = Fill(White.WithAlpha(220)); k.C.DrawCircle(c, c - 3, c * 0.3f, d);
    }

    static void Track(Kit k, int w, int h)
    {
        var p = RRect(6, 10, w - 12, h - 20, (h - 20) / 2f);
        using (var f = Fill(Hex("#dfe6f0"))) { f.Shader = VGrad(10, h - 10, Hex("#c5cfdc"), Hex("#eef2f7")); k.C.DrawPath(p, f); }
        k.Outline(p, Hex("#8d99ae"), 3);
        // The bound stops the dots before the rounded right end: at w 512 they run from x 40 to
        // 472.
        using var dots = Fill(Hex("#8d99ae")); for (float x = 40; x < w - 30; x += 48) k.C.DrawCircle(x, h / 2f, 3, dots);
    }

    static void Lock(Kit k, int w)
    {
        float c = w / 2f;
        // The arc forms the top of the shackle from left to right, and the two lines extend its
        // legs to y 30. The body starts at y 28 and is painted afterwards, hiding the ends.
        using (var sh = Stroke(Hex("#6c757d"), 7)) { var a = new SKPath(); a.AddArc(new SKRect(c - 14, 8, c + 14, 38), 180, 180); a.LineTo(c + 14, 30); a.MoveTo(c - 14, 23); a.LineTo(c - 14, 30); k.C.DrawPath(a, sh); }
        k.Body(RRect(c - 22, 28, 44, 32, 8), Hex("#ffc300"), 3);
        using var h = Fill(Ink); k.C.DrawCircle(c, 42, 5, h); k.C.DrawRect(c - 2, 42, 4, 10, h);
    }

    static void Question(Kit k, int w)
    {
        float c = w / 2f;
        k.Body(Circle(c, c, c - 4), Hex("#9d4edd"), 3);
        // Starting at the left, the 250 degree sweep goes over the top and ends at the lower
        // right, and the line then brings the hook back to the centre above the dot.
        var q = new SKPath(); q.AddArc(new SKRect(c - 12, 14, c + 12, 38), 180, 250); q.LineTo(c, 44);
        using (var s = Stroke(White, 7)) k.C.DrawPath(q, s);
        using var d = Fill(White); k.C.DrawCircle(c, 52, 4.5f, d);
    }

    /// <summary>
    /// Layers run from far to near, sky first. Clouds and small stars take their places from k.R,
    /// so adding or removing a random call shifts what is drawn after it for the same seed.
    /// </summary>
    static void Background(Kit k, int w, int h, SKColor top, SKColor bottom, int variant)
    {
        using (var p = Fill(top)) { p.Shader = VGrad(0, h, top, bottom); k.C.DrawRect(0, 0, w, h, p); }
        // faint clouds, hills, road and little car silhouettes, all low contrast
        for (int i = 0; i < 6; i++) Scenery.Cloud(k, k.R(-40, w - 100), k.R(40, h * 0.4f), k.R(0.6f, 1.1f), 90);
        var hill = new SKPath(); hill.MoveTo(0, h);
        // One full sine wave spans the width, moving 40 px either way around 0.72 h, and variant
        // shifts its phase in radians. The inclusive bound reaches the right edge only when w is a
        // multiple of 20, as 1280 is; otherwise the last segment slopes down to the corner.
        for (float x = 0; x <= w; x += 20) hill.LineTo(x, h * 0.72f - 40 * MathF.Sin(x / w * MathF.PI * 2 + variant));
        hill.LineTo(w, h); hill.Close();
        using (var f = Fill((variant == 1 ? Hex("#bde8a8") : Hex("#c8efb8")).WithAlpha(150))) k.C.DrawPath(hill, f);
        using (var r = Fill(new SKColor(255, 255, 255, 90))) k.C.DrawRect(0, h * 0.86f, w, 44, r);
        // Dashes 8 px high start 18 px into the 44 px road, which centres them.
        using (var d = Fill(new SKColor(255, 255, 255, 140))) for (float x = 20; x < w; x += 120) k.C.DrawRoundRect(x, h * 0.86f + 18, 60, 8, 4, 4, d);
        using (var car = Fill(new SKColor(255, 255, 255, 110)))
            for (int i = 0; i < 5; i++)
            {
                // The remainder gives each variant its own start: variant 1 puts the first car at
                // x 130 and variant 2 at x 70. Cars then follow every 260 px.
                float x = 60 + i * 260 + (variant * 70) % 130, y = h * 0.86f + 8;
                k.C.DrawPath(RoundPoly(10, x, y, x, y - 30, x + 25, y - 34, x + 45, y - 58, x + 95, y - 58, x + 115, y - 34, x + 140, y - 30, x + 140, y), car);
                k.C.DrawCircle(x + 30, y, 14, car); k.C.DrawCircle(x + 110, y, 14, car);
            }
        using (var st = Fill(new SKColor(255, 255, 255, 80))) for (int i = 0; i < 20; i++) k.C.DrawPath(Star(k.R(0, w), k.R(0, h * 0.6f), k.R(6, 14)), st);
    }

    static void Icon(Kit k, int w)
    {
        // jigsaw piece with a tab on the right and top, a small car inside
        float x0 = 34, y0 = 60, s = 160;
        var piece = new SKPath();
        piece.MoveTo(x0, y0);
        // The control points lie slightly outside the 0.36 to 0.64 neck, so the tab swells beyond
        // its base. They are 44 px out, but the curve rises only to three quarters of that, 33 px,
        // so the top tab ends at y 27 and the right one at x 227.
        piece.LineTo(x0 + s * 0.36f, y0); piece.CubicTo(x0 + s * 0.3f, y0 - 44, x0 + s * 0.7f, y0 - 44, x0 + s * 0.64f, y0);
        piece.LineTo(x0 + s, y0); piece.LineTo(x0 + s, y0 + s * 0.36f);
        piece.CubicTo(x0 + s + 44, y0 + s * 0.3f, x0 + s + 44, y0 + s * 0.7f, x0 + s, y0 + s * 0.64f);
        piece.LineTo(x0 + s, y0 + s); piece.LineTo(x0, y0 + s); piece.Close();
        var rounded = piece;
        DropShadow(k, rounded, 6);
        k.Body(rounded, Hex("#ffb703"), 5);
        // The car is placed from its lower left corner at (54, 180) and scaled by sc. Heights get
        // an extra factor of 1.3 or 1.4, making it taller than plain scaling would: the roof lies
        // near y 116 and the body ends near x 178, inside the piece.
        float cx = x0 + 20, cy = y0 + s - 40, sc = 0.55f;
        var body = RoundPoly(12, cx, cy, cx, cy - 40 * sc * 1.4f, cx + 45 * sc, cy - 45 * sc * 1.4f, cx + 80 * sc, cy - 90 * sc * 1.3f, cx + 160 * sc, cy - 90 * sc * 1.3f, cx + 195 * sc, cy - 45 * sc * 1.4f, cx + 225 * sc, cy - 40 * sc * 1.4f, cx + 225 * sc, cy);
        k.Body(body, Hex("#e63946"), 4);
        k.Window(RoundPoly(6, cx + 85 * sc, cy - 80 * sc * 1.3f, cx + 155 * sc, cy - 80 * sc * 1.3f, cx + 180 * sc, cy - 45 * sc * 1.4f, cx + 65 * sc, cy - 45 * sc * 1.4f), false, 3);
        // The wheels are centred on the car's bottom edge and painted after the body, so they
        // overlap it. With radius 20 they end at y 200, above the piece's lower edge at 220.
        k.Wheel(cx + 50 * sc, cy, 20, Hex("#c9ced8"), 5); k.Wheel(cx + 180 * sc, cy, 20, Hex("#c9ced8"), 5);
        k.EyeLight(cx + 215 * sc, cy - 30, 9);
    }
}
