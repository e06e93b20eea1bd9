/*
 * Checks the notification bus: who hears a publish, when listeners and keys are dropped, and what
 * happens when listeners change the bus while it is notifying. The tests share one handler for the
 * environment "Game", two owner objects and a list in which callbacks write down what they heard.
 * Listeners belong to a scene object, and the life of that object decides whether they are still
 * called. Publishing runs the callbacks at once, so a test can compare the list right after it.
 * Dropped keys are seen through reflection, by way of Keys.
 */
using Kelm.Key;
using Kelm.Notification;
using Nimbo.Engine;

namespace Nimbo.Player.Runtime.Tests.Notification;

public sealed class NotificationTests : EngineTest
{
    private readonly Kelm.Notification.Notification.NotificationHandler _bus = Kelm.Notification.Notification.NotificationEnv("Game");
    private readonly List<string> _heard = [];
    private readonly SceneObject _owner;
    private readonly SceneObject _other;

    public NotificationTests() => (_owner, _other) = (new SceneObject("Owner"), new SceneObject("Other"));

    [Fact]
    public void A_one_shot_listener_hears_one_publish_unless_the_publish_was_meant_for_another_object()
    {
        _bus.AddNotificationListener("score", _owner, () => _heard.Add("once"), isOnce: true);

        // The listener belongs to another object than the target, so it is passed over and not
        // used up. The second publish reaches and spends it, and the third finds nobody.
        _bus.CreateNotification("score", actionTarget: _other);
        _bus.CreateNotification("score");
        _bus.CreateNotification("score");

        Assert.Equal(["once"], _heard);
    }

    [Fact]
    public void A_publish_for_a_destroyed_target_reaches_every_listener()
    {
        _bus.AddNotificationListener("score", _owner, () => _heard.Add("owner"));
        _bus.AddNotificationListener("score", _other, () => _heard.Add("other"));
        var gone = new SceneObject("Gone");
        gone.DestroyNow();

        // A destroyed target counts as no target at all, so the publish goes to everyone instead
        // of to nobody.
        _bus.CreateNotification("score", actionTarget: gone);

        Assert.Equal(["owner", "other"], _heard);
    }

    [Fact]
    public void The_listener_of_a_destroyed_object_is_dropped_with_a_line_and_takes_its_key_with_it()
    {
        var doomed = new SceneObject("Doomed");
        _bus.AddNotificationListener("score", doomed, () => _heard.Add("doomed"));
        _bus.AddNotificationListener("other key", _owner, () => _heard.Add("other key"));
        // This lambda is a different delegate from the one subscribed, so nothing matches and the
        // key keeps its listener, as the last assertion shows.
        _bus.RemoveNotificationListener("other key", () => { });
        doomed.DestroyNow();

        // The publish is what finds the owner dead: it logs the line, skips the callback and, as
        // no listener is left, removes the key.
        _bus.CreateNotification("score");

        Assert.Empty(_heard);
        Assert.Contains(Logged.Lines, line => line.StartsWith("<color=#ff0000>Doomed 已被销毁 但通知[Notification:Game]里依然存留该对象的委托 ", StringComparison.Ordinal));
        Assert.Equal(["other key"], Keys());
    }

    [Fact]
    public void Untyped_and_typed_publishes_reach_only_listeners_of_their_exact_kind()
    {
        var text = new NotificationKey<string>("value");
        var anything = new NotificationKey<object>("value");
        _bus.AddNotificationListener("value", _owner, () => _heard.Add("untyped"));
        _bus.AddNotificationListener(text, _owner, value => _heard.Add($"text {value}"));
        _bus.AddNotificationListener(anything, _owner, value => _heard.Add($"object {value}"));

        _bus.CreateNotification("value");
        // A string is also an object, yet the listener of the object key does not hear this: kinds
        // are compared exactly and not by assignability.
        _bus.CreateNotification(text, "a");
        _bus.CreateNotification(anything, "b");

        Assert.Equal(["untyped", "text a", "object b"], _heard);
    }

    [Fact]
    public void Removing_an_object_stops_its_listeners_at_once_and_the_next_publish_drops_them()
    {
        _bus.AddNotificationListener("score", _owner, () => _heard.Add("owner"));
        _bus.AddNotificationListener("score", _other, () => _heard.Add("other"));

        _bus.RemoveNotificationListener(_owner);
        // The key is still there because the other object listens on it too. The removed listener
        // itself goes at the next publish.
        Assert.Equal(["score"], Keys());
        _bus.CreateNotification("score");

        Assert.Equal(["other"], _heard);
        // The removed owner is reported with the same line as a destroyed one, although the object
        // is still alive here.
        Assert.Contains(Logged.Lines, line => line.StartsWith("<color=#ff0000>Owner 已被销毁", StringComparison.Ordinal));
    }

