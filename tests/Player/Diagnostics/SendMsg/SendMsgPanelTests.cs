/*
 * Drives the send-message panel through the packaged log viewer with simulated clicks, typing and
 * keys, and checks what reaches the scene, the log, the stored presets and the panel's own labels.
 * Most tests begin with OpenPanel, which has to make the viewer's unlocking gesture before the
 * toolbar button can be clicked. From there ClickOnPanel and TypeInto work on objects found by
 * path below the panel's owner, and Status reads the result line. A Receiver component stands in
 * the scene under the name that messages are addressed to and records in Heard what it was called
 * with, in order. Tests of profiles go through the panel's read button and wait for its text to
 * become active again.
 */
using Nimbo.Engine;
using Nimbo.Player.Diagnostics.Tests.Viewer;
using Plugins.OriginCross;
using Utils.QELT;
using Zeru.UI.MVC;
using ZizuVuda.ZoroZuzazavi.Scripts;

namespace Nimbo.Player.Diagnostics.Tests.SendMsg;

public sealed class SendMsgPanelTests : LogViewerTest
{
    private readonly Receiver _receiver;

    /// <summary>
    /// The panel finds its target by object name, so the name given here must match what the tests
    /// type into ObjectName and write into their profiles.
    /// </summary>
    public SendMsgPanelTests() => _receiver = Create<Receiver>(name: "Target");

    [Fact]
    public void A_typed_message_and_a_saved_preset_reach_the_scene_object()
    {
        var panel = OpenPanel();
        TypeInto("Offset/ObjectName", "Target");
        TypeInto("Offset/MethodName", "Ping");
        TypeInto("Offset/Param", "hello");
        ClickOnPanel("Offset/SendParam");
        Assert.Equal(["hello"], _receiver.Heard);

        // The second click saves the same message again, which must leave one preset at index 0
        // and not add a duplicate.
        ClickOnPanel("Offset/Save");
        ClickOnPanel("Offset/Save");
        Assert.Equal((1, 0), (panel.TotalPresetCount, panel.CurrentPresetIndex));
        // A preset is stored with numbered keys, as in the profile JSON further down: "1" holds
        // the object, "2" the method and "3" the argument.
        Assert.Contains("\"1\":\"Target\"", Preferences.GetString(SendMsgPanel.CommandListKey), StringComparison.Ordinal);

        // Leaving the saved preset first means that Next has to select it anew, which the "1 / 1"
        // at the end confirms. SendNormal then calls the Ping without a parameter, heard as
        // "(none)", where SendParam called the overload that takes a string.
        panel.SwitchToInputModeLongTouch();
        ClickOnPanel("Offset/Next");
        Advance(0.4);
        ClickOnPanel("Offset/SendNormal");
        Assert.Equal(["hello", "(none)"], _receiver.Heard);
        Assert.Equal("1 / 1", PanelObject("Offset/Header/Progress").Get<Label>()!.Text);
    }

    [Theory]
    [InlineData("Offset/ObjectName")]
    [InlineData("Offset/Param")]
    public void A_text_longer_than_its_field_stays_on_one_line_and_keeps_its_end_in_view(string path)
    {
        OpenPanel();
        // One piece has 29 characters, so six of them make 174, far more than a field can show at
        // once.
        var text = string.Concat(Enumerable.Repeat("[\"AppScreenSize\",\"1280x720\"] ", 6));
        TypeInto(path, text);

        var field = PanelObject(path).Get<InputField>()!;
        var label = field.TextComponent!;
        var box = field.Owner.Rectangle!.WorldRect;
        // The right edge of a character near the end is converted to screen coordinates to compare
        // it with the field's world rectangle. If the field showed the start of the text, this
        // point would lie to the right of the box.
        var end = PointerGeometry.LocalToScreen(label.RectTransform, label.Characters[^2].TopRight);
        Assert.Equal(text, field.Text);
        Assert.Single(label.Lines);
        Assert.InRange(end.X, box.X, box.Max.X);
        // The label runs out of the field on the left, so its parent must have a Mask to cut that
        // part off.
        Assert.NotNull(label.Owner.Parent!.Get<Mask>());
    }

