/*
 * Carries traffic both ways between the host's main screen and the player. Inbound,
 * RefreshRemoteData and EmailIsRead log the message and raise the matching event, so game code
 * reacts by listening and not by being called. Outbound, the static reporters hand a log prefix
 * and a host method name to Report, which goes through CallStaticMethod to HostStaticCall. They
 * need no instance of the component.
 */
using Nimbo.Engine;

namespace Plugins.OriginCross;

/// <summary>The host's main screen: two notifications from it, and the touches and day types that the player reports to it.</summary>
public sealed class AppMain : Component
{
    public const string HostClass = "com.nimbo3d.player.appmain.AppMainTools";

    public SceneEvent onRefreshRemoteData = new();

    /// <summary>Gets the id of the mail that was read.</summary>
    public SceneEvent<string> onEmailReadEnd = new();

    /// <summary>
    /// Returns the same object as the public field, so a listener added through either one hears
    /// the same raise.
    /// </summary>
    public SceneEvent OnRefreshRemoteData => onRefreshRemoteData;

    public SceneEvent<string> OnEmailReadEnd => onEmailReadEnd;

    public static void IssueTouchMeteor(string text) => Report("NimboLog: IssueTouchMeteor : ", "NIMBO_CALL_TouchMeteor", text);

    public static void IssueTouchSubject(string text) => Report("NimboLog: IssueTouchSubject : ", "NIMBO_CALL_TouchSubject", text);

    public static void IssueTouchEmail(string text) => Report("NimboLog: IssueTouchEmail : ", "NIMBO_CALL_TouchEmail", text);

    public static void IssueTouchRole(string roleName) => Report("NimboLog: IssueTouchRole : ", "NIMBO_CALL_TouchRole", roleName);

    public static void SendDayType(string dayType) => Report("NimboLog: SendDayType : ", "NIMBO_CALL_ReceiveDayType", dayType);

    public static void IssueTouchEmoji(string emojiId) => Report("NimboLog: IssueTouchEmoji : ", "NIMBO_CALL_TouchEmoji", emojiId);

    public static void CallStaticMethod(string className, string methodName) => CallStaticMethod(className, methodName, null);

    /// <summary>
    /// A class the host lacks ends as one Log.Error line and the call is skipped, but an exception
    /// from the host call itself reaches the caller.
    /// </summary>
    public static void CallStaticMethod(string className, string methodName, string? argument) =>
        HostStaticCall.Run(className, methodName, argument, Log.Error);

    public void RefreshRemoteData()
    {
        Log.Info("NimboLog: RefreshRemoteData ");
        onRefreshRemoteData.Raise();
    }

    public void EmailIsRead(string mailId)
    {
        Log.Info("NimboLog: EmailIsRead " + LogText.Excerpt(mailId));
        onEmailReadEnd.Raise(mailId);
    }

    /// <summary>
    /// The log line is written before the call, so it is there even when the host call throws.
    /// </summary>
    private static void Report(string prefix, string method, string text)
    {
        Log.Info(prefix + text);
        CallStaticMethod(HostClass, method, text);
    }
}
