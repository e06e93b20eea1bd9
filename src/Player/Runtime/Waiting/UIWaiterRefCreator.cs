namespace Zeru.UI.MVC;

/// <summary>The id counter that all handles share, and the binding callback of result-less handles.</summary>
public static class UIWaiterRefCreator
{
    private static long s_idCounter = long.MinValue;

    /// <summary>The last value drawn. Ids are 2 × value + 1, so every id is odd and none is 0.</summary>
    public static long IdCounter => Interlocked.Read(ref s_idCounter);

    /// <summary>Stores a waiter under an id and gives its handle; the handle type fills it in when it is first used.</summary>
    public static Func<long, UIWaiter, UIWaiterRef>? Create { get; internal set; }

    /// <summary>Draws the next id. Safe on any thread; the ids come round again only after 2^64 draws.</summary>
    internal static long NextId() => IdFor(Interlocked.Increment(ref s_idCounter));

    internal static long IdFor(long count) => unchecked((2 * count) + 1);
}

/// <summary>The binding callback of handles of one result type. Their ids come from <see cref="UIWaiterRefCreator"/>.</summary>
public static class UIWaiterRefCreator<T>
{
    /// <inheritdoc cref="UIWaiterRefCreator.Create"/>
    public static Func<long, UIWaiter<T>, UIWaiterRef<T>>? Create { get; internal set; }
}
