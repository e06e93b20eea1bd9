using System.Numerics;
using Nimbo.Engine;
using Plugins.OriginCross;
using ZizuVuda.Utils;

namespace ZizuVuda.ZoroZuzazavi.Scripts;

/// <summary>Shows a hint when the canvas is the wrong way round for this screen: landscape needed but portrait, or the reverse.</summary>
public sealed class ScreenRequire : Component
{
    /// <summary>The width-to-height ratio that separates landscape from portrait.</summary>
    public float horVerRatio = 1;

    /// <summary>This screen needs landscape.</summary>
    public bool horNeed;

    /// <summary>This screen needs portrait; read only when it does not need landscape.</summary>
    public bool verNeed;

    /// <summary>Shown when portrait is needed but the canvas is landscape.</summary>
    public SceneObject? verNeedTips;

    /// <summary>Shown when landscape is needed but the canvas is portrait.</summary>
    public SceneObject? horNeedTips;

    /// <summary>Closes the game: this screen cannot be used as it is.</summary>
    public void Exit() => AndroidIosPlatform.SendQuit();

    // The screen is heard as well, since a scene may have no canvas that publishes its size: the hint then follows the screen.
    protected override void OnCreated()
    {
        SoftResolution.OnResolutionChange += Refresh;
        Screen.Resized += Refresh;
    }

    protected override void OnEnabled() => Refresh();

    protected override void OnDestroyed()
    {
        SoftResolution.OnResolutionChange -= Refresh;
        Screen.Resized -= Refresh;
    }

    private void Refresh()
    {
        // Without a canvas that publishes its size the screen's own shape is the best answer, rather than 0 / 0.
        var size = SoftResolution.Size;
        if (size.X <= 0 || size.Y <= 0)
            size = new Vector2(Screen.Width, Math.Max(1, Screen.Height));
        var ratio = size.X / size.Y;
        if (horNeed)
        {
            Show(verNeedTips, false);
            Show(horNeedTips, ratio < horVerRatio);
        }
        else if (verNeed)
        {
            Show(horNeedTips, false);
            Show(verNeedTips, ratio >= horVerRatio);
        }
    }

    private static void Show(SceneObject? tips, bool visible)
    {
        if (tips.IsAlive)
            tips.SetActive(visible);
    }
}
