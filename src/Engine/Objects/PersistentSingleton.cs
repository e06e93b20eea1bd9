namespace Nimbo.Engine;

/// <summary>A process-wide service: the first one created stays across scene changes, and later ones destroy their objects.</summary>
public abstract class PersistentSingleton<T> : Component where T : PersistentSingleton<T>, new()
{
    /// <summary>The one that stays, or null when none has been created.</summary>
    protected static T? Current { get; private set; }

    protected bool IsCurrent => Current == this;

    /// <summary>The one that stays; when there is none it is made on a new object with this name.</summary>
    protected static T GetOrCreate(string objectName) => Current ?? new SceneObject(objectName).Add<T>();

    /// <summary>This is the first of its kind, and its object has been made persistent.</summary>
    protected virtual void OnInstalled() { }

    /// <summary>The one that stayed is being destroyed. Never called on a duplicate.</summary>
    protected virtual void OnUninstalled() { }

    /// <summary>Another was there first. By default the whole object is destroyed, without ever being enabled.</summary>
    protected virtual void OnDuplicate() => Owner.Destroy();

    protected sealed override void OnCreated()
    {
        if (Current is not null)
        {
            OnDuplicate();
            return;
        }

        Current = (T)this;
        Owner.MakePersistent();
        OnInstalled();
    }

    protected sealed override void OnDestroyed()
    {
        if (!IsCurrent)
            return;

        try
        {
            OnUninstalled();
        }
        finally
        {
            Current = null;
        }
    }
}
