using System.Reflection;
using Newtonsoft.Json;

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

        Log.Error($"The message {LogText.Excerpt(method)} was not delivered: there is no active object \"{LogText.Excerpt(objectName)}\".");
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
            Deliver(component, receiver, arguments, method, target.Name);
        }

        if (!delivered && requireReceiver)
            Log.Error($"The message {LogText.Excerpt(method)} was not delivered: no component of \"{target.Name}\" takes it.");
        return delivered;
    }

    // An argument that the receiver cannot read is the sender's fault, not the receiver's: one line names the message, and
    // the argument stays out of it, as it may hold a token. Anything else is a fault of the receiver and keeps its trace.
    private static void Deliver(Component component, MethodInfo receiver, object?[] arguments, string method, string objectName)
    {
        try
        {
            receiver.Invoke(component, BindingFlags.DoNotWrapExceptions, null, arguments, null);
        }
        catch (Exception error) when (error is JsonException or FormatException or ArgumentException or OverflowException)
        {
            Log.Error($"The message {method} to \"{objectName}\" was refused: its argument {Reason(error)}.");
        }
        catch (Exception error)
        {
            Log.Exception(error);
        }
    }

    // The JSON library's own texts quote the values that they fail on, so only the place is given.
    private static string Reason(Exception error) => error switch
    {
        JsonReaderException reader => Misshapen(reader.Path, reader.LineNumber, reader.LinePosition),
        JsonSerializationException shape => Misshapen(shape.Path, shape.LineNumber, shape.LinePosition),
        JsonException => "is not JSON of the expected shape",
        _ => $"cannot be read ({LogText.Excerpt(FirstLine(error.Message))})",
    };

    private static string Misshapen(string? path, int line, int position) =>
        $"is not JSON of the expected shape (at \"{LogText.Excerpt(path)}\", line {line}, position {position})";

    private static string FirstLine(string text) => text.AsSpan().IndexOfAny('\r', '\n') is >= 0 and var end ? text[..end] : text;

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
