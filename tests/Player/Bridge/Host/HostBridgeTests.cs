/*
 * Tests the bridge between the host application and the player in both directions. The host's
 * calls come in through Messages.Send, addressed by object and method name; AppCall unpacks a JSON
 * array and passes it on over the message bus, while other methods act directly. Calls to the host
 * are recorded in Host.Calls, where the tests read them. Settings such as the domain, automatic
 * exit and the back handlers are static, so they belong to the type and not to one bridge object.
 * Bad input is expected to leave a warning or an error in the log and not to throw.
 */
using Nimbo.Engine;
using Plugins.OriginCross;

namespace Nimbo.Player.Bridge.Tests.Host;

public sealed class HostBridgeTests : EngineTest
{
    /// <summary>
    /// The object must be called OriginCross, because that is the name the messages are sent to.
    /// </summary>
    public HostBridgeTests() => Create<AndroidIosPlatform>(name: "OriginCross");

    /// <summary>
    /// One entry for each quit call that reached the host, holding its message; a quit without data
    /// appears as an empty string.
    /// </summary>
    private string?[] Quits => Host.ArgumentsOf("NIMBO_CALL_quit");

    [Theory]
    [InlineData("1080*1920", 1080, 1920, true, "竖屏")]
    [InlineData("800*600*2", 800, 600, true, "横屏")]
    [InlineData("800*600*3", 800, 600, false, "横屏")]
    [InlineData("800*600*7", 800, 600, true, "横屏")]
    [InlineData("800*600*x", 800, 600, true, "横屏")]
    [InlineData("FULLSCREEN", 720, 1280, true, "竖屏")]
    public void The_host_asks_for_a_screen_size_through_the_bus(string size, int width, int height, bool fullScreen, string kind)
    {
        Messages.Send("OriginCross", "AppCall", $"[\"AppScreenSize\",\"{size}\"]");

        Assert.Equal((width, height, fullScreen), (Screen.Width, Screen.Height, Screen.IsFullScreen));
        Assert.Contains($"[Normal] 检测到{kind}设备，已切换为全屏模式: {width}x{height}", Logged.Lines);
    }

    // Nothing is reported as switched that was not: the one warning names what the host sent.
    [Theory]
    [InlineData("800*abc", "[Normal] AppScreenSize: \"800*abc\" is not \"width*height\", \"width*height*mode\" or \"fullScreen\"; the size stays.")]
    [InlineData("800", "[Normal] AppScreenSize: \"800\" is not \"width*height\", \"width*height*mode\" or \"fullScreen\"; the size stays.")]
    [InlineData("99999999*99999999", "Screen: a picture of 99999999 x 99999999 pixels cannot be shown; the request is ignored.")]
    [InlineData("0*600*3", "Screen: a picture of 0 x 600 pixels cannot be shown; the request is ignored.")]
    public void A_screen_size_that_cannot_be_taken_is_named_in_a_warning_and_not_reported_as_switched(string size, string warning)
    {
        // Two checks stand in the way. Text that is not a size is refused by the bridge, while
        // "0*600*3" parses well and is refused by Screen. Either way there is one warning and no
        // line about a switch.
        Messages.Send("OriginCross", "AppCall", $"[\"AppScreenSize\",\"{size}\"]");

        // These are the values from before the call.
        Assert.Equal((720, 1280, false), (Screen.Width, Screen.Height, Screen.IsFullScreen));
        Assert.Equal([warning], Logged.Warnings);
        Assert.DoesNotContain(Logged.Lines, line => line.Contains("已切换", StringComparison.Ordinal));
    }

    [Fact]
    public void A_screen_mode_out_of_range_is_named_and_gives_a_full_screen_window()
    {
        Messages.Send("OriginCross", "AppCall", "[\"AppScreenSize\",\"800*600*7\"]");

        // The size itself is good and is taken; only the mode is replaced.
        Assert.Equal((800, 600, true), (Screen.Width, Screen.Height, Screen.IsFullScreen));
        Assert.Equal(["[Normal] AppScreenSize: the mode \"7\" is not one from 0 to 3; a full-screen window is used."], Logged.Warnings);
    }

    [Theory]
    [InlineData("SetFramerate", "-1")]
    [InlineData("SetFramerate", "abc")]
    [InlineData("SetFramerate", "1001")]
    [InlineData("AppCall", "[\"AppEngineFrame\",\"0\"]")]
    public void A_frame_rate_out_of_range_is_named_in_a_warning_and_changes_nothing(string method, string text)
    {
        // 45 is an arbitrary valid rate, set so that an unwanted change or a reset to a default
        // would show.
        FrameLoop.TargetFrameRate = 45;
        Messages.Send("OriginCross", method, text);

        Assert.Equal(45, FrameLoop.TargetFrameRate);
        var warning = Assert.Single(Logged.Warnings);
        Assert.Contains(" is not a frame rate from 1 to 1000; it stays at 45.", warning, StringComparison.Ordinal);
        // Both routes apply the same limits of 1 to 1000, but the warning names the one that the
        // host used.
        Assert.Contains(method == "AppCall" ? "AppEngineFrame: \"0\"" : $"SetFramerate: \"{text}\"", warning, StringComparison.Ordinal);
    }

