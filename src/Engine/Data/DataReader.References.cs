/*
 * Finds what the names in a data file stand for. Defer notes a reference while the file is read,
 * and BindReference later resolves it and hands the result to the stored assignment, so a file may
 * name things that it writes further down. Resolve chooses by the first character between objects,
 * shared ids and assets. ReadOwnedAsset feeds the last two, entering assets written inside the
 * file in OwnedAssets and _shared. Failed lookups are reported and give null, so the reading goes
 * on.
 */
using Newtonsoft.Json.Linq;

namespace Nimbo.Engine;

internal sealed partial class DataReader
{
    /// <summary>
    /// A value that names something: "@Card/Text" an object or one of its components, "@/Dialog" a path from the top of
    /// the file, "#node" a shared object written elsewhere in the file with that id, and a plain name an asset.
    /// </summary>
    private void Defer(string text, Type type, DataSite site, JToken at, Action<object?> assign)
    {
        // Assignment happens later, when a value type has already been copied into its owner; it
        // would change only a copy.
        if (_valueTypeDepth > 0)
            Fault(at, $"{site}: a value type cannot hold a reference such as \"{text}\".");
        else
            _references.Add(new Reference(text, type, site, at, assign));
    }

    private void BindReference(Reference reference)
    {
        // Null has been reported by Resolve, and the member keeps what it has.
        if (Resolve(reference.Text, reference.Type, reference.Site, reference.At) is not { } found)
            return;

        try
        {
            reference.Assign(found);
        }
        catch (Exception error) when (error is ArgumentException or System.Reflection.TargetInvocationException)
        {
            // A setter that refuses the value becomes a fault at the reference, with the setter's
            // own message taken out of the reflection wrapper.
            Fault(reference.At, $"{reference.Site} did not take \"{reference.Text}\": {(error.InnerException ?? error).Message}");
        }
    }

    private object? Resolve(string text, Type type, DataSite site, JToken at)
    {
        var wanted = TypeTable.NameOf(type);
        if (text.StartsWith('@'))
        {
            // Interfaces pass, since a component may implement one. Other types are turned away
            // before the search, with a fault about the type and not the path.
            if (!typeof(SceneObject).IsAssignableFrom(type) && !typeof(Component).IsAssignableFrom(type) && !type.IsInterface)
                return Unresolved(at, $"{site} wants a {wanted}, and \"{text}\" names an object");
            if (FindObject(text[1..], site.Origin) is not { } found)
                return Unresolved(at, $"{site}: there is no object at \"{text}\"");
            // The object itself comes before its components, of which the first fitting one is
            // taken.
            if (type.IsInstanceOfType(found))
                return found;

            return found.Components.FirstOrDefault(type.IsInstanceOfType)
                ?? Unresolved(at, $"{site}: \"{found.Path}\" has no {wanted}");
        }

        if (text.StartsWith('#'))
        {
            if (!_shared.TryGetValue(text[1..], out var shared))
                return Unresolved(at, $"{site}: nothing in this file has the id \"{text[1..]}\"");

            return type.IsInstanceOfType(shared) ? shared : Unresolved(at, $"{site} wants a {wanted}, and \"{text}\" is a {TypeTable.NameOf(shared.GetType())}");
        }

        // An interface passes here too, as an asset may implement it.
        if (!typeof(Asset).IsAssignableFrom(type) && !type.IsInterface)
            return Unresolved(at, $"{site} wants a {wanted}: write it as an object, or as \"#id\" for one that is shared");

        return FindAsset(text, type, site, at);
    }

    private Asset? FindAsset(string name, Type type, DataSite site, JToken at)
    {
        // The file's own assets hide those of the library with the same name, provided the type
        // fits.
        if (OwnedAssets.FirstOrDefault(asset => asset.Name == name && type.IsInstanceOfType(asset)) is { } own)
            return own;

        try
        {
            // Without a library every name not owned by the file ends as unresolved.
            return library?.Find(name, type) ?? (Asset?)Unresolved(at, $"{site}: there is no {TypeTable.NameOf(type)} named \"{name}\"{Hint(name, type)}");
        }
        catch (InvalidDataException error)
        {
            return (Asset?)Unresolved(at, $"{site}: the asset \"{name}\" is faulty: {error.Message}");
        }
    }

