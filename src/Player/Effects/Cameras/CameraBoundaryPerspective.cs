using System.Numerics;
using Nimbo.Engine;

namespace ZizuVuda.ZoroZuzazavi.Scripts.Utils.Scripts.CameraAbout;

/// <summary>Fits a perspective camera's field of view to a box, and keeps its position such that the view stays inside the box.</summary>
public sealed class CameraBoundaryPerspective : CameraBoundaryBase<CameraBoundaryPerspective>
{
    public Bounds boundary = new(Vector3.Zero, new Vector3(20, 15, 5));
    public FitMode fitMode;

    /// <summary>Where between the box's near (lower z) and far faces the fitting plane lies, 0 … 1.</summary>
    public float depthBias = 0.5f;

    /// <summary>The lowest and highest field of view, in degrees.</summary>
    public Vector2 fovRange = new(1, 120);

    /// <summary>Keep the camera's x and y such that the view stays inside the box.</summary>
    public bool clampPositionXY = true;
    public Vector2 positionOffset;

    [NotSetting]
    public float ScaleK
    {
        get => scaleK;
        set
        {
            scaleK = value;
            ForceApplyFOVAdapter();
        }
    }

    [NotSetting]
    public float KMax
    {
        get => kMax;
        set
        {
            kMax = value;
            ForceApplyFOVAdapter();
        }
    }

    /// <summary>Registers a perspective camera under an id; an orthographic one is refused with an error.</summary>
    public static void RegisterCamera(Camera? camera, string id)
    {
        if (camera is null)
            return;

        if (camera.Orthographic)
            Log.Error("[CameraBoundaryPerspective] 注入的相机是正交相机，不适用于透视边界！(ID: " + id + ")");
        else
            Register(camera, id);
    }

    public void ChangeFitModeContain()
    {
        fitMode = FitMode.Contain;
        ApplyFOVAdapter(false);
    }

    public void ChangeFitModeCover()
    {
        fitMode = FitMode.Cover;
        ApplyFOVAdapter(false);
    }

    public void ForceApplyFOVAdapter() => ApplyFOVAdapter(true);

    public void ApplyFOVAdapter(bool forceSnap)
    {
        if (GetActiveCamera() is not { Orthographic: false } camera)
        {
            _lastActiveCam = null;
            return;
        }

        var snap = DecideSnap(camera, forceSnap);
        var t = GlideFactor;
        var (middle, extents) = (boundary.Center, boundary.Size / 2);
        var near = middle.Z - extents.Z;
        var plane = near + ((middle.Z + extents.Z - near) * Math.Clamp(depthBias, 0, 1));
        var position = camera.Transform.Position;
        var distance = MathF.Abs(position.Z - plane);
        if (distance < 0.05f)
            return;

        var aspect = camera.Aspect;
        var byHeight = 2 * MathF.Atan(extents.Y / distance) * (180 / MathF.PI);
        var byWidth = 2 * MathF.Atan(extents.X / aspect / distance) * (180 / MathF.PI);
        var fitted = fitMode == FitMode.Contain ? MathF.Min(byHeight, byWidth) : MathF.Max(byHeight, byWidth);
        var fov = kMax * (Factor(scaleK) * fitted);
        fov = fov < fovRange.X ? fovRange.X : fov > fovRange.Y ? fovRange.Y : fov;
        camera.FieldOfView = snap ? fov : camera.FieldOfView + ((fov - camera.FieldOfView) * t);

        if (!clampPositionXY)
            return;

        var halfHeight = distance * MathF.Tan(camera.FieldOfView * 0.5f * (MathF.PI / 180));
        var halfWidth = halfHeight * aspect;
        var goal = new Vector3(
            Clamp(position.X, middle.X, extents.X, halfWidth, positionOffset.X),
            Clamp(position.Y, middle.Y, extents.Y, halfHeight, positionOffset.Y),
            position.Z);
        camera.Transform.Position = snap ? goal : position + ((goal - position) * t);
    }

    protected override void OnLateUpdate()
    {
        if (IsMaster())
            ApplyFOVAdapter(false);
    }

    /// <summary>The camera's coordinate kept inside the window where the view stays in the box; the box's middle when the view is wider.</summary>
    private static float Clamp(float current, float middle, float extent, float halfView, float offset)
    {
        var (low, high) = (middle - extent + halfView + offset, middle + extent - halfView + offset);
        return low > high ? middle + offset : Math.Clamp(current, low, high);
    }
}
