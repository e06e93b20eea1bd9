using Nimbo.Engine.Bundles;

namespace Nimbo.Engine;

/// <summary>
/// A loaded, verified bundle: a game's scenes and assets, read in place. Only bundles signed with the package's key load,
/// and only one bundle of a name is loaded at a time. Use it on the main thread.
/// </summary>
public sealed partial class Bundle : EngineObject, ISceneSource
{
    private static readonly List<Bundle> s_loaded = [];

    /// <summary>The last refusal logged for each source, until the source loads.</summary>
    private static readonly Dictionary<string, string> s_refusals = new(StringComparer.Ordinal);

    private readonly BundleArchive _archive;
    private readonly AssetCatalog _catalog;

    /// <summary>Files that no decoder knows, kept as their bytes.</summary>
    private readonly Dictionary<string, Asset> _raw = new(StringComparer.Ordinal);

    /// <summary>Bytes read off the main thread for the decoder that runs on it.</summary>
    private readonly Dictionary<string, byte[]> _prefetched = new(StringComparer.Ordinal);

    private bool _unloadsAssets;

    private Bundle(BundleArchive archive, string source)
    {
        _archive = archive;
        Source = source;
        base.Name = archive.Manifest.Name;

        // What the bundle's scenes and templates name that it does not hold comes from the package's resources; the types
        // that they name come from their game's module first.
        _catalog = new AssetCatalog($"the bundle {Name}", [.. AssetNames, .. ScenePaths], Read, Resources.Catalog, archive.Manifest.Module);
    }

    /// <summary>The bundles that are loaded, in the order of loading.</summary>
    public static IReadOnlyList<Bundle> Loaded => s_loaded;

    /// <summary>The name that the packer gave it, such as "hello.sc.ab".</summary>
    public override string Name
    {
        get => base.Name;
        set => throw new InvalidOperationException($"The bundle {base.Name} keeps the name that it was packed with.");
    }

    /// <summary>The code module of the game whose types its files name, or null for a bundle of no game's.</summary>
    public string? Module => _archive.Manifest.Module;

    /// <summary>Where it was loaded from: a file, an address or "memory".</summary>
    public string Source { get; }

    /// <summary>The fingerprints of its content.</summary>
    public BundleDigest Digest => _archive.Digest;

    /// <summary>The paths of its assets, in the packer's order.</summary>
    public IReadOnlyList<string> AssetNames => _archive.Manifest.Assets;

    /// <summary>The paths of its scene files, in the packer's order.</summary>
    public IReadOnlyList<string> ScenePaths => _archive.Manifest.Scenes;

    /// <summary>A scene bundle holds scenes; it may hold assets as well.</summary>
    public bool IsSceneBundle => ScenePaths.Count > 0;

    /// <summary>The bundle that has this name (in any letter case), or null.</summary>
    public static Bundle? Find(string name) => s_loaded.Find(bundle => bundle.Name.Equals(name, StringComparison.OrdinalIgnoreCase));

    /// <summary>Unloads every bundle.</summary>
    public static void UnloadAll(bool unloadAssets)
    {
        foreach (var bundle in s_loaded.ToArray())
            bundle.Unload(unloadAssets);
    }

    /// <summary>Whether an asset answers to the name: its path, its file name, or its file name without extension.</summary>
    public bool Contains(string name) => Resolve(name) is not null;

    /// <summary>Reads an asset. Reading it again gives the same object, until it is destroyed.</summary>
    /// <returns>The asset, or null (with a log line) when there is none of that name or it cannot be read.</returns>
    public Asset? LoadAsset(string name)
    {
        if (!TryResolve(name, out var path))
            return null;

        try
        {
            return Decode(path, null);
        }
        catch (Exception error) when (error is InvalidDataException or IOException)
        {
            Log.Error($"The asset {path} of the bundle {Name} cannot be read: {error.Message}");
            return null;
        }
    }

    /// <summary>Reads an asset of a kind: null when it is missing or of another kind.</summary>
    public T? LoadAsset<T>(string name) where T : Asset => LoadAsset(name) as T;

