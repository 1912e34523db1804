/*
 * Guards the layering of the source tree by reading C# and project files as text, without
 * compiling them. One test maps namespaces to folders and checks mentions of them against the
 * MayUse table, while another walks that table to show its permissions form no loop. The remaining
 * two compare project references with fixed lists and search for the Raylib binding outside its
 * own project. The tests share only the table and the repository paths, neither of which they
 * change, so their order is free.
 */
using System.Text.RegularExpressions;

namespace Velmora.Game.Tests;

public class LayoutTests
{
    /// <summary>
    /// Which of the game's folders may use which. Scenes are built from the subsystems, the subsystems stand on
    /// state/ and the UI kit, and nothing points back up; the table itself has no circle.
    /// </summary>
    private static readonly Dictionary<string, string[]> MayUse = new()
    {
        ["state"] = [],
        ["lang"] = ["state"],
        ["ui"] = ["state"],
        ["intro"] = ["state", "lang"],
        ["celebration"] = ["state"],
        ["profiles"] = ["state"],
        ["ads"] = ["state", "lang", "ui"],
        ["photos"] = ["state", "lang", "ui"],
        ["levels"] = ["state", "lang", "ui", "ads", "intro", "photos"],
        ["board"] = ["state", "lang", "ui", "ads", "levels"],
        ["access"] = ["state", "ui", "board"],
        ["parents"] = ["state", "lang", "ui", "access", "ads", "intro", "levels", "photos", "profiles"],
        ["settings"] = ["state", "lang", "ui", "board", "levels"],
        ["autoplay"] = ["state", "lang", "access", "ads", "board", "intro", "levels", "parents"],
        ["scenes"] = ["state", "lang", "ui", "access", "ads", "board", "celebration", "intro", "levels", "parents", "photos", "profiles", "settings"],
        ["tools"] = ["state", "board", "celebration", "levels", "scenes"],
    };

    private static string GameDir => Path.Combine(TestAssets.RepoRoot, "src", "Game");

    /// <summary>Each folder's namespace (Velmora.Game.Board for board/), from its files.</summary>
    private static Dictionary<string, string> Namespaces()
    {
        // Keyed by the segment after Velmora.Game, with the folder as value. A file in plain
        // Velmora.Game adds nothing, and if two folders declare the same segment the later one
        // read wins.
        var map = new Dictionary<string, string>();
        foreach (var dir in Directory.GetDirectories(GameDir).Select(Path.GetFileName).Where(d => d is not ("bin" or "obj")))
            foreach (var file in Directory.EnumerateFiles(Path.Combine(GameDir, dir!), "*.cs", SearchOption.AllDirectories))
                if (Regex.Match(File.ReadAllText(file), @"^namespace Velmora\.Game\.(\w+)", RegexOptions.Multiline) is { Success: true } m)
                    map[m.Groups[1].Value] = dir!;
        return map;
    }

    [Fact]
    public void Each_folder_uses_only_the_folders_the_table_allows()
    {
        var folders = Namespaces();
        var names = string.Join("|", folders.Keys);
        // A using of another folder's namespace, or a name qualified by it (Parents.ParentalGate).
        var use = new Regex(@"using (?:static )?Velmora\.Game\.(" + names + @")\b|(?<![\w.])(?:Velmora\.Game\.)?(" + names + @")\.[A-Z]");
        var problems = new List<string>();
        foreach (var dir in folders.Values.Distinct())
        {
            // A folder without a row is reported once and its files are skipped; an empty row, as
            // for state, means it may use no other folder.
            if (!MayUse.TryGetValue(dir, out var allowed)) { problems.Add($"{dir}/ is not in the table: say which folders it may use"); continue; }
            foreach (var file in Directory.EnumerateFiles(Path.Combine(GameDir, dir), "*.cs", SearchOption.AllDirectories))
            {
                // Line comments are cut first, so prose that mentions Board.Something does not
                // count as a use.
                var code = Regex.Replace(File.ReadAllText(file), @"//.*", "");
                foreach (Match m in use.Matches(code))
                {
                    // A using directive fills group 1, a qualified name such as
                    // Parents.ParentalGate fills group 2.
                    var used = folders[m.Groups[1].Success ? m.Groups[1].Value : m.Groups[2].Value];
                    // A folder may use itself without being listed. A levels/ file using
                    // Velmora.Game.Board is reported, while board/ using Levels passes.
                    if (used != dir && !allowed.Contains(used)) problems.Add($"{Path.GetRelativePath(GameDir, file)} uses {used}/");
                }
            }
        }
        Assert.Empty(problems.Distinct());
    }

    [Fact]
    public void The_table_has_no_circle()
    {
        // Holds folders whose onward routes are fully walked; path holds only the chain being
        // followed now.
        var done = new HashSet<string>();
        foreach (var start in MayUse.Keys) Visit(start, new List<string>());

        void Visit(string dir, List<string> path)
        {
            // If state listed board, the walk would fail with "state -> board -> state"; SkipWhile
            // drops any folders that merely led into the circle.
            Assert.False(path.Contains(dir), "a circle: " + string.Join(" -> ", path.SkipWhile(d => d != dir).Append(dir)));
            if (done.Contains(dir)) return;
            path.Add(dir);
            foreach (var next in MayUse.GetValueOrDefault(dir, [])) Visit(next, path);
            // Stepping back off the chain lets two routes share a folder without looking like a
            // circle.
            path.RemoveAt(path.Count - 1);
            done.Add(dir);
        }
    }

    /// <summary>The game stands on the engine and its window; the engine knows no platform, the platforms know no game.</summary>
    [Theory]
    [InlineData("src/Engine/Engine.csproj", new string[0])]
    [InlineData("src/Engine.Headless/Engine.Headless.csproj", new[] { "Engine" })]
    [InlineData("src/Engine.Raylib/Engine.Raylib.csproj", new[] { "Engine" })]
    [InlineData("src/Game/Game.csproj", new[] { "Engine", "Engine.Headless", "Engine.Raylib" })]
    public void Each_project_references_only_what_it_stands_on(string project, string[] references)
    {
        var text = File.ReadAllText(Path.Combine(TestAssets.RepoRoot, project));
        // Captures the bare project name, so a path ending in Engine.Raylib.csproj gives
        // Engine.Raylib. Both sides are sorted, so only the set matters, and a missing reference
        // fails like an extra one.
        var found = Regex.Matches(text, @"ProjectReference Include=""[^""]*?([\w.]+)\.csproj""").Select(m => m.Groups[1].Value).Order();
        Assert.Equal(references.Order(), found);
    }

    [Fact]
    public void Only_the_window_platform_speaks_to_raylib()
    {
        var src = Path.Combine(TestAssets.RepoRoot, "src");
        // Build output under obj is skipped. Comments are not stripped here, so even a remark
        // naming the binding counts.
        var offenders = Directory.EnumerateFiles(src, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}") && !f.StartsWith(Path.Combine(src, "Engine.Raylib"), StringComparison.Ordinal))
            .Where(f => File.ReadAllText(f).Contains("Raylib_cs", StringComparison.Ordinal))
            .Select(f => Path.GetRelativePath(src, f));
        Assert.Empty(offenders);
    }
}
