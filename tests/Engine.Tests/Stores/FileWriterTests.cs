/*
 * Checks the background file writer and the preference store that saves through it. Write only
 * queues the content; the disk work and the report to the owner happen on another thread, and
 * WaitForWrites or Flush waits for them. Two tests block that thread inside a report to imitate a
 * busy disk, so they must set the event before they wait, or the wait could not succeed.
 */
using System.Text;

namespace Velmora.Engine.Tests.Stores;

public sealed class FileWriterTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each one writes in a folder of its own.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("velmora-writer-").FullName;

    public void Dispose() { try { Directory.Delete(_dir, true); } catch (IOException) { } }

    private static byte[] Text(string s) => Encoding.UTF8.GetBytes(s);

    [Fact]
    public void A_file_handed_over_again_while_the_disk_is_busy_is_written_once_with_its_latest_content()
    {
        var w = new FileWriter();
        string first = Path.Combine(_dir, "first.json"), board = Path.Combine(_dir, "boards.json");
        using var disk = new ManualResetEventSlim();
        // The writer is held inside the first file's report: the disk is busy.
        w.Write(first, Text("1"), _ => disk.Wait());
        var dones = new List<string>();
        // The reports come from the writer's thread, so the list is locked while one is added.
        foreach (var content in new[] { "a", "b", "c" })
            w.Write(board, Text(content), e => { lock (dones) dones.Add(content + (e == null ? "" : " refused")); });
        Assert.False(w.Idle);
        disk.Set();
        Assert.True(w.WaitForWrites());
        Assert.Equal("c", File.ReadAllText(board));
        // "b" replaced "a" and "c" replaced "b" while they waited, and the owners of replaced
        // contents get no report at all.
        Assert.Equal(new[] { "c" }, dones);
        Assert.True(w.Idle);
    }

    [Fact]
    public void A_refused_file_is_reported_to_its_owner_and_the_others_are_still_written()
    {
        var w = new FileWriter();
        // A plain file stands where a folder is needed, so the path under it cannot be created and
        // the write fails with an IOException.
        var blocker = Path.Combine(_dir, "a-file");
        File.WriteAllText(blocker, "someone else's");
        Exception? refused = null;
        w.Write(Path.Combine(blocker, "progress.json"), Text("{}"), e => refused = e);
        w.Write(Path.Combine(_dir, "index.json"), Text("[]"));
        Assert.True(w.WaitForWrites());
        Assert.IsAssignableFrom<IOException>(refused);
        Assert.Equal("someone else's", File.ReadAllText(blocker));
        Assert.Equal("[]", File.ReadAllText(Path.Combine(_dir, "index.json")));
    }

    [Fact]
    public void Files_handed_over_from_many_threads_each_end_with_their_last_content()
    {
        var w = new FileWriter();
        Parallel.For(0, 8, t =>
        {
            // Each thread keeps to its own file, so its order of writes is certain and 50 must be
            // the last content.
            for (int i = 0; i <= 50; i++) w.Write(Path.Combine(_dir, $"f{t}.json"), Text($"{t}:{i}"));
        });
        Assert.True(w.WaitForWrites());
        for (int t = 0; t < 8; t++) Assert.Equal($"{t}:50", File.ReadAllText(Path.Combine(_dir, $"f{t}.json")));
        // No temporary file may be left beside the finished ones.
        Assert.Empty(Directory.GetFiles(_dir, "*.tmp"));
    }

    [Fact]
    public void Saving_at_the_end_of_a_frame_only_hands_the_file_over_and_a_flush_waits_for_the_disk()
    {
        var w = new FileWriter();
        var path = Path.Combine(_dir, "progress.json");
        using var disk = new ManualResetEventSlim();
        w.Write(Path.Combine(_dir, "other.json"), Text("x"), _ => disk.Wait());
        var p = new PreferenceStore(new GameLog { ToStandardError = false }, path, w);
        p.SetInt("PuzCount", 3);
        p.SaveSoon(); // returns although the disk is held
        // Dirty is cleared at the handover, not when the file is on disk, so false does not mean
        // that the value is stored yet.
        Assert.False(p.Dirty);
        Assert.False(File.Exists(path));
        disk.Set();
        p.SetInt("PuzCount", 4);
        p.Flush();
        // A second store without the writer reads the file afresh, which shows that 4 reached the
        // disk and not just the first store's memory.
        Assert.Equal(4, new PreferenceStore(new GameLog { ToStandardError = false }, path).GetInt("PuzCount"));
    }
}
