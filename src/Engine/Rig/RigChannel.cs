namespace Nimbo.Engine;

/// <summary>What a binding changes on its part.</summary>
public enum RigChannel
{
    /// <summary>Moves the part sideways, in its parent's units.</summary>
    MoveX,

    /// <summary>Moves the part up.</summary>
    MoveY,

    /// <summary>Turns the part about its pivot, in degrees, counter-clockwise.</summary>
    Turn,

    /// <summary>Multiplies the part's width.</summary>
    ScaleX,

    /// <summary>Multiplies the part's height.</summary>
    ScaleY,

    /// <summary>Multiplies both.</summary>
    Scale,

    /// <summary>Multiplies the part's opacity.</summary>
    Fade,
}
