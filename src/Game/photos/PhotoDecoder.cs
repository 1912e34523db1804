using System.Security.Cryptography;
using SkiaSharp;

namespace Velmora.Game.Photos;

/// <summary>A photo made ready to play: the picture at the catalogue's size and its tile thumbnail, both JPEG.</summary>
public sealed record PreparedPhoto(string Hash, byte[] Picture, byte[] Thumbnail);

/// <summary>
/// Turns a family's image file into a puzzle picture: decoded (JPEG, PNG, BMP, GIF's first frame, WebP), turned
/// upright by its EXIF orientation, laid on white where it is transparent, centre-cropped to 4:3 and scaled to
/// the catalogue pictures' size. Anything else is refused with a reason, before a single pixel is decoded
/// when the header already says the image is too big. Safe to call from a worker thread.
/// </summary>
public static class PhotoDecoder
{
    /// <summary>The catalogue pictures' size.</summary>
    public const int Width = 1280, Height = 960;
    public const int ThumbWidth = 320, ThumbHeight = 240;
    /// <summary>Files above this are refused unread: no family photo is this big.</summary>
    public const long MaxFileBytes = 64L * 1024 * 1024;
    /// <summary>A header asking for more pixels than this (a 12000 x 8000 panorama still fits) is a decompression bomb.</summary>
    public const long MaxPixels = 100_000_000;
    public const int MaxSide = 30_000 - 1;

    /// <summary>The first 16 hex digits of the file's SHA-256: what names the picture in records and saved boards.</summary>
    public static string HashOf(ReadOnlySpan<byte> bytes) => Convert.ToHexStringLower(SHA256.HashData(bytes))[..16];

    /// <summary>The prepared photo, or null with the reason it cannot be one.</summary>
    public static PreparedPhoto? Prepare(byte[] bytes, out string? problem)
    {
        problem = null;
        if (bytes.Length == 0) { problem = "the file is empty"; return null; }
        if (bytes.Length > MaxFileBytes) { problem = $"the file is {bytes.Length / (1024 * 1024)} MB, more than a picture can be"; return null; }
        using var data = SKData.CreateCopy(bytes);
        using var codec = SKCodec.Create(data);
        if (codec == null) { problem = "it is not an image that can be read"; return null; }
        var info = codec.Info;
        if (info.Width <= 0 || info.Height <= 0) { problem = "the image has no pixels"; return null; }
        if (info.Width > MaxSide || info.Height > MaxSide || (long)info.Width * info.Height > MaxPixels)
        {
            problem = $"the image says it is {info.Width} x {info.Height} pixels, too many to open";
            return null;
        }

        var origin = codec.EncodedOrigin;
        bool sideways = origin is SKEncodedOrigin.LeftTop or SKEncodedOrigin.RightTop or SKEncodedOrigin.RightBottom or SKEncodedOrigin.LeftBottom;
        // The 4:3 window of the upright image, in its own pixels.
        float uw = sideways ? info.Height : info.Width, uh = sideways ? info.Width : info.Height;
        float cropW = Math.Min(uw, uh * 4 / 3f), cropH = cropW * 3 / 4f;
        // Decode only as many pixels as the picture needs (JPEG scales down while it decodes).
        float need = Math.Clamp(Width / cropW, 0f, 1f);
        var size = codec.GetScaledDimensions(need);
        if (size.Width < 1 || size.Height < 1 || size.Width < info.Width * need * 0.99f) size = info.Size;

        var decodeInfo = new SKImageInfo(size.Width, size.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var decoded = new SKBitmap(decodeInfo);
        var got = codec.GetPixels(decodeInfo, decoded.GetPixels());
        if (got != SKCodecResult.Success)
        {
            problem = got == SKCodecResult.IncompleteInput ? "the file is cut off" : "the image cannot be decoded (" + got + ")";
            return null;
        }

        using var picture = Render(decoded, origin, Width, Height);
        using var thumb = Render(decoded, origin, ThumbWidth, ThumbHeight);
        return new PreparedPhoto(HashOf(bytes), Jpeg(picture, 90), Jpeg(thumb, 85));
    }

    /// <summary>The decoded pixels turned upright, centre-cropped to the target's 4:3 and drawn on white.</summary>
    private static SKBitmap Render(SKBitmap source, SKEncodedOrigin origin, int width, int height)
    {
        float w = source.Width, h = source.Height;
        var upright = Upright(origin, w, h, out float uw, out float uh);
        float cropW = Math.Min(uw, uh * width / height), cropH = cropW * height / width;
        float k = width / cropW;
        var place = SKMatrix.CreateScale(k, k).PreConcat(SKMatrix.CreateTranslation(-(uw - cropW) / 2, -(uh - cropH) / 2));
        var target = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(target);
        canvas.Clear(SKColors.White);
        canvas.SetMatrix(place.PreConcat(upright));
        using var image = SKImage.FromBitmap(source);
        using var paint = new SKPaint();
        canvas.DrawImage(image, 0, 0, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear), paint);
        canvas.Flush();
        return target;
    }

    /// <summary>Maps stored pixels to the upright image (EXIF orientations 1 to 8); gives the upright size.</summary>
    public static SKMatrix Upright(SKEncodedOrigin origin, float w, float h, out float uw, out float uh)
    {
        bool sideways = origin is SKEncodedOrigin.LeftTop or SKEncodedOrigin.RightTop or SKEncodedOrigin.RightBottom or SKEncodedOrigin.LeftBottom;
        uw = sideways ? h : w;
        uh = sideways ? w : h;
        // X = sx*x + kx*y + tx, Y = ky*x + sy*y + ty
        return origin switch
        {
            SKEncodedOrigin.TopRight => new SKMatrix(-1, 0, w, 0, 1, 0, 0, 0, 1),
            SKEncodedOrigin.BottomRight => new SKMatrix(-1, 0, w, 0, -1, h, 0, 0, 1),
            SKEncodedOrigin.BottomLeft => new SKMatrix(1, 0, 0, 0, -1, h, 0, 0, 1),
            SKEncodedOrigin.LeftTop => new SKMatrix(0, 1, 0, 1, 0, 0, 0, 0, 1),
            SKEncodedOrigin.RightTop => new SKMatrix(0, -1, h, 1, 0, 0, 0, 0, 1),
            SKEncodedOrigin.RightBottom => new SKMatrix(0, -1, h, -1, 0, w, 0, 0, 1),
            SKEncodedOrigin.LeftBottom => new SKMatrix(0, 1, 0, -1, 0, w, 0, 0, 1),
            _ => SKMatrix.Identity,
        };
    }

    private static byte[] Jpeg(SKBitmap bitmap, int quality)
    {
        using var image = SKImage.FromBitmap(bitmap);
        using var encoded = image.Encode(SKEncodedImageFormat.Jpeg, quality);
        return encoded.ToArray();
    }
}
