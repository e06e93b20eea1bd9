/*
 * Reflects on a component class for the frame callbacks it overrides, so that Component joins only
 * those frame lists, and for the companions that SceneObject adds before it.
 */
using System.Reflection;

namespace Nimbo.Engine;

/// <summary>What reflection tells about a component class, looked up once.</summary>
internal sealed class ComponentKind(Type type)
{
    private static readonly Dictionary<Type, ComponentKind> s_known = [];

    public bool HasFirstFrame { get; } = Overrides(type, "OnFirstFrame");

    public bool HasUpdate { get; } = Overrides(type, "OnUpdate");

    public bool HasLateUpdate { get; } = Overrides(type, "OnLateUpdate");

    public Type[] Companions { get; } = [.. type.GetCustomAttributes<RequiresAttribute>(inherit: true).Select(a => a.Companion)];

    public static ComponentKind Of(Type type) => s_known.TryGetValue(type, out var kind) ? kind : s_known[type] = new(type);

    /// <summary>
    /// The lookup yields the most derived declaration, so an override inherited from an
    /// intermediate base class counts too. A name that matches no method gives null, which also
    /// counts as overridden.
    /// </summary>
    private static bool Overrides(Type type, string callback) =>
        type.GetMethod(callback, BindingFlags.Instance | BindingFlags.NonPublic, Type.EmptyTypes)?.DeclaringType != typeof(Component);
}
