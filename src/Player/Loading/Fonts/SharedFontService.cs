using System.Security.Cryptography;
using System.Text;
using Newtonsoft.Json;
using Nimbo.Engine;
using ZizuVuda.ZoroZuzazavi.Scripts.Utils.AssetsLoader;

namespace ZizuVuda.ZoroZuzazavi.Scripts.Utils.Fonts;

/// <summary>
/// Makes the shared font bundles that a game's catalog lists available: from the package when it holds the very same file,
/// otherwise from the asset server through the versioned download cache. Loaded bundles stay for the process and are shared.
/// </summary>
public sealed partial class SharedFontService : PersistentSingleton<SharedFontService>
{
    public const string PlatformFolder = "Android";
    public const string ObjectName = "SharedFontService";

    /// <summary>The download cache's folder in each tools version's "nimbo" directory.</summary>
    internal const string DownloadCacheFolder = "NimboCache";

    /// <summary>Each game's request, by platform, game and catalog digest.</summary>
    private static readonly Dictionary<string, LoadState> Games = new(StringComparer.Ordinal);

    /// <summary>Each shared bundle, by platform, path and digest.</summary>
    private static readonly Dictionary<string, LoadState> ResourcesCache = new(StringComparer.Ordinal);

    /// <summary>What one request needs to know of its game.</summary>
    public sealed record LoadContext(string Platform, string Consumer, SharedResourceCatalog Catalog, string RemoteRoot, bool BundledGame);

    /// <summary>How far a game's request, or one shared bundle, has come.</summary>
    public sealed class LoadState
    {
        public bool Loading { get; internal set; }

        public bool Ready { get; internal set; }

        public string? Error { get; internal set; }

        public float Progress { get; internal set; }

        public Bundle? Bundle { get; internal set; }

        public Asset[]? Assets { get; internal set; }
    }

    /// <summary>Lower-case hexadecimal SHA-256 of the bytes.</summary>
    public static string Sha256(byte[] bytes) => Convert.ToHexStringLower(SHA256.HashData(bytes));

    /// <summary>Where the package keeps a shared bundle.</summary>
    /// <exception cref="InvalidDataException">A part would leave the package's folder.</exception>
    public static string StreamingPath(string platform, string relative)
    {
        if (!SafePath.IsRelative(platform) || !SafePath.IsRelative(relative))
            throw new InvalidDataException("非法的共享资源路径。");
        return Application.AssetsFolder.TrimEnd('/', '\\') + "/" + platform + "/" + relative;
    }

    /// <summary>Checks a catalog for the platform and the game before anything of it is used.</summary>
    /// <exception cref="InvalidDataException">The catalog is refused, with the reason.</exception>
    public static void ValidateCatalog(SharedResourceCatalog? catalog, string platform, string consumer)
    {
        if (catalog is null || catalog.formatVersion != 1 || catalog.platform != platform || !SafePath.IsRelative(catalog.platform)
            || !string.Equals(catalog.consumer, consumer, StringComparison.OrdinalIgnoreCase) || catalog.resources is null)
        {
            throw new InvalidDataException("公共资源目录的平台、版本或 Game 声明无效。");
        }

        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var resource in catalog.resources)
        {
            if (resource is null || !SafePath.IsRelative(resource.name) || !SafePath.IsRelative(resource.path)
                || !resource.path.EndsWith("/" + resource.name, StringComparison.Ordinal) || !names.Add(resource.name)
                || resource.sha256 is not { Length: 64 } || resource.hash is not { Length: 32 }
                || resource.assets is not { Length: > 0 } || !resource.assets.All(SafePath.IsRelative) || resource.dependencies is null)
            {
                throw new InvalidDataException("公共资源目录内容无效。");
            }
        }

        if (catalog.resources.Any(resource => resource.dependencies!.Any(dependency => !names.Contains(dependency))))
            throw new InvalidDataException("公共资源目录缺少完整的依赖包。");
    }

    /// <summary>Whether the package holds the very file that the catalog names.</summary>
    public static bool HasBundledResource(SharedFontRegistry registry, string platform, SharedResource resource) =>
        registry.entries?.Any(entry => entry is not null && entry.platform == platform && entry.path == resource.path && entry.sha256 == resource.sha256) == true;

    /// <summary>Whether a file's SHA-256 is the expected one; a missing or unreadable file is not.</summary>
    public static bool VerifyFile(string path, string expected, out string? error)
    {
        try
        {
            using var file = File.OpenRead(path);
            if (Convert.ToHexStringLower(SHA256.HashData(file)) != expected)
                throw new InvalidDataException("公共字体包 SHA-256 校验失败：" + path);
            error = null;
            return true;
        }
        catch (Exception failure)
        {
            error = failure.Message;
            return false;
        }
    }

    /// <summary>What a request for the group's game needs, or null when the game uses no shared fonts.</summary>
    /// <exception cref="InvalidDataException">The step runs before the configuration is read, or the catalog is refused.</exception>
    public static LoadContext? ContextFor(AssetsLoaderGroup group)
    {
        var config = group.Cache.DepAssemblyConfig ?? throw new InvalidDataException("公共字体加载必须在 Game 配置读取之后执行。");
        if (config.SharedResources is not { } catalog || (string.IsNullOrEmpty(catalog.platform) && string.IsNullOrEmpty(catalog.consumer)))
            return null;

        ValidateCatalog(catalog, PlatformFolder, group.TargetSceneName ?? "");
        var need = group.ReadHotfix(out var hotfix);
        var directory = group.RemoteAssetsDirectory(hotfix, need).TrimEnd('/');
        var root = directory[..(directory.LastIndexOf('/') + 1)];
        return new LoadContext(PlatformFolder, group.TargetSceneName ?? "", catalog, root, group.SceneIsStreamingGame());
    }

    /// <summary>Starts, or finds, the loading of the group's shared bundles, and gives its state.</summary>
    public static LoadState Request(AssetsLoaderGroup group)
    {
        LoadContext? context;
        try
        {
            context = ContextFor(group);
        }
        catch (Exception error)
        {
            return new LoadState { Error = error.Message };
        }

        if (context is null)
            return new LoadState { Ready = true, Progress = 1 };

        var key = context.Platform + "/" + context.Consumer + "#" + Sha256(Encoding.UTF8.GetBytes(JsonConvert.SerializeObject(context.Catalog)));
        if (!Games.TryGetValue(key, out var state))
            Games[key] = state = new LoadState();
        if (state.Ready || state.Loading)
            return state;

        state.Error = null;
        state.Loading = true;
        GetOrCreate(ObjectName).StartRoutine(Guard(LoadCore(context, state), state));
        return state;
    }
}
