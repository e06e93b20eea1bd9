namespace Utils.MaterialProperty.Renderer;

/// <summary>The shader-property values of one renderer's material slot, written into its property block.</summary>
public sealed class RendererPropertyBlock : PropertyBlock<RendererPropertyBlock.PropertyData, RendererPropertyBlock.PropertyType>
{
    public enum PropertyType
    {
        Float = 0,
        Int = 1,
        Color = 2,
        Vector = 3,
        Texture = 4,
    }

    /// <summary>One property.</summary>
    public sealed class PropertyData : PropertyRecord<PropertyType>;

    /// <summary>Clears the block, then writes every named record in list order; a texture record only when it has a texture.</summary>
    public void ApplyToPropertyBlock(Nimbo.Engine.MaterialPropertyBlock propertyBlock)
    {
        propertyBlock.Clear();
        foreach (var record in properties ?? [])
        {
            if (!record.HasName)
                continue;

            var id = Nimbo.Engine.Shader.PropertyToId(record.propertyName!);
            switch (record.type)
            {
                case PropertyType.Float: propertyBlock.SetFloat(id, record.floatValue); break;
                case PropertyType.Int: propertyBlock.SetInt(id, (int)record.floatValue); break;
                case PropertyType.Color: propertyBlock.SetColor(id, record.colorValue); break;
                case PropertyType.Vector: propertyBlock.SetVector(id, record.vectorValue); break;
                case PropertyType.Texture when record.textureValue is not null: propertyBlock.SetTexture(id, record.textureValue); break;
            }
        }
    }
}
