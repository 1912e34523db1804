using System.Diagnostics;
using SkiaSharp;
using Velmora.Game.Photos;

namespace Velmora.Game.Tests;

/// <summary>
/// Photos made in code: four coloured quarters (red, green / blue, yellow) with a white arrow pointing up, so a
/// test sees at once which way is up and whether it was mirrored. Stored turned as a camera would for each
/// EXIF orientation, and written in every format the game reads (ImageMagick makes the ones Skia cannot).
/// </summary>
public static class TestPhotos
{
    public static readonly SKColor Red = new(220, 40, 40), Green = new(40, 180, 60), Blue = new(40, 80, 220), Yellow = new(240, 210, 40);

    /// <summary>The photo as it should look, upright; the top-left quarter transparent when asked.</summary>
    public static SKBitmap Upright(int w = 640, int h = 480, bool clearCorner = false)
    {
        var b = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var c = new SKCanvas(b);
        c.Clear(SKColors.Transparent);
        using var p = new SKPaint();
        void Quarter(SKColor col, float x, float y) { p.Color = col; c.DrawRect(x, y, w / 2f, h / 2f, p); }
        if (!clearCorner) Quarter(Red, 0, 0);
        Quarter(Green, w / 2f, 0);
        Quarter(Blue, 0, h / 2f);
        Quarter(Yellow, w / 2f, h / 2f);
        p.Color = SKColors.White;
        using var arrow = new SKPath();
        arrow.MoveTo(w / 2f, h * 0.1f);
        arrow.LineTo(w / 2f + h * 0.12f, h * 0.3f);
        arrow.LineTo(w / 2f - h * 0.12f, h * 0.3f);
        arrow.Close();
        c.DrawPath(arrow, p);
        c.DrawRect(w / 2f - h * 0.04f, h * 0.3f, h * 0.08f, h * 0.3f, p);
        return b;
    }

