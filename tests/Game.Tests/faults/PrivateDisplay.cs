using System.Diagnostics;
using System.Globalization;

namespace Velmora.Game.Tests.Faults;

/// <summary>
/// A virtual display of its own, for tests that click, type and stack windows: no other test's window can
/// open over the game or take its focus. Runs the game and the X tools (xdotool, xmessage, ImageMagick's import) on it.
/// </summary>
public sealed class PrivateDisplay : IDisposable
{
    private readonly Process _server;
    private readonly List<Process> _started = new();
    public string Name { get; }
    public string Dir { get; } = Directory.CreateTempSubdirectory("velmora-x-").FullName;
    public string LogFile => Path.Combine(Dir, "state", "velmora", "velmora.log");
    /// <summary>Variables added to the environment of everything started here.</summary>
    public Dictionary<string, string> GameEnvironment { get; } = new();

    public PrivateDisplay()
    {
        for (int n = 300 + Environment.ProcessId % 200; ; n++)
        {
            if (File.Exists($"/tmp/.X{n}-lock")) continue;
            var server = Process.Start(new ProcessStartInfo("Xvfb", $":{n} -screen 0 1280x720x24 -nolisten tcp")
                { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true })!;
            server.StandardError.ReadToEndAsync();
            for (int i = 0; i < 100 && !server.HasExited && !File.Exists($"/tmp/.X11-unix/X{n}"); i++) Thread.Sleep(50);
            if (server.HasExited) { server.Dispose(); continue; } // taken meanwhile: the next number
            _server = server;
            Name = ":" + n.ToString(CultureInfo.InvariantCulture);
            return;
        }
    }

    /// <summary>The game on this display, with its own progress file and log folder.</summary>
    public GameProcess StartGame(params string[] args)
    {
        var env = new Dictionary<string, string?>(GameEnvironment.Select(kv => KeyValuePair.Create(kv.Key, (string?)kv.Value)))
        {
            ["DISPLAY"] = Name, ["WAYLAND_DISPLAY"] = null, ["XDG_DATA_HOME"] = Path.Combine(Dir, "data"),
        };
        var game = new GameProcess(Path.Combine(Dir, "state"), new[] { "--prefs", Path.Combine(Dir, "p.json"), "--no-audio" }.Concat(args), env);
        _games.Add(game);
        return game;
    }

    private readonly List<GameProcess> _games = new();

    /// <summary>A helper program on this display, left running (a dialog).</summary>
    public Process Open(string exe, params string[] args)
    {
        var psi = Start(exe);
        foreach (var a in args) psi.ArgumentList.Add(a);
        var p = Process.Start(psi)!;
        p.StandardError.ReadToEndAsync();
        p.StandardOutput.ReadToEndAsync();
        _started.Add(p);
        return p;
    }

    /// <summary>Runs an X tool to its end; its standard output.</summary>
    public string Run(string exe, params string[] args)
    {
        var psi = Start(exe);
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var err = p.StandardError.ReadToEndAsync();
        var output = p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(20_000)) { p.Kill(); throw new TimeoutException($"{exe} {string.Join(' ', args)} did not end"); }
        return output.Trim();
    }

    /// <summary>The X window of a process, once it has mapped one (found by the process id its window carries).</summary>
    public string WindowOf(GameProcess game, int seconds = 20) => Window(game.Process, seconds, game.Errors, "--pid", game.Id.ToString(CultureInfo.InvariantCulture));

    /// <summary>The X window with this title, once the process has mapped it.</summary>
    public string WindowNamed(Process p, string title, int seconds = 20) => Window(p, seconds, "", "--name", "^" + title + "$");

    private string Window(Process p, int seconds, string said, params string[] search)
    {
        for (int i = 0; i < seconds * 10 && !p.HasExited; i++)
        {
            var ids = Run("xdotool", new[] { "search", "--onlyvisible" }.Concat(search).ToArray());
            if (ids.Length > 0) return ids.Split('\n')[0];
            Thread.Sleep(100);
        }
        throw new InvalidOperationException($"process {p.Id} showed no window (exit code: {(p.HasExited ? p.ExitCode.ToString(CultureInfo.InvariantCulture) : "still running")}) {said}");
    }

    /// <summary>Mean brightness 0..1 of a part of the screen.</summary>
    public double Brightness(int x, int y, int w, int h)
    {
        var shot = Path.Combine(Dir, "part.png");
        Run(ImageMagick.Import, "-window", "root", "-crop", $"{w}x{h}+{x}+{y}", "+repage", shot);
        return double.Parse(Run(ImageMagick.Convert, shot, "-format", "%[fx:mean]", "info:"), CultureInfo.InvariantCulture);
    }

    private ProcessStartInfo Start(string exe)
    {
        var psi = new ProcessStartInfo(exe) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        psi.Environment["DISPLAY"] = Name;
        psi.Environment.Remove("WAYLAND_DISPLAY");
        psi.Environment["XDG_STATE_HOME"] = Path.Combine(Dir, "state");
        psi.Environment["XDG_DATA_HOME"] = Path.Combine(Dir, "data");
        foreach (var (k, v) in GameEnvironment) psi.Environment[k] = v;
        return psi;
    }

    public void Dispose()
    {
        foreach (var g in _games) g.Dispose();
        foreach (var p in _started)
        {
            try { if (!p.HasExited) p.Kill(true); } catch (InvalidOperationException) { }
            p.Dispose();
        }
        try { if (!_server.HasExited) _server.Kill(); } catch (InvalidOperationException) { }
        _server.WaitForExit(5000);
        _server.Dispose();
        try { Directory.Delete(Dir, true); } catch (IOException) { }
    }
}
