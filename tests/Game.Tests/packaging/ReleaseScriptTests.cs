/*
 * Runs packaging/release.sh as a child process with missing or placeholder settings, or with
 * options alone, and checks its exit code and what it prints. Both tests go through Release, which
 * relies on ReleaseBuild.Run to set up the environment and collect the output.
 */
namespace Velmora.Game.Tests.Packaging;

/// <summary>What release.sh refuses before it builds anything.</summary>
public class ReleaseScriptTests
{
    /// <summary>
    /// A refusal has to come within 60 seconds, where a full build is given 900; a run that takes
    /// longer returns -1 and fails the test.
    /// </summary>
    private static (int Code, string Output) Release(Dictionary<string, string?> env, params string[] args) =>
        ReleaseBuild.Run(TestAssets.RepoRoot, "bash", ["packaging/release.sh", .. args], env, 60);

    /// <summary>
    /// A null removes the variable from the child's environment, so a value set on the machine
    /// running the tests cannot fill the gap.
    /// </summary>
    private static Dictionary<string, string?> Settings(string? site, string? store, string? maintainer) => new()
    {
        ["VELMORA_SITE"] = site, ["VELMORA_STORE"] = store, ["VELMORA_MAINTAINER"] = maintainer,
    };

    /// <summary>A release without a real web site, store page or maintainer names the setting to give, and makes nothing.</summary>
    [Theory]
    [InlineData(null, "https://shop.velmora-studio.com/games", "Studio <a@velmora-studio.com>", "VELMORA_SITE")]
    [InlineData("https://velmora.example.org", "https://shop.velmora-studio.com/games", "Studio <a@velmora-studio.com>", "VELMORA_SITE")]
    [InlineData("https://velmora-studio.com", null, "Studio <a@velmora-studio.com>", "VELMORA_STORE")]
    [InlineData("https://velmora-studio.com", "http://localhost:8080/", "Studio <a@velmora-studio.com>", "VELMORA_STORE")]
    [InlineData("https://velmora-studio.com", "https://shop.velmora-studio.com/games", null, "VELMORA_MAINTAINER")]
    [InlineData("https://velmora-studio.com", "https://shop.velmora-studio.com/games", "Studio <studio@velmora.example.org>", "VELMORA_MAINTAINER")]
    [InlineData("https://velmora-studio.com", "https://shop.velmora-studio.com/games", "a@velmora-studio.com", "'Name <address>'")]
    [InlineData("https://velmora-studio.com/a b", "https://shop.velmora-studio.com/games", "Studio <a@velmora-studio.com>", "space")]
    public void A_release_with_a_placeholder_is_refused_with_the_setting_to_give(string? site, string? store, string? maintainer, string named)
    {
        var dir = Directory.CreateTempSubdirectory("velmora-norelease-").FullName;
        var (code, said) = Release(Settings(site, store, maintainer), dir);
        // Checked with True instead of Equal so that a failure shows the script's own output.
        Assert.True(code == 2, said);
        Assert.Contains(named, said);
        Assert.Empty(Directory.GetFiles(dir));
    }

    [Fact]
    public void A_wrong_option_is_refused_and_help_lists_the_settings()
    {
        // An unknown option ends with the same code 2 as a bad setting, while asking for help
        // counts as success.
        Assert.Equal(2, Release(new(), "--fast").Code);
        var (code, help) = Release(new(), "--help");
        Assert.Equal(0, code);
        foreach (var s in new[] { "--dev", "VELMORA_SITE", "VELMORA_STORE", "VELMORA_MAINTAINER" }) Assert.Contains(s, help);
    }
}
