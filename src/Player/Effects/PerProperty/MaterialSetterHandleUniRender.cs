using Nimbo.Engine;
using EngineRenderer = Nimbo.Engine.Renderer;

namespace Utils.MaterialProperty.Renderer;

/// <summary>Gives a renderer its own material from a chosen shader, and has its property components write into it.</summary>
[Obsolete("已弃用，请使用RendererMaterialModifier。路径：Material Property/Renderer/RendererMaterialModifier")]
public sealed class MaterialSetterHandleUniRender : Component
{
    /// <summary>The renderer drawn; the one on this object when unset.</summary>
    [Setting] internal EngineRenderer? nimboRenderer;
    [Setting] internal Shader? shader;
    [Setting] internal MaterialPropertyUniData?[]? materialPropertyUniDataArray;
    [Setting] internal MaterialPropertyUniRender?[]? materialPropertyUniArray;

    private OwnedMaterial _mat;

    public Material? mat => _mat.Value;

    /// <summary>The handle's material, made from the shader when there is none yet.</summary>
    public Material? CurrentMaterial
    {
        get
        {
            if (_mat.Value is not { IsAlive: true })
                SetMaterial();
            return _mat.Value;
        }
    }

    /// <summary>A new material from the shader becomes the renderer's own; the one made before is destroyed.</summary>
    public void SetMaterial()
    {
        if (shader is null || !nimboRenderer.IsAlive)
            return;

        nimboRenderer.Material = _mat.Replace(new Material(shader));
    }

    /// <summary>Binds every property component to the renderer and to its data record.</summary>
    public void OnRendererChanged()
    {
        Log.Info("OnRendererChanged");
        HandleBinding.Bind(materialPropertyUniArray, ref materialPropertyUniDataArray, component => component.SetRenderer(nimboRenderer));
    }

    public void OnDataValueChanged() => HandleBinding.ApplyRecords(materialPropertyUniArray, materialPropertyUniDataArray);

    public void SetContent()
    {
        if (CurrentMaterial is null || materialPropertyUniArray is not { } components)
            return;

        HandleBinding.WriteAll(components);
    }

    public MaterialPropertyUniRender? GetPropertySetter(int propertyId) => HandleBinding.Find(materialPropertyUniArray, propertyId);

    public void ApplyChange() => SetContent();

    protected override void OnCreated()
    {
        var found = !nimboRenderer.IsAlive;
        if (found)
            nimboRenderer = Get<EngineRenderer>();
        SetMaterial();
        if (found)
            OnRendererChanged();
    }

    protected override void OnDestroyed() => _mat.Destroy();
}
