namespace Velmora.Engine;

/// <summary>
/// Replaces a file whole or not at all: the bytes go to a temporary file beside it, are flushed to the disk,
/// and the temporary file is renamed over the old one. A kill or a power cut leaves the old file or the new one;
/// a write that fails (a full disk) takes its temporary file with it, so the room it took is free again at once.
/// </summary>
public static class AtomicFile
{
    /// <summary>Writes <paramref name="bytes"/> as the new content of <paramref name="path"/>. Throws IOException or UnauthorizedAccessException.</summary>
    public static void Replace(string path, ReadOnlySpan<byte> bytes)
    {
        string tmp = TempOf(path);
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        try
        {
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            File.Move(tmp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            RemoveLeftover(path);
            throw;
        }
        // The rename lives in the folder: without this a power cut can bring back the old file.
        DiskFiles.SyncFolder(Path.GetDirectoryName(Path.GetFullPath(path))!);
    }

    /// <summary>The temporary file a replacement of <paramref name="path"/> writes first.</summary>
    public static string TempOf(string path) => path + ".tmp";

    /// <summary>
    /// Removes what a write cut short by a kill left beside <paramref name="path"/> (only a file: a folder in its
    /// place belongs to somebody else). Called at start, while this copy of the game holds its files alone.
    /// </summary>
    public static void RemoveLeftover(string path)
    {
        string tmp = TempOf(path);
        try
        {
            if (File.GetAttributes(tmp).HasFlag(FileAttributes.Directory)) return;
            File.Delete(tmp);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