    [Fact]
    public void A_switch_that_is_neither_true_nor_false_is_named_and_keeps_the_setting()
    {
        Messages.Send("OriginCross", "SetLogEnabled", "maybe");

        // Logging was on before the call, and a misread "maybe" would have switched it off and
        // hidden the warning too.
        Assert.True(Log.Enabled);
        Assert.Equal(["[Normal] SetLogEnabled: \"maybe\" is neither \"true\" nor \"false\"; the setting stays."], Logged.Warnings);
    }

    [Fact]
    public void A_long_argument_reaches_the_log_cut_with_its_length()
    {
        var address = "http://" + new string('a', 100_000);
        Messages.Send("OriginCross", "SetDomain", address);

        // The setting keeps the full address; only the log line is cut.
        Assert.Equal(address, AndroidIosPlatform.DomainAddr);
        var line = Assert.Single(Logged.Lines, line => line.Contains("SetDomain", StringComparison.Ordinal));
        Assert.Equal($"[AndroidIosPlatform] NimboLog: SetDomain {address[..LogText.ExcerptLength]}… (100007 characters in all)", line);
    }

    [Theory]
    [InlineData("[\"AppRenderFrameInterval\",\"3\"]", 3, false)]
    [InlineData("[\"AppRenderFrameInterval\",\"often\"]", 1, true)]
    [InlineData("[\"AppRenderFrameInterval\",\"-5\"]", 1, true)]
    [InlineData("[\"AppRenderFrameInterval\",4]", 4, false)]
    public void The_render_interval_falls_back_to_every_frame(string call, int interval, bool warns)
    {
        // Starting from 9 shows that a bad interval is replaced by 1. A bad frame rate, in
        // contrast, keeps the old value.
        FrameLoop.RenderInterval = 9;
        Messages.Send("OriginCross", "AppCall", call);

        Assert.Equal(interval, FrameLoop.RenderInterval);
        // The line reports the interval in force after the fallback, not the text that was sent.
        Assert.Contains($"[Normal] RenderFrameInterval: {interval}", Logged.Lines);
        Assert.Equal(warns ? 1 : 0, Logged.Warnings.Count(line => line.Contains("is not an interval of 1 or more", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData("", "JArray")]
    [InlineData("{\"a\":1}", "JArray")]
    [InlineData("[\"AppEngineFrame\",\"fast\"]", "format")]
    public void A_call_that_fails_is_logged_with_its_text(string call, string reason)
    {
        Messages.Send("OriginCross", "AppCall", call);

        var errors = Logged.Errors;
        Assert.Contains(errors, error => error.Contains(reason, StringComparison.OrdinalIgnoreCase));
        // The reason and the offending text are separate error lines.
        Assert.Contains($"[AndroidIosPlatform] Failed msg (first 100 chars): {call}", errors);
    }

    [Fact]
    public void A_long_text_that_fails_is_cut_to_a_hundred_characters()
    {
        // 150 characters are more than the limit of 100, so the last 50 must be missing from the
        // log.
        var text = new string('x', 150);
        Messages.Send("OriginCross", "AppCall", text);
        Assert.Contains($"[AndroidIosPlatform] Failed msg (first 100 chars): {new string('x', 100)}", Logged.Errors);
    }

    [Fact]
    public void An_empty_array_does_nothing_and_one_key_issues_a_plain_message()
    {
        // No first element means no key, so nothing is issued.
        Messages.Send("OriginCross", "AppCall", "[]");
        Assert.Empty(Quits);

        // A single element goes out as a message without text. The bridge's own back handler
        // answers it, and with no other handler present it quits.
        Messages.Send("OriginCross", "AppCall", "[\"AppBackEvent\"]");
        Assert.Equal([""], Quits);
    }

    [Fact]
    public void A_back_press_runs_the_one_shot_handlers_once_and_then_quits()
    {
        var once = 0;
        // A one-shot handler uses up the back press, so the first press must not quit. The second
        // finds no handler left and does.
        AndroidIosPlatform.OnUseRequestBackOnce += () => once++;

        Messages.Send("OriginCross", "RequestBack");
        Assert.Equal(1, once);
        Assert.Empty(Quits);

        Messages.Send("OriginCross", "RequestBack");
        Assert.Equal(1, once);
        Assert.Equal([""], Quits);
    }

    [Fact]
    public void Persistent_back_handlers_hold_the_quit_back_for_as_long_as_they_stay()
    {
        List<string> order = [];
        void Persistent() => order.Add("persistent");
        AndroidIosPlatform.OnUseRequestBack += Persistent;
        AndroidIosPlatform.OnUseRequestBackOnce += () =>
        {
            order.Add("once");
            // Registered while the one-shot handlers are running, this one must wait for the next
            // press, or a handler that renews itself would run without end.
            AndroidIosPlatform.OnUseRequestBackOnce += () => order.Add("next time");
        };

        AndroidIosPlatform.OnBackEvent();
        AndroidIosPlatform.OnBackEvent();
        AndroidIosPlatform.OnUseRequestBack -= Persistent;
        AndroidIosPlatform.OnBackEvent();

        // Press one gives "once" and "persistent", press two "next time" and "persistent". Before
        // press three both lists are empty, so that press adds nothing here and quits instead.
        Assert.Equal(["once", "persistent", "next time", "persistent"], order);
        Assert.Equal([""], Quits);
    }

    [Fact]
    public void With_automatic_exit_off_a_back_press_only_explains()
    {
        Messages.Send("OriginCross", "SetAutoExitEnabled", "false");
        // Text that is neither true nor false must not switch automatic exit back on.
        Messages.Send("OriginCross", "SetAutoExitEnabled", "maybe");
        Messages.Send("OriginCross", "RequestBack");

        Assert.Empty(Quits);
        // The log line names the setting that held the quit back, so that a back button without
        // effect can be traced.
        Assert.Contains(Logged.Lines, line => line.Contains("返回按键事件已被拦截") && line.Contains("SetAutoExitEnabled"));
    }

    [Fact]
    public void A_quit_proxy_holds_the_quit_until_it_lets_it_through_and_the_screen_turns_portrait_either_way()
    {
        // Starting in landscape makes the turn to portrait visible.
        Screen.Orientation = ScreenOrientation.Landscape;
        string? held = null;
        void Proxy(string message) => held = message;
        AndroidIosPlatform.OnQuitProxy += Proxy;

        Messages.Send("OriginCross", "RequestQuit");
        // While a proxy is attached it receives the quit message, here empty, and the host hears
        // nothing.
        Assert.Equal("", held);
        Assert.Empty(Quits);
        // The screen has already turned although the quit is still held.
        Assert.Equal(ScreenOrientation.Portrait, Screen.Orientation);

        // QuitDo goes straight to the host even though the proxy is still attached. This is how a
        // proxy lets the quit through; SendQuitMsg would lead back to it.
        AndroidIosPlatform.QuitDo(held!);
        AndroidIosPlatform.OnQuitProxy -= Proxy;
        AndroidIosPlatform.SendQuitMsg(new QuitMsg { nextToolId = "7", toolName = "拼图" }.ToJson());
        // The JSON names begin with capitals, unlike the fields, and the Chinese text is not
        // escaped.
        Assert.Equal(["", """{"NextToolId":"7","ToolName":"拼图"}"""], Quits);
    }

    [Fact]
    public void An_application_call_sends_a_compact_array_and_logs_only_its_key()
    {
        // The second argument is sent as a string, so JSON inside it arrives escaped and the host
        // has to parse it again.
        AndroidIosPlatform.CallApp("TokenTimeOut", """[401,"secret-token"]""");
        AndroidIosPlatform.CallApp("Empty", "");
        // Null leaves the second element out, while the empty string above is kept as one.
        AndroidIosPlatform.CallApp("Alone", null);

        Assert.Equal(["""["TokenTimeOut","[401,\"secret-token\"]"]""", """["Empty",""]""", """["Alone"]"""], Host.ArgumentsOf("NIMBO_CALL_app"));
        Assert.All(Host.Calls, call => Assert.Equal(AndroidIosPlatform.HostClass, call.Class));
        // The text may hold a token, so the log names the key alone.
        Assert.DoesNotContain(Logged.Lines, line => line.Contains("secret-token"));
        Assert.Contains("[AndroidIosPlatform] CallApp  TokenTimeOut", Logged.Lines);
    }

    [Fact]
    public void Scene_ready_names_the_active_scene_before_it_reports()
    {
        AndroidIosPlatform.SendSceneReady();
        // The order matters as well as the content: the host learns the scene's name before the
        // call that reports it ready.
        Assert.Equal(
            [new HostCall(AndroidIosPlatform.HostClass, "NIMBO_CALL_app", """["OnSceneReady","Test"]"""),
             new HostCall(AndroidIosPlatform.HostClass, "NIMBO_CALL_onSceneReady", null)],
            Host.Calls);
    }

    [Fact]
    public void A_class_that_the_host_lacks_is_logged_and_not_called()
    {
        // Limits the host to one class, so that the lookup of any other fails.
        Host.KnownClasses = [AndroidIosPlatform.HostClass];
        AndroidIosPlatform.CallStaticMethod("com.example.Missing", "Anything", "x");

        Assert.Empty(Host.Calls);
        Assert.Equal(["[AndroidIosPlatform] com.example.Missing class not found or invalid."], Logged.Errors);
    }

    [Fact]
    public void Origin_entries_merge_into_the_dictionary_and_a_bad_text_keeps_it()
    {
        Messages.Send("OriginCross", "AddOriginDictionary", """{"a":"0","b":"2"}""");
        // An existing key is overwritten and the others stay, which leaves a as "1" and b as "2".
        Messages.Send("OriginCross", "AddOriginDictionary", """{"a":"1"}""");
        Messages.Send("OriginCross", "AddOriginDictionary", "null");
        Messages.Send("OriginCross", "AddOriginDictionary", "{broken");

        Assert.Equal(new Dictionary<string, string> { ["a"] = "1", ["b"] = "2" }, EntranceParams.OriginDictionary);
        // One error comes from "null", which is valid JSON but no dictionary, and one from the
        // broken text.
        Assert.Equal(2, Logged.Errors.Count);
    }

    [Fact]
    public void A_later_bridge_object_switches_automatic_exit_back_on_without_a_second_back_handler()
    {
        // The switch is static and outlives the scene; creating the next bridge object is what
        // sets it back to true.
        AndroidIosPlatform.AutoExitEnabled = false;
        ChangeScene();
        Create<AndroidIosPlatform>(name: "OriginCross");

        Assert.True(AndroidIosPlatform.AutoExitEnabled);
        // The bus is static too. A second registration of the back handler would handle one press
        // twice, and likewise for the screen size.
        Assert.Single(UnionMsgEvent.Get(AppUnionEventCenter.AppBackEvent)!.GetInvocationList());
        Assert.Single(UnionStringMsgEvent.Get(AppUnionEventCenter.AppScreenSize)!.GetInvocationList());
    }

    [Fact]
    public void Host_settings_reach_the_engine()
    {
        Messages.Send("OriginCross", "SetFramerate", "30");
        // The bad rate comes after the good one, so 30 also shows that it was ignored.
        Messages.Send("OriginCross", "SetFramerate", "thirty");
        Messages.Send("OriginCross", "SetDomain", "http://backend");
        Messages.Send("OriginCross", "SetEntranceAbKey", "k");
        // Sent near the end because it turns the log off for whatever follows.
        Messages.Send("OriginCross", "SetLogEnabled", "false");
        Messages.Send("OriginCross", "SetToLandscape");

        Assert.Equal(30, FrameLoop.TargetFrameRate);
        Assert.Equal("http://backend", AndroidIosPlatform.DomainAddr);
        Assert.Equal("k", EntranceParams.RequireSceneAbKey);
        Assert.False(Log.Enabled);
        Assert.Equal(ScreenOrientation.Landscape, Screen.Orientation);
    }

    [Fact]
    public void A_subscriber_listing_names_each_kind_of_target()
    {
        var component = Create<AndroidIosPlatform>(name: "Mounted");
        // The three handlers stand for the three kinds of target: none for a static method, a
        // component on a scene object, and a plain instance.
        Action handlers = StaticHandler;
        handlers += component.RequestQuit;
        handlers += new Listener().Hear;

        handlers.PrintEventSubscribers("Sample");

        var listing = Logged.Lines[^1];
        // The count comes first, then a rule of 50 dashes, and the same rule closes the listing.
        Assert.StartsWith("[Normal] <color=#4EC9B0>[Event: Sample]</color> 共有 <b>3</b> 个订阅者:\n" + new string('-', 50) + "\n", listing);
        Assert.Contains(" 01. <color=orange>[静态监听]</color> <color=#DCDCAA>HostBridgeTests.StaticHandler</color>\n", listing);
        // A component is shown with the name of its scene object, so two of the same type can be
        // told apart; a plain instance has only its type name.
        Assert.Contains(" 02. <color=cyan>[挂载: Mounted]</color> <color=#DCDCAA>AndroidIosPlatform.RequestQuit</color>\n", listing);
        Assert.Contains(" 03. <color=grey>[实例: Listener]</color>", listing);
        Assert.EndsWith(new string('-', 50), listing);

        ((Action?)null).PrintEventSubscribers("Nobody");
        // An event without handlers is null in C#, and an extension method can still be called on
        // it.
        Assert.Equal("[Normal] <color=#4EC9B0>[Event: Nobody]</color> ⚠️ <b>没有订阅者 (Null)</b>", Logged.Lines[^1]);
    }

    private static void StaticHandler() { }

    private sealed class Listener
    {
        public int Count { get; private set; }

        public void Hear() => Count++;
    }
}