    /// <summary>Reads an asset's bytes off the main thread and makes the asset on it.</summary>
    public LoadOperation<Asset> LoadAssetAsync(string name)
    {
        if (!TryResolve(name, out var path))
            return LoadOperation<Asset>.Failed($"the bundle {Name} has no asset {name}");

        var operation = new LoadOperation<Asset>();
        _ = Task.Run(() =>
        {
            byte[]? bytes = null;
            string? error = null;
            try
            {
                bytes = _archive.Read(path);
            }
            catch (Exception failure) when (failure is InvalidDataException or IOException)
            {
                error = failure.Message;
            }

            MainThread.Post(() =>
            {
                Asset? asset = null;
                try
                {
                    asset = bytes is not null && this.IsAlive ? Decode(path, bytes) : null;
                    error ??= asset is null ? $"The bundle {Name} was unloaded." : null;
                }
                catch (Exception failure) when (failure is InvalidDataException or IOException)
                {
                    error = failure.Message;
                }

                if (error is not null)
                    Log.Error($"The asset {path} of the bundle {Name} cannot be read: {error}");
                operation.Complete(asset, error);
            });
        });
        return operation;
    }

    /// <summary>Reads the raw bytes of any file in the bundle, listed or not.</summary>
    /// <exception cref="FileNotFoundException">The bundle has no such file.</exception>
    public byte[] ReadBytes(string path) => this.IsAlive
        ? _archive.Read(path)
        : throw new InvalidOperationException($"The bundle {Name} has been unloaded.");

    /// <summary>Lets go of the bundle, so that another of its name can load.</summary>
    /// <param name="unloadAssets">Destroy the assets read from it too; otherwise they stay for those who hold them.</param>
    public void Unload(bool unloadAssets)
    {
        if (!this.IsAlive)
            return;

        _unloadsAssets = unloadAssets;
        DestroyNow();
    }

    public override string ToString() => $"{Name} (bundle from {Source})";

    SceneAsset? ISceneSource.FindScene(string name) =>
        ScenePaths.FirstOrDefault(path => AssetFile.NameOf(path) == name) is { } path && this.IsAlive
            ? new SceneAsset(new AssetFile(path, _archive.Read(path), _catalog)) { Name = name }
            : null;

    private protected override void End()
    {
        s_loaded.Remove(this);
        SceneSources.Remove(this);
        _catalog.Close(_unloadsAssets);
        foreach (var asset in _raw.Values.Where(_ => _unloadsAssets))
            asset.DestroyNow();
        _raw.Clear();
        _archive.Dispose();
    }

    private byte[] Read(string path) => _prefetched.Remove(path, out var bytes) ? bytes : _archive.Read(path);

    /// <summary>Through the decoder that the file's kind has; a file of a kind that none knows becomes a text asset of its bytes.</summary>
    private Asset Decode(string path, byte[]? bytes)
    {
        if (AssetDecoders.For(path) is not null)
        {
            if (bytes is not null)
                _prefetched[path] = bytes;
            try
            {
                return _catalog.Load(path)!;
            }
            finally
            {
                _prefetched.Remove(path);
            }
        }

        if (_raw.TryGetValue(path, out var raw) && raw.IsAlive)
            return raw;
        return _raw[path] = new TextAsset(bytes ?? _archive.Read(path)) { Name = AssetFile.NameOf(path) };
    }

    private bool TryResolve(string name, out string path)
    {
        path = "";
        if (!this.IsAlive)
        {
            Log.Error($"The asset {name} cannot be read: the bundle {Name} has been unloaded.");
            return false;
        }

        if (Resolve(name) is not { } found)
        {
            Log.Error($"The bundle {Name} has no asset named {name}.");
            return false;
        }

        path = found;
        return true;
    }

    private string? Resolve(string name)
    {
        var assets = AssetNames.Concat(ScenePaths);
        return assets.FirstOrDefault(path => path.Equals(name, StringComparison.OrdinalIgnoreCase))
            ?? assets.FirstOrDefault(path => Path.GetFileName(path).Equals(name, StringComparison.OrdinalIgnoreCase))
            ?? assets.FirstOrDefault(path => Path.GetFileNameWithoutExtension(path).Equals(name, StringComparison.OrdinalIgnoreCase));
    }
}
