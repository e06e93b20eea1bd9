/*
 * Checks the packaged scenes as a host would meet them, mostly by loading scene 0, letting frames
 * pass and sending messages to objects by name. The results are read from the scene's labels and
 * panels, from the recorded host calls and from the log. Several tests then load a second scene to
 * see which objects outlive the entrance. Two others load nothing: they search the scene files on
 * disk for the panels that the surviving objects rely on.
 */
using Newtonsoft.Json.Linq;
using Nimbo.Engine;
using Plugins.OriginCross;
using ZizuVuda.Net.Process;
using ZizuVuda.ZoroZuzazavi.Scripts;
using ZizuVuda.ZoroZuzazavi.Scripts.Utils.AssetsLoader;
using ZizuVuda.ZoroZuzazavi.Scripts.Utils.Panels;

namespace Nimbo.Player.Entrance.Tests.Package;

public sealed class PackageScenesTests : EngineTest
{
    /// <summary>
    /// Comments are dropped while parsing, so a panel that is named only in a comment does not
    /// count as present.
    /// </summary>
    private static readonly JsonLoadSettings s_skipComments = new() { CommentHandling = CommentHandling.Ignore };

    /// <summary>
    /// Names that must be found in the entrance and also after the change to another scene of the
    /// build.
    /// </summary>
    private static readonly string[] s_everywhere = ["OriginCross", "MuteController", "PreLoaderManager", "TokenCache", "SendTokenTimeoutToApp", "ShareUtils"];

    [Fact]
    public void The_build_starts_in_the_entrance_which_tells_the_host_and_shows_an_empty_loading_bar()
    {
        // The order matters because the tests load the entrance by index 0.
        Assert.Equal(["Entrance", "Empty", "Jump"], Scenes.BuildList.Take(3));

        Scenes.Load(0);
        Frames(2);

        Assert.All(s_everywhere.Append("GameStart"), name => Assert.NotNull(SceneObject.Find(name)));
        Assert.Equal(["NIMBO_CALL_start"], Host.Calls.Select(call => call.Method));
        Assert.Equal("正在加载 0%", SceneObject.Find("Screen/Loading/Text")?.Get<Label>()?.Text);
        Assert.Equal(0, SceneObject.Find("Screen/Loading/Track/Bar")?.Get<Image>()?.FillAmount);
        Assert.True(Application.RunInBackground);
    }

    [Fact]
    public void The_entrance_starts_loading_the_routed_game_from_its_folder_when_it_starts()
    {
        Scenes.Load(0);
        Frames();

        Messages.Send("GameStart", "SetAssetsAddress", "http://assets");
        Messages.Send("GameStart", "SetRouting", "?gameName=Hello");
        Messages.Send("GameStart", "OnStartProcess");

        // The path is the address, the tool version, Android and the game's name. No version has
        // been set here, so its place stays empty and two slashes meet.
        Assert.Equal("http://assets//Android/Hello", AssetBundleDownloader.Instance.AssetBundlePath);
        Assert.True(SceneObject.Find("GameLoader")?.Get<AssetsLoaderGroup>()?.IsLoading);
        Assert.True(AssetsLoaderGroup.HasActiveLoad("Hello"));
    }

    [Fact]
    public void A_game_that_needs_a_newer_build_is_refused_in_the_dialog_whose_ok_asks_the_host_to_quit()
    {
        using var surface = new RasterSurface();
        UseScreen(720, 1280, surface);
        Scenes.Load(0);
        Frames();

        // 9.0.0 is above this build's 1.0.0, so CallStart has to open the dialog instead of
        // starting the load.
        Messages.Send("GameStart", "SetRouting", "?gameName=Hello&toolName=你好&minVer=9.0.0");
        Messages.Send("GameStart", "CallStart");
        Frames();

        Assert.Equal("「你好」最低运行环境为9.0.0", SceneObject.Find("Dialog/View/Card/Text")?.Get<Label>()?.Text);
        Assert.False(AssetsLoaderGroup.HasActiveLoad("Hello"));
        Assert.Empty(Host.ArgumentsOf("NIMBO_CALL_quit"));

        // The layout is brought up to date first, because the click goes to the centre of the
        // button's rectangle as it stands at that moment.
        Canvas.ForceUpdateCanvases();
        User.Click(SceneObject.Find("Dialog/View/Card/Ok")!.Rectangle!.WorldRect.Center);
        Frames(3);

        Assert.Equal([""], Host.ArgumentsOf("NIMBO_CALL_quit"));
        Assert.False(SceneObject.Find("Dialog")!.FindChild("View")!.IsActive);
    }

    [Fact]
    public void Every_shipped_scene_carries_the_choice_in_which_the_preload_manager_asks_before_a_hot_update()
    {
        // The preload manager outlives the entrance and the host may start a preload in any scene.
        var scenes = Directory.GetFiles(Repository.PathOf("package/scenes"), "*.scene")
            .Concat(Directory.GetDirectories(Repository.PathOf("samples")).SelectMany(game => Directory.GetFiles(game, "*.scene", SearchOption.AllDirectories)));

        // The search goes to any depth, since the panel may sit anywhere in the scene's tree.
        var without = scenes.Where(scene => !JToken.Parse(File.ReadAllText(scene), s_skipComments).SelectTokens("$..template").Any(template => (string?)template == "panels/Branch"))
            .Select(scene => Path.GetRelativePath(Repository.Root, scene));

        Assert.Empty(without);
        // Without this, a search that found no scene files would leave nothing to complain about
        // and pass.
        Assert.Contains(scenes, scene => scene.EndsWith("Hub.scene", StringComparison.Ordinal));
    }

