/*
 * Checks how a PreferenceStore keeps progress in one JSON file and what survives when that file is
 * damaged, huge, linked, or not a file. Tests usually plant a file at FilePath, open a store on
 * it, and then read values, the folder listing and the log lines. To prove something reached the
 * disk, a second store is opened on the same path after Flush. xUnit builds a new instance of the
 * class for each test case, so the folder and log start empty and a count of error lines covers
 * one case only.
 */
namespace Velmora.Engine.Tests.Stores;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("velmora-prefs-").FullName;
    private readonly GameLog _log = new() { ToStandardError = false, KeepInMemory = true };
    /// <summary>
    /// Only a name: nothing exists there until a test writes it or a store flushes.
    /// </summary>
    private string FilePath => Path.Combine(_dir, "progress.json");

    public void Dispose() { try { Directory.Delete(_dir, true); } catch (IOException) { } }

    [Fact]
    public void Values_keep_their_types_and_missing_keys_read_as_the_defaults()
    {
        var p = new PreferenceStore(_log, FilePath);
        p.SetInt("i", 3);
        p.SetFloat("f", 35.67f);
        p.SetString("s", "ru");
        Assert.Equal(3, p.GetInt("i"));
        Assert.Equal(0, p.GetInt("f"));          // a float is not an integer
        Assert.Equal(35.67f, p.GetFloat("f"));
        Assert.Equal("ru", p.GetString("s"));
        Assert.Equal(0, p.GetInt("missing"));
        // The caller's default wins over the built-in 0 when the key is absent.
        Assert.Equal(2, p.GetInt("RekCount", 2));
        Assert.Equal(0f, p.GetFloat("missing"));
        Assert.Equal("", p.GetString("missing"));
        Assert.True(p.HasKey("f"));
        Assert.False(p.HasKey("missing"));
    }

    /// <summary>
    /// The store q shares only the file with p, so its answers must come from disk. Comparing the
    /// bits rather than the numbers leaves no room for a float rounded on its way through text.
    /// </summary>
    [Theory]
    [InlineData(35.67f)]
    [InlineData(0.1f)]
    [InlineData(8999.99f)]
    [InlineData(1e-7f)]
    [InlineData(float.MaxValue)]
    public void Floats_survive_a_write_and_a_read_bit_for_bit(float value)
    {
        var p = new PreferenceStore(_log, FilePath);
        p.SetFloat("Level_5_2", value);
        // Non-ASCII letters, quotes and a line break would break the JSON if the writer did not
        // escape or encode them.
        p.SetString("lng", "ру \"en\"\n");
        p.Flush();
        var q = new PreferenceStore(_log, FilePath);
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(q.GetFloat("Level_5_2")));
        Assert.Equal("ру \"en\"\n", q.GetString("lng"));
    }

    [Fact]
    public void The_file_is_replaced_whole_and_no_temporary_file_is_left()
    {
        var p = new PreferenceStore(_log, FilePath);
        p.SetInt("PuzCount", 1);
        p.Flush();
        // The second Flush meets an existing file, so this covers replacing as well as creating.
        p.SetInt("PuzCount", 2);
        p.Flush();
        // The whole folder is listed, so a leftover of either write would show up under its own
        // name.
        Assert.Equal(new[] { "progress.json" }, Directory.GetFiles(_dir).Select(Path.GetFileName));
        Assert.False(p.Dirty);
        Assert.Equal(2, new PreferenceStore(_log, FilePath).GetInt("PuzCount"));
    }

    /// <summary>
    /// None of these contents holds one complete value, so the store starts empty. An empty file
    /// counts as damaged too, unlike a missing one.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"version\":1,\"values\":{\"PuzCount\":{\"in")]   // cut off inside the first value
    [InlineData("\u0000\u0001garbage\u00ff")]
    [InlineData("[1,2,3]")]
    public void A_damaged_file_is_kept_aside_reported_and_never_overwritten(string content)
    {
        File.WriteAllText(FilePath, content);
        var p = new PreferenceStore(_log, FilePath);
        Assert.Equal(0, p.Count);
        var aside = Directory.GetFiles(_dir, "progress.json.damaged-*");
        Assert.Single(aside);
        Assert.Equal(content, File.ReadAllText(aside[0]));
        Assert.Contains(_log.Lines, l => l.StartsWith("ERROR:") && l.Contains("kept as"));
        // Saving new progress must go to progress.json and leave the copy kept aside as it was,
        // which the last line checks.
        p.SetInt("PuzCount", 1);
        p.Flush();
        Assert.Equal(content, File.ReadAllText(aside[0]));
    }

    [Fact]
    public void A_huge_file_is_not_read_but_kept_aside()
    {
        // SetLength gives the file its 40 MiB without the test having to write them; comparing
        // lengths afterwards shows that it was kept uncut.
        using (var f = File.Create(FilePath)) f.SetLength(40L * 1024 * 1024);
        var p = new PreferenceStore(_log, FilePath);
        Assert.Equal(0, p.Count);
        Assert.Equal(40L * 1024 * 1024, new FileInfo(Directory.GetFiles(_dir, "progress.json.damaged-*").Single()).Length);
    }

    [Fact]
    public void Values_of_a_wrong_type_are_dropped_and_the_rest_is_kept()
    {
        // The JSON itself is well formed; only CP is wrong, with text under "int". That one key is
        // dropped, yet the file is still kept aside so the lost value can be looked up.
        File.WriteAllText(FilePath, "{\"version\":1,\"values\":{\"PuzCount\":{\"int\":5},\"CP\":{\"int\":\"three\"},\"lng\":{\"string\":\"ru\"}}}");
        var p = new PreferenceStore(_log, FilePath);
        Assert.Equal(5, p.GetInt("PuzCount"));
        Assert.Equal("ru", p.GetString("lng"));
        // GetInt would give 0 for a dropped key as well as for a stored 0, so HasKey is asked
        // instead.
        Assert.False(p.HasKey("CP"));
        Assert.Single(Directory.GetFiles(_dir, "progress.json.damaged-*"));
    }

    [Fact]
    public void A_folder_that_cannot_be_written_keeps_progress_in_memory_with_one_error()
    {
        // A regular file stands where the parent folder should be, so creating anything below it
        // fails whatever rights the test runs with.
        var blocked = Path.Combine(_dir, "blocked");
        File.WriteAllText(blocked, "a file where a folder should be");
        var p = new PreferenceStore(_log, Path.Combine(blocked, "progress.json"));
        p.SetInt("PuzCount", 1);
        p.Flush();
        // Both flushes fail without throwing, the newer value stays readable, and the log gets one
        // line rather than one per attempt.
        p.SetInt("PuzCount", 2);
        p.Flush();
        Assert.Equal(2, p.GetInt("PuzCount"));
        Assert.Single(_log.Lines, l => l.Contains("cannot be saved"));
    }

    /// <summary>What a file damaged at some point still gives: every whole value before the damage.</summary>
    [Theory]
    [InlineData("{\"version\":1,\"values\":{\"PuzCount\":{\"int\":5},\"lng\":{\"string\":\"ru\"},\"Level_3_1\":{\"fl", "PuzCount=5 lng=ru")]
    [InlineData("{\"version\":1,\"values\":{\"PuzCount\":{\"int\":5}", "PuzCount=5")]
    [InlineData("{\"version\":1,\"values\":{\"PuzCount\":{\"int\":5},\"CP\":{\"int\":2}}}\u0000\u0000\u0000", "CP=2 PuzCount=5")]
    [InlineData("{\"version\":1,\"values\":{\"PuzCount\":{\"int\":5},\"CP\":{\"int\":2 garbage", "PuzCount=5")]
    public void A_file_damaged_part_way_keeps_every_whole_value_before_the_damage(string content, string kept)
    {
        // A value counts as whole once its own object is closed. In the last row CP has its 2 but
        // no closing brace, so only PuzCount=5 stays; in the row ending in NULs the damage comes
        // after both values, so both stay.
        File.WriteAllText(FilePath, content);
        var p = new PreferenceStore(_log, FilePath);
        // Ordinal order puts capitals before small letters, hence CP, PuzCount, lng in the
        // expected strings. Only lng is a string; the other keys are read as integers.
        Assert.Equal(kept, string.Join(" ", p.Keys.Order(StringComparer.Ordinal).Select(k => k + "=" + (k == "lng" ? p.GetString(k) : p.GetInt(k).ToString()))));
        Assert.Equal(content, File.ReadAllText(Directory.GetFiles(_dir, "progress.json.damaged-*").Single()));
        Assert.Contains(_log.Lines, l => l.StartsWith("ERROR:") && l.Contains("partly damaged"));
        // What was kept is saved again at once, so the next crash cannot take it.
        p.Flush();
        // Every row keeps at least one value, so an empty store could not pass here.
        Assert.Equal(p.Count, new PreferenceStore(_log, FilePath).Count);
    }

    [Fact]
    public void A_file_that_starts_with_a_byte_order_mark_is_read_whole()
    {
        File.WriteAllText(FilePath, "{\"version\":1,\"values\":{\"PuzCount\":{\"int\":5},\"lng\":{\"string\":\"ru\"}}}", new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: true));
        // Guards the setup: without the mark on disk the test would pass while proving nothing.
        Assert.Equal(0xEF, File.ReadAllBytes(FilePath)[0]);
        var p = new PreferenceStore(_log, FilePath);
        Assert.Equal((5, "ru"), (p.GetInt("PuzCount"), p.GetString("lng")));
        Assert.Empty(Directory.GetFiles(_dir, "progress.json.damaged-*"));
        Assert.DoesNotContain(_log.Lines, l => l.StartsWith("ERROR:"));
    }

    /// <summary>
    /// A progress path that names a pipe, a device or a link to one is neither opened nor replaced: the
    /// start does not hang, memory does not run out, and progress stays in memory.
    /// </summary>
    [Theory]
    [InlineData("fifo")]
    [InlineData("link to /dev/zero")]
    [InlineData("link to /dev/null")]
    [InlineData("link to a fifo")]
    public async Task A_progress_path_that_is_not_a_regular_file_is_refused_without_blocking(string what)
    {
        // Elsewhere the case passes without checking anything, as mkfifo and /dev/zero cannot be
        // counted on.
        if (!OperatingSystem.IsLinux()) return;
        var fifo = Path.Combine(_dir, "pipe");
        if (what.Contains("fifo")) Assert.True(System.Diagnostics.Process.Start("mkfifo", fifo)!.WaitForExit(5000));
        // The pipe itself takes the progress path in the first case. In the others a link does,
        // aimed at the pipe or at the device named after "link to ".
        if (what == "fifo") File.Move(fifo, FilePath);
        else File.CreateSymbolicLink(FilePath, what.EndsWith("fifo") ? fifo : what["link to ".Length..]);

        // Opening a pipe for reading waits for a writer, and /dev/zero never ends. The store is
        // therefore opened on another thread and raced against five seconds, so a hang fails the
        // test instead of stopping the run.
        var opened = Task.Run(() => new PreferenceStore(_log, FilePath));
        Assert.True(await Task.WhenAny(opened, Task.Delay(5000)) == opened, "opening the store blocked");
        // Awaiting the finished task brings out any exception the constructor threw.
        var p = await opened;
        Assert.Equal(0, p.Count);
        Assert.Single(_log.Lines, l => l.StartsWith("ERROR:") && l.Contains("not a regular file"));
        p.SetInt("PuzCount", 1);
        p.Flush(force: true);
        Assert.Equal(1, p.GetInt("PuzCount"));
        // LinkTarget is null for the pipe and set for the links, so a path replaced by a regular
        // file would fail the three link cases.
        Assert.Equal(what != "fifo", new FileInfo(FilePath).LinkTarget != null); // left as it was
        Assert.DoesNotContain(Directory.GetFiles(_dir), f => Path.GetFileName(f).StartsWith("progress.json."));
    }

    [Fact]
    public void A_progress_path_that_links_to_a_regular_file_is_read_through_the_link()
    {
        var real = Path.Combine(_dir, "real.json");
        File.WriteAllText(real, "{\"version\":1,\"values\":{\"PuzCount\":{\"int\":7}}}");
        File.CreateSymbolicLink(FilePath, real);
        Assert.Equal(7, new PreferenceStore(_log, FilePath).GetInt("PuzCount"));
        Assert.DoesNotContain(_log.Lines, l => l.StartsWith("ERROR:"));
    }

    [Fact]
    public void The_folder_is_synced_after_the_rename_where_the_system_allows_it()
    {
        // The expected value follows the system: true on Linux and macOS, false elsewhere. A
        // missing folder gives false rather than an exception.
        Assert.Equal(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS(), DiskFiles.SyncFolder(_dir));
        Assert.False(DiskFiles.SyncFolder(Path.Combine(_dir, "missing")));
        Assert.Equal(FileKind.Folder, DiskFiles.KindOf(_dir));
        Assert.Equal(FileKind.Missing, DiskFiles.KindOf(FilePath));
    }
}
