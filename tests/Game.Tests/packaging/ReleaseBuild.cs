using System.Diagnostics;
using System.Text;

namespace Velmora.Game.Tests.Packaging;

/// <summary>The release files, made once by packaging/release.sh for all the release tests.</summary>
public sealed class ReleaseBuild : IDisposable
{
    public string Out { get; }
    public string Version { get; }
    public string Deb => Path.Combine(Out, $"velmora_{Version}_amd64.deb");
    /// <summary>The moment every date and file time of the release is set to (a fixed one: the builds are compared).</summary>
    public string SourceDateEpoch => "1766534400";

    public ReleaseBuild()
    {
        var root = TestAssets.RepoRoot;
        var props = File.ReadAllText(Path.Combine(root, "Directory.Build.props"));
        int at = props.IndexOf("<Version>", StringComparison.Ordinal) + "<Version>".Length;
        Version = props[at..props.IndexOf("</Version>", at, StringComparison.Ordinal)];
        Out = Directory.CreateTempSubdirectory("velmora-release-").FullName;
        var (rc, output) = Run(root, "bash", ["packaging/release.sh", "--dev", Out], new() { ["SOURCE_DATE_EPOCH"] = SourceDateEpoch }, 900);
        if (rc != 0) throw new InvalidOperationException("release.sh failed:\n" + output);
    }

    /// <summary>Runs a program with its arguments as they are (no shell); returns the exit code and what it printed.</summary>
    public static (int Code, string Output) Run(string dir, string program, string[] args, Dictionary<string, string?>? env = null, int timeoutSeconds = 300)
    {
        var psi = new ProcessStartInfo(program) { WorkingDirectory = dir, RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        foreach (var (k, v) in env ?? new()) { if (v == null) psi.Environment.Remove(k); else psi.Environment[k] = v; }
        using var p = Process.Start(psi)!;
        var text = new StringBuilder();
        p.OutputDataReceived += (_, e) => { if (e.Data != null) lock (text) text.AppendLine(e.Data); };
        p.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (text) text.AppendLine(e.Data); };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        if (!p.WaitForExit(timeoutSeconds * 1000))
        {
            p.Kill(true);
            p.WaitForExit();
            return (-1, $"{program} timed out after {timeoutSeconds} s\n{text}");
        }
        p.WaitForExit();
        lock (text) return (p.ExitCode, text.ToString());
    }

    /// <summary>apt-get as root (through sudo when the tests are not root), waiting for another apt's lock.</summary>
    public static (int Code, string Output) AptGet(string dir, params string[] args)
    {
        var all = new List<string> { "-y", "-q", "-o", "DPkg::Lock::Timeout=600" };
        all.AddRange(args);
        var env = new Dictionary<string, string?> { ["DEBIAN_FRONTEND"] = "noninteractive" };
        if (Environment.UserName == "root") return Run(dir, "apt-get", all.ToArray(), env, 900);
        return Run(dir, "sudo", ["-n", "apt-get", .. all], env, 900);
    }

    public void Dispose()
    {
        try { Directory.Delete(Out, true); } catch (IOException) { }
    }
}
