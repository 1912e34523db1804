using System.Runtime.InteropServices;

namespace Velmora.Engine;

/// <summary>What a path names once symlinks are followed: .NET tells files, folders and nothing apart, but not a FIFO or a device.</summary>
public enum FileKind { Missing, Regular, Folder, Other }

/// <summary>The few file-system calls the stores need that .NET does not offer: the kind of a path and a durable rename.</summary>
public static unsafe partial class DiskFiles
{
    private const int AtFdCwd = -100, StatxType = 1, SIfMt = 0xF000, SIfReg = 0x8000, SIfDir = 0x4000;

    private const string Libc = "libc.so.6", MacLibc = "libc";
    [LibraryImport(Libc, EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Statx(int dirFd, string path, int flags, uint mask, byte* buffer);
    [LibraryImport(Libc, EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)] private static partial int Open(string path, int flags);
    [LibraryImport(Libc, EntryPoint = "fsync")] private static partial int Fsync(int fd);
    [LibraryImport(Libc, EntryPoint = "close")] private static partial int Close(int fd);
    [LibraryImport(MacLibc, EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)] private static partial int MacOpen(string path, int flags);
    [LibraryImport(MacLibc, EntryPoint = "fsync")] private static partial int MacFsync(int fd);
    [LibraryImport(MacLibc, EntryPoint = "close")] private static partial int MacClose(int fd);

    /// <summary>The kind of file at <paramref name="path"/>, following symlinks (a dangling link is missing).</summary>
    public static FileKind KindOf(string path)
    {
        if (OperatingSystem.IsLinux())
        {
            try
            {
                // struct statx: stx_mode is the 16-bit field at byte 28 on every Linux architecture.
                byte* buf = stackalloc byte[256];
                if (Statx(AtFdCwd, path, 0, StatxType, buf) != 0)
                    return File.Exists(path) || Directory.Exists(path) ? FileKind.Other : FileKind.Missing;
                int type = *(ushort*)(buf + 28) & SIfMt;
                return type == SIfReg ? FileKind.Regular : type == SIfDir ? FileKind.Folder : FileKind.Other;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
        }
        if (Directory.Exists(path)) return FileKind.Folder;
        return File.Exists(path) ? FileKind.Regular : FileKind.Missing;
    }

    /// <summary>Whether a write failed for want of room (ENOSPC on Linux and macOS, the disk-full errors of Windows).</summary>
    public static bool IsDiskFull(IOException e) =>
        e.HResult is 28 or unchecked((int)0x80070070) or unchecked((int)0x80070027) || e.Message.Contains("No space left", StringComparison.Ordinal);

    /// <summary>
    /// Flushes a folder's entries to disk, so a rename into it survives a power cut. Best effort: true when
    /// the folder was synced; Windows has no such call (its rename is flushed with the file).
    /// </summary>
    public static bool SyncFolder(string folder)
    {
        try
        {
            // O_RDONLY opens a folder on both systems.
            if (OperatingSystem.IsLinux() && Open(folder, 0) is var fd and >= 0)
            {
                bool ok = Fsync(fd) == 0;
                Close(fd);
                return ok;
            }
            if (OperatingSystem.IsMacOS() && MacOpen(folder, 0) is var mfd and >= 0)
            {
                bool ok = MacFsync(mfd) == 0;
                MacClose(mfd);
                return ok;
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
        return false;
    }
}
