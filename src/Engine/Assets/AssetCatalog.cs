namespace Nimbo.Engine;

/// <summary>
/// A set of files that become assets on first request, found by name: the built-in resources, a bundle, a packer's
/// game folder. Names that are not its own go to the fallback.
/// </summary>
internal sealed class AssetCatalog : IAssetLibrary, ISceneSource
{
    private static readonly List<AssetCatalog> s_open = [];

    private readonly string[] _paths;
    private readonly Func<string, byte[]> _read;
    private readonly IAssetLibrary? _fallback;
    private readonly Dictionary<string, Asset> _loaded = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _faults = new(StringComparer.Ordinal);
    private readonly HashSet<string> _decoding = new(StringComparer.Ordinal);

    /// <param name="origin">What the catalog reads from, for error lines.</param>
    /// <param name="paths">The files, relative to the catalog, with "/" between folders.</param>
    /// <param name="read">Gives the bytes of one of the files.</param>
    /// <param name="fallback">Where the names go that the catalog does not hold.</param>
    /// <param name="module">The code module of the game whose files these are, or null.</param>
    public AssetCatalog(string origin, IEnumerable<string> paths, Func<string, byte[]> read, IAssetLibrary? fallback = null, string? module = null)
    {
        (Origin, Module) = (origin, module);
        _paths = [.. paths.Select(path => path.Replace('\\', '/')).Order(StringComparer.Ordinal)];
        (_read, _fallback) = (read, fallback);
        s_open.Add(this);
    }

    public string Origin { get; }

    public string? Module { get; }

    public IEnumerable<Asset> Loaded => _loaded.Values;

    /// <summary>The catalogs that have not been closed, whose assets a release of unused assets may reach.</summary>
    internal static IReadOnlyList<AssetCatalog> Open => s_open;

    /// <summary>Finds by the path without extension ("ui/Card") or by the file name alone ("Card").</summary>
    /// <exception cref="InvalidDataException">The asset is there but its file is faulty; the faults have been logged.</exception>
    public Asset? Find(string name, Type type)
    {
        foreach (var path in _paths.Where(path => Matches(path, name)))
        {
            if (AssetDecoders.For(path) is { } decoder && decoder.CanMake(type) && Load(path) is { } asset && type.IsInstanceOfType(asset))
                return asset;
        }

        return _fallback?.Find(name, type);
    }

    /// <summary>A scene of the catalog, so that a bundle's catalog can be added to the scene sources as it stands.</summary>
    public SceneAsset? FindScene(string name)
    {
        try
        {
            return Find(name, typeof(SceneAsset)) as SceneAsset;
        }
        catch (InvalidDataException)
        {
            return null;
        }
    }

    /// <summary>The asset of one file, decoded on first request.</summary>
    /// <inheritdoc cref="Find" path="/exception"/>
    public Asset? Load(string path)
    {
        if (_loaded.TryGetValue(path, out var known) && known.IsAlive)
            return known;
        if (_faults.TryGetValue(path, out var fault))
            throw new InvalidDataException(fault);
        if (!_decoding.Add(path))
            throw new InvalidDataException($"{path} contains itself");
        if (AssetDecoders.For(path) is not { } decoder)
            return null;

        try
        {
            var asset = decoder.Decode(new AssetFile(path, _read(path), this));
            if (asset.Name.Length == 0)
                asset.Name = AssetFile.NameOf(path);
            return _loaded[path] = asset;
        }
        catch (Exception error) when (error is InvalidDataException or IOException or DataException)
        {
            var faults = error is DataException data ? data.Errors.Select(e => e.ToString()) : [$"{path}: {error.Message}"];
            foreach (var line in faults)
                Log.Error($"{Origin}: {line}");
            _faults[path] = $"{path} could not be read ({(error is DataException faulty ? faulty.Errors[0].Message : error.Message).TrimEnd('.')})";
            throw new InvalidDataException(_faults[path], error);
        }
        finally
        {
            _decoding.Remove(path);
        }
    }

    /// <summary>Destroys and forgets the loaded assets that are not in <paramref name="used"/>.</summary>
    /// <returns>How many were released.</returns>
    public int Release(IReadOnlySet<Asset> used)
    {
        var unused = _loaded.Where(pair => !used.Contains(pair.Value)).ToArray();
        foreach (var (path, asset) in unused)
        {
            _loaded.Remove(path);
            asset.DestroyNow();
        }

        return unused.Length;
    }

    /// <summary>Lets go of the catalog, and of its assets with <paramref name="destroyAssets"/>.</summary>
    public void Close(bool destroyAssets)
    {
        s_open.Remove(this);
        if (destroyAssets)
        {
            foreach (var asset in _loaded.Values)
                asset.DestroyNow();
        }

        _loaded.Clear();
    }

    private static bool Matches(string path, string name)
    {
        var extension = Path.GetExtension(path);
        var bare = path[..^extension.Length];
        return bare == name || (!name.Contains('/') && AssetFile.NameOf(path) == name);
    }
}
