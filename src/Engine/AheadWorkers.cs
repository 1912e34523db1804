using System.Collections.Concurrent;

namespace Velmora.Engine;

/// <summary>
/// A few threads for work done ahead of need (the pictures of the pages beside the one shown). They run below
/// the frame's thread and the renderer's, so that on a machine with few cores the frames a child sees come
/// first; work waits its turn in the order it came. What waits for the work blocks or asks whether it is done;
/// a continuation runs on the worker itself (short ones only): nothing is handed to the thread pool from these
/// threads, as a pool thread started from one of them would keep its low priority for good.
/// </summary>
public sealed class AheadWorkers
{
    private readonly BlockingCollection<Action> _queue = new();

    public AheadWorkers(int threads, string name)
    {
        for (int i = 0; i < threads; i++) new Thread(Serve) { IsBackground = true, Name = name }.Start();
    }

    public Task<T> Run<T>(Func<T> work)
    {
        var done = new TaskCompletionSource<T>();
        _queue.Add(() =>
        {
            try { done.SetResult(work()); }
            catch (Exception e) { done.SetException(e); }
        });
        return done.Task;
    }

    private void Serve()
    {
        Platform.LowPriority.ForThisThread();
        foreach (var work in _queue.GetConsumingEnumerable()) work();
    }
}
