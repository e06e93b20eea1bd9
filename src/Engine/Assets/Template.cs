namespace Nimbo.Engine;

/// <summary>
/// An object tree kept outside every scene, from which copies are made. Its components can be read without ever
/// being created: they hear nothing of their life until they are part of a copy.
/// </summary>
public sealed class Template : Asset
{
    internal const string Extension = ".template";

    internal Template(SceneObject root) => Root = root;

    /// <summary>The dormant original. Changes to it reach the copies made afterwards.</summary>
    public SceneObject Root { get; }

    /// <summary>A component of the template's root, read as it stands in the file.</summary>
    public T? Get<T>() where T : class => Root.Get<T>();

    /// <summary>Makes a copy under <paramref name="parent"/>, or at the top of the active scene.</summary>
    public SceneObject Instantiate(SceneObject? parent = null) =>
        IsDestroyed ? throw new InvalidOperationException($"The template \"{Name}\" has been released.") : Root.Instantiate(parent);

    /// <summary>Makes a copy and gives the component of its root that is a <typeparamref name="T"/>.</summary>
    public T Instantiate<T>(SceneObject? parent = null) where T : class
    {
        var copy = Instantiate(parent);
        return copy.Get<T>() ?? throw new InvalidOperationException($"The template \"{Name}\" has no {typeof(T).Name} on its root.");
    }

    protected override void OnDestroyed() => Root.DestroyNow();

    internal static Template Decode(AssetFile file)
    {
        var reader = DataFiles.ReadTemplate(file.Path, file.Text, file.Library);
        var template = new Template(reader.Tops[0]) { Name = file.Name, Owned = reader.OwnedAssets };
        SettingsAsset.Announce(reader.OwnedAssets);
        return template;
    }
}
