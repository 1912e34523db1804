using Velmora.Engine;

namespace Velmora.Game.Ui;

/// <summary>
/// The mark of a board that waits to be continued: an orange disc with a little 3 x 3 puzzle half done
/// (the first cells white, the rest only outlined). Drawn once per host.
/// </summary>
public sealed class ContinueIcon
{
    public const int Size = 96;
    private Sprite? _sprite;

    public Sprite Get(Host host) => _sprite ??= new Sprite(host.Textures.FromPixels("continue", Size, Size, Render(Size)));

    public static byte[] Render(int n)
    {
        var px = new byte[n * n * 4];
        float c = n / 2f, r = n / 2f - 1;
        float cell = n * 0.2f, gap = n * 0.04f, line = Math.Max(1.5f, n * 0.03f);
        float grid = 3 * cell + 2 * gap, left = c - grid / 2, top = c - grid / 2;
        for (int y = 0; y < n; y++)
        for (int x = 0; x < n; x++)
        {
            float fx = x + 0.5f, fy = y + 0.5f;
            float d = MathF.Sqrt((fx - c) * (fx - c) + (fy - c) * (fy - c));
            if (d > r + 0.5f) continue;
            int i = (y * n + x) * 4;
            // The disc, with a darker rim and a soft edge.
            bool rim = d > r - n * 0.06f;
            byte alpha = (byte)(255 * Math.Clamp(r + 0.5f - d, 0, 1));
            (px[i], px[i + 1], px[i + 2], px[i + 3]) = rim ? ((byte)230, (byte)110, (byte)20, alpha) : ((byte)255, (byte)160, (byte)40, alpha);
            int col = (int)((fx - left) / (cell + gap)), row = (int)((fy - top) / (cell + gap));
            if (col is < 0 or > 2 || row is < 0 or > 2) continue;
            float ox = fx - left - col * (cell + gap), oy = fy - top - row * (cell + gap);
            if (ox > cell || oy > cell) continue;
            bool done = row * 3 + col < 5;
            bool edge = ox < line || oy < line || ox > cell - line || oy > cell - line;
            if (done || edge) (px[i], px[i + 1], px[i + 2]) = ((byte)255, (byte)255, (byte)255);
        }
        return px;
    }
}
