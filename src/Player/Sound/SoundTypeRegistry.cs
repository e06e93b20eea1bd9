/*
 * Reflects once, in the constructor, over the public static int fields that a class declares
 * itself, and fills a sorted list and two dictionaries that are only read afterwards. An index is
 * a position in value order, not an id: constants 0, 5 and 9 have indexes 0, 1 and 2.
 */
using System.Reflection;

namespace Zeru.ESound;

/// <summary>The public integer constants of a class, as (name, value) pairs sorted by value, and the two ways between them.</summary>
internal sealed class SoundTypeRegistry
{
    private readonly List<(string Name, int Value)> _content = [];
    private readonly Dictionary<int, string> _nameMapping = [];
    private readonly Dictionary<string, int> _valueMapping = new(StringComparer.Ordinal);

    public SoundTypeRegistry(Type declaring)
    {
        foreach (var field in declaring.GetFields(BindingFlags.Public | BindingFlags.Static | BindingFlags.DeclaredOnly))
        {
            if (field.FieldType != typeof(int))
                continue;

            var value = (int)field.GetValue(null)!;
            _content.Add((field.Name, value));
            // When two constants share a value, the first one reflected gives its name; both stay
            // in the list and parse by name.
            _nameMapping.TryAdd(value, field.Name);
            _valueMapping[field.Name] = value;
        }

        _content.Sort(static (a, b) => a.Value.CompareTo(b.Value));
    }

    public int Length => _content.Count;

    public string GetName(int index) => At(index).Name;

    public int GetValue(int index) => At(index).Value;

    public bool ParseToName(int value, out string name) => _nameMapping.TryGetValue(value, out name!);

    /// <summary>
    /// Matches case exactly; a miss leaves value at 0, which can also be a real id, so check the
    /// result.
    /// </summary>
    public bool ParseToValue(string name, out int value) => _valueMapping.TryGetValue(name, out value);

    private (string Name, int Value) At(int index) =>
        index >= 0 && index < _content.Count
            ? _content[index]
            : throw new ArgumentOutOfRangeException(nameof(index), index, $"The sound ids have {_content.Count} entries.");
}
