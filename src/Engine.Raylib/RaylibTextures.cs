using Raylib_cs;

namespace Velmora.Engine.RaylibPlatform;

/// <summary>Loads pictures into video memory with mipmaps and trilinear filtering, so they stay smooth when drawn small.</summary>
public sealed unsafe class RaylibTextures : ITextureFactory
{
    private readonly GameLog _log;
    public RaylibTextures(GameLog log) => _log = log;

    public Texture? Load(string fullPath, string name)
    {
        var image = Raylib.LoadImage(fullPath);
        if (image.Data == null || image.Width == 0)
        {
            _log.Error($"picture {name} cannot be decoded");
            return null;
        }
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        int w = image.Width, h = image.Height, full = h + GpuTexture.WhiteRows;
        var padded = new byte[w * full * 4];
        fixed (byte* dst = padded)
        {
            Buffer.MemoryCopy(image.Data, dst, padded.Length, (long)w * h * 4);
            new Span<byte>(dst + (long)w * h * 4, w * GpuTexture.WhiteRows * 4).Fill(255);
            var tex = MipChain.Upload(dst, w, full);
            Raylib.UnloadImage(image);
            return new Texture(name, w, h, new GpuTexture
            {
                Tex = tex, VScale = h / (float)full, PictureHeight = h, HasWhite = true,
                WhiteUv = new System.Numerics.Vector2(0.5f, (h + GpuTexture.WhiteRows / 2f) / full),
            });
        }
    }

    public Texture FromPixels(string name, int width, int height, byte[] rgba)
    {
        Texture2D tex;
        fixed (byte* p = rgba)
        {
            var image = new Image { Data = p, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            tex = Upload(image);
        }
        return new Texture(name, width, height, new GpuTexture { Tex = tex, PictureHeight = height });
    }

    private static Texture2D Upload(Image image) => MipChain.Upload((byte*)image.Data, image.Width, image.Height);
}
