namespace Nimbo.Player.Runtime;

/// <summary>A stack of free items that reuses the one returned last and keeps at most so many.</summary>
internal sealed class FreeList<T>(Func<T> create, int capacity = 10, int maxFree = 10000) where T : class
{
    private readonly Stack<T> _free = new(capacity);

    public int FreeCount => _free.Count;

    public T Take() => _free.TryPop(out var item) ? item : create();

    /// <summary>Keeps an item for reuse, or drops it when enough are free already.</summary>
    public bool Keep(T item)
    {
        if (_free.Count >= maxFree)
            return false;

        _free.Push(item);
        return true;
    }
}
