using System.Numerics;

namespace Nimbo.Engine;

/// <summary>What a camera does with its picture before it draws.</summary>
public enum CameraClearFlags
{
    /// <summary>Fills the picture with the background colour.</summary>
    SolidColor,

    /// <summary>Draws over what is there already, as for a camera that adds to another's picture.</summary>
    Nothing,
}

/// <summary>
/// Draws the sprite and mesh renderers of its layers as seen from its object, looking along the object's forward axis,
/// onto the screen or into a render texture.
/// </summary>
public sealed class Camera : Component
{
    private static readonly List<Camera> s_running = [];

    public bool Orthographic { get; set => Change(ref field, value); } = true;

    /// <summary>Half the height of the view of an orthographic camera, in world units.</summary>
    public float OrthographicSize { get; set => Change(ref field, value); } = 5;

    /// <summary>The vertical angle of view of a perspective camera, in degrees.</summary>
    public float FieldOfView { get; set => Change(ref field, Math.Clamp(value, 0.01f, 179)); } = 60;

    public float NearClipPlane { get; set => Change(ref field, value); } = 0.3f;

    public float FarClipPlane { get; set => Change(ref field, value); } = 1000;

    /// <summary>Cameras with lower depths draw first.</summary>
    public float Depth { get; set => Change(ref field, value); }

    public CameraClearFlags ClearFlags { get; set => Change(ref field, value); }

    public Color BackgroundColor { get; set => Change(ref field, value); } = new(0.19f, 0.3f, 0.47f);

    /// <summary>One bit for each layer whose objects this camera draws.</summary>
    public int CullingMask { get; set => Change(ref field, value); } = -1;

    /// <summary>Where the camera draws; the screen when null.</summary>
    public RenderTexture? TargetTexture { get; set => Change(ref field, value); }

    public int PixelWidth => TargetTexture?.Width ?? Screen.Width;

    public int PixelHeight => TargetTexture?.Height ?? Screen.Height;

    /// <summary>Width over height.</summary>
    public float Aspect => PixelWidth / (float)Math.Max(1, PixelHeight);

    /// <summary>The running camera with the lowest depth that draws on the screen.</summary>
    public static Camera? Main
    {
        get
        {
            Camera? main = null;
            foreach (var camera in s_running)
            {
                if (camera.TargetTexture is null && (main is null || camera.Depth < main.Depth))
                    main = camera;
            }

            return main;
        }
    }

    /// <summary>The running cameras, in the order in which they were enabled.</summary>
    public static IReadOnlyList<Camera> AllCameras => s_running;

    /// <summary>The height of the view in world units at a distance in front of the camera.</summary>
    public float WorldHeightAt(float distance) =>
        Orthographic ? 2 * OrthographicSize : 2 * distance * MathF.Tan(FieldOfView * MathF.PI / 360);

    /// <summary>A world point as pixels from the bottom left of the picture; z is its distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var view = Vector3.Transform(world, Transform.WorldToLocal);
        var half = HalfViewAt(view.Z);
        var pixels = new Vector2(PixelWidth, PixelHeight);
        var fractions = new Vector2(view.X / half.X, view.Y / half.Y);
        return new Vector3((fractions + Vector2.One) / 2 * pixels, view.Z);
    }

    /// <summary>The world point under a point of the picture, in pixels from the bottom left, at distance z in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var pixels = new Vector2(PixelWidth, PixelHeight);
        var fractions = (new Vector2(screen.X, screen.Y) / pixels * 2) - Vector2.One;
        var half = HalfViewAt(screen.Z);
        return Vector3.Transform(new Vector3(fractions * half, screen.Z), Transform.LocalToWorld);
    }

    /// <summary>Draws the camera's picture now, rather than in the next drawn frame.</summary>
    public void Render() => Drawing.RenderNow(this);

    /// <summary>Half the width and height of the view at a distance, in world units.</summary>
    internal Vector2 HalfViewAt(float distance)
    {
        var halfHeight = WorldHeightAt(distance) / 2;
        return new Vector2(halfHeight * Aspect, halfHeight);
    }

    internal bool Sees(SceneObject target) => (CullingMask & (1 << target.Layer)) != 0;

    protected override void OnEnabled()
    {
        s_running.Add(this);
        Drawing.JoinFrames();
        FrameLoop.RequestRedraw();
    }

    protected override void OnDisabled()
    {
        s_running.Remove(this);
        FrameLoop.RequestRedraw();
    }

    private static void Change<T>(ref T setting, T value)
    {
        setting = value;
        FrameLoop.RequestRedraw();
    }
}
