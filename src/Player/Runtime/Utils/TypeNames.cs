/*
 * Builds a type's name by recursing through its generic arguments with one naming rule, so inner
 * types come out short or namespace-qualified just like the outer one.
 */
namespace Nimbo.Player.Runtime;

/// <summary>Readable type names for messages: "List&lt;Int32&gt;" rather than "List`1".</summary>
internal static class TypeNames
{
    public static string Short(Type type) => Spell(type, static part => part.Name);

    public static string Full(Type type) => Spell(type, static part => part.Namespace is { Length: > 0 } space ? $"{space}.{part.Name}" : part.Name);

    private static string Spell(Type type, Func<Type, string> name)
    {
        if (!type.IsGenericType)
            return name(type);

        var plain = name(type);
        // A type nested in a generic one can have arguments but no tick: List<int>.Enumerator
        // gives Enumerator<Int32>.
        var tick = plain.IndexOf('`', StringComparison.Ordinal);
        var arguments = string.Join(", ", type.GetGenericArguments().Select(argument => Spell(argument, name)));
        return $"{(tick < 0 ? plain : plain[..tick])}<{arguments}>";
    }
}
