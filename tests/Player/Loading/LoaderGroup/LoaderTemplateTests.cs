/*
 * Loads the shipped loader templates and checks the order of their steps, then checks that two
 * manager objects survive a scene change. A group runs its steps by ascending order, so comparing
 * Order values is enough to show what is fetched before what, and no run is needed.
 */
using Nimbo.Engine;
using ZizuVuda.ZoroZuzazavi.Scripts.Utils.AssetsLoader;
using ZizuVuda.ZoroZuzazavi.Scripts.Utils.Fonts;

namespace Nimbo.Player.Loading.Tests.LoaderGroup;

public sealed class LoaderTemplateTests : EngineTest
{
    [Theory]
    [InlineData("GameLoader", true)]
    [InlineData("JumpLoader", true)]
    [InlineData("PreLoader", false)]
    public void The_loaders_fetch_the_configuration_first_and_the_code_before_the_scene(string template, bool loadsScene)
    {
        var group = Resources.Load<Template>(template)!.Get<AssetsLoaderGroup>()!;
        // The key is the exact type, so a template with two steps of one type fails here, and a
        // missing step fails at its lookup below.
        var steps = group.Owner.GetAll<LoaderElementBase>().ToDictionary(step => step.GetType());

        Assert.Equal(loadsScene, group.AutoLoadScene);
        Assert.False(group.AutoLoad);
        Assert.Equal(0, steps[typeof(HotfixMsgLoader)].Order);
        Assert.All(steps.Values.Where(step => step is not HotfixMsgLoader), step => Assert.True(step.Order > 0, step.LoaderName));
        // The comparison is strict: a step with the same order as ConfigLoader would run beside
        // it, before the configuration is there.
        Assert.All(steps.Values.Where(step => step is not (HotfixMsgLoader or ConfigLoader)), step => Assert.True(step.Order > steps[typeof(ConfigLoader)].Order, step.LoaderName));
        Assert.True(steps[typeof(SceneEnterLoader)].Order > steps[typeof(HotfixDllLoader)].Order);
        Assert.True(steps[typeof(SharedFontsLoader)].Order < steps[typeof(SceneEnterLoader)].Order);
        Assert.Equal(1, steps[typeof(HotfixInterceptorLoader)].Get<HotfixInterceptorLoader>()!.OnSelectTip.WiredCount);
    }

    [Fact]
    public void The_preload_manager_and_the_memory_controller_stay_across_scene_changes()
    {
        var manager = Resources.Load<Template>("PreLoaderManager")!.Instantiate<PreLoaderManager>();
        var memory = Resources.Load<Template>("SceneMemoryController")!.Instantiate<SceneMemoryController>();

        ChangeScene();

        // Same compares references, so a new instance made after the change would not pass.
        Assert.Same(manager, PreLoaderManager.Instance);
        Assert.Same(memory, SceneMemoryController.Instance);
        Assert.NotNull(manager.preloaderPrefab);
    }
}
