namespace Nimbo.Engine;

/// <summary>A facial expression: values that it lays over some of the rig's parameters while it shows.</summary>
public sealed class RigExpression
{
    public string Name { get; set; } = "";

    public List<RigExpressionValue> Values { get; set; } = [];
}

/// <summary>One value of an expression.</summary>
public sealed class RigExpressionValue
{
    public string Parameter { get; set; } = "";

    public float Value { get; set; }

    public RigBlendMode Blend { get; set; } = RigBlendMode.Additive;
}
