using Nimbo.Engine;

namespace Utils.MaterialProperty.QELT;

/// <summary>Gives a UI graphic its own material from a chosen shader, and has its property components write into it.</summary>
[Obsolete("已弃用，请使用QELTMaterialModifier。路径：Material Property/QELT/QELTMaterialModifier")]
public sealed class MaterialSetterHandleUni : Component, IMaterialModifier
{
    public static readonly int Stencil = MaskProperties.Stencil;
    public static readonly int StencilOp = MaskProperties.StencilOp;
    public static readonly int StencilComp = MaskProperties.StencilComp;
    public static readonly int StencilWriteMask = MaskProperties.StencilWriteMask;
    public static readonly int StencilReadMask = MaskProperties.StencilReadMask;
    public static readonly int ColorMask = MaskProperties.ColorMask;

    /// <summary>The graphic drawn; the one on this object when unset.</summary>
    [Setting] internal Graphic? uiGraphic;
    [Setting] internal Shader? shader;
    [Setting] internal MaterialPropertyUniData?[]? materialPropertyUniDataArray;
    [Setting] internal MaterialPropertyUni?[]? materialPropertyUniArray;

    private OwnedMaterial _mat;

    public Material? mat => _mat.Value;

    /// <summary>Carries the stencil values from one material to another, each only when the source has it.</summary>
    public static void SyncStencilProperties(Material src, Material dst) => MaskProperties.CopyStencil(src, dst);

    /// <summary>Makes the graphic's own material from the shader, unless it already uses that shader.</summary>
    public void SetMaterial()
    {
        if (shader is null || !uiGraphic.IsAlive || _mat.Value is { IsAlive: true } current && current.Shader == shader)
            return;

        uiGraphic.Material = _mat.Replace(new Material(shader));
    }

    /// <summary>Binds every property component to the graphic and to its data record.</summary>
    public void OnGraphicChanged() =>
        HandleBinding.Bind(materialPropertyUniArray, ref materialPropertyUniDataArray, component => component.SetGraphic(uiGraphic));

    public void OnDataValueChanged() => HandleBinding.ApplyRecords(materialPropertyUniArray, materialPropertyUniDataArray);

    /// <summary>Every component writes its property, then the graphic rebuilds its material.</summary>
    public void SetContent()
    {
        if (_mat.Value is null || materialPropertyUniArray is not { Length: > 0 } components)
            return;

        HandleBinding.WriteAll(components);
        uiGraphic?.SetMaterialDirty();
    }

    public MaterialPropertyUni? GetPropertySetter(int propertyId) => HandleBinding.Find(materialPropertyUniArray, propertyId);

    public void ApplyChange() => SetContent();

    public void ApplyChange(MaterialPropertyUni setter)
    {
        setter.SetMaterialProperty();
        uiGraphic?.SetMaterialDirty();
    }

    public Material GetModifiedMaterial(Material baseMaterial)
    {
        if (shader is null || !uiGraphic.IsAlive)
            return baseMaterial;

        if (_mat.Value is { IsAlive: true } current && current.Shader == shader)
        {
            SyncStencilProperties(baseMaterial, current);
            return current;
        }

        return _mat.Replace(new Material(baseMaterial) { Shader = shader });
    }

    protected override void OnCreated() => FindGraphic();

    protected override void OnEnabled()
    {
        FindGraphic();
        SetMaterial();
        OnGraphicChanged();
        SetContent();
        OnRectangleChanged();
    }

    protected override void OnParentChanged()
    {
        OnGraphicChanged();
        SetContent();
    }

    protected override void OnRectangleChanged()
    {
        foreach (var component in materialPropertyUniArray ?? [])
            component?.OnRectTransformChange();
        uiGraphic?.SetMaterialDirty();
    }

    protected override void OnDestroyed() => _mat.Destroy();

    private void FindGraphic()
    {
        if (!uiGraphic.IsAlive)
            uiGraphic = Get<Graphic>();
    }
}