    // A picture alone is a texture: the sprite that images show is cut out of it by a file of its own, which is easy to forget.
    private string Hint(string name, Type type) =>
        type == typeof(Sprite) && library?.Find(name, typeof(Texture)) is not null
            ? $" (the picture {name} is there, but a sprite needs its own file {name}{RenderingAssets.SpriteExtension} beside it, such as {{ \"texture\": \"{name}\" }})"
            : "";

    /// <summary>A path of object names, relative to the origin, or from the top of the file when it starts with "/".</summary>
    private SceneObject? FindObject(string path, SceneObject? origin)
    {
        // Without an origin, as for assets, a relative path also counts from the top.
        var fromTop = path.StartsWith('/') || origin is null;
        // Empty parts drop out. With an origin, "@" alone therefore names the origin itself, while
        // "@/" names nothing.
        var names = path.Split('/', StringSplitOptions.RemoveEmptyEntries);
        if (fromTop && names.Length == 0)
            return null;

        // For "/Dialog/Text" the top named Dialog is found here and the loop goes on with Text.
        // BuildObject's callers add a top to Tops only once it is built, so such paths need the
        // whole file read first.
        var current = fromTop ? Tops.FirstOrDefault(top => top.Name == names[0]) : origin;
        foreach (var name in names.Skip(fromTop ? 1 : 0))
        {
            // A missing step leaves null, which the later steps carry to the end. From
            // Card/Button, "../Text" is the Text beside the button; among children of one name the
            // first is taken.
            current = name switch
            {
                "." => current,
                ".." => current?.Parent,
                _ => current?.Children.FirstOrDefault(child => child.Name == name),
            };
        }

        return current;
    }

    /// <summary>
    /// Creates an asset written in place, registers it and then reads its settings. Without a
    /// "type" the declared type is used.
    /// </summary>
    private Asset? ReadOwnedAsset(JObject data, Type declared, DataSite site)
    {
        var type = declared;
        if (data["type"] is { } name)
        {
            if (name.Type != JTokenType.String || FindType((string)name!, declared, out var problem) is not { } named)
                return (Asset?)Wrong(name, site, $"the name of a {TypeTable.NameOf(declared)}", name.Type == JTokenType.String ? TypeProblem(name, declared) : null);
            type = named;
        }

        // IsSubclassOf is false for SettingsAsset itself, so where only that is declared, the
        // "type" must name a concrete one.
        if (!type.IsSubclassOf(typeof(SettingsAsset)) || type.IsAbstract)
        {
            Fault(data, $"{site}: only settings assets can be written inside a file, and {TypeTable.NameOf(type)} is none; name it instead.");
            return null;
        }

        if (Create(type, data, site) is not SettingsAsset asset)
            return null;

        if (data["name"] is { } assetName)
        {
            asset.Name = assetName.Type == JTokenType.String ? (string)assetName! : "";
            // The asset is not in OwnedAssets yet, so it cannot clash with itself. Names must
            // differ even between assets of different types.
            if (assetName.Type != JTokenType.String || OwnedAssets.Any(other => other.Name == asset.Name))
                Fault(assetName, $"{site}: the asset name {assetName} is used twice in this file, or is not a text.");
        }

        // TryAdd registers the id and detects a duplicate in one step; the first owner keeps it.
        if (data["id"] is { } id && (id.Type != JTokenType.String || !_shared.TryAdd((string)id!, asset)))
            Fault(id, $"{site}: the id {id} is used twice in this file, or is not a text.");

        // Entered before its settings are read, so it precedes the assets nested in it;
        // ReadSettings relies on the outermost being first.
        OwnedAssets.Add(asset);
        ReadInto(asset, data, site with { Field = TypeTable.NameOf(type) }, "type", "name", "id");
        return asset;
    }

    /// <summary>
    /// Returns null so that callers can report and return in one expression, with a cast where
    /// their type is narrower.
    /// </summary>
    private object? Unresolved(JToken at, string message)
    {
        Fault(at, message + ".");
        return null;
    }

    private sealed record Reference(string Text, Type Type, DataSite Site, JToken At, Action<object?> Assign);
}
