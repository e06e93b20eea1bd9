using System.Numerics;
using Nimbo.Engine;

namespace Utils.MaterialProperty.QELT;

/// <summary>
/// Gives a UI graphic its own shader-property values: the graphic draws with a private copy of its material, with the
/// block's values written over it at every material rebuild.
/// </summary>
[Requires<RectangleTransform>]
public sealed class QELTMaterialModifier : Component, IMaterialModifier
{
    public static readonly int Stencil = MaskProperties.Stencil;
    public static readonly int StencilComp = MaskProperties.StencilComp;
    public static readonly int StencilOp = MaskProperties.StencilOp;
    public static readonly int StencilReadMask = MaskProperties.StencilReadMask;
    public static readonly int StencilWriteMask = MaskProperties.StencilWriteMask;
    public static readonly int ColorMask = MaskProperties.ColorMask;
    public static readonly int ClipRect = MaskProperties.ClipRect;
    public static readonly int UseUIAlphaClip = MaskProperties.UseUIAlphaClip;
    public static readonly int MainTex = MaskProperties.MainTex;

    /// <summary>The shader of the copy; the base material's own when unset.</summary>
    [Setting] internal Shader? customShader;
    [Setting] internal QELTPropertyBlock propertyBlock = new();

    private Graphic? _graphic;
    private RectangleTransform? _rectTransform;
    private OwnedMaterial _localMaterial;

    public Shader? CustomShader => customShader;

    public Graphic? graphic => _graphic ??= Get<Graphic>();

    public RectangleTransform rectTransform => _rectTransform ??= Owner.Rectangle!;

    internal Material? LocalMaterial => _localMaterial.Value;

    /// <summary>Carries the masking, clipping and main-texture values to a copy that draws with another shader.</summary>
    public static void SafeCopyQELTMaskProperties(Material from, Material to) => MaskProperties.CopyMask(from, to);

    public void SetFloat(string propertyName, float value) => SetFloat(Shader.PropertyToId(propertyName), value);

    public void SetInt(string propertyName, int value) => SetInt(Shader.PropertyToId(propertyName), value);

    public void SetColor(string propertyName, Color value) => SetColor(Shader.PropertyToId(propertyName), value);

    public void SetVector(string propertyName, Vector4 value) => SetVector(Shader.PropertyToId(propertyName), value);

    public void SetTexture(string propertyName, Texture? value) => SetTexture(Shader.PropertyToId(propertyName), value);

    /// <summary>Stores the value; it reaches the screen at the graphic's next material rebuild, which this asks for.</summary>
    public void SetFloat(int propertyId, float value)
    {
        propertyBlock.SetFloat(propertyId, value);
        graphic?.SetMaterialDirty();
    }

    /// <inheritdoc cref="SetFloat(int, float)"/>
    public void SetInt(int propertyId, int value)
    {
        propertyBlock.SetInt(propertyId, value);
        graphic?.SetMaterialDirty();
    }

    /// <inheritdoc cref="SetFloat(int, float)"/>
    public void SetColor(int propertyId, Color value)
    {
        propertyBlock.SetColor(propertyId, value);
        graphic?.SetMaterialDirty();
    }

    /// <inheritdoc cref="SetFloat(int, float)"/>
    public void SetVector(int propertyId, Vector4 value)
    {
        propertyBlock.SetVector(propertyId, value);
        graphic?.SetMaterialDirty();
    }

    /// <inheritdoc cref="SetFloat(int, float)"/>
    public void SetTexture(int propertyId, Texture? value)
    {
        propertyBlock.SetTexture(propertyId, value);
        graphic?.SetMaterialDirty();
    }

    public float GetFloat(string propertyName) => GetFloat(Shader.PropertyToId(propertyName));

    public Color GetColor(string propertyName) => GetColor(Shader.PropertyToId(propertyName));

    public Vector4 GetVector(string propertyName) => GetVector(Shader.PropertyToId(propertyName));

    public Texture? GetTexture(string propertyName) => GetTexture(Shader.PropertyToId(propertyName));

    public float GetFloat(int propertyId) => propertyBlock.GetFloat(propertyId);

    public Color GetColor(int propertyId) => propertyBlock.GetColor(propertyId);

    public Vector4 GetVector(int propertyId) => propertyBlock.GetVector(propertyId);

    public Texture? GetTexture(int propertyId) => propertyBlock.GetTexture(propertyId);

    /// <summary>Recomputes the rectangle-size values, and asks for a material rebuild when one moved.</summary>
    public void CheckAndSyncRectSize()
    {
        if (propertyBlock.HasRectSizeProperty && propertyBlock.SyncRectSize(rectTransform))
            graphic?.SetMaterialDirty();
    }

    public void DestroyLocalMaterial() => _localMaterial.Destroy();

    /// <summary>
    /// The private copy, made again only when the shader it needs changes; its values come afresh from the base material
    /// and the block at every call.
    /// </summary>
    public Material GetModifiedMaterial(Material baseMaterial)
    {
        if (!IsActiveAndEnabled || baseMaterial is null)
            return baseMaterial!;

        var shader = customShader ?? baseMaterial.Shader;
        var copy = _localMaterial.Value;
        if (copy is not { IsAlive: true } || copy.Shader != shader)
            copy = _localMaterial.Replace(new Material(shader) { Name = $"{baseMaterial.Name} (modified)" });

        if (customShader is not null && customShader != baseMaterial.Shader)
            SafeCopyQELTMaskProperties(baseMaterial, copy);
        else
            copy.CopyPropertiesFrom(baseMaterial);

        propertyBlock.ApplyToMaterial(copy);
        return copy;
    }

    protected override void OnEnabled()
    {
        propertyBlock.Initialize();
        CheckAndSyncRectSize();
        graphic?.SetMaterialDirty();
    }

    /// <summary>A modifier that is switched off has no say, from the next drawing on.</summary>
    protected override void OnDisabled() => graphic?.SetMaterialDirty();

    protected override void OnRectangleChanged()
    {
        if (IsActiveAndEnabled && _graphic is not null)
            CheckAndSyncRectSize();
    }

    /// <summary>Another object's rectangle tells this one nothing when it changes, so it is measured every frame.</summary>
    protected override void OnUpdate()
    {
        if (propertyBlock.HasExternalRect)
            CheckAndSyncRectSize();
    }

    protected override void OnDestroyed() => DestroyLocalMaterial();
}
