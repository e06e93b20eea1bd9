namespace Kelm.Notification;

/// <summary>Names the notification environment in which a class, and every class derived from it, works.</summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = false, Inherited = true)]
public sealed class NotificationEnvKeyAttribute(string key) : Attribute
{
    public string Key { get; } = key;
}
