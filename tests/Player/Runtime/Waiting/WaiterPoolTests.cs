/*
 * Checks the life of pooled waiters: GetWaiter takes one out, completion delivers its value, and
 * Release or an auto-release wait puts it back. Each result type has a pool of its own, and the
 * untyped waiter has another. A scene change takes back waiters still out unless KeepOnSceneUnload
 * is set, and ends the waits on them. Misuse is logged, not thrown, so the tests compare exact
 * messages in Logged.
 */
using System.Collections;
using Zeru.UI.MVC;

namespace Nimbo.Player.Runtime.Tests.Waiting;

public sealed class WaiterPoolTests : EngineTest
{
    /// <summary>
    /// The error expected when a release is refused, either because the waiter is already in the
    /// pool or because it was not handed out by it.
    /// </summary>
    private const string NotInUse = "这是一个已存在池里的Waiter 或者 非池分配的Waiter";

    [Fact]
    public void The_waiter_released_last_comes_back_first_without_its_old_subscribers()
    {
        var heard = 0;
        var first = UIWaiterPool.GetWaiter<int>("first");
        var second = UIWaiterPool.GetWaiter<int>("second");
        first.OnCompleteEvent += _ => heard++;
        first.SetComplete(3);
        first.Release();
        second.Release();

        var next = UIWaiterPool.GetWaiter<int>("next");
        // The pool works as a stack: second was released last and so comes out first.
        Assert.Same(second, next);
        // Release leaves the name in place; the next GetWaiter overwrites it.
        Assert.Equal("first", first.Name);
        Assert.Same(first, UIWaiterPool.GetWaiter<int>());

        // Completing again works only because the waiter was reset on its way through the pool.
        // The count stays at 1, as the old subscriber was dropped.
        first.SetComplete(4);
        Assert.Equal((1, true, "The_waiter_released_last_comes_back_first_without_its_old_subscribers"), (heard, first.InActive, first.Name));
    }

    [Fact]
    public void A_scene_unload_takes_back_leaked_waiters_with_a_warning_and_spares_those_marked_to_stay()
    {
        // An explicit null suppresses the default of the caller's name, which makes the warning
        // use its text for unnamed waiters.
        var leaked = UIWaiterPool.GetWaiter<string>(callerName: null);
        var handle = leaked.BindReference();
        var kept = UIWaiterPool.GetWaiter("kept");
        kept.KeepOnSceneUnload = true;
        var wait = leaked.WaitAutoRelease();

        ChangeScene();

        Assert.Equal(["[内存泄漏警告/自动回收] 类型 System.String 的 UIWaiter (Name: 未命名) 在场景切换时未回收！已执行强制自动回收。"], Logged.Warnings);
        // Taking the waiter back also clears its binding, so a handle given out earlier resolves
        // to null and cannot complete the next user's wait.
        Assert.Equal((false, 0L, true), (leaked.InActive, leaked.BindingId, kept.InActive));
        Assert.Null(handle.Waiter);
        // The wait stops, so a routine on it does not hang, and IsAbandoned distinguishes this
        // from a real completion.
        Assert.Equal((false, true), (wait.IsWaiting, wait.IsAbandoned));

        kept.Release();
        // The waiter just released is the one handed out here, so this shows that the flag does
        // not leak to its next user.
        Assert.False(UIWaiterPool.GetWaiter().KeepOnSceneUnload);
    }

    [Fact]
    public void An_async_wait_on_a_leaked_waiter_is_cancelled_at_the_scene_unload()
    {
        var task = UIWaiterPool.GetWaiter<int>("leaked").WaitOrvexAutoRelease();

        ChangeScene();

        Assert.True(task.IsCanceled);
    }

    [Fact]
    public async Task Awaiting_a_leaked_waiter_itself_ends_cancelled_at_the_scene_unload_and_a_completed_one_gives_its_value()
    {
        // An async method runs up to its first await at once, so each of these is already waiting
        // when the scene changes.
        var plain = AwaitPlain(UIWaiterPool.GetWaiter("plain"));
        var typed = AwaitTyped(UIWaiterPool.GetWaiter<int>("typed"));
        var completed = UIWaiterPool.GetWaiter<int>("completed");
        var answered = AwaitTyped(completed);
        // Completed but not released: the scene change must not turn an answer already delivered
        // into a cancellation.
        completed.SetComplete(7);

        ChangeScene();

        Assert.True(plain.IsCanceled && typed.IsCanceled);
        Assert.True(answered.IsCompletedSuccessfully);
        Assert.Equal(7, await answered);
        var free = UIWaiterPool.GetWaiter("back in its pool");
        free.Release();
        // Awaiting a waiter that is already back is cancelled at once, as nobody is left to
        // complete it.
        Assert.True(AwaitPlain(free).IsCanceled);

        static async Task AwaitPlain(UIWaiter waiter) => await waiter;

        static async Task<int> AwaitTyped(UIWaiter<int> waiter) => await waiter;
    }

