namespace Nimbo.Engine;

/// <summary>A set in the order of adding that its members may join and leave while it is being walked.</summary>
internal sealed class LiveList<T> where T : class
{
    private readonly List<T?> _slots = [];
    private readonly Dictionary<T, int> _slotOf = new(ReferenceEqualityComparer.Instance);
    private int _walks;

    public int Count => _slotOf.Count;

    public void Add(T item)
    {
        if (_slotOf.TryAdd(item, _slots.Count))
            _slots.Add(item);
    }

    public void Remove(T item)
    {
        if (_slotOf.Remove(item, out var slot))
            _slots[slot] = null;
    }

    /// <summary>Visits those that were members when the walk began and still are. An exception is logged and the walk goes on.</summary>
    public void ForEach(Action<T> visit)
    {
        _walks++;
        for (int i = 0, count = _slots.Count; i < count; i++)
        {
            if (_slots[i] is { } item)
                Guard.Run(visit, item);
        }

        if (--_walks == 0 && _slots.Count > 2 * Count)
            CloseGaps();
    }

    private void CloseGaps()
    {
        _slots.RemoveAll(static item => item is null);
        for (var i = 0; i < _slots.Count; i++)
            _slotOf[_slots[i]!] = i;
    }
}
