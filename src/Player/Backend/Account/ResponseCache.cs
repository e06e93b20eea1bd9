namespace ZizuVuda.Net.Process;

/// <summary>Account answers by address, reused for a while under the same token; a new token makes every entry stale.</summary>
internal sealed class ResponseCache
{
    private readonly Dictionary<string, CachedResponse> _entries = new(StringComparer.Ordinal);

    public bool TryGet(string? url, string? token, float lifetimeMinutes, DateTime utcNow, out string? body)
    {
        body = null;
        if (lifetimeMinutes <= 0 || string.IsNullOrEmpty(url) || string.IsNullOrEmpty(token) || !_entries.TryGetValue(url, out var entry))
            return false;
        if (!string.Equals(entry.Token, token, StringComparison.Ordinal) || (utcNow - entry.Time).TotalMinutes >= lifetimeMinutes)
            return false;

        body = entry.Body;
        return true;
    }

    public void Save(string? url, string? token, string body, DateTime utcNow)
    {
        if (string.IsNullOrEmpty(url) || string.IsNullOrEmpty(token))
            return;

        _entries[url] = new CachedResponse(token, body, utcNow);
    }

    public void Remove(string url) => _entries.Remove(url);

    public void Clear() => _entries.Clear();

    private sealed record CachedResponse(string Token, string Body, DateTime Time);
}
