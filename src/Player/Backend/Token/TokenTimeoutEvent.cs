using Nimbo.Engine;

namespace ZizuVuda.Net.Process;

/// <summary>The process-wide event raised with the response code when the backend answers with a token error.</summary>
public sealed class TokenTimeoutEvent : PersistentSingleton<TokenTimeoutEvent>
{
    public SceneEvent<int> onTokenTimeOut = new();

    /// <summary>Raises the event on the holder, when there is one.</summary>
    public static void InvokeTimeOut(int code) => Current?.onTokenTimeOut?.Raise(code);
}
