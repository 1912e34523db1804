/*
 * Walks up from the test binary's folder to the nearest ancestor holding Velmora.slnx and builds
 * the assets path from it, so the process's current directory does not matter.
 */
namespace Velmora.Game.Tests;

/// <summary>Finds the repository's assets folder from the test's output folder.</summary>
public static class TestAssets
{
    public static string RepoRoot
    {
        get
        {
            for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
                if (File.Exists(Path.Combine(d.FullName, "Velmora.slnx"))) return d.FullName;
            throw new DirectoryNotFoundException("the repository root (Velmora.slnx) was not found above " + AppContext.BaseDirectory);
        }
    }

    public static string Root => Path.Combine(RepoRoot, "assets");
}
