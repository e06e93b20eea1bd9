/*
 * Checks the life of scene objects and components: the order of their messages, activation,
 * destruction, singletons, lookup by name and the logging of failures. Probe components write what
 * they hear into a shared list, and Heard returns that text and empties the list, so each check
 * sees just what came since the last one. Failing components throw on purpose, and the tests
 * compare the log word for word.
 */
namespace Nimbo.Engine.Tests.Objects;

public sealed class LifecycleTests : EngineTest
{
    /// <summary>
    /// Static because the engine creates the probes, which leaves no constructor through which to
    /// hand them a list. Tests of one class run one after another in xUnit, so it needs no lock.
    /// </summary>
    private static readonly List<string> s_heard = [];

    [Fact]
    public void A_component_hears_its_life_in_order()
    {
        var probe = Create<Probe>(name: "a");
        Assert.Equal("a created, a enabled", Heard());

        Frames(2);
        Assert.Equal("a first, a update, a late, a update, a late", Heard());

        // Destroy takes effect in the next frame: the component stays alive until then and still
        // hears that frame's update and late update.
        probe.Owner.Destroy();
        Assert.True(probe.IsAlive);
        Frames();
        Assert.Equal("a update, a late, a disabled, a destroyed", Heard());
        Assert.False(probe.IsAlive);
        Assert.False(probe.Owner.IsAlive);
    }

    [Fact]
    public void Activation_creates_the_whole_tree_before_enabling_any_of_it()
    {
        var parent = new SceneObject("parent");
        // Must come before the probes are added, or they would be created at once instead of
        // together on activation.
        parent.SetActive(false);
        parent.Add<Probe>();
        new SceneObject("child", parent).Add<Probe>();
        Assert.Empty(Heard());

        parent.SetActive(true);
        Assert.Equal("parent created, child created, parent enabled, child enabled", Heard());

        // Creation happens once in a life, so the second activation brings just the enabled
        // messages.
        parent.SetActive(false);
        parent.SetActive(true);
        Assert.Equal("parent disabled, child disabled, parent enabled, child enabled", Heard());
    }

    [Fact]
    public void A_component_that_was_never_created_hears_nothing_of_its_end()
    {
        var owner = new SceneObject("a");
        owner.SetActive(false);
        owner.Add<Probe>();
        owner.DestroyNow();
        Assert.Empty(Heard());
    }

    [Fact]
    public void A_failing_update_is_logged_and_the_frame_goes_on()
    {
        var failing = Create<Failing>();
        // The probe sits below the failing object, so its update shows that the exception stopped
        // neither the frame nor the children.
        new SceneObject("Child", failing.Owner).Add<Probe>();
        Frames();
        Assert.Contains("Child update", Heard());
        Assert.Equal(["Failing.OnUpdate on \"Failing\" in the scene Test failed; the same failure again is only counted: InvalidOperationException: broken"],
            Logged.Errors);
        Assert.Contains(nameof(Failing), Logged.Entries.Single(entry => entry.IsError).StackTrace);
    }

    [Fact]
    public void A_failing_update_is_told_once_with_its_stack_and_its_repeats_are_counted_whatever_its_message_says()
    {
        var failing = Create<Failing>();
        // The first failure is logged as an error and the other 1000 are counted, which reaches
        // the marks 10, 100 and 1000.
        Frames(1001);
        Assert.Single(Logged.Errors);
        Assert.Equal(
            [.. new[] { 10, 100, 1000 }.Select(count => $"Failing.OnUpdate on \"Failing\" in the scene Test has failed the same way {count} more times.")],
            Logged.Warnings);

        Logged.Clear();
        // Another exception type counts as a new failure. It closes the old count with a summary
        // of 1000; three frames then give one error and two repeats, and destruction reports those
        // two.
        failing.Otherwise = true;
        Frames(3);
        failing.Owner.DestroyNow();
        Assert.Equal(
            ["Failing.OnUpdate on \"Failing\" in the scene Test failed the same way 1000 more times before it failed otherwise.",
             "Failing.OnUpdate on \"Failing\" in the scene Test failed the same way 2 more times before the component was destroyed."],
            Logged.Warnings);
        Assert.Equal(["Failing.OnUpdate on \"Failing\" in the scene Test failed; the same failure again is only counted: ArgumentException: broken otherwise"],
            Logged.Errors);
    }

    [Fact]
    public void A_failing_rig_pass_is_told_once_as_a_failing_update_is()
    {
        var rig = Create<RigUpdateController>(name: "Rig");
        rig.Owner.Add<FailingRigPart>();
        // One error and 19 repeats: the mark of 10 is passed and that of 100 is not.
        Frames(20);

        Assert.Equal(["FailingRigPart.OnRigLateUpdate on \"Rig\" in the scene Test failed; the same failure again is only counted: InvalidOperationException: broken"],
            Logged.Errors);
        Assert.Equal(["FailingRigPart.OnRigLateUpdate on \"Rig\" in the scene Test has failed the same way 10 more times."], Logged.Warnings);
    }