    /// <summary>The pixels a camera stores for an upright photo when it writes this EXIF orientation.</summary>
    public static SKBitmap Stored(SKBitmap upright, SKEncodedOrigin origin)
    {
        bool sideways = (int)origin >= 5;
        int sw = sideways ? upright.Height : upright.Width, sh = sideways ? upright.Width : upright.Height;
        var m = PhotoDecoder.Upright(origin, sw, sh, out _, out _);
        Assert.True(m.TryInvert(out var inverse));
        var b = new SKBitmap(new SKImageInfo(sw, sh, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var c = new SKCanvas(b);
        c.SetMatrix(inverse);
        c.DrawBitmap(upright, 0, 0);
        return b;
    }

    public static byte[] Jpeg(SKBitmap b, int quality = 92)
    {
        using var image = SKImage.FromBitmap(b);
        return image.Encode(SKEncodedImageFormat.Jpeg, quality).ToArray();
    }

    public static byte[] Png(SKBitmap b)
    {
        using var image = SKImage.FromBitmap(b);
        return image.Encode(SKEncodedImageFormat.Png, 100).ToArray();
    }

    public static byte[] WebP(SKBitmap b)
    {
        using var image = SKImage.FromBitmap(b);
        return image.Encode(SKEncodedImageFormat.Webp, 90).ToArray();
    }

    /// <summary>A JPEG with an EXIF block that says how the stored pixels are turned (tag 0x0112).</summary>
    public static byte[] JpegWithOrientation(SKBitmap stored, int orientation)
    {
        var jpeg = Jpeg(stored);
        byte[] tiff =
        {
            (byte)'I', (byte)'I', 42, 0, 8, 0, 0, 0, // little-endian TIFF, first IFD at 8
            1, 0,                                     // one entry
            0x12, 0x01, 3, 0, 1, 0, 0, 0, (byte)orientation, 0, 0, 0, // Orientation, SHORT, 1 value
            0, 0, 0, 0,                               // no next IFD
        };
        var exif = "Exif\0\0"u8.ToArray().Concat(tiff).ToArray();
        int len = exif.Length + 2;
        var app1 = new byte[] { 0xFF, 0xE1, (byte)(len >> 8), (byte)len }.Concat(exif);
        return jpeg.Take(2).Concat(app1).Concat(jpeg.Skip(2)).ToArray();
    }

    /// <summary>Runs ImageMagick on a PNG of the bitmap (for progressive and CMYK JPEG, 16-bit, palette and grey PNG, BMP, GIF).</summary>
    public static byte[] Magick(SKBitmap b, string output, params string[] options)
    {
        var dir = Directory.CreateTempSubdirectory("velmora-photo-").FullName;
        try
        {
            var input = Path.Combine(dir, "in.png");
            File.WriteAllBytes(input, Png(b));
            // "PNG8:out.png": ImageMagick's format prefix goes before the whole path.
            int colon = output.IndexOf(':');
            string prefix = colon < 0 ? "" : output[..(colon + 1)], file = Path.Combine(dir, output[(colon + 1)..]);
            var psi = new ProcessStartInfo(ImageMagick.Convert) { RedirectStandardError = true, UseShellExecute = false };
            psi.ArgumentList.Add(input);
            foreach (var o in options) psi.ArgumentList.Add(o);
            psi.ArgumentList.Add(prefix + file);
            using var p = Process.Start(psi)!;
            string err = p.StandardError.ReadToEnd();
            p.WaitForExit();
            Assert.True(p.ExitCode == 0, "convert failed: " + err);
            return File.ReadAllBytes(file);
        }
        finally { Directory.Delete(dir, true); }
    }

    /// <summary>ImageMagick's own reading of a file, written back as JPEG (a reference the game's decoder is compared with).</summary>
    public static byte[] MagickOf(byte[] file, params string[] options)
    {
        var dir = Directory.CreateTempSubdirectory("velmora-ref-").FullName;
        try
        {
            File.WriteAllBytes(Path.Combine(dir, "in.jpg"), file);
            var psi = new ProcessStartInfo(ImageMagick.Convert) { UseShellExecute = false, WorkingDirectory = dir };
            psi.ArgumentList.Add("in.jpg");
            foreach (var o in options) psi.ArgumentList.Add(o);
            psi.ArgumentList.Add("out.jpg");
            using var p = Process.Start(psi)!;
            p.WaitForExit();
            Assert.Equal(0, p.ExitCode);
            return File.ReadAllBytes(Path.Combine(dir, "out.jpg"));
        }
        finally { Directory.Delete(dir, true); }
    }

    /// <summary>A two-frame GIF: the photo, then a plain grey frame that must not be shown.</summary>
    public static byte[] AnimatedGif(SKBitmap b)
    {
        var dir = Directory.CreateTempSubdirectory("velmora-gif-").FullName;
        try
        {
            File.WriteAllBytes(Path.Combine(dir, "a.png"), Png(b));
            using (var grey = new SKBitmap(b.Width, b.Height)) { grey.Erase(SKColors.Gray); File.WriteAllBytes(Path.Combine(dir, "b.png"), Png(grey)); }
            var psi = new ProcessStartInfo(ImageMagick.Convert) { UseShellExecute = false, WorkingDirectory = dir };
            foreach (var a in new[] { "-delay", "50", "a.png", "b.png", "-loop", "0", "out.gif" }) psi.ArgumentList.Add(a);
            using var p = Process.Start(psi)!;
            p.WaitForExit();
            Assert.Equal(0, p.ExitCode);
            return File.ReadAllBytes(Path.Combine(dir, "out.gif"));
        }
        finally { Directory.Delete(dir, true); }
    }

    /// <summary>A real small PNG whose header claims another size (its CRC mended): a decompression bomb in a few bytes.</summary>
    public static byte[] PngClaiming(int width, int height)
    {
        using var small = new SKBitmap(8, 8);
        var png = Png(small);
        // IHDR's data starts at 16: width, height big-endian.
        void Put(int at, uint v) { png[at] = (byte)(v >> 24); png[at + 1] = (byte)(v >> 16); png[at + 2] = (byte)(v >> 8); png[at + 3] = (byte)v; }
        Put(16, (uint)width);
        Put(20, (uint)height);
        Put(29, Crc32(png.AsSpan(12, 17)));
        return png;
    }

    private static uint Crc32(ReadOnlySpan<byte> data)
    {
        uint crc = 0xFFFFFFFF;
        foreach (var b in data)
        {
            crc ^= b;
            for (int k = 0; k < 8; k++) crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320 : crc >> 1;
        }
        return ~crc;
    }

    /// <summary>The colour at a fraction of the picture (0..1 each way).</summary>
    public static SKColor At(byte[] jpeg, float fx, float fy)
    {
        using var b = SKBitmap.Decode(jpeg);
        return b.GetPixel((int)(fx * (b.Width - 1)), (int)(fy * (b.Height - 1)));
    }

    public static bool Near(SKColor a, SKColor b, int tolerance = 40) =>
        Math.Abs(a.Red - b.Red) <= tolerance && Math.Abs(a.Green - b.Green) <= tolerance && Math.Abs(a.Blue - b.Blue) <= tolerance;
}
