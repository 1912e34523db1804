using System.Numerics;
using Velmora.Engine.UI;

namespace Velmora.Engine;

/// <summary>
/// How large a picture is drawn: screen pixels per texel of its own size, along the side drawn larger (the
/// level of detail filtering picks goes by the side drawn smaller, so this never asks for too coarse a level).
/// </summary>
public static class DrawnScale
{
    /// <summary>
    /// A turned item: the rasteriser's level of detail is an estimate that may come out up to half a level finer
    /// than the item's true scale, so a turned item counts as this much larger.
    /// </summary>
    public const float Turned = 1.415f;

    public static float Of(in UIDrawItem item)
    {
        if (item.Texture is not { } t) return 0;
        return Larger(MathF.Abs(item.Rect.W), MathF.Abs(item.Uv.Z - item.Uv.X) * t.Width,
                      MathF.Abs(item.Rect.H), MathF.Abs(item.Uv.W - item.Uv.Y) * t.Height);
    }

    public static float Of(in DrawItem item)
    {
        if (item.Texture is not { } t) return 0;
        var m = item.ToScreen;
        float xAxis = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12), yAxis = MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22);
        Vector2 size, uv;
        if (item.Mesh is { } mesh)
        {
            size = mesh.LocalBounds.Max - mesh.LocalBounds.Min;
            uv = UvSpan(mesh);
        }
        else
        {
            size = item.QuadMax - item.QuadMin;
            uv = new Vector2(item.Uv.Z - item.Uv.X, item.Uv.W - item.Uv.Y);
        }
        float s = Larger(MathF.Abs(size.X) * xAxis, MathF.Abs(uv.X) * t.Width, MathF.Abs(size.Y) * yAxis, MathF.Abs(uv.Y) * t.Height);
        return m.M12 != 0 || m.M21 != 0 ? s * Turned : s;
    }

    private static float Larger(float pixelsX, float texelsX, float pixelsY, float texelsY)
    {
        float sx = texelsX > 0 ? pixelsX / texelsX : 0, sy = texelsY > 0 ? pixelsY / texelsY : 0;
        return MathF.Max(sx, sy);
    }

    private static Vector2 UvSpan(Mesh mesh)
    {
        if (mesh.Uvs.Length == 0) return Vector2.Zero;
        Vector2 min = mesh.Uvs[0], max = mesh.Uvs[0];
        foreach (var uv in mesh.Uvs) { min = Vector2.Min(min, uv); max = Vector2.Max(max, uv); }
        return max - min;
    }
}
