namespace Velmora.Engine;

/// <summary>
/// The one writer of the files a game keeps (progress, boards, indexes): a file's new content is handed over as
/// bytes and written off the caller's thread, replaced whole by <see cref="AtomicFile"/> (a temporary file, flushed,
/// renamed, the folder synced). Only a file's latest content matters, so content handed over again before the
/// disk took the last is written once. <see cref="WaitForWrites"/> is the one wait, at quit; a frame never waits.
/// </summary>
public sealed class FileWriter : IThreadPoolWorkItem
{
    private sealed class Pending
    {
        public byte[] Bytes = Array.Empty<byte>();
        public int Length;
        public bool Queued;
        public Action<Exception?>? Done;
    }

    private readonly object _gate = new();
    private readonly GameLog? _log;
    private readonly Dictionary<string, Pending> _files = new(StringComparer.Ordinal);
    private readonly Queue<string> _order = new();
    private byte[] _disk = new byte[16 * 1024];
    private bool _draining;
    private int _inFlight;

    public FileWriter(GameLog? log = null) => _log = log;

    /// <summary>
    /// Hands over the file's new content (copied before this returns). <paramref name="done"/> is called on the
    /// writer's thread once the disk has it (null) or refused it (the exception); content handed over before it
    /// was written is dropped, and only the latest <paramref name="done"/> is called.
    /// </summary>
    public void Write(string path, ReadOnlySpan<byte> bytes, Action<Exception?>? done = null)
    {
        lock (_gate)
        {
            if (!_files.TryGetValue(path, out var p)) _files[path] = p = new Pending();
            // The buffer is the file's own and reused, so steady saving allocates nothing.
            if (p.Bytes.Length < bytes.Length) p.Bytes = new byte[Math.Max(bytes.Length, p.Bytes.Length * 2)];
            bytes.CopyTo(p.Bytes);
            p.Length = bytes.Length;
            p.Done = done;
            if (!p.Queued) { p.Queued = true; _order.Enqueue(path); }
            if (_draining) return;
            _draining = true;
        }
        ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
    }

    /// <summary>Whether nothing handed over waits for the disk.</summary>
    public bool Idle { get { lock (_gate) return !_draining && _inFlight == 0; } }

    /// <summary>Waits until everything handed over so far is on the disk (or refused); false when the time ran out first.</summary>
    public bool WaitForWrites(int timeoutMs = 10_000)
    {
        var until = Environment.TickCount64 + timeoutMs;
        lock (_gate)
        {
            while (_draining || _inFlight > 0)
            {
                long left = until - Environment.TickCount64;
                if (left <= 0) return false;
                Monitor.Wait(_gate, (int)Math.Min(left, 1000));
            }
        }
        return true;
    }

    void IThreadPoolWorkItem.Execute() => Drain();

    private void Drain()
    {
        while (true)
        {
            string path;
            int length;
            Action<Exception?>? done;
            lock (_gate)
            {
                if (_order.Count == 0) { _draining = false; Monitor.PulseAll(_gate); return; }
                path = _order.Dequeue();
                var p = _files[path];
                p.Queued = false;
                length = p.Length;
                done = p.Done;
                p.Done = null;
                if (_disk.Length < length) _disk = new byte[Math.Max(length, _disk.Length * 2)];
                p.Bytes.AsSpan(0, length).CopyTo(_disk);
                _inFlight++;
            }
            Exception? failure = null;
            try { AtomicFile.Replace(path, _disk.AsSpan(0, length)); }
            catch (Exception e) { failure = e; } // reported by the file's owner; the writer goes on with the next file
            try { done?.Invoke(failure); }
            catch (Exception e) { _log?.Error($"reporting the write of {path} failed: {e}"); } // never stops the writer
            lock (_gate) { _inFlight--; Monitor.PulseAll(_gate); }
        }
    }
}
