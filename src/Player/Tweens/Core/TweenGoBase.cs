using Nimbo.Engine;

namespace ZizuVuda.TweenGo;

/// <summary>
/// A tween of one <typeparamref name="TValue"/> of one <typeparamref name="TTarget"/>. A concrete tween says how to make
/// its value tween, how to write a value and, if it can, how to read the target's current value.
/// </summary>
public abstract class TweenGoBase<TTarget, TValue> : TweenGoCore
    where TTarget : Component
    where TValue : struct
{
    [Setting] protected internal TTarget? target;
    [Setting] protected internal TValue startValue;
    [Setting] protected internal TValue endValue;
    [Setting] protected internal SceneEvent<TValue> onUpdateEvent = new();

    public TTarget? Target { get => target; set => target = value; }

    public TValue StartValue { get => startValue; set => startValue = value; }

    public TValue EndValue { get => endValue; set => endValue = value; }

    /// <summary>Raised with every value that the value tween writes through <see cref="UpdateValue"/>.</summary>
    public SceneEvent<TValue> OnUpdateEvent => onUpdateEvent;

    public override void InitTarget()
    {
        if (!target.IsAlive)
            target = Get<TTarget>();
    }

    public override bool HasValidTarget() => target.IsAlive;

    public override void SetInitializeValue() => Write(startValue);

    // The current value is read from the target, so without one there is nothing to read it from, nor to write to.
    public override void ApplyStartValue(bool disableCurrent)
    {
        if (HasValidTarget())
            SetValue(disableCurrent ? startValue : GetStartValue());
    }

    /// <summary>Writes the value the tween would start from.</summary>
    public void ApplyStartValue() => ApplyStartValue(false);

    public override void ApplyEndValue() => Write(endValue);

    /// <summary>The target's current value when the tween starts from it, else the stored start value.</summary>
    public TValue GetStartValue() => useCurrentValueToStart ? CurrentValue() : startValue;

    /// <summary>Writes a value and raises the update event with it.</summary>
    public void UpdateValue(TValue value)
    {
        SetValue(value);
        onUpdateEvent.Raise(value);
    }

    /// <summary>Swaps the start and end values.</summary>
    public void ReversalValue()
    {
        (startValue, endValue) = (endValue, startValue);
        OnReversalValue();
    }

    /// <summary>The target's current value; by default the stored start value.</summary>
    protected virtual TValue CurrentValue() => startValue;

    /// <summary>Asks the engine for a value tween; the core then gives it its ease, delay, time and loops.</summary>
    /// <param name="getter">Gives the start value when the value tween starts.</param>
    /// <param name="setter">Takes every step; it writes the value and raises the update event.</param>
    /// <param name="endValue">Where the value tween ends.</param>
    /// <param name="duration">Seconds of one run.</param>
    protected abstract Tween CreateTween(Func<TValue> getter, Action<TValue> setter, TValue endValue, float duration);

    /// <summary>Writes a value into the target, which is there.</summary>
    protected abstract void SetValue(TValue value);

    /// <summary>Called after the start and end values have been swapped.</summary>
    protected virtual void OnReversalValue() { }

    protected override Tween GenerateTween()
    {
        var (duration, delay) = (Duration, Delay);
        var tween = CreateTween(GetStartValue, UpdateValue, endValue, duration);
        (tween.Ease, tween.Delay, tween.IgnoresTimeScale) = (ease, delay, notTimeScale);

        // The value tween dies with its target, so it never writes to one that is gone.
        tween.LinkedTo = target;
        return tween;
    }

    private void Write(TValue value)
    {
        if (HasValidTarget())
            SetValue(value);
    }
}
