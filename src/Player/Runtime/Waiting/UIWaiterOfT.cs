/*
 * Delivers one value to a routine that polls IsWaiting, to awaiting code and to subscribers of
 * OnCompleteEvent. SetComplete succeeds once, after which Reset must run before the waiter can
 * complete again. BindReference ties the waiter to an id for its handles, and completion ends that
 * tie. Pooled waiters derive from this class and override IsWaiting and WhenAbandoned to cover a
 * release without completion.
 */
using System.Runtime.CompilerServices;
using Nimbo.Engine;
using Nimbo.Player.Runtime;

namespace Zeru.UI.MVC;

/// <summary>A one-shot completion that carries a result, stored in place before the subscribers hear of it.</summary>
public class UIWaiter<T> : IYieldInstruction
{
    private bool _completed;

    public event Action<T>? OnCompleteEvent;

    /// <inheritdoc cref="UIWaiter.BindingId"/>
    public long BindingId { get; private set; }

    public T Value { get; private set; } = default!;

    public virtual bool IsWaiting => !_completed;

    internal bool IsCompleted => _completed;

    public static implicit operator UIWaiter<T>(Action<T> onComplete)
    {
        var waiter = new UIWaiter<T>();
        waiter.OnCompleteEvent += onComplete;
        return waiter;
    }

    public static implicit operator UIWaiter<T>(SceneEvent<T> onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        return (Action<T>)onComplete.Raise;
    }

    /// <inheritdoc cref="UIWaiter.SetCompleteOnce"/>
    public static void SetCompleteOnce<TValue>(ref UIWaiter<TValue>? waiter, TValue value) =>
        Interlocked.Exchange(ref waiter, null)?.SetComplete(value);

    /// <exception cref="InvalidOperationException">The waiter is complete already; its value stays.</exception>
    public void SetComplete(T value)
    {
        if (_completed)
            throw new InvalidOperationException($"UIWaiter<{TypeNames.Short(typeof(T))}>早已设置为完成,若要复用请先调用Reset()。");

        Value = value;
        _completed = true;
        // Unbinding comes before the callbacks because a subscriber may release the waiter, and a
        // later unbind could drop its next user's binding. The event gets the parameter, not
        // Value, so a Reset by one subscriber leaves the others' result intact.
        Unbind();
        OnCompleteEvent?.Invoke(value);
    }

    /// <inheritdoc cref="UIWaiter.Reset"/>
    public virtual void Reset()
    {
        OnCompleteEvent = null;
        Value = default!;
        _completed = false;
    }

    public UIWaiter<T> ResetState()
    {
        Reset();
        return this;
    }

    /// <inheritdoc cref="UIWaiter.BindReference"/>
    public UIWaiterRef<T> BindReference()
    {
        // A bound waiter keeps its id, so repeated calls pass the same one until completion or
        // Disbinding clears it.
        if (BindingId == 0)
            BindingId = UIWaiterRef<T>.GetId;

        return UIWaiterRefCreator<T>.Create!(BindingId, this);
    }

    /// <inheritdoc cref="UIWaiter.Disbinding"/>
    public void Disbinding() => Unbind();

    public TaskAwaiter<T> GetAwaiter()
    {
        if (_completed)
            return Task.FromResult(Value).GetAwaiter();

        var completion = new TaskCompletionSource<T>();
        OnCompleteEvent += completion.SetResult;
        // The Try form makes a cancellation harmless once the result is set.
        WhenAbandoned(() => completion.TrySetCanceled());
        return completion.Task.GetAwaiter();
    }

    /// <inheritdoc cref="UIWaiter.WhenAbandoned"/>
    private protected virtual void WhenAbandoned(Action onAbandoned)
    {
    }

    /// <inheritdoc cref="UIWaiter.Unbind"/>
    private protected void Unbind()
    {
        if (BindingId == 0)
            return;

        WaiterDictionary<T>.Forget(BindingId, this);
        BindingId = 0;
    }
}
