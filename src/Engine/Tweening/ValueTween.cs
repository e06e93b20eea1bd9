namespace Nimbo.Engine;

/// <summary>A tween of one value, read through a getter when it begins and written through a setter at every step.</summary>
internal sealed class ValueTween<T, TMath>(Func<T> getter, Action<T> setter, T end, float duration) : Tween(duration)
    where TMath : struct, ITweenMath<T>
{
    private T _start = default!;
    private bool _hasBegun;

    private protected override bool HasBegun => _hasBegun;

    private protected override void Begin()
    {
        _start = getter();
        _hasBegun = true;
    }

    private protected override void Write(int cycle, float along)
    {
        var value = TMath.Lerp(_start, end, Shape(RunsBackward(cycle) ? 1 - along : along));
        if (LoopKind == LoopKind.Incremental && cycle > 0)
            value = TMath.Shift(value, _start, end, cycle);
        setter(value);
    }
}
