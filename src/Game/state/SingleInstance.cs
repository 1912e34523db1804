using System.Net.Sockets;
using System.Security.Cryptography;
using System.Text;
using Velmora.Engine;

namespace Velmora.Game.State;

/// <summary>
/// One running game per progress file: a second copy would overwrite the first one's records. The lock is
/// an OS file lock beside the progress file, so it goes with the process, even when it is killed.
/// The copy that holds it listens on a local socket beside it, so a second copy started from the menu can
/// ask it to bring its window to the front instead of leaving the child with no sign at all.
/// </summary>
public sealed class SingleInstance : IDisposable
{
    private static readonly byte[] ShowMessage = "show\n"u8.ToArray();
    private readonly FileStream? _lock;
    private Socket? _listener;
    private readonly string? _socketPath;
    private readonly ManualResetEventSlim _bound = new();
    private bool _disposed;
    private int _showPending;
    private Action? _show;

    private SingleInstance(FileStream? stream, string prefsPath)
    {
        _lock = stream;
        if (stream == null) return;
        _socketPath = SocketPath(prefsPath);
        // The socket is made on its own thread: start-up does not wait for it.
        new Thread(BindAndListen) { IsBackground = true, Name = "second copy listener" }.Start();
    }

    private void BindAndListen()
    {
        Socket? socket = null;
        try
        {
            // We hold the lock: a socket file left there is from a copy that was killed.
            File.Delete(_socketPath!);
            socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            socket.Bind(new UnixDomainSocketEndPoint(_socketPath!));
            socket.Listen(4);
        }
        catch (Exception e) when (e is SocketException or IOException or UnauthorizedAccessException or PlatformNotSupportedException)
        {
            socket?.Dispose();
            _bound.Set();
            return;
        }
        lock (ShowMessage)
        {
            if (_disposed) { socket.Dispose(); DeleteSocketFile(); _bound.Set(); return; }
            _listener = socket;
        }
        _bound.Set();
        Listen();
    }

    /// <summary>Waits until the socket is bound (or could not be): tests that start a second copy at once.</summary>
    public void WaitUntilListening() => _bound.Wait(TimeSpan.FromSeconds(10));

    /// <summary>Why no lock could be held at all (the game then runs unguarded and says so); null while it holds one.</summary>
    public string? Unguarded { get; private init; }

    /// <summary>The lock in the temporary folder, for a progress folder where no lock can lie: named after the progress file.</summary>
    public static string FallbackLockPath(string prefsPath) =>
        Path.Combine(Path.GetTempPath(), $"velmora-{ShortHash(Path.GetFullPath(prefsPath))}.lock");

    /// <summary>
    /// Null when another copy holds the lock. The lock lies beside the progress file; where it cannot (a folder in
    /// its place, a file nobody may read), in the temporary folder under a name made from the progress file's path.
    /// </summary>
    public static SingleInstance? TryAcquire(string prefsPath)
    {
        string? why = null;
        // The fallback's name is made only when it is needed: hashing loads the system's crypto library, at every start.
        foreach (var path in LockPaths(prefsPath))
        {
            switch (Lock(path, out var stream, out var problem))
            {
                case true: return new SingleInstance(stream, prefsPath);
                case false: return null;
            }
            why ??= $"{path}: {problem}";
        }
        return new SingleInstance(null, prefsPath) { Unguarded = why };
    }

    private static IEnumerable<string> LockPaths(string prefsPath)
    {
        yield return prefsPath + ".lock";
        yield return FallbackLockPath(prefsPath);
    }

    /// <summary>True: held; false: another copy holds it; null: it cannot be a lock (with the reason).</summary>
    private static bool? Lock(string path, out FileStream? stream, out string? problem)
    {
        stream = null;
        problem = null;
        if (DiskFiles.KindOf(path) is FileKind.Folder or FileKind.Other) { problem = "something that is not a file is in its place"; return null; }
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { problem = e.Message; }
        // Held by another copy, or a file this user may not write (another user's, a read-only disk): the lock
        // is on the file, not on writing it, so reading is enough to take it.
        if (!File.Exists(path)) return null;
        try
        {
            stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None);
            return true;
        }
        catch (IOException) { return false; }
        catch (UnauthorizedAccessException e) { problem = e.Message; return null; }
    }

    /// <summary>
    /// What to do when a second copy asks to see this one: called on a background thread, and at once if
    /// a request came before anything was set.
    /// </summary>
    public void OnShowRequested(Action show)
    {
        _show = show;
        if (Interlocked.Exchange(ref _showPending, 0) == 1) show();
    }

    /// <summary>From a second copy: asks the running one to bring its window to the front. False when none answers.</summary>
    public static bool AskRunningToShow(string prefsPath)
    {
        try
        {
            using var s = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            s.Connect(new UnixDomainSocketEndPoint(SocketPath(prefsPath)));
            s.Send(ShowMessage);
            return true;
        }
        catch (Exception e) when (e is SocketException or IOException or PlatformNotSupportedException) { return false; }
    }

    /// <summary>Beside the lock, unless that path is too long for a socket address; then a name in the temporary folder made from it.</summary>
    public static string SocketPath(string prefsPath)
    {
        var beside = Path.GetFullPath(prefsPath) + ".show";
        if (Encoding.UTF8.GetByteCount(beside) <= 100) return beside; // socket addresses hold about 104 bytes
        return Path.Combine(Path.GetTempPath(), $"velmora-{ShortHash(beside)}.show");
    }

    /// <summary>
    /// 16 hex digits of the path's SHA-256. A method of its own: compiling a caller that names the hash would
    /// load the cryptography library (a megabyte) at every start, where a short path never needs it.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static string ShortHash(string path) => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(path)))[..16].ToLowerInvariant();

    private void Listen()
    {
        var buffer = new byte[ShowMessage.Length];
        while (true)
        {
            Socket client;
            try { client = _listener!.Accept(); }
            catch (Exception e) when (e is SocketException or ObjectDisposedException) { return; }
            using (client)
            {
                client.ReceiveTimeout = 1000;
                int n = 0;
                try
                {
                    for (int r; n < buffer.Length && (r = client.Receive(buffer, n, buffer.Length - n, SocketFlags.None)) > 0;) n += r;
                }
                catch (SocketException) { continue; }
                // Only the one message is understood; anything else on the socket is ignored.
                if (n != ShowMessage.Length || !buffer.AsSpan().SequenceEqual(ShowMessage)) continue;
                if (_show is { } show) show();
                else Interlocked.Exchange(ref _showPending, 1);
            }
        }
    }

    public void Dispose()
    {
        // A socket still being bound would otherwise appear after this returns (and outlive the lock).
        if (_socketPath != null) _bound.Wait(TimeSpan.FromSeconds(2));
        lock (ShowMessage)
        {
            _disposed = true;
            if (_listener != null)
            {
                _listener.Dispose();
                DeleteSocketFile();
            }
        }
        _lock?.Dispose();
    }

    private void DeleteSocketFile()
    {
        try { File.Delete(_socketPath!); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
