using Nimbo.Player.Runtime;

namespace Kelm.Notification;

/// <summary>The free key sets that every environment shares. A set handed back twice is a fault of the bus itself.</summary>
internal sealed class KeySetPool
{
    private readonly FreeList<HashSet<Notification.ListenerNode>> _free = new(static () => new(ReferenceEqualityComparer.Instance));
    private readonly HashSet<HashSet<Notification.ListenerNode>> _pooled = new(ReferenceEqualityComparer.Instance);

    public HashSet<Notification.ListenerNode> Take()
    {
        var set = _free.Take();
        _pooled.Remove(set);
        set.Clear();
        return set;
    }

    public void Return(HashSet<Notification.ListenerNode> set)
    {
        if (!_pooled.Add(set))
            throw new InvalidOperationException("A key set was returned to its pool twice.");

        if (!_free.Keep(set))
            _pooled.Remove(set);
    }
}
