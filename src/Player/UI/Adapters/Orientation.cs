using Nimbo.Engine;

namespace ZizuVuda.ZoroZuzazavi.Scripts.Utils.ScreenAdapter;

/// <summary>The orientation test of the screen adapters: landscape when the picture is less high than wide; a square is portrait.</summary>
internal static class Orientation
{
    public static bool IsLandscape => Screen.Height < Screen.Width;
}

/// <summary>
/// An adapter that applies itself when it is created, when it is enabled and whenever its rectangle changes size, so
/// that it follows turns of the screen.
/// </summary>
public abstract class OrientationAdapter : Component
{
    protected abstract void Apply();

    protected override void OnCreated() => Apply();

    protected override void OnEnabled() => Apply();

    protected override void OnRectangleChanged() => Apply();
}
