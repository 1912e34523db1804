using System.Text.RegularExpressions;

namespace Velmora.Game.Tests;

public class LayoutTests
{
    /// <summary>Scenes are built from the subsystems; a subsystem reaching back into scenes/ makes a circle.</summary>
    [Fact]
    public void No_subsystem_uses_the_scene_builders()
    {
        var game = Path.Combine(TestAssets.RepoRoot, "src", "Game");
        // The wiring at the top and the tools may start scenes; nothing else may.
        string[] allowed = { "scenes", "tools", "bin", "obj" };
        var offenders = new List<string>();
        foreach (var file in Directory.EnumerateFiles(game, "*.cs", SearchOption.AllDirectories))
        {
            var rel = Path.GetRelativePath(game, file);
            var top = rel.Split(Path.DirectorySeparatorChar)[0];
            if (allowed.Contains(top) || !rel.Contains(Path.DirectorySeparatorChar)) continue;
            if (Regex.IsMatch(File.ReadAllText(file), @"\bVelmora\.Game\.Scenes\b|\bScenes\.[A-Z]")) offenders.Add(rel);
        }
        Assert.Empty(offenders);
    }
}
