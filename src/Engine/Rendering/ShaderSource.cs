/*
 * Scans shader text with one regular expression and turns each matching uniform line into a
 * ShaderProperty, in source order. ReadProperties drives the work: KindOf maps the written type to
 * a kind and a component count, and DefaultOf parses the trailing comment into the starting value.
 * Nothing is kept between calls, and one unsupported type or malformed number ends the whole read
 * with a FormatException.
 */
using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;

namespace Nimbo.Engine;

/// <summary>
/// Reads the properties that a shader's source declares. Each is a uniform, typed as the shader uses it, optionally
/// marked as a colour and followed by its starting value: <c>layout(color) uniform half4 _Color; // = 1, 1, 1, 1</c>.
/// </summary>
internal static partial class ShaderSource
{
    public static List<ShaderProperty> ReadProperties(string shaderName, string source)
    {
        List<ShaderProperty> properties = [];
        foreach (Match match in Declaration().Matches(source))
        {
            var (type, name) = (match.Groups["type"].Value, match.Groups["name"].Value);
            var (kind, components) = KindOf(type)
                ?? throw new FormatException($"Shader \"{shaderName}\": property {name} has the type {type}, which materials cannot set.");
            properties.Add(new ShaderProperty(
                name, kind, components, IsColor: match.Groups["color"].Success, DefaultOf(shaderName, name, match.Groups["default"])));
        }

        return properties;
    }

    /// <summary>
    /// Null marks a type outside this table, which ReadProperties turns into its exception.
    /// </summary>
    private static (ShaderPropertyKind, int)? KindOf(string type) => type switch
    {
        "float" or "half" => (ShaderPropertyKind.Float, 1),
        "int" => (ShaderPropertyKind.Int, 1),
        "float2" or "half2" => (ShaderPropertyKind.Vector, 2),
        "float3" or "half3" => (ShaderPropertyKind.Vector, 3),
        "float4" or "half4" => (ShaderPropertyKind.Vector, 4),
        "float4x4" or "half4x4" => (ShaderPropertyKind.Matrix, 16),
        "shader" => (ShaderPropertyKind.Texture, 0),
        _ => null,
    };

    private static Vector4 DefaultOf(string shaderName, string name, Group written)
    {
        if (!written.Success)
            return default;

        var value = Vector4.Zero;
        var parts = written.Value.Split(',', StringSplitOptions.TrimEntries);
        // Missing numbers stay 0 and those past the fourth are not even parsed: "1, 0.5" gives (1,
        // 0.5, 0, 0).
        for (var i = 0; i < parts.Length && i < 4; i++)
        {
            if (!float.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out var number))
                throw new FormatException($"Shader \"{shaderName}\": the starting value of {name}, \"{written.Value}\", is not a list of numbers.");
            value[i] = number;
        }

        return value;
    }

    /// <summary>
    /// The match starts at a line's beginning, so a declaration behind // is skipped; the starting
    /// value's comment must open on the declaration's own line.
    /// </summary>
    [GeneratedRegex(@"^[ \t]*(?<color>layout\s*\(\s*color\s*\)\s*)?uniform\s+(?<type>\w+)\s+(?<name>\w+)\s*;[ \t]*(//\s*=\s*(?<default>[^\r\n]*))?",
        RegexOptions.Multiline)]
    private static partial Regex Declaration();
}
