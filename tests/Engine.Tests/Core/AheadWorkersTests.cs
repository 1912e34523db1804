namespace Velmora.Engine.Tests.Core;

// The work is waited for by blocking, as the game does: an await would go on running on the low worker.
public class AheadWorkersTests
{
    [Fact]
    public void Work_is_done_in_its_order_and_a_failure_reaches_who_waits()
    {
        var workers = new AheadWorkers(1, "test ahead");
        var order = new List<int>();
        var tasks = Enumerable.Range(0, 5).Select(i => workers.Run(() => { lock (order) order.Add(i); return i * i; })).ToList();
        Assert.Equal(new[] { 0, 1, 4, 9, 16 }, tasks.Select(t => t.GetAwaiter().GetResult()));
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, order);
        var broken = workers.Run<int>(() => throw new InvalidOperationException("broken picture"));
        Assert.Throws<InvalidOperationException>(() => broken.GetAwaiter().GetResult());
        Assert.Equal(7, workers.Run(() => 7).GetAwaiter().GetResult()); // the thread lives on after a failure
    }

    [Fact]
    public void The_workers_run_below_the_rest_and_the_caller_keeps_its_priority()
    {
        if (!OperatingSystem.IsLinux()) return;
        static int Nice() => int.Parse(File.ReadAllText("/proc/thread-self/stat").Split(") ")[1].Split(' ')[16]);
        int mine = Nice();
        var workers = new AheadWorkers(2, "test ahead");
        Assert.Equal(Math.Min(19, mine + 10), workers.Run(Nice).GetAwaiter().GetResult());
        Assert.Equal(mine, Nice());
        Assert.Equal(mine, Task.Run(Nice).GetAwaiter().GetResult()); // the thread pool is not lowered either
    }
}
