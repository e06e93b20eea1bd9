namespace Utils.MaterialProperty;

/// <summary>How a vector property is written: bit flags, so that a Vector3 has the bits of a Vector2 too.</summary>
[Flags]
public enum VectorType
{
    None = 0,
    Vector2 = 1,
    Vector3 = 3,
    Vector4 = 7,
    Color = 8,
    RectSize = 16,
}

/// <summary>The kinds of shader property that a per-property component writes.</summary>
public enum MaterialPropertyType
{
    Float = 0,
    Int = 1,
    Vector = 2,
    Matrix = 3,
    Texture = 4,
    ConstantBuffer = 5,
    ComputeBuffer = 6,
}

/// <summary>Fills a buffer property of a UI graphic's material; scenes bring their own.</summary>
public interface IConstantBufferProcessor
{
    void InInitialize(Nimbo.Engine.Graphic graphic, string propertyName);

    void SetContent();
}
