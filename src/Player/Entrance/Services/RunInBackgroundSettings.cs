using Nimbo.Engine;

namespace ZizuVuda.ZoroZuzazavi.Scripts;

/// <summary>Keeps the player running while the app is not in front.</summary>
public sealed class RunInBackgroundSettings : PersistentSingleton<RunInBackgroundSettings>
{
    public static RunInBackgroundSettings? instance => Current;

    protected override void OnInstalled() => Application.RunInBackground = true;
}
