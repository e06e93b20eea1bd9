using Nimbo.Engine;

namespace ZizuVuda.Net.Process;

/// <summary>Values that the host stores by three messages (key, value, save) and hosted games read by key.</summary>
public sealed class WebGLLocalStorage : PersistentSingleton<WebGLLocalStorage>
{
    private readonly Dictionary<string, string> _storage = new(StringComparer.Ordinal);
    private string _key = "";
    private string _value = "";

    public static WebGLLocalStorage Instance => GetOrCreate(nameof(WebGLLocalStorage));

    public void SetStorageKey(string key) => _key = key ?? "";

    /// <summary>Takes the value, without the double quotes that the host may wrap it in.</summary>
    public void SetStorageValue(string value)
    {
        value ??= "";
        if (value.StartsWith('"'))
            value = value[1..];
        if (value.EndsWith('"'))
            value = value[..^1];
        _value = value;
    }

    /// <summary>Stores the pending pair; without a key the pair waits for the next save.</summary>
    public void SaveStorage()
    {
        if (_key.Length == 0)
            return;

        _storage[_key] = _value;
        (_key, _value) = ("", "");
    }

    /// <summary>The host reads nothing back through this call; it is here because the host sends it.</summary>
    public void ReadStorage(string key) => _ = key;

    public string GetValue(string key) => _storage.GetValueOrDefault(key) ?? "";
}
