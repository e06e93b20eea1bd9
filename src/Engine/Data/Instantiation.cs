namespace Nimbo.Engine;

/// <summary>Copies of objects, of templates and of live ones alike, with their inner references pointing into the copy.</summary>
public static class Instantiation
{
    /// <summary>Copies the object and its descendants under <paramref name="parent"/>, or to the top of the active scene.</summary>
    /// <remarks>The copy keeps the original's own switch; its components are created inside the call when it is active.</remarks>
    public static SceneObject Instantiate(this SceneObject original, SceneObject? parent = null)
    {
        if (original.IsDestroyed)
            throw new InvalidOperationException($"\"{original.Name}\" has been destroyed and cannot be copied.");
        if (parent is { IsDestroyed: true })
            throw new InvalidOperationException($"\"{original.Name}\" cannot be copied under the destroyed object \"{parent.Name}\".");

        var copy = ObjectCopier.Copy(original);
        if (parent is null)
            SceneObject.Enter(Scenes.Active, [copy]);
        else
            copy.SetParent(parent);
        return copy;
    }

    /// <summary>Copies the component's object and gives the copy's matching component.</summary>
    public static T Instantiate<T>(this T original, SceneObject? parent = null) where T : Component
    {
        var index = original.Owner.Components.ToList().IndexOf(original);
        return (T)original.Owner.Instantiate(parent).Components[index];
    }
}
