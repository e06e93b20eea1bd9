/*
 * Turns JSON tokens into values of the types that fields declare. ReadInto looks up each key in
 * the target's DataShape and passes its token to ReadValue, which picks a reader by the declared
 * type; plain objects lead back to ReadInto, and lists and maps back to ReadValue, so nested data
 * is read by recursion. A misfit is recorded through Fault and yields null, so the read goes on to
 * the next value. A reference written as text only goes to Defer with a callback that stores the
 * target later, so the instances and containers built here must stay the same objects until Bind
 * has run.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Newtonsoft.Json.Linq;

namespace Nimbo.Engine;

internal sealed partial class DataReader
{
    /// <summary>
    /// Reads a value of the declared type. A reference is noted and assigned by <paramref name="assign"/> when the file
    /// is bound; until then the value is null. An object written without a type is read into <paramref name="current"/>,
    /// what the field holds now.
    /// </summary>
    public object? ReadValue(JToken token, Type type, object? current, DataSite site, Action<object?> assign)
    {
        if (token.Type == JTokenType.Null)
        {
            if (type.IsValueType && Nullable.GetUnderlyingType(type) is null)
                Fault(token, $"{site} cannot be null.");
            return null;
        }

        // From here on an int? is read as an int; the null case has already returned above.
        type = Nullable.GetUnderlyingType(type) ?? type;
        if (type == typeof(string))
            return token.Type == JTokenType.String ? (string)token! : Wrong(token, site, "text in quotes");
        if (type == typeof(bool))
            return token.Type == JTokenType.Boolean ? (bool)token : Wrong(token, site, "true or false");
        // Must come before IsNumber: the type code of an enum is that of its underlying integer,
        // so an enum would otherwise be read as a number.
        if (type.IsEnum)
            return ReadEnum(token, type, site);
        if (IsNumber(type))
            return ReadNumber(token, type, site);
        if (ReadGeometry(token, type, site, out var geometry))
            return geometry;
        if (type.IsSubclassOf(typeof(SceneEventBase)))
            return ReadEvent(token, type, current, site);
        if (ElementTypeOf(type) is { } element)
            return ReadList(token, type, element, site);
        if (ValueTypeOfMap(type) is { } entry)
            return ReadMap(token, type, entry, site);

        // Comes after the readers above, so text given to a list or map field is a fault there and
        // not taken for a reference.
        if (token.Type == JTokenType.String && IsReferable(type))
        {
            Defer((string)token!, type, site, token, assign);
            // A field that holds an engine object reads null until the reference is bound; any
            // other keeps what it held.
            return current is EngineObject ? null : current;
        }

        if (token is JObject data)
        {
            // && binds before ||, so this reads: the declared type is an asset, or it is an
            // interface and the written "type" names one. An interface whose "type" names a plain
            // class goes on to ReadPlain.
            if (typeof(Asset).IsAssignableFrom(type) || data["type"] is JValue && type.IsInterface && ReadsAsAsset(data, type))
                return ReadOwnedAsset(data, type, site);
            // Other engine objects, such as components, cannot be written in place and fall
            // through to the fault, which asks for a path.
            if (!typeof(EngineObject).IsAssignableFrom(type))
                return ReadPlain(data, type, current, site);
        }

        return Wrong(token, site, typeof(EngineObject).IsAssignableFrom(type) ? $"a path such as \"@Card/Text\" to a {TypeTable.NameOf(type)}" : $"a {TypeTable.NameOf(type)}");
    }

    /// <summary>Reads an object's fields into an instance; keys in <paramref name="skip"/> belong to the caller.</summary>
    public void ReadInto(object target, JObject data, DataSite site, params string[] skip)
    {
        // The shape is that of the instance, not of the declared type, so fields added by a
        // subclass are found.
        var shape = DataShape.Of(target.GetType());
        foreach (var property in data.Properties())
        {
            if (skip.Contains(property.Name))
                continue;
            if (shape.Find(property.Name) is not { } member)
            {
                Fault(property, $"{TypeTable.NameOf(target.GetType())} has no field \"{property.Name}\" ({site}).");
                continue;
            }

            var value = ReadValue(property.Value, member.Type, member.Get(target), site.Into(member.Key), value => member.Set(target, value));
            // A null is not stored in a member of a value type, which keeps what it had, for
            // instance after a fault. A member of a reference type does take the null.
            if (value is not null || !member.Type.IsValueType)
                Assign(member, target, value, property);
        }
    }

    private object? ReadPlain(JObject data, Type declared, object? current, DataSite site)
    {
        var type = declared;
        if (data["type"] is { } name)
        {
            // A "type" written as null or as a number is still a token, so it ends here as a fault
            // and does not count as left out.
            if (name.Type != JTokenType.String || FindType((string)name!, declared, out var problem) is not { } named)
                return Wrong(name, site, $"the name of a {TypeTable.NameOf(declared)}", name.Type == JTokenType.String ? TypeProblem(name, declared) : null);
            type = named;
        }
        else if (declared.IsAbstract || declared.IsInterface)
        {
            // This holds even when the field has a concrete object now: reuse is decided only
            // further down.
            Fault(data, $"{site} needs a \"type\": {TypeTable.NameOf(declared)} is abstract.");
            return null;
        }

        // Classes must be known to TypeTable before anything is constructed; structs are not
        // looked up.
        if (!type.IsValueType && !TypeTable.Knows(type))
        {
            Fault(data, $"{site}: {type.Name} is no type of the engine or of a game, so files cannot make one.");
            return null;
        }

        // Reuse keeps the values that the file does not mention: if the field holds A = 1, B = 2
        // and the file writes only B = 5, the result is A = 1, B = 5. A written "type" or "id"
        // asks for a new object, which starts from its constructor's values.
        var reuse = current is not null && current.GetType() == type && !type.IsValueType && data["type"] is null && data["id"] is null;
        if ((reuse ? current : Create(type, data, site)) is not { } instance)
            return null;

        // The id is entered before the fields are read, so when a nested object repeats it, the
        // nested one gets the fault. The instance is filled in either case.
        if (data["id"] is { } id)
        {
            if (id.Type != JTokenType.String || !_shared.TryAdd((string)id!, instance))
                Fault(id, $"{site}: the id {id} is used twice in this file, or is not a text.");
        }

        // Above zero exactly while the fields of a struct, or anything nested in them, are being
        // read. The struct is filled as a box, and a field of its own type then takes a copy, so a
        // later change to the box would not reach that field.
        _valueTypeDepth += type.IsValueType ? 1 : 0;
        ReadInto(instance, data, site, "type", "id");
        _valueTypeDepth -= type.IsValueType ? 1 : 0;
        return instance;
    }

    /// <summary>
    /// Private constructors count too. A missing or throwing constructor becomes a fault and null,
    /// on which ReadPlain gives up the object.
    /// </summary>
    private object? Create(Type type, JToken at, DataSite site)
    {
        try
        {
            return Activator.CreateInstance(type, nonPublic: true);
        }
        catch (MissingMethodException)
        {
            Fault(at, $"{site}: {TypeTable.NameOf(type)} has no constructor without arguments.");
        }
        catch (System.Reflection.TargetInvocationException error)
        {
            Fault(at, $"{site}: the constructor of {TypeTable.NameOf(type)} failed: {error.InnerException?.Message}");
        }

        return null;
    }

    private object? ReadList(JToken token, Type type, Type element, DataSite site)
    {
        if (token is not JArray array)
            return Wrong(token, site, "a list in square brackets");

        // A List<T> serves the declared list interfaces as well, since ElementTypeOf admits only
        // those that it implements.
        IList values = type.IsArray ? Array.CreateInstance(element, array.Count) : (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(element))!;
        // Fills the list with defaults first, so that each index exists when it is set, be it in
        // the loop below or when a reference is bound.
        for (var i = 0; !type.IsArray && i < array.Count; i++)
            values.Add(element.IsValueType ? Activator.CreateInstance(element) : null);

        for (var i = 0; i < array.Count; i++)
        {
            // The callback may run after the loop. It needs its own copy, because all rounds share
            // i, which would by then equal array.Count.
            var index = i;
            // A null leaves the default in place, so later elements keep their positions: a
            // reference in the middle of three gives [a, null, c] until it is bound.
            if (ReadValue(array[i], element, null, site.At(i), value => values[index] = value) is { } value)
                values[i] = value;
        }

        return values;
    }

    private object? ReadMap(JToken token, Type type, Type element, DataSite site)
    {
        if (token is not JObject data)
            return Wrong(token, site, "an object of names and values");

        var map = (IDictionary)Activator.CreateInstance(typeof(Dictionary<,>).MakeGenericType(typeof(string), element))!;
        foreach (var property in data.Properties())
        {
            var key = property.Name;
            map[key] = ReadValue(property.Value, element, null, site.At(key), value => map[key] = value);
        }

        return map;
    }

    private object? ReadEnum(JToken token, Type type, DataSite site)
    {
        var names = Enum.GetNames(type);
        // Each part must be a name, which refuses digits that Enum.Parse alone would accept. "A,
        // b" passes if both are names in any case, and Enum.Parse combines their values.
        if (token.Type == JTokenType.String && ((string)token!).Split(',', StringSplitOptions.TrimEntries) is var parts
            && parts.All(part => names.Contains(part, StringComparer.OrdinalIgnoreCase)))
        {
            return Enum.Parse(type, (string)token!, ignoreCase: true);
        }

        return Wrong(token, site, $"one of {string.Join(", ", names)}");
    }

    private object? ReadNumber(JToken token, Type type, DataSite site)
    {
        var isWhole = type != typeof(float) && type != typeof(double) && type != typeof(decimal);
        // A whole-number type refuses 3.0 as well, since the parser marks it as Float; a
        // fractional type takes both 3 and 3.0.
        if (token.Type != JTokenType.Integer && (isWhole || token.Type != JTokenType.Float))
            return Wrong(token, site, isWhole ? "a whole number" : "a number");

        try
        {
            return Convert.ChangeType(((JValue)token).Value, type, CultureInfo.InvariantCulture);
        }
        catch (OverflowException)
        {
            // For example, 300 for a byte.
            return Wrong(token, site, $"a number that fits a {type.Name}");
        }
    }

    /// <summary>
    /// True means that the type is a geometric one, not that the read succeeded: after a fault the
    /// value is null and the result still true, which stops ReadValue from trying further readers.
    /// </summary>
    private bool ReadGeometry(JToken token, Type type, DataSite site, out object? value)
    {
        // The accepted lengths. The shorter forms are completed below: [1, 2] as a Vector3 gets Z
        // = 0, three numbers for a Color get alpha 1, and three for a Quaternion are angles
        // instead of components.
        int[]? counts = type == typeof(Vector2) ? [2] : type == typeof(Vector3) ? [2, 3] : type == typeof(Vector4) ? [4]
            : type == typeof(Quaternion) ? [3, 4] : type == typeof(Color) ? [3, 4] : type == typeof(Rect) ? [4] : null;
        value = null;
        if (counts is null)
            return false;
        if (type == typeof(Color) && token.Type == JTokenType.String)
        {
            value = Color.TryParse((string)token!, out var color) ? color : Wrong(token, site, "a colour such as \"#RRGGBB\"");
            return true;
        }

        if (token is not JArray array || !counts.Contains(array.Count) || array.Any(item => item.Type is not (JTokenType.Integer or JTokenType.Float)))
        {
            value = Wrong(token, site, $"a list of {string.Join(" or ", counts)} numbers");
            return true;
        }

        // A loop rather than a query: the query's code for numbers is compiled at run time, in the first frame.
        var n = new float[array.Count];
        for (var i = 0; i < n.Length; i++)
            n[i] = (float)array[i];
        value = type == typeof(Vector2) ? new Vector2(n[0], n[1])
            : type == typeof(Vector3) ? new Vector3(n[0], n[1], n.Length > 2 ? n[2] : 0)
            : type == typeof(Vector4) ? new Vector4(n[0], n[1], n[2], n[3])
            : type == typeof(Quaternion) ? (n.Length == 3 ? Angles.ToRotation(new Vector3(n[0], n[1], n[2])) : new Quaternion(n[0], n[1], n[2], n[3]))
            : type == typeof(Color) ? new Color(n[0], n[1], n[2], n.Length > 3 ? n[3] : 1)
            : new Rect(n[0], n[1], n[2], n[3]);
        return true;
    }

    /// <summary>
    /// Returns null in every case, so that a reader can record the fault and leave in one
    /// statement. A given problem replaces the "wants ..." wording.
    /// </summary>
    private object? Wrong(JToken token, DataSite site, string wanted, string? problem = null)
    {
        Fault(token, problem is null ? $"{site} wants {wanted}, not {Show(token)}." : $"{site}: {problem}.");
        return null;
    }

    /// <summary>
    /// Covers values stored during the read; the callback for a deferred reference calls member.Set
    /// directly. The inner exception, if there is one, carries the setter's own message.
    /// </summary>
    private void Assign(DataMember member, object target, object? value, JToken at)
    {
        try
        {
            member.Set(target, value);
        }
        catch (Exception error) when (error is ArgumentException or System.Reflection.TargetInvocationException)
        {
            Fault(at, $"{TypeTable.NameOf(target.GetType())}.{member.Key} did not take the value: {(error.InnerException ?? error).Message}");
        }
    }

    /// <summary>
    /// Repeats the lookup for its message, because in ReadPlain the out variable is not set on the
    /// path where the name is not text.
    /// </summary>
    private string TypeProblem(JToken name, Type declared)
    {
        FindType((string)name!, declared, out var problem);
        return problem;
    }

    private static string Show(JToken token) => token.Type switch
    {
        JTokenType.Object => "an object",
        JTokenType.Array => "a list",
        JTokenType.String => $"\"{token}\"",
        _ => token.ToString(Newtonsoft.Json.Formatting.None),
    };

    /// <summary>
    /// Relies on the order of TypeCode: SByte to Decimal spans the integer and fractional types and
    /// leaves out Boolean and Char.
    /// </summary>
    private static bool IsNumber(Type type) => Type.GetTypeCode(type) is >= TypeCode.SByte and <= TypeCode.Decimal;

    private static bool IsReferable(Type type) =>
        typeof(EngineObject).IsAssignableFrom(type) || type.IsInterface || (type.IsClass && type != typeof(object));

    /// <summary>
    /// Drops the lookup's problem: an unknown name gives false, and ReadPlain then reports it.
    /// </summary>
    private bool ReadsAsAsset(JObject data, Type type) =>
        FindType((string)data["type"]!, type, out _) is { } named && named.IsSubclassOf(typeof(Asset));

    /// <summary>
    /// Gives null for arrays of several dimensions and for classes derived from List&lt;T&gt;, as
    /// only the exact generic definitions match.
    /// </summary>
    private static Type? ElementTypeOf(Type type)
    {
        if (type.IsArray)
            return type.GetArrayRank() == 1 ? type.GetElementType() : null;
        if (!type.IsGenericType)
            return null;

        var definition = type.GetGenericTypeDefinition();
        return definition == typeof(List<>) || definition == typeof(IList<>) || definition == typeof(IReadOnlyList<>)
            || definition == typeof(IEnumerable<>) || definition == typeof(ICollection<>) || definition == typeof(IReadOnlyCollection<>)
            ? type.GetGenericArguments()[0]
            : null;
    }

    /// <summary>
    /// Keys must be strings, because they come from JSON property names.
    /// </summary>
    private static Type? ValueTypeOfMap(Type type)
    {
        if (!type.IsGenericType || type.GetGenericArguments() is not [var key, var value] || key != typeof(string))
            return null;

        var definition = type.GetGenericTypeDefinition();
        return definition == typeof(Dictionary<,>) || definition == typeof(IDictionary<,>) || definition == typeof(IReadOnlyDictionary<,>)
            ? value
            : null;
    }
}
