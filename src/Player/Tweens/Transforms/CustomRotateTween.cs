using System.Numerics;
using Nimbo.Engine;

namespace ZizuVuda.TweenGo;

/// <summary>
/// Turns a transform from one set of angles to another by a progress from 0 to 1. The angles are blended as numbers,
/// so 0 to 720 degrees turns twice.
/// </summary>
public sealed class CustomRotateTween : BlendTween<Transform>
{
    [Setting] internal Vector3 startVector4;
    [Setting] internal Vector3 endVector4;

    /// <summary>Turns the target to the angles of the current progress.</summary>
    public void SetRotation()
    {
        if (target.IsAlive)
            target.LocalAngles = Vector3.Lerp(startVector4, endVector4, Math.Clamp(currentValue, 0, 1));
    }

    private protected override void Blend() => SetRotation();
}
