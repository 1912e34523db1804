using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Velmora.Game.Tests;

/// <summary>
/// The built game as a process of its own, with a state folder of its own (so a log file of its own): its output
/// is gathered, and a test waits for the log line that says the moment has come rather than for a guessed time.
/// </summary>
public sealed class GameProcess : IDisposable
{
    private readonly StringBuilder _output = new(), _errors = new();
    private readonly TaskCompletionSource _outputDone = new(), _errorsDone = new();

    public Process Process { get; }
    public string StateHome { get; }
    public string LogFile => Path.Combine(StateHome, "velmora", "velmora.log");

    /// <param name="environment">Variables set for the game (a null value removes one).</param>
    public GameProcess(string stateHome, IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null)
    {
        StateHome = stateHome;
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Velmora.dll"));
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["XDG_STATE_HOME"] = stateHome;
        foreach (var (k, v) in environment ?? new Dictionary<string, string?>())
            if (v == null) psi.Environment.Remove(k); else psi.Environment[k] = v;
        Process = Process.Start(psi)!;
        Process.OutputDataReceived += (_, e) => Gather(_output, _outputDone, e.Data);
        Process.ErrorDataReceived += (_, e) => Gather(_errors, _errorsDone, e.Data);
        Process.BeginOutputReadLine();
        Process.BeginErrorReadLine();
    }

    public static GameProcess Start(string stateHome, params string[] args) => new(stateHome, args);

    private static void Gather(StringBuilder into, TaskCompletionSource done, string? line)
    {
        if (line == null) { done.TrySetResult(); return; }
        lock (into) into.AppendLine(line);
    }

    public int Id => Process.Id;
    public bool HasExited => Process.HasExited;
    /// <summary>The exit code once the game has ended; null while it runs.</summary>
    public int? ExitCode => Process.HasExited ? Process.ExitCode : null;

    /// <summary>What the game printed so far.</summary>
    public string Output { get { lock (_output) return _output.ToString(); } }
    public string Errors { get { lock (_errors) return _errors.ToString(); } }

    /// <summary>The log file as it is now, read beside the game still writing it; empty before there is one.</summary>
    public string Log
    {
        get
        {
            if (!File.Exists(LogFile)) return "";
            using var fs = new FileStream(LogFile, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            return new StreamReader(fs).ReadToEnd();
        }
    }

    public string[] LogLines => Log.Split('\n', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>The last lines of the log, for a failure's message.</summary>
    public string Tail(int lines = 6) => File.Exists(LogFile) ? string.Join(" | ", LogLines.TakeLast(lines)) : "(no log)";

    /// <summary>When the game logged a line containing the text, from the line's own time; null before it did.</summary>
    public DateTime? LoggedAt(string text)
    {
        foreach (var line in LogLines)
            if (line.Contains(text, StringComparison.Ordinal) && line.Length >= 23 &&
                DateTime.TryParseExact(line[..23], "yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture, DateTimeStyles.None, out var at))
                return at;
        return null;
    }

    /// <summary>Waits until the log holds a line containing the text; false when the game ended or the time ran out first.</summary>
    public bool WaitForLog(string text, double seconds = 60)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed.TotalSeconds < seconds)
        {
            if (Log.Contains(text, StringComparison.Ordinal)) return true;
            if (HasExited) return Log.Contains(text, StringComparison.Ordinal);
            Thread.Sleep(20);
        }
        return false;
    }

    /// <summary>Waits for the game to end by itself and for its output to be read to the end; kills it and fails after the time.</summary>
    public int WaitForExit(double seconds = 120)
    {
        if (!Process.WaitForExit(TimeSpan.FromSeconds(seconds)))
        {
            Process.Kill(true);
            throw new TimeoutException($"the game did not quit in {seconds} s; log: {Tail()}");
        }
        Process.WaitForExit();
        Task.WaitAll([_outputDone.Task, _errorsDone.Task], TimeSpan.FromSeconds(10));
        return Process.ExitCode;
    }

    /// <summary>SIGKILL: no quit handler, no last write; returns once the process is gone.</summary>
    public void Kill()
    {
        Process.Kill();
        Assert.True(Process.WaitForExit(TimeSpan.FromSeconds(10)), "the killed game did not go");
    }

    private bool _disposed;

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        try { if (!Process.HasExited) Process.Kill(true); } catch (InvalidOperationException) { }
        Process.WaitForExit(TimeSpan.FromSeconds(10));
        Process.Dispose();
    }
}
