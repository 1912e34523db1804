/*
 * Paints one cartoon vehicle straight onto the canvas it shares with the kit. Draw matches a kind
 * string to a private method, and that method lays down shapes from back to front, so the order of
 * its statements decides what hides what. Most horizontal places are fixed numbers, while heights
 * are mostly written as G minus a distance above the road. Car and Cab draw larger assemblies and
 * return their outline, which callers use to clip stripes and wheel arches to the bodywork. Night
 * is read while drawing, so it has to be set before Draw is called.
 */
using SkiaSharp;
using static Velmora.AssetGen.Art.Kit;

namespace Velmora.AssetGen.Art;

/// <summary>The vehicles, each composed from the kit. All face right and stand on the road.</summary>
public sealed class Vehicles(Kit k)
{
    /// <summary>
    /// Skia's y axis grows downwards, so G - 100 is a point 100 units above the road and G + 4 lies
    /// just below its edge. A vehicle drawn with these offsets moves as a whole if the ground line
    /// moves.
    /// </summary>
    const float G = Scenery.Ground;
    /// <summary>
    /// Taken from the kit once, when the object is built. The code sets rotations, scales and clips
    /// on C and then calls methods of k in between, relying on both drawing to the same canvas. An
    /// unmatched Save or Restore would therefore upset the kit's shapes as well.
    /// </summary>
    readonly SKCanvas C = k.C;
    /// <summary>
    /// Handed to the kit's Window calls while a vehicle is being drawn. It starts as false, and a
    /// change made after Draw returns has no effect on what is already on the canvas.
    /// </summary>
    public bool Night;

    /// <summary>
    /// The match is exact and case-sensitive, so "Taxi" is refused where "taxi" works. The chosen
    /// method draws at once and returns nothing. A new vehicle needs both a method and a case here,
    /// or its kind ends in the exception.
    /// </summary>
    public void Draw(string kind)
    {
        switch (kind)
        {
            case "firetruck": FireTruck(); break;
            case "police": Police(); break;
            case "ambulance": Ambulance(); break;
            case "taxi": Taxi(); break;
            // Four kinds share the Bus method and differ by colour and a style word. Bus does not
            // check that word: one it does not know gives a plain single-deck bus without extra
            // trim, so a spelling slip here raises no error.
            case "schoolbus": Bus(Hex("#ffc300"), "school"); break;
            case "tractor": Tractor(); break;
            case "dumptruck": DumpTruck(); break;
            case "mixer": Mixer(); break;
            case "towtruck": TowTruck(); break;
            case "garbage": Garbage(); break;
            case "icecream": IceCream(); break;
            case "camper": Camper(); break;
            case "monster": Monster(); break;
            case "offroad": OffRoad(); break;
            case "pickup": Pickup(); break;
            case "convertible": Convertible(); break;
            case "limo": Limo(); break;
            // Van tests for "mail" alone. Any other style word, "delivery" included, takes the
            // branch with the parcels and the heart.
            case "delivery": Van(Hex("#f77f00"), Hex("#fcbf49"), "delivery"); break;
            case "transporter": Transporter(); break;
            case "snowplow": Snowplow(); break;
            case "vintage": Vintage(); break;
            case "electric": Electric(); break;
            case "buggy": Buggy(); break;
            case "kart": Kart(); break;
            case "excavator": Excavator(); break;
            case "crane": Crane(); break;
            case "citybus": Bus(Hex("#2a9d8f"), "city"); break;
            case "trolleybus": Bus(Hex("#3a86ff"), "trolley"); break;
            case "doubledecker": Bus(Hex("#e63946"), "double"); break;
            case "sports": Sports(); break;
            case "mail": Van(Hex("#1d4ed8"), Hex("#ffd60a"), "mail"); break;
            case "milk": Milk(); break;
            case "forklift": Forklift(); break;
            case "roller": Roller(); break;
            case "minivan": Minivan(); break;
            case "rally": Rally(); break;
            case "bulldozer": Bulldozer(); break;
            case "library": Library(); break;
            case "family": Family(); break;
            case "racecar": RaceCar(); break;
            // Reached by an unknown kind and by null too, before anything has been drawn. The kind
            // is passed as the exception's message, not as a parameter name, so the message text
            // is just the rejected word.
            default: throw new ArgumentException(kind);
        }
    }

    // ---------- shared parts ----------
    void WheelAt(float cx, float r, SKColor rim, SKPath? body = null, SKColor? bodyCol = null, int spokes = 5)
    {
        // The centre sits one radius above the road, so the tyre touches the ground whatever its
        // size: r = 70 puts it at G - 70. Wheels that stand elsewhere, such as those on a roof
        // rack or inside a track, call the kit directly.
        float cy = G - r;
        // The arch needs both an outline and a colour. With either one missing just the wheel is
        // drawn, which suits wheels under an open chassis and wheels repainted over finished
        // decoration.
        if (body != null && bodyCol is { } bc)
        {
            // The clip keeps the dark arch inside the bodywork, so no shading spills onto the road
            // or the scenery. At r = 70 the arch has a radius of 79.1, which leaves a dark ring
            // about 9 units wide around the tyre.
            C.Save(); C.ClipPath(body, SKClipOperation.Intersect, true);
            using (var p = Fill(Dark(bc, 0.6f))) C.DrawCircle(cx, cy, r * 1.13f, p);
            C.Restore();
        }
        // Drawn after the clip is lifted, so the tyre may hang below the body's lower edge, and
        // after the arch, so the arch shows as a ring behind it.
        k.Wheel(cx, cy, r, rim, spokes);
    }

    /// <summary>
    /// Takes the two ends of the vehicle and turns them into a middle and a half width with 50
    /// units to spare on each side. Ends of 150 and 1130 give a middle of 640 and a half width of
    /// 490 + 50 = 540.
    /// </summary>
    void Shadow(float x0, float x1, float h = 26) => k.Shadow((x0 + x1) / 2, G + 4, (x1 - x0) / 2 + 50, h, 120);

    /// <summary>Face on the front: a headlight eye and a smiling grille.</summary>
    void Face(float eyeX, float eyeY, float eyeR, float mouthX, float mouthY, float mouthW, SKColor? iris = null)
    {
        // Face has to follow the body and any stripe that crosses the nose, since later paint
        // would cover the eye. A null iris is passed on to the kit as it is.
        k.EyeLight(eyeX, eyeY, eyeR, 1, iris);
        k.Smile(mouthX, mouthY, mouthW, mouthW * 0.22f);
        // The cheek is placed from the eye, not from the mouth: with an eye radius of 24 it lands
        // 38.4 to the left and 28.8 below, with a radius of 13.2. Moving the eye moves the cheek,
        // while the mouth stays where its own arguments put it.
        k.Cheek(eyeX - eyeR * 1.6f, eyeY + eyeR * 1.2f, eyeR * 0.55f);
    }

    void Bumper(float x, float y, float w, float h = 22) => k.Chrome(x, y, w, h, 9);

    /// <summary>Generic car body: a low body with a cabin on top, windows, doors, lights and face.</summary>
    SKPath Car(float x0, float x1, float belt, float roof, float roofX0, float roofX1, float hoodX, float trunkX,
        float r, float[] wheels, SKColor col, SKColor rim, bool windows = true, int doors = 2, float bottomLift = 0.45f)
    {
        // The sill hangs a fraction of the wheel radius above the road, so the lower part of the
        // tyres stays in view. With r = 70 and the default 0.45 it lies at G - 31.5.
        float bot = G - r * bottomLift;
        Shadow(x0, x1);
        // The outline starts at the lower rear corner, climbs the tail, crosses the roof and comes
        // down to the nose. The second list gives one corner radius for each point in the same
        // order, nine of each, so a new point needs its own radius. For a sensible shape the x
        // values must rise in the order trunkX, roofX0, roofX1, hoodX.
        var body = RoundPoly([new(x0, bot), new(x0 - 6, belt + 16), new(trunkX, belt), new(roofX0, roof), new(roofX1, roof),
            new(hoodX, belt), new(x1 - 30, belt + 10), new(x1, belt + 55), new(x1 + 4, bot)],
            [18, 22, 30, 34, 34, 26, 34, 22, 18]);
        k.Body(body, col, 5);
        if (windows)
        {
            // The glass is inset from the roof and the belt line, and its outer edges follow the
            // slope of the pillars. For trunkX 300, roofX0 440, roofX1 720 and hoodX 830 this
            // gives ax = 345, bx = 450, cx = 712 and dx = 797.
            float wy = belt - 6, ry = roof + 16;
            float ax = trunkX + (roofX0 - trunkX) * 0.25f + 10, bx = roofX0 + 10, cx = roofX1 - 8, dx = hoodX - 22 - (hoodX - roofX1) * 0.1f;
            // The two panes stop 10 units either side of this point, leaving a 20-unit pillar.
            // With the numbers above mid is 601, so the panes end at 591 and start again at 611.
            // The doors below split at 600, which puts their gap under the pillar.
            float mid = (bx + cx) / 2 + 20;
            k.Window(RoundPoly(12, ax, wy, bx, ry, mid - 10, ry, mid - 10, wy), Night);
            k.Window(RoundPoly(12, mid + 10, wy, mid + 10, ry, cx, ry, dx, wy), Night);
        }
        // Wheels come before the doors, the bumpers and whatever the caller adds later. A caller
        // whose stripe crosses a wheel has to call WheelAt again afterwards, with the same centre
        // and radius as it passed in here.
        foreach (var wx in wheels) WheelAt(wx, r, rim, body, col);
        if (doors > 0)
        {
            float mid = (roofX0 + roofX1) / 2 + 20;
            float dTop = belt - 8, dBot = bot - 10;
            // Two gives a rear and a front door and any other positive number gives one wide door.
            // Zero skips the block, for callers that draw their own door lines.
            if (doors == 2)
            {
                // The lower edge is raised by about a third of the wheel radius. At r = 70 the
                // sill is at G - 31.5, so dBot is G - 41.5 and the door ends at G - 66.
                k.DoorLine(RoundPoly(10, mid + 2, dTop, hoodX - 10, dTop, hoodX - 30, dBot - r * 0.35f, mid + 2, dBot - r * 0.35f), col, mid + 20, belt + 18);
                k.DoorLine(RoundPoly(10, trunkX + 40, dTop, mid - 2, dTop, mid - 2, dBot - r * 0.35f, trunkX + 55, dBot - r * 0.35f), col, trunkX + 60, belt + 18);
            }
            else k.DoorLine(RoundPoly(10, roofX0 + 20, dTop, hoodX - 20, dTop, hoodX - 40, dBot - r * 0.3f, roofX0 + 20, dBot - r * 0.3f), col, roofX0 + 40, belt + 18);
        }
        // The front bumper runs from x1 - 50 to x1 + 20 and the rear one starts at x0 - 18, so
        // both stick out past the body. A caller's decoration that should stay clear of them has
        // to allow for that.
        Bumper(x1 - 50, bot - 18, 70); Bumper(x0 - 18, bot - 18, 70);
        k.TailLight(x0 - 10, belt + 18, 20, 34);
        Face(x1 - 38, belt + 34, 24, x1 - 60, bot - 38, 58);
        // The outline is the caller's mask: stripes can be drawn wider than the car and cut to its
        // shape. By now the face and wheels are painted, so whatever the caller adds lies on top
        // of them.
        return body;
    }

    /// <summary>A truck cab whose front is at <paramref name="front"/>; returns the cab path.</summary>
    SKPath Cab(float back, float front, float top, float bot, SKColor col, float winInset = 0, bool sleeper = false)
    {
        // Window, door handle, eye and smile are set as shares of the cab's height. For top = G -
        // 380 and bot = G - 90, h is 290, which puts the eye at about G - 229 and the smile at
        // about G - 165.
        float h = bot - top;
        // Six points with six matching radii, from the lower back corner round to the lower front.
        // The fixed offsets from front, 70 for the roof edge and 10 for the foot of the
        // windscreen, assume a cab a good deal wider than that; the cabs drawn here are 260 to 320
        // wide.
        var cab = RoundPoly([new(back, bot), new(back, top), new(front - 70, top), new(front - 10, top + h * 0.42f), new(front, top + h * 0.5f), new(front + 4, bot)],
            [12, 26, 30, 20, 20, 14]);
        k.Body(cab, col, 5);
        // side window and windshield edge
        k.Window(RoundPoly(14, back + 28 + winInset, top + 22, front - 78, top + 22, front - 30, top + h * 0.4f, back + 28 + winInset, top + h * 0.4f), Night);
        k.DoorLine(RoundPoly(10, back + 18, top + 14, front - 40, top + 14, front - 22, bot - 25, back + 18, bot - 25), col, back + 34, top + h * 0.47f);
        // This adds a single upright seam near the back wall. It does not lengthen the cab, so a
        // caller who wants a longer one has to move back as well.
        if (sleeper) k.Line(back + 8, top + 30, back + 8, bot - 20, Dark(col, 0.4f), 3);
        // step and mirror
        k.Chrome(front - 120, bot - 22, 60, 14, 5);
        k.Chrome(front - 72, top + 10, 10, 60, 4);
        Bumper(front - 40, bot - 30, 60, 26);
        Face(front - 30, top + h * 0.52f, 27, front - 38, top + h * 0.74f, 48);
        // Callers need the outline for the front wheel's arch and for stripes that run on from the
        // load body. The face is already drawn, so a stripe added later must stop short of it or
        // be followed by a new face.
        return cab;
    }

    /// <summary>
    /// y is the top edge of the beam, which is 26 deep: Chassis at G - 120 fills the strip down to
    /// G - 94. Draw it before the load body and the cab, which are meant to cover parts of it.
    /// </summary>
    void Chassis(float x0, float x1, float y) => k.Body(RRect(x0, y, x1 - x0, 26, 8), Hex("#3d405b"), 4, false);

    // ---------- vehicles ----------
    void FireTruck()
    {
        var red = Hex("#e5232b");
        Shadow(150, 1130);
        Chassis(170, 1100, G - 120);
        // body with lockers
        var body = RRect(170, G - 330, 690, 230, 22);
        k.Body(body, red, 5);
        // Lockers are 140 wide at a pitch of 160, so they start at 195, 355, 515 and 675. The last
        // ends at 815, inside the body's right edge at 860.
        for (int i = 0; i < 4; i++)
        {
            var lk = RRect(195 + i * 160, G - 300, 140, 110, 12);
            k.Body(lk, Light(red, 0.08f), 3);
            k.Chrome(215 + i * 160, G - 250, 100, 12, 5);
            // Four slats, 24 apart, run from G - 285 down to G - 213 and end above the locker's
            // lower edge at G - 190. The paint belongs to the outer loop's body, so a new one is
            // made and released for each locker.
            using var gl = Stroke(Dark(red, 0.25f), 3); for (int j = 0; j < 4; j++) C.DrawLine(205 + i * 160, G - 285 + j * 24, 325 + i * 160, G - 285 + j * 24, gl);
        }
        k.Chrome(170, G - 175, 690, 20, 8);
        using (var st = Fill(SKColors.White)) C.DrawRect(170, G - 155, 690, 16, st);
        // hose reel
        k.Body(Circle(780, G - 380, 40), Hex("#ffd166"), 4);
        using (var h = Stroke(Hex("#f1f1f1"), 8)) { C.DrawCircle(780, G - 380, 28, h); C.DrawCircle(780, G - 380, 14, h); }
        // ladder
        C.Save(); C.RotateDegrees(-8, 600, G - 360);
        // The two rails lie in the rotated frame set just above: a negative angle turns
        // anticlockwise on screen, which lifts the end towards the cab. The rungs reach from G -
        // 410 to G - 365, so they overlap both rails and leave no gap.
        k.Chrome(140, G - 420, 800, 18, 8); k.Chrome(140, G - 370, 800, 18, 8);
        for (float x = 165; x < 930; x += 50) k.Chrome(x, G - 410, 12, 45, 4);
        // Ends the ladder's tilt. Without it the cab, the beacons and the wheels below would be
        // drawn at eight degrees too.
        C.Restore();
        k.Body(RRect(560, G - 360, 120, 40, 10), Hex("#b0b7c3"), 4);
        var cab = Cab(860, 1120, G - 380, G - 90, red);
        k.Beacon(920, G - 382, 22, Hex("#3fa7ff")); k.Beacon(1010, G - 382, 22, Hex("#ff2a2a"));
        // the stripe stops short of the smile
        using (var st = Fill(SKColors.White)) { C.Save(); C.ClipPath(cab); C.DrawRect(860, G - 170, 180, 16, st); C.Restore(); }
        // A wheel is clipped to the part it stands under, so the two rear ones take the body and
        // the front one the cab. The rear centres are 160 apart and each arch reaches 79.1, so the
        // second arch does not run into the first tyre.
        WheelAt(300, 70, Hex("#c9ced8"), body, red); WheelAt(460, 70, Hex("#c9ced8"), body, red); WheelAt(990, 70, Hex("#c9ced8"), cab, red);
        k.TailLight(160, G - 300, 18, 40);
    }

