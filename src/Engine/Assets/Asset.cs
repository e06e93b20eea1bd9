namespace Nimbo.Engine;

/// <summary>Data that lives outside the scenes and can be shared between them: a picture, a sound, a template.</summary>
public abstract class Asset : EngineObject
{
    /// <summary>Assets that came with this one's file and go with it.</summary>
    internal IReadOnlyList<Asset> Owned { get; set; } = [];

    /// <summary>Releases what the asset holds.</summary>
    protected virtual void OnDestroyed() { }

    private protected sealed override void End()
    {
        Guard.Run(static asset => asset.OnDestroyed(), this);
        foreach (var owned in Owned)
            owned.DestroyNow();
    }
}
