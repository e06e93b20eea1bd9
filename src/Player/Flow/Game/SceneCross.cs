namespace ZizuVuda.ZoroZuzazavi.Scripts;

/// <summary>A string archive that outlives scene loads; only its callers take entries out.</summary>
public static class SceneCross
{
    private static readonly Dictionary<string, string?> _archive = new(StringComparer.Ordinal);

    public static void PushOne(string key, string? value) => _archive[Checked(key)] = value;

    public static bool TryGet(string key, out string? value) => _archive.TryGetValue(Checked(key), out value);

    /// <summary>Takes the entry out, if there is one.</summary>
    public static bool PopOne(string key, out string? value) => _archive.Remove(Checked(key), out value);

    public static bool Remove(string key) => _archive.Remove(Checked(key));

    public static bool Check(string key) => _archive.ContainsKey(Checked(key));

    /// <summary>Whether the entry holds <paramref name="compareTarget"/>; with <paramref name="autoRemote"/> an equal entry is taken out.</summary>
    public static bool Compare(string key, string? compareTarget, bool autoRemote)
    {
        if (!_archive.TryGetValue(Checked(key), out var value) || !string.Equals(value, compareTarget, StringComparison.Ordinal))
            return false;

        if (autoRemote)
            _archive.Remove(key);
        return true;
    }

    private static string Checked(string key) =>
        key ?? throw new ArgumentNullException(nameof(key), "SceneCross needs a key; an absent one names no entry.");

    /// <summary>Keys that several games agree on.</summary>
    public static class PrefabsKey
    {
        public const string LastScene = "LastScene";
        public const string IslandName = "IsLandName";
    }
}
