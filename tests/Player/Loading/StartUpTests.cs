using Nimbo.Engine;
using ZizuVuda.ZoroZuzazavi.Scripts.Utils.AssetsLoader;

namespace Nimbo.Player.Loading.Tests;

/// <summary>The services that no scene carries come up by themselves when the player starts, as in the built program.</summary>
public sealed class StartUpTests : EngineTest
{
    [Fact]
    public void The_cache_controller_and_the_old_version_cleaner_come_up_at_the_start_and_stay_for_the_run()
    {
        Application.Launch();
        Frames();

        ChangeScene("Elsewhere");
        Frames();

        Assert.Single(SceneObject.FindComponents<GameCacheController>());
        Assert.NotNull(SceneObject.Find(GameResourceVersionCleaner.ObjectName)?.Get<GameResourceVersionCleaner>());
        Assert.Single(SceneObject.FindComponents<GameResourceVersionCleaner>());
    }
}
