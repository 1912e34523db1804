using Raylib_cs;

namespace Velmora.Engine.RaylibPlatform;

/// <summary>
/// Builds a texture's mipmaps on the CPU with a 2x2 box filter (software GL's own mipmap pass took over
/// 100 ms for one large texture) and uploads all levels at once.
/// </summary>
internal static unsafe class MipChain
{
    /// <summary>
    /// Level 0 followed by every smaller level down to 1x1, in the layout raylib uploads: RGBA8, or gray and alpha
    /// (<paramref name="channels"/> 2) for the font, whose letters are white.
    /// </summary>
    public static byte[] Build(byte* pixels, int width, int height, out int levels, int channels = 4)
    {
        var chain = GC.AllocateUninitializedArray<byte>((int)ChainBytes(width, height, out levels, channels));
        fixed (byte* dst0 = chain)
        {
            Buffer.MemoryCopy(pixels, dst0, chain.Length, (long)width * height * channels);
            FillLevels(dst0, width, height, levels, channels);
        }
        return chain;
    }

    /// <summary>
    /// Native memory for a whole chain (the caller frees it after the upload, so a screen full of pictures does
    /// not leave tens of megabytes of garbage behind); level 0 goes at its start, then <see cref="FillLevels"/>.
    /// </summary>
    public static byte* AllocateNative(int width, int height, out int levels, out long bytes)
    {
        bytes = ChainBytes(width, height, out levels);
        return (byte*)System.Runtime.InteropServices.NativeMemory.Alloc((nuint)bytes);
    }

    public static long ChainBytes(int width, int height, out int levels, int channels = 4)
    {
        long total = 0; levels = 0;
        for (int w = width, h = height; ; w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
        {
            total += (long)w * h * channels; levels++;
            if (w == 1 && h == 1) break;
        }
        return total;
    }

    private static long _uploadedBytes;
    private static int _uploaded;
    /// <summary>Bytes of every mip chain uploaded so far, and their number (less those deleted since).</summary>
    public static (long Bytes, int Count) Uploaded => (Interlocked.Read(ref _uploadedBytes), _uploaded);

    private static void Count(int width, int height, int levels, int sign = 1, int channels = 4)
    {
        long bytes = 0;
        for (int l = 0; l < levels; l++) { bytes += (long)width * height * channels; width = Math.Max(1, width / 2); height = Math.Max(1, height / 2); }
        Interlocked.Add(ref _uploadedBytes, sign * bytes);
        Interlocked.Add(ref _uploaded, sign);
    }

    /// <summary>A texture deleted from video memory no longer counts.</summary>
    public static void Forget(Texture2D tex) => Count(tex.Width, tex.Height, tex.Mipmaps, -1, Channels(tex.Format));

    private static int Channels(PixelFormat format) => format == PixelFormat.UncompressedGrayAlpha ? 2 : 4;

    /// <summary>Bytes of a texture with all its levels in video memory.</summary>
    public static long Bytes(Texture2D tex)
    {
        long bytes = 0;
        for (int l = 0, w = tex.Width, h = tex.Height; l < tex.Mipmaps; l++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2)) bytes += (long)w * h * Channels(tex.Format);
        return bytes;
    }

    public static Texture2D Upload(byte* chain, int width, int height, int levels)
    {
        uint id = Rlgl.LoadTexture(chain, width, height, PixelFormat.UncompressedR8G8B8A8, levels);
        Count(width, height, levels);
        var tex = new Texture2D { Id = id, Width = width, Height = height, Mipmaps = levels, Format = PixelFormat.UncompressedR8G8B8A8 };
        Raylib.SetTextureFilter(tex, levels > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
        return tex;
    }

    /// <summary>Computes levels 1.. from level 0, in place.</summary>
    public static void FillLevels(byte* dst0, int width, int height, int levels, int channels = 4)
    {
        byte* src = dst0;
        int sw = width, sh = height;
        byte* dst = dst0 + (long)width * height * channels;
        for (int level = 1; level < levels; level++)
        {
            Halve(src, sw, sh, dst, channels);
            src = dst;
            dst += (long)Math.Max(1, sw / 2) * Math.Max(1, sh / 2) * channels;
            sw = Math.Max(1, sw / 2); sh = Math.Max(1, sh / 2);
        }
    }

    /// <summary>The next smaller level of an image (<paramref name="sw"/> x <paramref name="sh"/>) into <paramref name="dst"/>.</summary>
    public static void Halve(byte* src, int sw, int sh, byte* dst, int channels = 4)
    {
        int dw = Math.Max(1, sw / 2), dh = Math.Max(1, sh / 2);
        for (int y = 0; y < dh; y++)
        {
            int y0 = Math.Min(sh - 1, y * 2), y1 = Math.Min(sh - 1, y * 2 + 1);
            HalveRow(src + (long)y0 * sw * channels, src + (long)y1 * sw * channels, sw, dst + (long)y * dw * channels, channels);
        }
    }

    /// <summary>
    /// One row of the next smaller level from the two rows above it: each pixel the rounded mean of a 2x2 block,
    /// the last column taken twice where the width is odd (and the last row, by the caller, where the height is).
    /// </summary>
    public static void HalveRow(byte* r0, byte* r1, int sw, byte* o, int channels = 4)
    {
        int dw = Math.Max(1, sw / 2);
        for (int x = 0; x < dw; x++)
        {
            int x0 = Math.Min(sw - 1, x * 2) * channels, x1 = Math.Min(sw - 1, x * 2 + 1) * channels;
            for (int c = 0; c < channels; c++)
                o[x * channels + c] = (byte)((r0[x0 + c] + r0[x1 + c] + r1[x0 + c] + r1[x1 + c] + 2) >> 2);
        }
    }

    /// <summary>Uploads an RGBA8 image with its CPU-made mipmaps, trilinear and clamped.</summary>
    public static Texture2D Upload(byte* rgba, int width, int height)
    {
        byte* chain = AllocateNative(width, height, out int levels, out long bytes);
        try
        {
            Buffer.MemoryCopy(rgba, chain, bytes, (long)width * height * 4);
            FillLevels(chain, width, height, levels);
            return Upload(chain, width, height, levels);
        }
        finally { System.Runtime.InteropServices.NativeMemory.Free(chain); }
    }

    public static Texture2D Upload(byte[] chain, int width, int height, int levels, int channels = 4)
    {
        uint id;
        var format = channels == 2 ? PixelFormat.UncompressedGrayAlpha : PixelFormat.UncompressedR8G8B8A8;
        fixed (byte* p = chain) id = Rlgl.LoadTexture(p, width, height, format, levels);
        Count(width, height, levels, 1, channels);
        var tex = new Texture2D { Id = id, Width = width, Height = height, Mipmaps = levels, Format = format };
        Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
        return tex;
    }
}
