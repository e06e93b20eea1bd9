using System.Numerics;
using Nimbo.Engine;

namespace Utils.MaterialProperty.QELT;

/// <summary>One shader property of a UI graphic's own material, owned by the graphic's <see cref="MaterialSetterHandleUni"/>.</summary>
public sealed class MaterialPropertyUni : MaterialPropertyUniBase
{
    [Setting] internal Graphic? currentGraphic;
    [Setting] internal IConstantBufferProcessor? constantBufferProcessor;
    [Setting] internal IConstantBufferProcessor? computeBufferProcessor;

    private protected override Material? TargetMaterial => currentGraphic.IsAlive ? currentGraphic.Material : null;

    private protected override Material? NamesMaterial => TargetMaterial;

    private protected override bool WritesRectSizeAsVector => false;

    /// <summary>Binds the component to a graphic and resolves its property id.</summary>
    public void SetGraphic(Graphic? graphic)
    {
        currentGraphic = graphic;
        SetPropertyId();
    }

    public override void OnPropertyValueChange()
    {
        base.OnPropertyValueChange();
        currentGraphic?.SetMaterialDirty();
    }

    /// <summary>A rectangle-size vector takes the graphic's width and height.</summary>
    public void OnRectTransformChange()
    {
        if (propertyType != MaterialPropertyType.Vector || vectorType != VectorType.RectSize || TargetMaterial is not { } material || propertyId == 0)
            return;

        var size = currentGraphic!.RectTransform.Rect.Size;
        material.SetVector(propertyId, new Vector4(size.X, size.Y, 0, 0));
    }

    public void OnConstantBufferProcessorChanged() => constantBufferProcessor?.InInitialize(currentGraphic!, propertyName);

    private protected override void WriteConstantBuffer() => constantBufferProcessor?.SetContent();
}

/// <summary>The data record of one <see cref="MaterialPropertyUni"/>, kept by its handle.</summary>
public sealed class MaterialPropertyUniData : MaterialPropertyUniDataBase;
