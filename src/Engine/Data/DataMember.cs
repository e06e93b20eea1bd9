using System.Reflection;
using System.Runtime.CompilerServices;

namespace Nimbo.Engine;

/// <summary>One setting of a type as files write it: its key, its declared type and the way to read and write it.</summary>
internal sealed class DataMember
{
    private readonly MemberInfo _member;

    public DataMember(FieldInfo field)
        : this(field, field.FieldType)
    {
    }

    public DataMember(PropertyInfo property)
        : this(property, property.PropertyType)
    {
    }

    private DataMember(MemberInfo member, Type type)
    {
        _member = member;
        Type = type;
        Key = KeyOf(member.Name);
        FormerKeys = [.. member.GetCustomAttributes<FormerNameAttribute>().Select(former => KeyOf(former.Name))];
    }

    /// <summary>The name in files: the member's name without leading underscores, starting in lower case.</summary>
    public string Key { get; }

    public string Name => _member.Name;

    public Type Type { get; }

    public IReadOnlyList<string> FormerKeys { get; }

    /// <summary>A scene event that its owner holds and never replaces: setting it takes the wired listeners of the value.</summary>
    public bool HoldsEvent => _member is PropertyInfo { CanWrite: false };

    /// <summary>
    /// Binds a property's getter and setter to their compiled code, which their first call would otherwise do and which
    /// costs more than the call; for the shapes gathered on a worker thread while the window opens. Accessors of open
    /// generic types are bound per instantiation, later.
    /// </summary>
    public void ReadyAccessors()
    {
        if (_member is PropertyInfo { DeclaringType.ContainsGenericParameters: false } property)
        {
            foreach (var accessor in (MethodInfo?[])[property.GetMethod, property.SetMethod])
            {
                if (accessor is { IsAbstract: false })
                    RuntimeHelpers.PrepareMethod(accessor.MethodHandle);
            }
        }
    }

    public static string KeyOf(string name)
    {
        var bare = name.TrimStart('_');
        return bare.Length == 0 ? name : char.ToLowerInvariant(bare[0]) + bare[1..];
    }

    public bool Answers(string key) => key == Key || key == _member.Name || FormerKeys.Contains(KeyOf(key));

    public object? Get(object target) => _member switch
    {
        FieldInfo field => field.GetValue(target),
        PropertyInfo property => property.GetValue(target),
        _ => null,
    };

    public void Set(object target, object? value)
    {
        if (_member is FieldInfo field)
            field.SetValue(target, value);
        else if (HoldsEvent)
            (Get(target) as SceneEventBase ?? throw new ArgumentException("its owner holds no event there")).TakeWired((SceneEventBase?)value);
        else
            ((PropertyInfo)_member).SetValue(target, value);
    }

    public override string ToString() => Key;
}
