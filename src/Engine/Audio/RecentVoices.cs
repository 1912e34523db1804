namespace Velmora.Engine;

/// <summary>
/// Which decoded voices stay in memory: the most recently played ones up to a budget of bytes. A short clip is
/// decoded whole into the device's format (a second of a spoken name costs about 350 kB), and a child hears a
/// new car's name on every road, so over an afternoon the names of the whole catalogue would pile up. The older
/// ones go and are decoded again if they play again. Bookkeeping only: the platform decodes and frees.
/// </summary>
public sealed class RecentVoices<T> where T : class
{
    private readonly LinkedList<(T Clip, long Bytes)> _order = new(); // the most recently played first
    private readonly Dictionary<T, LinkedListNode<(T Clip, long Bytes)>> _nodes = new(ReferenceEqualityComparer.Instance);

    public RecentVoices(long budgetBytes) => BudgetBytes = budgetBytes;

    public long BudgetBytes { get; }
    /// <summary>Bytes of the voices in the book now.</summary>
    public long Bytes { get; private set; }
    public int Count => _nodes.Count;

    /// <summary>The voice was decoded or played just now.</summary>
    public void Used(T clip, long bytes)
    {
        if (_nodes.Remove(clip, out var node)) { _order.Remove(node); Bytes -= node.Value.Bytes; }
        _nodes[clip] = _order.AddFirst((clip, bytes));
        Bytes += bytes;
    }

    /// <summary>
    /// Takes out of the book and returns the voices past the budget, the least recently played first; a voice
    /// <paramref name="inUse"/> says is still playing stays (and still counts).
    /// </summary>
    public List<T> TakeOverBudget(Func<T, bool> inUse)
    {
        var gone = new List<T>();
        for (var node = _order.Last; node != null && Bytes > BudgetBytes;)
        {
            var before = node.Previous;
            if (!inUse(node.Value.Clip))
            {
                _order.Remove(node);
                _nodes.Remove(node.Value.Clip);
                Bytes -= node.Value.Bytes;
                gone.Add(node.Value.Clip);
            }
            node = before;
        }
        return gone;
    }
}
