namespace ZizuVuda.TweenGo;

/// <summary>
/// A tween whose value is a blend position from 0 to 1 between two settings of its own; the position last written is
/// kept, and is what the tween reads as the target's current value.
/// </summary>
public abstract class BlendTween<TTarget> : TweenGoBase<TTarget, float> where TTarget : Nimbo.Engine.Component
{
    /// <summary>The blend position last written.</summary>
    [Nimbo.Engine.Setting] internal float currentValue;

    protected override float CurrentValue() => currentValue;

    protected override void SetValue(float value)
    {
        currentValue = value;
        Blend();
    }

    /// <summary>Writes the blend at <see cref="currentValue"/> into the target.</summary>
    private protected abstract void Blend();
}