    [Fact]
    public void The_same_callback_twice_is_heard_twice_and_removed_together()
    {
        // Kept in a variable because removal compares delegates; a second lambda with the same
        // body would not match.
        Action listener = () => _heard.Add("heard");
        _bus.AddNotificationListener("score", _owner, listener);
        _bus.AddNotificationListener("score", _owner, listener);

        _bus.CreateNotification("score");
        // One call removes both subscriptions, and with them the key.
        _bus.RemoveNotificationListener("score", listener);
        _bus.CreateNotification("score");

        Assert.Equal(["heard", "heard"], _heard);
        Assert.Empty(Keys());
    }

    [Fact]
    public void Clearing_without_a_key_empties_the_environment_and_with_an_unknown_key_does_nothing()
    {
        _bus.AddNotificationListener("a", _owner, () => _heard.Add("a"));
        _bus.AddNotificationListener("b", _owner, () => _heard.Add("b"));

        // An unknown key must not be taken for a missing one, which would clear everything as the
        // call below does.
        _bus.RemoveAllNotificationListeners("unknown");
        Assert.Equal(["a", "b"], Keys().Order());
        _bus.RemoveAllNotificationListeners();

        Assert.Empty(Keys());
    }

    [Fact]
    public void Keys_with_the_same_text_meet_and_a_guarded_key_works_with_the_plain_operations()
    {
        // Names two authority types, one for publishing and one for listening. The listeners meet
        // on the text "guarded" alone, so the plain key below reaches the same list.
        var complex = new NotificationComplexAuthKey<Publisher, Subscriber>("guarded");
        _bus.AddNotificationListener(complex, new Subscriber(), _owner, () => _heard.Add("guarded"));
        _bus.AddNotificationListener(new NotificationKey("guarded"), _owner, () => _heard.Add("plain"));

        _bus.CreateNotification(complex, new Publisher());
        // The cast selects the overload that takes a plain key and no publisher. Both publishes
        // reach both listeners, which gives four entries.
        _bus.CreateNotification((IKey)complex);

        Assert.Equal(["guarded", "plain", "guarded", "plain"], _heard);
        Assert.Contains("<color=#33ff00>CreateNotification IComplexAuthKey Game -> guarded by Publisher</color>", Logged.Lines);
    }

    [Fact]
    public void Listeners_may_subscribe_remove_and_publish_while_they_are_being_notified()
    {
        Action late = () => _heard.Add("late");
        Action second = () => _heard.Add("second");
        // This listener is used up before its callback runs, so the nested publish of "round" does
        // not call it again.
        _bus.AddNotificationListener("round", _owner, () =>
        {
            _heard.Add("first");
            _bus.AddNotificationListener("round", _owner, late);
            _bus.RemoveNotificationListener("round", second);
            _bus.CreateNotification("inner");
        }, isOnce: true);
        _bus.AddNotificationListener("round", _owner, second);
        _bus.AddNotificationListener("round", _owner, () => _heard.Add("third"));
        // Closes the circle from "round" to "inner" and back. If neither listener were one-shot,
        // the two would publish each other without end.
        _bus.AddNotificationListener("inner", _owner, () => _bus.CreateNotification("round"), isOnce: true);

        // The outer publish calls the first listener, whose nested publish reaches the third and
        // the late one. The outer one then goes on past the removed second to the third. That
        // makes four entries, of which the middle two are sorted because their order is left open.
        _bus.CreateNotification("round");

        // The inner publish hears the newcomer; the outer one, begun before it came, does not.
        Assert.Equal(["first", "late", "third", "third"], [_heard[0], .. _heard[1..3].Order(), _heard[3]]);
    }