    [Fact]
    public void The_mode_shows_in_the_outlines_of_the_input_frames_and_leaves_their_fill_alone()
    {
        var panel = OpenPanel();
        var frames = new[] { "ObjectNameFrame", "MethodNameFrame", "ParamFrame" }.Select(name => PanelObject("Offset/" + name)).ToArray();
        // ToArray matters: it reads the colours now. A lazy query would read them only at the
        // final comparison and so compare the fills with themselves.
        var fills = frames.Select(frame => frame.Get<Image>()!.Color).ToArray();
        TypeInto("Offset/ObjectName", "Target");
        TypeInto("Offset/MethodName", "Ping");

        // Saving selects the new preset, which puts the panel in profile mode without a separate
        // call.
        ClickOnPanel("Offset/Save");
        Assert.All(frames, frame => Assert.Equal(panel.profileModeColor, frame.Get<UIRoundRectangle>()!.OutlineColor));
        panel.SwitchToInputMode();
        Assert.All(frames, frame => Assert.Equal(panel.inputModeColor, frame.Get<UIRoundRectangle>()!.OutlineColor));

        Assert.Equal(fills, frames.Select(frame => frame.Get<Image>()!.Color));
        // With equal mode colours the two outline checks above would pass even if the outlines
        // never changed.
        Assert.NotEqual(panel.inputModeColor, panel.profileModeColor);
    }

    [Fact]
    public void A_send_says_in_the_panel_what_went_where_or_why_nothing_went()
    {
        var panel = OpenPanel();
        TypeInto("Offset/ObjectName", "Target");
        TypeInto("Offset/MethodName", "Ping");
        TypeInto("Offset/Param", "hello");
        ClickOnPanel("Offset/SendParam");
        Assert.Equal("已发送：Target.Ping(hello)", Status);
        Assert.Contains("[SendMsgPanel] -> 已下发: Target.Ping(hello)", Logged.Lines);

        panel.SwitchToInputModeLongTouch();
        // The status below must name Nobody alone, so nothing of the earlier "Target" may be left
        // in the field after the switch to input mode.
        TypeInto("Offset/ObjectName", "Nobody");
        TypeInto("Offset/MethodName", "Ping");
        ClickOnPanel("Offset/SendNormal");
        Assert.Equal("未发送：找不到物体 Nobody。", Status);
        // The list still holds only the first message, so the failed send did not fall back to the
        // previous target.
        Assert.Equal(["hello"], _receiver.Heard);
    }

    [Fact]
    public void The_back_key_closes_the_open_panel_and_goes_no_further_and_the_next_one_goes_on_as_before()
    {
        Create<AndroidIosPlatform>(name: "OriginCross");
        var gamePanelClosed = false;
        // Pushed before the send panel opens, so it lies beneath it on the route. The four Escapes
        // are then used up in order: the field's editing, the send panel, this panel, and last the
        // quit call.
        BackRoute.Push(Create<Receiver>(name: "A panel of the game"), () => gamePanelClosed = true);
        var panel = OpenPanel();
        // Typing leaves the field in editing, which is what the first Escape has to end.
        TypeInto("Offset/ObjectName", "Target");
        User.Tap(Key.Escape);
        Frames(2);
        Assert.True(panel.IsShown, "The Escape that ends a field's editing closed the panel too.");

        User.Tap(Key.Escape);
        Frames(2);
        Assert.False(panel.IsShown);
        Assert.False(gamePanelClosed, "One Escape closed the send panel and the game's panel beneath it.");

        User.Tap(Key.Escape);
        Frames(2);
        Assert.True(gamePanelClosed);
        // Checked before the fourth tap, because the Escape that closes the last panel must not
        // also quit.
        Assert.Empty(Host.ArgumentsOf("NIMBO_CALL_quit"));

        User.Tap(Key.Escape);
        Frames(2);
        Assert.Single(Host.ArgumentsOf("NIMBO_CALL_quit"));
    }

    [Fact]
    public void Hiding_the_viewer_closes_its_panel_so_that_the_back_key_reaches_the_game()
    {
        Create<AndroidIosPlatform>(name: "OriginCross");
        var panel = OpenPanel();

        // With the viewer shown, holding the trigger hides it. The panel is never closed by
        // itself, so the single Escape reaches the quit call only if hiding took the panel off the
        // back route.
        Hold(5.3, Key.Digit7, Key.Digit3);
        User.Tap(Key.Escape);
        Frames(2);

        Assert.False(panel.IsShown);
        Assert.Single(Host.ArgumentsOf("NIMBO_CALL_quit"));
    }

