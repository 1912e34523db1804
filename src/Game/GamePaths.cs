using System.Reflection;
using Velmora.Engine.Platform;

namespace Velmora.Game;

/// <summary>Where the game keeps its files, in the folders the system gives each user: progress with the data, the log with the logs.</summary>
public static class GamePaths
{
    public const string AppName = "Velmora";

    private static DesktopSystem? _system;
    /// <summary>This machine's system, chosen on first use.</summary>
    public static DesktopSystem System
    {
        get => _system ??= DesktopSystem.ForThisMachine(AppName);
        set => _system = value;
    }

    /// <summary>The version the build was made with (Directory.Build.props).</summary>
    public static string Version => (typeof(GamePaths).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "").Split('+')[0];

    public static string DataDir() => System.DataDir;
    public static string StateDir() => System.LogDir;
    public static string CacheDir() => System.CacheDir;

    public static string DefaultPrefs() => Path.Combine(DataDir(), "progress.json");
    public static string LogFile() => Path.Combine(StateDir(), "velmora.log");

    /// <summary>The Debian package's font: the same Andika file, from the system's fonts-sil-andika package.</summary>
    public const string SystemFontPath = "/usr/share/fonts/truetype/andika/Andika-Bold.ttf";

    /// <summary>The assets' own font file; else the system's copy of it (the Debian package carries none of its own);
    /// else the assets' path all the same, so that its absence is reported.</summary>
    public static string? GameFont(string? own) =>
        own != null && File.Exists(own) ? own : OperatingSystem.IsLinux() && File.Exists(SystemFontPath) ? SystemFontPath : own;

    /// <summary>The assets folder: next to the program, inside a macOS app bundle's Resources, else the repository's while developing.</summary>
    public static string? FindAssets(string? explicitPath = null)
    {
        if (explicitPath != null) return Directory.Exists(explicitPath) ? Path.GetFullPath(explicitPath) : null;
        var here = Path.Combine(AppContext.BaseDirectory, "assets");
        if (Directory.Exists(here)) return here;
        var bundle = Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "..", "Resources", "assets"));
        if (Directory.Exists(bundle)) return bundle;
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
        {
            var a = Path.Combine(d.FullName, "assets");
            if (File.Exists(Path.Combine(d.FullName, "Velmora.slnx")) && Directory.Exists(a)) return a;
        }
        return null;
    }
}
