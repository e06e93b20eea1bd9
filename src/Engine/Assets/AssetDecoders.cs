namespace Nimbo.Engine;

/// <summary>
/// What turns a file into an asset, by the file's extension. The engine knows texts, settings, templates and scenes;
/// pictures, sounds and the like add their own kinds.
/// </summary>
internal static class AssetDecoders
{
    private static readonly Lock s_lock = new();
    private static readonly Dictionary<string, Decoder> s_byExtension = new(StringComparer.OrdinalIgnoreCase);

    static AssetDecoders()
    {
        foreach (var extension in (string[])[".txt", ".json", ".bytes", ".csv", ".yaml", ".xml", ".md"])
            Register<TextAsset>(extension, static file => new TextAsset(file.Bytes));
        Register<SettingsAsset>(SettingsAsset.Extension, SettingsAsset.Decode);
        Register<Template>(Template.Extension, Template.Decode);
        Register<SceneAsset>(SceneAsset.Extension, static file => new SceneAsset(file));
        RenderingAssets.Register();
        FontAsset.RegisterDecoders();
        AudioDecoders.Register();
    }

    /// <summary>
    /// Lets files with this extension (".png") become assets of type <typeparamref name="T"/> or of a type derived from
    /// it. The decoder makes the asset, or throws <see cref="InvalidDataException"/> with the reason.
    /// </summary>
    public static void Register<T>(string extension, Func<AssetFile, T> decode) where T : Asset
    {
        lock (s_lock)
            s_byExtension[extension] = new Decoder(typeof(T), decode);
    }

    public static Decoder? For(string path)
    {
        lock (s_lock)
            return s_byExtension.GetValueOrDefault(AssetFile.ExtensionOf(path));
    }

    /// <summary>One kind of file: the type of asset that the decoder makes, or the base of the types it makes.</summary>
    internal sealed record Decoder(Type Produces, Func<AssetFile, Asset> Decode)
    {
        /// <summary>Whether the decoder may make something that is a <paramref name="wanted"/>.</summary>
        public bool CanMake(Type wanted) => wanted.IsAssignableFrom(Produces) || Produces.IsAssignableFrom(wanted);
    }
}
