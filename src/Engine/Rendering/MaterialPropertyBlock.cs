/*
 * Holds one renderer's overrides in a ShaderValues store, which MaterialPaint reads ahead of the
 * material's values. Floats, integers, colours and vectors all go through the same number store as
 * a Vector4, while matrices and textures have their own setters. The getters see only this block
 * and never fall back to a material.
 */
using System.Numerics;

namespace Nimbo.Engine;

/// <summary>Values that one renderer draws with in place of its material's, leaving the shared material as it is.</summary>
public sealed class MaterialPropertyBlock
{
    internal ShaderValues Values { get; } = new();

    public bool IsEmpty => Values.IsEmpty;

    public void Clear() => Values.Clear();

    /// <summary>
    /// The number sits in X with the rest zero, so GetVector after SetFloat(id, 2) gives (2, 0, 0,
    /// 0).
    /// </summary>
    public void SetFloat(int id, float value) => Values.SetNumber(id, new Vector4(value, 0, 0, 0));

    /// <summary>
    /// Passing through a float keeps integers exact only up to 16777216 in size; 16777217 becomes
    /// 16777216.
    /// </summary>
    public void SetInt(int id, int value) => SetFloat(id, value);

    public void SetColor(int id, Color value) => Values.SetNumber(id, value.ToVector());

    public void SetVector(int id, Vector4 value) => Values.SetNumber(id, value);

    public void SetMatrix(int id, Matrix4x4 value) => Values.SetMatrix(id, value);

    public void SetTexture(int id, Texture? value) => Values.SetTexture(id, value);

    public void SetFloat(string name, float value) => SetFloat(Shader.PropertyToId(name), value);

    public void SetColor(string name, Color value) => SetColor(Shader.PropertyToId(name), value);

    public void SetVector(string name, Vector4 value) => SetVector(Shader.PropertyToId(name), value);

    public void SetTexture(string name, Texture? value) => SetTexture(Shader.PropertyToId(name), value);

    /// <summary>
    /// An unset property reads as 0 here, even where the shader has another default.
    /// </summary>
    public float GetFloat(int id) => Values.TryGetNumber(id, out var value) ? value.X : 0;

    public Vector4 GetVector(int id) => Values.TryGetNumber(id, out var value) ? value : default;

    public Color GetColor(int id) => Color.FromVector(GetVector(id));

    public Texture? GetTexture(int id) => Values.TryGetTexture(id, out var value) ? value : null;

    /// <summary>Takes over every value of another block.</summary>
    public void CopyFrom(MaterialPropertyBlock other) => Values.CopyFrom(other.Values);
}
