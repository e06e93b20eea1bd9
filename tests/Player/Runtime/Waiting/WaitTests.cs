/*
 * Checks the UIWait entry points, which take a waiter from the pool, hand it to an action or
 * model, and return it once it is completed. The same wait can be had as a routine (For), as a
 * task (ForAsync), or as a bare handle that runs a callback (ToWaiterRef). Throughout, InActive is
 * true while a waiter is in use and false once it is back in the pool. The tests hold on to the
 * waiter they were handed in order to see that it was returned.
 */
using Zeru.UI.MVC;
using Zeru.UI.MVC.Model;

namespace Nimbo.Player.Runtime.Tests.Waiting;

public sealed class WaitTests : EngineTest
{
    [Fact]
    public void A_routine_wait_gives_the_value_and_returns_its_labelled_waiter()
    {
        UIWaiterPool.UIWaiter<string>? taken = null;
        var got = "";
        var routine = Start(UIWait.For<string>(waiter => taken = waiter, value => got = value, keepOnSceneUnload: true, callerName: "page"));
        Frames();
        Assert.Equal(("page", true), (taken!.Name, taken.KeepOnSceneUnload));
        // Read before completion, since the same object reports false after its return.
        var keptWhileWaiting = taken.InActive;

        taken.SetComplete("answer");
        Frames();

        Assert.Equal(("answer", true, false, true), (got, keptWhileWaiting, taken.InActive, routine.IsDone));
    }

    [Fact]
    public async Task A_wait_whose_action_completes_at_once_still_ends_and_returns_the_waiter()
    {
        UIWaiterPool.UIWaiter? taken = null;
        // The waiter completes inside the action, before anything waits on it. A wait that only
        // listened for a later completion would hang here.
        var routine = Start(UIWait.For(waiter => (taken = waiter).SetComplete()));
        var task = UIWait.ForAsync<int>(waiter => waiter.SetComplete(7));
        Frames();

        Assert.True(routine.IsDone);
        Assert.False(taken!.InActive);
        Assert.True(task.IsCompleted);
        Assert.Equal(7, await task);
    }

    [Fact]
    public async Task A_model_completes_the_wait_through_the_handle_it_is_given()
    {
        var model = new Model();
        var task = UIWait.ForAsync(model, callerName: "dialog");
        // The waiter is fetched while the handle is still bound; after completion the handle no
        // longer leads to it.
        var waiter = model.Handle.Waiter as UIWaiterPool.UIWaiter;
        Assert.Equal("dialog", waiter!.Name);

        model.Handle.SafeComplete();

        await task;
        Assert.False(waiter.InActive);
    }

    [Fact]
    public void A_handle_from_a_callback_runs_it_and_then_returns_its_waiter()
    {
        UIWaiterPool.UIWaiter<int>? waiter = null;
        var (heard, inUseWhenHeard) = (0, false);
        // The lambda reads waiter, which is assigned on the next line, so the handle must not be
        // completed before that. Seeing InActive as true proves that the callback runs ahead of
        // the release.
        var handle = UIWait.ToWaiterRef<int>(value => (heard, inUseWhenHeard) = (value, waiter!.InActive));
        waiter = (UIWaiterPool.UIWaiter<int>)handle.Waiter!;
        var silent = UIWait.ToWaiterRef(onResult: null);
        var silentWaiter = (UIWaiterPool.UIWaiter)silent.Waiter!;

        handle.SetComplete(1);
        silent.SetComplete();

        Assert.Equal((1, true), (heard, inUseWhenHeard));
        Assert.Equal((false, false), (waiter.InActive, silentWaiter.InActive));
        // No name was passed, so the waiter is labelled with the calling member.
        Assert.Equal("A_handle_from_a_callback_runs_it_and_then_returns_its_waiter", waiter.Name);
    }

    [Fact]
    public void A_failing_action_fails_the_task_and_ends_the_routine()
    {
        var task = UIWait.ForAsync(_ => throw new InvalidOperationException("no page"));
        var routine = Start(UIWait.For(_ => throw new InvalidOperationException("no page")));

        // The task wraps the exception in an AggregateException, hence InnerException. The routine
        // still reaches its end instead of waiting for a completion that cannot come.
        Assert.Equal("no page", task.Exception!.InnerException!.Message);
        Assert.True(routine.IsDone);
        Assert.Contains("InvalidOperationException: no page", Logged.Errors);
    }

    /// <summary>
    /// The null check fires in the call itself, before the routine is started or stepped.
    /// </summary>
    [Fact]
    public void A_wait_without_an_action_is_refused() =>
        Assert.Throws<ArgumentNullException>(() => UIWait.For(executeAction: null!));

    /// <summary>
    /// Keeps the handle it is given, so that the test can complete the wait from the model's side.
    /// </summary>
    private sealed class Model : IUIWaiterModel
    {
        public UIWaiterRef Handle { get; private set; }

        public void SetUIWaiterRef(UIWaiterRef waiterRef) => Handle = waiterRef;

        public void SafeCompleteFallback() => Handle.SafeComplete();
    }
}
