/*
 * Each late frame the boundary at the head of its id's queue moves and sizes the camera registered
 * under the same pairing id; queued boundaries behind it only keep their centre up to date.
 * Property setters and the force method run the same fit at once and snap, while an offset change
 * may glide. ApplyCameraSettings first asks the base class whether to snap, then places the
 * camera, then sets its orthographic size. A change of fit mode also raises the general event and
 * the one for the new mode.
 */
using System.Numerics;
using Nimbo.Engine;

namespace ZizuVuda.ZoroZuzazavi.Scripts.Utils.Scripts.CameraAbout;

/// <summary>Fits an orthographic camera to a rectangle: its size, and unless told otherwise its position too.</summary>
public sealed class CameraBoundary2D : CameraBoundaryBase<CameraBoundary2D>
{
    /// <summary>Also centre the camera on the boundary; otherwise only its size is fitted.</summary>
    public bool controlPosition = true;
    public Vector2 positionOffset;

    /// <summary>In Contain mode with position control, shrink the view by the offset so that it never leaves the boundary.</summary>
    public bool strictContainOffset = true;
    public DefineMode defineMode;
    public Vector2 rectMin = new(-10, -5);
    public Vector2 rectMax = new(10, 5);

    /// <summary>In CenterAndSize mode, the centre follows this object's position.</summary>
    public bool followTransform = true;
    public Vector2 center;
    public Vector2 size = new(20, 10);
    public SceneEvent<FitMode> onFitModeChange = new();
    public SceneEvent onFitModeChangeToContain = new();
    public SceneEvent onFitModeChangeToCover = new();
    public FitMode fitMode;

    [NotSetting]
    public float ScaleK
    {
        get => scaleK;
        set
        {
            scaleK = value;
            ApplyCameraSettings(true);
        }
    }

    [NotSetting]
    public float KMax
    {
        get => kMax;
        set
        {
            kMax = value;
            ApplyCameraSettings(true);
        }
    }

    [NotSetting]
    public FitMode CurrentFitMode
    {
        get => fitMode;
        set
        {
            // Setting the current mode again neither refits nor raises events.
            if (value == fitMode)
                return;

            fitMode = value;
            // The forced fit comes first, so listeners find the camera already at its new size.
            ApplyCameraSettings(true);
            DispatchFitModeEvents();
        }
    }

    public SceneEvent<FitMode> OnFitModeChange => onFitModeChange;

    public SceneEvent OnFitModeChangeToContain => onFitModeChangeToContain;

    public SceneEvent OnFitModeChangeToCover => onFitModeChangeToCover;

    /// <summary>
    /// True exactly when strictContainOffset can affect the fit, apart from its own value.
    /// </summary>
    public bool ShowStrictContainOffset => controlPosition && fitMode == FitMode.Contain;

    /// <summary>Registers an orthographic camera under an id; any other camera is refused with an error.</summary>
    public static void RegisterCamera(Camera? camera, string id)
    {
        if (camera is null)
            return;

        if (!camera.Orthographic)
            Log.Error("[CameraBoundary2D] 注入的相机不是 2D 正交相机！(ID: " + id + ")");
        else
            Register(camera, id);
    }

    public void ChangeFitModeContain() => CurrentFitMode = FitMode.Contain;

    public void ChangeFitModeCover() => CurrentFitMode = FitMode.Cover;

    /// <summary>
    /// For a mode already written straight into the field: CurrentFitMode would see no difference
    /// and return early, so the fit and the events are run here directly.
    /// </summary>
    public void OnFitModeInspectorChanged()
    {
        ApplyCameraSettings(true);
        DispatchFitModeEvents();
    }

    public void SetPositionOffset(Vector2 offset)
    {
        positionOffset = offset;
        ApplyCameraSettings(false);
    }

    public Vector2 GetActualCenter() => defineMode == DefineMode.CenterAndSize ? center : (rectMin + rectMax) / 2;

    public Vector2 GetActualSize() => defineMode == DefineMode.CenterAndSize ? Vector2.Abs(size) : Vector2.Abs(rectMax - rectMin);

    public void ForceApplyCameraSettings() => ApplyCameraSettings(true);

    public void ApplyCameraSettings(bool forceSnap)
    {
        if (GetActiveCamera() is not { } camera)
        {
            // Forgetting the camera means that the next one found does not count as a change, so
            // it snaps only for another reason, such as the first use of the id.
            _lastActiveCam = null;
            return;
        }

        // Call this once per fit, since it also records the camera and marks the id as snapped.
        var snap = DecideSnap(camera, forceSnap);
        var t = GlideFactor;
        var (middle, width, height) = defineMode == DefineMode.CenterAndSize
            ? (center, MathF.Abs(size.X), size.Y)
            : ((rectMin + rectMax) / 2, MathF.Abs(rectMax.X - rectMin.X), rectMax.Y - rectMin.Y);

        if (controlPosition)
        {
            var position = camera.Transform.Position;
            // The camera keeps its own z; only x and y follow the boundary.
            var goal = new Vector3(middle + positionOffset, position.Z);
            camera.Transform.Position = snap ? goal : position + ((goal - position) * t);
        }

        // A flat or NaN rectangle gives no usable size, so the old one stays, though the position
        // has already been updated. A negative height passes and is made positive below.
        if (height == 0 || float.IsNaN(height) || !(width > 0))
            return;

        var aspect = camera.Aspect;
        var (halfHeight, halfWidth) = (MathF.Abs(height) / 2, width / 2);
        if (controlPosition && fitMode == FitMode.Contain && strictContainOffset)
        {
            // Each half loses the offset so that the shifted view still ends at the edge: half
            // width 10 with offset 2 leaves 8, and 2 + 8 is 10 again. An offset beyond the half
            // gives 0, not a negative size.
            halfWidth = MathF.Max(halfWidth - MathF.Abs(positionOffset.X), 0);
            halfHeight = MathF.Max(halfHeight - MathF.Abs(positionOffset.Y), 0);
        }

        // Orthographic size is half the view's height, so the width is turned into a height by the
        // aspect. Halves of 10 and 5 at aspect 2.5 give 4 by width: Contain takes 4, Cover takes
        // 5.
        var byWidth = halfWidth / aspect;
        var fitted = fitMode == FitMode.Contain ? MathF.Min(halfHeight, byWidth) : MathF.Max(halfHeight, byWidth);
        var goalSize = kMax * (fitted * Factor(scaleK));
        camera.OrthographicSize = snap ? goalSize : camera.OrthographicSize + ((goalSize - camera.OrthographicSize) * t);
    }

    public void DispatchFitModeEvents()
    {
        onFitModeChange?.Raise(fitMode);
        if (fitMode == FitMode.Contain)
            onFitModeChangeToContain?.Raise();
        else
            onFitModeChangeToCover?.Raise();
    }

    protected override void OnFirstFrame() => DispatchFitModeEvents();

    protected override void OnLateUpdate()
    {
        if (defineMode == DefineMode.CenterAndSize && followTransform)
        {
            var position = new Vector2(Transform.Position.X, Transform.Position.Y);
            // Moves shorter than about 0.00001 units are ignored; any larger one overwrites a
            // centre set by hand.
            if (Vector2.DistanceSquared(position, center) >= 1e-10f)
                center = position;
        }

        if (IsMaster())
            ApplyCameraSettings(false);
    }
}
