namespace ZizuVuda.ZoroZuzazavi.Scripts.Utils.Panels;

/// <summary>The kinds of toast, each with its own icon.</summary>
public enum TipType
{
    Correct = 0,
    Error = 1,
    Quillet = 2,
    Tip = 3,

    /// <summary>A picture that the caller brings.</summary>
    Custom = 4,
}
