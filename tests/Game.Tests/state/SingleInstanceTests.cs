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
            Assert.True(SingleInstance.AskRunningToShow(prefs));
            Assert.True(asked.Wait(5000));
        }
        Assert.False(SingleInstance.AskRunningToShow(prefs));
        using var again = SingleInstance.TryAcquire(prefs);
        Assert.NotNull(again);
        Directory.Delete(dir, true);
    }
}
