/*
 * Checks waiters and their handles without the pool. BindReference gives a waiter an id and
 * returns a small handle carrying it; the handle reaches the waiter only while that id is still
 * bound. Completion stores the value, clears the binding and calls the subscribers, and Reset is
 * needed before the waiter can complete again. The later tests cover conversions from callbacks
 * and scene events, and waiting by routine or await.
 */
using System.Collections;
using Nimbo.Engine;
using Zeru.UI.MVC;

namespace Nimbo.Player.Runtime.Tests.Waiting;

public sealed class WaiterTests : EngineTest
{
    /// <summary>
    /// The id is 2 * count + 1 with wrap-around, so long.MinValue + 1 gives 3 and long.MaxValue
    /// gives -1. An odd number is never 0, the value that stands for unbound.
    /// </summary>
    [Theory]
    [InlineData(long.MinValue + 1, 3)]
    [InlineData(long.MinValue + 2, 5)]
    [InlineData(-1, -1)]
    [InlineData(0, 1)]
    [InlineData(1, 3)]
    [InlineData(long.MaxValue, -1)]
    public void Ids_are_odd_and_come_round_after_the_counter_wraps(long count, long id) =>
        Assert.Equal(id, UIWaiterRefCreator.IdFor(count));

    /// <summary>
    /// One counter serves the untyped and the typed waiters, so ids differ across result types. The
    /// exact numbers hold only if no id was handed out before in this test.
    /// </summary>
    [Fact]
    public void The_first_ids_are_three_five_and_seven_whatever_the_result_type()
    {
        Assert.Equal(3, new UIWaiter().BindReference().WaiterId);
        Assert.Equal(5, new UIWaiter<int>().BindReference().WaiterId);
        Assert.Equal(7, new UIWaiter<string>().BindReference().WaiterId);
    }

    [Fact]
    public void A_waiter_keeps_its_id_until_it_completes()
    {
        var waiter = new UIWaiter<int>();
        var handle = waiter.BindReference();
        Assert.Equal(handle, waiter.BindReference());

        // Reset on a bound waiter keeps the binding, and the handle can still complete it on the
        // next line.
        waiter.Reset();
        handle.SetComplete(4);
        // Completion clears the id on both sides, in the waiter and in the handle used.
        Assert.Equal((0, 4, 0L), (waiter.BindingId, waiter.Value, handle.WaiterId));

        waiter.Reset();
        Assert.NotEqual(handle.WaiterId, waiter.BindReference().WaiterId);
    }

    [Fact]
    public void Completing_through_one_copy_of_a_handle_leaves_the_other_stale()
    {
        var waiter = new UIWaiter();
        var first = waiter.BindReference();
        // Handles are value types, so this is a separate copy with its own id.
        var second = first;

        first.SetComplete();

        Assert.False(first.IsAvailable);
        // IsAvailable reflects only the handle's own state, which nothing has cleared in this
        // copy. Whether the waiter can still be reached shows in Waiter, which is null.
        Assert.True(second.IsAvailable);
        Assert.Null(second.Waiter);
        // Passing second.SetComplete as a delegate boxes a copy, so the failing call cannot change
        // the variable second itself.
        Assert.Equal("当前UIWaiterRef找不到绑定的UIWaiter，已失效。", Assert.Throws<InvalidOperationException>(second.SetComplete).Message);
        // SafeComplete on a stale handle does not throw; it just clears the handle.
        second.SafeComplete();
        Assert.False(second.IsAvailable);
    }

    [Fact]
    public void A_handle_does_not_reach_a_waiter_that_completed_or_unbound_without_it()
    {
        var completed = new UIWaiter<string>();
        var unbound = new UIWaiter<string>();
        var (toCompleted, toUnbound) = (completed.BindReference(), unbound.BindReference());

        completed.SetComplete("done");
        // Disbinding cuts the handle off without completing the waiter, so the late completion
        // below is ignored and the waiter goes on waiting.
        unbound.Disbinding();
        unbound.Reset();

        Assert.Null(toCompleted.Waiter);
        Assert.Null(toUnbound.Waiter);
        toUnbound.SafeComplete("late");
        Assert.True(unbound.IsWaiting);
        Assert.Equal("当前UIWaiterRef<String>找不到绑定的UIWaiter，已失效。", Assert.Throws<InvalidOperationException>(() => toCompleted.SetComplete("again")).Message);
    }

