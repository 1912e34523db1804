using System.Buffers.Binary;
using SkiaSharp;

namespace Velmora.AssetGen.Art;

/// <summary>
/// The program's icon for the menus and the systems' own formats, drawn from the game's icon sprite at each
/// size (no upscaled pixels): PNGs for the hicolor sizes, an .ico for Windows and an .icns for macOS; and the
/// Windows installer's side picture.
/// </summary>
public static class AppIcons
{
    public static readonly int[] PngSizes = [16, 32, 48, 64, 128, 256, 512];
    private static readonly int[] IcoSizes = [16, 32, 48, 64, 128, 256];
    // PNG-carrying icns entry types by pixel size (ic10 is 512 at twice the density).
    private static readonly (string type, int size)[] IcnsEntries = [("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512), ("ic10", 1024)];

    public static byte[] Png(int size)
    {
        var items = Ui.All().ToArray();
        int index = Array.FindIndex(items, u => u.name == "icon");
        var (_, w, _, draw) = items[index];
        float scale = size / (float)w;
        return Ui.Render(size, size, (k, _, _) => { k.C.Scale(scale); draw(k, w, w); }, 700 + index);
    }

    /// <summary>Writes icon-N.png for every size, velmora.ico, velmora.icns and installer-side.bmp into the folder.</summary>
    public static void Write(string dir)
    {
        Directory.CreateDirectory(dir);
        var png = PngSizes.Concat(IcnsEntries.Select(e => e.size)).Distinct().ToDictionary(s => s, Png);
        foreach (var s in PngSizes) File.WriteAllBytes(Path.Combine(dir, $"icon-{s}.png"), png[s]);
        File.WriteAllBytes(Path.Combine(dir, "velmora.ico"), Ico(IcoSizes.Select(s => (s, png[s])).ToArray()));
        File.WriteAllBytes(Path.Combine(dir, "velmora.icns"), Icns(IcnsEntries.Select(e => (e.type, png[e.size])).ToArray()));
        File.WriteAllBytes(Path.Combine(dir, "installer-side.bmp"), InstallerSide(png[128]));
    }

    /// <summary>The picture beside the installer's first and last pages (164x314, as NSIS wants it): the icon on a
    /// bright sky over a green hill, as a 24-bit BMP.</summary>
    public static byte[] InstallerSide(byte[] iconPng)
    {
        const int w = 164, h = 314;
        using var bitmap = new SKBitmap(new SKImageInfo(w, h, SKColorType.Bgra8888, SKAlphaType.Premul));
        using (var c = new SKCanvas(bitmap))
        using (var paint = new SKPaint { IsAntialias = true })
        using (var icon = SKBitmap.Decode(iconPng))
        {
            paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, h), [new SKColor(0x7F, 0xD3, 0xFF), new SKColor(0xFF, 0xF3, 0xB0)], SKShaderTileMode.Clamp);
            c.DrawRect(0, 0, w, h, paint);
            paint.Shader = null;
            paint.Color = new SKColor(0x8B, 0xD1, 0x5A);
            c.DrawOval(new SKRect(-60, h - 70, w + 60, h + 90), paint);
            c.DrawBitmap(icon, (w - icon.Width) / 2f, 70);
        }
        int row = (w * 3 + 3) & ~3, size = 54 + row * h;
        var bmp = new byte[size];
        "BM"u8.CopyTo(bmp);
        BinaryPrimitives.WriteInt32LittleEndian(bmp.AsSpan(2), size);
        BinaryPrimitives.WriteInt32LittleEndian(bmp.AsSpan(10), 54);
        BinaryPrimitives.WriteInt32LittleEndian(bmp.AsSpan(14), 40);
        BinaryPrimitives.WriteInt32LittleEndian(bmp.AsSpan(18), w);
        BinaryPrimitives.WriteInt32LittleEndian(bmp.AsSpan(22), h);
        BinaryPrimitives.WriteInt16LittleEndian(bmp.AsSpan(26), 1);
        BinaryPrimitives.WriteInt16LittleEndian(bmp.AsSpan(28), 24);
        BinaryPrimitives.WriteInt32LittleEndian(bmp.AsSpan(34), row * h);
        // Rows bottom first, blue-green-red; the background is opaque, so no alpha to undo.
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                var p = bitmap.GetPixel(x, h - 1 - y);
                int at = 54 + y * row + x * 3;
                (bmp[at], bmp[at + 1], bmp[at + 2]) = (p.Blue, p.Green, p.Red);
            }
        return bmp;
    }

    /// <summary>An icon directory of PNG images (Windows reads PNG entries at every size since Vista).</summary>
    public static byte[] Ico((int size, byte[] png)[] images)
    {
        int offset = 6 + 16 * images.Length;
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        w.Write((ushort)0); w.Write((ushort)1); w.Write((ushort)images.Length);
        foreach (var (size, png) in images)
        {
            w.Write((byte)(size >= 256 ? 0 : size)); w.Write((byte)(size >= 256 ? 0 : size));
            w.Write((byte)0); w.Write((byte)0);
            w.Write((ushort)1); w.Write((ushort)32);
            w.Write(png.Length); w.Write(offset);
            offset += png.Length;
        }
        foreach (var (_, png) in images) w.Write(png);
        return ms.ToArray();
    }

    /// <summary>Apple's icon family: "icns", the total length, then typed entries, all lengths big-endian.</summary>
    public static byte[] Icns((string type, byte[] png)[] entries)
    {
        int total = 8 + entries.Sum(e => 8 + e.png.Length);
        var bytes = new byte[total];
        "icns"u8.CopyTo(bytes);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(4), total);
        int at = 8;
        foreach (var (type, png) in entries)
        {
            System.Text.Encoding.ASCII.GetBytes(type).CopyTo(bytes, at);
            BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(at + 4), 8 + png.Length);
            png.CopyTo(bytes, at + 8);
            at += 8 + png.Length;
        }
        return bytes;
    }
}
