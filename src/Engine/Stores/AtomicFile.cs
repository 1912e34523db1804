namespace Velmora.Engine;

/// <summary>
/// Replaces a file whole or not at all: the bytes go to a temporary file beside it, are flushed to the disk,
/// and the temporary file is renamed over the old one. A kill or a power cut leaves the old file or the new one.
/// </summary>
public static class AtomicFile
{
    /// <summary>Writes <paramref name="bytes"/> as the new content of <paramref name="path"/>. Throws IOException or UnauthorizedAccessException.</summary>
    public static void Replace(string path, ReadOnlySpan<byte> bytes)
    {
        string tmp = path + ".tmp";
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            fs.Write(bytes);
            fs.Flush(flushToDisk: true);
        }
        File.Move(tmp, path, overwrite: true);
        // The rename lives in the folder: without this a power cut can bring back the old file.
        DiskFiles.SyncFolder(Path.GetDirectoryName(Path.GetFullPath(path))!);
    }
}
