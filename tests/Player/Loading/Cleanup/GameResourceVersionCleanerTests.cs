/*
 * Drives GameResourceVersionCleaner in a running engine and watches whether an old game directory
 * under Application.DataFolder disappears. Initialize starts the first pass, and a scene change,
 * the end of a loading group or an UnLoadedScene message lets later work go ahead. Advance runs
 * the engine on to show that nothing was deleted, while PlayUntil waits for a deletion that need
 * not be immediate.
 */
using Nimbo.Engine;
using Plugins.OriginCross;
using ZizuVuda.ZoroZuzazavi.Scripts.Utils.AssetsLoader;

namespace Nimbo.Player.Loading.Tests.Cleanup;

public sealed class GameResourceVersionCleanerTests : EngineTest
{
    [Fact]
    public void The_entered_game_keeps_its_old_copies_until_its_scene_is_unloaded()
    {
        var old = Directory.CreateDirectory(Path.Combine(Application.DataFolder, "nimbo", "0.9.0", "game")).FullName;
        File.WriteAllText(Path.Combine(old, "game.sc.ab"), "bundle");
        // A copy outside StreamingAssets is cleaned only once a start configuration is there, so
        // without this line the copy would survive for the wrong reason.
        EntranceParams.GameStartConfig = LaunchJson.Read<StartConfig>("""{ "CurrentVersionTool": ["game"], "OtherVersionTool": {} }""");
        ChangeScene("game");

        GameResourceVersionCleaner.Initialize();
        Advance(1);
        Assert.True(Directory.Exists(old));

        ChangeScene("Other");
        PlayUntil(() => !Directory.Exists(old));
        Assert.Contains(Logged.Lines, line => line.Contains("已删除旧版本资源目录", StringComparison.Ordinal));
    }

    [Fact]
    public void Nothing_is_deleted_while_a_loader_group_is_loading()
    {
        var old = Directory.CreateDirectory(Path.Combine(Application.DataFolder, "0.9.0", "StreamingAssets", "game")).FullName;
        File.WriteAllText(Path.Combine(old, "game.sc.ab"), "bundle");
        var group = new SceneObject("Loader").Add<AssetsLoaderGroup>();
        group.Owner.Add<Waiting>();
        // The Waiting step is added before the load starts, so the group has a step that never
        // ends and stays loading.
        group.StartLoad();

        GameResourceVersionCleaner.Initialize();
        Advance(2);
        Assert.True(Directory.Exists(old));

        // Destroying the loader ends the loading state, and the deletion follows without another
        // call to Initialize.
        group.Owner.Destroy();
        PlayUntil(() => !Directory.Exists(old));
    }

    [Fact]
    public void A_pass_that_fails_in_any_way_is_logged_and_the_next_trigger_runs_another()
    {
        var old = Directory.CreateDirectory(Path.Combine(Application.DataFolder, "0.9.0", "StreamingAssets", "game")).FullName;
        File.WriteAllText(Path.Combine(old, "game.sc.ab"), "bundle");
        var failures = 1;
        GameResourceVersionCleaner.PassStarting = () =>
        {
            // The first call sees 1 and throws; later calls see 0 or less and let the pass run.
            if (failures-- > 0)
                throw new InvalidOperationException("the pass broke");
        };

        GameResourceVersionCleaner.Initialize();
        Advance(1);
        Assert.True(Directory.Exists(old));
        Assert.Contains(Logged.Warnings, line => line.EndsWith("[GameResourceVersion] 版本清理失败：the pass broke", StringComparison.Ordinal));

        UnionStringMsgEvent.IssueMsg("UnLoadedScene", "game");
        PlayUntil(() => !Directory.Exists(old));
    }

    /// <summary>A step that never ends, so that its group stays loading.</summary>
    private sealed class Waiting : LoaderElementBase
    {
        public override Type GetLoaderType() => typeof(Waiting);

        public override System.Collections.IEnumerator OnLoading(AssetsLoaderGroup group)
        {
            while (true)
                yield return null;
        }
    }
}
