using System.Numerics;
using Nimbo.Engine;

/// <summary>Sets an orthographic camera's size so that a design area stays in view on every aspect ratio.</summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1050", Justification = "Scene files name it without a namespace.")]
public sealed class CameraSizeWithUI : Component
{
    /// <summary>The design half-width and half-height of the view, in world units.</summary>
    [Setting] internal Vector2 originResolution = new(2.6f, 5);

    [Setting] internal Camera? targetCamera;
    [Setting] internal float scale = 1;
    [Setting] internal float minValue;
    [Setting] internal float maxValue = 1;

    /// <summary>Writing clamps the value to the range and applies it at once.</summary>
    public float Scale
    {
        get => scale;
        set
        {
            scale = value < minValue ? minValue : value > maxValue ? maxValue : value;
            SetSizeRatio();
        }
    }

    public void SetSizeRatio()
    {
        // A window folded to nothing has no aspect to fit; the last size stands until it opens again.
        if (!targetCamera.IsAlive || targetCamera.PixelWidth <= 0 || targetCamera.PixelHeight <= 0)
            return;

        var aspect = targetCamera.PixelWidth / (float)targetCamera.PixelHeight;
        var design = originResolution.X / originResolution.Y;
        targetCamera.OrthographicSize = aspect > design ? originResolution.X / aspect * scale : originResolution.Y * scale;
    }

    protected override void OnFirstFrame() => SetSizeRatio();

    protected override void OnRectangleChanged() => SetSizeRatio();
}
