using System.Numerics;
using SkiaSharp;

namespace Nimbo.Engine;

/// <summary>
/// A program that colours what a material draws, written in SkSL with <c>half4 main(float2 uv)</c>, where uv runs from
/// (0, 0) at the bottom left of the texture to (1, 1) at its top right. Its uniforms are the material's properties;
/// <c>uniform shader _MainTex;</c> receives the texture being drawn. The result is multiplied by the vertex colour.
/// </summary>
public sealed class Shader : Asset
{
    /// <summary>The folder of the package that holds the shaders, one ".sksl" file each.</summary>
    public const string Folder = "shaders";

    private static readonly Dictionary<string, int> s_ids = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, Shader?> s_found = new(StringComparer.Ordinal);
    private readonly Dictionary<int, ShaderProperty> _byId = [];

    private Shader(string name, SKRuntimeEffect? effect, IReadOnlyList<ShaderProperty> properties)
    {
        Name = name;
        Effect = effect;
        Properties = properties;
        foreach (var property in properties)
            _byId[property.Id] = property;
    }

    /// <summary>The shader of materials that name none: the texture times "_Color" times the vertex colour.</summary>
    public static Shader Default => field ??= new Shader("Default", effect: null,
        [MainTextureProperty, new("_Color", ShaderPropertyKind.Vector, 4, IsColor: true, Vector4.One)]);

    public IReadOnlyList<ShaderProperty> Properties { get; }

    internal SKRuntimeEffect? Effect { get; }

    private static ShaderProperty MainTextureProperty => new("_MainTex", ShaderPropertyKind.Texture, 0, IsColor: false, default);

    /// <summary>The process-wide id of a property name. The same name always gives the same id, and ids are never 0 or -1.</summary>
    public static int PropertyToId(string name)
    {
        lock (s_ids)
        {
            if (!s_ids.TryGetValue(name, out var id))
                s_ids[name] = id = s_ids.Count + 1;
            return id;
        }
    }

    /// <summary>The shader of the package's shader folder with this name (without ".sksl"), loaded once; null when missing or broken.</summary>
    public static Shader? Find(string name)
    {
        if (s_found.TryGetValue(name, out var known))
            return known;

        Shader? shader = null;
        if (!SafePath.IsRelative(name))
        {
            Log.Error($"Shader \"{name}\" cannot be looked up: the name must stay inside the shader folder.");
        }
        else
        {
            var file = Path.Combine(Application.PackageFolder, Folder, name + ".sksl");
            if (!File.Exists(file))
                Log.Error($"Shader \"{name}\" is not in the package: {Path.Combine(Folder, name)}.sksl is missing.");
            else if (!TryCompile(name, File.ReadAllText(file), out shader, out var problem))
                Log.Error(problem);
        }

        return s_found[name] = shader;
    }

    /// <summary>Compiles SkSL source; throws a <see cref="FormatException"/> that names the shader and the problem.</summary>
    public static Shader FromSource(string name, string source) =>
        TryCompile(name, source, out var shader, out var problem) ? shader : throw new FormatException(problem);

    public bool HasProperty(int id) => _byId.ContainsKey(id);

    public bool HasProperty(string name) => HasProperty(PropertyToId(name));

    /// <summary>The declaration of a property, or null when the shader has none with that id.</summary>
    public ShaderProperty? GetProperty(int id) => _byId.GetValueOrDefault(id);

    /// <summary>The names of the properties of one kind, in the order of declaration.</summary>
    public IEnumerable<string> GetPropertyNames(ShaderPropertyKind kind) =>
        Properties.Where(property => property.Kind == kind).Select(property => property.Name);

    protected override void OnDestroyed() => Effect?.Dispose();

    private static bool TryCompile(string name, string source, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out Shader? shader, out string problem)
    {
        (shader, problem) = (null, "");
        List<ShaderProperty> properties;
        try
        {
            properties = ShaderSource.ReadProperties(name, source);
        }
        catch (FormatException error)
        {
            problem = error.Message;
            return false;
        }

        var effect = SKRuntimeEffect.CreateShader(source, out var errors);
        if (effect is null)
        {
            problem = $"Shader \"{name}\" does not compile: {errors}";
            return false;
        }

        shader = new Shader(name, effect, properties);
        return true;
    }
}
