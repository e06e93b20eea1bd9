namespace Nimbo.Engine;

/// <summary>An event that scene files can wire listeners to. Those run first, then the ones added by code.</summary>
public abstract class SceneEventBase
{
    private WiredListener[] _wired = [];

    private protected SceneEventBase()
    {
    }

    /// <summary>How many listeners the scene file wired; those added by code do not count.</summary>
    public int WiredCount => _wired.Length;

    internal IReadOnlyList<WiredListener> Wired => _wired;

    /// <summary>The types of the arguments that the event passes to its listeners.</summary>
    internal virtual Type[] ArgumentTypes => [];

    /// <summary>Adds a listener from a scene file. It gets the event's arguments, and is skipped once its target is destroyed.</summary>
    internal void Wire(WiredListener listener) => _wired = [.. _wired, listener];

    /// <summary>
    /// Wires the listeners of another event of this type in place of its own wired ones, or none for null; those added
    /// by code stay. This is how a component that holds its event takes the listeners of a file or of a copy.
    /// </summary>
    internal void TakeWired(SceneEventBase? other)
    {
        if (other is not null && other.GetType() != GetType())
            throw new ArgumentException($"a {other.GetType().Name} cannot give its listeners to a {GetType().Name}.");

        // Wiring builds a new list each time, so the two events may share this one.
        _wired = other?._wired ?? [];
    }

    private protected void RaiseWired(params object?[] arguments)
    {
        foreach (var listener in _wired)
        {
            if (listener.Target is not { IsDestroyed: true })
                listener.Invoke(arguments);
        }
    }
}
