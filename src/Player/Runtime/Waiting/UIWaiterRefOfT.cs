/*
 * Lets a waiter be completed with a value through a stored id: converting the waiter gives the
 * handle, and completing looks the id up in T's table, removes it, then passes the value on.
 */
using Nimbo.Player.Runtime;

namespace Zeru.UI.MVC;

/// <summary>A handle to a waiter with a result of type <typeparamref name="T"/>; it never reaches a waiter of another type.</summary>
public struct UIWaiterRef<T>
{
    /// <summary>
    /// The conversion below is a static member, so using it runs this first and sets the callback
    /// before BindReference.
    /// </summary>
    static UIWaiterRef() => UIWaiterRefCreator<T>.Create = Create;

    /// <inheritdoc cref="UIWaiterRef.WaiterId"/>
    public long WaiterId { get; private set; }

    /// <inheritdoc cref="UIWaiterRef.GetId"/>
    public static long GetId => UIWaiterRefCreator.NextId();

    public readonly bool IsAvailable => WaiterId != 0;

    /// <inheritdoc cref="UIWaiterRef.Waiter"/>
    public readonly UIWaiter<T>? Waiter => IsAvailable ? WaiterDictionary<T>.dict.GetValueOrDefault(WaiterId) : null;

    public static implicit operator UIWaiterRef<T>(UIWaiter<T> waiter)
    {
        ArgumentNullException.ThrowIfNull(waiter);
        return waiter.BindReference();
    }

    /// <inheritdoc cref="UIWaiterRef.SetComplete"/>
    public void SetComplete(T value)
    {
        if (Waiter is not { } waiter)
            throw new InvalidOperationException($"当前UIWaiterRef<{TypeNames.Short(typeof(T))}>找不到绑定的UIWaiter，已失效。");

        // Removed first, so code run by the completion finds the id gone.
        Detach();
        waiter.SetComplete(value);
    }

    /// <inheritdoc cref="UIWaiterRef.SafeComplete"/>
    public void SafeComplete(T value)
    {
        // Read before Detach, which zeroes the id the lookup needs.
        var waiter = Waiter;
        Detach();
        waiter?.SetComplete(value);
    }

    private static UIWaiterRef<T> Create(long id, UIWaiter<T> reference)
    {
        WaiterDictionary<T>.dict[id] = reference;
        return new UIWaiterRef<T> { WaiterId = id };
    }

    private void Detach()
    {
        // Drawn ids are odd, so an empty handle's 0 removes nothing.
        WaiterDictionary<T>.dict.Remove(WaiterId);
        WaiterId = 0;
    }
}