    [Fact]
    public void The_first_singleton_survives_the_scene_and_keeps_its_messages()
    {
        var first = Create<Service>();
        ChangeScene();
        var second = Create<Service>();

        // The second service has an object of the same name, yet the lookup still finds the first.
        Assert.Same(first.Owner, SceneObject.Find(nameof(Service)));
        // The latecomer is switched off right at its creation, but its object is gone only after
        // the next frame.
        Assert.False(second.IsActiveAndEnabled);
        Frames();
        Assert.False(second.IsAlive);
        Assert.Same(first, Service.Instance);
    }

    [Fact]
    public void Companions_are_added_first_and_a_rectangle_replaces_the_transform()
    {
        var owner = Create<Needy>().Owner;
        // The rectangle stands in the place of the plain transform, at the front. The probe
        // follows because Needy requires it, and Needy itself comes last.
        Assert.Equal([typeof(RectangleTransform), typeof(Probe), typeof(Needy)], owner.Components.Select(c => c.GetType()));
    }

    /// <summary>
    /// A path may begin at any depth but must not skip a level, so "top/leaf" fails. A leading
    /// slash ties it to a root, so "/middle/leaf" fails too. Inactive objects are not found.
    /// </summary>
    [Theory]
    [InlineData("leaf", true)]
    [InlineData("middle/leaf", true)]
    [InlineData("/top/middle/leaf", true)]
    [InlineData("/middle/leaf", false)]
    [InlineData("top/leaf", false)]
    [InlineData("hidden", false)]
    [InlineData("", false)]
    public void Active_objects_are_found_by_name_or_path(string query, bool found)
    {
        var middle = new SceneObject("middle", new SceneObject("top"));
        var leaf = new SceneObject("leaf", middle);
        new SceneObject("hidden", middle).SetActive(false);
        Assert.Same(found ? leaf : null, SceneObject.Find(query));
    }

    [Fact]
    public void Frames_stand_still_in_the_background_unless_told_otherwise()
    {
        Create<Probe>(name: "a");
        // Throws away the messages of creation, so that the next check sees the pause alone.
        Heard();
        Application.SetPaused(true);
        Frames();
        Assert.Equal("a paused", Heard());

        Application.RunInBackground = true;
        Frames();
        Assert.Contains("a update", Heard());
    }

    /// <summary>
    /// Reading empties the list: a second call in a row returns an empty text.
    /// </summary>
    private static string Heard()
    {
        var heard = string.Join(", ", s_heard);
        s_heard.Clear();
        return heard;
    }

    private sealed class Probe : Component
    {
        protected override void OnCreated() => Hear("created");

        protected override void OnEnabled() => Hear("enabled");

        protected override void OnFirstFrame() => Hear("first");

        protected override void OnUpdate() => Hear("update");

        protected override void OnLateUpdate() => Hear("late");

        protected override void OnDisabled() => Hear("disabled");

        protected override void OnDestroyed() => Hear("destroyed");

        protected override void OnApplicationPause(bool paused) => Hear("paused");

        /// <summary>
        /// Name is read at the time of the message, so the text begins with the name that the test
        /// gave to the object.
        /// </summary>
        private void Hear(string what) => s_heard.Add($"{Name} {what}");
    }

    private sealed class Failing : Component
    {
        private int _calls;

        /// <summary>Whether the update fails with another kind of error.</summary>
        public bool Otherwise { get; set; }

        // The message changes at every call, as one that names an index or a key does.
        protected override void OnUpdate()
        {
            _calls++;
            // The first message is fixed so that the logged error can be compared exactly. Later
            // ones carry the call number, which proves that repeats are recognised without
            // comparing messages.
            Exception error = Otherwise ? new ArgumentException("broken otherwise") : new InvalidOperationException(_calls == 1 ? "broken" : $"broken at call {_calls}");
            throw error;
        }
    }

    /// <summary>
    /// Driven by the RigUpdateController on the same object rather than by an update of its own.
    /// </summary>
    private sealed class FailingRigPart : Component, IRigLateUpdate
    {
        public int ExecutionOrder => 0;

        public void OnRigLateUpdate() => throw new InvalidOperationException("broken");
    }

    private sealed class Service : PersistentSingleton<Service>
    {
        public static Service? Instance => Current;
    }

    /// <summary>
    /// The companions are added in the order of these attributes, which the test of companions
    /// relies on.
    /// </summary>
    [Requires<RectangleTransform>]
    [Requires<Probe>]
    private sealed class Needy : Component;
}
