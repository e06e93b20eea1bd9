using Nimbo.Engine;

namespace Zeru.UI.MVC;

/// <summary>A model whose instances are kept in a pool of their class, emptied whenever a scene unloads.</summary>
/// <typeparam name="T">The concrete model class.</typeparam>
public abstract class PoolModelBase<T> : ModelBase, IPoolableModel where T : PoolModelBase<T>, new()
{
    private static readonly Queue<T> _pool = new();

    static PoolModelBase() => Scenes.SceneUnloaded += static _ => _pool.Clear();

    /// <summary>A pooled instance, or a new one when the pool is empty, addressed to the page.</summary>
    public static T Spawn(int token)
    {
        var model = _pool.TryDequeue(out var pooled) ? pooled : new T();
        model.Token = token;
        model.ActivateNow = false;
        model.ClearView = true;
        return model;
    }

    /// <summary>Returns the model to its pool; a second release before the next <see cref="Spawn"/> is ignored.</summary>
    public virtual void ReleaseToPool()
    {
        if (Token == RecycledToken)
            return;

        OnRecycle();
        Token = RecycledToken;
        ActivateNow = false;
        _pool.Enqueue((T)this);
    }

    /// <summary>Clears the subclass's own fields before the model goes back to the pool.</summary>
    protected virtual void OnRecycle() { }
}
