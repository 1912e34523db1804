/*
 * Times picture preparation and board saving, and prints the results as Markdown table rows. Table
 * drives everything in order: Measure runs an action repeatedly and returns sorted times, which
 * Row turns into a line. Photo and Bomb make the input pictures in memory, while the board half
 * writes to a temporary directory that is deleted at the end. That half has to fill the store and
 * drain its writes before timing starts.
 */
using System.Diagnostics;
using System.Globalization;
using SkiaSharp;
using Velmora.Engine;
using Velmora.Game.Photos;
using Velmora.Game.State;

namespace Velmora.Bench;

/// <summary>What an own picture costs the worker to prepare, and what saving a board costs the main thread and the disk.</summary>
public static class PhotoBench
{
    public static void Table()
    {
        Console.WriteLine();
        Console.WriteLine("| own pictures and saved boards | median | worst of the runs | where it runs |");
        Console.WriteLine("|---|---|---|---|");
        Row("prepare a 4000x3000 phone JPEG", Measure(5, () => PhotoDecoder.Prepare(Photo(4000, 3000, SKEncodedImageFormat.Jpeg), out _)), "worker");
        Row("prepare a 1600x1200 PNG", Measure(5, () => PhotoDecoder.Prepare(Photo(1600, 1200, SKEncodedImageFormat.Png), out _)), "worker");
        Row("refuse a 30000x30000 header", Measure(20, () => PhotoDecoder.Prepare(Bomb(), out _)), "worker");

        var dir = Directory.CreateTempSubdirectory("velmora-bench-boards-").FullName;
        var boards = new SavedBoards(new GameLog { ToStandardError = false }, Path.Combine(dir, "boards.json"));
        var board = new SavedBoard
        {
            Picture = "5", Image = "Pictures/car05", Size = 4, Elapsed = 61.5f,
            Pieces = Enumerable.Range(0, 36).Select(i => new SavedPiece(i % 3 == 0, i * 0.37f, -i * 0.21f, -1 - i * 0.02f, 90 * (i % 4))).ToArray(),
        };
        // Leaves the board on the last key, so the timed saves below put that same key again.
        for (int i = 0; i < SavedBoards.MaxBoards; i++) { board.Picture = i.ToString(CultureInfo.InvariantCulture); boards.Put(board); }
        boards.WaitForWrites();
        // The wait goes in the after step, outside the stopwatch, so only Put is timed and each
        // run starts with no writes pending; the next row waits inside the action to include the
        // disk.
        Row("save a 6x6 board among 20 (the frame's part)", Measure(50, () => boards.Put(board), after: () => boards.WaitForWrites()), "main thread");
        Row("save a 6x6 board among 20 (to the disk, synced)", Measure(20, () => { boards.Put(board); boards.WaitForWrites(); }), "writer thread");
        Console.WriteLine($"boards file with 20 boards of 36 pieces: {new FileInfo(Path.Combine(dir, "boards.json")).Length / 1024.0:F1} KB");
        Directory.Delete(dir, true);
    }

    /// <summary>
    /// Needs times in ascending order and at least one of them: 5 runs give index 2 as median and 4
    /// as worst, 20 runs give 10 and 19.
    /// </summary>
    private static void Row(string what, double[] ms, string where) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"| {what} | {ms[ms.Length / 2]:F2} ms | {ms[^1]:F2} ms | {where} |"));

    private static double[] Measure(int runs, Action act, Action? after = null)
    {
        // An untimed first run takes one-off costs such as JIT compilation and the encoding of a
        // picture that Photo then caches.
        act();
        after?.Invoke();
        var times = new double[runs];
        for (int i = 0; i < runs; i++)
        {
            var sw = Stopwatch.StartNew();
            act();
            times[i] = sw.Elapsed.TotalMilliseconds;
            after?.Invoke();
        }
        Array.Sort(times);
        return times;
    }

    private static readonly Dictionary<(int, int, SKEncodedImageFormat), byte[]> Photos = new();

    /// <summary>A photo-like picture: a gradient with noise, so the encoders have real work.</summary>
    private static byte[] Photo(int w, int h, SKEncodedImageFormat format)
    {
        if (Photos.TryGetValue((w, h, format), out var made)) return made;
        using var b = new SKBitmap(w, h);
        var rng = new Random(1);
        // Fills 2x2 blocks, so both sides must be even or the last block would reach past the
        // edge.
        for (int y = 0; y < h; y += 2)
            for (int x = 0; x < w; x += 2)
            {
                byte n = (byte)rng.Next(40);
                var c = new SKColor((byte)(x * 255 / w), (byte)(y * 255 / h), (byte)(120 + n));
                b.SetPixel(x, y, c); b.SetPixel(x + 1, y, c); b.SetPixel(x, y + 1, c); b.SetPixel(x + 1, y + 1, c);
            }
        using var image = SKImage.FromBitmap(b);
        return Photos[(w, h, format)] = image.Encode(format, 90).ToArray();
    }

    private static byte[] Bomb()
    {
        using var small = new SKBitmap(8, 8);
        using var image = SKImage.FromBitmap(small);
        var png = image.Encode(SKEncodedImageFormat.Png, 100).ToArray();
        // In a PNG, bytes 16 to 23 hold width and height, high byte first: 0x7530 is 30000.
        png[16] = 0; png[17] = 0; png[18] = 0x75; png[19] = 0x30; // width 30000; the decoder stops at the size
        png[20] = 0; png[21] = 0; png[22] = 0x75; png[23] = 0x30;
        uint crc = 0xFFFFFFFF;
        // The header's checksum covers its 4 type bytes and 13 data bytes, from offset 12; it is
        // recomputed so that the changed size still matches it.
        foreach (var v in png.AsSpan(12, 17))
        {
            crc ^= v;
            for (int k = 0; k < 8; k++) crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320 : crc >> 1;
        }
        crc = ~crc;
        png[29] = (byte)(crc >> 24); png[30] = (byte)(crc >> 16); png[31] = (byte)(crc >> 8); png[32] = (byte)crc;
        return png;
    }
}
