using System.Security.Cryptography;
using System.Text;

namespace Nimbo.Serve;

/// <summary>
/// The development backend's one user's tokens. The long-lived token of the token file logs in and refreshes; it is also
/// the first access token. Only for tests of the refresh can an access token expire: then each refresh hands out a new one.
/// </summary>
internal sealed class AccessTokens(string token, bool expirable)
{
    private readonly Lock _lock = new();
    private readonly string _refresh = token;
    private string _current = token;
    private bool _expired;

    /// <summary>Whether the access token given is the one in force and has not expired.</summary>
    public bool Accepts(string given)
    {
        lock (_lock)
            return !_expired && Same(given, _current);
    }

    /// <summary>Whether the refresh token given is the user's own.</summary>
    public bool RefreshesWith(string? given) => given is not null && Same(given, _refresh);

    /// <summary>Makes the access token in force expire; false when tokens do not expire on this server.</summary>
    public bool Expire()
    {
        lock (_lock)
            return _expired = expirable;
    }

    /// <summary>The access token in force after a refresh: a new one once tokens can expire, else the same.</summary>
    public string Renew()
    {
        lock (_lock)
        {
            if (expirable)
                (_current, _expired) = (Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(24)), false);
            return _current;
        }
    }

    private static bool Same(string given, string expected) =>
        CryptographicOperations.FixedTimeEquals(Encoding.UTF8.GetBytes(given), Encoding.UTF8.GetBytes(expected));
}
