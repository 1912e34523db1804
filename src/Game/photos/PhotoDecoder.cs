using System.Security.Cryptography;
using SkiaSharp;

namespace Velmora.Game.Photos;

/// <summary>A photo made ready to play: the picture at the catalogue's size and its tile thumbnail, both JPEG.</summary>
public sealed record PreparedPhoto(string Hash, byte[] Picture, byte[] Thumbnail);

/// <summary>
/// Turns a family's image file into a puzzle picture: decoded (JPEG, PNG, BMP, GIF's first frame, WebP), turned
/// upright by its EXIF orientation, laid on white where it is transparent, and scaled to the catalogue pictures'
/// size: a wide photo centre-cropped to 4:3, a portrait or square one kept whole in the middle, over a soft blurred
/// copy of itself that fills the rest (a crop would cut off heads and feet, and bands of one colour would give the
/// child pieces with nothing on them). Anything else is refused with a reason, before a single pixel is decoded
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
        if (codec == null)
        {
            problem = KindNotYet(bytes) is { } kind ? $"it is a {kind} picture, a kind that cannot be opened yet" : "it is not an image that can be read";
            return null;
        }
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
        float cropW = Math.Min(uw, uh * 4 / 3f);
        // Decode only as many pixels as the picture needs (JPEG scales down while it decodes).
        var size = DecodeSize(codec, Math.Clamp(KeptWhole(uw, uh, Width, Height) ? Height / uh : Width / cropW, 0f, 1f));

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

    /// <summary>
    /// Whether a prepared copy is whole: a JPEG of the given size that ends where a JPEG ends. Reads its head and
    /// its last two bytes only, so every start can check every copy: an empty, garbage or cut-off file fails.
    /// </summary>
    public static bool LooksWhole(string path, int width, int height)
    {
        if (!Engine.FileRead.IsRegular(path)) return false;
        try
        {
            using var f = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1);
            if (f.Length < 4 || f.Length > MaxFileBytes) return false;
            Span<byte> end = stackalloc byte[2];
            f.Position = f.Length - 2;
            f.ReadExactly(end);
            if (end[0] != 0xFF || end[1] != 0xD9) return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
        return Engine.MediaInfo.ImageSize(path) == (width, height);
    }

    private static readonly string[] HeifBrands = { "heic", "heix", "hevc", "hevx", "heim", "heis", "mif1", "msf1" };

    /// <summary>
    /// The name of a well-known kind of picture the decoder has no codec for (a phone's HEIC, a scanner's TIFF,
    /// AVIF, JPEG XL), told by its first bytes; null for anything else.
    /// </summary>
    public static string? KindNotYet(ReadOnlySpan<byte> b)
    {
        if (b.Length >= 12 && b[4..8].SequenceEqual("ftyp"u8))
        {
            var brand = System.Text.Encoding.ASCII.GetString(b[8..12]);
            if (brand is "avif" or "avis") return "AVIF";
            if (HeifBrands.Contains(brand)) return "HEIC";
        }
        if (b.Length >= 4 && (b[..4].SequenceEqual("II*\0"u8) || b[..4].SequenceEqual("MM\0*"u8))) return "TIFF";
        if (b.Length >= 2 && b[0] == 0xFF && b[1] == 0x0A || b.Length >= 12 && b[..12].SequenceEqual("\0\0\0\x0CJXL \r\n\x87\n"u8)) return "JPEG XL";
        return null;
    }

    /// <summary>
    /// The smallest size the codec decodes to (a JPEG in eighths) that still gives <paramref name="need"/> of the
    /// full size: a 9999 x 9999 photo is decoded at 2500 pixels, not at a hundred million.
    /// </summary>
    public static SKSizeI DecodeSize(SKCodec codec, float need)
    {
        var full = codec.Info.Size;
        for (int eighths = 1; eighths < 8; eighths++)
        {
            var size = codec.GetScaledDimensions(eighths / 8f);
            if (size.Width >= 1 && size.Height >= 1 && size.Width < full.Width && size.Width >= full.Width * need * 0.999f) return size;
        }
        return full;
    }

    /// <summary>A photo narrower than 4:3 by more than a twentieth (a portrait or a square one) is kept whole.</summary>
    public static bool KeptWhole(float uw, float uh, int width, int height) => uw / uh < width / (float)height * 0.95f;

    /// <summary>
    /// The decoded pixels turned upright and drawn on white: centre-cropped to the target's 4:3, or, for a portrait or square
    /// photo, whole in the middle over a blurred copy of itself cropped to fill the target.
    /// </summary>
    private static SKBitmap Render(SKBitmap source, SKEncodedOrigin origin, int width, int height)
    {
        float w = source.Width, h = source.Height;
        var upright = Upright(origin, w, h, out float uw, out float uh);
        var target = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(target);
        canvas.Clear(SKColors.White);
        using var image = SKImage.FromBitmap(source);
        var sampling = new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear);
        bool whole = KeptWhole(uw, uh, width, height);
        using (var paint = new SKPaint())
        {
            if (whole)
            {
                // Soft and a little paler, so the eye (and the child) goes to the photo itself.
                paint.ImageFilter = SKImageFilter.CreateBlur(width / 45f, width / 45f, SKShaderTileMode.Clamp);
                paint.ColorFilter = SKColorFilter.CreateBlendMode(new SKColor(255, 255, 255, 70), SKBlendMode.SrcOver);
            }
            canvas.SetMatrix(Cover(uw, uh, width, height).PreConcat(upright));
            canvas.DrawImage(image, 0, 0, sampling, paint);
        }
        if (whole)
        {
            float k = height / uh;
            var place = SKMatrix.CreateTranslation((width - uw * k) / 2, 0).PreConcat(SKMatrix.CreateScale(k, k));
            canvas.SetMatrix(place.PreConcat(upright));
            using var white = new SKPaint { Color = SKColors.White };
            canvas.DrawRect(0, 0, uw, uh, white); // a transparent photo stays on white, not on its blur
            using var paint = new SKPaint();
            canvas.DrawImage(image, 0, 0, sampling, paint);
        }
        canvas.Flush();
        return target;
    }

    /// <summary>Scales and centres the upright image so that it covers the target, cropping what lies beyond.</summary>
    private static SKMatrix Cover(float uw, float uh, int width, int height)
    {
        float cropW = Math.Min(uw, uh * width / height), cropH = cropW * height / width;
        float k = width / cropW;
        return SKMatrix.CreateScale(k, k).PreConcat(SKMatrix.CreateTranslation(-(uw - cropW) / 2, -(uh - cropH) / 2));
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
