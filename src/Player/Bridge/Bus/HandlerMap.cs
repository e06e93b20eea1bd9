using System.Collections.Concurrent;
using Nimbo.Engine;

namespace Plugins.OriginCross;

/// <summary>
/// Keys to ordered lists of handlers, shared by both flavours of the bus. Every change is one atomic step per key, so any
/// thread may register or issue; handlers run on the issuing thread, outside any lock, from a snapshot of the list.
/// </summary>
internal sealed class HandlerMap<THandler>(string logTag) where THandler : Delegate
{
    private readonly ConcurrentDictionary<string, THandler> _handlers = new(StringComparer.Ordinal);

    public void Register(string key, THandler? handler)
    {
        if (handler is null)
            return;

        GameLog.Log("注册监听 Key: " + key + " -> " + Describe(handler), logTag);
        _handlers.AddOrUpdate(key, handler, (_, combined) => (THandler)Delegate.Combine(combined, handler));
    }

    public void UnRegister(string key, THandler? handler)
    {
        if (handler is null)
            return;

        GameLog.Log("尝试注销单体监听 Key: " + key + " -> " + Describe(handler), logTag);
        while (_handlers.TryGetValue(key, out var current))
        {
            // Delegates are equal when their target and method are, so a new handler for the same method finds the old one.
            if (Delegate.Remove(current, handler) is THandler remainder)
            {
                if (_handlers.TryUpdate(key, remainder, current))
                {
                    GameLog.LogFormat("注销成功，Key: {0} 仍有 {1} 个监听者。", logTag, key, Count(remainder));
                    return;
                }
            }
            else if (_handlers.TryRemove(new KeyValuePair<string, THandler>(key, current)))
            {
                GameLog.Log("注销成功，Key: " + key + " 已无其他监听者，移除 Key。", logTag);
                return;
            }
        }
    }

    public void UnRegisterAll(string key)
    {
        GameLog.Log("全量注销 Key: " + key, logTag);
        _handlers.TryRemove(key, out _);
    }

    // The note is what the log lines add after the key and after each handler: the argument, for the text flavour.
    public void Issue(string key, string note, Action<THandler> call)
    {
        GameLog.Log("IssueMsg触发 Key: " + LogText.Excerpt(key) + note, logTag);
        if (!_handlers.TryGetValue(key, out var combined))
        {
            GameLog.LogWarning("未找到对应 Key: " + LogText.Excerpt(key) + " 的监听者", logTag);
            return;
        }

        var snapshot = combined.GetInvocationList();
        GameLog.LogFormat("Key: {0} 准备派发给 {1} 个监听者", logTag, key, snapshot.Length);
        foreach (var handler in snapshot)
        {
            GameLog.Log(" ---> 执行: " + Describe(handler) + note, logTag);
            call((THandler)handler);
        }
    }

    public bool HasKey(string key) => _handlers.ContainsKey(key);

    public THandler? Get(string key) => _handlers.GetValueOrDefault(key);

    internal static string Describe(Delegate handler) => (handler.Method.DeclaringType?.Name ?? "Unknown") + "." + handler.Method.Name;

    private static int Count(THandler combined) => combined.GetInvocationList().Length;
}
