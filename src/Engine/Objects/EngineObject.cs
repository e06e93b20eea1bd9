namespace Nimbo.Engine;

/// <summary>Something whose end the engine decides: a scene object, a component or an asset.</summary>
public abstract class EngineObject
{
    private static readonly Queue<EngineObject> s_doomed = new();

    public virtual string Name { get; set; } = "";

    /// <summary>Destruction has been asked for, or is under way or over.</summary>
    internal bool IsDoomed { get; private set; }

    internal bool IsDestroyed { get; private set; }

    /// <summary>Destruction is under way or over.</summary>
    private protected bool IsEnding { get; private set; }

    /// <summary>Destroys this at the end of the frame. Until then it is still alive.</summary>
    public void Destroy()
    {
        if (IsDoomed)
            return;

        IsDoomed = true;
        s_doomed.Enqueue(this);
    }

    /// <summary>Destroys this inside the call.</summary>
    public void DestroyNow()
    {
        if (IsEnding)
            return;

        IsDoomed = IsEnding = true;
        End();
        IsDestroyed = true;
    }

    public override string ToString() => $"{Name} ({GetType().Name})";

    internal static void DestroyDoomed()
    {
        while (s_doomed.TryDequeue(out var doomed))
            doomed.DestroyNow();
    }

    /// <summary>Lets go of whatever this holds. Runs once, and must not throw.</summary>
    private protected abstract void End();
}
