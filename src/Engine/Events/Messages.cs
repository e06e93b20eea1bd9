using System.Reflection;

namespace Nimbo.Engine;

/// <summary>
/// Calls by object and method name. They come from outside, so they reach only the public methods with no argument
/// or one text that a component class itself declares, and never anything of the engine's.
/// </summary>
public static class Messages
{
    /// <summary>Delivers a message to the active object with this name or path, and logs it when nobody takes it.</summary>
    /// <returns>Whether a component took the message.</returns>
    public static bool Send(string objectName, string method, string? argument = null)
    {
        if (SceneObject.Find(objectName) is { } target)
            return target.Send(method, argument);

        Log.Error($"The message {method} was not delivered: there is no active object \"{objectName}\".");
        return false;
    }

    /// <summary>Delivers a message to every component of the object that has the method, enabled or not.</summary>
    /// <returns>Whether a component took the message.</returns>
    public static bool Send(this SceneObject target, string method, string? argument = null, bool requireReceiver = true)
    {
        var delivered = false;
        foreach (var component in target.IsActive ? target.Components.ToArray() : [])
        {
            if (!component.IsAlive || FindReceiver(component.GetType(), method, prefersText: argument is not null) is not { } receiver)
                continue;

            delivered = true;
            object?[] arguments = receiver.GetParameters().Length == 0 ? [] : [argument ?? ""];
            Guard.Run(() => receiver.Invoke(component, BindingFlags.DoNotWrapExceptions, null, arguments, null));
        }

        if (!delivered && requireReceiver)
            Log.Error($"The message {method} was not delivered: no component of \"{target.Name}\" takes it.");
        return delivered;
    }

    private static MethodInfo? FindReceiver(Type type, string name, bool prefersText) =>
        type.GetMethods(BindingFlags.Public | BindingFlags.Instance)
            .Where(method => method.Name == name && IsReachable(method))
            .MaxBy(method => (method.GetParameters().Length == 1) == prefersText);

    private static bool IsReachable(MethodInfo method)
    {
        var origin = method.GetBaseDefinition().DeclaringType!;
        var parameters = method.GetParameters();
        return origin != typeof(object) && origin.Assembly != typeof(Component).Assembly
            && method is { IsSpecialName: false, IsGenericMethod: false }
            && (parameters is [] || (parameters is [var only] && only.ParameterType == typeof(string)));
    }
}
