using System.Numerics;
using Nimbo.Engine;
using Utils.MaterialProperty;

namespace Utils.QELT;

/// <summary>
/// Draws a UI graphic as a rectangle with its own radius at each corner and an outline, through a copy of the graphic's
/// material that uses the rounded-rectangle shader.
/// </summary>
public sealed class UIRoundRectangle : Component, IMaterialModifier
{
    internal static readonly int s_RectSize = Shader.PropertyToId("_RectSize");
    internal static readonly int s_RadiusTL = Shader.PropertyToId("_RadiusTL");
    internal static readonly int s_RadiusTR = Shader.PropertyToId("_RadiusTR");
    internal static readonly int s_RadiusBL = Shader.PropertyToId("_RadiusBL");
    internal static readonly int s_RadiusBR = Shader.PropertyToId("_RadiusBR");
    internal static readonly int s_Outline = Shader.PropertyToId("_OutSide");
    internal static readonly int s_MainST = Shader.PropertyToId("_MainST");
    internal static readonly int s_OutlineColor = Shader.PropertyToId("_OutlineColor");
    internal static readonly int s_ColorLerp = Shader.PropertyToId("_ColorLerp");

    /// <summary>How many of the rectangle's units one pixel of the screen covers, so that the edge stays smooth at any scale.</summary>
    internal static readonly int s_UnitsPerPixel = Shader.PropertyToId("_UnitsPerPixel");

    /// <summary>The rounded-rectangle shader; without it the effect is off.</summary>
    [Setting] internal Shader? roundRectangleShader;

    /// <summary>x: the top-left radius, y: the top-right one.</summary>
    [Setting] internal Vector2 roundTopRadius;

    /// <summary>x: the bottom-left radius, y: the bottom-right one.</summary>
    [Setting] internal Vector2 roundBottomRadius;

    /// <summary>Multiplies all four radii; 0 … 1.</summary>
    [Setting] internal float roundRadiusScale = 1;

    /// <summary>The width of the outline.</summary>
    [Setting] internal float outSide = 1;

    /// <summary>The main texture's scale (x, y) and offset (z, w).</summary>
    [Setting] internal Vector4 texST = new(1, 1, 0, 0);
    [Setting] internal bool useGraphicColor;
    [Setting] internal Color outLineColor = Color.White;

    /// <summary>The graphic drawn; the one on this object when unset.</summary>
    [Setting] internal Graphic? graphic;

    private OwnedMaterial _mat;
    private float _unitsPerPixel = 1;

    /// <summary>The copy of the graphic's material that this component draws with; null before the first rebuild.</summary>
    public Material? mat => _mat.Value;

    public Vector4 MainTexST { get => texST; set => Store(ref texST, value); }

    public Vector2 RoundTopRadius { get => roundTopRadius; set => Store(ref roundTopRadius, value); }

    public Vector2 RoundBottomRadius { get => roundBottomRadius; set => Store(ref roundBottomRadius, value); }

    public float RoundRadiusScale { get => roundRadiusScale; set => Store(ref roundRadiusScale, value); }

    public float OutSide { get => outSide; set => Store(ref outSide, value); }

    public bool UseGraphicColor { get => useGraphicColor; set => Store(ref useGraphicColor, value); }

    public Color OutlineColor { get => outLineColor; set => Store(ref outLineColor, value); }

    /// <summary>Carries the stencil values from one material to another, each only when the source has it.</summary>
    public static void SyncStencilProperties(Material src, Material dst) => MaskProperties.CopyStencil(src, dst);

    /// <summary>Asks the graphic to choose its material again, which refreshes every value of the copy.</summary>
    public void MarkMaterialDirty()
    {
        if (graphic.IsAlive)
            graphic.SetMaterialDirty();
    }

    public Material GetModifiedMaterial(Material baseMaterial)
    {
        if (roundRectangleShader is null || !graphic.IsAlive)
            return baseMaterial;

        var copy = _mat.Value;
        if (copy is not { IsAlive: true } || copy.Shader != roundRectangleShader)
            copy = _mat.Replace(new Material(baseMaterial) { Name = $"{baseMaterial.Name} (rounded)", Shader = roundRectangleShader });
        else
            SyncStencilProperties(baseMaterial, copy);

        var size = graphic.RectTransform.Rect.Size;
        _unitsPerPixel = UnitsPerPixel(graphic);
        copy.SetFloat(s_Outline, outSide);
        copy.SetFloat(s_RadiusTL, roundRadiusScale * roundTopRadius.X);
        copy.SetFloat(s_RadiusTR, roundRadiusScale * roundTopRadius.Y);
        copy.SetFloat(s_RadiusBL, roundRadiusScale * roundBottomRadius.X);
        copy.SetFloat(s_RadiusBR, roundRadiusScale * roundBottomRadius.Y);
        copy.SetVector(s_RectSize, new Vector4(size.X, size.Y, 0, 0));
        copy.SetVector(s_MainST, texST);
        copy.SetFloat(s_ColorLerp, useGraphicColor ? 1 : 0);
        copy.SetColor(s_OutlineColor, outLineColor);
        copy.SetFloat(s_UnitsPerPixel, _unitsPerPixel);
        return copy;
    }

    protected override void OnEnabled()
    {
        if (!graphic.IsAlive)
            graphic = Get<Graphic>();
        MarkMaterialDirty();
    }

    protected override void OnDisabled() => MarkMaterialDirty();

    protected override void OnRectangleChanged() => MarkMaterialDirty();

    /// <summary>A canvas that scales, or a parent that does, changes how wide one pixel is without touching the rectangle.</summary>
    protected override void OnLateUpdate()
    {
        if (_mat.Value is not null && graphic.IsAlive && MathF.Abs(UnitsPerPixel(graphic) - _unitsPerPixel) > 1e-4f * _unitsPerPixel)
            MarkMaterialDirty();
    }

    protected override void OnDestroyed() => _mat.Destroy();

    private static float UnitsPerPixel(Graphic target)
    {
        if (target.Canvas?.RootCanvas is not { } root)
            return 1;

        var toCanvas = target.Transform.LocalToWorld * root.Transform.WorldToLocal;
        var across = new Vector2(toCanvas.M11, toCanvas.M12).Length();
        var up = new Vector2(toCanvas.M21, toCanvas.M22).Length();
        var pixels = MathF.Sqrt(across * up) * root.ScaleFactor;
        return pixels > 1e-6f ? 1 / pixels : 1;
    }

    private void Store<T>(ref T setting, T value)
    {
        setting = value;
        MarkMaterialDirty();
    }
}
