/*
 * Drives the entrance through the messages a host sends and checks the launch state they leave in
 * EntranceParams, TokenCache and AndroidIosPlatform. A message travels by object name and method
 * name to the GameStart made in the constructor, which stores or parses its text. CallStart
 * compares the stored minimum version with the build before it raises OnCallStart, while
 * OnStartProcess raises it directly. Refusals and parse errors are read from the recorded host
 * calls and the log.
 */
using Nimbo.Engine;
using Plugins.OriginCross;
using ZizuVuda.Net.Process;
using ZizuVuda.ZoroZuzazavi.Scripts;

namespace Nimbo.Player.Entrance.Tests.Start;

public sealed class GameStartTests : EngineTest
{
    private readonly GameStart _start;

    /// <summary>
    /// Runs anew for each test case. The objects need exactly these names, because messages are
    /// addressed by name.
    /// </summary>
    public GameStartTests()
    {
        Create<AndroidIosPlatform>(name: "OriginCross");
        _start = Create<GameStart>(name: "GameStart");
    }

    /// <summary>
    /// Reads the seven launch values together, so one comparison also catches a setter that touches
    /// a neighbouring value.
    /// </summary>
    private static (string?, string?, GameTagEnum, string?, string?, string?, string?) Launch =>
        (EntranceParams.SceneName, EntranceParams.ToolsName, EntranceParams.GameTag, EntranceParams.AppMinVersion,
         EntranceParams.TreasureChestId, EntranceParams.InSceneData, EntranceParams.RequireSceneAbKey);

    [Fact]
    public void The_entrance_forgets_an_earlier_configuration_turns_portrait_and_tells_the_host_at_the_end_of_its_first_frame()
    {
        // GameStart already exists here, so these stale values are cleared by its first frame and
        // not by its creation.
        EntranceParams.GameStartConfig = new StartConfig();
        Screen.Orientation = ScreenOrientation.Landscape;

        Frames();

        Assert.Null(EntranceParams.GameStartConfig);
        Assert.Equal(ScreenOrientation.Portrait, Screen.Orientation);
        Assert.Equal([new HostCall(AndroidIosPlatform.HostClass, "NIMBO_CALL_start", null)], Host.Calls);
        // The order shows that the start message goes out only after the delayed frame call has
        // run.
        Assert.Equal(["NimboLog: Delay Frame Call Ready", "[AndroidIosPlatform] NimboLog: SendStartMessage"],
            Logged.Lines.Where(line => line.Contains("Ready") || line.Contains("SendStart")));
    }

    /// <summary>
    /// A value missing from the routing falls back: the minimum to 1.0.0, the id to empty text, the
    /// tag to TOOL, the others to null. A value that is present but empty stays empty, as minVer
    /// does in the third case. Of a repeated name the last one wins, and an unknown tag gives 0.
    /// Escapes are decoded before the text is split, so a%26b becomes a&amp;b and is cut to a.
    /// </summary>
    [Theory]
    [InlineData("?gameName=Foo&toolName=Bar&gameTag=tool&minVer=2.0.0&id=7&sceneData=x&abKey=k", "Foo", "Bar", GameTagEnum.TOOL, "2.0.0", "7", "x", "k")]
    [InlineData("?gameName=Foo&gameTag=meditate", "Foo", null, GameTagEnum.MEDITATE, "1.0.0", "", null, null)]
    [InlineData("?gameName=Foo&minVer=", "Foo", null, GameTagEnum.TOOL, "", "", null, null)]
    [InlineData("/x?gameName=A&gameName=B&gameTag=nothing", "B", null, (GameTagEnum)0, "1.0.0", "", null, null)]
    [InlineData("?gameName=a%26b", "a", null, GameTagEnum.TOOL, "1.0.0", "", null, null)]
    public void A_routing_replaces_every_value_it_covers(string routing, string? scene, string? tool, GameTagEnum tag, string? minimum,
        string? entry, string? data, string? key)
    {
        (EntranceParams.SceneName, EntranceParams.ToolsName, EntranceParams.InSceneData) = ("Old", "Old", "Old");

        Messages.Send("GameStart", "SetRouting", routing);

        Assert.Equal((scene, tool, tag, minimum, entry, data, key), Launch);
        Assert.Contains("[Normal] SetTreasureChestId " + (entry is "" ? "" : entry), Logged.Lines);
    }

    [Fact]
    public void A_routing_that_makes_no_address_stores_nothing()
    {
        EntranceParams.SceneName = "Kept";

        // Text that cannot be read as an address is logged as one error and leaves the earlier
        // values alone.
        Messages.Send("GameStart", "SetRouting", ":bad:[x");

        Assert.Equal("Kept", EntranceParams.SceneName);
        Assert.Single(Logged.Errors);
    }