    [Fact]
    public void Every_shipped_game_that_logs_in_carries_the_toast_that_tells_of_a_refused_token()
    {
        // The token notice outlives the entrance, but its toast is the scene's own panel.
        var logsIn = Directory.GetDirectories(Repository.PathOf("samples")).SelectMany(game => Directory.GetFiles(game, "*.scene", SearchOption.AllDirectories))
            .Select(scene => (Path: scene, Json: JToken.Parse(File.ReadAllText(scene), s_skipComments)))
            .Where(scene => scene.Json.SelectTokens("$..type").Any(type => (string?)type == "AccountInfo"))
            .ToList();

        var without = logsIn.Where(scene => !scene.Json.SelectTokens("$..template").Any(template => (string?)template == "panels/Tips"))
            .Select(scene => Path.GetRelativePath(Repository.Root, scene.Path));

        Assert.Empty(without);
        Assert.Contains(logsIn, scene => scene.Path.EndsWith("Pairs.scene", StringComparison.Ordinal));
    }

    [Fact]
    public void A_token_error_tells_the_host_and_the_player_once_within_the_window()
    {
        Scenes.Load(0);
        Frames();
        TokenCache.SetToken("expired");

        TokenTimeoutEvent.InvokeTimeOut(11012);
        Frames();
        // The second error comes a frame after the first and must add neither a host call nor a
        // toast of its own; the single recorded argument below proves the former.
        TokenTimeoutEvent.InvokeTimeOut(11012);
        Frames();

        var told = JArray.Parse(Assert.Single(Host.ArgumentsOf("NIMBO_CALL_app"))!);
        // The message is a JSON array whose second element is itself JSON text, holding the error
        // code and the token as strings.
        Assert.Equal(("TokenTimeOut", "[\"11012\",\"expired\"]"), ((string?)told[0], (string?)told[1]));
        Assert.True(SceneObject.Find("Tips/View")!.IsActive);
        Assert.Equal("登录状态已失效，正在为你重新登录…", SceneObject.Find("Tips/View/Toast/Text")?.Get<Label>()?.Text);
        // The token goes to the host but must stay out of the log.
        Assert.DoesNotContain(Logged.Lines, line => line.Contains("expired", StringComparison.Ordinal));
    }

    [Fact]
    public void The_toast_of_a_refused_token_goes_once_the_login_is_done_again_and_a_later_tip_stays()
    {
        Scenes.Load(0);
        Frames();
        TokenCache.SetToken("expired");
        TokenTimeoutEvent.InvokeTimeOut(11012);
        Advance(1);
        var view = SceneObject.Find("Tips/View")!;
        Assert.True(view.IsActive);

        var login = Create<AccountInfo>();
        // The server's answer is handed in directly, so the login completes without a network.
        login.LoadRemoteInfoEnd("""{"code":200,"msg":"ok"}""");
        Advance(1);
        Assert.True(AccountInfo.Initialized);
        Assert.False(view.IsActive);

        // A tip of another kind that comes up later is not the notice's to take down.
        Advance(11);
        // The 11 seconds before this let the once-only window run out, so the notice comes up
        // again. The saved tip then takes over the same toast, and finishing the login a second
        // time must leave it standing, because the text on show is no longer the notice's.
        TokenTimeoutEvent.InvokeTimeOut(11012);
        Advance(1);
        UIYeahTips.ShowTips("已保存", true);
        login.ReLogin();
        login.LoadRemoteInfoEnd("""{"code":200,"msg":"ok"}""");
        Advance(1);
        Assert.True(view.IsActive);
    }

    [Theory]
    [InlineData("Empty")]
    [InlineData("Jump")]
    public void A_token_error_after_the_entrance_has_given_way_still_tells_the_host(string scene)
    {
        Scenes.Load(0);
        Frames();
        Scenes.Load(scene);
        Frames(2);
        TokenCache.SetToken("expired");

        TokenTimeoutEvent.InvokeTimeOut(11012);
        Frames();

        var told = JArray.Parse(Assert.Single(Host.ArgumentsOf("NIMBO_CALL_app"))!);
        Assert.Equal(("TokenTimeOut", "[\"11012\",\"expired\"]"), ((string?)told[0], (string?)told[1]));
        // One surviving sender means the host is told once; a copy made by the new scene would
        // show up here.
        Assert.Single(SceneObject.FindComponents<SendTokenTimeoutToApp>());
    }

    [Fact]
    public void The_entrance_keeps_the_day_log_and_the_hidden_log_viewer_for_the_whole_run()
    {
        Scenes.Load(0);
        Frames();

        // Both components are created with the entrance, so finding one of either afterwards shows
        // that they survive the change and are not doubled.
        Scenes.Load("Empty");
        Frames(2);

        Assert.Single(SceneObject.FindComponents<UltraPerformanceLogger>());
        Assert.Single(SceneObject.FindComponents<LogSingle>());
    }

    [Theory]
    [InlineData("Empty")]
    [InlineData("Jump")]
    public void Every_scene_of_the_build_keeps_the_objects_that_the_host_addresses(string scene)
    {
        Scenes.Load(0);
        Frames();

        Scenes.Load(scene);
        Frames(2);

        Assert.Equal(scene, Scenes.Active.Name);
        Assert.All(s_everywhere, name => Assert.NotNull(SceneObject.Find(name)));
        // GameStart belongs to the entrance alone and goes with it, unlike the objects listed
        // above.
        Assert.Null(SceneObject.Find("GameStart"));
        // Finding an object by name would not reveal a duplicate, so the components are counted as
        // well.
        Assert.Single(SceneObject.FindComponents<ShareUtils>());

        // The jump scene starts loading at once, and with no asset server its loader says so as it retries.
        Assert.DoesNotContain(Logged.Errors, line => !line.StartsWith("[ALG-AssetsLoaderGroup]", StringComparison.Ordinal));
    }
}
