using System.Diagnostics;

namespace Velmora.Game.Tests;

/// <summary>
/// ImageMagick's tools, found on the PATH by what they say they are: a machine may carry a stand-in `convert`
/// ahead of the real one (scripts/setup.sh looks for them the same way).
/// </summary>
public static class ImageMagick
{
    private static readonly Lazy<string> _convert = new(() => Find("convert"));
    private static readonly Lazy<string> _import = new(() => Find("import"));

    public static string Convert => _convert.Value;
    public static string Import => _import.Value;

    private static string Find(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var path = Path.Combine(dir, name);
            if (File.Exists(path) && SaysImageMagick(path)) return path;
        }
        throw new InvalidOperationException($"no ImageMagick {name} on the PATH (scripts/setup.sh installs it)");
    }

    private static bool SaysImageMagick(string path)
    {
        try
        {
            var psi = new ProcessStartInfo(path, "-version") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            using var p = Process.Start(psi)!;
            _ = p.StandardError.ReadToEndAsync();
            string text = p.StandardOutput.ReadToEnd();
            p.WaitForExit();
            // The real one's first line; a stand-in may well name ImageMagick in its excuse.
            return text.StartsWith("Version: ImageMagick", StringComparison.Ordinal);
        }
        catch (System.ComponentModel.Win32Exception) { return false; } // not a program after all
    }
}
