namespace Velmora.Engine;

/// <summary>The platform log: plain lines and error lines, to standard error, a log file and any listeners.</summary>
public sealed class GameLog : IDisposable
{
    private readonly object _gate = new();
    private StreamWriter? _file;
    private readonly List<string> _memory = new();
    private const long MaxFileBytes = 2 * 1024 * 1024;

    public bool ToStandardError { get; set; } = true;
    /// <summary>Keeps the last lines in memory (tests read them).</summary>
    public bool KeepInMemory { get; set; }
    public IReadOnlyList<string> Lines { get { lock (_gate) return _memory.ToArray(); } }
    public event Action<string, bool>? Written;

    public void OpenFile(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            // Opening a pipe to write waits for a reader: the game would never start.
            if (DiskFiles.KindOf(path) is not (FileKind.Missing or FileKind.Regular))
            {
                Error($"log file {path} is not a regular file; the log goes to standard error only");
                return;
            }
            // One older log is kept; the log never grows without end on a family's machine.
            var info = new FileInfo(path);
            if (info.Exists && info.Length > MaxFileBytes) File.Move(path, path + ".1", overwrite: true);
            _file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Error($"log file {path} cannot be written: {e.Message}");
        }
    }

    public void Line(string text) => Write(text, false);
    public void Error(string text) => Write(text, true);

    private void Write(string text, bool error)
    {
        lock (_gate)
        {
            string line = error ? "ERROR: " + text : text;
            if (ToStandardError) Console.Error.WriteLine(line);
            try { _file?.WriteLine($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {line}"); }
            catch (IOException) { _file = null; }
            if (KeepInMemory) { _memory.Add(line); if (_memory.Count > 20000) _memory.RemoveRange(0, 10000); }
        }
        Written?.Invoke(text, error);
    }

    /// <summary>
    /// Every exception nobody caught goes to the log file with its stack before the process ends: on Windows
    /// nobody ever sees standard error.
    /// </summary>
    public void CatchUnhandled() => AppDomain.CurrentDomain.UnhandledException += (_, e) =>
        Error($"the game stopped on a fault it did not expect{(e.IsTerminating ? "" : " (it goes on)")}: {e.ExceptionObject}");

    public void ClearMemory() { lock (_gate) _memory.Clear(); }

    public void Dispose() { lock (_gate) { _file?.Dispose(); _file = null; } }
}
