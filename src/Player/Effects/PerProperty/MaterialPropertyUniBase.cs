using System.Numerics;
using Nimbo.Engine;

namespace Utils.MaterialProperty;

/// <summary>
/// One shader property of an object's own material, written by the setter handle on that object. The UI and renderer
/// forms differ only in where the material comes from.
/// </summary>
public abstract class MaterialPropertyUniBase : Component
{
    public MaterialPropertyType propertyType;
    public VectorType vectorType;
    public string propertyName = "";
    [Setting] internal string propertyDisplayName = "";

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

    [NonSerialized] internal int propertyId;
    [NonSerialized] internal MaterialPropertyUniDataBase? _cacheData;

    public int PropertyId => propertyId;

    public MaterialPropertyType PropertyType => propertyType;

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

    public bool IsRectSize => vectorType.HasFlag(VectorType.RectSize);

    /// <summary>The material written to; none while the drawing object is missing.</summary>
    private protected abstract Material? TargetMaterial { get; }

    /// <summary>The material whose property names the editor offers.</summary>
    private protected abstract Material? NamesMaterial { get; }

    /// <summary>Takes the record as this component's mirror and fills it from the component.</summary>
    public void ReadData(MaterialPropertyUniDataBase data)
    {
        _cacheData = data;
        AsyncData();
    }

    /// <summary>Copies this component's name, kinds, range and values into its mirror record.</summary>
    public void AsyncData()
    {
        if (_cacheData is null)
            return;

        var data = _cacheData;
        (data.propertyDisplayName, data.propertyType, data.vectorType, data.min, data.max) = (propertyDisplayName, propertyType, vectorType, min, max);
        (data.floatValue, data.intValue, data.x, data.y, data.z, data.w) = (floatValue, intValue, x, y, z, w);
        (data.color, data.matrix, data.texture) = (color, matrix, texture);
    }

    /// <summary>Takes the kinds, range and values of a record; the names stay.</summary>
    public void ApplyData(MaterialPropertyUniDataBase data)
    {
        (propertyType, vectorType, min, max) = (data.propertyType, data.vectorType, data.min, data.max);
        (floatValue, intValue, x, y, z, w) = (data.floatValue, data.intValue, data.x, data.y, data.z, data.w);
        (color, matrix, texture) = (data.color, data.matrix, data.texture);
    }

    public virtual void OnPropertyValueChange()
    {
        AsyncData();
        SetMaterialProperty();
    }

    /// <summary>Resolves the property id and the display name, which drops leading and trailing underscores.</summary>
    public void SetPropertyId()
    {
        propertyId = string.IsNullOrEmpty(propertyName) ? 0 : Shader.PropertyToId(propertyName);
        propertyDisplayName = propertyName.Trim('_');
    }

    /// <summary>"" first, then the names of the material's properties of this kind; nothing without a drawing object.</summary>
    public IEnumerable<string> GetPropertyNames()
    {
        if (NamesMaterial is not { } material)
            yield break;

        yield return "";
        if (propertyType > MaterialPropertyType.Texture)
            yield break;

        foreach (var name in material.Shader.GetPropertyNames((ShaderPropertyKind)propertyType))
            yield return name;
    }

    /// <summary>Writes the property into the material; nothing while the name or its id is missing.</summary>
    public void SetMaterialProperty()
    {
        if (string.IsNullOrEmpty(propertyName) || propertyId == 0 || TargetMaterial is not { } material)
            return;

        switch (propertyType)
        {
            case MaterialPropertyType.Float: material.SetFloat(propertyId, floatValue); break;
            case MaterialPropertyType.Int: material.SetInt(propertyId, intValue); break;
            case MaterialPropertyType.Matrix: material.SetMatrix(propertyId, matrix); break;
            case MaterialPropertyType.Texture: material.SetTexture(propertyId, texture); break;
            case MaterialPropertyType.Vector: WriteVector(material); break;
            case MaterialPropertyType.ConstantBuffer: WriteConstantBuffer(); break;
        }
    }

    /// <summary>The UI form writes rectangle sizes from its graphic instead of here.</summary>
    private protected virtual bool WritesRectSizeAsVector => true;

    private protected virtual void WriteConstantBuffer() { }

    private void WriteVector(Material material)
    {
        if (vectorType == VectorType.Color)
            material.SetColor(propertyId, color);
        else if (vectorType == VectorType.Vector4)
            material.SetVector(propertyId, new Vector4(x, y, z, w));
        else if (vectorType == VectorType.Vector3)
            material.SetVector(propertyId, new Vector4(x, y, z, 0));
        else if (vectorType != VectorType.RectSize || WritesRectSizeAsVector)
            material.SetVector(propertyId, new Vector4(x, y, 0, 0));
    }
}
