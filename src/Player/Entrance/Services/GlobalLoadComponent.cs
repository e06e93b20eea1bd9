using Nimbo.Engine;

namespace ZizuVuda.ZoroZuzazavi.Scripts;

/// <summary>The persistent root of the process-wide components: it makes sure that the host's mute switch exists.</summary>
public sealed class GlobalLoadComponent : PersistentSingleton<GlobalLoadComponent>
{
    protected override void OnInstalled()
    {
        Log.Info(nameof(GlobalLoadComponent));
        MuteController.Ensure();
    }

    protected override void OnDuplicate()
    {
        Log.Info(nameof(GlobalLoadComponent));
        base.OnDuplicate();
    }
}
