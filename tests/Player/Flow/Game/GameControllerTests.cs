/*
 * Checks when a game controller reports its scene ready and when its OnNetPlayerProcessReady hook
 * runs, measured against a progress record fetched from the loopback backend. The constructor
 * prepares the backend's record and the start template; LogIn then instantiates that template, and
 * the tests play frames until the record is ready. They cover a controller created before the
 * record, one created after it, and one destroyed while still waiting.
 */
using Kelm.Notification;
using Nimbo.Engine;
using ZizuVuda.Net.Process;
using ZizuVuda.ZoroZuzazavi.Scripts;

namespace Nimbo.Player.Flow.Tests.Game;

public sealed class GameControllerTests : LoopbackBackendTest
{
    public GameControllerTests()
    {
        // Both the record and the template must exist before LogIn, which loads the template by
        // name and sets off the fetch.
        HoldRecord("[1]", "0");
        WriteResource("Start.template", """
            { "name": "Start", "components": [ { "type": "AccountInfo" }, { "type": "NetPlayerProcess", "initNetValue": "1" } ] }
            """);
    }

    [Fact]
    public void A_controller_that_waits_for_the_record_reports_the_scene_ready_at_the_end_of_that_frame_and_then_runs_its_hook()
    {
        var controller = Create<PlainController>();
        // Several frames without a login show that the controller really waits, since with a ready
        // record it reports in its first frame.
        Frames(3);
        Assert.Empty(Host.ArgumentsOf("NIMBO_CALL_onSceneReady"));

        LogIn("Start");
        PlayUntil(() => controller.Ready.Count > 0);

        Assert.Equal(["reported before the hook"], controller.Ready);
        Assert.Contains("[\"OnSceneReady\",\"Test\"]", Host.ArgumentsOf("NIMBO_CALL_app"));
        // Extra frames would expose a second run of the hook.
        Frames(3);
        Assert.Single(controller.Ready);
    }

    [Fact]
    public void A_controller_made_after_the_record_is_ready_reports_in_its_first_frame_even_when_its_hook_fails()
    {
        LogIn("Start");
        PlayUntil(() => NetPlayerProcess.Initialized);

        var controller = Create<PlainController>(controller => controller.Fails = true);
        Frames();

        Assert.Single(Host.ArgumentsOf("NIMBO_CALL_onSceneReady"));
        Assert.Equal(["reported before the hook"], controller.Ready);
        Assert.Contains(Logged.Errors, line => line.Contains("the game's hook broke", StringComparison.Ordinal));
    }

    [Fact]
    public void A_notification_controller_destroyed_before_the_record_is_ready_is_never_called_and_takes_its_listeners_along()
    {
        var controller = Create<NotifiedController>();
        Frames();
        // Taken while the controller lives, because the test still raises a notification through
        // it after the controller is destroyed.
        var handler = NotifiedController.CurrNotificationHandler;
        var heard = 0;
        handler.AddNotificationListener("score", new SceneObject("Listener"), () => heard++);

        controller.Owner.Destroy();
        Frames();
        LogIn("Start");
        PlayUntil(() => NetPlayerProcess.Initialized);
        Frames(2);

        Assert.Empty(Host.ArgumentsOf("NIMBO_CALL_onSceneReady"));
        // The listener's object is still alive, so the silence comes from the controller's end and
        // not from the listener's own.
        handler.CreateNotification("score");
        Assert.Equal(0, heard);
    }

    private sealed class PlainController : GameControllerBase
    {
        public List<string> Ready { get; } = [];

        public bool Fails { get; set; }

        protected override void OnNetPlayerProcessReady()
        {
            // The order is captured inside the hook; looking at the host's calls afterwards could
            // not tell which came first.
            Ready.Add(NimboHostHeard() ? "reported before the hook" : "hook before the report");
            if (Fails)
                throw new InvalidOperationException("the game's hook broke");
        }

        private static bool NimboHostHeard() => Application.Setup.Host is RecordingHost host && host.ArgumentsOf("NIMBO_CALL_onSceneReady").Length > 0;
    }

    [NotificationEnvKey("Controllers")]
    private sealed class NotifiedController : GameControllerNotificationBase<NotifiedController>
    {
        protected override void OnNetPlayerProcessReady() => throw new InvalidOperationException("a destroyed controller was called");
    }
}
