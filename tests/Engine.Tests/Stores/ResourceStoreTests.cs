using Velmora.Engine.Headless;

namespace Velmora.Engine.Tests.Stores;

public class ResourceStoreTests
{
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
}
