namespace Velmora.Engine.Tests.Core;

// The work is waited for by blocking on its handle, as the game does: an await would go on running on the low worker.
public class AheadWorkersTests
{
    private static void Finished(Task t) => Assert.True(((IAsyncResult)t).AsyncWaitHandle.WaitOne(TimeSpan.FromSeconds(10)));

    [Fact]
    public void Work_is_done_in_its_order_and_a_failure_reaches_who_waits()
    {
        var workers = new AheadWorkers(1, "test ahead");
        var order = new List<int>();
        var tasks = Enumerable.Range(0, 5).Select(i => workers.Run(() => { lock (order) order.Add(i); return i * i; })).ToList();
        tasks.ForEach(Finished);
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, order);
        Assert.All(tasks, t => Assert.True(t.IsCompletedSuccessfully));
        var broken = workers.Run<int>(() => throw new InvalidOperationException("broken picture"));
        Finished(broken);
        Assert.IsType<InvalidOperationException>(broken.Exception?.InnerException);
        var after = workers.Run(() => 7);
        Finished(after); // the thread lives on after a failure
        Assert.True(after.IsCompletedSuccessfully);
    }

    [Fact]
    public void The_workers_run_below_the_rest_and_the_caller_keeps_its_priority()
    {
        if (!OperatingSystem.IsLinux()) return;
        static int Nice() => int.Parse(File.ReadAllText("/proc/thread-self/stat").Split(") ")[1].Split(' ')[16]);
        int mine = Nice(), theirs = int.MinValue, pool = int.MinValue;
        var workers = new AheadWorkers(2, "test ahead");
        Finished(workers.Run(() => theirs = Nice()));
        Finished(Task.Run(() => pool = Nice()));
        Assert.Equal(Math.Min(19, mine + 10), theirs);
        Assert.Equal(mine, Nice());
        Assert.Equal(mine, pool); // the thread pool is not lowered either
    }
}
