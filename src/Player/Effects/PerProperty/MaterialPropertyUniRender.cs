using Nimbo.Engine;
using EngineRenderer = Nimbo.Engine.Renderer;

namespace Utils.MaterialProperty.Renderer;

/// <summary>One shader property of a renderer's own material, owned by the renderer's <see cref="MaterialSetterHandleUniRender"/>.</summary>
public sealed class MaterialPropertyUniRender : MaterialPropertyUniBase
{
    [Setting] internal EngineRenderer? currentRenderer;

    private protected override Material? TargetMaterial => currentRenderer.IsAlive ? currentRenderer.Material : null;

    private protected override Material? NamesMaterial => currentRenderer.IsAlive ? currentRenderer.SharedMaterial : null;

    /// <summary>Binds the component to a renderer and resolves its property id.</summary>
    public void SetRenderer(EngineRenderer? renderer)
    {
        currentRenderer = renderer;
        SetPropertyId();
    }
}

/// <summary>The data record of one <see cref="MaterialPropertyUniRender"/>, kept by its handle.</summary>
public sealed class MaterialPropertyUniData : MaterialPropertyUniDataBase;
