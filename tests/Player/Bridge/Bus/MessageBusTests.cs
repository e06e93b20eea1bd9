/*
 * Tests the two static message buses, one for plain messages and one that carries a text. Register
 * adds a handler under a key, IssueMsg calls the handlers in turn and logs each step, and
 * UnRegister takes one handler away and drops the key with the last one. First and Second are the
 * usual handlers and record their calls in _heard.
 */
using Plugins.OriginCross;

namespace Nimbo.Player.Bridge.Tests.Bus;

public sealed class MessageBusTests : EngineTest
{
    private readonly List<string> _heard = [];

    [Fact]
    public void An_unheard_key_writes_the_issue_line_and_a_warning_and_calls_nothing()
    {
        UnionMsgEvent.IssueMsg("X");

        Assert.Equal(["[UnionMsgEvent] IssueMsg触发 Key: X", "[UnionMsgEvent] 未找到对应 Key: X 的监听者"], Logged.Lines);
        Assert.Equal(["[UnionMsgEvent] 未找到对应 Key: X 的监听者"], Logged.Warnings);
    }

    [Fact]
    public void Handlers_run_in_registration_order_each_after_its_own_line()
    {
        UnionMsgEvent.Register("K", First);
        UnionMsgEvent.Register("K", Second);
        // Registering writes lines of its own, which would otherwise stand before the ones
        // compared below.
        Logged.Clear();

        UnionMsgEvent.IssueMsg("K");

        Assert.Equal(["first", "second"], _heard);
        Assert.Equal(
            [
                "[UnionMsgEvent] IssueMsg触发 Key: K",
                "[UnionMsgEvent] Key: K 准备派发给 2 个监听者",
                "[UnionMsgEvent]  ---> 执行: MessageBusTests.First",
                "[UnionMsgEvent]  ---> 执行: MessageBusTests.Second",
            ],
            Logged.Lines);
    }

    [Fact]
    public void A_handler_registered_twice_runs_twice_and_one_removal_leaves_one()
    {
        // The bus does not filter duplicates, so each registration needs its own removal.
        UnionMsgEvent.Register("K", First);
        UnionMsgEvent.Register("K", First);
        UnionMsgEvent.IssueMsg("K");
        Assert.Equal(["first", "first"], _heard);

        // A new delegate for the same method on the same target is the same handler.
        UnionMsgEvent.UnRegister("K", new Action(First));
        // Delegates are equal when method and target are equal, so a caller need not keep the
        // instance it registered.
        Assert.Contains("[UnionMsgEvent] 注销成功，Key: K 仍有 1 个监听者。", Logged.Lines);

        UnionMsgEvent.UnRegister("K", First);
        Assert.Contains("[UnionMsgEvent] 注销成功，Key: K 已无其他监听者，移除 Key。", Logged.Lines);
        // An emptied key is removed altogether: HasKey is false and Get returns null.
        Assert.False(UnionMsgEvent.HasKey("K"));
        Assert.Null(UnionMsgEvent.Get("K"));
    }

    [Fact]
    public void The_two_flavours_keep_their_keys_apart_and_the_text_reaches_each_handler()
    {
        UnionStringMsgEvent.Register("K", text => _heard.Add(text));

        // The key K exists on the text bus only, so the plain bus warns that nobody listens.
        UnionMsgEvent.IssueMsg("K");
        UnionStringMsgEvent.IssueMsg("K", "hello");

        Assert.Equal(["hello"], _heard);
        Assert.Contains("[UnionMsgEvent] 未找到对应 Key: K 的监听者", Logged.Warnings);
        Assert.Contains("[UnionStringMsgEvent] IssueMsg触发 Key: K 参数: hello", Logged.Lines);
    }

    [Fact]
    public void A_failing_handler_stops_only_that_message()
    {
        var fails = true;
        UnionMsgEvent.Register("K", () => { if (fails) throw new InvalidOperationException("boom"); });
        UnionMsgEvent.Register("K", Second);

        // The exception reaches the sender, and the handlers after the failing one are not called.
        Assert.Throws<InvalidOperationException>(() => UnionMsgEvent.IssueMsg("K"));
        Assert.Empty(_heard);

        fails = false;
        // The registrations survive the failure, so the same key delivers normally again.
        UnionMsgEvent.IssueMsg("K");
        Assert.Equal(["second"], _heard);
    }

    [Fact]
    public void Handlers_may_change_the_bus_while_a_message_is_delivered()
    {
        UnionMsgEvent.Register("K", () =>
        {
            _heard.Add("outer");
            // A message goes to the handlers present when it was issued. Second still runs once
            // after its removal, and First, added on the way, has to wait for the next message.
            UnionMsgEvent.UnRegister("K", Second);
            UnionMsgEvent.Register("K", First);
        });
        UnionMsgEvent.Register("K", Second);

        UnionMsgEvent.IssueMsg("K");
        Assert.Equal(["outer", "second"], _heard);

        _heard.Clear();
        UnionMsgEvent.IssueMsg("K");
        // The second message reaches "outer" and the First added during the first one. "outer"
        // adds First once more here, but that copy would run only with a third message.
        Assert.Equal(["outer", "first"], _heard);
    }

    [Fact]
    public void A_silenced_tag_keeps_its_lines_out_but_not_its_deliveries()
    {
        UnionMsgEvent.Register("K", First);
        // The tag governs the log alone; the handler is still called.
        GameLog.DisableTag(UnionMsgEvent.LogTag);
        Logged.Clear();

        UnionMsgEvent.IssueMsg("K");
        Assert.Equal(["first"], _heard);
        Assert.Empty(Logged.Lines);

        GameLog.EnableTag(UnionMsgEvent.LogTag);
        UnionMsgEvent.IssueMsg("K");
        Assert.NotEmpty(Logged.Lines);
    }

    [Fact]
    public void A_missing_key_is_refused()
    {
        // A missing key throws at once on registering as well as on issuing.
        Assert.Throws<ArgumentNullException>(() => UnionMsgEvent.Register(null!, First));
        Assert.Throws<ArgumentNullException>(() => UnionStringMsgEvent.IssueMsg(null!, ""));
    }

    private void First() => _heard.Add("first");

    private void Second() => _heard.Add("second");
}
