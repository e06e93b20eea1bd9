/*
 * Covers small components that switch objects on or off, send a message by name, or raise events
 * when they are enabled and disabled. Each test sets a component's public fields in the configure
 * callback, drives it by a method call, a toggle or SetActive, and then looks at the target object
 * or at a counter. Only the delayed form needs the clock to be moved.
 */
using Nimbo.Engine;
using ZizuVuda.ZoroZuzazavi.Scripts.Utils;

namespace Nimbo.Player.UI.Tests.ShowHide;

public sealed class ActivationComponentTests : EngineTest
{
    [Fact]
    public void Hide_do_follows_the_opposite_of_its_argument_and_the_delayed_forms_wait_for_game_time()
    {
        var target = new SceneObject("Target");
        // The null entry checks that a gap in the array is passed over.
        var hide = Create<HideDo>(hide => hide.targetObjects = [target, null]);
        var show = Create<ActiveDo>(show => show.targetObjects = [target]);

        hide.ToggleDo(true);
        Assert.False(target.IsActiveSelf);

        show.DelayActive();
        // 0.4 s are 20 frames and 0.2 s another 10, so the delay must end between 0.4 and 0.6 s of
        // game time.
        Advance(0.4);
        Assert.False(target.IsActiveSelf);
        Advance(0.2);
        Assert.True(target.IsActiveSelf);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Toggle_do_follows_the_toggle_or_goes_against_it(bool negation, bool activeWhenOn)
    {
        var target = new SceneObject("Target");
        var toggle = Create<ToggleDo>(toggleDo => (toggleDo.targetObjects, toggleDo.negation) = ([target], negation)).Owner.Get<Toggle>()!;

        // Flipping first guarantees a change event whatever the toggle's initial state. Starting
        // on, it goes off and on again; starting off, it goes on and the next line changes
        // nothing. Both ways end with it on.
        toggle.IsOn = !toggle.IsOn;
        toggle.IsOn = true;

        Assert.Equal(activeWhenOn, target.IsActiveSelf);
    }

    [Fact]
    public void A_message_goes_to_the_object_found_by_name_and_nowhere_when_there_is_none()
    {
        var sender = Create<SendMessageToObject>(send =>
            (send.findTarget, send.targetName, send.methodName, send.paramNeed, send.methodParam) = (true, "Receiver", "Take", true, "hello"));
        // No object has the name "Receiver" yet. This send must neither log an error nor be
        // delivered later, which is why one "hello" is expected below.
        sender.StartSendMessage();

        var receiver = Create<Receiver>(name: "Receiver");
        sender.StartSendMessage();

        Assert.Equal(["hello"], receiver.Taken);
        Assert.Empty(Logged.Errors);
    }

    [Fact]
    public void Enabling_and_disabling_raise_their_events_every_time()
    {
        // Enabling on creation counts as the first activation and SetActive(true) as the second;
        // the two SetActive(false) calls give the two hides.
        var (active, hidden) = (0, 0);
        var onActive = Create<OnActiveEvent>(component => component.onActive.Add(() => active++));
        var onHide = onActive.Owner.Add<OnHideEvent>(component => component.onHide.Add(() => hidden++));

        onActive.Owner.SetActive(false);
        onActive.Owner.SetActive(true);
        onActive.Owner.SetActive(false);

        Assert.Equal((2, 2), (active, hidden));
        Assert.False(onHide.IsActiveAndEnabled);
    }

    public sealed class Receiver : Component
    {
        public List<string> Taken { get; } = [];

        /// <summary>
        /// Reached through the text "Take" in methodName, so renaming the method means changing
        /// that text too.
        /// </summary>
        public void Take(string text) => Taken.Add(text);
    }
}
