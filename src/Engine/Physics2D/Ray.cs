using System.Numerics;

namespace Nimbo.Engine;

/// <summary>A half-line in the world: where it starts and which way it points.</summary>
public readonly record struct Ray(Vector3 Origin, Vector3 Direction)
{
    public Vector3 GetPoint(float distance) => Origin + (Vector3.Normalize(Direction) * distance);
}

/// <summary>Rays through the screen, from a camera.</summary>
public static class CameraRays
{
    /// <summary>The ray from the camera's near plane through a screen point, in pixels from the bottom left.</summary>
    public static Ray ScreenPointToRay(this Camera camera, Vector2 screenPoint)
    {
        var near = camera.ScreenToWorldPoint(new Vector3(screenPoint, camera.NearClipPlane));
        var far = camera.ScreenToWorldPoint(new Vector3(screenPoint, camera.FarClipPlane));
        var direction = far - near;
        return new Ray(near, direction == Vector3.Zero ? camera.Transform.Forward : Vector3.Normalize(direction));
    }
}
