/*
 * Runs small shell scripts in place of the file manager to see what the opener passes on and how
 * it reports the end. Fake writes a script into the test's own folder, Open starts it, and Wait
 * polls the returned FolderOpening until it has finished. Only then may Problem and the recorded
 * arguments be read.
 */
using Velmora.Engine.Platform;

namespace Velmora.Engine.Tests.Stores;

/// <summary>The file manager opener: the folder as one argument of the program itself, whatever its name holds, and every way it can fail answered.</summary>
public sealed class FolderOpenerTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("velmora-opener-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    /// <summary>A stand-in opener that writes each argument it got, NUL-separated, and ends with <paramref name="exit"/>.</summary>
    private string Fake(int exit = 0)
    {
        // The exit code is part of the name, so scripts with different codes can stand side by
        // side in one test.
        var script = Path.Combine(_dir, $"fake-opener-{exit}");
        // NUL cannot occur inside an argument, so it separates them without doubt even when a name
        // holds spaces, quotes or newlines.
        File.WriteAllText(script, $"#!/bin/sh\nprintf '%s\\0' \"$@\" > \"{_dir}/args\"\nexit {exit}\n");
        // Without the execute permission a Unix system would refuse to start the script.
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(script, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        return script;
    }

    private static FolderOpening Wait(FolderOpening opening)
    {
        // Waits 1000 x 10 ms, about 10 seconds, before the opener is taken as stuck.
        for (int i = 0; i < 1000 && !opening.Finished; i++) Thread.Sleep(10);
        Assert.True(opening.Finished, "the opener never ended");
        return opening;
    }

    [Theory]
    [InlineData("pictures")]
    [InlineData("Family photos")]
    [InlineData("-rf --help")]
    [InlineData("it's \"ours\"; $(touch pwned) `touch pwned` & | > x")]
    public void The_folder_reaches_the_opener_whole_as_its_only_argument(string name)
    {
        // The odd name is a parent folder here, so the path goes on after it and a cut at a space
        // or quote would show.
        var folder = Directory.CreateDirectory(Path.Combine(_dir, name, "pictures")).FullName;
        var opening = Wait(new FolderOpener(Fake()).Open(folder));
        Assert.Null(opening.Problem);
        var args = File.ReadAllText(Path.Combine(_dir, "args")).Split('\0', StringSplitOptions.None);
        // The script ends each argument with NUL, so one argument splits into itself and an empty
        // string; a second argument would make three.
        Assert.Equal(new[] { folder, "" }, args);
        Assert.Equal(folder, opening.Folder);
        // Nothing of the name was run.
        Assert.Empty(Directory.GetFiles(_dir, "pwned", SearchOption.AllDirectories));
        // A relative "touch pwned" would write to the working directory, so that is searched as
        // well as the test folder.
        Assert.False(File.Exists(Path.Combine(Environment.CurrentDirectory, "pwned")));
    }

    [Fact]
    public void A_folder_named_from_where_the_game_runs_goes_as_a_full_path_never_as_an_option()
    {
        var psi = new FolderOpener("xdg-open").StartInfo("-x");
        // Taken as given, "-x" would look like an option to the program; the full path no longer
        // begins with a hyphen.
        Assert.Equal(Path.GetFullPath("-x"), Assert.Single(psi.ArgumentList));
        Assert.False(psi.UseShellExecute);
        Assert.Equal("", psi.Arguments);
    }

    [Fact]
    public void A_missing_opener_and_one_that_fails_are_answered_and_nothing_throws()
    {
        // A program that cannot be started still returns a FolderOpening that finishes, with
        // NotFound set to tell it from one that ran and failed.
        var missing = Wait(new FolderOpener(Path.Combine(_dir, "no-such-opener")).Open(_dir));
        Assert.True(missing.NotFound);
        Assert.Contains("no-such-opener", missing.Problem);

        var failed = Wait(new FolderOpener(Fake(exit: 3)).Open(_dir));
        Assert.False(failed.NotFound);
        Assert.EndsWith("exit code 3", failed.Problem);

        // explorer.exe answers 1 when it opened the folder all the same.
        Assert.Null(Wait(new FolderOpener(Fake(exit: 1), exitCodeTells: false).Open(_dir)).Problem);
    }

    [Fact]
    public void Each_system_has_its_own_opener()
    {
        // The flag says whether a non-zero exit code counts as a failure; it is false for
        // explorer.exe alone.
        Assert.Equal(("xdg-open", true), Of(new LinuxSystem("V", _ => null)));
        Assert.Equal(("explorer.exe", false), Of(new WindowsSystem("V", "C:", "")));
        Assert.Equal(("/usr/bin/open", true), Of(new MacSystem("V", "/Users/kid", "")));

        static (string, bool) Of(DesktopSystem system) => (FolderOpener.For(system).Program, FolderOpener.For(system).ExitCodeTells);
    }
}
