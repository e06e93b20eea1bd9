/*
 * Animates a transform's position as the base tween's value, with one flag choosing the space for
 * both reading and writing.
 */
using System.Numerics;
using Nimbo.Engine;

namespace ZizuVuda.TweenGo;

/// <summary>Moves a transform, in its parent's space or in the world.</summary>
public sealed class MoveTween : TweenGoBase<Transform, Vector3>
{
    /// <summary>
    /// Checked at every read and write, so switching it mid-tween sends the remaining steps'
    /// numbers to the other space.
    /// </summary>
    [Setting] internal bool isWorldSpace;

    protected override Vector3 CurrentValue() => isWorldSpace ? target!.Position : target!.LocalPosition;

    protected override Tween CreateTween(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        Tween.To(getter, setter, endValue, duration);

    protected override void SetValue(Vector3 value)
    {
        if (isWorldSpace)
            target!.Position = value;
        else
            target!.LocalPosition = value;
    }
}