    void Police()
    {
        var blue = Hex("#1f4fd1");
        var body = Car(200, 1080, G - 250, G - 400, 440, 720, 830, 300, 70, [360, 930], SKColors.White, Hex("#c9ced8"));
        C.Save(); C.ClipPath(body, SKClipOperation.Intersect, true);
        // The shader takes the place of the paint's own colour, so the band fades from light to
        // dark blue. The rectangle is wider than the car on purpose of the clip: x runs from 150
        // to 1150 and the body outline cuts both ends to shape.
        using (var p = Fill(blue)) { p.Shader = VGrad(G - 200, G - 120, Light(blue, 0.2f), Dark(blue, 0.2f)); C.DrawRect(150, G - 195, 1000, 70, p); }
        using (var p = Fill(Hex("#ffd60a"))) C.DrawRect(150, G - 205, 1000, 10, p);
        C.Restore();
        // star badge on the door
        var star = Star(660, G - 160, 26, 0.45f);
        k.Body(star, Hex("#ffd60a"), 3);
        // light bar
        k.Chrome(520, G - 418, 180, 16, 6);
        k.Beacon(560, G - 418, 24, Hex("#ff2a2a")); k.Beacon(660, G - 418, 24, Hex("#3fa7ff"));
        // The blue band ends at G - 125 while the tyres reach up to G - 140, so the band has
        // painted over their tops and the wheels go on again. No body is passed, as a second arch
        // would darken the fresh band.
        WheelAt(360, 70, Hex("#c9ced8")); WheelAt(930, 70, Hex("#c9ced8"));
    }

    void Ambulance()
    {
        var white = Hex("#f8f9fa");
        Shadow(170, 1110);
        var box = RoundPoly(26, 180, G - 40, 180, G - 420, 820, G - 420, 820, G - 40);
        k.Body(box, white, 5);
        var cab = Cab(800, 1100, G - 330, G - 40, white);
        using (var p = Fill(Hex("#e63946")))
        {
            // The stripe crosses two separate outlines, so it is drawn twice at the same height,
            // once per clip. The Restore between them matters: clips add up by intersection, and
            // box with cab together would leave little more than their 20-unit overlap.
            C.Save(); C.ClipPath(box); C.DrawRect(170, G - 175, 660, 36, p); C.Restore();
            C.Save(); C.ClipPath(cab); C.DrawRect(790, G - 175, 330, 36, p); C.Restore();
        }
        // red cross
        var cross = RoundPoly(6, 440, G - 380, 500, G - 380, 500, G - 330, 550, G - 330, 550, G - 270, 500, G - 270, 500, G - 220, 440, G - 220, 440, G - 270, 390, G - 270, 390, G - 330, 440, G - 330);
        k.Body(cross, Hex("#e63946"), 4);
        k.Window(RoundPoly(14, 620, G - 390, 780, G - 390, 780, G - 290, 620, G - 290), Night);
        // Twelve dots at a pitch of 52 run from x = 215 to x = 787, which keeps them inside the
        // box. They share the blue line's paint and its clip.
        using (var p = Fill(Hex("#3fa7ff"))) { C.Save(); C.ClipPath(box); C.DrawRect(170, G - 130, 660, 18, p); for (int i = 0; i < 12; i++) C.DrawCircle(215 + i * 52, G - 100, 7, p); C.Restore(); }
        k.Window(RRect(290, G - 260, 90, 60, 12), Night, 4);
        k.Body(Circle(470, G - 110, 30), Hex("#ffd60a"), 3);
        k.Body(Star(470, G - 110, 20), Hex("#ffffff"), 2);
        k.DoorLine(RoundPoly(8, 600, G - 400, 800, G - 400, 800, G - 60, 600, G - 60), white, 610, G - 240);
        k.DoorLine(RoundPoly(8, 195, G - 400, 260, G - 400, 260, G - 60, 195, G - 60), white, 210, G - 230, 30);
        k.Beacon(300, G - 422, 24, Hex("#3fa7ff")); k.Beacon(720, G - 422, 24, Hex("#ff2a2a"));
        k.Beacon(880, G - 332, 18, Hex("#3fa7ff"));
        WheelAt(320, 68, Hex("#c9ced8"), box, white); WheelAt(960, 68, Hex("#c9ced8"), cab, white);
        k.TailLight(168, G - 250, 18, 50);
    }

    void Taxi()
    {
        var y = Hex("#ffc914");
        var body = Car(190, 1090, G - 245, G - 400, 430, 720, 840, 300, 72, [360, 940], y, Hex("#3d405b"));
        // checker stripe
        C.Save(); C.ClipPath(body, SKClipOperation.Intersect, true);
        // Sixty columns of 18 units reach from 150 to 1230, past both ends of the car, and the
        // clip trims them. An even sum of column and row is dark, so the tile at i = 0, j = 0 is
        // dark while the one below it and the one to its right are white.
        for (int i = 0; i < 60; i++) for (int j = 0; j < 2; j++)
            using (var p = Fill(((i + j) % 2 == 0) ? Hex("#1d1d28") : SKColors.White)) C.DrawRect(150 + i * 18, G - 205 + j * 18, 18, 18, p);
        C.Restore();
        WheelAt(360, 72, Hex("#3d405b")); WheelAt(940, 72, Hex("#3d405b"));
        // roof sign
        k.Body(RRect(520, G - 450, 150, 50, 14), Hex("#ffffff"), 4);
        using (var p = Fill(Hex("#ffc914"))) C.DrawPath(Star(595, G - 425, 18, 0.45f), p);
    }

    void Bus(SKColor col, string style)
    {
        bool dbl = style == "double";
        // The roof height is the one measure that turns this into a double-decker; the length is
        // the same for all styles. Windows, passengers and roof parts are placed from top and
        // follow it, while the stripes and bumpers are placed from G.
        float top = dbl ? G - 560 : G - 400, x0 = 130, x1 = 1150;
        Shadow(x0, x1);
        var body = RoundPoly([new(x0, G - 50), new(x0, top), new(x1 - 60, top), new(x1, top + 60), new(x1 + 4, G - 50)], [20, 40, 40, 30, 16]);
        k.Body(body, col, 6);
        if (style == "school")
        {
            // The lines run 10 units past the front and are cut by the body's outline, so they
            // meet the sloping nose cleanly. Lights, face and door are drawn further down and
            // therefore lie over them.
            using var s = Stroke(Hex("#1d1d28"), 10);
            C.Save(); C.ClipPath(body); C.DrawLine(x0, G - 190, x1 + 10, G - 190, s); C.DrawLine(x0, G - 140, x1 + 10, G - 140, s); C.Restore();
        }
        if (style == "city")
        {
            using var s = Fill(Hex("#ffd166"));
            C.Save(); C.ClipPath(body); C.DrawRect(x0, G - 160, x1 - x0 + 10, 30, s); C.Restore();
        }
        int rows = dbl ? 2 : 1;
        for (int r = 0; r < rows; r++)
        {
            // Rows are 170 apart, so a double-decker has windows starting at G - 530 and G - 360,
            // each 100 high. A single row starts at G - 370.
            float wy = top + 30 + r * 170;
            // With x0 = 130 and x1 = 1150 this gives six windows, at 160, 286, 412, 538, 664 and
            // 790. The last one ends at 900, which leaves 25 units before the larger front window
            // at 925.
            for (float x = x0 + 30; x < x1 - 250; x += 126)
                k.Window(RRect(x, wy, 110, 100, 16), Night);
            k.Window(RoundPoly(16, x1 - 225, wy, x1 - 60, wy, x1 - 20, wy + 55, x1 - 20, wy + 100, x1 - 225, wy + 100), Night);
        }
        // passengers waving in some windows
        SKColor[] hair = [Hex("#6b4226"), Hex("#f2c14e"), Hex("#1d1d28"), Hex("#c0562c")];
        for (int i = 0; i < 4; i++)
        {
            // The condition reads as (dbl and i is odd), so on a double-decker passengers 1 and 3
            // sit 170 lower, the same distance as the window rows. On a single deck the four stand
            // 126 * 1.6 = 201.6 apart, starting at x = 215.
            float px = x0 + 85 + i * 126 * (dbl ? 1.5f : 1.6f), py = top + 105 + (dbl && i % 2 == 1 ? 170 : 0);
            using (var h = Fill(Hex("#f6c9a0"))) C.DrawCircle(px, py - 15, 22, h);
            // Skia measures arcs clockwise from the right-hand side, so starting at 180 and
            // sweeping 180 runs over the top. Filling closes the arc with a straight line, which
            // leaves a half disc sitting on the head like a cap of hair.
            using (var h = Fill(hair[i % hair.Length])) { var hp = new SKPath(); hp.AddArc(new SKRect(px - 23, py - 40, px + 23, py + 4), 180, 180); C.DrawPath(hp, h); }
            using (var e = Fill(Ink)) { C.DrawCircle(px - 7, py - 14, 3, e); C.DrawCircle(px + 7, py - 14, 3, e); }
            // The sweep from 20 to 160 degrees follows the lower side of the oval, as y grows
            // downwards, and so gives a smile. A start of 200 would turn it into a frown.
            var sm = new SKPath(); sm.AddArc(new SKRect(px - 8, py - 12, px + 8, py - 2), 20, 140); k.Outline(sm, Ink, 2.5f);
        }
        // door
        float dx = dbl ? x1 - 380 : x1 - 390;
        // The height is worked out so that the door ends at G - 70 whatever its top. A single deck
        // starts it at G - 370 and makes it 300 high; a double-decker starts at G - 360, level
        // with the lower windows, and makes it 290. It comes after the windows because it covers
        // part of them.
        var door = RRect(dx, top + (dbl ? 200 : 30), 110, G - 70 - (top + (dbl ? 200 : 30)), 12);
        k.Window(door, Night, 5);
        k.Line(dx + 55, top + (dbl ? 200 : 30), dx + 55, G - 70, Hex("#3b4150"), 5);
        Bumper(x1 - 60, G - 85, 74, 26); Bumper(x0 - 14, G - 85, 74, 26);
        Face(x1 - 36, G - 170, 24, x1 - 70, G - 110, 54);
        k.TailLight(x0 - 8, G - 200, 18, 40);
        if (style == "school")
        {
            // folding stop sign as a plain red octagon
            var oct = new List<float>();
            // Starting at 22.5 degrees instead of 0 gives the octagon flat sides at the top,
            // bottom, left and right. The first corner lies at 36 * cos 22.5 = 33.3 to the right
            // of the centre and 13.8 below it; the rest follow in steps of 45 degrees.
            for (int i = 0; i < 8; i++) { float a = MathF.PI / 8 + i * MathF.PI / 4; oct.Add(x0 + 320 + MathF.Cos(a) * 36); oct.Add(G - 240 + MathF.Sin(a) * 36); }
            k.Body(RoundPoly(4, oct.ToArray()), Hex("#e63946"), 4);
            k.Beacon(x0 + 60, top + 2, 16, Hex("#ff8c1a")); k.Beacon(x1 - 120, top + 2, 16, Hex("#ff8c1a"));
        }
        if (style == "trolley")
        {
            k.Body(RRect(400, top - 30, 260, 34, 12), Dark(col, 0.2f), 4);
            // The upper ends of the poles and both wires below use heights counted from the top of
            // the canvas, not from G. If the ground line moves, the bus moves but the wires stay,
            // and the poles grow or shrink to reach them.
            k.Line(460, top - 25, 900, 20, Hex("#3d405b"), 8); k.Line(520, top - 25, 960, 20, Hex("#3d405b"), 8);
            k.Line(0, 22, Scenery.W, 18, Hex("#2b2d42"), 4); k.Line(0, 40, Scenery.W, 36, Hex("#2b2d42"), 4);
        }
        // The trim sits at G - 410, in the gap between the upper windows, which end at G - 430,
        // and the lower ones, which start at G - 360.
        if (dbl) k.Chrome(x0, top + 150, x1 - x0, 14, 6);
        WheelAt(x0 + 180, 74, Hex("#c9ced8"), body, col); WheelAt(x1 - 200, 74, Hex("#c9ced8"), body, col);
        // The single-deck styles get a third wheel 160 behind the middle of the bus's rear one, on
        // the cab side. At radius 74 the two tyres are 12 units apart.
        if (style != "double") WheelAt(x0 + 340, 74, Hex("#c9ced8"), body, col);
    }

    void Tractor()
    {
        var green = Hex("#3caa3c");
        Shadow(200, 1100);
        // bonnet
        var hood = RoundPoly(22, 560, G - 110, 560, G - 300, 1010, G - 270, 1060, G - 220, 1060, G - 110);
        k.Body(hood, green, 5);
        using (var gr = Stroke(Dark(green, 0.35f), 5)) for (int i = 0; i < 5; i++) C.DrawLine(700 + i * 40, G - 250, 700 + i * 40, G - 160, gr);
        k.Body(RRect(860, G - 380, 26, 110, 8), Hex("#4a4e5a"), 3); // exhaust
        // Three puffs grow from 20 to 32 while they drift up and to the right, and their alpha of
        // 200 lets the sky show through.
        using (var sm = Fill(Hex("#e8eef5").WithAlpha(200))) { C.DrawCircle(880, G - 410, 20, sm); C.DrawCircle(905, G - 445, 26, sm); C.DrawCircle(940, G - 485, 32, sm); }
        // cabin
        var cab = RoundPoly(18, 300, G - 250, 330, G - 560, 640, G - 560, 640, G - 250);
        k.Outline(cab, Dark(green, 0.5f), 14);
        k.Window(RoundPoly(14, 340, G - 540, 620, G - 540, 620, G - 300, 330, G - 300), Night, 0);
        k.Body(RoundPoly(14, 290, G - 600, 680, G - 600, 660, G - 550, 300, G - 550), Hex("#ffd166"), 4);
        // farmer
        float fx = 520, fy = G - 400;
        using (var p = Fill(Hex("#f6c9a0"))) C.DrawCircle(fx, fy, 40, p);
        using (var p = Fill(Hex("#e76f51"))) { var hat = new SKPath(); hat.AddArc(new SKRect(fx - 42, fy - 60, fx + 42, fy + 10), 180, 180); C.DrawPath(hat, p); C.DrawRect(fx - 55, fy - 28, 110, 10, p); }
        // Both eyes lie right of the head's centre, at +8 and +26, and that is what turns the
        // farmer towards the bonnet. The smile below is shifted the same way.
        using (var e = Fill(Ink)) { C.DrawCircle(fx + 8, fy, 5, e); C.DrawCircle(fx + 26, fy, 5, e); }
        var sm2 = new SKPath(); sm2.AddArc(new SKRect(fx + 2, fy + 4, fx + 32, fy + 24), 10, 150); k.Outline(sm2, Ink, 3);
        k.Body(RRect(fx - 45, fy + 40, 90, 60, 16), Hex("#3a86ff"), 3);
        var bodyLow = RoundPoly(16, 260, G - 100, 260, G - 260, 660, G - 260, 660, G - 100);
        k.Body(bodyLow, Dark(green, 0.1f), 5);
        // fender over big wheel
        var fender = new SKPath(); fender.AddArc(new SKRect(230, G - 420, 610, G - 40), 180, 180); fender.Close();
        // The arc covers the upper half of a circle of radius 190 centred at (420, G - 230),
        // closed along its flat side. The wheel drawn next has its top at G - 340 and hides the
        // middle, so about 80 units of fender remain visible above the tyre.
        k.Body(fender, green, 5);
        k.Wheel(420, G - 170, 170, Hex("#ffc300"), 6);
        k.Wheel(960, G - 90, 90, Hex("#ffc300"), 5);
        Face(1045, G - 200, 24, 1010, G - 130, 50);
        k.Chrome(1040, G - 140, 40, 30, 8);
    }

