using Velmora.Engine;

namespace Velmora.Game.Ui;

/// <summary>
/// The mark of a board that waits to be continued: a big orange "go on" button, a white play arrow inside a white
/// ring, that a child reads without words. Drawn once per host.
/// </summary>
public sealed class ContinueIcon
{
    public const int Size = 128;
    private Sprite? _sprite;

    public Sprite Get(Host host) => _sprite ??= new Sprite(host.Textures.FromPixels("continue", Size, Size, Render(Size)));

    public static byte[] Render(int n)
    {
        var px = new byte[n * n * 4];
        float c = n / 2f, r = n / 2f - 1, ring = n * 0.07f;
        // The arrow, its weight a little right of the middle as a play sign's is.
        (float X, float Y) a = (c - n * 0.17f, c - n * 0.24f), b = (c - n * 0.17f, c + n * 0.24f), tip = (c + n * 0.27f, c);
        for (int y = 0; y < n; y++)
        for (int x = 0; x < n; x++)
        {
            float fx = x + 0.5f, fy = y + 0.5f;
            float d = MathF.Sqrt((fx - c) * (fx - c) + (fy - c) * (fy - c));
            float cover = Math.Clamp(r + 0.5f - d, 0, 1);
            if (cover <= 0) continue;
            // White wherever the ring or the arrow is, with soft edges; orange between them.
            float white = Math.Max(Math.Clamp(d - (r - ring) + 0.5f, 0, 1), Math.Clamp(Inside(fx, fy, a, b, tip) + 0.5f, 0, 1));
            int i = (y * n + x) * 4;
            px[i] = (byte)(255 + (255 - 255) * white);
            px[i + 1] = (byte)(150 + (255 - 150) * white);
            px[i + 2] = (byte)(30 + (255 - 30) * white);
            px[i + 3] = (byte)(255 * cover);
        }
        return px;
    }

    /// <summary>How far inside the triangle a point lies, in pixels (negative outside).</summary>
    private static float Inside(float x, float y, (float X, float Y) a, (float X, float Y) b, (float X, float Y) c) =>
        MathF.Min(Edge(x, y, a, b), MathF.Min(Edge(x, y, b, c), Edge(x, y, c, a)));

    private static float Edge(float x, float y, (float X, float Y) p, (float X, float Y) q)
    {
        float dx = q.X - p.X, dy = q.Y - p.Y;
        return ((x - p.X) * dy - (y - p.Y) * dx) / MathF.Sqrt(dx * dx + dy * dy);
    }
}
