using System.Buffers.Binary;

namespace Velmora.AssetGen.Art;

/// <summary>
/// The program's icon for the menus and the systems' own formats, drawn from the game's icon sprite at each
/// size (no upscaled pixels): PNGs for the hicolor sizes, an .ico for Windows and an .icns for macOS.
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

    /// <summary>Writes icon-N.png for every size, velmora.ico and velmora.icns into the folder.</summary>
    public static void Write(string dir)
    {
        Directory.CreateDirectory(dir);
        var png = PngSizes.Concat(IcnsEntries.Select(e => e.size)).Distinct().ToDictionary(s => s, Png);
        foreach (var s in PngSizes) File.WriteAllBytes(Path.Combine(dir, $"icon-{s}.png"), png[s]);
        File.WriteAllBytes(Path.Combine(dir, "velmora.ico"), Ico(IcoSizes.Select(s => (s, png[s])).ToArray()));
        File.WriteAllBytes(Path.Combine(dir, "velmora.icns"), Icns(IcnsEntries.Select(e => (e.type, png[e.size])).ToArray()));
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
