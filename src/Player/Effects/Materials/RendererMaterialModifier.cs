using System.Numerics;
using Nimbo.Engine;
using EngineRenderer = Nimbo.Engine.Renderer;

namespace Utils.MaterialProperty.Renderer;

/// <summary>
/// Gives one material slot of a mesh or sprite renderer its own shader-property values through the slot's property
/// block, and, when told to use another shader, a private copy of the slot's material.
/// </summary>
public sealed class RendererMaterialModifier : Component
{
    /// <summary>Which material slot of the renderer is served.</summary>
    [Setting] internal int materialIndex;

    /// <summary>The shader to draw the slot with; the slot's own material when unset.</summary>
    [Setting] internal Shader? customShader;
    [Setting] internal RendererPropertyBlock propertyBlock = new();

    private EngineRenderer? _renderer;
    private MaterialPropertyBlock? _mpb;
    private Material[]? _originalSharedMaterials;
    private OwnedMaterial _localMaterialOverride;

    public Shader? CustomShader => customShader;

    public int MaterialIndex => materialIndex;

    public EngineRenderer? TargetRenderer => _renderer.IsAlive ? _renderer : _renderer = Get<EngineRenderer>();

    internal Material? LocalMaterial => _localMaterialOverride.Value;

    public void SetFloat(string propertyName, float value) => SetFloat(Shader.PropertyToId(propertyName), value);

    public void SetInt(string propertyName, int value) => SetInt(Shader.PropertyToId(propertyName), value);

    public void SetColor(string propertyName, Color value) => SetColor(Shader.PropertyToId(propertyName), value);

    public void SetVector(string propertyName, Vector4 value) => SetVector(Shader.PropertyToId(propertyName), value);

    public void SetTexture(string propertyName, Texture? value) => SetTexture(Shader.PropertyToId(propertyName), value);

    /// <summary>Stores the value and writes the slot's property block at once.</summary>
    public void SetFloat(int propertyId, float value)
    {
        propertyBlock.SetFloat(propertyId, value);
        ApplyProperties();
    }

    /// <inheritdoc cref="SetFloat(int, float)"/>
    public void SetInt(int propertyId, int value)
    {
        propertyBlock.SetInt(propertyId, value);
        ApplyProperties();
    }

    /// <inheritdoc cref="SetFloat(int, float)"/>
    public void SetColor(int propertyId, Color value)
    {
        propertyBlock.SetColor(propertyId, value);
        ApplyProperties();
    }

    /// <inheritdoc cref="SetFloat(int, float)"/>
    public void SetVector(int propertyId, Vector4 value)
    {
        propertyBlock.SetVector(propertyId, value);
        ApplyProperties();
    }

    /// <inheritdoc cref="SetFloat(int, float)"/>
    public void SetTexture(int propertyId, Texture? value)
    {
        propertyBlock.SetTexture(propertyId, value);
        ApplyProperties();
    }

    /// <summary>Puts a copy of the captured material with the custom shader into the slot, or the captured material back.</summary>
    public void ApplyShaderOverride()
    {
        if (_originalSharedMaterials is not { } captured || (uint)materialIndex >= (uint)captured.Length || captured[materialIndex] is not { } original
            || TargetRenderer is not { } renderer)
        {
            return;
        }

        var shader = customShader ?? original.Shader;
        if (shader != original.Shader)
        {
            var copy = _localMaterialOverride.Value;
            if (copy is not { IsAlive: true } || copy.Shader != shader)
                copy = _localMaterialOverride.Replace(new Material(original) { Name = $"{original.Name} (override)", Shader = shader });
            PutInSlot(renderer, copy);
        }
        else if (_localMaterialOverride.Value is not null)
        {
            _localMaterialOverride.Destroy();
            PutInSlot(renderer, original);
        }
    }

    /// <summary>Makes the slot's property block hold exactly this component's records.</summary>
    public void ApplyProperties()
    {
        if (TargetRenderer is not { } renderer || (uint)materialIndex >= (uint)renderer.SharedMaterials.Length)
            return;

        _mpb ??= new MaterialPropertyBlock();
        renderer.GetPropertyBlock(_mpb, materialIndex);
        propertyBlock.ApplyToPropertyBlock(_mpb);
        renderer.SetPropertyBlock(_mpb, materialIndex);
    }

    public void DestroyLocalMaterial() => _localMaterialOverride.Destroy();

    protected override void OnEnabled()
    {
        if (TargetRenderer is not { } renderer)
            return;

        if (_originalSharedMaterials is not { Length: > 0 })
            _originalSharedMaterials = renderer.SharedMaterials;
        propertyBlock.Initialize();
        ApplyShaderOverride();
        ApplyProperties();
    }

    /// <summary>The renderer gets its own materials back; the property block and the copy stay for the next enable.</summary>
    protected override void OnDisabled()
    {
        if (TargetRenderer is { } renderer && _originalSharedMaterials is { Length: > 0 } captured)
            renderer.SharedMaterials = captured;
    }

    protected override void OnDestroyed() => DestroyLocalMaterial();

    private void PutInSlot(EngineRenderer renderer, Material material)
    {
        var slots = renderer.SharedMaterials;
        if ((uint)materialIndex >= (uint)slots.Length || slots[materialIndex] == material)
            return;

        slots[materialIndex] = material;
        renderer.SharedMaterials = slots;
    }
}
