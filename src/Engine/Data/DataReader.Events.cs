/*
 * Turns the listener lists that files write for scene events into wired method calls, in stages.
 * ReadEvent only notes each listener beside its event. WireListener later finds the receiver and
 * picks a method by reflection, then queues the wiring itself in _wirings. A bad listener is
 * reported through Fault and left out, so one reading can report several.
 */
using System.Reflection;
using Newtonsoft.Json.Linq;

namespace Nimbo.Engine;

internal sealed partial class DataReader
{
    /// <summary>
    /// A key outside this list is a fault, yet WireListener goes on with the listener to find its
    /// other faults too.
    /// </summary>
    private static readonly string[] s_listenerKeys = ["target", "method", "argument", "component"];

    private readonly List<Action> _wirings = [];

    /// <summary>
    /// A scene event is a list of listeners: { "target": "@Panel", "method": "Show" } passes the event's arguments,
    /// and an "argument" fixes the one that the method gets. "component" picks the component when several have the method.
    /// </summary>
    private object? ReadEvent(JToken token, Type type, object? current, DataSite site)
    {
        if (token is not JArray listeners)
            return Wrong(token, site, "a list of listeners such as [{ \"target\": \"@Panel\", \"method\": \"Show\" }]");
        // An event that the owner already holds is filled in place; one is created only where
        // there is none.
        if ((current as SceneEventBase ?? Create(type, token, site) as SceneEventBase) is not { } sceneEvent)
            return null;

        for (var i = 0; i < listeners.Count; i++)
        {
            // Noted, not wired: the target may be an object further down the file that is not
            // built yet.
            if (listeners[i] is JObject listener)
                _listeners.Add(new Listener(sceneEvent, listener, site.At(i)));
            else
                Wrong(listeners[i], site.At(i), "a listener such as { \"target\": \"@Panel\", \"method\": \"Show\" }");
        }

        return sceneEvent;
    }

    private void WireListener(Listener listener)
    {
        var (data, site) = (listener.Data, listener.Site);
        foreach (var unknown in data.Properties().Where(property => !s_listenerKeys.Contains(property.Name)))
            Fault(unknown, $"{site}: a listener has no \"{unknown.Name}\"; it has {string.Join(", ", s_listenerKeys)}.");
        if (data["target"] is not { Type: JTokenType.String } targetToken || data["method"] is not { Type: JTokenType.String } methodToken)
        {
            Fault(data, $"{site}: a listener needs a \"target\" and a \"method\", both texts.");
            return;
        }

        var (target, method) = ((string)targetToken!, (string)methodToken!);
        // Null means that the fault is reported already. An empty array passes and ends below as a
        // method that does not exist.
        if (Receivers(target, data["component"], site, targetToken) is not { } receivers)
            return;

        // The fitting method with the most parameters, the first of them where several have as many. A plain loop: the
        // same query in LINQ over pairs is compiled at run time, on the main thread, while the first scene is read.
        var hasFixed = data.ContainsKey("argument");
        // Starting at -1 lets a method without parameters win. For an event that passes a bool,
        // Show() is taken with 0 > -1, then Show(bool) replaces it with 1 > 0.
        var (chosen, chosenReceiver, most) = ((MethodInfo?)null, (EngineObject?)null, -1);
        foreach (var receiver in receivers)
        {
            foreach (var candidate in Callable(receiver, method))
            {
                var count = candidate.GetParameters().Length;
                if (count > most && Fits(candidate, hasFixed, listener.Event.ArgumentTypes))
                    (chosen, chosenReceiver, most) = (candidate, receiver, count);
            }
        }

        if (chosen is null || chosenReceiver is null)
        {
            var exists = receivers.Any(receiver => Callable(receiver, method).Any());
            Fault(methodToken, exists
                ? $"{site}: the listener's method {method} on \"{target}\" does not take {(hasFixed ? "one argument" : "the event's arguments")}."
                : $"{site}: the listener's method {method} does not exist on \"{target}\".");
            return;
        }

        // A box shared by two closures: the reader's callback may fill it after this method has
        // returned, and the wiring reads it only when it runs.
        var fixedArgument = new object?[1];
        if (hasFixed)
        {
            // Fits let through only methods with exactly one parameter here, so index 0 exists.
            var parameter = chosen.GetParameters()[0].ParameterType;
            fixedArgument[0] = ReadValue(data["argument"]!, parameter, null, site.Into("argument"), value => fixedArgument[0] = value);
        }

        // Wired once the references are bound, as the fixed argument may be one of them.
        _wirings.Add(() => listener.Event.Wire(new WiredListener(chosenReceiver, chosen, hasFixed, fixedArgument[0])));
    }

    private EngineObject[]? Receivers(string target, JToken? component, DataSite site, JToken at)
    {
        if (!target.StartsWith('@'))
            return FindAsset(target, typeof(Asset), site, at) is { } asset ? [asset] : null;
        if (FindObject(target[1..], site.Origin) is not { } found)
            return (EngineObject[]?)Unresolved(at, $"{site}: the listener's target \"{target}\" does not exist");
        // Components stand before the object itself, so with equally many parameters a component's
        // method wins.
        if (component is null)
            return [.. found.Components, found];
        if (component.Type != JTokenType.String || FindType((string)component!, typeof(Component), out var problem) is not { } type)
            return (EngineObject[]?)Unresolved(component, $"{site}: the listener's component {component} is unknown");

        // Derived components count too. None at all gives an empty array without a fault;
        // WireListener reports it.
        return [.. found.Components.Where(type.IsInstanceOfType)];
    }

    /// <summary>
    /// Inherited methods are included, property accessors are not. An override of ToString still
    /// counts, as its declaring type is no longer object.
    /// </summary>
    private static IEnumerable<MethodInfo> Callable(EngineObject receiver, string name) =>
        receiver.GetType().GetMethods(BindingFlags.Public | BindingFlags.Instance)
            .Where(method => method.Name == name && !method.IsSpecialName && !method.IsGenericMethodDefinition && method.DeclaringType != typeof(object));

    /// <summary>
    /// A fixed argument needs exactly one parameter, whose type is used later to read it. Otherwise
    /// the parameters must match the first event arguments in order: an event of (int, string) fits
    /// (), (int) and (int, string), but not (string).
    /// </summary>
    private static bool Fits(MethodInfo method, bool hasFixed, Type[] eventArguments)
    {
        var parameters = method.GetParameters();
        if (hasFixed)
            return parameters.Length == 1;

        if (parameters.Length > eventArguments.Length)
            return false;

        for (var i = 0; i < parameters.Length; i++)
        {
            if (!parameters[i].ParameterType.IsAssignableFrom(eventArguments[i]))
                return false;
        }

        return true;
    }

    private sealed record Listener(SceneEventBase Event, JObject Data, DataSite Site);
}
