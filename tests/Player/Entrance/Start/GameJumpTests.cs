/*
 * Checks that a game jump applies the routing text left in JumpSceneData, points the bundle
 * service at the game's folder and raises its start event, all within the first frame. The
 * constructor plants values of an earlier game, so the tests can tell what is replaced, cleared or
 * kept.
 */
using Nimbo.Engine;
using Plugins.OriginCross;
using ZizuVuda.ZoroZuzazavi.Scripts;
using ZizuVuda.ZoroZuzazavi.Scripts.Utils.AssetsLoader;

namespace Nimbo.Player.Entrance.Tests.Start;

public sealed class GameJumpTests : EngineTest
{
    public GameJumpTests()
    {
        AndroidIosPlatform.AssetsRemoteUrl = "http://assets";
        (EntranceParams.SceneName, EntranceParams.AppMinVersion, EntranceParams.TreasureChestId) = ("Leaving", "9.9", "old");
    }

    [Fact]
    public void A_jump_takes_the_routing_left_behind_points_the_bundles_at_that_game_and_starts_it_without_a_version_check()
    {
        JumpSceneData.RoutingDelta = "?gameName=Pairs&toolName=配对&gameTag=game&id=3&sceneData=s&abKey=pairs.req";
        EntranceParams.ToolVersion = "1.0.0";
        var started = 0;
        // The handler is added before the first frame, in which the jump raises the event.
        Create<GameJump>().OnCallStart.Add(() => started++);

        Frames();

        Assert.Equal(1, started);
        Assert.Equal(("Pairs", "配对", GameTagEnum.GAME, "3", "s", "pairs.req"),
            (EntranceParams.SceneName, EntranceParams.ToolsName, EntranceParams.GameTag, EntranceParams.TreasureChestId,
             EntranceParams.InSceneData, EntranceParams.RequireSceneAbKey));
        // The routing has no minVer, so the planted 9.9 remains. It lies above the build's 1.0.0
        // and the jump starts all the same, without asking the host to quit.
        Assert.Equal("9.9", EntranceParams.AppMinVersion);
        Assert.Equal("http://assets/1.0.0/Android/Pairs", AssetBundleDownloader.Instance.AssetBundlePath);
        Assert.Empty(Host.Calls);
    }

    [Fact]
    public void A_jump_with_nothing_left_behind_clears_the_values_and_still_starts()
    {
        var started = 0;
        Create<GameJump>().OnCallStart.Add(() => started++);

        Frames();

        Assert.Equal(1, started);
        // Without routing the planted name and id are cleared and the tag falls back to TOOL,
        // which leaves the bundle path ending after Android.
        Assert.Equal((null, GameTagEnum.TOOL, null), (EntranceParams.SceneName, EntranceParams.GameTag, EntranceParams.TreasureChestId));
        Assert.Equal("http://assets//Android/", AssetBundleDownloader.Instance.AssetBundlePath);
        Assert.Contains("SetTreasureChestId ", Logged.Lines);
    }

    [Fact]
    public void The_entrance_gives_the_bundle_service_the_asset_root_and_the_routed_games_folder()
    {
        var start = Create<GameStart>();
        Messages.Send("GameStart", "SetRouting", "?gameName=Quiz");

        start.SetAssetBundleDownloadUrl();

        Assert.Equal(("http://assets", "http://assets//Android/Quiz"),
            (AssetBundleDownloader.Instance.RemoteUrl, AssetBundleDownloader.Instance.AssetBundlePath));
    }
}
