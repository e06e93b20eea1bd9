using Nimbo.Engine;
using Plugins.OriginCross;
using ZizuVuda.ZoroZuzazavi.Scripts.Utils.AssetsLoader;

namespace Nimbo.Player.Entrance.Tests.Package;

public sealed class PackageScenesTests : EngineTest
{
    private static readonly string[] s_everywhere = ["OriginCross", "MuteController", "PreLoaderManager", "TokenCache", "SendTokenTimeoutToApp", "ShareUtils"];

    [Fact]
    public void The_build_starts_in_the_entrance_which_tells_the_host_and_shows_an_empty_loading_bar()
    {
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

        Assert.Equal("http://assets//Android/Hello", AssetBundleDownloader.Instance.AssetBundlePath);
        Assert.True(SceneObject.Find("GameLoader")?.Get<AssetsLoaderGroup>()?.IsLoading);
        Assert.True(AssetsLoaderGroup.HasActiveLoad("Hello"));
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
        Assert.Null(SceneObject.Find("GameStart"));
        Assert.Single(SceneObject.FindComponents<ShareUtils>());
        Assert.Empty(Logged.Errors);
    }
}
