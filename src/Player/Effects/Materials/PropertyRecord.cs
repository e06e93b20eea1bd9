using System.Numerics;
using Nimbo.Engine;

namespace Utils.MaterialProperty;

/// <summary>One shader property of a property block: its name, its kind and the values that a write leaves in it.</summary>
/// <typeparam name="TType">The block's own list of property kinds.</typeparam>
public abstract class PropertyRecord<TType> where TType : struct, Enum
{
    /// <summary>The shader property's name, such as "_Color"; a record without one is stored but never applied.</summary>
    public string? propertyName;

    /// <summary>Files write it as "propertyType", since their "type" picks a class.</summary>
    [FormerName("propertyType")]
    public TType type;

    /// <summary>The Float value; an Int value is kept here too, as a float.</summary>
    public float floatValue;
    public Color colorValue = Color.White;
    public Vector4 vectorValue;
    public Texture? textureValue;

    internal bool HasName => !string.IsNullOrEmpty(propertyName);
}