    [Fact]
    public void The_profile_comes_from_the_asset_server_that_the_player_was_given_or_else_from_the_package()
    {
        using var server = new LoopbackServer();
        // The served profile holds one preset and the packaged one nine, so the count alone tells
        // which source was read.
        server.ServeFile($"/{ToolBaseConfig.Version}/SendMsgProfile.json", """{ "single-profiles": [ { "id": "a", "1": "Target", "2": "Ping" } ] }"""u8.ToArray());
        var panel = OpenPanel();

        ClickOnPanel("Offset/ReadProfile");
        // The button's text object being active again is the sign that the load has ended.
        RunUntil(() => PanelObject("Offset/ReadProfile/Text").IsActiveSelf);
        Assert.Equal(9, panel.TotalPresetCount);
        Assert.Contains(Logged.Warnings, line => line.Contains("Remote load failed: the player was given no asset server", StringComparison.Ordinal));
        Assert.StartsWith("已读取配置（安装包）：9 条预设，", Status);

        AndroidIosPlatform.AssetsRemoteUrl = server.Address + "/";
        ClickOnPanel("Offset/ReadProfile");
        // The request count is part of the condition so that the wait can't end on a text that is
        // active before the server was asked.
        RunUntil(() => PanelObject("Offset/ReadProfile/Text").IsActiveSelf && server.Requests.Count == 1);
        Assert.Equal(1, panel.TotalPresetCount);
        Assert.Contains("[SendMsgPanel] Successfully loaded profile from Remote.", Logged.Lines);
        Assert.StartsWith("已读取配置（资源服务器）：1 条预设，", Status);

        // Text that does not parse must leave the one preset from the server in place.
        ReadProfile(panel, "{ not json");
        Assert.Equal((1, "未读取配置：配置无法解析，原有配置不变。"), (panel.TotalPresetCount, Status));
    }

    [Fact]
    public void The_packaged_profile_follows_the_device_presets_and_runs_its_group()
    {
        // The packaged presets address an object named "OriginCross", so this Receiver hears them
        // in place of the one on "Target".
        var bridge = Create<Receiver>(name: "OriginCross");
        var panel = OpenPanel();
        // With an empty address there is no remote attempt to wait for or warn about.
        panel.remoteProfileUrl = "";
        ClickOnPanel("Offset/ReadProfile");
        RunUntil(() => PanelObject("Offset/ReadProfile/Text").IsActiveSelf);

        Assert.Equal(9, panel.TotalPresetCount);
        panel.AutoExecuteGroup("landscape60");
        // The group runs its three presets in order: SetToLandscape adds "landscape", SetFramerate
        // adds "60" and SetLogEnabled adds "true".
        Assert.Equal(["landscape", "60", "true"], bridge.Heard);
        Assert.Contains("[SendMsgPanel] 正在执行宏指令组: landscape60，包含 3 条指令。", Logged.Lines);
        panel.AutoExecuteGroup("absent");
        Assert.Contains("[SendMsgPanel] 找不到指定的宏执行组: absent", Logged.Warnings);
    }

    [Fact]
    public void A_group_with_a_null_entry_sends_its_other_entries_and_a_null_group_sends_nothing()
    {
        var bridge = Create<Receiver>(name: "OriginCross");
        var panel = OpenPanel();
        // Group entries refer to single profiles by id. The null entry comes first, so a run that
        // stopped at it would never reach "landscape".
        ReadProfile(panel, """
            { "single-profiles": [ { "id": "landscape", "1": "OriginCross", "2": "SetToLandscape" } ],
              "groups": { "holey": [ null, { "id": "landscape" } ], "none": null } }
            """);

        panel.AutoExecuteGroup("holey");
        panel.AutoExecuteGroup("none");

        Assert.Equal(["landscape"], bridge.Heard);
        // A null group counts as one that exists and has no commands, unlike an unknown name,
        // which gets a warning.
        Assert.Contains("[SendMsgPanel] 正在执行宏指令组: none，包含 0 条指令。", Logged.Lines);
    }

