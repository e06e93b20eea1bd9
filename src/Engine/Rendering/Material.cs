using System.Numerics;
using SkiaSharp;

namespace Nimbo.Engine;

/// <summary>A shader with values for its properties. Renderers and graphics that share a material draw alike.</summary>
public sealed class Material : Asset
{
    private static readonly int s_mainTexture = Shader.PropertyToId("_MainTex");
    private static readonly int s_color = Shader.PropertyToId("_Color");

    private readonly ShaderValues _values = new();
    private readonly MaterialPaint _paint;
    private Shader _shader;
    private int _shaderVersion;

    public Material(Shader shader)
    {
        _shader = shader;
        Name = shader.Name;
        _paint = new MaterialPaint(this);
    }

    /// <summary>A copy with the same shader and values, which can then change on its own.</summary>
    public Material(Material source)
        : this(source._shader)
    {
        Name = source.Name;
        _values.CopyFrom(source._values);
    }

    public Shader Shader
    {
        get => _shader;
        set
        {
            if (_shader == value)
                return;

            _shader = value;
            _shaderVersion++;
            FrameLoop.RequestRedraw();
        }
    }

    /// <summary>The "_Color" property.</summary>
    public Color Color
    {
        get => GetColor(s_color);
        set => SetColor(s_color, value);
    }

    /// <summary>The "_MainTex" property: what is drawn when the renderer or graphic brings no texture of its own.</summary>
    public Texture? MainTexture
    {
        get => GetTexture(s_mainTexture);
        set => SetTexture(s_mainTexture, value);
    }

    /// <summary>Changes whenever the shader or a value changes.</summary>
    internal int Version => _values.Version + _shaderVersion;

    internal ShaderValues Values => _values;

    public bool HasProperty(int id) => _shader.HasProperty(id);

    public bool HasProperty(string name) => _shader.HasProperty(name);

    public void SetFloat(int id, float value) => _values.SetNumber(id, new Vector4(value, 0, 0, 0));

    public void SetInt(int id, int value) => SetFloat(id, value);

    public void SetColor(int id, Color value) => _values.SetNumber(id, value.ToVector());

    public void SetVector(int id, Vector4 value) => _values.SetNumber(id, value);

    public void SetMatrix(int id, Matrix4x4 value) => _values.SetMatrix(id, value);

    public void SetTexture(int id, Texture? value) => _values.SetTexture(id, value);

    public void SetFloat(string name, float value) => SetFloat(Shader.PropertyToId(name), value);

    public void SetInt(string name, int value) => SetInt(Shader.PropertyToId(name), value);

    public void SetColor(string name, Color value) => SetColor(Shader.PropertyToId(name), value);

    public void SetVector(string name, Vector4 value) => SetVector(Shader.PropertyToId(name), value);

    public void SetMatrix(string name, Matrix4x4 value) => SetMatrix(Shader.PropertyToId(name), value);

    public void SetTexture(string name, Texture? value) => SetTexture(Shader.PropertyToId(name), value);

    /// <summary>The value set, else the shader's starting value, else 0.</summary>
    public float GetFloat(int id) => GetVector(id).X;

    /// <summary>The value set, truncated toward zero.</summary>
    public int GetInt(int id) => (int)GetFloat(id);

    public Color GetColor(int id) => Color.FromVector(GetVector(id));

    public Vector4 GetVector(int id) => _values.TryGetNumber(id, out var value) ? value : _shader.GetProperty(id)?.Default ?? default;

    public Matrix4x4 GetMatrix(int id) => _values.TryGetMatrix(id, out var value) ? value : Matrix4x4.Identity;

    public Texture? GetTexture(int id) => _values.TryGetTexture(id, out var value) ? value : null;

    public float GetFloat(string name) => GetFloat(Shader.PropertyToId(name));

    public int GetInt(string name) => GetInt(Shader.PropertyToId(name));

    public Color GetColor(string name) => GetColor(Shader.PropertyToId(name));

    public Vector4 GetVector(string name) => GetVector(Shader.PropertyToId(name));

    public Texture? GetTexture(string name) => GetTexture(Shader.PropertyToId(name));

    /// <summary>Takes over every value of another material; the shader stays.</summary>
    public void CopyPropertiesFrom(Material other) => _values.CopyFrom(other._values);

    /// <summary>What Skia fills with: the shader given the values, the block's values over them, and the texture as "_MainTex".</summary>
    internal SKShader? PaintShader(Texture? texture, MaterialPropertyBlock? block)
    {
        var blockTexture = block is not null && block.Values.TryGetTexture(s_mainTexture, out var own) ? own : null;
        var chosen = texture ?? blockTexture ?? MainTexture;
        return _paint.Get(chosen is { IsAlive: true } ? chosen : Texture.White, block);
    }

    protected override void OnDestroyed()
    {
        _paint.Dispose();
        FrameLoop.RequestRedraw();
    }
}
