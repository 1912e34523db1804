using SkiaSharp;
using static Velmora.AssetGen.Art.Kit;

namespace Velmora.AssetGen.Art;

/// <summary>
/// The children's pictures for their profiles: a friendly vehicle of the catalogue on a round badge, each badge its own
/// colour, so a child who cannot read finds their own by colour and shape.
/// </summary>
public static class Avatars
{
    public static readonly (string Kind, string Colour)[] All =
    [
        ("firetruck", "#ffd166"), ("police", "#a0c4ff"), ("ambulance", "#ff8fab"), ("taxi", "#6a4c93"),
        ("schoolbus", "#3a86ff"), ("tractor", "#ffadad"), ("dumptruck", "#06d6a0"), ("mixer", "#ef476f"),
        ("icecream", "#4cc9f0"), ("camper", "#f77f00"), ("monster", "#b5e48c"), ("racecar", "#8338ec"),
    ];

    public const int Size = 256;

    public static byte[] Render(int index) => Ui.Render(Size, Size, (k, w, h) => Draw(k, w, index), 900 + index);

    static void Draw(Kit k, int w, int index)
    {
        var (kind, colour) = All[index];
        float cx = w / 2f, cy = w / 2f - 4, r = w * 0.42f;
        var circle = Circle(cx, cy, r);
        using (var shadow = Fill(new SKColor(20, 20, 50, 90)))
        {
            shadow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, w * 0.03f);
            k.C.DrawCircle(cx, cy + w * 0.035f, r, shadow);
        }
        using (var rim = Fill(SKColors.White)) k.C.DrawCircle(cx, cy, r + 7, rim);
        var col = Hex(colour);
        k.Body(circle, col, 0);
        // A strip of road under the wheels, then the vehicle, all inside the badge.
        k.C.Save();
        k.C.ClipPath(circle, antialias: true);
        using (var road = Fill(Dark(col, 0.25f))) k.C.DrawRect(0, cy + r * 0.42f, w, w, road);
        float scale = w * 1.05f / Scenery.W;
        k.C.Translate(cx - Scenery.W / 2f * scale, cy + r * 0.5f - Scenery.Ground * scale);
        k.C.Scale(scale);
        new Vehicles(k).Draw(kind);
        k.C.Restore();
        k.Outline(Circle(cx, cy, r + 7), Dark(col, 0.45f), 5);
    }
}
