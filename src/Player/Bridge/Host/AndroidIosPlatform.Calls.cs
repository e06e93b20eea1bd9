using System.Collections;
using Newtonsoft.Json;
using Nimbo.Engine;

namespace Plugins.OriginCross;

public sealed partial class AndroidIosPlatform
{
    /// <summary>The host's class that takes the player's calls.</summary>
    public const string HostClass = "com.nimbo3d.player.toy.AndroidIosPlatform";

    public static void SetAddr(string address)
    {
        GameLog.Log("NimboLog: SetAddr " + LogText.Excerpt(address), LogTag);
        DomainAddr = address;
    }

    public static void SetAssetsAddr(string url)
    {
        GameLog.Log("NimboLog: SetAssetsAddr " + LogText.Excerpt(url), LogTag);
        AssetsRemoteUrl = url;
    }

    /// <summary>
    /// Sends ["key"] or ["key", "value"] to the host. Only the key is logged: values carry tokens and whole pictures.
    /// </summary>
    public static void CallApp(string key, string? value)
    {
        string[] items = value is null ? [key] : [key, value];
        GameLog.Log("CallApp  " + key, LogTag);
        CallStaticMethod(HostClass, "NIMBO_CALL_app", JsonConvert.SerializeObject(items, Formatting.None));
    }

    public static void SendSceneReady()
    {
        GameLog.Log("NimboLog: SendSceneReady", LogTag);
        CallApp("OnSceneReady", Scenes.Active.Name);
        CallStaticMethod(HostClass, "NIMBO_CALL_onSceneReady");
    }

    public static void SendStartMessage()
    {
        GameLog.Log("NimboLog: SendStartMessage", LogTag);
        CallStaticMethod(HostClass, "NIMBO_CALL_start");
    }

    public static void SendAtEmptyScene()
    {
        GameLog.Log("NimboLog: SendAtEmptyScene", LogTag);
        CallStaticMethod(HostClass, "NIMBO_CALL_emptyScene");
    }

    public static void ReportPoint(string report)
    {
        GameLog.Log("NimboLog: ReportPoint  " + report, LogTag);
        CallStaticMethod(HostClass, "NIMBO_CALL_onReportPoint", report);
    }

    /// <summary>Quits to the host with the message, past any quit proxy.</summary>
    public static void QuitDo(string message)
    {
        GameLog.Log("NimboLog: QuitDo " + message, LogTag);
        CallStaticMethod(HostClass, "NIMBO_CALL_quit", message);
    }

    public static void CallStaticMethod(string className, string methodName) => CallStaticMethod(className, methodName, null);

    /// <summary>Calls a static method of a host class. A class that the host lacks is logged and skipped.</summary>
    public static void CallStaticMethod(string className, string methodName, string? argument) =>
        HostStaticCall.Run(className, methodName, argument, static missing => GameLog.LogError(missing, LogTag));

    /// <summary>A routine that runs the action at the end of the current frame.</summary>
    public static IEnumerator NextFrameRunner(Action? action)
    {
        yield return Wait.EndOfFrame;
        action?.Invoke();
    }

    /// <summary>Meant for a browser host; there is none here.</summary>
    public static void SendToWebGL(List<string> messages) => _ = messages;
}
