namespace Nimbo.Engine;

/// <summary>An asset that is nothing but its settings. Derive from it, and fill it from a file or inside a scene.</summary>
public abstract class SettingsAsset : Asset
{
    internal const string Extension = ".asset";

    /// <summary>Makes an asset in code; it hears <see cref="OnCreated"/> as one read from a file does.</summary>
    public static T Create<T>() where T : SettingsAsset, new()
    {
        var asset = new T();
        asset.Created();
        return asset;
    }

    /// <summary>Once, when the asset's settings are in place: after it was read and its references bound, or made in code.</summary>
    protected virtual void OnCreated() { }

    internal void Created() => Guard.Run(static asset => asset.OnCreated(), this);

    /// <summary>Tells each settings asset that a file brought that it is ready.</summary>
    internal static void Announce(IEnumerable<Asset> assets)
    {
        foreach (var asset in assets.OfType<SettingsAsset>())
            asset.Created();
    }

    internal static SettingsAsset Decode(AssetFile file)
    {
        var reader = DataFiles.ReadSettings(file.Path, file.Text, file.Library);
        var asset = (SettingsAsset)reader.OwnedAssets[0];
        asset.Name = file.Name;
        asset.Owned = reader.OwnedAssets[1..];
        Announce(reader.OwnedAssets);
        return asset;
    }
}
