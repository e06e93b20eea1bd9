using System.Numerics;
using Nimbo.Engine;
using Plugins.OriginCross;

namespace ZizuVuda.Scripts;

/// <summary>Keeps an orthographic camera's view just wide and tall enough to hold a reference rectangle, whatever the screen's shape.</summary>
public sealed class CameraSizeWithUI : Component
{
    /// <summary>Half the width and half the height of the reference view, in world units.</summary>
    public Vector2 originResolution = new(2.6f, 5);

    public Camera? targetCamera;

    protected override void OnFirstFrame() => Refresh();

    protected override void OnRectangleChanged() => Refresh();

    private void Refresh()
    {
        if (targetCamera is null)
            return;

        GameLog.Log("Refresh Size");
        var aspect = targetCamera.PixelWidth / (float)Math.Max(1, targetCamera.PixelHeight);
        var reference = originResolution.X / originResolution.Y;
        targetCamera.OrthographicSize = aspect > reference ? originResolution.X / aspect : originResolution.Y;
    }
}
