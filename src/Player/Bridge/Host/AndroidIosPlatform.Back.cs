using Nimbo.Engine;

namespace Plugins.OriginCross;

public sealed partial class AndroidIosPlatform
{
    /// <summary>Back handlers that run once: the next back event runs and drops them.</summary>
    public static event Action? OnUseRequestBackOnce;

    /// <summary>Back handlers that stay until they unsubscribe.</summary>
    public static event Action? OnUseRequestBack;

    /// <summary>While it has a subscriber, quit requests go to it instead of the host. It calls <see cref="QuitDo"/> itself.</summary>
    public static event Action<string>? OnQuitProxy;

    /// <summary>With no back handler, the back key asks the host to quit.</summary>
    public static bool AutoExitEnabled { get; set; } = true;

    /// <summary>Runs the one-shot back handlers, then the persistent ones; with none, quits when automatic exit is on.</summary>
    public static void OnBackEvent()
    {
        GameLog.Log("NimboLog: Use Request Back", LogTag);
        if (OnUseRequestBackOnce is null && OnUseRequestBack is null)
        {
            if (AutoExitEnabled)
            {
                SendQuit();
                return;
            }

            GameLog.Log("NimboLog: 返回按键事件已被拦截，如需修改请：\nNimbo：AndroidIosPlatform.AutoExitEnabled=true;\n"
                + "原生：SendMessage(\"OriginCross\",\"SetAutoExitEnabled\",\"true\");", LogTag);
            return;
        }

        // One press reaches only the persistent handlers that stood both before and after the one-shot ones: a one-shot
        // handler that opens something, and so subscribes a handler that closes it, must not see it closed by the same
        // press, and one that closes it, and so unsubscribes that handler, must not have the press go on to leave.
        var before = OnUseRequestBack?.GetInvocationList();
        OnUseRequestBackOnce.PrintEventSubscribers("AndroidIosPlatform OnUseRequestBackOnce");
        OneShot.Take(ref OnUseRequestBackOnce)?.Invoke();
        OnUseRequestBack.PrintEventSubscribers("AndroidIosPlatform OnUseRequestBack");
        foreach (var handler in OnUseRequestBack?.GetInvocationList() ?? [])
        {
            if (before is not null && Array.IndexOf(before, handler) >= 0)
                ((Action)handler)();
        }
    }

    public static void SendQuit() => SendQuitMsg("");

    /// <summary>Asks to leave, in portrait: through the quit proxy when one is subscribed, otherwise straight to the host.</summary>
    /// <param name="message">Empty for a plain quit, or the JSON of a <see cref="QuitMsg"/>.</param>
    public static void SendQuitMsg(string message)
    {
        GameLog.Log("NimboLog: SendQuitMsg " + message, LogTag);
        Screen.Orientation = ScreenOrientation.Portrait;
        if (OnQuitProxy is not { } proxy)
        {
            QuitDo(message);
            return;
        }

        proxy.PrintEventSubscribers("AndroidIosPlatform OnQuitProxy");
        GameLog.Log("NimboLog: 返回按键事件已被 OnQuitProxy 拦截", LogTag);
        proxy(message);
    }
}