    [Fact]
    public void Completing_twice_throws_and_keeps_the_first_value()
    {
        var plain = new UIWaiter();
        var typed = new UIWaiter<List<int>>();
        plain.SetComplete();
        typed.SetComplete([1]);

        Assert.Equal("UIWaiter早已设置为完成,若要复用请先调用Reset()。", Assert.Throws<InvalidOperationException>(plain.SetComplete).Message);
        var error = Assert.Throws<InvalidOperationException>(() => typed.SetComplete([2]));
        Assert.Equal("UIWaiter<List<Int32>>早已设置为完成,若要复用请先调用Reset()。", error.Message);
        // The second call is refused before the value is stored, so a reader never sees the result
        // change.
        Assert.Equal([1], typed.Value);
    }

    /// <summary>
    /// Subscribers run in the order they were added, and an exception from one reaches the caller
    /// of SetComplete and skips the rest. The waiter is marked complete before they are called, so
    /// it does not fall back to waiting.
    /// </summary>
    [Fact]
    public void A_failing_subscriber_stops_the_rest_and_leaves_the_waiter_complete()
    {
        List<string> heard = [];
        var waiter = new UIWaiter<int>();
        waiter.OnCompleteEvent += value => heard.Add($"first {value}");
        waiter.OnCompleteEvent += _ => throw new InvalidOperationException("listener failed");
        waiter.OnCompleteEvent += _ => heard.Add("third");

        Assert.Throws<InvalidOperationException>(() => waiter.SetComplete(8));

        Assert.Equal(["first 8"], heard);
        Assert.False(waiter.IsWaiting);
    }

    [Fact]
    public void Complete_once_completes_what_the_variable_holds_a_single_time()
    {
        var calls = 0;
        // The conversion makes a new waiter with the callback as its subscriber.
        UIWaiter<int>? waiter = (Action<int>)(_ => calls++);
        UIWaiter<int>.SetCompleteOnce(ref waiter, 1);
        // The first call set the variable to null, which makes this one do nothing. Calling
        // SetComplete twice on the waiter would throw instead.
        UIWaiter<int>.SetCompleteOnce(ref waiter, 2);
        UIWaiter? none = null;
        UIWaiter.SetCompleteOnce(ref none);

        Assert.Equal(1, calls);
        Assert.Null(waiter);
    }

    [Fact]
    public void A_waiter_made_from_a_callback_or_a_scene_event_calls_it_with_the_value()
    {
        List<int> heard = [];
        var sceneEvent = new SceneEvent<int>();
        // The sign is flipped to tell the two routes apart in heard: 6 through the event arrives
        // as -6.
        sceneEvent.Add(value => heard.Add(-value));
        UIWaiter<int> fromCallback = (Action<int>)heard.Add;
        UIWaiter<int> fromEvent = sceneEvent;

        fromCallback.SetComplete(5);
        fromEvent.SetComplete(6);

        Assert.Equal([5, -6], heard);
    }

    [Fact]
    public async Task A_routine_resumes_at_the_poll_after_completion_and_an_await_gets_the_value()
    {
        var waiter = new UIWaiter<string>();
        var resumed = false;
        Start(Wait());
        var awaited = OnMainThread(async () => await waiter);
        // Two frames pass without a completion, to show that the routine is held by the waiter and
        // does not resume after a single frame.
        Frames(2);
        Assert.False(resumed);

        waiter.SetComplete("ready");
        // The routine looks at the waiter once per frame, so it takes another frame after
        // SetComplete before it goes on.
        Frames();

        Assert.True(resumed);
        Assert.True(awaited.IsCompleted);
        Assert.Equal("ready", await awaited);

        IEnumerator Wait()
        {
            yield return waiter;
            resumed = true;
        }
    }
}