    void DumpTruck()
    {
        var orange = Hex("#ff8f1f");
        Shadow(160, 1120);
        Chassis(180, 1090, G - 140);
        // tipped bed with a sand heap
        C.Save(); C.RotateDegrees(-14, 200, G - 150);
        // The bed is drawn as if it lay level and is tipped by the rotation set above, about its
        // lower rear corner near (200, G - 150). Turning by -14 degrees raises the front: a point
        // 620 units ahead of the pivot climbs about 150.
        var bed = RoundPoly(16, 170, G - 150, 190, G - 400, 800, G - 400, 820, G - 150);
        var heap = new SKPath(); heap.MoveTo(200, G - 395); heap.QuadTo(320, G - 560, 480, G - 500); heap.QuadTo(620, G - 560, 790, G - 395); heap.Close();
        // The heap and its stones go in before the bed, whose rim at G - 400 then covers the
        // heap's base at G - 395. In the other order the sand would lie in front of the bed's
        // wall.
        k.Body(heap, Hex("#e9c46a"), 4);
        Stones(260, G - 470, 520, 60);
        k.Body(bed, Hex("#ffc300"), 5);
        using (var rib = Stroke(Dark(Hex("#ffc300"), 0.3f), 6)) for (int i = 0; i < 5; i++) C.DrawLine(260 + i * 120, G - 390, 255 + i * 120, G - 160, rib);
        k.Chrome(175, G - 280, 650, 16, 6);
        C.Restore();
        // Drawn after the tilt has ended, so it stands upright. It runs from G - 330 down to G -
        // 140, where it meets the top of the chassis.
        k.Chrome(640, G - 330, 24, 190, 8); // piston
        var cab = Cab(840, 1110, G - 400, G - 100, orange);
        k.Beacon(940, G - 402, 18, Hex("#ff8c1a"));
        WheelAt(300, 82, Hex("#3d405b")); WheelAt(480, 82, Hex("#3d405b")); WheelAt(980, 82, Hex("#3d405b"), cab, orange);
    }

    /// <summary>
    /// Scatters 18 flattened pebbles: (x, y) is the corner the offsets are added to, and w and h
    /// are passed to k.R as the upper limits. The caller's current rotation applies, so stones
    /// drawn inside a tipped bed tip with it. Nothing is clipped, and a stone may reach past the
    /// area by its own radius.
    /// </summary>
    void Stones(float x, float y, float w, float h)
    {
        SKColor[] cols = [Hex("#a8a29e"), Hex("#c7b299"), Hex("#8d8579"), Hex("#d6ccc2")];
        for (int i = 0; i < 18; i++)
        {
            float sx = x + k.R(0, w), sy = y + k.R(0, h), r = k.R(10, 20);
            // The oval is 0.7 times as high as it is wide, so r = 20 gives a stone 40 wide and 28
            // high.
            var p = new SKPath(); p.AddOval(new SKRect(sx - r, sy - r * 0.7f, sx + r, sy + r * 0.7f));
            k.Body(p, cols[i % cols.Length], 2.5f);
        }
    }

    void Mixer()
    {
        var cabCol = Hex("#3a86ff");
        Shadow(150, 1120);
        Chassis(170, 1090, G - 140);
        // Both supports are drawn before the drum, which covers their upper ends and so seems to
        // rest on them.
        k.Body(RoundPoly(8, 230, G - 140, 300, G - 250, 340, G - 250, 300, G - 140), Hex("#6c757d"), 4);
        k.Body(RoundPoly(8, 700, G - 140, 720, G - 260, 760, G - 260, 760, G - 140), Hex("#6c757d"), 4);
        // drum: tilted egg with spiral stripes
        C.Save(); C.RotateDegrees(-12, 500, G - 300);
        var drum = new SKPath();
        // Two curves form the shell, one over the top from (180, G - 330) to (800, G - 330) and
        // one back underneath. The control points lie nearer the right end in height and width,
        // but the curve itself stays well inside them, so don't read them as the drum's size.
        drum.MoveTo(180, G - 330); drum.CubicTo(200, G - 470, 720, G - 480, 800, G - 330); drum.CubicTo(720, G - 170, 200, G - 180, 180, G - 330); drum.Close();
        k.Body(drum, Hex("#f1f1f1"), 5);
        C.Save(); C.ClipPath(drum, SKClipOperation.Intersect, true);
        // The stripes start at G - 470 and end at G - 170, beyond the shell, and the clip trims
        // them to it. This clip sits in a Save of its own inside the rotated one, so the first
        // Restore drops just the clip and the second ends the tilt.
        using (var s = Stroke(Hex("#ff5d8f"), 28))
            for (int i = 0; i < 5; i++) { var sp = new SKPath(); float x = 220 + i * 120; sp.MoveTo(x, G - 470); sp.CubicTo(x + 80, G - 380, x - 10, G - 280, x + 60, G - 170); C.DrawPath(sp, s); }
        C.Restore();
        // The edge is drawn a second time because the pink stripes run right up to it and have
        // painted over its inner half.
        k.Outline(drum, Hex("#6c757d"), 5);
        k.Body(RoundPoly(8, 160, G - 370, 200, G - 380, 200, G - 280, 160, G - 290), Hex("#adb5bd"), 4);
        C.Restore();
        k.Body(RoundPoly(6, 120, G - 250, 180, G - 300, 200, G - 280, 150, G - 220), Hex("#6c757d"), 4); // chute
        var cab = Cab(820, 1110, G - 390, G - 100, cabCol);
        WheelAt(300, 76, Hex("#c9ced8")); WheelAt(460, 76, Hex("#c9ced8")); WheelAt(990, 76, Hex("#c9ced8"), cab, cabCol);
    }

    void TowTruck()
    {
        var col = Hex("#ff6b35");
        Shadow(150, 1120);
        Chassis(200, 1090, G - 130);
        var deck = RoundPoly(14, 300, G - 110, 300, G - 230, 790, G - 230, 790, G - 110);
        k.Body(deck, Hex("#ffd23f"), 5);
        // Each slanted bar is 20 wide at a pitch of 40 and leans 60 to the right while rising 40,
        // filling a strip from G - 110 to G - 150. More bars are drawn than the deck needs, and
        // the clip removes those past x = 790.
        using (var st = Fill(Hex("#1d1d28"))) { C.Save(); C.ClipPath(deck); for (int i = 0; i < 14; i++) C.DrawPath(RoundPoly(0, 300 + i * 40, G - 110, 320 + i * 40, G - 110, 360 + i * 40, G - 150, 340 + i * 40, G - 150), st); C.Restore(); }
        // boom with cable and hook
        k.Body(RoundPoly(10, 560, G - 230, 640, G - 230, 330, G - 470, 290, G - 440), Hex("#5c677d"), 5);
        k.Body(Circle(310, G - 455, 22), Hex("#adb5bd"), 4);
        k.Line(295, G - 455, 230, G - 250, Hex("#2b2d42"), 5);
        // The shank drops to G - 215, and the arc then starts at angle 0, the right-hand side of
        // its oval at x = 250. As the last argument is false, ArcTo joins the two with a line, so
        // shank and curve form one stroke. The sweep of 160 passes through the bottom and ends on
        // the left.
        var hook = new SKPath(); hook.MoveTo(230, G - 250); hook.LineTo(230, G - 215); hook.ArcTo(new SKRect(200, G - 245, 250, G - 185), 0, 160, false);
        // Two strokes along the same path make a bordered hook: 12 wide in the dark tone, then 5
        // in the light one, leaving 3.5 of dark on either side. The wide one has to come first.
        k.Outline(hook, Hex("#495057"), 12); k.Outline(hook, Hex("#ced4da"), 5);
        k.Body(RRect(170, G - 170, 120, 20, 8), Hex("#495057"), 3, false);
        var cab = Cab(790, 1110, G - 400, G - 100, col);
        k.Beacon(880, G - 402, 20, Hex("#ff8c1a")); k.Beacon(1000, G - 402, 20, Hex("#ff8c1a"));
        WheelAt(420, 74, Hex("#c9ced8")); WheelAt(980, 74, Hex("#c9ced8"), cab, col);
    }

    void Garbage()
    {
        var green = Hex("#2e9e5b");
        Shadow(150, 1120);
        Chassis(180, 1090, G - 130);
        var box = RoundPoly([new(160, G - 120), new(170, G - 420), new(790, G - 420), new(800, G - 120)], [20, 40, 20, 16]);
        k.Body(box, green, 5);
        using (var rib = Stroke(Dark(green, 0.3f), 6)) for (int i = 0; i < 6; i++) C.DrawLine(250 + i * 90, G - 400, 250 + i * 90, G - 140, rib);
        // rear compactor
        k.Body(RoundPoly(22, 120, G - 110, 130, G - 400, 240, G - 420, 250, G - 110), Hex("#b7e4c7"), 5);
        k.Body(RRect(140, G - 260, 90, 100, 16), Hex("#40916c"), 4);
        // Centred on the box's side and drawn after the ribs, so that the white arrows lie over
        // them.
        RecyclingMark(495, G - 275, 105);
        // the lifter at the back holds a wheelie bin up, tipped towards the hopper, its lid open
        k.Body(RRect(104, G - 400, 22, 290, 8), Hex("#8d99ae"), 3, false);
        k.Body(RRect(70, G - 300, 50, 16, 6), Hex("#8d99ae"), 3, false);
        C.Save(); C.RotateDegrees(24, 80, G - 300);
        var bin = Hex("#3a86ff");
        // The bin is drawn upright and leans through the rotation set above: 24 degrees clockwise
        // about (80, G - 300), close to its foot, which carries the top towards the truck. The
        // ribs, lid and small wheel must stay before the Restore to lean with it.
        k.Body(RoundPoly(8, 30, G - 420, 120, G - 420, 112, G - 290, 38, G - 290), bin, 4);
        using (var rib = Stroke(Dark(bin, 0.3f), 4)) { C.DrawLine(55, G - 405, 57, G - 305, rib); C.DrawLine(93, G - 405, 91, G - 305, rib); }
        // The lid's lower edge is at G - 432 and the bin's rim at G - 420; that gap of 12 is what
        // makes the bin look open.
        k.Body(RRect(18, G - 448, 100, 16, 6), Dark(bin, 0.25f), 3, false); // the lid, lifted
        k.Wheel(44, G - 286, 14, Hex("#c9ced8"), 3, 0.5f, false);
        C.Restore();
        var cab = Cab(800, 1110, G - 400, G - 100, Hex("#f1f1f1"));
        k.Beacon(900, G - 402, 18, Hex("#ff8c1a"));
        WheelAt(330, 76, Hex("#c9ced8")); WheelAt(620, 76, Hex("#c9ced8")); WheelAt(990, 76, Hex("#c9ced8"), cab, Hex("#f1f1f1"));
    }

