/*
 * Checks which files a ResourceStore hands out: those inside the assets folder, asked for without
 * their extension, and nothing outside it, whether the way out is the path or a link. TestHost
 * supplies a temporary folder with an empty assets folder in it, so a secret.txt placed beside
 * assets is a real file that a path leading out could reach.
 */
using Velmora.Engine.Headless;

namespace Velmora.Engine.Tests.Stores;

public class ResourceStoreTests
{
    /// <summary>
    /// A refused path gives null and a log line, not an exception. The empty path gives null as
    /// well, but no log line is asked of it.
    /// </summary>
    [Theory]
    [InlineData("../secret")]
    [InlineData("Sound/../../secret")]
    [InlineData("/etc/passwd")]
    [InlineData("Sound\\..\\..\\secret")]
    [InlineData("")]
    public void Paths_that_leave_the_assets_folder_are_refused_and_logged(string path)
    {
        using var t = new TestHost();
        File.WriteAllText(Path.Combine(t.Dir, "secret.txt"), "not for the game");
        Assert.Null(t.Host.Resources.LoadText(path));
        if (path != "") Assert.Contains(t.H.Log.Lines, l => l.Contains("refused"));
    }

    /// <summary>
    /// The caller names "Data/levels" and gets levels.json. A missing text, clip or picture is an
    /// ordinary null.
    /// </summary>
    [Fact]
    public void Resources_are_found_without_extension_and_missing_ones_give_nothing()
    {
        using var t = new TestHost();
        var assets = Path.Combine(t.Dir, "assets");
        Directory.CreateDirectory(Path.Combine(assets, "Data"));
        File.WriteAllText(Path.Combine(assets, "Data", "levels.json"), "{\"level\":[]}");
        Assert.Equal("{\"level\":[]}", t.Host.Resources.LoadText("Data/levels"));
        Assert.Null(t.Host.Resources.LoadClip("Sound/none"));
        Assert.Null(t.Host.Resources.LoadTexture("Pictures/none"));
    }

    /// <summary>Links inside the assets folder: followed while they stay inside, refused with the same line as ".." when they lead out.</summary>
    [Theory]
    [InlineData("Data/passwd.txt", "/etc/passwd", "Data/passwd", false)]
    [InlineData("Data/secret.txt", "../../secret.txt", "Data/secret", false)]
    [InlineData("Out/", "..", "Out/secret", false)]                 // a folder link to the folder above the assets
    [InlineData("Data/again.json", "levels.json", "Data/again", true)] // a link to a file beside it
    [InlineData("Inner/", "Data", "Inner/levels", true)]            // a folder link that stays inside
    public void Links_are_followed_only_while_they_stay_in_the_assets_folder(string link, string target, string path, bool read)
    {
        if (OperatingSystem.IsWindows()) return; // links need rights there that a test run rarely has
        using var t = new TestHost();
        var assets = Path.Combine(t.Dir, "assets");
        File.WriteAllText(Path.Combine(t.Dir, "secret.txt"), "not for the game");
        Directory.CreateDirectory(Path.Combine(assets, "Data"));
        File.WriteAllText(Path.Combine(assets, "Data", "levels.json"), "{\"level\":[]}");
        // A trailing slash in the test data marks a folder link. Relative targets start from the
        // folder holding the link, so "../../secret.txt" in assets/Data reaches the secret beside
        // assets, while "levels.json" stays in Data.
        if (link.EndsWith('/')) Directory.CreateSymbolicLink(Path.Combine(assets, link.TrimEnd('/')), target);
        else File.CreateSymbolicLink(Path.Combine(assets, link), target);

        var text = t.Host.Resources.LoadText(path);
        if (read) Assert.Equal("{\"level\":[]}", text);
        else
        {
            Assert.Null(text);
            // The whole line is compared, so the log must name the path as the caller asked for
            // it, not the link's target.
            Assert.Contains($"ERROR: resource path refused, it leaves the assets folder: \"{path}\"", t.H.Log.Lines);
        }
    }

    [Fact]
    public void An_assets_folder_that_is_itself_a_link_serves_its_files()
    {
        if (OperatingSystem.IsWindows()) return;
        using var t = new TestHost();
        var real = Path.Combine(t.Dir, "real");
        Directory.CreateDirectory(Path.Combine(real, "Data"));
        File.WriteAllText(Path.Combine(real, "Data", "levels.json"), "{}");
        var linked = Path.Combine(t.Dir, "linked");
        Directory.CreateSymbolicLink(linked, real);
        // The files' real location is under "real", not "linked", so the bounds have to be judged
        // from where the root link leads. The host's own store has a plain folder as root, hence a
        // separate store here.
        var store = new ResourceStore(linked, t.H.Log, new Headless.HeadlessAudio(), new Headless.HeadlessTextures());
        Assert.Equal("{}", store.LoadText("Data/levels"));
    }
}
