using Nimbo.Engine;

namespace ZizuVuda.Net.Process;

/// <summary>
/// The access token that the host gave, and whether it may be used. Every backend call sends it and refuses to start while
/// it is marked unusable; the first holder placed in a scene stays across scene changes.
/// </summary>
public sealed class TokenCache : PersistentSingleton<TokenCache>
{
    // The object's copies of the two statics, so that the state shows on the object.
    private string? _token;
    private bool _available;

    /// <summary>Raised when the host pushes a new token through <see cref="RefreshToken"/>.</summary>
    public SceneEvent onTokenRefreshed = new();

    /// <summary>The current access token; null until the host gives one. It never goes to the log.</summary>
    public static string? Token { get; set; }

    public static bool Available { get; set; }

    public SceneEvent OnTokenRefreshed => onTokenRefreshed;

    /// <summary>Stores the token; it is usable when it is not empty.</summary>
    public static void SetToken(string? token)
    {
        Token = token;
        Available = !string.IsNullOrEmpty(token);
        Current?.CopyStatics();
    }

    /// <summary>Marks the token unusable (or usable again) without changing it.</summary>
    public static void SetTokenTimeOut(bool timeOut)
    {
        Available = !timeOut;
        Current?.CopyStatics();
    }

    /// <summary>A new token from the host. The same token while it is usable changes nothing and raises nothing.</summary>
    public void RefreshToken(string token)
    {
        if (string.Equals(token, Token, StringComparison.Ordinal) && Available)
        {
            Log.Info("TokenCache: 传入的 Token 与当前一致且处于可用状态，忽略刷新请求，不派发事件。");
            return;
        }

        SetToken(token);
        onTokenRefreshed.Raise();
    }

    protected override void OnInstalled() => CopyStatics();

    private void CopyStatics() => (_token, _available) = (Token, Available);
}
