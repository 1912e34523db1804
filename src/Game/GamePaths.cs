namespace Velmora.Game;

/// <summary>Where the game keeps its files: progress in the user's data folder, the log in the state folder.</summary>
public static class GamePaths
{
    public const string Folder = "velmora";

    public static string DataDir(Func<string, string?>? env = null) => XdgDir(env, "XDG_DATA_HOME", ".local/share");
    public static string StateDir(Func<string, string?>? env = null) => XdgDir(env, "XDG_STATE_HOME", ".local/state");

    public static string DefaultPrefs(Func<string, string?>? env = null) => Path.Combine(DataDir(env), "progress.json");
    public static string LogFile(Func<string, string?>? env = null) => Path.Combine(StateDir(env), "velmora.log");

    private static string XdgDir(Func<string, string?>? env, string variable, string fallback)
    {
        env ??= Environment.GetEnvironmentVariable;
        var v = env(variable);
        if (!string.IsNullOrWhiteSpace(v) && Path.IsPathRooted(v)) return Path.Combine(v, Folder);
        var home = env("HOME");
        if (string.IsNullOrWhiteSpace(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, fallback, Folder);
    }

    /// <summary>The assets folder: next to the program, else the repository's while developing.</summary>
    public static string? FindAssets(string? explicitPath = null)
    {
        if (explicitPath != null) return Directory.Exists(explicitPath) ? Path.GetFullPath(explicitPath) : null;
        var here = Path.Combine(AppContext.BaseDirectory, "assets");
        if (Directory.Exists(here)) return here;
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
        {
            var a = Path.Combine(d.FullName, "assets");
            if (File.Exists(Path.Combine(d.FullName, "Velmora.slnx")) && Directory.Exists(a)) return a;
        }
        return null;
    }
}
