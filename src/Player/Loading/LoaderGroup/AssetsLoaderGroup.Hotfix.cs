using Nimbo.Engine;
using Plugins.OriginCross;

namespace ZizuVuda.ZoroZuzazavi.Scripts.Utils.AssetsLoader;

// Which version of the game's files the group loads, whether a hot update applies, and where the files lie on the server.
public partial class AssetsLoaderGroup
{
    private Dictionary<string, HotfixEntry>? _hotfixConfig;
    private HashSet<string>? _streamingGame;

    /// <summary>The hot-update entries by scene name, resolved on first use and kept; none when nothing gives any.</summary>
    public Dictionary<string, HotfixEntry>? HotfixConfig => _hotfixConfig ??= Resolve(
        Cache.StartConfig?.Hotfix, customHotfixConfig, targetHotfixConfig, EntranceParams.GameStartConfig?.Hotfix, "HotfixConfig", static map => map.Count);

    /// <summary>The games built into the package, resolved as <see cref="HotfixConfig"/> is.</summary>
    public HashSet<string>? StreamingGame => _streamingGame ??= Resolve(
        Cache.StartConfig?.StreamingGame, customStreamingGame, targetStreamingGame, EntranceParams.GameStartConfig?.StreamingGame, "StreamingGame", static set => set.Count);

    /// <summary>Applies a freshly fetched start configuration: the assets version of the target scene, the hot-update table and the built-in set.</summary>
    /// <exception cref="InvalidDataException">The configuration lacks a version list that the choice needs.</exception>
    public void SetStartConfig(StartConfig? config)
    {
        Log("SetStartConfig 调用");
        if (config is null)
            return;

        Cache.StartConfig = config;
        var scene = TargetSceneName ?? "";
        var current = config.CurrentVersionTool ?? throw new InvalidDataException("The start configuration has no CurrentVersionTool.");
        if (current.Contains(scene))
            targetAssetVersion = ToolBaseConfig.Version;

        var others = config.OtherVersionTool ?? throw new InvalidDataException("The start configuration has no OtherVersionTool.");
        foreach (var (version, scenes) in others)
        {
            if ((scenes ?? throw new InvalidDataException($"The start configuration lists no scenes under the version {version}.")).Contains(scene))
                targetAssetVersion = version;
        }

        (_hotfixConfig, _streamingGame) = (config.Hotfix, config.StreamingGame);
        (customAssetVersion, customHotfixConfig, customStreamingGame) = (true, true, true);
    }

    /// <summary>Whether a hot-update entry applies to the target scene, with its hotfix number.</summary>
    /// <param name="hotfixVer"></param>
    /// <param name="dllIs">Ask for the code module, which no hot update reaches once it is loaded in this process.</param>
    public bool ReadHotfix(out string hotfixVer, bool dllIs = false)
    {
        hotfixVer = "";
        if (HotfixConfig is not { } config || (dllIs && IsDllAlreadyLoadedInMemory()))
            return false;
        if (!config.TryGetValue(TargetSceneName ?? "", out var entry))
            return false;

        hotfixVer = entry?.Hn ?? "";
        return true;
    }

    /// <summary>Whether the game's code module is already loaded in this process.</summary>
    public bool IsDllAlreadyLoadedInMemory()
    {
        var scene = TargetSceneName ?? "";
        var module = ModuleName;
        return LoaderGroupCache.HotfixCache.Contains(scene) || LoaderGroupCache.HotfixCache.Contains(module) || CodeRuntime.FindModule(module) is not null;
    }

    public bool SceneIsStreamingGame() => StreamingGame?.Contains(TargetSceneName ?? "") == true;

    /// <summary>The game's folder on the asset server, with the hotfix number after the assets version when one applies.</summary>
    public string RemoteAssetsDirectory(string? hotfixVer, bool needHotfix)
    {
        var version = needHotfix ? AssetsVersion + "." + hotfixVer : AssetsVersion;
        return AndroidIosPlatform.AssetsRemoteUrl + "/" + version + "/" + AndroidIosPlatform.PlatformString + "/" + TargetSceneName;
    }

    /// <summary>The name of the game's code module: the dependency configuration's, else the scene's.</summary>
    internal string ModuleName => Cache.DepAssemblyConfig?.CustomAssemblyName is { Length: > 0 } name ? name : TargetSceneName ?? "";

    private static T? Resolve<T>(T? fromRun, bool useOverride, string? overrideText, T? fromLaunch, string label, Func<T, int> count)
        where T : class
    {
        var value = fromRun ?? (useOverride ? ReadOverride<T>(overrideText) : fromLaunch);
        Log($"解析 {label}, Count: {(value is null ? 0 : count(value))}");
        return value;
    }

    private static T? ReadOverride<T>(string? text) where T : class
    {
        if (string.IsNullOrEmpty(text))
            return null;

        try
        {
            return LaunchJson.Read<T>(text);
        }
        catch (Newtonsoft.Json.JsonException error)
        {
            LogError($"The group's override {text} is not valid JSON: {error.Message}");
            return null;
        }
    }
}