    [Fact]
    public void A_listener_that_clears_the_dead_ones_and_subscribes_anew_keeps_its_new_subscription()
    {
        var doomed = new SceneObject("Doomed");
        _bus.AddNotificationListener("score", doomed, () => _heard.Add("doomed"));
        _bus.AddNotificationListener("score", _owner, () =>
        {
            // The dead listener's node goes back to the environment, and the newcomer is given that very node.
            _bus.RemoveNotificationListener("score", (SceneObject?)null);
            // The one-shot listener is still to be dropped when it subscribes this one. Dropping
            // must not fall on the newcomer, even though it sits in a reused node.
            _bus.AddNotificationListener("score", _owner, () => _heard.Add("newcomer"));
        }, isOnce: true);
        // Destroyed after subscribing, so its dead listener is still in the list when the publish
        // begins.
        doomed.DestroyNow();

        _bus.CreateNotification("score");
        // The newcomer joined during the first publish and hears this one. The single entry also
        // shows that the one-shot listener did not run and subscribe again.
        _bus.CreateNotification("score");

        Assert.Equal(["newcomer"], _heard);
    }

    [Fact]
    public void A_one_shot_listener_heard_before_a_failing_one_does_not_hear_again()
    {
        _bus.AddNotificationListener("score", _owner, () => _heard.Add("once"), isOnce: true);
        _bus.AddNotificationListener("score", _owner, () => throw new InvalidOperationException("listener failed"));

        Assert.Throws<InvalidOperationException>(() => _bus.CreateNotification("score"));
        // The exception passes through the publish and the failing listener stays subscribed. The
        // one-shot before it is already spent, though the first publish never reached its end.
        Assert.Throws<InvalidOperationException>(() => _bus.CreateNotification("score"));

        Assert.Equal(["once"], _heard);
    }

    [Fact]
    public void Environments_are_found_by_name_by_attribute_and_after_a_rename()
    {
        var other = Kelm.Notification.Notification.NotificationEnv("Other");
        Assert.Same(_bus, Kelm.Notification.Notification.NotificationEnv("Game"));
        // The attribute stands on the base class Controller, so this also shows that it is found
        // by inheritance.
        Assert.Same(_bus, Kelm.Notification.Notification.GetHandlerWithAttribute<DerivedController>());

        // Takes over a name that is in use: "Game" now leads to the other handler and "Other" to
        // none, while the displaced handler still works for those who hold it.
        other.Rename("Game");

        Assert.Same(other, Kelm.Notification.Notification.NotificationEnv("Game"));
        Assert.False(Kelm.Notification.Notification.CheckNotificationEnv("Other", out _));
        _bus.AddNotificationListener("still", _owner, () => _heard.Add("still works"));
        _bus.CreateNotification("still");
        Assert.Equal(["still works"], _heard);
        var error = Assert.Throws<InvalidOperationException>(() => Kelm.Notification.Notification.GetHandlerWithAttribute<NotificationTests>());
        Assert.Equal("NotificationTests not exists NotificationEnvKeyAttribute", error.Message);
    }

    [Fact]
    public void A_default_handler_removed_as_default_can_no_longer_be_used()
    {
        // No default is set yet, and removing it then is an error, not a silent no-op. This must
        // come before SetDefault.
        Assert.Throws<InvalidOperationException>(Kelm.Notification.Notification.RemoveDefault);
        _bus.SetDefault();

        Kelm.Notification.Notification.RemoveDefault();

        Assert.Throws<InvalidOperationException>(() => Kelm.Notification.Notification.Default!.CreateNotification("score"));
        // The property still returns the removed handler, so the failure above comes from using it
        // and not from a missing default.
        Assert.Same(_bus, Kelm.Notification.Notification.Default);
    }

    [Fact]
    public void A_listener_needs_an_object() =>
        Assert.Throws<ArgumentNullException>(() => _bus.AddNotificationListener("score", null!, () => { }));

    /// <summary>
    /// An environment that is not registered counts as having no keys.
    /// </summary>
    private IEnumerable<string> Keys() =>
        Kelm.Notification.Notification.CheckNotificationEnv("Game", out _) ? EnvironmentKeys() : [];

    /// <summary>
    /// Reads the private field by its name, so renaming _notification breaks these tests at run
    /// time and not at compile time. The keys are copied, so later changes to the environment do
    /// not alter a result already taken.
    /// </summary>
    private IEnumerable<string> EnvironmentKeys() =>
        typeof(Kelm.Notification.Notification.NotificationHandler)
            .GetField("_notification", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!
            .GetValue(_bus) is Kelm.Notification.Notification environment ? [.. environment.Vessels.Keys] : [];

    /// <summary>
    /// The name of this type appears in the log line that the guarded publish is checked against.
    /// </summary>
    private sealed class Publisher : IAuthority;

    private sealed class Subscriber : IAuthority;

    [NotificationEnvKey("Game")]
    private class Controller;

    private sealed class DerivedController : Controller;
}
