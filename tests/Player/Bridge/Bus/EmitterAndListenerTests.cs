/*
 * Tests the components that put messages on the bus and take them off it. An emitter builds its
 * key as domain, dot and value and sends it at a chosen moment or on request; a listener registers
 * under such a key and passes the message to its own events. The handlers here write to _heard, so
 * its content shows what arrived and in which order.
 */
using Plugins.OriginCross;

namespace Nimbo.Player.Bridge.Tests.Bus;

public sealed class EmitterAndListenerTests : EngineTest
{
    private readonly List<string> _heard = [];

    [Theory]
    [InlineData(2, 5, "2,3")]
    [InlineData(0, 2, "0,1")]
    [InlineData(-1, 3, "")]
    [InlineData(4, 1, "")]
    [InlineData(0, 0, "")]
    [InlineData(1, int.MaxValue, "1,2,3")]
    public void A_range_of_entries_emits_only_the_entries_inside_it(int start, int length, string expected)
    {
        for (var i = 0; i < 4; i++)
        {
            var index = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            UnionStringMsgEvent.Register($"d.{index}", text => _heard.Add(text));
        }

        var emitter = Create<UnionMsgEmitter>(emitter => emitter.eventMulti =
        [
            .. Enumerable.Range(0, 4).Select(i => new UnionMsgEmitter.MultiSettings
            {
                eventKey = new SelectionAbleString { valueDomain = "d", value = $"{i}" },
                useParamSetting = true,
                eventParam = $"{i}",
            }),
        ]);

        emitter.EmitterMulti(start, length);

        Assert.Equal(expected, string.Join(',', _heard));
    }

    [Fact]
    public void A_fresh_emitter_and_listener_meet_on_the_default_key_at_the_chosen_moment()
    {
        var listener = Create<UnionMsgListener>();
        listener.OnEvent.Add(() => _heard.Add("heard"));

        Create<UnionMsgEmitter>(emitter => emitter.emitterStart = EmitterStart.OnStart);
        // Creating the emitter sends nothing yet; OnStart comes with the next frame.
        Assert.Empty(_heard);

        Frames();
        Assert.Equal(["heard"], _heard);
        // With no domain set, the key still begins with the dot.
        Assert.True(UnionMsgEvent.HasKey(".Default"));
    }

    [Fact]
    public void A_listener_that_answers_only_when_active_stays_registered_while_inactive()
    {
        var listener = Create<UnionMsgListener>(listener =>
        {
            listener.eventKey.Value = "Ping";
            listener.useParam = true;
            listener.stateToDo = StateToDo.Active;
        });
        listener.OnStringEvent.Add(_heard.Add);

        listener.Owner.SetActive(false);
        // The listener is registered but inactive, so StateToDo.Active drops this text. It is not
        // kept for later either.
        UnionStringMsgEvent.IssueMsg(".Ping", "ignored");
        listener.Owner.SetActive(true);
        UnionStringMsgEvent.IssueMsg(".Ping", "answered");
        Assert.Equal(["answered"], _heard);

        // The key captured at creation is the one that is removed, whatever the setting says by then.
        listener.eventKey.Value = "Changed";
        listener.Owner.DestroyNow();
        Assert.False(UnionStringMsgEvent.HasKey(".Ping"));
    }
}
