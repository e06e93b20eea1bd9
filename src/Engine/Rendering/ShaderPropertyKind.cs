namespace Nimbo.Engine;

/// <summary>The kinds of value that a shader property holds.</summary>
public enum ShaderPropertyKind
{
    Float = 0,
    Int = 1,

    /// <summary>Two, three or four numbers, or a colour.</summary>
    Vector = 2,
    Matrix = 3,
    Texture = 4,
}

/// <summary>One property that a shader declares: its name, its id, its kind and the value it has until set.</summary>
public sealed record ShaderProperty(string Name, ShaderPropertyKind Kind, int Components, bool IsColor, System.Numerics.Vector4 Default)
{
    public int Id { get; } = Shader.PropertyToId(Name);
}
