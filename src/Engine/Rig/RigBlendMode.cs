namespace Nimbo.Engine;

/// <summary>How a value is laid over a rig parameter. The numbers are those that hosts send.</summary>
public enum RigBlendMode
{
    /// <summary>Moves the parameter toward the value by the weight.</summary>
    Override = 0,

    /// <summary>Adds the value times the weight.</summary>
    Additive = 1,

    /// <summary>Multiplies by the value, the weight fading the factor toward 1.</summary>
    Multiply = 2,
}