    /// <summary>Three white arrows chasing each other round a triangle: the sign for recycling.</summary>
    void RecyclingMark(float cx, float cy, float r)
    {
        var corners = new SKPoint[3];
        // The corners start at the top, at -90 degrees, and follow at 30 and 150. With y growing
        // downwards that is clockwise on screen. For r = 105 the second corner lies 90.9 to the
        // right of the centre and 52.5 below it.
        for (int i = 0; i < 3; i++) { float a = -MathF.PI / 2 + i * MathF.Tau / 3; corners[i] = new(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a)); }
        // Stroke widths scale with r, but the border does not: at r = 105 the white band is 21
        // wide and the green one under it 27, which leaves 3 on each side. The border's base
        // colour repeats the green used in Garbage, here and for the arrowheads, so a new truck
        // colour has to be changed in those places as well.
        using var band = Stroke(SKColors.White, r * 0.2f);
        band.StrokeCap = SKStrokeCap.Round;
        using var edge = Stroke(Dark(Hex("#2e9e5b"), 0.35f), r * 0.2f + 6);
        edge.StrokeCap = SKStrokeCap.Round;
        using var head = Fill(SKColors.White);
        for (int i = 0; i < 3; i++)
        {
            var a = corners[i]; var b = corners[(i + 1) % 3];
            // each arrow runs along one side, from just past a corner to just short of the next, bent a little outwards
            SKPoint P(float t) => new(a.X + (b.X - a.X) * t, a.Y + (b.Y - a.Y) * t);
            // Positions along a side, from 0 at one corner to 1 at the next. The shaft runs from
            // 0.16 to 0.66, mid is halfway between, and the head fills 0.66 to 0.86. What is left
            // over keeps the arrows apart at the corners.
            var from = P(0.16f); var to = P(0.66f); var mid = P(0.41f);
            // (nx, ny) is the side turned by a right angle, and for corners taken clockwise it
            // points into the triangle; subtracting it below bends the shaft outwards. nl equals
            // the side's own length, so it also serves to scale dx and dy. r must not be zero, or
            // this divides by zero.
            float nx = -(b.Y - a.Y), ny = b.X - a.X, nl = MathF.Sqrt(nx * nx + ny * ny);
            var bend = new SKPoint(mid.X - nx / nl * r * 0.06f, mid.Y - ny / nl * r * 0.06f);
            var arrow = new SKPath(); arrow.MoveTo(from); arrow.QuadTo(bend, to);
            C.DrawPath(arrow, edge); C.DrawPath(arrow, band);
            float dx = (b.X - a.X) / nl, dy = (b.Y - a.Y) / nl, w = r * 0.26f;
            var tip = P(0.86f);
            var tri = new SKPath();
            // The head's base lies across the end of the shaft, w to each side. With r = 105, w is
            // 27.3, so the base is about 55 wide against a shaft of 21.
            tri.MoveTo(tip); tri.LineTo(to.X - dy * w, to.Y + dx * w); tri.LineTo(to.X + dy * w, to.Y - dx * w); tri.Close();
            k.Outline(tri, Dark(Hex("#2e9e5b"), 0.35f), 6);
            // The fill follows the outline and covers the part of that line that falls inside the
            // triangle. Coming after the shaft, it also hides the shaft's rounded end.
            C.DrawPath(tri, head);
        }
    }

    void IceCream()
    {
        var pink = Hex("#ff8fab");
        Shadow(170, 1110);
        var box = RoundPoly([new(180, G - 50), new(180, G - 440), new(880, G - 440), new(900, G - 300), new(1100, G - 250), new(1105, G - 50)], [24, 40, 40, 60, 30, 16]);
        k.Body(box, Hex("#fff0f5"), 5);
        // Each step adds one crest, which rises 15 units since a quadratic curve gets halfway to
        // its control point. The last step starts at x = 1070 and ends at 1130, beyond the van;
        // the path is then closed along the road and the clip cuts it to the box.
        using (var wv = Fill(pink)) { C.Save(); C.ClipPath(box); var w = new SKPath(); w.MoveTo(170, G - 160); for (float x = 170; x < 1120; x += 60) w.QuadTo(x + 30, G - 190, x + 60, G - 160); w.LineTo(1120, G); w.LineTo(170, G); w.Close(); C.DrawPath(w, wv); C.Restore(); }
        // serving hatch with awning
        k.Window(RRect(260, G - 380, 360, 150, 14), Night);
        // Six panels, 62 wide, run from 250 to 622 and end in a point at G - 340. They come after
        // the window, so the awning hangs over its upper edge at G - 380.
        for (int i = 0; i < 6; i++) k.Body(RoundPoly(6, 250 + i * 62, G - 400, 312 + i * 62, G - 400, 312 + i * 62, G - 360, 281 + i * 62, G - 340, 250 + i * 62, G - 360), i % 2 == 0 ? Hex("#ff4d6d") : SKColors.White, 3, false);
        k.Chrome(250, G - 235, 380, 16, 6);
        // cones on the counter
        SKColor[] sc = [Hex("#ff8fab"), Hex("#a0e7e5"), Hex("#fff3b0"), Hex("#b4f8c8")];
        // The cone comes first, so that the scoop covers its flat top. The colour is taken as
        // sc[i] without wrapping, which means a fifth cone would need a fifth colour.
        for (int i = 0; i < 4; i++) { float x = 300 + i * 85; k.Body(RoundPoly(3, x - 18, G - 270, x + 18, G - 270, x, G - 220), Hex("#e0a458"), 2.5f); k.Body(Circle(x, G - 282, 22), sc[i], 3); }
        // giant cone on the roof
        k.Body(RoundPoly(6, 470, G - 540, 560, G - 540, 515, G - 440), Hex("#e0a458"), 4);
        using (var wf = Stroke(Dark(Hex("#e0a458"), 0.3f), 3)) { C.DrawLine(480, G - 530, 530, G - 470, wf); C.DrawLine(550, G - 530, 500, G - 470, wf); }
        k.Body(Circle(515, G - 565, 50), Hex("#ff8fab"), 4); k.Body(Circle(490, G - 600, 32), Hex("#fff3b0"), 4);
        // The remainders spread the sprinkles over a 70 by 60 patch without random numbers, so
        // they fall in the same places each time. For i = 2 the offsets are 74 % 70 = 4 and 46.
        using (var sp = Fill(Hex("#3a86ff"))) for (int i = 0; i < 8; i++) C.DrawRoundRect(480 + (i * 37) % 70, G - 600 + (i * 23) % 60, 10, 4, 2, 2, sp);
        k.Body(Circle(530, G - 640, 12), Hex("#e63946"), 3);
        k.Window(RoundPoly(14, 730, G - 410, 870, G - 410, 885, G - 300, 730, G - 300), Night);
        k.DoorLine(RoundPoly(10, 710, G - 420, 880, G - 420, 900, G - 90, 710, G - 90), pink, 725, G - 250);
        Bumper(1050, G - 80, 70); Bumper(160, G - 80, 70);
        Face(1070, G - 190, 24, 1030, G - 110, 54);
        k.TailLight(168, G - 300, 18, 40);
        // The second colour has to match the fill of the box, since WheelAt makes the arch by
        // darkening it.
        WheelAt(340, 72, Hex("#ff8fab"), box, Hex("#fff0f5")); WheelAt(930, 72, Hex("#ff8fab"), box, Hex("#fff0f5"));
    }

    /// <summary>A child's bicycle standing in a roof rack: the rails, two spoked wheels, a frame, saddle, bars and pedals.</summary>
    void Bicycle(float cx, float roof)
    {
        // roof is the height of the roof's surface and everything is built upwards from it. The
        // rails fill the strip from 16 to 4 units above it, and small feet close the gap.
        k.Chrome(cx - 170, roof - 16, 340, 12, 5);
        for (int i = 0; i < 3; i++) k.Body(RRect(cx - 150 + i * 140, roof - 10, 14, 12, 3), Hex("#5a6270"), 2, false);
        // The axles lie one radius above the rails, at roof - 78, and 100 either side of cx. The
        // frame is placed from these values, so a new r lifts the whole bicycle but does not widen
        // the distance between the wheels.
        float r = 62, wy = roof - 16 - r, bx = cx - 100, fx = cx + 100;
        foreach (var wx in new[] { bx, fx })
        {
            using (var tyre = Stroke(Hex("#2a2a33"), 11)) C.DrawCircle(wx, wy, r, tyre);
            using (var rim = Stroke(Hex("#c9ced8"), 3)) C.DrawCircle(wx, wy, r - 7, rim);
            // Twelve spokes at 30-degree steps, each 54 long for r = 62, which ends them just
            // inside the rim.
            using (var sp = Stroke(Hex("#8d95a3"), 2)) for (int s = 0; s < 12; s++) { float a = s * MathF.PI / 6; C.DrawLine(wx, wy, wx + MathF.Cos(a) * (r - 8), wy + MathF.Sin(a) * (r - 8), sp); }
            k.Body(Circle(wx, wy, 8), Hex("#c9ced8"), 2);
        }
        // frame: seat tube, top tube, down tube, chain and seat stays, fork
        var frameCol = Hex("#3a86ff");
        // Crank, saddle and head are the joints that the six frame lines below share. Moving one
        // here keeps every tube joined to it; the small offsets in the calls set where the top,
        // down and seat-stay tubes meet the others.
        float crankX = cx - 10, crankY = wy + 6, seatX = cx - 40, seatY = wy - 80, headX = fx - 30, headY = wy - 76;
        using (var fr = Stroke(frameCol, 11))
        {
            C.DrawLine(crankX, crankY, seatX, seatY, fr); C.DrawLine(seatX + 6, seatY + 10, headX, headY, fr);
            C.DrawLine(crankX, crankY, headX, headY + 14, fr); C.DrawLine(crankX, crankY, bx, wy, fr);
            C.DrawLine(seatX + 4, seatY + 12, bx, wy, fr); C.DrawLine(headX, headY, fx, wy, fr);
        }
        k.Body(RRect(seatX - 30, seatY - 16, 56, 16, 8), Hex("#1d1d28"), 3, false);
        k.Line(headX, headY, headX - 8, headY - 30, Hex("#5a6270"), 7);
        k.Line(headX - 22, headY - 34, headX + 12, headY - 34, Hex("#1d1d28"), 9);
        using (var cr = Stroke(Hex("#5a6270"), 6)) { C.DrawCircle(crankX, crankY, 14, cr); C.DrawLine(crankX, crankY, crankX + 16, crankY + 26, cr); }
        k.Body(RRect(crankX + 6, crankY + 24, 24, 8, 3), Hex("#1d1d28"), 2, false);
        using (var ch = Stroke(Hex("#5a6270"), 3)) C.DrawLine(crankX, crankY + 14, bx, wy + 8, ch);
        // straps holding the wheels to the rack
        k.Line(bx, roof - 16, bx, wy + r, Hex("#e63946"), 6); k.Line(fx, roof - 16, fx, wy + r, Hex("#e63946"), 6);
    }

    void Camper()
    {
        // A motorhome, a little smaller than the frame so its camp shows beside it: a bed over the cab, a striped
        // awning on poles, a ladder up the back to the roof rack with a bicycle.
        C.Save(); C.Scale(0.84f, 0.84f, 640, G);
        var cream = Hex("#fdf0d5");
        // All coordinates down to the last Restore are shrunk to 0.84 about (640, G). The pivot
        // lies on the road, so wheels and poles keep their footing. The left end at 130 lands at
        // 640 - 510 * 0.84 = 211.6 and a roof at G - 470 at about G - 395.
        Shadow(130, 1130);
        // Eight points with eight radii. After the roof the outline steps back from x = 1010 to
        // 900 under the bed and comes forward again along the windscreen and bonnet, which gives
        // the bed its overhang.
        var body = RoundPoly([new(140, G - 50), new(150, G - 470), new(990, G - 470), new(1010, G - 370), new(900, G - 350),
            new(960, G - 280), new(1100, G - 260), new(1110, G - 50)], [24, 50, 50, 24, 16, 30, 30, 16]);
        k.Body(body, cream, 5);
        using (var st = Fill(Hex("#2a9d8f"))) { C.Save(); C.ClipPath(body); C.DrawRect(130, G - 200, 1000, 50, st); C.Restore(); }
        using (var st = Fill(Hex("#e9c46a"))) { C.Save(); C.ClipPath(body); C.DrawRect(130, G - 150, 1000, 20, st); C.Restore(); }
        // the bed over the cab has a small round window of its own
        k.Window(RRect(860, G - 450, 100, 60, 26), Night, 4);
        for (int i = 0; i < 2; i++) k.Window(RRect(190 + i * 170, G - 420, 140, 110, 24), Night);
        // A window is 140 wide and its curtains are 22 wide, hung 5 in from either side: 195 to
        // 217 and 303 to 325 in the first one. They use the same pitch of 170 as the windows, and
        // the two have to change together.
        using (var cu = Fill(Hex("#ff8fab"))) for (int i = 0; i < 2; i++) { C.DrawRoundRect(195 + i * 170, G - 415, 22, 100, 8, 8, cu); C.DrawRoundRect(303 + i * 170, G - 415, 22, 100, 8, 8, cu); }
        k.DoorLine(RRect(560, G - 430, 100, 340, 16), cream, 575, G - 260, 26);
        k.Window(RRect(575, G - 410, 70, 80, 14), Night, 4);
        k.Chrome(570, G - 84, 80, 14, 5); // the step under the door
        // cab: windscreen under the bed, a side window
        k.Window(RoundPoly(12, 910, G - 340, 950, G - 290, 1010, G - 275, 910, G - 275), Night);
        k.DoorLine(RoundPoly(10, 880, G - 335, 990, G - 270, 1000, G - 110, 880, G - 110), cream, 900, G - 220);
        // ladder up the back
        using (var lad = Stroke(Hex("#8d99ae"), 7)) { C.DrawLine(112, G - 480, 112, G - 120, lad); C.DrawLine(150, G - 480, 150, G - 120, lad); }
        using (var rung = Stroke(Hex("#8d99ae"), 6)) for (int i = 0; i < 7; i++) C.DrawLine(112, G - 450 + i * 50, 150, G - 450 + i * 50, rung);
        // the awning, rolled out from under the roof edge over the door side, on two poles
        var awning = RoundPoly(8, 180, G - 470, 820, G - 470, 840, G - 395, 160, G - 395);
        using (var a = Fill(SKColors.White)) C.DrawPath(awning, a);
        C.Save(); C.ClipPath(awning);
        // Bars of 35 at a pitch of 70 leave equal stripes of the white laid down before. They are
        // straight rectangles, and the clip gives them the awning's sloping ends.
        using (var stripe = Fill(Hex("#e76f51"))) for (float x = 150; x < 850; x += 70) C.DrawRect(x, G - 480, 35, 100, stripe);
        C.Restore();
        k.Outline(awning, Ink, 4);
        for (float x = 170; x < 850; x += 56)
        {
            var scallop = new SKPath(); scallop.MoveTo(x, G - 396); scallop.QuadTo(x + 28, G - 370, x + 56, G - 396); scallop.Close();
            // The index is worked back from x, as the loop counts in units of width: x = 226 gives
            // 1 and so white. The 170 and 56 here must stay equal to the loop's start and step, or
            // the colours stop alternating.
            k.Body(scallop, ((int)((x - 170) / 56)) % 2 == 0 ? Hex("#e76f51") : SKColors.White, 3, false);
        }
        k.Line(180, G - 390, 180, G - 6, Hex("#6c757d"), 8); k.Line(820, G - 390, 820, G - 6, Hex("#6c757d"), 8);
        Bumper(1060, G - 80, 70); Bumper(120, G - 80, 70);
        Face(1080, G - 200, 24, 1040, G - 115, 54);
        k.TailLight(160, G - 300, 18, 40);
        // The roof height passed in is the body's top edge at G - 470. The bicycle is drawn before
        // the Restore and so shrinks with the camper.
        Bicycle(480, G - 470);
        WheelAt(330, 76, Hex("#c9ced8"), body, cream); WheelAt(920, 76, Hex("#c9ced8"), body, cream);
        // Ends the scaling begun at the top of the method. Left out, whatever is drawn on this
        // canvas next would be shrunk too.
        C.Restore();
    }

    void Monster()
    {
        var purple = Hex("#8e44ec");
        Shadow(130, 1150, 34);
        // suspension
        using (var sp = Stroke(Hex("#ffd60a"), 14)) { C.DrawLine(330, G - 165, 420, G - 330, sp); C.DrawLine(950, G - 165, 860, G - 330, sp); }
        // The axle beam runs from 300 to 980 and links the hubs at 330 and 950. It is drawn early
        // so that the tall wheels cover its ends.
        k.Chrome(300, G - 200, 680, 24, 10);
        var body = RoundPoly([new(170, G - 300), new(170, G - 440), new(470, G - 440), new(540, G - 590), new(800, G - 590), new(880, G - 450), new(1090, G - 430), new(1110, G - 300)],
            [20, 20, 30, 30, 30, 30, 30, 20]);
        k.Body(body, purple, 6);
        // flames
        using (var fl = Fill(Hex("#ff9f1c")))
        {
            C.Save(); C.ClipPath(body);
            var f = new SKPath(); f.MoveTo(170, G - 300);
            // A tongue curves up to (x + 110, G - 360) and then cuts back 20 to the left and 30
            // down, which leaves a notch. The next curve starts from that notch, so the tongues
            // form one path that is closed along the body's lower edge.
            for (int i = 0; i < 6; i++) { float x = 170 + i * 110; f.QuadTo(x + 40, G - 400, x + 110, G - 360); f.LineTo(x + 90, G - 330); }
            f.LineTo(900, G - 300); f.Close(); C.DrawPath(f, fl);
            C.Restore();
        }
        k.Window(RoundPoly(14, 560, G - 570, 700, G - 570, 700, G - 450, 505, G - 450), Night);
        k.Window(RoundPoly(14, 720, G - 570, 790, G - 570, 855, G - 450, 720, G - 450), Night);
        Bumper(1060, G - 330, 70); Bumper(150, G - 330, 60);
        Face(1075, G - 400, 22, 1040, G - 345, 50);
        k.TailLight(160, G - 420, 18, 40);
        using (var bar = Stroke(Hex("#ff2a2a"), 10)) C.DrawLine(480, G - 620, 840, G - 620, bar);
        k.Beacon(560, G - 622, 14, Hex("#ffd60a")); k.Beacon(760, G - 622, 14, Hex("#ffd60a"));
        // The wheels come last and stand in front of the body: their tops are at G - 330 and its
        // lower edge is at G - 300. They rest on the road because centre height and radius are
        // both 165.
        k.Wheel(330, G - 165, 165, Hex("#ffd60a"), 6);
        k.Wheel(950, G - 165, 165, Hex("#ffd60a"), 6);
    }

    void OffRoad()
    {
        var col = Hex("#6a994e");
        Shadow(160, 1120);
        var body = RoundPoly([new(200, G - 90), new(200, G - 470), new(760, G - 470), new(820, G - 320), new(1090, G - 300), new(1100, G - 90)], [20, 26, 26, 20, 26, 16]);
        k.Body(body, col, 6);
        k.Window(RRect(250, G - 440, 200, 110, 14), Night);
        k.Window(RoundPoly(14, 480, G - 440, 740, G - 440, 790, G - 330, 480, G - 330), Night);
        k.DoorLine(RoundPoly(8, 470, G - 450, 750, G - 450, 800, G - 320, 800, G - 120, 470, G - 120), col, 490, G - 300);
        k.DoorLine(RoundPoly(8, 230, G - 450, 462, G - 450, 462, G - 120, 230, G - 120), col, 250, G - 300);
        // roof rack with luggage
        k.Chrome(220, G - 500, 520, 14, 6);
        for (int i = 0; i < 4; i++) k.Chrome(240 + i * 160, G - 500, 10, 32, 4);
        k.Body(RRect(260, G - 560, 160, 60, 12), Hex("#e76f51"), 4); k.Body(RRect(440, G - 545, 120, 45, 12), Hex("#2a9d8f"), 4);
        // spare wheel on the back
        k.Wheel(175, G - 300, 80, Hex("#bc6c25"), 5);
        k.Chrome(180, G - 110, 80, 26); Bumper(1060, G - 130, 70, 30);
        Face(1075, G - 250, 24, 1030, G - 170, 50);
        k.TailLight(195, G - 210, 16, 40);
        WheelAt(380, 100, Hex("#bc6c25"), body, col); WheelAt(930, 100, Hex("#bc6c25"), body, col);
        // The specks come after the wheels and the doors and are not clipped, so they can land on
        // tyres as well as on bodywork. An alpha of 200 lets the paint underneath show through.
        using (var mud = Fill(Hex("#7f5539").WithAlpha(200))) for (int i = 0; i < 14; i++) C.DrawCircle(k.R(220, 1080), k.R(G - 140, G - 100), k.R(6, 14), mud);
    }

    void Pickup()
    {
        var col = Hex("#d62828");
        Shadow(170, 1110);
        var body = RoundPoly([new(190, G - 80), new(190, G - 280), new(560, G - 280), new(600, G - 470), new(780, G - 470), new(860, G - 300), new(1090, G - 280), new(1100, G - 80)],
            [18, 18, 20, 30, 30, 26, 30, 16]);
        k.Body(body, col, 6);
        k.Window(RoundPoly(14, 620, G - 445, 760, G - 445, 820, G - 310, 600, G - 310), Night);
        k.DoorLine(RoundPoly(8, 590, G - 455, 780, G - 455, 840, G - 300, 830, G - 110, 590, G - 110), col, 610, G - 270);
        // cargo: hay bale, pumpkins, a crate
        k.Body(RRect(230, G - 380, 170, 110, 26), Hex("#f2cc60"), 4);
        using (var l = Stroke(Hex("#c9a227"), 3)) for (int i = 0; i < 4; i++) C.DrawLine(245, G - 360 + i * 24, 385, G - 360 + i * 24, l);
        k.Body(Circle(450, G - 320, 42), Hex("#ff8c1a"), 4); k.Body(RRect(444, G - 372, 12, 16, 4), Hex("#3c8d2f"), 2, false);
        k.Body(RRect(500, G - 350, 60, 70, 6), Hex("#bc8a5f"), 4);
        // The rail follows the cargo and covers the line where bale, pumpkin and crate meet the
        // bed's edge at G - 280. That makes them seem to stand inside the bed, not in front of it.
        k.Chrome(190, G - 295, 380, 16, 6);
        Bumper(1050, G - 120, 70, 28); Bumper(170, G - 120, 60, 28);
        Face(1070, G - 230, 24, 1025, G - 160, 50);
        k.TailLight(185, G - 260, 16, 40);
        WheelAt(350, 86, Hex("#c9ced8"), body, col); WheelAt(930, 86, Hex("#c9ced8"), body, col);
    }

    void Convertible()
    {
        var col = Hex("#00b4d8");
        // Laid out by hand because Car builds a cabin with a roof. The names play the same part as
        // in Car, with belt as the upper edge of the body and bot as the sill.
        float x0 = 180, x1 = 1100, belt = G - 230, bot = G - 36;
        // From here to the body the order matters. The seats, driver and windscreen reach below
        // belt, by 30 units in the case of the seats, and the body drawn after them hides those
        // ends.
        Shadow(x0, x1);
        // seats and driver behind the body line
        k.Body(RRect(450, belt - 90, 80, 120, 24), Hex("#f4a261"), 4); k.Body(RRect(680, belt - 80, 70, 110, 22), Hex("#f4a261"), 4);
        float dx = 720, dy = belt - 120;
        using (var p = Fill(Hex("#f6c9a0"))) C.DrawCircle(dx, dy, 36, p);
        using (var p = Fill(Hex("#6b4226"))) { var hp = new SKPath(); hp.AddArc(new SKRect(dx - 38, dy - 40, dx + 38, dy + 10), 180, 200); C.DrawPath(hp, p); }
        k.Body(RoundPoly(4, dx - 40, dy - 20, dx + 50, dy - 20, dx + 30, dy - 5, dx - 40, dy - 5), Hex("#1d1d28"), 2, false); // sunglasses band
        using (var sc = Stroke(Hex("#ff5d8f"), 12)) { var s = new SKPath(); s.MoveTo(dx - 30, dy + 30); s.QuadTo(dx - 90, dy + 20, dx - 140, dy - 10); C.DrawPath(s, sc); }
        k.Chrome(780, belt - 40, 16, 50, 6);
        // windscreen
        k.Window(RoundPoly(10, 800, belt + 4, 840, belt - 110, 860, belt - 110, 840, belt + 4), Night, 4);
        var body = RoundPoly([new(x0, bot), new(x0 - 6, belt + 20), new(x0 + 40, belt), new(x1 - 170, belt), new(x1 - 30, belt + 20), new(x1, belt + 70), new(x1 + 4, bot)], [18, 24, 20, 30, 30, 22, 18]);
        k.Body(body, col, 5);
        k.DoorLine(RoundPoly(10, 500, belt + 10, 790, belt + 10, 770, bot - 40, 500, bot - 40), col, 520, belt + 30);
        using (var s = Fill(SKColors.White.WithAlpha(220))) { C.Save(); C.ClipPath(body); C.DrawRect(x0, belt + 90, x1 - x0 + 10, 14, s); C.Restore(); }
        Bumper(x1 - 50, bot - 18, 70); Bumper(x0 - 18, bot - 18, 70);
        k.TailLight(x0 - 10, belt + 24, 20, 34);
        Face(x1 - 38, belt + 50, 24, x1 - 62, bot - 40, 56);
        WheelAt(360, 70, Hex("#e9ecef"), body, col, 8); WheelAt(930, 70, Hex("#e9ecef"), body, col, 8);
    }

    void Limo()
    {
        var col = Hex("#2b2d42");
        // Windows are switched off and the door count is zero, as the long cabin gets its own row
        // below. What Car still gives is the shadow, the body, the wheels, bumpers and lights, and
        // the face.
        var body = Car(90, 1190, G - 230, G - 360, 300, 880, 960, 170, 62, [240, 1040], col, Hex("#e9ecef"), false, 0);
        for (int i = 0; i < 4; i++) k.Window(RRect(270 + i * 150, G - 338, 130, 90, 14), Night);
        k.Window(RoundPoly(12, 880, G - 338, 900, G - 338, 945, G - 248, 880, G - 248), Night);
        // These are not whole doors but strips 10 wide, at 402, 552 and 702. They fall in the
        // 20-unit gaps between windows, the first of which runs from 400 to 420.
        for (int i = 0; i < 3; i++) k.DoorLine(RoundPoly(8, 262 + i * 150 + 140, G - 340, 262 + i * 150 + 150, G - 340, 262 + i * 150 + 150, G - 90, 262 + i * 150 + 140, G - 90), col, 300 + i * 150, G - 210, 30);
        k.Chrome(100, G - 170, 1080, 10, 4);
        k.Chrome(100, G - 228, 1080, 6, 3);
        SKColor[] hc = [Hex("#ff4d6d"), Hex("#ffd60a"), Hex("#ff8fab")];
        for (int i = 0; i < 9; i++)
        {
            float hx = 300 + i * 80, hy = G - 130 + (i % 2) * 14;
            // The path starts at the bottom tip, goes up round the left lobe to the dip 20 units
            // above, and returns round the right lobe. The control points of the two curves mirror
            // each other about hx, so the heart stays even if both are changed alike.
            var heart = new SKPath(); heart.MoveTo(hx, hy + 12); heart.CubicTo(hx - 22, hy - 4, hx - 10, hy - 20, hx, hy - 8); heart.CubicTo(hx + 10, hy - 20, hx + 22, hy - 4, hx, hy + 12);
            k.Body(heart, hc[i % 3], 2);
        }
        // The hearts are painted after Car and the first, at x = 300, reaches into the rear wheel,
        // whose edge is at 302. Drawing arch and wheel again puts them back in front, now with 8
        // spokes.
        WheelAt(240, 62, Hex("#e9ecef"), body, col, 8); WheelAt(1040, 62, Hex("#e9ecef"), body, col, 8);
        // a little ribbon bow on the roof
        k.Body(RoundPoly(6, 560, G - 380, 520, G - 400, 520, G - 360), Hex("#ff4d6d"), 3);
        k.Body(RoundPoly(6, 560, G - 380, 600, G - 400, 600, G - 360), Hex("#ff4d6d"), 3);
        k.Body(Circle(560, G - 380, 10), Hex("#ff4d6d"), 3);
    }

    void Van(SKColor col, SKColor accent, string style)
    {
        Shadow(170, 1110);
        var body = RoundPoly([new(180, G - 60), new(185, G - 470), new(760, G - 470), new(880, G - 300), new(1090, G - 270), new(1100, G - 60)], [20, 36, 50, 40, 36, 16]);
        k.Body(body, col, 6);
        C.Save(); C.ClipPath(body);
        // The accent band goes on before the windows and doors, so the door seams run across it.
        // It is drawn out to x = 1170 and the clip ends it at the nose.
        using (var st = Fill(accent)) C.DrawRect(170, G - 230, 1000, 40, st);
        C.Restore();
        k.Window(RoundPoly(16, 780, G - 440, 865, G - 310, 980, G - 300, 780, G - 300), Night);
        k.DoorLine(RoundPoly(10, 760, G - 455, 880, G - 290, 900, G - 100, 760, G - 100), col, 775, G - 260, 28);
        k.DoorLine(RoundPoly(10, 560, G - 440, 740, G - 440, 740, G - 100, 560, G - 100), col, 575, G - 260, 26);
        if (style == "mail")
        {
            // a big envelope
            k.Body(RRect(260, G - 420, 240, 160, 12), SKColors.White, 4);
            using (var l = Stroke(Hex("#adb5bd"), 5)) { C.DrawLine(262, G - 418, 380, G - 330, l); C.DrawLine(498, G - 418, 380, G - 330, l); }
            k.Body(Circle(380, G - 325, 20), Hex("#e63946"), 3);
        }
        else
        {
            // stacked parcels in the side window
            k.Window(RRect(230, G - 430, 300, 170, 18), Night);
            SKColor[] pc = [Hex("#d4a373"), Hex("#e9c46a"), Hex("#bc8a5f")];
            for (int i = 0; i < 5; i++)
            {
                // Three parcels form a row and whole-number division picks the row: i = 0 to 2 lie
                // at G - 320, while 3 and 4 lie 70 higher at x = 250 and 340. Five fit into the
                // window; a seventh would start a third row above its upper edge.
                float px = 250 + (i % 3) * 90, py = G - 320 - (i / 3) * 70;
                k.Body(RRect(px, py, 80, 60, 6), pc[i % 3], 3);
                k.Line(px + 40, py, px + 40, py + 60, Hex("#8d5a34"), 4);
            }
            // heart on the side
            var heart = new SKPath(); heart.MoveTo(660, G - 320); heart.CubicTo(600, G - 370, 620, G - 420, 660, G - 395); heart.CubicTo(700, G - 420, 720, G - 370, 660, G - 320);
            k.Body(heart, Hex("#ff4d6d"), 3);
        }
        Bumper(1050, G - 90, 70, 26); Bumper(160, G - 90, 70, 26);
        Face(1070, G - 205, 24, 1030, G - 125, 52);
        k.TailLight(170, G - 320, 18, 44);
        WheelAt(330, 74, Hex("#c9ced8"), body, col); WheelAt(930, 74, Hex("#c9ced8"), body, col);
    }

    /// <summary>
    /// A small car placed by its lower left corner, with all measures multiplied by s. At s = 1.5
    /// the body is 330 long and 127.5 high. y is also the height of the wheel centres, so the tyres
    /// reach 26 * s, here 39, below it. Neither G nor WheelAt is used, since the car stands on a
    /// deck and not on the road.
    /// </summary>
    void SmallCar(float x, float y, float s, SKColor col)
    {
        var b = RoundPoly(14 * s, x, y, x, y - 40 * s, x + 40 * s, y - 45 * s, x + 70 * s, y - 85 * s, x + 150 * s, y - 85 * s, x + 185 * s, y - 45 * s, x + 220 * s, y - 40 * s, x + 220 * s, y);
        k.Body(b, col, 4);
        k.Window(RoundPoly(8 * s, x + 78 * s, y - 75 * s, x + 145 * s, y - 75 * s, x + 170 * s, y - 45 * s, x + 60 * s, y - 45 * s), Night, 3);
        k.Wheel(x + 45 * s, y, 26 * s, Hex("#c9ced8"), 5); k.Wheel(x + 175 * s, y, 26 * s, Hex("#c9ced8"), 5);
        using var e = Fill(Hex("#fff3b0")); C.DrawCircle(x + 210 * s, y - 28 * s, 8 * s, e);
    }

    void Transporter()
    {
        var cabCol = Hex("#2a9d8f");
        Shadow(60, 1180);
        Chassis(70, 1110, G - 120);
        // two decks
        using (var fr = Stroke(Hex("#5c677d"), 12))
        {
            // The posts stand at 90, 270, 450, 630 and 810 and are drawn before the cars, which
            // therefore pass in front of them.
            for (int i = 0; i < 5; i++) C.DrawLine(90 + i * 180, G - 120, 90 + i * 180, G - 470, fr);
            C.DrawLine(70, G - 290, 880, G - 290, fr); C.DrawLine(70, G - 470, 880, G - 470, fr);
        }
        k.Chrome(60, G - 300, 830, 20, 6); k.Chrome(60, G - 130, 830, 18, 6);
        SmallCar(110, G - 300, 1.5f, Hex("#ff595e")); SmallCar(490, G - 300, 1.5f, Hex("#ffca3a"));
        SmallCar(110, G - 140, 1.5f, Hex("#8ac926")); SmallCar(490, G - 140, 1.5f, Hex("#c77dff"));
        // The window inset is written out as 0 just to reach the sleeper argument that follows it.
        var cab = Cab(880, 1150, G - 430, G - 100, cabCol, 0, true);
        WheelAt(180, 60, Hex("#c9ced8")); WheelAt(320, 60, Hex("#c9ced8")); WheelAt(700, 60, Hex("#c9ced8")); WheelAt(1020, 72, Hex("#c9ced8"), cab, cabCol);
    }

    void Snowplow()
    {
        var col = Hex("#ff7b00");
        Shadow(140, 1150);
        Chassis(170, 980, G - 130);
        // salt hopper
        var hop = RoundPoly(16, 200, G - 140, 160, G - 420, 700, G - 420, 660, G - 140);
        k.Body(hop, Hex("#f1f1f1"), 5);
        // The bars lean 60 to the right over the hopper's full height of 280. The hopper narrows
        // towards the bottom, from 540 to 460 wide, and the clip cuts the bars along its slanting
        // sides.
        using (var st = Fill(col)) { C.Save(); C.ClipPath(hop); for (int i = 0; i < 10; i++) C.DrawPath(RoundPoly(0, 150 + i * 70, G - 140, 190 + i * 70, G - 140, 250 + i * 70, G - 420, 210 + i * 70, G - 420), st); C.Restore(); }
        // The snow is a flat oval centred on the hopper's rim. Its half width of 270 makes it run
        // from 160 to 700, the same as the rim.
        using (var sn = Fill(SKColors.White)) { C.DrawOval(430, G - 420, 270, 22, sn); }
        var cab = Cab(700, 1000, G - 420, G - 100, col);
        k.Beacon(760, G - 422, 20, Hex("#ffb703")); k.Beacon(900, G - 422, 20, Hex("#ffb703"));
        // plough blade
        var blade = new SKPath(); blade.MoveTo(1040, G - 260); blade.QuadTo(1120, G - 250, 1180, G - 300); blade.LineTo(1200, G - 20); blade.QuadTo(1120, G - 60, 1060, G - 10); blade.Close();
        k.Body(blade, Hex("#ffd60a"), 6);
        using (var st = Stroke(Hex("#1d1d28"), 10)) { C.Save(); C.ClipPath(blade); for (int i = 0; i < 6; i++) C.DrawLine(1040 + i * 40, G - 300, 1000 + i * 40, G, st); C.Restore(); }
        // The arm bridges the space between the cab's front at x = 1000 and the blade, and being
        // drawn after both it overlaps each of them.
        k.Chrome(990, G - 170, 60, 24, 8);
        // snow spray in front of the blade
        using (var sn = Fill(SKColors.White)) for (int i = 0; i < 14; i++) C.DrawCircle(1190 + k.R(-20, 60), G - k.R(10, 200), k.R(10, 24), sn);
        WheelAt(330, 80, Hex("#3d405b")); WheelAt(520, 80, Hex("#3d405b")); WheelAt(880, 80, Hex("#3d405b"), cab, col);
    }

    void Vintage()
    {
        // A car of the 1920s: a tall cabin at the back, a long bonnet up to an upright grille, big round lamps on
        // curved wings, running boards between them and wire-spoked wheels.
        var col = Hex("#2d6a4f");
        var wing = Hex("#1d1d28");
        Shadow(150, 1130);
        k.Wheel(180, G - 290, 62, Hex("#f1faee"), 16, 0.8f); // spare wheel on the back
        // cabin: upright sides and a flat black roof
        var cabin = RoundPoly(16, 250, G - 170, 260, G - 470, 600, G - 470, 615, G - 170);
        k.Body(cabin, col, 5);
        k.Body(RRect(236, G - 500, 392, 36, 14), wing, 3, false);
        k.Window(RoundPoly(10, 290, G - 440, 420, G - 440, 420, G - 320, 290, G - 320), Night);
        k.Window(RoundPoly(10, 445, G - 440, 585, G - 440, 585, G - 320, 445, G - 320), Night);
        k.DoorLine(RoundPoly(8, 435, G - 455, 600, G - 455, 600, G - 185, 435, G - 185), col, 460, G - 290);
        // long bonnet with louvres, a windscreen frame where it meets the cabin
        var bonnet = RoundPoly(14, 600, G - 175, 600, G - 320, 990, G - 300, 995, G - 175);
        k.Body(bonnet, col, 5);
        using (var vent = Stroke(Dark(col, 0.4f), 6)) for (int i = 0; i < 6; i++) C.DrawLine(700 + i * 38, G - 285, 700 + i * 38, G - 215, vent);
        k.Line(612, G - 322, 640, G - 470, Hex("#c9ced8"), 8);
        // upright radiator grille, its chrome shell and cap
        k.Chrome(985, G - 350, 56, 190, 12);
        // Six bars, 7 apart, lie between x = 996 and 1031 and so stay inside the chrome shell,
        // which spans 985 to 1041.
        using (var gr = Stroke(Hex("#6c757d"), 4)) for (int i = 0; i < 6; i++) C.DrawLine(996 + i * 7, G - 335, 996 + i * 7, G - 175, gr);
        k.Body(RRect(1002, G - 374, 22, 26, 6), Hex("#ffd166"), 3, false);
        // curved wings over the wheels, sweeping down into the running board
        var rear = new SKPath(); rear.MoveTo(170, G - 130); rear.CubicTo(190, G - 250, 430, G - 260, 470, G - 150); rear.LineTo(470, G - 118); rear.LineTo(180, G - 118); rear.Close();
        k.Body(rear, wing, 4);
        var front = new SKPath(); front.MoveTo(700, G - 118); front.CubicTo(760, G - 150, 790, G - 250, 900, G - 250);
        front.CubicTo(1010, G - 250, 1080, G - 190, 1100, G - 120); front.LineTo(1060, G - 112); front.LineTo(700, G - 108); front.Close();
        k.Body(front, wing, 4);
        // The board runs from 440 to 740 and overlaps the rear wing, which ends at 470, and the
        // front one, which starts at 700. The overlap hides the joints, so shift the three
        // together.
        k.Body(RRect(440, G - 128, 300, 22, 8), wing, 3, false); // running board
        k.Chrome(460, G - 134, 260, 7, 3);
        // a trumpet horn on the side of the bonnet
        k.Chrome(820, G - 340, 80, 14, 7); k.Body(Circle(905, G - 333, 16), Hex("#ffd166"), 3);
        // wire-spoked wheels under the wings
        k.Wheel(320, G - 90, 90, Hex("#f1faee"), 18, 0.82f);
        k.Wheel(930, G - 90, 90, Hex("#f1faee"), 18, 0.82f);
        // a big round lamp on a stalk in front of the grille: the car's eye; the smile on its bumper below
        k.Line(1065, G - 250, 1065, G - 290, Hex("#c9ced8"), 10);
        k.Body(Circle(1075, G - 320, 46), Hex("#c9ced8"), 4, false);
        // The eye has a radius of 36 in a lamp of 46, which leaves a 10-unit chrome ring. Eye,
        // smile and cheek are placed one by one: Face would put the cheek 57.6 to the left of the
        // eye's centre, while here it is 35.
        k.EyeLight(1075, G - 320, 36, 1, Hex("#6a4c93"));
        k.Chrome(1010, G - 110, 120, 20, 8);
        k.Smile(1013, G - 248, 36, 9);
        k.Cheek(1040, G - 262, 13);
        k.TailLight(238, G - 250, 16, 30);
    }

    void Electric()
    {
        var col = Hex("#80ed99");
        var body = Car(230, 1060, G - 250, G - 440, 420, 680, 860, 280, 70, [370, 910], col, SKColors.White, true, 1);
        // lightning bolt on the side
        var bolt = RoundPoly(3, 640, G - 235, 580, G - 160, 625, G - 160, 590, G - 90, 680, G - 185, 635, G - 185, 680, G - 235);
        k.Body(bolt, Hex("#ffd60a"), 4);
        // charging cable with a plug
        var cable = new SKPath(); cable.MoveTo(240, G - 200); cable.CubicTo(150, G - 180, 120, G - 60, 60, G - 80);
        // Both strokes follow one path, 12 wide in dark and then 6 in blue, so the cable keeps a
        // 3-unit border on either side. The plug goes on afterwards and hides the cable's end.
        k.Outline(cable, Hex("#1d1d28"), 12); k.Outline(cable, Hex("#3a86ff"), 6);
        k.Body(RRect(20, G - 110, 50, 60, 10), Hex("#3a86ff"), 4);
        WheelAt(370, 70, SKColors.White); WheelAt(910, 70, SKColors.White);
        // leaf symbol on the roof
        var leaf = new SKPath(); leaf.MoveTo(550, G - 445); leaf.QuadTo(560, G - 510, 620, G - 520); leaf.QuadTo(610, G - 455, 550, G - 445);
        k.Body(leaf, Hex("#38b000"), 3);
    }

    void Buggy()
    {
        var col = Hex("#ff5400");
        Shadow(170, 1110, 30);
        // roll cage
        using (var cage = Stroke(Hex("#3d405b"), 16)) { var p = new SKPath(); p.MoveTo(380, G - 250); p.LineTo(460, G - 520); p.LineTo(720, G - 520); p.LineTo(840, G - 270); C.DrawPath(p, cage); C.DrawLine(590, G - 520, 600, G - 260, cage); }
        // driver
        float dx = 600, dy = G - 380;
        k.Body(Circle(dx, dy, 48), Hex("#ffd60a"), 4); // helmet
        k.Window(RoundPoly(12, dx, dy - 25, dx + 48, dy - 25, dx + 48, dy + 15, dx, dy + 15), Night, 3);
        k.Body(RRect(dx - 50, dy + 40, 100, 80, 20), Hex("#3a86ff"), 4);
        // The body follows the driver and the cage and covers the lower part of the driver's
        // jacket and the feet of the cage bars, which seats the driver inside the buggy.
        var body = RoundPoly(24, 200, G - 150, 260, G - 300, 500, G - 280, 700, G - 280, 950, G - 250, 1080, G - 200, 1060, G - 140, 200, G - 130);
        k.Body(body, col, 6);
        k.Body(RRect(160, G - 340, 140, 60, 16), Hex("#6c757d"), 4); // engine
        using (var ex = Stroke(Hex("#adb5bd"), 10)) C.DrawLine(170, G - 300, 120, G - 330, ex);
        Face(1040, G - 210, 20, 990, G - 165, 44);
        // The rear wheel is larger than the front one, 115 against 100. Each uses its own radius
        // as its height, so both touch the road.
        k.Wheel(320, G - 115, 115, Hex("#ffd60a"), 6);
        k.Wheel(930, G - 100, 100, Hex("#ffd60a"), 6);
        using (var sand = Fill(Hex("#e5c48a").WithAlpha(220))) for (int i = 0; i < 16; i++) C.DrawCircle(k.R(110, 260), G - k.R(10, 120), k.R(8, 22), sand);
    }

    void Kart()
    {
        var col = Hex("#06d6a0");
        Shadow(170, 1110, 22);
        // a low frame on equal wheels
        k.Body(RRect(200, G - 128, 880, 28, 12), Hex("#3d405b"), 4, false);
        // engine behind the seat, with its exhaust
        k.Body(RRect(150, G - 250, 150, 110, 18), Hex("#adb5bd"), 4);
        k.Body(RRect(118, G - 200, 50, 22, 8), Hex("#6c757d"), 3, false);
        // seat back, then the driver sitting low in it: body, legs stretched forward to the pedals, helmet
        k.Body(RoundPoly(16, 330, G - 130, 320, G - 330, 400, G - 330, 430, G - 130), Hex("#1d1d28"), 4);
        var suit = Hex("#ef476f");
        k.Body(RRect(380, G - 330, 150, 190, 44), suit, 4);
        var trousers = Hex("#3a86ff");
        var leg = new SKPath(); leg.MoveTo(470, G - 170); leg.LineTo(640, G - 210); leg.LineTo(790, G - 170);
        // A wider dark stroke under the 42-wide one drawn next gives the legs a 4-unit outline.
        // Round joins smooth the bend at the knee and round caps close the ends. Side pod and nose
        // come later and hide parts of both.
        using (var e = Stroke(Dark(trousers, 0.5f), 50)) { e.StrokeJoin = SKStrokeJoin.Round; e.StrokeCap = SKStrokeCap.Round; C.DrawPath(leg, e); }
        using (var f = Stroke(trousers, 42)) { f.StrokeJoin = SKStrokeJoin.Round; f.StrokeCap = SKStrokeCap.Round; C.DrawPath(leg, f); }
        k.Body(RRect(775, G - 205, 46, 60, 16), Hex("#1d1d28"), 3, false); // shoe on the pedal
        // side pod over the legs, between the wheels
        k.Body(RoundPoly(18, 450, G - 110, 470, G - 175, 700, G - 175, 740, G - 110), col, 5);
        // nose fairing with a number plate (a star, no letters)
        var nose = RoundPoly(22, 740, G - 110, 800, G - 200, 1060, G - 175, 1110, G - 110);
        k.Body(nose, col, 5);
        k.Body(RRect(820, G - 190, 90, 60, 16), SKColors.White, 3);
        k.Body(Star(865, G - 160, 22), Hex("#ef476f"), 2.5f);
        // steering column and wheel in front of the chest, a gloved hand on it
        k.Line(620, G - 250, 770, G - 185, Hex("#3d405b"), 10);
        // The oval is 14 by 42 in half widths, a steering wheel seen almost from the edge. It must
        // come before the arm and the glove, which lie over it.
        using (var sw = Stroke(Hex("#1d1d28"), 12)) C.DrawOval(615, G - 260, 14, 42, sw);
        using (var arm = Stroke(Dark(suit, 0.4f), 34)) { arm.StrokeCap = SKStrokeCap.Round; C.DrawLine(480, G - 280, 600, G - 262, arm); }
        using (var arm = Stroke(suit, 26)) { arm.StrokeCap = SKStrokeCap.Round; C.DrawLine(480, G - 280, 600, G - 262, arm); }
        k.Body(Circle(610, G - 262, 18), Hex("#f8f9fa"), 3);
        // helmet with its visor, sitting on the shoulders
        float hx = 470, hy = G - 378;
        k.Body(Circle(hx, hy, 58), suit, 4);
        // The clip circle repeats the helmet's centre and its radius of 58. If the helmet is
        // resized, this one has to follow, or the white band will stop short of the edge or stick
        // out.
        using (var st = Fill(SKColors.White)) { C.Save(); C.ClipPath(Circle(hx, hy, 58)); C.DrawRect(hx - 70, hy - 38, 140, 14, st); C.Restore(); }
        k.Window(RoundPoly(14, hx + 4, hy - 16, hx + 58, hy - 16, hx + 58, hy + 24, hx + 4, hy + 24), Night, 4);
        // the kart's own face on its nose: a headlight eye and a smile
        Face(1060, G - 150, 18, 1010, G - 124, 44);
        k.Body(RRect(1080, G - 122, 50, 20, 8), Hex("#3d405b"), 3, false); // front bumper
        WheelAt(340, 78, Hex("#ffd166")); WheelAt(950, 78, Hex("#ffd166"));
    }

    void Excavator()
    {
        var y = Hex("#ffb703");
        Shadow(140, 1160, 30);
        // crawler tracks: a long loop of treads round a sprocket, an idler and road wheels
        var track = RRect(170, G - 170, 700, 170, 85);
        // The corner radius of 85 is half of the height of 170, which turns the rectangle into a
        // loop with fully round ends.
        k.Body(track, Hex("#2b2d42"), 5);
        using (var tr = Stroke(Hex("#4a4e69"), 10))
        {
            C.Save(); C.ClipPath(track);
            // Each step draws one cleat on the upper run and one on the lower, both 20 long. Near
            // the ends the loop curves away from these straight marks, and the clip removes
            // whatever falls outside it.
            for (float x = 190; x < 860; x += 32) { C.DrawLine(x, G - 170, x, G - 150, tr); C.DrawLine(x, G - 20, x, G, tr); }
            C.Restore();
        }
        // Sprocket and idler sit at half the track's height and at radius 68 keep 17 units from
        // its edge. WheelAt would be wrong here, as it would set them on the road instead of
        // inside the track.
        k.Wheel(255, G - 85, 68, Hex("#ffd166"), 8, 0.72f, false); k.Wheel(785, G - 85, 68, Hex("#ffd166"), 8, 0.72f, false);
        // The road wheels hang lower: centre G - 62 and radius 40 put their lowest point at G -
        // 22, just above the cleats, which start at G - 20.
        for (int i = 0; i < 3; i++) k.Wheel(405 + i * 115, G - 62, 40, Hex("#ffd166"), 5, 0.7f, false);
        // turntable, so the house above can turn
        k.Body(RRect(320, G - 200, 420, 34, 12), Hex("#3d405b"), 4, false);
        k.Chrome(300, G - 184, 460, 12, 5);
        // the turning house: a round counterweight at the back, the engine cover, the cab at the front
        var house = RoundPoly([new(180, G - 200), new(180, G - 360), new(560, G - 360), new(560, G - 420), new(800, G - 420), new(820, G - 200)], [50, 60, 20, 20, 24, 16]);
        k.Body(house, y, 5);
        using (var gr = Stroke(Dark(y, 0.35f), 6)) for (int i = 0; i < 5; i++) C.DrawLine(300 + i * 34, G - 340, 300 + i * 34, G - 260, gr);
        using (var st = Fill(Hex("#1d1d28"))) { C.Save(); C.ClipPath(house); for (int i = 0; i < 13; i++) C.DrawPath(RoundPoly(0, 180 + i * 50, G - 200, 205 + i * 50, G - 200, 235 + i * 50, G - 232, 210 + i * 50, G - 232), st); C.Restore(); }
        k.Body(RRect(440, G - 410, 22, 56, 6), Hex("#4a4e5a"), 3);
        var cab = RoundPoly(20, 570, G - 420, 570, G - 640, 730, G - 640, 800, G - 540, 800, G - 420);
        k.Body(cab, y, 5);
        k.Window(RoundPoly(14, 600, G - 615, 720, G - 615, 775, G - 540, 775, G - 440, 600, G - 440), Night);
        k.Beacon(650, G - 642, 16, Hex("#ff8c1a"));
        Face(720, G - 372, 22, 660, G - 285, 50);
        // boom up from the house, stick down, bucket digging at the ground, each with its ram
        var boom = new SKPath(); boom.MoveTo(790, G - 330); boom.QuadTo(880, G - 700, 1000, G - 660); boom.LineTo(1020, G - 620); boom.QuadTo(920, G - 640, 850, G - 300); boom.Close();
        k.Body(boom, y, 5);
        k.Chrome(820, G - 470, 110, 18, 8);
        var stick = RoundPoly(14, 990, G - 670, 1040, G - 650, 1125, G - 330, 1080, G - 320);
        k.Body(stick, Dark(y, 0.08f), 5);
        k.Chrome(1020, G - 610, 20, 150, 8);
        var bucket = RoundPoly(10, 1060, G - 350, 1150, G - 330, 1180, G - 230, 1130, G - 190, 1040, G - 230);
        // Boom, stick and bucket are drawn in that order, so each part covers the end of the one
        // that carries it. The teeth and stones come after the bucket for the same reason.
        k.Body(bucket, Hex("#6c757d"), 5);
        using (var t = Fill(Hex("#adb5bd"))) for (int i = 0; i < 4; i++) C.DrawPath(RoundPoly(2, 1040 + i * 24, G - 230, 1060 + i * 24, G - 225, 1048 + i * 24, G - 200), t);
        Stones(1050, G - 370, 110, 30);
        // The mound rises to about G - 60, half of what the control point at G - 120 suggests,
        // because a quadratic curve with level ends gets halfway there.
        var earth = new SKPath(); earth.MoveTo(980, G); earth.QuadTo(1100, G - 120, 1230, G); earth.Close();
        k.Body(earth, Hex("#a47148"), 4);
    }

    void Crane()
    {
        var col = Hex("#ffd60a");
        Shadow(100, 1170);
        Chassis(120, 1100, G - 130);
        var base0 = RoundPoly(16, 130, G - 120, 130, G - 230, 820, G - 230, 820, G - 120);
        k.Body(base0, col, 5);
        using (var st = Fill(Hex("#1d1d28"))) { C.Save(); C.ClipPath(base0); for (int i = 0; i < 14; i++) C.DrawPath(RoundPoly(0, 130 + i * 50, G - 120, 155 + i * 50, G - 120, 185 + i * 50, G - 160, 160 + i * 50, G - 160), st); C.Restore(); }
        // boom (telescopic) going up to the left with a hook and a crate
        k.Body(RRect(300, G - 330, 200, 100, 14), Dark(col, 0.1f), 5);
        C.Save(); C.RotateDegrees(28, 450, G - 290);
        // Both boom sections are drawn level and centred on the pivot's height, G - 290. The
        // rotation of 28 degrees clockwise about (450, G - 290) lifts the end that points left.
        // The thin section comes first, and the thick one covers its inner 40 units.
        k.Body(RRect(0, G - 310, 150, 40, 14), Light(col, 0.2f), 5);
        k.Body(RRect(110, G - 322, 390, 64, 18), col, 5);
        using (var st = Fill(Hex("#1d1d28"))) { C.Save(); C.ClipPath(RRect(110, G - 322, 390, 64, 18)); for (int i = 0; i < 9; i++) C.DrawPath(RoundPoly(0, 120 + i * 45, G - 258, 140 + i * 45, G - 258, 165 + i * 45, G - 280, 145 + i * 45, G - 280), st); C.Restore(); }
        C.Restore();
        // The rotation is gone by now, so the tip is worked out by hand: 440 from the pivot at 28
        // degrees gives x = 450 - 388.5 = 61.5 and y = G - 496.6. Pivot and angle repeat those of
        // RotateDegrees above and must change with them, or pulley, cable and load come away from
        // the boom.
        float tipX = 450 - 440 * MathF.Cos(28 * MathF.PI / 180), tipY = G - 290 - 440 * MathF.Sin(28 * MathF.PI / 180);
        k.Body(Circle(tipX + 20, tipY + 10, 18), Hex("#adb5bd"), 4);
        // Drawn outside the rotation, so the cable hangs straight down whatever the boom's angle.
        // Its lower end is fixed at G - 420, so a lower tip shortens the cable and leaves the load
        // at its height.
        k.Line(tipX + 20, tipY + 20, tipX + 20, G - 420, Hex("#2b2d42"), 4);
        var hook = new SKPath(); hook.MoveTo(tipX + 20, G - 420); hook.LineTo(tipX + 20, G - 395); hook.ArcTo(new SKRect(tipX - 5, G - 420, tipX + 45, G - 370), 0, 160, false);
        k.Outline(hook, Hex("#495057"), 10);
        Container(tipX - 60, G - 370, 170, 80, Hex("#e63946"));
        k.Body(RRect(650, G - 300, 60, 70, 10), Hex("#adb5bd"), 4); // counterweight
        var cab = Cab(820, 1110, G - 380, G - 100, Hex("#e63946"));
        k.Beacon(900, G - 382, 18, Hex("#ff8c1a"));
        WheelAt(250, 72, Hex("#c9ced8")); WheelAt(420, 72, Hex("#c9ced8")); WheelAt(620, 72, Hex("#c9ced8")); WheelAt(990, 72, Hex("#c9ced8"), cab, Hex("#e63946"));
    }

    /// <summary>
    /// A box with upright ribs, (x, y) being its upper left corner. The ribs start 14 in, are 18
    /// apart and stop before the last 8 units: for w = 170 that makes nine, the last at 158. A box
    /// 22 wide or less gets none.
    /// </summary>
    void Container(float x, float y, float w, float h, SKColor col)
    {
        k.Body(RRect(x, y, w, h, 6), col, 4, false);
        using var l = Stroke(Dark(col, 0.3f), 4);
        for (float xx = x + 14; xx < x + w - 8; xx += 18) C.DrawLine(xx, y + 8, xx, y + h - 8, l);
    }

    void Sports()
    {
        var col = Hex("#e63946");
        float x0 = 170, x1 = 1110, belt = G - 210, bot = G - 34;
        Shadow(x0, x1, 22);
        // Laid out without Car because the roof has to flow into the tail and bonnet. Nine points
        // go with nine radii, and the large ones, 60 round the roof, make the curve; smaller
        // values there would bring back corners.
        var body = RoundPoly([new(x0, bot), new(x0 - 4, belt), new(x0 + 110, belt - 20), new(470, G - 370), new(640, G - 380), new(800, belt - 20), new(x1 - 40, belt + 40), new(x1, belt + 90), new(x1 + 4, bot)],
            [18, 22, 40, 60, 60, 60, 40, 22, 18]);
        k.Body(body, col, 5);
        k.Window(RoundPoly(20, 430, belt - 30, 500, G - 350, 630, G - 358, 760, belt - 28), Night);
        // The glass is one piece, and this line in the body's own colour divides it into two
        // windows.
        k.Line(600, G - 356, 610, belt - 30, col, 10);
        using (var st = Fill(SKColors.White)) { C.Save(); C.ClipPath(body); C.DrawRect(x0, belt + 30, x1 - x0, 14, st); C.DrawRect(x0, belt + 52, x1 - x0, 8, st); C.Restore(); }
        // spoiler
        k.Body(RRect(120, belt - 70, 160, 22, 8), Dark(col, 0.2f), 4); k.Body(RRect(190, belt - 50, 16, 40, 6), Dark(col, 0.3f), 3);
        // air intake
        k.Body(RoundPoly(8, 330, G - 160, 420, G - 170, 420, G - 110, 340, G - 110), Hex("#1d1d28"), 3);
        k.DoorLine(RoundPoly(14, 460, belt - 10, 760, belt - 10, 720, bot - 20, 480, bot - 20), col, 500, belt + 10, 40);
        k.TailLight(x0 - 6, belt + 8, 24, 24);
        // Must follow the white stripes, which run to the nose: the eye covers belt + 36 to belt +
        // 80 and the stripes lie between belt + 30 and belt + 60.
        Face(x1 - 60, belt + 58, 22, x1 - 56, bot - 26, 52);
        WheelAt(340, 66, Hex("#ffd60a"), body, col, 10); WheelAt(920, 66, Hex("#ffd60a"), body, col, 10);
    }

    void Milk()
    {
        var cabCol = Hex("#4361ee");
        Shadow(120, 1140);
        Chassis(150, 1090, G - 130);
        // The two cradles reach up to G - 190, 20 units above the tank's lower edge. Drawn first,
        // they end up with their tops behind the tank.
        k.Body(RoundPoly(6, 230, G - 130, 250, G - 190, 290, G - 190, 300, G - 130), Hex("#6c757d"), 3);
        k.Body(RoundPoly(6, 630, G - 130, 650, G - 190, 690, G - 190, 700, G - 130), Hex("#6c757d"), 3);
        // A corner radius of 130, half of the height, gives the tank its round ends.
        var tank = RRect(140, G - 430, 700, 260, 130);
        k.Body(tank, Hex("#f8f9fa"), 5);
        // cow spots, clear of the badge
        using (var sp = Fill(Hex("#1d1d28")))
        {
            C.Save(); C.ClipPath(tank);
            (float x, float y, float r)[] spots = [(250, G - 360, 46), (330, G - 220, 30), (660, G - 390, 44), (740, G - 250, 40), (590, G - 215, 24)];
            // Each spot is three overlapping circles in one path, with radii r, 0.7r and 0.6r. The
            // path's default fill rule keeps the overlaps filled. A spot reaches to about 1.3
            // times r on its right, which counts when it has to stay clear of the badge.
            foreach (var (x, y, r) in spots) { var b = new SKPath(); b.AddCircle(x, y, r); b.AddCircle(x + r * 0.6f, y + r * 0.4f, r * 0.7f); b.AddCircle(x - r * 0.5f, y + r * 0.5f, r * 0.6f); C.DrawPath(b, sp); }
            C.Restore();
        }
        // Goes over the edge once more, as spots that touch the tank's rim have covered part of
        // the line drawn with the body.
        k.Outline(tank, Hex("#6c757d"), 5);
        k.Chrome(450, G - 450, 60, 24, 8); k.Chrome(250, G - 175, 500, 14, 6);
        // the badge: a milk bottle on a blue disc
        float bx = 475, by = G - 305;
        k.Body(Circle(bx, by, 80), Hex("#3a86ff"), 5);
        k.Outline(Circle(bx, by, 70), SKColors.White, 4);
        // Eight points and eight radii, set about (bx, by), from the lower left up the neck and
        // down the other side. The same outline then clips the blue band, so the label takes the
        // bottle's width by itself.
        var bottle = RoundPoly([new(bx - 30, by + 55), new(bx - 30, by - 5), new(bx - 14, by - 30), new(bx - 14, by - 48), new(bx + 14, by - 48), new(bx + 14, by - 30), new(bx + 30, by - 5), new(bx + 30, by + 55)],
            [10, 10, 8, 2, 2, 8, 10, 10]);
        k.Body(bottle, SKColors.White, 4);
        k.Body(RRect(bx - 17, by - 62, 34, 18, 6), Hex("#e63946"), 3, false);
        using (var band = Fill(Hex("#a0d2ff"))) { C.Save(); C.ClipPath(bottle); C.DrawRect(bx - 32, by + 10, 64, 22, band); C.Restore(); }
        var cab = Cab(850, 1120, G - 380, G - 100, cabCol);
        WheelAt(300, 74, Hex("#c9ced8")); WheelAt(470, 74, Hex("#c9ced8")); WheelAt(990, 74, Hex("#c9ced8"), cab, cabCol);
    }

    void Forklift()
    {
        var col = Hex("#ff9f1c");
        Shadow(220, 1150, 24);
        // mast and forks with a crate of apples
        k.Body(RRect(880, G - 620, 30, 600, 8), Hex("#5c677d"), 4); k.Body(RRect(930, G - 620, 30, 600, 8), Hex("#5c677d"), 4);
        for (int i = 0; i < 5; i++) k.Chrome(880, G - 600 + i * 120, 80, 12, 4);
        k.Body(RRect(960, G - 330, 30, 190, 6), Hex("#3d405b"), 3, false);
        // The fork's upper edge and the crate's lower edge are both at G - 160, so the crate rests
        // on it. To raise the load, move the carriage, fork, crate, slats and apples by the same
        // amount.
        k.Body(RRect(960, G - 160, 220, 20, 6), Hex("#3d405b"), 3, false);
        k.Body(RRect(970, G - 300, 200, 140, 8), Hex("#bc8a5f"), 4);
        using (var l = Stroke(Dark(Hex("#bc8a5f"), 0.35f), 4)) { C.DrawLine(970, G - 253, 1170, G - 253, l); C.DrawLine(970, G - 206, 1170, G - 206, l); }
        for (int i = 0; i < 5; i++) { k.Body(Circle(995 + i * 38, G - 312, 20), i % 2 == 0 ? Hex("#e63946") : Hex("#80b918"), 3); }
        // body
        var body = RoundPoly(24, 260, G - 60, 250, G - 300, 420, G - 320, 860, G - 300, 880, G - 60);
        k.Body(body, col, 5);
        k.Body(RoundPoly(20, 220, G - 70, 220, G - 290, 330, G - 300, 330, G - 70), Hex("#5c677d"), 5); // counterweight
        // overhead guard and driver
        using (var gd = Stroke(Hex("#3d405b"), 14)) { C.DrawLine(420, G - 300, 450, G - 620, gd); C.DrawLine(820, G - 300, 800, G - 620, gd); C.DrawLine(430, G - 620, 820, G - 620, gd); }
        float dx = 620, dy = G - 430;
        k.Body(RRect(560, G - 380, 130, 90, 26), Hex("#3a86ff"), 4);
        using (var p = Fill(Hex("#f6c9a0"))) C.DrawCircle(dx, dy, 42, p);
        k.Body(RoundPoly(10, dx - 46, dy - 10, dx - 40, dy - 50, dx + 40, dy - 50, dx + 46, dy - 10), Hex("#ffd60a"), 4); // hard hat
        k.Chrome(dx - 56, dy - 16, 112, 12, 5);
        using (var e = Fill(Ink)) { C.DrawCircle(dx + 10, dy + 4, 5, e); C.DrawCircle(dx + 28, dy + 4, 5, e); }
        var sm = new SKPath(); sm.AddArc(new SKRect(dx + 4, dy + 8, dx + 36, dy + 28), 10, 150); k.Outline(sm, Ink, 3);
        Face(840, G - 240, 20, 780, G - 150, 44);
        k.Beacon(620, G - 622, 16, Hex("#ff8c1a"));
        // The front wheel is larger, 95 against 80, and each one's height equals its own radius so
        // that both stand on the road.
        k.Wheel(380, G - 80, 80, Hex("#adb5bd"), 5); k.Wheel(760, G - 95, 95, Hex("#adb5bd"), 5);
    }

    void Roller()
    {
        var col = Hex("#ffd60a");
        Shadow(150, 1150, 28);
        // big front drum
        var drumR = 150f;
        // Taking the centre from drumR keeps the drum on the road when its size changes. The yoke
        // and body are placed by fixed numbers and would not follow.
        float dx = 930, dy = G - drumR;
        // The gradient runs from one side of the drum to the other with its lightest colour in the
        // middle, which makes the flat disc look like polished metal. It replaces the paint's own
        // grey.
        using (var p = Fill(Hex("#adb5bd"))) { p.Shader = Grad(new SKPoint(dx - drumR, dy), new SKPoint(dx + drumR, dy), Hex("#8d99ae"), Hex("#e9ecef"), Hex("#6c757d")); C.DrawCircle(dx, dy, drumR, p); }
        k.Outline(Circle(dx, dy, drumR), Hex("#495057"), 6);
        k.Body(Circle(dx, dy, 70), Hex("#e63946"), 5); k.Body(Circle(dx, dy, 26), Hex("#f1f1f1"), 4);
        var yoke = RoundPoly(20, 760, G - 260, 860, G - 360, 1080, G - 360, 1100, G - 280, 1000, G - 250, 800, G - 200);
        // The yoke comes after the drum and covers its top, which reaches G - 300; the face is
        // then painted on the yoke.
        k.Body(yoke, col, 5);
        Face(1060, G - 320, 20, 990, G - 285, 48);
        var body = RoundPoly(24, 200, G - 120, 200, G - 340, 780, G - 340, 800, G - 120);
        k.Body(body, col, 5);
        using (var st = Fill(Hex("#1d1d28"))) { C.Save(); C.ClipPath(body); for (int i = 0; i < 12; i++) C.DrawPath(RoundPoly(0, 200 + i * 55, G - 120, 225 + i * 55, G - 120, 255 + i * 55, G - 165, 230 + i * 55, G - 165), st); C.Restore(); }
        // canopy cabin
        using (var gd = Stroke(Hex("#3d405b"), 14)) { C.DrawLine(350, G - 340, 350, G - 600, gd); C.DrawLine(650, G - 340, 650, G - 600, gd); }
        k.Body(RRect(310, G - 630, 380, 40, 16), Hex("#e63946"), 4);
        k.Window(RRect(370, G - 580, 270, 200, 20), Night);
        k.Chrome(730, G - 430, 24, 90, 8);
        k.Wheel(340, G - 105, 105, Hex("#ffd60a"), 6);
    }

    void Minivan()
    {
        var col = Hex("#9d4edd");
        var body = Car(180, 1090, G - 250, G - 470, 260, 770, 900, 200, 72, [360, 930], col, Hex("#e9ecef"), false, 0);
        // The panes are 160 wide with gaps of 20. The first has its upper left corner moved in by
        // 20 to follow the sloping tail, so its top runs from 270 to 410 and its foot from 250.
        for (int i = 0; i < 3; i++) k.Window(RoundPoly(14, 250 + i * 180 + (i == 0 ? 20 : 0), G - 445, 410 + i * 180, G - 445, 410 + i * 180, G - 275, 250 + i * 180, G - 275), Night);
        k.Window(RoundPoly(14, 800, G - 445, 875, G - 275, 800, G - 275), Night);
        k.DoorLine(RoundPoly(8, 425, G - 460, 600, G - 460, 600, G - 120, 425, G - 120), col, 440, G - 230, 30);
        k.Chrome(450, G - 212, 150, 8, 3);
        k.Chrome(250, G - 490, 520, 12, 6);
        // family faces in the windows
        SKColor[] hair = [Hex("#f2c14e"), Hex("#6b4226"), Hex("#c0562c")];
        for (int i = 0; i < 3; i++)
        {
            // At the same pitch of 180 as the windows, a head lands in the middle of its pane: 330
            // is halfway between 250 and 410. The heads are drawn after the glass and so lie over
            // it.
            float px = 330 + i * 180, py = G - 330;
            using (var h = Fill(Hex("#f6c9a0"))) C.DrawCircle(px, py, 26, h);
            using (var h = Fill(hair[i])) { var hp = new SKPath(); hp.AddArc(new SKRect(px - 27, py - 30, px + 27, py + 14), 180, 180); C.DrawPath(hp, h); }
            using (var e = Fill(Ink)) { C.DrawCircle(px + 2, py + 2, 3.5f, e); C.DrawCircle(px + 16, py + 2, 3.5f, e); }
            var sm = new SKPath(); sm.AddArc(new SKRect(px, py + 4, px + 18, py + 16), 20, 140); k.Outline(sm, Ink, 2.5f);
        }
        WheelAt(360, 72, Hex("#e9ecef")); WheelAt(930, 72, Hex("#e9ecef"));
    }

    void Rally()
    {
        var col = Hex("#0077b6");
        var body = Car(200, 1080, G - 250, G - 420, 420, 700, 840, 300, 74, [370, 930], col, SKColors.White);
        C.Save(); C.ClipPath(body, SKClipOperation.Intersect, true);
        // The band climbs 50 units from tail to nose and ends beyond both, so the clip shapes its
        // ends. The pink one below has the same slope and runs parallel to it.
        using (var s = Fill(Hex("#ffd60a"))) { C.DrawPath(RoundPoly(0, 150, G - 130, 150, G - 180, 1100, G - 230, 1100, G - 180), s); }
        using (var s = Fill(Hex("#ff5d8f"))) { C.DrawPath(RoundPoly(0, 150, G - 100, 150, G - 125, 1100, G - 175, 1100, G - 150), s); }
        C.Restore();
        k.Body(Circle(620, G - 160, 38), SKColors.White, 4);
        k.Body(Star(620, G - 160, 26), Hex("#ff5d8f"), 3);
        k.Body(RRect(150, G - 320, 150, 22, 8), Dark(col, 0.3f), 4); k.Body(RRect(220, G - 300, 16, 50, 6), Dark(col, 0.4f), 3);
        // a pod of four plain round spotlights on the roof (glass and a chrome ring, no pupils: lamps, not eyes)
        k.Body(RRect(455, G - 452, 230, 34, 12), Hex("#1d1d28"), 3, false);
        // Four lamps stand 57 apart from x = 485 to 656. The ring of radius 22 is covered by a
        // glass of 15, and the highlight sits 5 up and to the left of the centre.
        for (int i = 0; i < 4; i++)
        {
            float lx = 485 + i * 57, ly = G - 448;
            k.Body(Circle(lx, ly, 22), Hex("#c9ced8"), 3, false);
            k.Body(Circle(lx, ly, 15), Hex("#fff6c2"), 0, false);
            k.Glow(lx - 5, ly - 5, 7, SKColors.White.WithAlpha(230));
        }
        // mud flaps behind both wheels
        k.Body(RRect(272, G - 118, 16, 70, 4), Hex("#1d1d28"), 2, false); k.Body(RRect(832, G - 118, 16, 70, 4), Hex("#1d1d28"), 2, false);
        // the stripes run over the headlight: its eye and smile go on top again
        Face(1042, G - 216, 24, 1020, G - 71, 58);
        // The stripes have crossed the wheels as well, so they are drawn again without an arch.
        // The Face call above repeats the place Car works out from x1 = 1080, belt = G - 250 and r
        // = 74, an eye at (1042, G - 216), so a change to the Car call has to be copied there.
        WheelAt(370, 74, SKColors.White); WheelAt(930, 74, SKColors.White);
        using (var dust = Fill(Hex("#e0b47c").WithAlpha(200))) for (int i = 0; i < 22; i++) C.DrawCircle(k.R(40, 230), G - k.R(10, 160), k.R(12, 34), dust);
    }

    void Bulldozer()
    {
        var col = Hex("#ffb703");
        Shadow(150, 1170, 30);
        // tracks with road wheels
        var track = RRect(200, G - 200, 760, 200, 100);
        // As on the excavator, the corner radius is half of the height, here 100 of 200, so the
        // ends of the track are round.
        k.Body(track, Hex("#2b2d42"), 5);
        using (var tr = Stroke(Hex("#4a4e69"), 10)) { C.Save(); C.ClipPath(track); for (float x = 200; x < 970; x += 34) C.DrawLine(x, G - 200, x, G - 180, tr); for (float x = 200; x < 970; x += 34) C.DrawLine(x, G - 20, x, G, tr); C.Restore(); }
        k.Wheel(300, G - 100, 80, Hex("#ffd166"), 6, 0.7f, false); k.Wheel(860, G - 100, 80, Hex("#ffd166"), 6, 0.7f, false);
        // The middle wheels stand at 440, 580 and 720 with their lowest point at G - 32, clear of
        // the lower cleats.
        for (int i = 0; i < 3; i++) k.Wheel(440 + i * 140, G - 80, 48, Hex("#ffd166"), 5, 0.7f, false);
        var body = RoundPoly(20, 230, G - 200, 250, G - 380, 900, G - 360, 940, G - 200);
        k.Body(body, col, 5);
        using (var st = Fill(Hex("#1d1d28"))) { C.Save(); C.ClipPath(body); for (int i = 0; i < 14; i++) C.DrawPath(RoundPoly(0, 230 + i * 52, G - 200, 252 + i * 52, G - 200, 282 + i * 52, G - 236, 260 + i * 52, G - 236), st); C.Restore(); }
        using (var gr = Stroke(Dark(col, 0.35f), 6)) for (int i = 0; i < 6; i++) C.DrawLine(680 + i * 30, G - 340, 680 + i * 30, G - 260, gr);
        k.Chrome(260, G - 300, 380, 14, 6);
        var cab = RoundPoly(20, 320, G - 370, 340, G - 640, 620, G - 640, 640, G - 370);
        k.Body(cab, col, 5);
        k.Window(RoundPoly(16, 370, G - 610, 600, G - 610, 610, G - 400, 360, G - 400), Night);
        k.Body(RRect(760, G - 470, 26, 110, 8), Hex("#4a4e5a"), 3);
        k.Beacon(480, G - 642, 18, Hex("#ff8c1a"));
        // push arm and blade with a pile of earth
        k.Body(RoundPoly(10, 880, G - 300, 1060, G - 230, 1060, G - 190, 880, G - 240), Hex("#5c677d"), 4);
        var earth = new SKPath(); earth.MoveTo(1100, G); earth.QuadTo(1180, G - 150, 1280, G - 60); earth.LineTo(1280, G); earth.Close();
        // The earth is drawn before the blade, which then covers the heap's near end between x =
        // 1100 and 1130. It thus seems to be pushed along in front.
        k.Body(earth, Hex("#a47148"), 4);
        var blade = new SKPath(); blade.MoveTo(1060, G - 360); blade.QuadTo(1130, G - 320, 1130, G - 190); blade.QuadTo(1130, G - 60, 1080, G - 5); blade.LineTo(1040, G - 5); blade.LineTo(1040, G - 360); blade.Close();
        k.Body(blade, Dark(col, 0.1f), 5);
        // Comes after the push arm, which starts at x = 880 and would otherwise run across the
        // eye, whose left edge is at 878.
        Face(900, G - 300, 22, 830, G - 235, 50);
    }

    void Library()
    {
        var col = Hex("#7209b7");
        Shadow(130, 1150);
        var body = RoundPoly([new(140, G - 50), new(140, G - 440), new(1090, G - 440), new(1150, G - 360), new(1154, G - 50)], [20, 40, 40, 30, 16]);
        k.Body(body, col, 6);
        using (var st = Fill(Hex("#f72585"))) { C.Save(); C.ClipPath(body); C.DrawRect(130, G - 150, 1040, 30, st); C.Restore(); }
        SKColor[] sc = [Hex("#ffd60a"), Hex("#4cc9f0"), Hex("#80ed99"), Hex("#ffffff")];
        for (int i = 0; i < 14; i++) k.Body(Star(190 + i * 66, G - 85 - (i % 2) * 14, 14), sc[i % 4], 2);
        // two side hatches opened up, no glass: shelves full of books, a ledge with books on it below
        SKColor[] books = [Hex("#e63946"), Hex("#ffb703"), Hex("#2a9d8f"), Hex("#3a86ff"), Hex("#8338ec"), Hex("#fb5607"), Hex("#06d6a0")];
        // Both hatches are built by the same steps from hx, their left edge, and are 290 wide: 190
        // to 480 and 510 to 800.
        foreach (float hx in new[] { 190f, 510f })
        {
            var hatch = RRect(hx, G - 400, 290, 220, 14);
            using (var p = Fill(Hex("#fff1d6"))) { p.Shader = VGrad(G - 400, G - 180, Hex("#ffe8c2"), Hex("#f6d7a7")); C.DrawPath(hatch, p); }
            C.Save(); C.ClipPath(hatch);
            for (int row = 0; row < 3; row++)
            {
                // Rows are 72 apart and the boards lie 62 below by, at G - 330, G - 258 and G -
                // 186. The last is just above the hatch's lower edge at G - 180.
                float by = G - 400 + 8 + row * 72, bx = hx + 8;
                // The loop goes on until the row is full, so the number of books depends on their
                // widths. The last one may run past the hatch, where the clip cuts it off. bw has
                // to stay above zero, or bx would not reach the end.
                while (bx < hx + 282)
                {
                    float bw = k.R(18, 30), bh = k.R(46, 60);
                    bool leaning = k.Rng.Next(9) == 0;
                    // A leaning book is the same block with its upper edge moved 14 to the right;
                    // its foot stays on the shelf.
                    var bk = leaning ? RoundPoly(3, bx, by + 62, bx + bw, by + 62, bx + bw + 14, by + 62 - bh, bx + 14, by + 62 - bh) : RRect(bx, by + 62 - bh, bw, bh, 4);
                    k.Body(bk, books[k.Rng.Next(books.Length)], 2.5f, false);
                    if (!leaning) k.Line(bx + 4, by + 70 - bh, bx + bw - 4, by + 70 - bh, SKColors.White.WithAlpha(180), 3);
                    // A leaning book takes 18 extra units, the 14 of its lean and 4 of space, so
                    // the next one does not stand in it. Upright books need 3.
                    bx += bw + (leaning ? 18 : 3);
                }
                // The board follows the books of its row and covers the outline along their feet.
                k.Body(RRect(hx, by + 62, 290, 9, 2), Hex("#8d5a34"), 2, false);
            }
            C.Restore();
            // Drawn after the Restore, because inside the clip the outer half of the line would be
            // cut away.
            k.Outline(hatch, Hex("#3b4150"), 6);
            // the hatch lid held up as a little roof, on two struts
            k.Line(hx + 10, G - 432, hx + 10, G - 398, Hex("#5a6270"), 5); k.Line(hx + 280, G - 432, hx + 280, G - 398, Hex("#5a6270"), 5);
            var lid = RoundPoly(8, hx - 20, G - 430, hx + 310, G - 430, hx + 330, G - 470, hx - 40, G - 470);
            k.Body(lid, Hex("#ffd60a"), 4);
            using (var stripe = Fill(Hex("#f72585"))) { C.Save(); C.ClipPath(lid); for (int i = 0; i < 7; i++) C.DrawRect(hx - 40 + i * 58, G - 470, 26, 40, stripe); C.Restore(); }
            k.Outline(lid, Dark(Hex("#ffd60a"), 0.55f), 4);
            k.Body(RRect(hx - 10, G - 182, 310, 18, 6), Hex("#b08968"), 3, false);
            // Adding hx gives the two ledges different colours: 190 % 7 is 1 and leads to books 1,
            // 4 and 0, while 510 % 7 is 6 and leads to 6, 2 and 5. The remainder keeps the index
            // valid if colours are added or removed.
            for (int i = 0; i < 3; i++) k.Body(RRect(hx + 30 + i * 90, G - 200, 60, 18, 4), books[(i * 3 + (int)hx) % books.Length], 2, false);
        }
        // the door, with a child reading in its window
        var door = RRect(860, G - 320, 140, 230, 12);
        k.Window(door, Night);
        C.Save(); C.ClipPath(door);
        k.Body(RRect(890, G - 225, 80, 110, 30), Hex("#ff8fab"), 3);
        k.Body(Circle(930, G - 258, 30), Hex("#f1c27d"), 3);
        var hair = new SKPath(); hair.AddArc(new SKRect(898, G - 292, 962, G - 236), 180, 180); hair.Close();
        k.Body(hair, Hex("#6b4423"), 3, false);
        using (var e = Fill(Ink)) { C.DrawCircle(921, G - 254, 3.5f, e); C.DrawCircle(941, G - 254, 3.5f, e); }
        k.Cheek(914, G - 244, 7); k.Cheek(948, G - 244, 7);
        // The spine at x = 930 hangs 12 lower than the outer corners, so the book looks open
        // towards the child. The lines of text below slope down towards it by 6, and the book goes
        // on last, over the child's body.
        var book = RoundPoly(4, 896, G - 222, 930, G - 210, 964, G - 222, 964, G - 180, 930, G - 168, 896, G - 180);
        k.Body(book, SKColors.White, 3, false);
        k.Line(930, G - 210, 930, G - 168, Hex("#8d95a3"), 3);
        using (var ln = Stroke(Hex("#adb5bd"), 2)) for (int i = 0; i < 3; i++) { C.DrawLine(904, G - 206 + i * 10, 924, G - 200 + i * 10, ln); C.DrawLine(936, G - 200 + i * 10, 956, G - 206 + i * 10, ln); }
        C.Restore();
        k.Window(RoundPoly(14, 1030, G - 420, 1085, G - 420, 1130, G - 360, 1130, G - 270, 1030, G - 270), Night);
        Bumper(1100, G - 85, 70, 26); Bumper(120, G - 85, 70, 26);
        Face(1125, G - 180, 22, 1090, G - 115, 48);
        k.TailLight(130, G - 260, 18, 40);
        WheelAt(320, 76, Hex("#c9ced8"), body, col); WheelAt(980, 76, Hex("#c9ced8"), body, col);
    }
    void Family()
    {
        var col = Hex("#3a86ff");
        // The returned outline is dropped, as nothing here has to be clipped to the body.
        Car(190, 1090, G - 250, G - 420, 420, 720, 850, 290, 72, [360, 935], col, Hex("#e9ecef"));
        WheelAt(360, 72, Hex("#e9ecef")); WheelAt(935, 72, Hex("#e9ecef"));
        // roof box and a teddy in the back window
        k.Chrome(460, G - 438, 240, 12, 6);
        k.Body(RRect(470, G - 490, 220, 52, 22), Hex("#ff8c1a"), 4);
        // The teddy is placed inside the rear window, which Car draws from about 332 to 581 for
        // these arguments. Its numbers are fixed, so it has to be moved by hand if the roof or
        // trunk values change.
        float tx = 480, ty = G - 320;
        k.Body(Circle(tx, ty, 30), Hex("#c68b59"), 3); k.Body(Circle(tx - 22, ty - 24, 12), Hex("#c68b59"), 3); k.Body(Circle(tx + 22, ty - 24, 12), Hex("#c68b59"), 3);
        using (var e = Fill(Ink)) { C.DrawCircle(tx - 10, ty - 4, 4, e); C.DrawCircle(tx + 10, ty - 4, 4, e); C.DrawCircle(tx, ty + 8, 5, e); }
    }

    void RaceCar()
    {
        var col = Hex("#ef233c");
        Shadow(130, 1160, 22);
        // rear wing
        k.Body(RRect(120, G - 330, 40, 200, 10), Hex("#2b2d42"), 4);
        k.Body(RoundPoly(10, 90, G - 360, 300, G - 360, 300, G - 310, 90, G - 320), col, 5);
        // body
        var body = RoundPoly([new(160, G - 80), new(170, G - 220), new(430, G - 240), new(560, G - 300), new(700, G - 300), new(760, G - 220), new(1100, G - 140), new(1160, G - 90), new(1150, G - 60), new(160, G - 60)],
            [20, 30, 60, 40, 40, 50, 40, 20, 10, 10]);
        k.Body(body, col, 5);
        using (var st = Fill(SKColors.White)) { C.Save(); C.ClipPath(body); C.DrawPath(RoundPoly(0, 160, G - 150, 1160, G - 120, 1160, G - 100, 160, G - 125), st); C.Restore(); }
        k.Body(Circle(420, G - 160, 42), SKColors.White, 4);
        k.Body(Star(420, G - 160, 28), Hex("#ffd60a"), 3);
        // driver helmet
        k.Body(Circle(630, G - 310, 56), Hex("#ffd60a"), 4);
        k.Window(RoundPoly(14, 630, G - 340, 686, G - 340, 686, G - 295, 630, G - 295), Night, 4);
        // The blue band is cut to the helmet by a circle with the same centre and radius, and it
        // covers part of the helmet's edge. The next line therefore draws the outline again.
        using (var hs = Fill(Hex("#3a86ff"))) { C.Save(); C.ClipPath(Circle(630, G - 310, 56)); C.DrawRect(570, G - 370, 30, 120, hs); C.Restore(); }
        k.Outline(Circle(630, G - 310, 56), Dark(Hex("#ffd60a"), 0.5f), 4);
        // The cockpit rim runs from G - 260 to G - 225 and hides the helmet's lowest part, which
        // ends at G - 254, so the driver appears to sit down in the car.
        k.Body(RoundPoly(8, 500, G - 260, 760, G - 260, 740, G - 225, 520, G - 225), Hex("#2b2d42"), 3);
        // front wing
        k.Body(RoundPoly(6, 1020, G - 60, 1190, G - 60, 1190, G - 30, 1040, G - 30), Hex("#2b2d42"), 4);
        Face(1080, G - 155, 20, 1070, G - 90, 48);
        // The rear wheel is the larger one, and each centre is as high as its radius. They are
        // drawn without arches because they stand beside the body and not in it.
        k.Wheel(300, G - 95, 95, Hex("#ffd60a"), 6); k.Wheel(980, G - 85, 85, Hex("#ffd60a"), 6);
        // speed lines
        using (var sl = Stroke(SKColors.White.WithAlpha(200), 8)) for (int i = 0; i < 4; i++) C.DrawLine(20, G - 300 + i * 60, 90 - i * 10, G - 300 + i * 60, sl);
    }
}
