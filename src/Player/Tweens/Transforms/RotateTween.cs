using System.Numerics;
using Nimbo.Engine;

namespace ZizuVuda.TweenGo;

/// <summary>Turns a transform through angles in degrees, in its parent's space or in the world.</summary>
public sealed class RotateTween : TweenGoBase<Transform, Vector3>
{
    [Setting] internal bool useWorldRotate;

    public bool UseWorldRotate { get => useWorldRotate; set => useWorldRotate = value; }

    /// <summary>The angles of the rotation as it stands, each in [0, 360).</summary>
    protected override Vector3 CurrentValue() => Angles.FromRotation(useWorldRotate ? target!.Rotation : target!.LocalRotation);

    protected override Tween CreateTween(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        Tween.To(getter, setter, endValue, duration);

    protected override void SetValue(Vector3 value)
    {
        if (useWorldRotate)
            target!.Rotation = Angles.ToRotation(value);
        else
            target!.LocalAngles = value;
    }
}
