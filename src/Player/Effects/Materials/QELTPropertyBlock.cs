using System.Numerics;
using Nimbo.Engine;

namespace Utils.MaterialProperty.QELT;

/// <summary>The shader-property values of one UI graphic; a vector property can also take the size of a rectangle.</summary>
public sealed class QELTPropertyBlock : PropertyBlock<QELTPropertyBlock.PropertyData, QELTPropertyBlock.PropertyType>
{
    public enum PropertyType
    {
        Float = 0,
        Int = 1,
        Color = 2,
        Vector = 3,
        Texture = 4,
        RectSize = 5,
        HalfRectSize = 6,
    }

    /// <summary>Where a component of a rectangle-size vector comes from.</summary>
    public enum RectAxisSource
    {
        None = 0,
        Width = 1,
        Height = 2,
    }

    /// <summary>One property. A RectSize or HalfRectSize record computes its vector from a rectangle's size.</summary>
    public sealed class PropertyData : PropertyRecord<PropertyType>
    {
        /// <summary>The rectangle measured; the modifier's own when unset.</summary>
        public RectangleTransform? targetRect;
        public RectAxisSource xSource = RectAxisSource.Width;
        public float manualX;
        public RectAxisSource ySource = RectAxisSource.Height;
        public float manualY;
        public RectAxisSource zSource = RectAxisSource.Width;
        public float manualZ;
        public RectAxisSource wSource = RectAxisSource.Height;
        public float manualW;

        /// <summary>Added to the computed vector.</summary>
        public Vector4 rectOffset;

        internal bool IsRectSize => type is PropertyType.RectSize or PropertyType.HalfRectSize;
    }

    public bool HasRectSizeProperty => Any(static record => record.IsRectSize);

    public bool HasExternalRect => Any(static record => record.IsRectSize && record.targetRect is not null);

    /// <summary>Recomputes the rectangle-size records; true when any stored vector moved by more than 0.01.</summary>
    public bool SyncRectSize(RectangleTransform? selfRect)
    {
        if (selfRect is null)
            return false;

        var changed = false;
        foreach (var record in properties ?? [])
        {
            if (!record.IsRectSize || (record.targetRect ?? selfRect) is not { } rect)
                continue;

            var share = record.type == PropertyType.HalfRectSize ? 0.5f : 1;
            var size = rect.Rect.Size * share;
            var vector = new Vector4(
                Pick(record.xSource, size, record.manualX), Pick(record.ySource, size, record.manualY),
                Pick(record.zSource, size, record.manualZ), Pick(record.wSource, size, record.manualW)) + record.rectOffset;
            if (Vector4.DistanceSquared(vector, record.vectorValue) > 0.0001f)
            {
                record.vectorValue = vector;
                changed = true;
            }
        }

        return changed;
    }

    /// <summary>Writes every named record that the material's shader declares, in list order.</summary>
    public void ApplyToMaterial(Material? material)
    {
        if (material is null)
            return;

        foreach (var record in properties ?? [])
        {
            if (!record.HasName)
                continue;

            var id = Shader.PropertyToId(record.propertyName!);
            if (!material.HasProperty(id))
                continue;

            switch (record.type)
            {
                case PropertyType.Float: material.SetFloat(id, record.floatValue); break;
                case PropertyType.Int: material.SetInt(id, (int)record.floatValue); break;
                case PropertyType.Color: material.SetColor(id, record.colorValue); break;
                case PropertyType.Texture: material.SetTexture(id, record.textureValue); break;
                default: material.SetVector(id, record.vectorValue); break;
            }
        }
    }

    /// <summary>Builds the lookup first; 0 when the id has no record.</summary>
    public float GetFloat(int id)
    {
        Initialize();
        return Find(id)?.floatValue ?? 0;
    }

    /// <summary>Opaque white when the id has no record, or the lookup has not been built yet.</summary>
    public Color GetColor(int id) => Find(id)?.colorValue ?? Color.White;

    /// <summary>Zero when the id has no record, or the lookup has not been built yet.</summary>
    public Vector4 GetVector(int id) => Find(id)?.vectorValue ?? default;

    /// <summary>None when the id has no record, or the lookup has not been built yet.</summary>
    public Texture? GetTexture(int id) => Find(id)?.textureValue;

    private static float Pick(RectAxisSource source, Vector2 size, float manual) => source switch
    {
        RectAxisSource.Width => size.X,
        RectAxisSource.Height => size.Y,
        _ => manual,
    };

    private bool Any(Func<PropertyData, bool> test)
    {
        foreach (var record in properties ?? [])
        {
            if (test(record))
                return true;
        }

        return false;
    }
}
