using Nimbo.Engine;

namespace ZizuVuda.ZoroZuzazavi.Scripts.Utils.AssetsLoader;

// Readers of a bundle's first asset. Those that take bytes load the bundle from memory first and leave it loaded.
public sealed partial class AssetBundleDownloader
{
    public static Bundle? ConvertToAssetBundle(byte[] bytes) => Bundle.LoadFromMemory(bytes);

    public static Template? ReadAbContentGameObject(byte[] bytes) => ConvertToAssetBundle(bytes) is { } bundle ? ReadAbContentGameObject(bundle) : null;

    /// <exception cref="InvalidOperationException">The bundle holds no asset.</exception>
    public static Template? ReadAbContentGameObject(Bundle bundle)
    {
        ArgumentNullException.ThrowIfNull(bundle);
        Log.Info("Asset Bundle Name : " + bundle.Name + " Read GameObject");
        return bundle.AssetNames.Count > 0
            ? bundle.LoadAsset<Template>(bundle.AssetNames[0])
            : throw new InvalidOperationException(bundle.Name + " ConvertToGameObject File");
    }

    /// <summary>The asynchronous read of the first asset, or null (with an error line) when there is nothing to read.</summary>
    public static LoadOperation<Asset>? ReadAbContentGameObjectAsync(Bundle? bundle)
    {
        if (bundle is null)
        {
            Log.Error("ReadAbContentGameObjectAsync: the bundle passed is empty.");
            return null;
        }

        Log.Info("Asset Bundle Name : " + bundle.Name + " Read GameObject Async");
        if (bundle.AssetNames.Count > 0)
            return bundle.LoadAssetAsync(bundle.AssetNames[0]);

        Log.Error(bundle.Name + " 中没有任何资产可供加载！");
        return null;
    }

    public static byte[]? ReadAbContentBytes(byte[] bytes) => ConvertToAssetBundle(bytes) is { } bundle ? ReadAbContentBytes(bundle) : null;

    /// <summary>The bytes of the first asset when it is a text asset, else null.</summary>
    /// <exception cref="InvalidOperationException">The bundle holds no asset.</exception>
    public static byte[]? ReadAbContentBytes(Bundle bundle) => (FirstAsset(bundle) as TextAsset)?.Bytes;

    public static SettingsAsset? ReadAbContentScriptableObject(byte[] bytes) =>
        ConvertToAssetBundle(bytes) is { } bundle ? ReadAbContentScriptableObject(bundle) : null;

    /// <exception cref="InvalidOperationException">The bundle holds no asset.</exception>
    public static SettingsAsset? ReadAbContentScriptableObject(Bundle bundle) => FirstAsset(bundle) as SettingsAsset;

    private static Asset? FirstAsset(Bundle bundle)
    {
        ArgumentNullException.ThrowIfNull(bundle);
        Log.Info("Asset Bundle Name : " + bundle.Name + " Read Text");
        return bundle.AssetNames.Count > 0
            ? bundle.LoadAsset(bundle.AssetNames[0])
            : throw new InvalidOperationException(bundle.Name + " ConvertToGameObject Failed");
    }
}
