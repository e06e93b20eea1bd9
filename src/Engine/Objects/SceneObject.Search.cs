namespace Nimbo.Engine;

public sealed partial class SceneObject
{
    /// <summary>
    /// The first active object with this name, at any depth of any scene. "A/B" finds a B directly under an A;
    /// with a leading "/" the path starts at the top of a scene.
    /// </summary>
    public static SceneObject? Find(string nameOrPath)
    {
        var fromTop = nameOrPath.StartsWith('/');
        var path = nameOrPath.AsSpan(fromTop ? 1 : 0);
        foreach (var root in Scenes.AllRoots())
        {
            if (root.Search(path, anyDepth: !fromTop) is { } found)
                return found;
        }

        return null;
    }

    /// <summary>The first component of this class or interface in any scene.</summary>
    public static T? FindComponent<T>(bool includeInactive = false) where T : class =>
        FindComponents<T>(includeInactive).FirstOrDefault();

    public static List<T> FindComponents<T>(bool includeInactive = false) where T : class
    {
        List<T> matches = [];
        foreach (var root in Scenes.AllRoots())
        {
            if (includeInactive || root.IsActive)
                root.Collect(matches, includeInactive);
        }

        return matches;
    }

    /// <summary>The descendant at a path of child names such as "Card/Ok", active or not.</summary>
    public SceneObject? FindChild(string path)
    {
        var current = this;
        foreach (var name in path.Split('/'))
            current = current?._children.Find(child => child.Name == name);
        return current;
    }

    private SceneObject? Search(ReadOnlySpan<char> path, bool anyDepth)
    {
        // A duplicate singleton that is on its way out must not catch the messages meant for the one that stays.
        if (!IsActive || IsDoomed)
            return null;
        if (path.SequenceEqual(Name))
            return this;

        var leadsOn = path.StartsWith(Name) && path[Name.Length] == '/';
        return (leadsOn ? SearchChildren(path[(Name.Length + 1)..], anyDepth: false) : null)
            ?? (anyDepth ? SearchChildren(path, anyDepth: true) : null);
    }

    private SceneObject? SearchChildren(ReadOnlySpan<char> path, bool anyDepth)
    {
        foreach (var child in _children)
        {
            if (child.Search(path, anyDepth) is { } found)
                return found;
        }

        return null;
    }
}
