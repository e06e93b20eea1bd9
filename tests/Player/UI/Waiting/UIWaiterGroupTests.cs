/*
 * Pins down when a UIWaiterGroup ends its wait and when it refuses a new one. The group's tests
 * run as a coroutine of the page manager, so most tests call StartPageManager first and then move
 * frames to let the group look at its waits. Two tests go without a running manager: one begins
 * before it exists, the other destroys it midway.
 */
using Nimbo.Engine;
using Zeru.UI.MVC;

namespace Nimbo.Player.UI.Tests.Waiting;

public sealed class UIWaiterGroupTests : EngineTest
{
    private const string Refused = "该组已使用、或已等待，如需请新建";

    [Fact]
    public void A_null_set_completes_inside_the_call_and_an_empty_one_at_the_first_test()
    {
        StartPageManager();

        // Null and no arguments are different cases: null completes before WaitAll returns, while
        // the empty array still waits until a frame tests it.
        var none = new UIWaiterGroup().WaitAll(null);
        var empty = new UIWaiterGroup().WaitAll();
        Assert.Equal((false, true), (none.IsWaiting, empty.IsWaiting));

        Frames();
        Assert.False(empty.IsWaiting);
    }

    [Fact]
    public void Waiting_for_any_ends_with_the_first_finished_wait_and_then_stops_testing()
    {
        StartPageManager();
        var polls = 0;
        var calls = 0;
        var first = new UIWaiter();
        // The cast is required, since a bare lambda cannot go through the group's conversion from
        // Action.
        UIWaiterGroup group = (Action)(() => calls++);

        // The condition stays true, so this wait cannot end by itself; it only counts how often it
        // is tested. Five frames run in all, yet polls stops at 3, which shows that testing ended
        // with the group.
        group.WaitAny(Wait.While(() => ++polls > 0), first);
        Frames(2);
        first.SetComplete();
        Frames(3);

        Assert.Equal((false, 1, 3), (group.IsWaiting, calls, polls));
    }

    [Fact]
    public void Waiting_for_all_ends_when_the_last_wait_is_over()
    {
        StartPageManager();
        var (first, second) = (new UIWaiter(), new UIWaiter<int>());
        // The null between the two waits must not hold the group up.
        var group = new UIWaiterGroup().WaitAll(first, null, second);

        first.SetComplete();
        Frames(2);
        Assert.True(group.IsWaiting);

        second.SetComplete(1);
        Frames();
        Assert.False(group.IsWaiting);
    }

    [Fact]
    public void A_group_whose_wait_began_refuses_another_even_after_a_reset()
    {
        StartPageManager();
        var group = new UIWaiterGroup().WaitAll(new UIWaiter());

        group.WaitAny();
        group.Reset();
        // On a fresh group this call would complete at once. That the group is still waiting, with
        // a second refusal logged, shows that Reset does not open it for reuse.
        group.WaitAll(null);

        Assert.Equal([Refused, Refused], Logged.Lines);
        Assert.True(group.IsWaiting);
    }

    [Fact]
    public void Without_an_initialised_page_manager_nothing_starts_and_a_later_wait_is_accepted()
    {
        // With no manager even the null set stays waiting, and the attempt does not use the group
        // up: the same call is accepted below without a refusal in the log.
        var group = new UIWaiterGroup().WaitAll(null);
        Assert.True(group.IsWaiting);

        StartPageManager();
        group.WaitAll(null);

        Assert.False(group.IsWaiting);
        Assert.Empty(Logged.Lines);
    }

    [Fact]
    public void The_wait_stops_with_the_page_manager()
    {
        var manager = StartPageManager();
        var group = new UIWaiterGroup().WaitAll(new UIWaiter());

        // Nothing is left to test the group after this, so its wait neither completes nor fails;
        // it simply stays waiting.
        manager.Owner.DestroyNow();
        Frames();

        Assert.False(UIManager.Initialized);
        Assert.Null(UIManager.CoroutineStart(Array.Empty<object>().GetEnumerator()));
        Assert.True(group.IsWaiting);
    }

    private UIManager StartPageManager()
    {
        var loader = new SceneObject("Loader").Add<SceneLocalUILoader>();
        // The loader is set in the configure callback, and one frame then runs before a test uses
        // the manager.
        var manager = Create<UIManager>(manager => manager._uiUILoader = loader);
        Frames();
        return manager;
    }
}
