/*
 * Builds the Skia shader that a material fills with, from the material's values, an optional
 * property block laid over them, and a texture. Without a runtime effect, the texture's own shader
 * is used, tinted if needed; with one, each shader property is copied into the effect's uniforms
 * and children. One result is cached with the key it was built for, so drawing with alternating
 * textures or blocks rebuilds it each time.
 */
using SkiaSharp;

namespace Nimbo.Engine;

/// <summary>Turns a material's values into a Skia shader, and keeps the last one for as long as nothing changes.</summary>
internal sealed class MaterialPaint(Material material) : IDisposable
{
    private static readonly int s_color = Shader.PropertyToId("_Color");

    private SKShader? _built;
    private (Texture? Texture, MaterialPropertyBlock? Block, int Version, int BlockVersion, SKImage? Image) _builtFor;

    /// <summary>
    /// A shader built here stays owned by this object: callers must not dispose it, and it lasts
    /// only until a call with a different key or Dispose.
    /// </summary>
    public SKShader? Get(Texture? texture, MaterialPropertyBlock? block)
    {
        var effect = material.Shader.Effect;
        var tint = Tint(block);
        // A white tint changes nothing, so the texture's shader is returned as it is and the cache
        // is left alone.
        if (effect is null && (tint == Color.White || texture?.Shader is null))
            return texture?.Shader;

        // The versions catch values changed inside the same material or block, and the image
        // catches a texture whose picture was replaced.
        var key = (texture, block, material.Version, block?.Values.Version ?? 0, texture?.Image);
        if (_built is not null && key == _builtFor)
            return _built;

        _built?.Dispose();
        _builtFor = key;
        // Modulate multiplies channel by channel: a tint of (1, 0.5, 0.5, 1) halves green and
        // blue. The texture is not null here, because the early return took that case.
        return _built = effect is null ? texture!.Shader!.WithColorFilter(SKColorFilter.CreateBlendMode(Texture2D.ToSkia(tint), SKBlendMode.Modulate))
            : Build(effect, texture, block);
    }

    public void Dispose() => _built?.Dispose();

    /// <summary>The colour that the default shader multiplies by.</summary>
    private Color Tint(MaterialPropertyBlock? block) =>
        Color.FromVector(block is not null && block.Values.TryGetNumber(s_color, out var own) ? own : material.GetVector(s_color));

    private SKShader Build(SKRuntimeEffect effect, Texture? texture, MaterialPropertyBlock? block)
    {
        using var uniforms = new SKRuntimeEffectUniforms(effect);
        using var children = new SKRuntimeEffectChildren(effect);
        foreach (var property in material.Shader.Properties)
        {
            if (property.Kind == ShaderPropertyKind.Texture)
            {
                if (!children.Contains(property.Name))
                    continue;

                var chosen = block is not null && block.Values.TryGetTexture(property.Id, out var own) ? own : material.GetTexture(property.Id);
                if (property.Name == "_MainTex" && texture is not null)
                    chosen = texture;
                // A missing or destroyed texture is replaced by white, so the child still has
                // something to sample.
                children[property.Name] = (chosen is { IsAlive: true } ? chosen : Texture.White).Shader;
                continue;
            }

            if (!uniforms.Contains(property.Name))
                continue;

            // The value must match the uniform's declared type: an Int is cut toward zero (2.9
            // gives 2), and a vector passes only its first components.
            uniforms[property.Name] = property.Kind switch
            {
                ShaderPropertyKind.Int => (int)Number(property, block).X,
                ShaderPropertyKind.Float => Number(property, block).X,
                ShaderPropertyKind.Matrix => Matrix(property, block),
                _ => Components(Number(property, block), property.Components),
            };
        }

        return effect.ToShader(uniforms, children);
    }

    private System.Numerics.Vector4 Number(ShaderProperty property, MaterialPropertyBlock? block) =>
        block is not null && block.Values.TryGetNumber(property.Id, out var own) ? own : material.GetVector(property.Id);

    private static float[] Components(System.Numerics.Vector4 value, int count) => [.. new[] { value.X, value.Y, value.Z, value.W }[..count]];

    private float[] Matrix(ShaderProperty property, MaterialPropertyBlock? block)
    {
        // The sixteen numbers go row by row.
        var matrix = block is not null && block.Values.TryGetMatrix(property.Id, out var own) ? own : material.GetMatrix(property.Id);
        return
        [
            matrix.M11, matrix.M12, matrix.M13, matrix.M14, matrix.M21, matrix.M22, matrix.M23, matrix.M24,
            matrix.M31, matrix.M32, matrix.M33, matrix.M34, matrix.M41, matrix.M42, matrix.M43, matrix.M44,
        ];
    }
}