    [Fact]
    public void Launch_data_reaches_the_launch_state_and_the_token_never_reaches_the_log()
    {
        Messages.Send("GameStart", "SetServerAddress", "http://backend");
        Messages.Send("GameStart", "SetAssetsAddress", "http://assets");
        // Names are matched without regard to case, as nickname fills NickName, and an unknown
        // member is passed over.
        Messages.Send("GameStart", "SetUserInfo", """{"nickname":"小明","Sex":1,"Unknown":true}""");
        Messages.Send("GameStart", "SetToken", "secret-token");
        Messages.Send("GameStart", "SetAssetsConfig", """{"CurrentVersionTool":["Pairs"]}""");
        Messages.Send("GameStart", "SetQOSource", "APP");
        Messages.Send("GameStart", "SetOriginDictionary", """{"progressItemId":"p1"}""");

        Assert.Equal(("http://backend", "http://assets"), (AndroidIosPlatform.DomainAddr, AndroidIosPlatform.AssetsRemoteUrl));
        Assert.Equal("http://assets", _start.AssetsRemoteUrl);
        Assert.Equal(("小明", 1), (EntranceParams.UserInfoOutSide?.NickName, EntranceParams.UserInfoOutSide?.Sex));
        Assert.Equal(("secret-token", true), (TokenCache.Token, TokenCache.Available));
        Assert.Equal(["Pairs"], EntranceParams.GameStartConfig?.CurrentVersionTool!);
        Assert.Equal("APP", EntranceParams.QoSource);
        Assert.Equal("p1", EntranceParams.OriginDictionary?["progressItemId"]);
        Assert.Contains(Logged.Lines, line => line.StartsWith("progressItemId :p1\n    interventionRecordId :", StringComparison.Ordinal));
        // The other launch data may be logged, but the token must not appear in any line.
        Assert.DoesNotContain(Logged.Lines, line => line.Contains("secret-token", StringComparison.Ordinal));
    }

    [Fact]
    public void Malformed_launch_json_keeps_the_earlier_value_and_an_empty_configuration_clears_it()
    {
        Messages.Send("GameStart", "SetUserInfo", """{"NickName":"小明"}""");
        Messages.Send("GameStart", "SetAssetsConfig", """{"StreamingGame":["Hello"]}""");
        Messages.Send("GameStart", "SetOriginDictionary", """{"a":"1"}""");

        Messages.Send("GameStart", "SetUserInfo", "{broken");
        Messages.Send("GameStart", "SetAssetsConfig", "[1,");
        Messages.Send("GameStart", "SetOriginDictionary", "{\"a\":");

        // One error for each broken text, and none of them replaces what was stored before.
        Assert.Equal(3, Logged.Errors.Count);
        Assert.Equal("小明", EntranceParams.UserInfoOutSide?.NickName);
        Assert.Equal(["Hello"], EntranceParams.GameStartConfig?.StreamingGame!);
        Assert.Equal("1", EntranceParams.OriginDictionary?["a"]);
        Assert.Contains("[Normal] SetAssetsConfig [1,", Logged.Lines);

        // Empty text differs from broken text: it is taken as no configuration and clears the
        // stored one.
        Messages.Send("GameStart", "SetAssetsConfig", "");
        Assert.Null(EntranceParams.GameStartConfig);
        Assert.Contains("[Normal] SetAssetsConfig data is null", Logged.Lines);
    }

    [Fact]
    public void Single_setters_store_one_value_each_as_the_routing_does()
    {
        Messages.Send("GameStart", "SetSceneName", "Quiz");
        Messages.Send("GameStart", "SetToolName", "问答");
        // The tag arrives in lower case and is matched to PICTURE_BOOK.
        Messages.Send("GameStart", "SetGameTag", "picture_book");
        Messages.Send("GameStart", "SetAppMinVersion", "1.5");
        Messages.Send("GameStart", "SetTreasureChestId", "");
        Messages.Send("GameStart", "SetInSceneData", "level=2");
        Messages.Send("GameStart", "SetSceneRequireAbKey", "quiz.req");

        Assert.Equal(("Quiz", "问答", GameTagEnum.PICTURE_BOOK, "1.5", "", "level=2", "quiz.req"), Launch);
    }

    /// <summary>
    /// The build is 1.0.0. A lower or equal minimum starts, and so does an empty one, which asks
    /// for nothing. A higher one, even with only two parts as in 2.0, raises no start and asks the
    /// host to quit with an empty argument.
    /// </summary>
    [Theory]
    [InlineData("0.9.9", true)]
    [InlineData("1.0.0", true)]
    [InlineData("", true)]
    [InlineData("2.0", false)]
    [InlineData("1.0.1", false)]
    public void The_start_raises_the_loading_only_when_this_build_is_new_enough(string minimum, bool starts)
    {
        var started = 0;
        _start.OnCallStart.Add(() => started++);
        Messages.Send("GameStart", "SetRouting", $"?gameName=Quiz&toolName=问答&minVer={minimum}");

        Messages.Send("GameStart", "CallStart");

        Assert.Equal(starts ? 1 : 0, started);
        Assert.Equal(starts ? [] : [""], Host.ArgumentsOf("NIMBO_CALL_quit"));
        Assert.Contains($"MinVersion {minimum}\nNimboToolVersion 1.0.0", Logged.Lines);
        if (!starts)
            Assert.Contains($"「问答」最低运行环境为{minimum}", Logged.Warnings);
    }

    [Fact]
    public void A_start_process_skips_the_version_check()
    {
        var started = 0;
        _start.OnCallStart.Add(() => started++);
        // 99 would be refused by CallStart, so a raised start shows that this message goes past
        // the comparison.
        EntranceParams.AppMinVersion = "99";

        Messages.Send("GameStart", "OnStartProcess");

        Assert.Equal(1, started);
    }
}
