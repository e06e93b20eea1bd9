using System.Collections;
using Nimbo.Engine;

namespace Zeru.UI.MVC;

public sealed partial class UIManager
{
    /// <summary>Returned whenever there is nothing to wait for.</summary>
    public static WaitHandler DefWaitHandler { get; } = new(null, null);

    /// <summary>Finishes once the page is shown; for a page not yet loaded, once a dispatch loads it. Null before the manager is ready.</summary>
    public static IYieldInstruction? WaitViewShow(int token)
    {
        if (!Initialized)
            return null;

        // Asked by token on every check, so that a page removed and loaded again is still the one waited for.
        if (CheckController(token))
            return Wait.Until(() => ViewState(token));

        var waiters = _instance!._controllerLoadWaiter;
        if (!waiters.TryGetValue(token, out var waiter))
            waiters[token] = waiter = new UIWaiter();
        return waiter;
    }

    /// <summary>Finishes once the page is hidden; null before the manager is ready or for a page that is not there.</summary>
    public static IYieldInstruction? WaitViewHide(int token) =>
        GetController(token) is { } controller ? Wait.Until(() => !controller.ViewState) : null;

    /// <summary>Runs the action once the page is hidden: at once when it is hidden or not there, never before the manager is ready.</summary>
    public static WaitHandler AfterViewHide(int token, Action? action)
    {
        if (!Initialized)
            return DefWaitHandler;

        if (GetController(token) is not { ViewState: true } controller)
        {
            action?.Invoke();
            return DefWaitHandler;
        }

        var reference = new CoroutineRef();
        reference.RefCoroutine = controller.StartRoutine(RunAfterHide(controller, reference, action));
        return new WaitHandler(reference, controller);
    }

    private static IEnumerator RunAfterHide(ControllerBase controller, CoroutineRef reference, Action? action)
    {
        yield return Wait.Until(() => !controller.ViewState);
        reference.RefCoroutine = null;
        action?.Invoke();
    }
}

/// <summary>Holds a running routine, or none.</summary>
public sealed class CoroutineRef
{
    public Routine? RefCoroutine;
}

/// <summary>A wait begun by <see cref="UIManager.AfterViewHide"/>, which can be called off.</summary>
public sealed class WaitHandler(CoroutineRef? reference, ControllerBase? controller)
{
    public bool IsWaiting => reference?.RefCoroutine is { IsDone: false };

    /// <summary>Calls the wait off, so that its action never runs.</summary>
    public void StopWait()
    {
        if (reference?.RefCoroutine is not { IsDone: false } routine || !controller.IsAlive)
            return;

        routine.Stop();
        reference.RefCoroutine = null;
    }
}
