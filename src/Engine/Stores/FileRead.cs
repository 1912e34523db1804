using System.Globalization;

namespace Velmora.Engine;

/// <summary>
/// The one way the game reads a file whole: only a regular file (a pipe would block the start for ever, a device
/// reads without end), never more than a cap (the length the file system reports is not trusted), and every
/// failure as a reason instead of an exception.
/// </summary>
public static class FileRead
{
    /// <summary>
    /// The file's bytes; null with <paramref name="problem"/> null when there is no file, null with the reason
    /// when it is not a regular file, longer than <paramref name="limit"/> or cannot be read.
    /// </summary>
    public static byte[]? Whole(string path, long limit, out string? problem)
    {
        problem = null;
        switch (DiskFiles.KindOf(path))
        {
            case FileKind.Missing: return null;
            case FileKind.Folder: problem = "a folder is in its place"; return null;
            case FileKind.Other: problem = "it is not a regular file (a pipe, a device or a link to one)"; return null;
        }
        try
        {
            var bytes = ReadAtMost(path, limit);
            if (bytes == null) problem = $"it is more than {limit} bytes long";
            return bytes;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            problem = e.Message;
            return null;
        }
    }

    /// <summary>Whether the path names a regular file (links followed): what every reader checks before opening it.</summary>
    public static bool IsRegular(string path) => DiskFiles.KindOf(path) == FileKind.Regular;

    /// <summary>
    /// Moves a damaged file aside under a dated name beside it (a second one the same second gets a number), so
    /// that it is never overwritten and a grown-up can still look at it. The new path, or null when it cannot move.
    /// </summary>
    public static string? SetAside(string path, DateTime now)
    {
        string stamp = path + ".damaged-" + now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string aside = stamp;
        for (int n = 2; File.Exists(aside) || Directory.Exists(aside); n++) aside = stamp + "-" + n;
        try
        {
            File.Move(path, aside);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }

    private static byte[]? ReadAtMost(string path, long limit)
    {
        using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1, FileOptions.SequentialScan);
        if (fs.CanSeek && fs.Length > limit) return null;
        int cap = (int)Math.Min(limit + 1, Array.MaxLength);
        var buffer = new byte[Math.Min(cap, fs.CanSeek ? fs.Length + 1 : 64 * 1024)];
        int n = 0;
        while (true)
        {
            if (n == buffer.Length)
            {
                if (n > limit) return null;
                Array.Resize(ref buffer, (int)Math.Min(cap, buffer.Length * 2L));
            }
            int read = fs.Read(buffer, n, buffer.Length - n);
            if (read == 0) break;
            n += read;
        }
        if (n > limit) return null;
        Array.Resize(ref buffer, n);
        return buffer;
    }
}
