using Nimbo.Engine;

namespace Zeru.UI.MVC;

/// <summary>
/// The wait to yield for a pooled waiter: it ends when the waiter completes, by which time the waiter is back in its pool.
/// It also ends, as abandoned, when the waiter goes back without completing.
/// </summary>
public sealed class AutoReleaseWaiterHandler : IYieldInstruction
{
    private bool _completed;

    private AutoReleaseWaiterHandler()
    {
    }

    public bool IsWaiting => !_completed;

    /// <summary>The waiter went back to its pool without completing.</summary>
    public bool IsAbandoned { get; private set; }

    public static implicit operator AutoReleaseWaiterHandler?(UIWaiterPool.UIWaiter? waiter) => waiter is null ? null : Attach(waiter);

    internal static AutoReleaseWaiterHandler Attach(UIWaiterPool.UIWaiter waiter)
    {
        var handler = new AutoReleaseWaiterHandler();
        if (!waiter.IsWaiting)
        {
            waiter.Release();
            handler._completed = true;
            return handler;
        }

        waiter.OnCompleteEvent += () =>
        {
            waiter.Release();
            handler._completed = true;
        };
        waiter.AttachWait(() => handler._completed = handler.IsAbandoned = true);
        return handler;
    }
}

/// <summary>The wait to yield for a pooled waiter with a result; it keeps the result after the waiter has gone back.</summary>
public sealed class AutoReleaseWaiterHandler<T> : IYieldInstruction
{
    private bool _completed;

    private AutoReleaseWaiterHandler()
    {
    }

    public bool IsWaiting => !_completed;

    /// <inheritdoc cref="AutoReleaseWaiterHandler.IsAbandoned"/>
    public bool IsAbandoned { get; private set; }

    public T Result { get; private set; } = default!;

    public static implicit operator AutoReleaseWaiterHandler<T>?(UIWaiterPool.UIWaiter<T>? waiter) => waiter is null ? null : Attach(waiter);

    internal static AutoReleaseWaiterHandler<T> Attach(UIWaiterPool.UIWaiter<T> waiter)
    {
        var handler = new AutoReleaseWaiterHandler<T>();
        if (!waiter.IsWaiting)
        {
            handler.Result = waiter.Release();
            handler._completed = true;
            return handler;
        }

        waiter.OnCompleteEvent += _ =>
        {
            handler.Result = waiter.Release();
            handler._completed = true;
        };
        waiter.AttachWait(() => handler._completed = handler.IsAbandoned = true);
        return handler;
    }

    /// <summary>The result; a reference is given once, so that the handle does not keep the object alive.</summary>
    public T TakeResult()
    {
        var result = Result;
        if (!typeof(T).IsValueType)
            Result = default!;
        return result;
    }
}
