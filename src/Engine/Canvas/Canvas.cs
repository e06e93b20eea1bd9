using System.Numerics;

namespace Nimbo.Engine;

/// <summary>How a canvas reaches the screen.</summary>
public enum CanvasRenderMode
{
    /// <summary>On top of everything, in screen pixels.</summary>
    ScreenSpaceOverlay,

    /// <summary>In front of a camera, at its plane distance, drawn after what the camera sees.</summary>
    ScreenSpaceCamera,
}

/// <summary>
/// The root of a tree of graphics. It covers the screen (or its camera's view), divided by the scale factor, and keeps
/// its rectangle in step with the screen's size.
/// </summary>
[Requires<RectangleTransform>]
public sealed class Canvas : Component
{
    private CanvasRenderMode _renderMode;
    private Camera? _worldCamera;

    public CanvasRenderMode RenderMode
    {
        get => _renderMode;
        set
        {
            _renderMode = value;
            Refit();
        }
    }

    /// <summary>The camera of <see cref="CanvasRenderMode.ScreenSpaceCamera"/>; without one the canvas draws as an overlay.</summary>
    public Camera? WorldCamera
    {
        get => _worldCamera;
        set
        {
            _worldCamera = value;
            Refit();
        }
    }

    /// <summary>How far in front of its camera the canvas stands, in world units.</summary>
    public float PlaneDistance
    {
        get;
        set
        {
            field = value;
            Refit();
        }
    } = 100;

    /// <summary>Canvases with higher orders draw later, over those with lower ones.</summary>
    public int SortingOrder
    {
        get;
        set
        {
            field = value;
            FrameLoop.RequestRedraw();
        }
    }

    /// <summary>Screen pixels for each unit of the canvas; set by a <see cref="CanvasScaler"/> when there is one.</summary>
    public float ScaleFactor { get; set => field = value > 0 ? value : 1; } = 1;

    /// <summary>No canvas stands above this one.</summary>
    public bool IsRootCanvas => Owner.Parent?.GetInParents<Canvas>() is null;

    /// <summary>The top-most canvas at or above this one.</summary>
    public Canvas RootCanvas => Owner.Parent?.GetInParents<Canvas>()?.RootCanvas ?? this;

    /// <summary>The camera this canvas is drawn with, when it is in camera mode and has a live one.</summary>
    internal Camera? DrawingCamera => _renderMode == CanvasRenderMode.ScreenSpaceCamera && _worldCamera.IsAlive ? _worldCamera : null;

    /// <summary>The size in pixels of what the canvas covers.</summary>
    internal Vector2 PixelSize => DrawingCamera is { } camera ? new(camera.PixelWidth, camera.PixelHeight) : new(Screen.Width, Screen.Height);

    /// <summary>Maps canvas units below this root to pixels of its picture, y up, (0, 0) at the bottom left.</summary>
    internal Matrix4x4 CanvasToPixels => Matrix4x4.CreateScale(ScaleFactor) * Matrix4x4.CreateTranslation(new Vector3(PixelSize / 2, 0));

    /// <summary>
    /// Makes the root canvas at or above this one draw after, and take presses before, every other canvas of its sorting
    /// order, as the one enabled last does. Its sorting order still ranks it among the others.
    /// </summary>
    public void BringToFront() => CanvasUpdates.BringToFront(RootCanvas);

    /// <summary>Fits the canvases, runs the marked layouts and rebuilds the dirty graphics now, rather than before the next drawing.</summary>
    public static void ForceUpdateCanvases() => CanvasUpdates.Run();

    /// <summary>
    /// Finds the point of <paramref name="rectangle"/>'s local space under a point of this canvas's picture, in pixels from
    /// the bottom left. False when the rectangle is turned edge-on and no such point exists.
    /// </summary>
    public bool ScreenPointToLocal(RectangleTransform rectangle, Vector2 screenPoint, out Vector2 local)
    {
        var root = RootCanvas;
        var toPixels = rectangle.LocalToWorld * root.Transform.WorldToLocal * root.CanvasToPixels;
        var ok = Matrix4x4.Invert(toPixels, out var fromPixels);
        local = ok ? Vector2.Transform(screenPoint, fromPixels) : default;
        return ok;
    }

    /// <summary>Sizes and places the root canvas over its picture, so that children's world positions mean something.</summary>
    internal void FitToPicture()
    {
        if (!IsRootCanvas)
            return;

        if (Owner.Get<CanvasScaler>() is { IsActiveAndEnabled: true } scaler)
            ScaleFactor = scaler.ScaleFor(PixelSize);

        var rectangle = Owner.Rectangle!;
        (rectangle.AnchorMin, rectangle.AnchorMax, rectangle.Pivot) = (Vector2.Zero, Vector2.Zero, new Vector2(0.5f));
        rectangle.SizeDelta = PixelSize / ScaleFactor;
        if (DrawingCamera is { } camera)
        {
            // Stand square in front of the camera, as large as its view is at that distance.
            var distance = PlaneDistance;
            var unitsPerPixel = camera.WorldHeightAt(distance) / Math.Max(1, camera.PixelHeight);
            rectangle.Position = camera.Transform.Position + (camera.Transform.Forward * distance);
            if (rectangle.Rotation != camera.Transform.Rotation)
                rectangle.Rotation = camera.Transform.Rotation;
            rectangle.LocalScale = new Vector3(unitsPerPixel * ScaleFactor);
        }
        else
        {
            rectangle.LocalPosition = new Vector3(PixelSize / 2, 0);
            if (rectangle.LocalRotation != Quaternion.Identity)
                rectangle.LocalRotation = Quaternion.Identity;
            rectangle.LocalScale = new Vector3(ScaleFactor);
        }
    }

    private void Refit()
    {
        if (IsActiveAndEnabled)
            FitToPicture();
        FrameLoop.RequestRedraw();
    }

    protected override void OnEnabled()
    {
        CanvasUpdates.Add(this);
        FitToPicture();
    }

    protected override void OnDisabled()
    {
        CanvasUpdates.Remove(this);
        FrameLoop.RequestRedraw();
    }
}
