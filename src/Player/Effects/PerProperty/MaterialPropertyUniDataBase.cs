using System.Numerics;
using Nimbo.Engine;

namespace Utils.MaterialProperty;

/// <summary>The data record that a setter handle keeps for each of its property components, mirroring it field by field.</summary>
public abstract class MaterialPropertyUniDataBase
{
    /// <summary>The property's name without its leading and trailing underscores.</summary>
    public string propertyDisplayName = "";
    public MaterialPropertyType propertyType;
    public VectorType vectorType;

    /// <summary>Range bounds for editing; carried along with the values.</summary>
    public float min;
    public float max;
    public float floatValue;
    public int intValue;
    public float x;
    public float y;
    public float z;
    public float w;
    public Color color = Color.White;
    public Matrix4x4 matrix;
    public Texture? texture;

    public bool IsFloat => propertyType == MaterialPropertyType.Float;

    public bool IsInteger => propertyType == MaterialPropertyType.Int;

    public bool IsVector => propertyType == MaterialPropertyType.Vector;

    public bool IsMatrix => propertyType == MaterialPropertyType.Matrix;

    public bool IsTexture => propertyType == MaterialPropertyType.Texture;

    public bool IsConstantBuffer => propertyType == MaterialPropertyType.ConstantBuffer;

    public bool IsComputeBuffer => propertyType == MaterialPropertyType.ComputeBuffer;

    public bool IsVector2 => vectorType.HasFlag(VectorType.Vector2);

    public bool IsVector3 => vectorType.HasFlag(VectorType.Vector3);

    public bool IsVector4 => vectorType.HasFlag(VectorType.Vector4);

    public bool IsColor => vectorType.HasFlag(VectorType.Color);
}
