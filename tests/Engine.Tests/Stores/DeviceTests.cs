/*
 * Checks how the desktop device picks its language code and which addresses it agrees to open,
 * with a made-up environment in place of the real one.
 */
using Velmora.Engine.Platform;

namespace Velmora.Engine.Tests.Stores;

public class DeviceTests
{
    [Theory]
    [InlineData(null, "ru_RU.UTF-8", null, "ru")]
    [InlineData(null, "uk_UA:en", null, "uk")]
    [InlineData("de", "ru_RU.UTF-8", null, "de")]
    [InlineData(null, null, "C", "")]
    [InlineData(null, null, "en_GB.UTF-8", "en")]
    [InlineData(null, "", "", "")]
    public void The_language_comes_from_the_system_and_an_override_wins(string? over, string? language, string? lang, string expected)
    {
        // "uk_UA:en" is a list, of which the first entry counts, cut before the underscore to
        // "uk". The locale "C" names no language and gives an empty code.
        var env = new Dictionary<string, string?> { ["LANGUAGE"] = language, ["LANG"] = lang };
        var d = new DesktopDevice(new GameLog { ToStandardError = false }, new LinuxSystem("Velmora", k => env.GetValueOrDefault(k)), over);
        Assert.Equal(expected, d.LanguageCode);
    }

    [Theory]
    [InlineData("https://example.org/game", true)]
    [InlineData("http://example.org", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("; rm -rf /", false)]
    public void Only_web_addresses_are_opened(string url, bool opened)
    {
        var log = new GameLog { ToStandardError = false, KeepInMemory = true };
        // With LaunchOpener off no browser starts, and the test reads OpenedUrls to see what was
        // accepted.
        var d = new DesktopDevice(log, new LinuxSystem("Velmora", _ => null)) { LaunchOpener = false };
        d.OpenUrl(url);
        Assert.Equal(opened, d.OpenedUrls.Count == 1);
    }
}
