using System.Collections;
using System.Runtime.CompilerServices;
using Zeru.UI.MVC.Model;

namespace Zeru.UI.MVC;

/// <summary>
/// The usual wait in one call: take a pooled waiter, hand it to whatever completes it, wait, take the result and return
/// the waiter. As a routine (<c>For</c>), a task (<c>ForAsync</c>) or a handle that runs a callback (<c>ToWaiterRef</c>).
/// </summary>
/// <remarks>An action or a model is required: without one nothing could complete the waiter and the wait would never end.</remarks>
public static class UIWait
{
    /// <summary>A handle whose completion runs <paramref name="onResult"/> and then returns its waiter to the pool.</summary>
    public static UIWaiterRef ToWaiterRef(Action? onResult, bool keepOnSceneUnload = false, [CallerMemberName] string? callerName = "")
    {
        var waiter = Take(UIWaiterPool.GetWaiter(callerName), keepOnSceneUnload);
        if (onResult is not null)
            waiter.OnCompleteEvent += onResult;
        waiter.OnCompleteEvent += Release;
        return waiter.BindReference();

        void Release()
        {
            waiter.OnCompleteEvent -= Release;
            waiter.Release();
        }
    }

    /// <inheritdoc cref="ToWaiterRef"/>
    public static UIWaiterRef<T> ToWaiterRef<T>(Action<T>? onResult, bool keepOnSceneUnload = false, [CallerMemberName] string? callerName = "")
    {
        var waiter = Take(UIWaiterPool.GetWaiter<T>(callerName), keepOnSceneUnload);
        if (onResult is not null)
            waiter.OnCompleteEvent += onResult;
        waiter.OnCompleteEvent += Release;
        return waiter.BindReference();

        void Release(T _)
        {
            waiter.OnCompleteEvent -= Release;
            waiter.Release();
        }
    }

    /// <summary>A routine that hands a pooled waiter to <paramref name="executeAction"/> in its first step and ends once the waiter has completed.</summary>
    public static IEnumerator For(Action<UIWaiterPool.UIWaiter> executeAction, bool keepOnSceneUnload = false, [CallerMemberName] string? callerName = "")
    {
        ArgumentNullException.ThrowIfNull(executeAction);
        return Run(executeAction, keepOnSceneUnload, callerName);
    }

    /// <summary>A routine that hands the model a pooled waiter's handle in its first step and ends once the model has completed it.</summary>
    public static IEnumerator For(IUIWaiterModel waiterModel, bool keepOnSceneUnload = false, [CallerMemberName] string? callerName = "")
    {
        ArgumentNullException.ThrowIfNull(waiterModel);
        return Run(waiter => waiterModel.SetUIWaiterRef(waiter.BindReference()), keepOnSceneUnload, callerName);
    }

    /// <summary>The typed form; <paramref name="onResult"/> gets the value before the routine ends.</summary>
    public static IEnumerator For<T>(
        Action<UIWaiterPool.UIWaiter<T>> executeAction, Action<T>? onResult, bool keepOnSceneUnload = false, [CallerMemberName] string? callerName = "")
    {
        ArgumentNullException.ThrowIfNull(executeAction);
        return Run(executeAction, onResult, keepOnSceneUnload, callerName);
    }

    /// <inheritdoc cref="For{T}(Action{UIWaiterPool.UIWaiter{T}}, Action{T}?, bool, string?)"/>
    public static IEnumerator For<T>(
        IUIWaiterModel<T> waiterModel, Action<T>? onResult, bool keepOnSceneUnload = false, [CallerMemberName] string? callerName = "")
    {
        ArgumentNullException.ThrowIfNull(waiterModel);
        return Run<T>(waiter => waiterModel.SetUIWaiterRef(waiter.BindReference()), onResult, keepOnSceneUnload, callerName);
    }

    /// <summary>A task that completes once the waiter handed to <paramref name="executeAction"/> has completed and gone back to its pool.</summary>
    public static Task ForAsync(Action<UIWaiterPool.UIWaiter> executeAction, bool keepOnSceneUnload = false, [CallerMemberName] string? callerName = "")
    {
        ArgumentNullException.ThrowIfNull(executeAction);
        var waiter = Take(UIWaiterPool.GetWaiter(callerName), keepOnSceneUnload);
        var released = waiter.WaitOrvexAutoRelease();
        return Invoke(executeAction, waiter) is { } failure ? Task.FromException(failure) : released;
    }

    /// <inheritdoc cref="ForAsync(Action{UIWaiterPool.UIWaiter}, bool, string?)"/>
    public static Task ForAsync(IUIWaiterModel waiterModel, bool keepOnSceneUnload = false, [CallerMemberName] string? callerName = "")
    {
        ArgumentNullException.ThrowIfNull(waiterModel);
        return ForAsync(waiter => waiterModel.SetUIWaiterRef(waiter.BindReference()), keepOnSceneUnload, callerName);
    }

    /// <summary>The typed form; the task's result is the waiter's value.</summary>
    public static Task<T> ForAsync<T>(Action<UIWaiterPool.UIWaiter<T>> executeAction, bool keepOnSceneUnload = false, [CallerMemberName] string? callerName = "")
    {
        ArgumentNullException.ThrowIfNull(executeAction);
        var waiter = Take(UIWaiterPool.GetWaiter<T>(callerName), keepOnSceneUnload);
        var released = waiter.WaitOrvexAutoRelease();
        return Invoke(executeAction, waiter) is { } failure ? Task.FromException<T>(failure) : released;
    }

    /// <inheritdoc cref="ForAsync{T}(Action{UIWaiterPool.UIWaiter{T}}, bool, string?)"/>
    public static Task<T> ForAsync<T>(IUIWaiterModel<T> waiterModel, bool keepOnSceneUnload = false, [CallerMemberName] string? callerName = "")
    {
        ArgumentNullException.ThrowIfNull(waiterModel);
        return ForAsync<T>(waiter => waiterModel.SetUIWaiterRef(waiter.BindReference()), keepOnSceneUnload, callerName);
    }

    private static IEnumerator Run(Action<UIWaiterPool.UIWaiter> executeAction, bool keepOnSceneUnload, string? callerName)
    {
        var waiter = Take(UIWaiterPool.GetWaiter(callerName), keepOnSceneUnload);
        var released = waiter.WaitAutoRelease();
        executeAction(waiter);
        yield return released;
    }

    private static IEnumerator Run<T>(Action<UIWaiterPool.UIWaiter<T>> executeAction, Action<T>? onResult, bool keepOnSceneUnload, string? callerName)
    {
        var waiter = Take(UIWaiterPool.GetWaiter<T>(callerName), keepOnSceneUnload);
        var released = waiter.WaitAutoRelease();
        executeAction(waiter);
        yield return released;

        if (!released.IsAbandoned)
            onResult?.Invoke(released.TakeResult());
    }

    private static TWaiter Take<TWaiter>(TWaiter waiter, bool keepOnSceneUnload) where TWaiter : UIWaiterPool.IPoolableWaiter
    {
        waiter.KeepOnSceneUnload = keepOnSceneUnload;
        return waiter;
    }

    /// <summary>Runs the caller's action; its failure is to fail the task, and the waiter stays in use as the caller left it.</summary>
    private static Exception? Invoke<TWaiter>(Action<TWaiter> executeAction, TWaiter waiter)
    {
        try
        {
            executeAction(waiter);
            return null;
        }
        catch (Exception error)
        {
            return error;
        }
    }
}
