using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Nimbo.Engine;

/// <summary>
/// The settings of a type that files may write and copies carry over: public fields and properties that can be set,
/// those marked <see cref="SettingAttribute"/>, and the scene events that a type holds in get-only auto-properties, whose
/// listeners files add to; but no property marked <see cref="NotSettingAttribute"/>. What the engine's base classes
/// declare is left out.
/// </summary>
internal sealed class DataShape
{
    private const BindingFlags Own = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly ConcurrentDictionary<Type, DataShape> s_known = [];
    private static readonly Type[] s_engineBases = [typeof(object), typeof(ValueType), typeof(EngineObject), typeof(Component), typeof(Asset), typeof(SettingsAsset)];

    private DataShape(Type type) => Members = [.. Collect(type)];

    public IReadOnlyList<DataMember> Members { get; }

    public static DataShape Of(Type type) => s_known.GetOrAdd(type, static type => new DataShape(type));

    public DataMember? Find(string key) =>
        Members.FirstOrDefault(member => member.Key == key || member.Name == key) ?? Members.FirstOrDefault(member => member.Answers(key));

    private static IEnumerable<DataMember> Collect(Type type)
    {
        // The most derived class first, so that a member that hides one of its base is the one found.
        for (var level = type; level is not null && !s_engineBases.Contains(level); level = level.BaseType)
        {
            foreach (var field in level.GetFields(Own).Where(IsSetting))
                yield return new DataMember(field);
            foreach (var property in level.GetProperties(Own).Where(IsSetting))
                yield return new DataMember(property);
        }

        if (type.IsSubclassOf(typeof(Component)))
            yield return new DataMember(typeof(Component).GetProperty(nameof(Component.Enabled))!);
    }

    private static bool IsSetting(FieldInfo field) =>
        !field.IsInitOnly && !field.IsLiteral && IsData(field.FieldType)
        && !field.IsDefined(typeof(CompilerGeneratedAttribute)) && !field.IsDefined(typeof(NonSerializedAttribute))
        && (field.IsPublic || field.IsDefined(typeof(SettingAttribute)));

    private static bool IsSetting(PropertyInfo property) =>
        property.GetIndexParameters().Length == 0 && property.CanRead && IsData(property.PropertyType)
        && !property.IsDefined(typeof(NotSettingAttribute))
        && (property.CanWrite
            ? property.SetMethod!.IsPublic && property.GetMethod!.IsPublic || property.IsDefined(typeof(SettingAttribute))
            : IsHeldEvent(property));

    // A getter with a body shows an event that something else holds, typically a field that is a setting already.
    private static bool IsHeldEvent(PropertyInfo property) =>
        property.GetMethod!.IsPublic && property.GetMethod.IsDefined(typeof(CompilerGeneratedAttribute))
        && property.PropertyType.IsSubclassOf(typeof(SceneEventBase));

    private static bool IsData(Type type) => !type.IsSubclassOf(typeof(Delegate)) && !type.IsPointer && !type.IsByRefLike;
}
