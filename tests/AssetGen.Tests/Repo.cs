/*
 * Gives the tests full paths into the assets folder, wherever below the repository root they run
 * from; the root is searched for once and kept.
 */
namespace Velmora.AssetGen.Tests;

/// <summary>Finds the committed assets: walks up to the folder holding Velmora.slnx.</summary>
public static class Repo
{
    public static readonly string Root = Find();
    public static string Assets => Path.Combine(Root, "assets");
    public static string Asset(params string[] parts) => Path.Combine([Assets, .. parts]);

    static string Find()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Velmora.slnx"))) dir = dir.Parent;
        // Raised while Root is being initialized, so callers meet it wrapped in a
        // TypeInitializationException.
        return dir?.FullName ?? throw new DirectoryNotFoundException("Velmora.slnx not found above " + AppContext.BaseDirectory);
    }
}
