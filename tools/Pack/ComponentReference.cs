/*
 * Builds the reference in two passes over one text. Write first takes the component types from
 * TypeTable and has WriteType add a section for each; on the way, WriteType collects the data
 * object types that the settings hold in a map shared between the calls. Write then gives those
 * types sections too, until no new ones turn up. Describe puts a setting's type into words, while
 * Default and Show read its default from a sample instance. Types appear only if TypeTable knows
 * them, so a game's module has to be registered beforehand.
 */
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

        // Abstract components are dropped, as no instance of them can be made. The full name
        // settles the order of two types with the same short name, so the text does not depend on
        // the table's order.
        var components = TypeTable.All()
            .Where(type => type.IsSubclassOf(typeof(Component)) && !type.IsAbstract)
            .Select(type => (Name: TypeTable.NameOf(type), Type: type))
            .Where(entry => only is null || entry.Name.Contains(only, StringComparison.OrdinalIgnoreCase))
            .OrderBy(entry => entry.Name, StringComparer.Ordinal).ThenBy(entry => entry.Type.FullName, StringComparer.Ordinal);
        // Keyed by the name used in headings. WriteType adds to it during both passes.
        var data = new SortedDictionary<string, Type>(StringComparer.Ordinal);
        foreach (var (name, type) in components)
            WriteType(text, "##", name, type, data);

        // The data objects that the settings above hold, and those that theirs hold, each once.
        if (data.Count > 0)
            text.AppendLine().AppendLine("# Data objects that those settings hold");
        var written = new HashSet<Type>();
        // WriteType may add to the map while its types are being written, and a foreach over it
        // would then throw, so each round searches again for the first unwritten name. If writing
        // M brings in A, then A comes next, after M. The set of written types also ends the loop
        // when data objects hold each other.
        while (data.Keys.FirstOrDefault(key => !written.Contains(data[key])) is { } next)
        {
            var type = data[next];
            written.Add(type);
            WriteType(text, "##", next, type, data);
        }

        return text.ToString();
    }

    private static void WriteType(StringBuilder text, string heading, string name, Type type, SortedDictionary<string, Type> data)
    {
        text.AppendLine().AppendLine(CultureInfo.InvariantCulture, $"{heading} {name}").AppendLine()
            .AppendLine(CultureInfo.InvariantCulture, $"`{type.FullName}`, in {type.Assembly.GetName().Name}.").AppendLine();
        // Such a type cannot be created, so the section names the types that can stand in its
        // place and ends there, without a table. Only data objects get here, since Write leaves
        // abstract components out.
        if (type.IsInterface || type.IsAbstract)
        {
            var kinds = TypeTable.All().Where(kind => type.IsAssignableFrom(kind) && kind != type).Select(TypeTable.NameOf).Order(StringComparer.Ordinal).ToList();
            text.AppendLine(CultureInfo.InvariantCulture, $"Written with \"type\" set to one of: {(kinds.Count == 0 ? "none known" : string.Join(", ", kinds))}.");
            return;
        }

        // One instance serves for the defaults of all members. It is null when none can be made,
        // and the default column then stays empty.
        var sample = TryCreate(type);
        var members = DataShape.Of(type).Members;
        if (members.Count == 0)
        {
            text.AppendLine("No settings.");
            return;
        }

        text.AppendLine("| setting | type | default |").AppendLine("|---|---|---|");
        var keys = new HashSet<string>(StringComparer.Ordinal);
        foreach (var member in members)
        {
            // "type" and "id" belong to the format, so such a setting is written under the other name that its class gives it.
            var key = member.Key is "type" or "id" && member.FormerKeys.Count > 0 ? member.FormerKeys[0] : member.Key;

            // A public property over a field answers to the field's key too; the reader takes the first member, as listed.
            if (!keys.Add(key))
                continue;
            text.AppendLine(CultureInfo.InvariantCulture, $"| `{key}` | {Describe(member.Type)} | {Default(member, sample)} |");
            // This feeds the second pass in Write. A name that is already in the map keeps its
            // first type, so a type held by many settings gets one section.
            foreach (var held in DataTypesIn(member.Type))
                data.TryAdd(TypeTable.NameOf(held), held);
        }
    }

    // The data objects that a setting of this type holds, through lists and maps.
    private static IEnumerable<Type> DataTypesIn(Type type)
    {
        // An optional value is treated as the value itself, since the nullable wrapper is not what
        // a file writes.
        if (Nullable.GetUnderlyingType(type) is { } inner)
            type = inner;
        if (type.IsArray)
            return DataTypesIn(type.GetElementType()!);
        // All type arguments are searched, so a map from string to FlexibleFloat[] gives nothing
        // for the key and FlexibleFloat for the value.
        if (type.IsGenericType && typeof(IEnumerable).IsAssignableFrom(type))
            return type.GetGenericArguments().SelectMany(DataTypesIn);
        return IsDataObject(type) ? [type] : [];
    }

    /// <summary>
    /// What remains is a known type that is written as an object with settings. Simple values,
    /// colours and the vector types of System.Numerics are written in place, engine objects are
    /// referred to, and events and delegates have no settings to list. EngineObject is compared by
    /// itself as well, because IsSubclassOf is false for the type itself.
    /// </summary>
    private static bool IsDataObject(Type type) =>
        TypeTable.Knows(type) && !type.IsPrimitive && !type.IsEnum && type != typeof(string) && type != typeof(Color)
        && !type.IsSubclassOf(typeof(EngineObject)) && type != typeof(EngineObject) && !typeof(SceneEventBase).IsAssignableFrom(type)
        && !typeof(Delegate).IsAssignableFrom(type) && type.Namespace != typeof(Vector2).Namespace;

    // A component made outside any object still has its defaults; one whose constructor needs more has none to show.
    private static object? TryCreate(Type type)
    {
        try
        {
            // A private constructor without parameters will do too. If there is none, or if it
            // throws, the exceptions caught below turn that into null; any other exception goes on
            // to the caller.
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
            // A bare | would end the table cell, so a default text a|b is written as a\|b.
            return Show(member.Get(sample)).Replace("|", "\\|", StringComparison.Ordinal);
        }
        catch (Exception error) when (error is System.Reflection.TargetInvocationException or InvalidOperationException or NullReferenceException)
        {
            // A getter may fail on an object that is in no scene. The setting keeps its row, with
            // an empty default.
            return "";
        }
    }

    /// <summary>
    /// The first matching arm wins. Null must be handled before the last arm asks for the value's
    /// type, and an empty collection before the general one: a list of three gives "3 entries", an
    /// empty one "empty". Numbers use the invariant culture, so a half is 0.5 on every machine.
    /// </summary>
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

    /// <summary>
    /// Two values 0.5 and 1 give [0.5, 1] in code marks, the bracketed form that Describe names for
    /// vectors.
    /// </summary>
    private static string Numbers(params float[] values) =>
        "`[" + string.Join(", ", values.Select(value => value.ToString(CultureInfo.InvariantCulture))) + "]`";

    /// <summary>
    /// Goes from particular types to general ones and calls itself for the types inside, so a
    /// Dictionary&lt;string, int[]&gt; becomes "map from text to list of whole number". What no
    /// test recognises ends as a data object.
    /// </summary>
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
        // The allowed names follow the type's name, so the reader need not look them up:
        // "FlexibleFloatType: Fixed, RandomRange".
        if (type.IsEnum)
            return $"{TypeTable.NameOf(type)}: {string.Join(", ", Enum.GetNames(type))}";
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
        // The number of type arguments tells a map from a list: two with IDictionary here, one
        // with IEnumerable below.
        if (type.IsGenericType && type.GetGenericArguments() is [var key, var value] && typeof(IDictionary).IsAssignableFrom(type))
            return $"map from {Describe(key)} to {Describe(value)}";
        if (type.IsGenericType && type.GetGenericArguments() is [var element] && typeof(IEnumerable).IsAssignableFrom(type))
            return $"list of {Describe(element)}";
        // Objects of the scene are referred to by path, whereas the assets below are referred to
        // by name.
        if (type == typeof(SceneObject) || type.IsSubclassOf(typeof(Component)) || type == typeof(Component) || type == typeof(Transform) || type.IsSubclassOf(typeof(Transform)))
            return $"path to a {TypeTable.NameOf(type)}";
        if (type.IsSubclassOf(typeof(Asset)) || type == typeof(Asset))
            return $"name of a {TypeTable.NameOf(type)}";
        // The test for interface or abstract is the same as in WriteType, so a setting that says
        // by "type" leads to a section that lists the kinds to choose from.
        return type.IsInterface || type.IsAbstract ? $"data object: a kind of {TypeTable.NameOf(type)}, by \"type\"" : $"data object {TypeTable.NameOf(type)}";
    }
}
