using Nimbo.Engine;

namespace Plugins.OriginCross;

/// <summary>The process-wide message bus of handlers with one text. Its keys are apart from those of <see cref="UnionMsgEvent"/>.</summary>
public static class UnionStringMsgEvent
{
    public const string LogTag = "UnionStringMsgEvent";

    private static readonly HandlerMap<Action<string>> s_unionMsg = new(LogTag);

    /// <inheritdoc cref="UnionMsgEvent.Register"/>
    public static void Register(string key, Action<string>? handler) => s_unionMsg.Register(key, handler);

    /// <inheritdoc cref="UnionMsgEvent.UnRegister(string, Action?)"/>
    public static void UnRegister(string key, Action<string>? handler) => s_unionMsg.UnRegister(key, handler);

    public static void UnRegister(string key) => s_unionMsg.UnRegisterAll(key);

    /// <summary>Calls the key's handlers with the text, in the order of registration. One that throws stops this message at once.</summary>
    public static void IssueMsg(string key, string msg) => s_unionMsg.Issue(key, " 参数: " + LogText.Excerpt(msg), handler => handler(msg));

    public static bool HasKey(string key) => s_unionMsg.HasKey(key);

    public static Action<string>? Get(string key) => s_unionMsg.Get(key);
}
