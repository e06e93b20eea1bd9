namespace Nimbo.Engine;

/// <summary>
/// Shows one of the rig's expressions at a time. A new choice fades in while the old one fades out, so that faces
/// change smoothly; −1 shows none.
/// </summary>
public sealed class RigExpressionController : Component, IRigLateUpdate
{
    public const int Order = 300;

    private int _fadingIndex = -1;
    private float _shown = 1;

    public List<RigExpression> Expressions { get; set; } = [];

    /// <summary>Seconds over which an expression fades in.</summary>
    public float FadeSeconds { get; set; } = 0.15f;

    /// <summary>The expression that shows, or −1.</summary>
    public int CurrentIndex
    {
        get;
        set
        {
            if (value == field)
                return;

            (_fadingIndex, field, _shown) = (field, value, 0);
        }
    } = -1;

    public int ExecutionOrder => Order;

    public void OnRigLateUpdate()
    {
        if (Get<RigModel>() is not { } model)
            return;

        _shown = FadeSeconds <= 0 ? 1 : Math.Min(1, _shown + (Clock.Delta / FadeSeconds));
        if (_shown < 1)
            Apply(model, _fadingIndex, 1 - _shown);
        Apply(model, CurrentIndex, _shown);
    }

    private void Apply(RigModel model, int index, float weight)
    {
        if ((uint)index >= (uint)Expressions.Count)
            return;

        foreach (var value in Expressions[index].Values)
            model.FindParameter(value.Parameter)?.Blend(value.Value, value.Blend, weight);
    }
}
