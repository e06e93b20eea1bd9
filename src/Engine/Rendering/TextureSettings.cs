namespace Nimbo.Engine;

/// <summary>How a texture is sampled between its pixels.</summary>
public enum FilterMode
{
    Point,
    Bilinear,
}

/// <summary>What a texture shows outside its own area.</summary>
public enum WrapMode
{
    Clamp,
    Repeat,
    Mirror,
}
