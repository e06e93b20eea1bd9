using Nimbo.Engine;

namespace ZizuVuda.Utils;

/// <summary>
/// A pool of components made by copying a template object under a parent. Released items are switched off; reused ones
/// come out of <see cref="CustomObjectPool{T}.Get"/> still off, for the caller to switch on.
/// </summary>
public sealed class ComponentPool<T> where T : Component
{
    private readonly SceneObject prefabTarget;
    private readonly SceneObject? parentTarget;

    public ComponentPool(SceneObject prefabTarget, SceneObject? parentTarget, int defaultCapacity = 10, int maxSize = 10000)
    {
        ArgumentNullException.ThrowIfNull(prefabTarget);
        (this.prefabTarget, this.parentTarget) = (prefabTarget, parentTarget);
        Optioner = new CustomObjectPool<T>(CreateItem, ReleaseItem, DestroyItem, defaultCapacity, maxSize);
    }

    /// <summary>Raised for every item that goes back to the free ones, before it is switched off.</summary>
    public event Action<T>? OnReleaseItem;

    /// <summary>The pool itself: get and release items through it.</summary>
    public CustomObjectPool<T> Optioner { get; set; }

    /// <summary>A copy of the template under the parent, keeping the template's local placement and its own switch.</summary>
    private T CreateItem()
    {
        var copy = prefabTarget.Instantiate(parentTarget);
        if (copy.Get<T>() is { } item)
            return item;

        // A copy that cannot serve would stay in the scene as a stray object.
        copy.DestroyNow();
        throw new InvalidOperationException($"The pool's template \"{prefabTarget.Name}\" has no {typeof(T).Name} on its root.");
    }

    private void ReleaseItem(T item)
    {
        OnReleaseItem?.Invoke(item);
        item.Owner.SetActive(false);
    }

    private void DestroyItem(T item) => item.Owner.Destroy();
}
