namespace Velmora.Engine.Tests.Core;

public class AheadWorkersTests
{
    [Fact]
    public async Task Work_is_done_in_its_order_and_a_failure_reaches_who_waits()
    {
        var workers = new AheadWorkers(1, "test ahead");
        var order = new List<int>();
        var tasks = Enumerable.Range(0, 5).Select(i => workers.Run(() => { lock (order) order.Add(i); return i * i; })).ToList();
        Assert.Equal(new[] { 0, 1, 4, 9, 16 }, await Task.WhenAll(tasks));
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, order);
        await Assert.ThrowsAsync<InvalidOperationException>(() => workers.Run<int>(() => throw new InvalidOperationException("broken picture")));
        Assert.Equal(7, await workers.Run(() => 7)); // the thread lives on after a failure
    }

    [Fact]
    public async Task The_workers_run_below_the_rest_and_the_caller_keeps_its_priority()
    {
        if (!OperatingSystem.IsLinux()) return;
        static int Nice() => int.Parse(File.ReadAllText("/proc/thread-self/stat").Split(") ")[1].Split(' ')[16]);
        int mine = Nice();
        var workers = new AheadWorkers(2, "test ahead");
        int theirs = await workers.Run(Nice);
        Assert.Equal(Math.Min(19, mine + 10), theirs);
        Assert.Equal(mine, Nice());
        Assert.Equal(mine, await Task.Run(Nice)); // the thread pool is not lowered either
    }
}
