using System.Numerics;
using Nimbo.Engine;
using static Utils.MaterialProperty.QELT.QELTPropertyBlock;

namespace ZizuVuda.TweenGo;

/// <summary>One value of a material modifier's property: a float, a colour or a vector, by its kind.</summary>
public struct QELTPropertyValue
{
    /// <summary>Files write it as "propertyType", since their "type" picks a class.</summary>
    [FormerName("propertyType")]
    public PropertyType type;
    public float floatValue;
    public Color colorValue;
    public Vector4 vectorValue;

    public readonly bool IsFloat => type is PropertyType.Float or PropertyType.Int;

    public readonly bool IsColor => type == PropertyType.Color;

    public readonly bool IsVector => type is PropertyType.Vector or PropertyType.RectSize or PropertyType.HalfRectSize;

    /// <summary>The blend of the member that <paramref name="a"/>'s kind uses, the others zero; all zero for a texture.</summary>
    public static QELTPropertyValue Lerp(QELTPropertyValue a, QELTPropertyValue b, float t)
    {
        var amount = Math.Clamp(t, 0, 1);
        var result = new QELTPropertyValue { type = a.type };
        if (a.IsFloat)
            result.floatValue = a.floatValue + ((b.floatValue - a.floatValue) * amount);
        else if (a.IsColor)
            result.colorValue = Color.FromVector(Vector4.Lerp(a.colorValue.ToVector(), b.colorValue.ToVector(), amount));
        else if (a.IsVector)
            result.vectorValue = Vector4.Lerp(a.vectorValue, b.vectorValue, amount);
        return result;
    }
}
