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
        var tex = Upload(image);
        Raylib.UnloadImage(image);
        return new Texture(name, tex.Width, tex.Height, tex);
    }

    public Texture FromPixels(string name, int width, int height, byte[] rgba)
    {
        Texture2D tex;
        fixed (byte* p = rgba)
        {
            var image = new Image { Data = p, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            tex = Upload(image);
        }
        return new Texture(name, width, height, tex);
    }

    private static Texture2D Upload(Image image) => MipChain.Upload((byte*)image.Data, image.Width, image.Height);
}