    [Fact]
    public void A_profile_reload_that_drops_the_selected_preset_goes_back_to_input_mode()
    {
        var panel = OpenPanel();
        ReadProfile(panel, """
            { "single-profiles": [ { "id": "a", "1": "Target", "2": "Ping" }, { "id": "b", "1": "Target", "2": "Ping", "3": "b" },
              { "id": "c", "1": "Target", "2": "Ping", "3": "c" } ] }
            """);
        // Selects the third preset, index 2. The progress label counts from one, hence "3 / 3".
        panel.LastPreset();
        Assert.Equal("3 / 3", PanelObject("Offset/Header/Progress").Get<Label>()!.Text);

        // Only index 0 exists after this load, so index 2 points at nothing and the selection
        // becomes -1 with an empty progress label.
        ReadProfile(panel, """{ "single-profiles": [ { "id": "a", "1": "Target", "2": "Ping" } ] }""");

        Assert.Equal((-1, ""), (panel.CurrentPresetIndex, PanelObject("Offset/Header/Progress").Get<Label>()!.Text));
    }

    [Fact]
    public void The_auto_hiding_opener_closes_the_panel_after_one_send()
    {
        // OpenPanel is not used here because it clicks the ordinary opener. The gesture is still
        // needed before any toolbar click.
        Unlock();
        ClickOn("Toolbar/SendMsgAutoHide");
        var offset = PanelObject("Offset");
        Assert.True(offset.IsActiveSelf);

        ClickOnPanel("Offset/SendNormal");

        Assert.False(offset.IsActiveSelf);
    }

    [Fact]
    public void A_token_argument_is_neither_logged_nor_kept_in_a_preset()
    {
        var panel = OpenPanel();
        TypeInto("Offset/ObjectName", "Target");
        TypeInto("Offset/MethodName", "SetToken");
        TypeInto("Offset/Param", "secret-token");
        ClickOnPanel("Offset/Save");

        Assert.DoesNotContain("secret-token", Preferences.GetString(SendMsgPanel.CommandListKey), StringComparison.Ordinal);
        Assert.DoesNotContain(Logged.Lines, line => line.Contains("secret-token", StringComparison.Ordinal));
        // The preset was saved, so the argument is missing from the stored list because it was
        // left out and not because nothing was stored.
        Assert.Equal(1, panel.TotalPresetCount);
    }

    private SendMsgPanel OpenPanel()
    {
        Unlock();
        ClickOn("Toolbar/SendMsg");
        return Logs.SendMsgPanelInstance;
    }

    /// <summary>Loads a profile of the test's own from the disk, as the packaged copy would be.</summary>
    private void ReadProfile(SendMsgPanel panel, string profile)
    {
        // The frame number keeps file names apart when a test loads twice: the clicks in between
        // advance frames.
        var file = Path.Combine(Application.DataFolder, $"profile{Clock.Frame}.json");
        File.WriteAllText(file, profile);
        (panel.remoteProfileUrl, panel.localProfileName) = ("", file);
        ClickOnPanel("Offset/ReadProfile");
        RunUntil(() => PanelObject("Offset/ReadProfile/Text").IsActiveSelf);
    }

    private string Status => PanelObject("Offset/Status").Get<Label>()!.Text;

    /// <summary>
    /// Paths start at the panel's owner, whereas those given to ClickOn start at the viewer.
    /// </summary>
    private SceneObject PanelObject(string path) => Logs.SendMsgPanelInstance.Owner.FindChild(path)!;

    private void ClickOnPanel(string path)
    {
        User.Click(PanelObject(path).Rectangle!.WorldRect.Center);
        Frames(2);
    }

    private void TypeInto(string path, string text)
    {
        // The click gives the field the focus. Nothing here takes it away again, so the field is
        // still being edited when the method returns.
        ClickOnPanel(path);
        User.Type(text);
        Frames(2);
    }

    /// <summary>
    /// Each method leaves its own mark in Heard, and the two Ping overloads tell a send with an
    /// argument from one without.
    /// </summary>
    private sealed class Receiver : Component
    {
        public List<string> Heard { get; } = [];

        public void Ping() => Heard.Add("(none)");

        public void Ping(string text) => Heard.Add(text);

        /// <summary>
        /// Records a fixed word and not the argument, unlike the other methods with a string
        /// parameter.
        /// </summary>
        public void SetToken(string text) => Heard.Add("token");

        public void SetToLandscape() => Heard.Add("landscape");

        public void SetFramerate(string text) => Heard.Add(text);

        public void SetLogEnabled(string text) => Heard.Add(text);
    }
}
