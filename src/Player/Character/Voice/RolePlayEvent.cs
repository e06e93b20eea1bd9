using Nimbo.Engine;
using Plugins.OriginCross;

namespace ZizuVuda.Scripts;

/// <summary>Tells the player's listeners and then the host that a role-play voice started, ended or was broken off.</summary>
public static class RolePlayEvent
{
    public static readonly string OnRolePlayStartKey = "OnRolePlayStart";
    public static readonly string OnRolePlayEndKey = "OnRolePlayEnd";
    public static readonly string OnRolePlayBreakKey = "OnRolePlayBreak";

    private const string StartClass = "com.nimbo3d.player.kinovo.audio.AudioPlayStartEvent";
    private const string CompleteClass = "com.nimbo3d.player.kinovo.audio.AudioPlayCompleteEvent";
    private const string BreakClass = "com.nimbo3d.player.kinovo.audio.AudioPlayBreakEvent";

    /// <summary>The host's classes that hear of role-play voices, which a host app brings along.</summary>
    public static IReadOnlyList<string> HostClasses { get; } = [StartClass, CompleteClass, BreakClass];

    public static void OnRolePlayStart() => Report(OnRolePlayStartKey, StartClass, "NIMBO_CALL_onStart");

    public static void OnRolePlayEnd() => Report(OnRolePlayEndKey, CompleteClass, "NIMBO_CALL_onComplete");

    public static void OnRolePlayBreak() => Report(OnRolePlayBreakKey, BreakClass, "NIMBO_CALL_onBreak");

    /// <summary>Calls a static method of one of the host's classes; a class that the host lacks is logged as an error.</summary>
    public static void CallStaticMethod(string className, string methodName) => AppMain.CallStaticMethod(className, methodName);

    private static void Report(string key, string hostClass, string hostMethod)
    {
        Log.Info("NimboLog: " + key);
        UnionMsgEvent.IssueMsg(key);
        Log.Info("NimboLog: " + key + " Android");
        CallStaticMethod(hostClass, hostMethod);
    }
}
