using Plugins.OriginCross;
using ZizuVuda.ZoroZuzazavi.Scripts.Utils.AssetsLoader;

namespace ZizuVuda.ZoroZuzazavi.Scripts;

/// <summary>Points the bundle service at the routed game's folder on the asset server.</summary>
internal static class AssetBundlePaths
{
    /// <summary>The asset server's root, the tools version, the platform word and the scene name, joined by "/"; a missing part is empty.</summary>
    public static string RoutedGameFolder =>
        string.Join('/', AndroidIosPlatform.AssetsRemoteUrl, EntranceParams.ToolVersion, AndroidIosPlatform.PlatformString, EntranceParams.SceneName);

    public static void PointAtRoutedGame() => AssetBundleDownloader.Instance.AssetBundlePath = RoutedGameFolder;
}