    [Fact]
    public void An_auto_release_wait_returns_the_waiter_and_keeps_its_value()
    {
        var waiter = UIWaiterPool.GetWaiter<int>("routine");
        var got = 0;
        Start(Wait());
        waiter.SetComplete(12);
        Frames();

        // The waiter's own value is reset to 0 by its return, so the result has to be read from
        // the handler.
        Assert.Equal((12, false, 0), (got, waiter.InActive, waiter.Value));

        IEnumerator Wait()
        {
            var handler = waiter.WaitAutoRelease();
            yield return handler;
            got = handler.TakeResult();
        }
    }

    [Fact]
    public void A_wait_on_a_complete_waiter_is_over_at_once_and_a_missing_waiter_gives_none()
    {
        var waiter = UIWaiterPool.GetWaiter<string>("done");
        waiter.SetComplete("value");

        // As the waiter is already complete, this call itself takes the value over and returns the
        // waiter to the pool.
        var handler = waiter.WaitAutoRelease();

        Assert.False(handler.IsWaiting);
        Assert.False(waiter.InActive);
        Assert.Equal("value", handler.TakeResult());
        // A reference result is given up by the first take and reads as null afterwards. Value
        // types behave differently and can be taken again.
        Assert.Null(handler.TakeResult());
        Assert.Null((AutoReleaseWaiterHandler?)(UIWaiterPool.UIWaiter?)null);
    }

    [Fact]
    public async Task An_async_wait_completes_with_the_value_after_the_waiter_is_back()
    {
        var waiter = UIWaiterPool.GetWaiter<int>("async");
        var task = waiter.WaitOrvexAutoRelease();
        // Subscribed after the wait, this runs after the wait's own subscriber has released the
        // waiter. It still receives 5 as the argument, while waiter.Value is already back to 0.
        waiter.OnCompleteEvent += value => Assert.Equal((5, 0), (value, waiter.Value));

        waiter.SetComplete(5);

        Assert.Equal(5, await task);
        Assert.False(waiter.InActive);
    }

    [Fact]
    public void A_value_result_stays_in_the_handle()
    {
        var waiter = UIWaiterPool.GetWaiter<int>("value");
        var handler = waiter.WaitAutoRelease();
        waiter.SetComplete(9);

        Assert.Equal((9, 9), (handler.TakeResult(), handler.TakeResult()));
    }

    [Fact]
    public void A_second_release_is_refused_so_that_the_pool_never_hands_one_waiter_out_twice()
    {
        var typed = UIWaiterPool.GetWaiter<int>("typed");
        var plain = UIWaiterPool.GetWaiter("plain");
        typed.Release();
        typed.Release();
        plain.Release();
        plain.Release();

        Assert.Equal([NotInUse, NotInUse], Logged.Errors);
        // Had the second release been accepted, the pool would hold the same waiter twice, and two
        // takes in a row would share it.
        Assert.NotSame(UIWaiterPool.GetWaiter<int>(), UIWaiterPool.GetWaiter<int>());
        Assert.NotSame(UIWaiterPool.GetWaiter(), UIWaiterPool.GetWaiter());
    }

    [Fact]
    public void A_pooled_waiter_made_by_hand_is_not_in_use()
    {
        // Creates the int pool. Without it, releasing the stray would report a missing pool, as
        // the Guid waiter does below, and not a waiter that is not in use.
        UIWaiterPool.GetWaiter<int>("warms the pool up");
        var stray = new UIWaiterPool.UIWaiter<int> { Name = "stray" };

        // Asking a waiter that is not in use whether it waits gives false and logs the warning
        // checked next.
        Assert.False(stray.IsWaiting);
        Assert.StartsWith("UIWaiter stray 已入池待复用，但依然有协程在等待\n", Logged.Warnings.Single(), StringComparison.Ordinal);
        UIWaiterPool.ReleaseWaiter(new UIWaiterPool.UIWaiter<Guid>());
        UIWaiterPool.ReleaseWaiter(stray);
        Assert.Equal(["没有找到类型为 System.Guid 的UIWaiter池", NotInUse], Logged.Errors);
    }

    [Fact]
    public void At_most_ten_thousand_free_waiters_are_kept()
    {
        // ToArray takes all the waiters out before any is released. Evaluated lazily, the loop
        // would take and return the same one over and over and never reach the limit.
        var waiters = Enumerable.Range(0, 10001).Select(_ => UIWaiterPool.GetWaiter<byte>("many")).ToArray();

        foreach (var waiter in waiters)
            waiter.Release();

        // One more than the limit was released, and the surplus waiter was not kept.
        Assert.Equal(10000, UIWaiterPool.FreeCountOf<byte>());
    }
}
