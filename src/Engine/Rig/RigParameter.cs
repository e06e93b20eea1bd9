namespace Nimbo.Engine;

/// <summary>
/// One named number of a character rig, kept within its range. The rig's parts move, turn, scale and fade by it.
/// Each frame it starts from its saved value; controllers lay their values over it in the rig's ordered pass.
/// </summary>
public sealed class RigParameter : Component
{
    /// <summary>The name by which commands, clips and parts find the parameter; unique within its rig.</summary>
    public string Id { get; set; } = "";

    public float Minimum { get; set; } = -1;

    public float Maximum { get; set; } = 1;

    public float DefaultValue { get; set; }

    /// <summary>The value of this frame.</summary>
    public float Value { get; set => field = Math.Clamp(value, Minimum, Math.Max(Minimum, Maximum)); }

    /// <summary>The value that every frame starts from; the rig's parameter store keeps what was set before it.</summary>
    internal float SavedValue { get; set; }

    /// <summary>Lays a value over the parameter.</summary>
    public void Blend(float value, RigBlendMode mode, float weight = 1)
    {
        Value = mode switch
        {
            RigBlendMode.Additive => Value + (value * weight),
            RigBlendMode.Multiply => Value * (1 + ((value - 1) * weight)),
            _ => Value + ((value - Value) * weight),
        };
    }

    protected override void OnCreated()
    {
        Value = DefaultValue;
        SavedValue = Value;
    }
}
