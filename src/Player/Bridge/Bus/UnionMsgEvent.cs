namespace Plugins.OriginCross;

/// <summary>The process-wide message bus of handlers without arguments, shared by the host, the loaders and hosted games.</summary>
public static class UnionMsgEvent
{
    public const string LogTag = "UnionMsgEvent";

    private static readonly HandlerMap<Action> s_unionMsg = new(LogTag);

    /// <summary>Appends a handler; one registered twice runs twice.</summary>
    public static void Register(string key, Action? handler) => s_unionMsg.Register(key, handler);

    /// <summary>Removes the last registration of an equal handler: the same method on the same target.</summary>
    public static void UnRegister(string key, Action? handler) => s_unionMsg.UnRegister(key, handler);

    public static void UnRegister(string key) => s_unionMsg.UnRegisterAll(key);

    /// <summary>Calls the key's handlers in the order of registration. One that throws stops this message at once.</summary>
    public static void IssueMsg(string key) => s_unionMsg.Issue(key, "", static handler => handler());

    public static bool HasKey(string key) => s_unionMsg.HasKey(key);

    public static Action? Get(string key) => s_unionMsg.Get(key);
}
