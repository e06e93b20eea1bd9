using Nimbo.Engine.Bundles;

namespace Nimbo.Engine;

/// <summary>
/// A loaded, verified bundle: a game's scenes and assets, read in place. Only bundles signed with the package's key load,
/// and only one bundle of a name is loaded at a time. Use it on the main thread.
/// </summary>
public sealed partial class Bundle : EngineObject
{
    private static readonly List<Bundle> s_loaded = [];

    private readonly BundleArchive _archive;
    private readonly Dictionary<string, Asset> _read = new(StringComparer.OrdinalIgnoreCase);

    private Bundle(BundleArchive archive, string source)
    {
        _archive = archive;
        Source = source;
        base.Name = archive.Manifest.Name;
    }

    /// <summary>The bundles that are loaded, in the order of loading.</summary>
    public static IReadOnlyList<Bundle> Loaded => s_loaded;

    /// <summary>The name that the packer gave it, such as "hello.sc.ab".</summary>
    public override string Name
    {
        get => base.Name;
        set => throw new InvalidOperationException($"The bundle {base.Name} keeps the name that it was packed with.");
    }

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

        if (_read.TryGetValue(path, out var asset) && asset.IsAlive)
            return asset;

        try
        {
            return Keep(path, BundleAssets.Decode(path, _archive.Read(path)));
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

        if (_read.TryGetValue(path, out var known) && known.IsAlive)
        {
            var done = new LoadOperation<Asset>();
            done.Complete(known, null);
            return done;
        }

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
                if (bytes is null || !this.IsAlive)
                {
                    error ??= $"The bundle {Name} was unloaded.";
                    Log.Error($"The asset {path} of the bundle {Name} cannot be read: {error}");
                    operation.Complete(null, error);
                    return;
                }

                var asset = _read.TryGetValue(path, out var read) && read.IsAlive ? read : Keep(path, BundleAssets.Decode(path, bytes));
                operation.Complete(asset, null);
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

        if (unloadAssets)
        {
            foreach (var asset in _read.Values)
                asset.DestroyNow();
        }

        DestroyNow();
    }

    public override string ToString() => $"{Name} (bundle from {Source})";

    private protected override void End()
    {
        s_loaded.Remove(this);
        _read.Clear();
        _archive.Dispose();
    }

    private Asset Keep(string path, Asset asset)
    {
        if (asset.Name.Length == 0)
            asset.Name = Path.GetFileNameWithoutExtension(path);
        _read[path] = asset;
        return asset;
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
