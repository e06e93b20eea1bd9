using System.Globalization;
using Nimbo.Engine;

namespace ZizuVuda.ZoroZuzazavi.Scripts.Utils.AssetsLoader;

/// <summary>
/// The bundle service: builds the addresses of a game's bundle files, downloads a bundle into memory or onto disk, loads one
/// from a file, and reads a bundle's first asset. Hosted games' code uses its downloads; the loaders use its readers.
/// </summary>
public sealed partial class AssetBundleDownloader : PersistentSingleton<AssetBundleDownloader>
{
    private const string ObjectName = "AssetBundleDownloader";

    /// <summary>The service, made on a new persistent object on first use.</summary>
    public static AssetBundleDownloader Instance => GetOrCreate(ObjectName);

    /// <summary>The extension given to item names.</summary>
    public string AssetBundleExtension { get; set; } = "ab";

    /// <summary>The asset server's root, as the host gave it.</summary>
    public string? RemoteUrl { get; set; }

    /// <summary>The routed game's bundle folder: the default folder of every download.</summary>
    public string? AssetBundlePath { get; set; }

    public void DownloadGameObject(string objectName, Action<float>? progress, Action<byte[]>? onComplete, Action<string>? onError,
        string? customAssetBundlePath = null) => DownloadToMemory(objectName, progress, onComplete, onError, customAssetBundlePath);

    public void DownloadScriptableObject(string scriptsObj, Action<float>? progress, Action<byte[]>? onComplete, Action<string>? onError,
        string? customAssetBundlePath = null) => DownloadToMemory(scriptsObj, progress, onComplete, onError, customAssetBundlePath);

    public void DownloadAssetBundleTextBytes(string bytesFileName, Action<float>? progress, Action<byte[]>? onComplete,
        Action<string>? onError, string? customAssetBundlePath = null) =>
        DownloadToMemory(bytesFileName, progress, onComplete, onError, customAssetBundlePath);

    public void DownloadAssetBundleScene(string sceneName, Action<float>? progress, Action<byte[]>? onComplete, Action<string>? onError,
        string? customAssetBundlePath = null) => DownloadToMemory(sceneName, progress, onComplete, onError, customAssetBundlePath);

    /// <summary>Downloads an item into a file and loads it as a bundle.</summary>
    public void DownLoadFileAndSaveToStorage(string fileName, string savePath, Action<float>? progress, Action<Bundle>? onComplete,
        Action<string>? onError, string? customAssetBundlePath = null) =>
        StartRoutine(DownloadToFile(ItemUrl(fileName, customAssetBundlePath), savePath, progress, onComplete, onError));

    /// <summary>Loads a bundle from a file; the completion gets null when the load failed.</summary>
    public void LoadAssetBundleWithFile(string filePath, Action<float>? progress, Action<Bundle?>? onComplete) =>
        StartRoutine(LoadFromFile(filePath, progress, onComplete));

    /// <summary>The address of an item: the folder (the given one, else the game's), "/", the name in lower case and the extension.</summary>
    public string ItemUrl(string name, string? customAssetBundlePath = null) =>
        $"{customAssetBundlePath ?? AssetBundlePath}/{name.ToLower(CultureInfo.InvariantCulture)}.{AssetBundleExtension}";

    private void DownloadToMemory(string name, Action<float>? progress, Action<byte[]>? onComplete, Action<string>? onError, string? folder) =>
        StartRoutine(DownloadToMemory(ItemUrl(name, folder), progress, onComplete, onError));
}
