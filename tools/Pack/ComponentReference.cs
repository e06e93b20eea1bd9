using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text;
using Nimbo.Engine;

namespace Nimbo.Pack;

/// <summary>
/// The reference of every component type that a scene file may name, with its settings, their types and their defaults,
/// read from the types themselves as the scene reader sees them, so that it cannot drift from the code.
/// </summary>
internal static class ComponentReference
{
    /// <summary>The reference as Markdown, the types in order of name; with <paramref name="only"/>, those whose name holds it.</summary>
    public static string Write(string? only = null)
    {
        var text = new StringBuilder();
        text.AppendLine("# Components that scene files may name").AppendLine()
            .AppendLine("Made by `nimbo-pack components` from the types themselves. A setting is written under its key (or its member's own")
            .AppendLine("name); one that is left out keeps its default. A scene event takes a list of listeners (docs/scene-format.md).");

        var components = TypeTable.All()
            .Where(type => type.IsSubclassOf(typeof(Component)) && !type.IsAbstract)
            .Select(type => (Name: TypeTable.NameOf(type), Type: type))
            .Where(entry => only is null || entry.Name.Contains(only, StringComparison.OrdinalIgnoreCase))
            .OrderBy(entry => entry.Name, StringComparer.Ordinal).ThenBy(entry => entry.Type.FullName, StringComparer.Ordinal);
        foreach (var (name, type) in components)
        {
            text.AppendLine().AppendLine(CultureInfo.InvariantCulture, $"## {name}").AppendLine()
                .AppendLine(CultureInfo.InvariantCulture, $"`{type.FullName}`, in {type.Assembly.GetName().Name}.").AppendLine();
            var sample = TryCreate(type);
            var members = DataShape.Of(type).Members;
            if (members.Count == 0)
            {
                text.AppendLine("No settings.");
                continue;
            }

            text.AppendLine("| setting | type | default |").AppendLine("|---|---|---|");
            foreach (var member in members)
                text.AppendLine(CultureInfo.InvariantCulture, $"| `{member.Key}` | {Describe(member.Type)} | {Default(member, sample)} |");
        }

        return text.ToString();
    }

    // A component made outside any object still has its defaults; one whose constructor needs more has none to show.
    private static object? TryCreate(Type type)
    {
        try
        {
            return Activator.CreateInstance(type, nonPublic: true);
        }
        catch (Exception error) when (error is MissingMethodException or System.Reflection.TargetInvocationException or MemberAccessException)
        {
            return null;
        }
    }

    private static string Default(DataMember member, object? sample)
    {
        if (sample is null)
            return "";
        try
        {
            return Show(member.Get(sample)).Replace("|", "\\|", StringComparison.Ordinal);
        }
        catch (Exception error) when (error is System.Reflection.TargetInvocationException or InvalidOperationException or NullReferenceException)
        {
            return "";
        }
    }

    private static string Show(object? value) => value switch
    {
        null => "none",
        SceneEventBase => "no listeners",
        string text => text.Length == 0 ? "\"\"" : $"`\"{text}\"`",
        bool flag => flag ? "true" : "false",
        Enum choice => $"`{choice}`",
        float or double or decimal or int or long or short or byte or uint or ulong or ushort or sbyte =>
            $"`{Convert.ToString(value, CultureInfo.InvariantCulture)}`",
        Vector2 v => Numbers(v.X, v.Y),
        Vector3 v => Numbers(v.X, v.Y, v.Z),
        Vector4 v => Numbers(v.X, v.Y, v.Z, v.W),
        Quaternion q => Numbers(q.X, q.Y, q.Z, q.W),
        Color c => Numbers(c.R, c.G, c.B, c.A),
        ICollection { Count: 0 } => "empty",
        ICollection items => $"{items.Count} entries",
        EngineObject => "none",
        _ => $"a {TypeTable.NameOf(value.GetType())}",
    };

    private static string Numbers(params float[] values) =>
        "`[" + string.Join(", ", values.Select(value => value.ToString(CultureInfo.InvariantCulture))) + "]`";

    private static string Describe(Type type)
    {
        if (Nullable.GetUnderlyingType(type) is { } inner)
            return Describe(inner);
        if (type == typeof(string))
            return "text";
        if (type == typeof(bool))
            return "true/false";
        if (type == typeof(int) || type == typeof(long) || type == typeof(short) || type == typeof(byte) || type == typeof(uint))
            return "whole number";
        if (type == typeof(float) || type == typeof(double))
            return "number";
        if (type.IsEnum)
            return $"{TypeTable.NameOf(type)}: {string.Join(", ", Enum.GetNames(type).Take(12))}{(Enum.GetNames(type).Length > 12 ? ", ..." : "")}";
        if (type == typeof(Vector2))
            return "[x, y]";
        if (type == typeof(Vector3))
            return "[x, y, z]";
        if (type == typeof(Vector4))
            return "[x, y, z, w]";
        if (type == typeof(Quaternion))
            return "rotation: [x, y, z] in degrees";
        if (type == typeof(Color))
            return "colour";
        if (type.IsSubclassOf(typeof(SceneEventBase)) || type == typeof(SceneEventBase))
            return "scene event";
        if (type.IsArray)
            return $"list of {Describe(type.GetElementType()!)}";
        if (type.IsGenericType && type.GetGenericArguments() is [var key, var value] && typeof(IDictionary).IsAssignableFrom(type))
            return $"map from {Describe(key)} to {Describe(value)}";
        if (type.IsGenericType && type.GetGenericArguments() is [var element] && typeof(IEnumerable).IsAssignableFrom(type))
            return $"list of {Describe(element)}";
        if (type == typeof(SceneObject) || type.IsSubclassOf(typeof(Component)) || type == typeof(Component) || type == typeof(Transform) || type.IsSubclassOf(typeof(Transform)))
            return $"path to a {TypeTable.NameOf(type)}";
        if (type.IsSubclassOf(typeof(Asset)) || type == typeof(Asset))
            return $"name of a {TypeTable.NameOf(type)}";
        return type.IsInterface || type.IsAbstract ? $"data object: a kind of {TypeTable.NameOf(type)}, by \"type\"" : $"data object {TypeTable.NameOf(type)}";
    }
}
