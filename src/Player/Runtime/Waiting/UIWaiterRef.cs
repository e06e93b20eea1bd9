namespace Zeru.UI.MVC;

/// <summary>
/// A handle to a result-less waiter: one 64-bit id that can be stored and passed on, and through which the waiter is
/// completed later. Copies are independent; completing through one empties only that copy.
/// </summary>
public struct UIWaiterRef
{
    static UIWaiterRef() => UIWaiterRefCreator.Create = Create;

    /// <summary>The id of the waiter; 0 for the empty handle.</summary>
    public long WaiterId { get; private set; }

    /// <summary>Draws the next id from the counter that all result types share.</summary>
    public static long GetId => UIWaiterRefCreator.NextId();

    public readonly bool IsAvailable => WaiterId != 0;

    /// <summary>The waiter that the handle reaches, or null once it has been completed, unbound or returned to its pool.</summary>
    public readonly UIWaiter? Waiter => IsAvailable ? WaiterDictionary.dict.GetValueOrDefault(WaiterId) : null;

    public static implicit operator UIWaiterRef(UIWaiter waiter)
    {
        ArgumentNullException.ThrowIfNull(waiter);
        return waiter.BindReference();
    }

    /// <exception cref="InvalidOperationException">The handle reaches no waiter, or its waiter is complete already.</exception>
    public void SetComplete()
    {
        if (Waiter is not { } waiter)
            throw new InvalidOperationException("当前UIWaiterRef找不到绑定的UIWaiter，已失效。");

        Detach();
        waiter.SetComplete();
    }

    /// <summary>Completes the waiter if the handle still reaches one; an empty or stale handle does nothing.</summary>
    public void SafeComplete()
    {
        var waiter = Waiter;
        Detach();
        waiter?.SetComplete();
    }

    private static UIWaiterRef Create(long id, UIWaiter reference)
    {
        WaiterDictionary.dict[id] = reference;
        return new UIWaiterRef { WaiterId = id };
    }

    private void Detach()
    {
        WaiterDictionary.dict.Remove(WaiterId);
        WaiterId = 0;
    }
}
