namespace Plugins.OriginCross;

/// <summary>The host messages whose argument is a token: wherever a message is logged or kept, their argument is not.</summary>
public static class TokenMessages
{
    private static readonly HashSet<string> s_methods = new(["SetToken", "RefreshToken", "SetRefreshToken"], StringComparer.Ordinal);

    /// <summary>Whether a message to <paramref name="method"/> carries a token.</summary>
    public static bool Carries(string? method) => method is not null && s_methods.Contains(method);
}
