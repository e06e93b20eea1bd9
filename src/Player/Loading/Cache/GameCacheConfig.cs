namespace ZizuVuda.ZoroZuzazavi.Scripts.Utils.AssetsLoader;

/// <summary>
/// The cache policy: how many games outside the whitelist may stay cached, by platform with a default, and which games are
/// whitelisted. It is read from a strict, small subset of YAML by <see cref="ParseYaml"/>.
/// </summary>
public sealed partial class GameCacheConfig
{
    private readonly Dictionary<string, int> _maxCachedGameCounts = new(StringComparer.OrdinalIgnoreCase);
    private readonly List<string> _whitelist = [];

    /// <summary>The limit for platforms without one of their own: -1 for none, else the number of games that may stay.</summary>
    public int DefaultMaxCachedGameCount { get; set; }

    /// <summary>The limits by platform (ignoring case).</summary>
    public IReadOnlyDictionary<string, int> MaxCachedGameCounts => _maxCachedGameCounts;

    /// <summary>The whitelisted games as written, in file order.</summary>
    public IReadOnlyList<string> Whitelist => _whitelist;

    /// <summary>The limit of the platform when the file lists it, else the default.</summary>
    public int GetMaxCachedGameCount(string? platform) =>
        platform is not null && _maxCachedGameCounts.TryGetValue(platform, out var count) ? count : DefaultMaxCachedGameCount;
}
