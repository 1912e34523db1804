using Velmora.Engine;

namespace Velmora.Game.Settings;

/// <summary>A white loudspeaker with two sound waves on a transparent square, drawn once per host.</summary>
public sealed class SpeakerIcon
{
    public const int Size = 128;
    private Sprite? _sprite;

    public Sprite Get(Host host) => _sprite ??= new Sprite(host.Textures.FromPixels("speaker", Size, Size, Render(Size)));

    public static byte[] Render(int n)
    {
        var px = new byte[n * n * 4];
        float k = n / 128f;
        for (int y = 0; y < n; y++)
        for (int x = 0; x < n; x++)
        {
            float fx = (x + 0.5f) / k, fy = (y + 0.5f) / k;
            float dy = MathF.Abs(fy - 64);
            // Body and cone.
            bool body = fx >= 18 && fx <= 42 && dy <= 18;
            bool cone = fx > 42 && fx <= 70 && dy <= 18 + (fx - 42) * 1.1f;
            // Two waves: rings about the cone's mouth, only on its right.
            float r = MathF.Sqrt((fx - 62) * (fx - 62) + (fy - 64) * (fy - 64));
            bool right = fx > 74 && MathF.Abs(fy - 64) < (fx - 62) * 1.3f;
            bool wave = right && (MathF.Abs(r - 24) <= 5 || MathF.Abs(r - 44) <= 5);
            if (!(body || cone || wave)) continue;
            int i = (y * n + x) * 4;
            px[i] = px[i + 1] = px[i + 2] = 255;
            px[i + 3] = 255;
        }
        return px;
    }
}
