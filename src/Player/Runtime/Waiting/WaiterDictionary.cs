namespace Zeru.UI.MVC;

/// <summary>The table through which result-less handles find their waiters.</summary>
public static class WaiterDictionary
{
    public static readonly Dictionary<long, UIWaiter> dict = [];

    /// <summary>Drops the entry under <paramref name="id"/> when it is still <paramref name="waiter"/>'s.</summary>
    internal static void Forget(long id, UIWaiter waiter)
    {
        if (dict.TryGetValue(id, out var bound) && bound == waiter)
            dict.Remove(id);
    }
}

/// <summary>The table through which handles of one result type find their waiters; other types never resolve here.</summary>
public static class WaiterDictionary<T>
{
    public static readonly Dictionary<long, UIWaiter<T>> dict = [];

    /// <inheritdoc cref="WaiterDictionary.Forget"/>
    internal static void Forget(long id, UIWaiter<T> waiter)
    {
        if (dict.TryGetValue(id, out var bound) && bound == waiter)
            dict.Remove(id);
    }
}
