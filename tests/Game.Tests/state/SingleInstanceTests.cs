using Velmora.Game.State;

namespace Velmora.Game.Tests.State;

public class SingleInstanceTests
{
    [Theory]
    [InlineData(10)]
    [InlineData(200)]
    public void The_show_socket_lies_beside_the_lock_or_where_its_address_fits(int nameLength)
    {
        var dir = Directory.CreateTempSubdirectory("velmora-one-").FullName;
        var prefs = Path.Combine(dir, new string('p', nameLength) + ".json");
        var path = SingleInstance.SocketPath(prefs);
        Assert.True(System.Text.Encoding.UTF8.GetByteCount(path) <= 100, path);
        Assert.Equal(path, SingleInstance.SocketPath(prefs));
        if (nameLength == 10) Assert.Equal(prefs + ".show", path);

        // The copy holding the lock answers; once it is gone nobody does, and a second holder can take over.
        using (var first = SingleInstance.TryAcquire(prefs))
        {
            Assert.NotNull(first);
            Assert.Null(SingleInstance.TryAcquire(prefs));
            var asked = new ManualResetEventSlim();
            first!.OnShowRequested(asked.Set);
            first.WaitUntilListening();
            Assert.True(SingleInstance.AskRunningToShow(prefs));
            Assert.True(asked.Wait(5000));
        }
        Assert.False(SingleInstance.AskRunningToShow(prefs));
        using (var again = SingleInstance.TryAcquire(prefs)) Assert.NotNull(again);
        Directory.Delete(dir, true);
    }

    /// <summary>A folder where the lock belongs: the lock moves to the temporary folder, and still keeps a second copy out.</summary>
    [Fact]
    public void A_folder_in_the_lock_s_place_still_keeps_a_second_copy_out()
    {
        var dir = Directory.CreateTempSubdirectory("velmora-one-").FullName;
        var prefs = Path.Combine(dir, "progress.json");
        Directory.CreateDirectory(prefs + ".lock");
        using (var first = SingleInstance.TryAcquire(prefs))
        {
            Assert.NotNull(first);
            Assert.Null(first!.Unguarded);
            Assert.Null(SingleInstance.TryAcquire(prefs));
        }
        using (var again = SingleInstance.TryAcquire(prefs)) Assert.Null(again!.Unguarded);
        Directory.Delete(dir, true);
    }

    /// <summary>
    /// A lock this copy may only read (another user's in a shared folder, a disk mounted read-only): reading is
    /// enough to hold it, so the second copy stays out. A read-only disk is the one way to show it to a root user.
    /// </summary>
    [Fact]
    [Trait("Category", "Long")]
    public void A_lock_that_can_only_be_read_still_keeps_a_second_copy_out()
    {
        var dir = Directory.CreateTempSubdirectory("velmora-one-").FullName;
        Assert.True(Commands.Succeeds("mount", "-t", "tmpfs", "-o", "size=1m", "tmpfs", dir), "mount -t tmpfs needs root");
        try
        {
            var prefs = Path.Combine(dir, "progress.json");
            File.WriteAllText(prefs + ".lock", "");
            Assert.True(Commands.Succeeds("mount", "-o", "remount,ro", dir));
            using var first = SingleInstance.TryAcquire(prefs);
            Assert.Null(first!.Unguarded);
            Assert.Null(SingleInstance.TryAcquire(prefs));
        }
        finally
        {
            Commands.Succeeds("umount", dir);
            Directory.Delete(dir, true);
        }
    }
}
