using Nimbo.Engine;

namespace Utils.MaterialProperty;

/// <summary>
/// Carries the values that keep masking, clipping and the main texture working from a graphic's material to a copy that
/// draws with another shader.
/// </summary>
internal static class MaskProperties
{
    public static readonly int Stencil = Shader.PropertyToId("_Stencil");
    public static readonly int StencilComp = Shader.PropertyToId("_StencilComp");
    public static readonly int StencilOp = Shader.PropertyToId("_StencilOp");
    public static readonly int StencilReadMask = Shader.PropertyToId("_StencilReadMask");
    public static readonly int StencilWriteMask = Shader.PropertyToId("_StencilWriteMask");
    public static readonly int ColorMask = Shader.PropertyToId("_ColorMask");
    public static readonly int ClipRect = Shader.PropertyToId("_ClipRect");
    public static readonly int UseUIAlphaClip = Shader.PropertyToId("_UseUIAlphaClip");
    public static readonly int MainTex = Shader.PropertyToId("_MainTex");

    private static readonly int[] s_stencil = [Stencil, StencilOp, StencilComp, StencilWriteMask, StencilReadMask, ColorMask];
    private static readonly int[] s_maskFloats = [Stencil, StencilComp, StencilOp, StencilReadMask, StencilWriteMask, ColorMask];

    /// <summary>The stencil values, as integers, each only when <paramref name="source"/> has it.</summary>
    public static void CopyStencil(Material source, Material destination)
    {
        foreach (var id in s_stencil)
        {
            if (source.HasProperty(id))
                destination.SetInt(id, source.GetInt(id));
        }
    }

    /// <summary>The stencil values as floats, then the clip rectangle, the alpha clip and the main texture, each only when present.</summary>
    public static void CopyMask(Material source, Material destination)
    {
        foreach (var id in s_maskFloats)
        {
            if (source.HasProperty(id))
                destination.SetFloat(id, source.GetFloat(id));
        }

        if (source.HasProperty(ClipRect))
            destination.SetVector(ClipRect, source.GetVector(ClipRect));
        if (source.HasProperty(UseUIAlphaClip))
            destination.SetFloat(UseUIAlphaClip, source.GetFloat(UseUIAlphaClip));
        if (source.HasProperty(MainTex))
            destination.SetTexture(MainTex, source.GetTexture(MainTex));
    }
}
