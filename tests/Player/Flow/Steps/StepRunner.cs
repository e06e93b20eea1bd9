using Nimbo.Engine;
using Plugins.StepData.Runtime;

namespace Nimbo.Player.Flow.Tests.Steps;

/// <summary>Runs single steps on a cache, as the walk does, outside any flow.</summary>
public abstract class StepTest : EngineTest
{
    protected StepTest(bool ownPackage = false)
        : base(ownPackage) => Cache = new SceneObject("Cache").Add<StepCache>();

    protected StepCache Cache { get; }

    protected static T Make<T>(Action<T>? configure = null) where T : StepBase, new()
    {
        var step = SettingsAsset.Create<T>();
        step.Name = typeof(T).Name;
        configure?.Invoke(step);
        return step;
    }

    /// <summary>Runs the step on the branch and gives the branch that it reported, after at most so many frames.</summary>
    protected string? Run(StepBase step, string? branch = "A", int frames = 1)
    {
        var handle = step.ExecuteStep(Cache, new Branch(branch), 0);
        for (var i = 0; i < frames && handle.IsWaiting; i++)
            Frames();
        Assert.False(handle.IsWaiting, $"{step.Name} did not report");
        return handle.TakeResult();
    }
}
