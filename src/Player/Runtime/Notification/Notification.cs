using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Kelm.Notification;

/// <summary>
/// One named environment of the notification bus: keys, each with the listeners subscribed to it. Listeners are bound
/// weakly to scene objects, and those of destroyed objects drop out the next time their key is published.
/// </summary>
public sealed partial class Notification
{
    private static readonly Dictionary<string, Notification> _notifications = [];

    private readonly NotificationHandler notificationHandler;

    private Notification(string name)
    {
        Name = name;
        notificationHandler = NotificationHandler.Create(this);
    }

    /// <summary>Switches every log line of the bus.</summary>
    public static bool LogEnable { get; set; } = true;

    /// <summary>The handler that code without an environment of its own uses, once one is made the default.</summary>
    public static NotificationHandler? Default { get; set; }

    public string Name { get; private set; }

    /// <summary>The key table. A key is here only while it has a set.</summary>
    internal ConcurrentDictionary<string, HashSet<ListenerNode>> Vessels { get; } = new(StringComparer.Ordinal);

    /// <summary>The handler of the environment of that name, which is made when there is none yet.</summary>
    public static NotificationHandler NotificationEnv(string name) => CreateNotificationEnv(name);

    /// <inheritdoc cref="NotificationEnv"/>
    public static NotificationHandler CreateNotificationEnv(string notificationName)
    {
        ArgumentNullException.ThrowIfNull(notificationName);
        if (!_notifications.TryGetValue(notificationName, out var environment))
            _notifications.Add(notificationName, environment = new Notification(notificationName));

        return environment.notificationHandler;
    }

    public static bool CheckNotificationEnv(string notificationName, [NotNullWhen(true)] out NotificationHandler? handler)
    {
        handler = _notifications.GetValueOrDefault(notificationName)?.notificationHandler;
        return handler is not null;
    }

    /// <summary>The environment that the type's <see cref="NotificationEnvKeyAttribute"/>, its own or inherited, names.</summary>
    /// <exception cref="InvalidOperationException">Neither the type nor a base class names an environment.</exception>
    public static NotificationHandler GetHandlerWithAttribute(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        var attribute = type.GetCustomAttribute<NotificationEnvKeyAttribute>(inherit: true)
            ?? throw new InvalidOperationException($"{type.Name} not exists NotificationEnvKeyAttribute");
        return NotificationEnv(attribute.Key);
    }

    /// <inheritdoc cref="GetHandlerWithAttribute(Type)"/>
    public static NotificationHandler GetHandlerWithAttribute<T>() => GetHandlerWithAttribute(typeof(T));

    /// <summary>Cuts the default handler off its environment; the environment and its listeners stay.</summary>
    /// <exception cref="InvalidOperationException">No default handler is set.</exception>
    public static void RemoveDefault() => NotificationHandler.RemoveNotification();

    /// <summary>Registers the environment under a new name, displacing any other environment of that name.</summary>
    internal void Rename(string newName)
    {
        ArgumentNullException.ThrowIfNull(newName);
        if (_notifications.GetValueOrDefault(Name) == this)
            _notifications.Remove(Name);

        Name = newName;
        _notifications[newName] = this;
    }
}
