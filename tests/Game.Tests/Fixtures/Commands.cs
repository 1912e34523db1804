namespace Velmora.Game.Tests;

/// <summary>The system's own commands a test sets its scene with (mount, mkfifo ...).</summary>
public static class Commands
{
    /// <summary>Runs the program with these arguments, its error output swallowed; true when it exits 0.</summary>
    public static bool Succeeds(string program, params string[] args)
    {
        var psi = new System.Diagnostics.ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardError = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = System.Diagnostics.Process.Start(psi)!;
        p.StandardError.ReadToEnd();
        p.WaitForExit();
        return p.ExitCode == 0;
    }
}
