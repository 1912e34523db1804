/*
 * Checks what differs between Linux, Windows and macOS: file folders, interface language, the
 * command that opens a web address, and the display check. Environment, home folder and culture
 * are passed in through the constructors, so the three systems can be tested on any machine. Only
 * the last test goes past them, to the X library itself.
 */
using Velmora.Engine.Platform;

namespace Velmora.Engine.Tests.Stores;

public class DesktopSystemTests
{
    /// <summary>
    /// Holds one case for each rule: an absolute XDG path is used, a relative one is ignored in
    /// favour of the default under HOME, and the unset cache variable also gives the default.
    /// </summary>
    private static readonly Dictionary<string, string?> Xdg = new() { ["HOME"] = "/home/kid", ["XDG_DATA_HOME"] = "/x/data", ["XDG_STATE_HOME"] = "relative/state" };

    /// <summary>
    /// Each row gives the system, then its data, log and cache folders. The Windows paths are
    /// joined with Path.Combine because the separator depends on the machine running the test.
    /// </summary>
    public static TheoryData<DesktopSystem, string, string, string> Folders => new()
    {
        { new LinuxSystem("Velmora", k => Xdg.GetValueOrDefault(k)), "/x/data/velmora", "/home/kid/.local/state/velmora", "/home/kid/.cache/velmora" },
        { new WindowsSystem("Velmora", @"C:\Users\kid\AppData\Local", "ru-RU"), Path.Combine(@"C:\Users\kid\AppData\Local", "Velmora"), Path.Combine(@"C:\Users\kid\AppData\Local", "Velmora"), Path.Combine(@"C:\Users\kid\AppData\Local", "Velmora", "Cache") },
        { new MacSystem("Velmora", "/Users/kid", "ru-RU"), "/Users/kid/Library/Application Support/Velmora", "/Users/kid/Library/Logs/Velmora", "/Users/kid/Library/Caches/Velmora" },
    };

    [Theory]
    [MemberData(nameof(Folders))]
    public void Each_system_keeps_files_in_its_own_per_user_folders(DesktopSystem system, string data, string log, string cache)
    {
        Assert.Equal((data, log, cache), (system.DataDir, system.LogDir, system.CacheDir));
    }

    [Theory]
    [InlineData("ru-RU", "ru")]
    [InlineData("uk", "uk")]
    [InlineData("en-GB", "en")]
    [InlineData("", "")]
    public void Windows_and_macOS_take_the_language_of_the_user_interface(string culture, string expected)
    {
        // Only the part before the hyphen is kept, "en-GB" giving "en", and an empty culture stays
        // empty.
        Assert.Equal(expected, new WindowsSystem("V", "C:", culture).LanguageCode);
        Assert.Equal(expected, new MacSystem("V", "/Users/kid", culture).LanguageCode);
    }

    [Fact]
    public void Each_opener_gets_the_address_as_one_argument_and_no_shell_line()
    {
        // Holds a space, quotes, an ampersand and a command substitution, which a shell line would
        // split or run.
        var address = new Uri("https://example.org/a b?x=\"1\"&y=$(id)");
        var linux = new LinuxSystem("V", _ => null).Opener(address);
        var mac = new MacSystem("V", "/Users/kid", "").Opener(address);
        var windows = new WindowsSystem("V", "C:", "").Opener(address);
        foreach (var (psi, program) in new[] { (linux, "xdg-open"), (mac, "/usr/bin/open") })
        {
            // Arguments must be empty because the address travels in ArgumentList, where it needs
            // no quoting and stays one piece.
            Assert.Equal((program, false, ""), (psi.FileName, psi.UseShellExecute, psi.Arguments));
            Assert.Equal([address.AbsoluteUri], psi.ArgumentList);
        }
        // The shell gets only the escaped address to open in the default browser, with nothing to run.
        Assert.Equal((address.AbsoluteUri, true, 0, ""), (windows.FileName, windows.UseShellExecute, windows.ArgumentList.Count, windows.Arguments));
        // AbsoluteUri writes the space as %20 and the quotes as %22, so neither is left in the
        // name handed to the shell.
        Assert.DoesNotContain(' ', windows.FileName);
        Assert.DoesNotContain('"', windows.FileName);
    }

    [Fact]
    public void Only_Linux_asks_for_a_display()
    {
        // Null means there is no problem, so a caller may go on to open the window.
        Assert.Null(new WindowsSystem("V", "C:", "").DisplayProblem());
        Assert.Null(new MacSystem("V", "/Users/kid", "").DisplayProblem());
    }

    /// <summary>The window needs an X display that answers; Wayland alone (no XWayland) is none.</summary>
    [Theory]
    [InlineData(null, null, "DISPLAY and WAYLAND_DISPLAY are not set")]
    [InlineData(null, "wayland-0", "only WAYLAND_DISPLAY is set")]
    [InlineData(":99999", null, "DISPLAY=\":99999\" cannot be opened")]
    [InlineData(":99999", "wayland-0", "DISPLAY=\":99999\" cannot be opened")]
    [InlineData(":0", "wayland-0", null)]
    [InlineData(":0", null, null)]
    public void On_Linux_the_display_must_be_named_and_answer(string? display, string? wayland, string? why)
    {
        var env = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland };
        // The third argument stands in for the X library: it accepts ":0" and refuses other names,
        // so no X server is needed. A named display that fails is reported even when Wayland is
        // there as well.
        var problem = new LinuxSystem("V", k => env.GetValueOrDefault(k), x => x == ":0" ? null : $"the display DISPLAY=\"{x}\" cannot be opened").DisplayProblem();
        if (why == null) Assert.Null(problem);
        else
        {
            Assert.StartsWith("no display: ", problem);
            Assert.Contains(why, problem);
            // Whatever the cause, the message must also point the user to xvfb-run.
            Assert.Contains("xvfb-run", problem);
        }
    }

    [Fact]
    public void A_display_that_does_not_exist_is_found_out_through_the_X_library()
    {
        Assert.Equal("the display DISPLAY=\":99999\" cannot be opened", X11Display.Problem(":99999"));
        Assert.NotNull(X11Display.Problem("garbage"));
    }
}
