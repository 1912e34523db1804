namespace Velmora.Game.State;

/// <summary>
/// One running game per progress file: a second copy would overwrite the first one's records. The lock is
/// an OS file lock beside the progress file, so it goes with the process, even when it is killed.
/// </summary>
public sealed class SingleInstance : IDisposable
{
    private readonly FileStream? _lock;

    private SingleInstance(FileStream? stream) => _lock = stream;

    /// <summary>Null when another copy holds the lock.</summary>
    public static SingleInstance? TryAcquire(string prefsPath)
    {
        var path = prefsPath + ".lock";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            var fs = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return new SingleInstance(fs);
        }
        catch (IOException)
        {
            return File.Exists(path) ? null : new SingleInstance(null);
        }
        catch (UnauthorizedAccessException)
        {
            // A folder we cannot write: the store reports that itself; nothing to guard.
            return new SingleInstance(null);
        }
    }

    public void Dispose() => _lock?.Dispose();
}
