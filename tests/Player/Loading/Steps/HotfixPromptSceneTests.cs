using System.Reflection;
using Nimbo.Engine;
using ZizuVuda.ZoroZuzazavi.Scripts;
using ZizuVuda.ZoroZuzazavi.Scripts.Utils.AssetsLoader;
using ZizuVuda.ZoroZuzazavi.Scripts.Utils.Panels;

namespace Nimbo.Player.Loading.Tests.Steps;

/// <summary>The scenes that start a game carry the dialog in which their loader asks before a hot update.</summary>
public sealed class HotfixPromptSceneTests : EngineTest
{
    [Theory]
    [InlineData("Entrance")]
    [InlineData("Jump")]
    public void The_loader_of_the_scene_asks_in_the_choice_dialog_and_goes_on_once_answered(string scene)
    {
        RunTheEntrancesPromptHook();
        Scenes.Load(scene);
        PlayUntil(() => Scenes.Active.Name == scene);
        Frames(2);
        var answered = false;

        SceneObject.FindComponent<HotfixInterceptorLoader>()!.OnSelectTip.Raise("新版本", () => answered = true);
        Frames(2);

        var branch = SceneObject.FindComponent<UIBranch>();
        Assert.NotNull(branch);
        Assert.False(answered);
        Assert.True(branch.Owner.FindChild("View")!.IsActive);
        Assert.Equal("新版本", branch.Owner.FindChild("View/Card/Content")!.Get<Label>()!.Text);
        branch.Enter();
        Frames(2);
        Assert.True(answered);
    }

    // The player runs it before the first scene: it puts the loader's question into the choice dialog.
    private static void RunTheEntrancesPromptHook()
    {
        var hook = typeof(GameStart).Assembly.GetCustomAttributes<LoadHookAttribute>().Single(hook => hook.Type.Name == "HotfixPromptDialog");
        hook.Type.GetMethod(hook.Method, BindingFlags.Static | BindingFlags.NonPublic)!.Invoke(null, null);
    }
}
