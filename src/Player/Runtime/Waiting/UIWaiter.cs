using System.Runtime.CompilerServices;
using Nimbo.Engine;

namespace Zeru.UI.MVC;

/// <summary>
/// A one-shot completion without a result. A routine can yield it, code can await it or subscribe to it, and
/// <see cref="BindReference"/> turns it into a plain handle that can be stored and completed later.
/// </summary>
public class UIWaiter : IYieldInstruction
{
    private bool _completed;

    public event Action? OnCompleteEvent;

    /// <summary>The id of the handle that the waiter is bound to; 0 while it is bound to none.</summary>
    public long BindingId { get; private set; }

    public virtual bool IsWaiting => !_completed;

    internal bool IsCompleted => _completed;

    public static implicit operator UIWaiter(Action onComplete)
    {
        var waiter = new UIWaiter();
        waiter.OnCompleteEvent += onComplete;
        return waiter;
    }

    public static implicit operator UIWaiter(SceneEvent onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        return (Action)onComplete.Raise;
    }

    /// <summary>Completes the waiter held in <paramref name="waiter"/> and empties the variable, so that a second call does nothing.</summary>
    public static void SetCompleteOnce(ref UIWaiter? waiter) => Interlocked.Exchange(ref waiter, null)?.SetComplete();

    /// <exception cref="InvalidOperationException">The waiter is complete already.</exception>
    public void SetComplete()
    {
        if (_completed)
            throw new InvalidOperationException("UIWaiter早已设置为完成,若要复用请先调用Reset()。");

        _completed = true;
        Unbind();
        OnCompleteEvent?.Invoke();
    }

    /// <summary>Makes the waiter waitable again and forgets its subscribers. Its binding stays.</summary>
    public virtual void Reset()
    {
        OnCompleteEvent = null;
        _completed = false;
    }

    public UIWaiter ResetState()
    {
        Reset();
        return this;
    }

    /// <summary>The waiter's handle, binding it to a new id first when it has none.</summary>
    public UIWaiterRef BindReference()
    {
        // Reading the id makes the handle type register its binding callback before it is called.
        if (BindingId == 0)
            BindingId = UIWaiterRef.GetId;

        return UIWaiterRefCreator.Create!(BindingId, this);
    }

    /// <summary>Unbinds the waiter; its old handles no longer reach it.</summary>
    public void Disbinding() => Unbind();

    public TaskAwaiter GetAwaiter()
    {
        if (_completed)
            return Task.CompletedTask.GetAwaiter();

        var completion = new TaskCompletionSource();
        OnCompleteEvent += completion.SetResult;
        WhenAbandoned(() => completion.TrySetCanceled());
        return completion.Task.GetAwaiter();
    }

    /// <summary>Lets an await end, cancelled, when the waiter is dropped without completing; a plain waiter never is.</summary>
    private protected virtual void WhenAbandoned(Action onAbandoned)
    {
    }

    /// <summary>Drops the binding and the table entry behind it, so that a handle never reaches a later user of this waiter.</summary>
    private protected void Unbind()
    {
        if (BindingId == 0)
            return;

        WaiterDictionary.Forget(BindingId, this);
        BindingId = 0;
    }
}
