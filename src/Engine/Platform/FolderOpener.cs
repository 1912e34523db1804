using System.ComponentModel;
using System.Diagnostics;

namespace Velmora.Engine.Platform;

/// <summary>
/// Opens a folder in the system's file manager through its own opener program (xdg-open, explorer.exe, open). The
/// folder goes to it as one argument of the program itself, never through a shell, and nobody waits for it: the game
/// goes on while the file manager opens, and learns afterwards whether it did.
/// </summary>
public sealed class FolderOpener
{
    /// <summary>The program's name (found on the PATH) or its full path.</summary>
    public string Program { get; }
    /// <summary>Whether a non-zero exit means the folder did not open (explorer.exe answers 1 when it opened it all the same).</summary>
    public bool ExitCodeTells { get; }

    public FolderOpener(string program, bool exitCodeTells = true)
    {
        Program = program;
        ExitCodeTells = exitCodeTells;
    }

    public static FolderOpener For(DesktopSystem system) => system switch
    {
        WindowsSystem => new FolderOpener("explorer.exe", exitCodeTells: false),
        MacSystem => new FolderOpener("/usr/bin/open"),
        _ => new FolderOpener("xdg-open"),
    };

    /// <summary>How the program is started: the folder's full path as its only argument (a full path never reads as an option).</summary>
    public ProcessStartInfo StartInfo(string folder)
    {
        var psi = new ProcessStartInfo(Program) { UseShellExecute = false };
        psi.ArgumentList.Add(Path.GetFullPath(folder));
        return psi;
    }

    /// <summary>Starts the opener and returns at once; never throws. The answer comes later in <see cref="FolderOpening.Problem"/>.</summary>
    public FolderOpening Open(string folder)
    {
        var opening = new FolderOpening(Path.GetFullPath(folder));
        Process? process = null;
        try
        {
            process = new Process { StartInfo = StartInfo(folder), EnableRaisingEvents = true };
            process.Exited += (_, _) =>
            {
                int code;
                try { code = process.ExitCode; } catch (InvalidOperationException) { code = 0; }
                opening.Finish(code == 0 || !ExitCodeTells ? null : $"{Program} ended with exit code {code}", notFound: false);
                process.Dispose();
            };
            process.Start();
        }
        catch (Win32Exception e)
        {
            // ENOENT on Unix, ERROR_FILE_NOT_FOUND on Windows: there is no such program.
            opening.Finish($"{Program} cannot be started: {e.Message}", notFound: e.NativeErrorCode == 2);
            process?.Dispose();
        }
        catch (Exception e) when (e is InvalidOperationException or IOException or UnauthorizedAccessException or PlatformNotSupportedException)
        {
            opening.Finish($"{Program} cannot be started: {e.Message}", notFound: false);
            process?.Dispose();
        }
        return opening;
    }
}

/// <summary>One opening of a folder, answered from whichever thread learns the outcome.</summary>
public sealed class FolderOpening
{
    private volatile string? _problem;
    private volatile bool _finished, _notFound;

    public FolderOpening(string folder) => Folder = folder;

    /// <summary>The full path the opener was given.</summary>
    public string Folder { get; }
    /// <summary>True once the opener has ended or could not start.</summary>
    public bool Finished => _finished;
    /// <summary>Why the folder did not open; null while it opens or when it did.</summary>
    public string? Problem => _problem;
    /// <summary>The system has no such program.</summary>
    public bool NotFound => _notFound;

    public void Finish(string? problem, bool notFound)
    {
        _notFound = notFound;
        _problem = problem;
        _finished = true;
    }
}
