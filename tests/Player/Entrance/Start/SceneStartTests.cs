/*
 * Runs the two scene start components in the engine harness and checks what reaches their
 * listeners, the log and the recorded host calls. The constructor fills the static launch values
 * before a test creates its start object, and those values then reappear in the expected output.
 * Most checks pump Frames() and compare whole lists, so the order of events is asserted along with
 * their content. The origin test instead sends messages to a start object by its name.
 */
using Nimbo.Engine;
using Plugins.OriginCross;
using ZizuVuda.ZoroZuzazavi.Scripts;

namespace Nimbo.Player.Entrance.Tests.Start;

public sealed class SceneStartTests : EngineTest
{
    public SceneStartTests()
    {
        AndroidIosPlatform.DomainAddr = "http://backend";
        (EntranceParams.TreasureChestId, EntranceParams.InSceneData, EntranceParams.RequireSceneAbKey) = ("7", "level=2", "k");
    }

    [Fact]
    public void A_scene_with_login_hands_over_the_launch_values_in_order_and_then_asks_for_the_login()
    {
        // The login probe and the three listeners write to this one list, so the final comparison
        // proves their order relative to each other.
        List<string> heard = [];
        var start = Create<GameSceneStart>(start => start.logEnable = true);
        var login = start.Owner.Add<LoginProbe>();
        login.Heard = heard;
        start.OnRemoteUrlSend.Add(address => heard.Add("address " + address));
        start.OnInSceneDataProcess.Add(data => heard.Add("wired " + data));
        start.OnInSceneDataProcessEvent += data => heard.Add("code " + data);

        Frames();

        Assert.Equal(["address http://backend", "wired level=2", "code level=2", "SetCompleted"], heard);
        Assert.Contains("SetTreasureChestId 7", Logged.Lines);
    }

    [Fact]
    public void A_scene_without_login_reports_itself_ready_at_the_end_of_its_first_frame()
    {
        var ready = 0;
        var start = Create<LocalGameSceneStart>();
        // Attached after creation and still heard, because the report comes only while frames run.
        start.OnGameReady.Add(() => ready++);

        Frames();

        Assert.Equal(1, ready);
        Assert.Equal(["NIMBO_CALL_app", "NIMBO_CALL_onSceneReady"], Host.Calls.Select(call => call.Method));
        Assert.Equal(["SetTreasureChestId 7", "SetAbKey k"], Logged.Lines.Where(line => line.StartsWith("Set", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_scenes_log_switch_holds_for_the_whole_process()
    {
        Create<LocalGameSceneStart>(start => start.logEnable = false);

        Frames();

        Assert.False(Log.Enabled);
    }

    [Fact]
    public void The_host_replaces_the_origin_values_and_only_the_scene_with_login_passes_them_to_the_progress_record()
    {
        Create<GameSceneStart>(name: "WithLogin");
        Create<LocalGameSceneStart>(name: "Local");

        Messages.Send("WithLogin", "SetOriginDictionary", """{"sourceType":"SHARE"}""");
        // Empty text must leave the SHARE entry in place here; the local start further down turns
        // the same input into a null dictionary.
        Messages.Send("WithLogin", "SetOriginDictionary", "");
        Assert.Equal("SHARE", EntranceParams.OriginDictionary?["sourceType"]);
        Assert.Equal(2, Logged.Lines.Count(line => line.Contains("sourceType :SHARE", StringComparison.Ordinal)));

        // Cleared so that the last check sees only lines logged for the local scene.
        Logged.Clear();
        Messages.Send("Local", "SetOriginDictionary", """{"a":"1"}""");
        Assert.Equal("1", EntranceParams.OriginDictionary?["a"]);
        Messages.Send("Local", "SetOriginDictionary", "");
        Assert.Null(EntranceParams.OriginDictionary);
        Assert.DoesNotContain(Logged.Lines, line => line.StartsWith("progressItemId", StringComparison.Ordinal));
    }

    /// <summary>
    /// Sits on the start's own object as its login. Heard must be swapped for the shared list
    /// before frames run, or the entry would land in a private list.
    /// </summary>
    internal sealed class LoginProbe : Component
    {
        public List<string> Heard { get; set; } = [];

        public void SetCompleted() => Heard.Add("SetCompleted");
    }
}
