using Kelm.Notification;

namespace ZizuVuda.ZoroZuzazavi.Scripts;

/// <summary>
/// A game controller with a notification environment of its own, named by the environment attribute of
/// <typeparamref name="T"/>; when the controller goes, every listener of that environment goes with it.
/// </summary>
public abstract class GameControllerNotificationBase<T> : GameControllerBase
{
    private static Notification.NotificationHandler? _notificationHandler;

    public static Notification.NotificationHandler CurrNotificationHandler =>
        _notificationHandler ??= Notification.GetHandlerWithAttribute<T>();

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        CurrNotificationHandler.RemoveAllNotificationListeners();
    }
}
