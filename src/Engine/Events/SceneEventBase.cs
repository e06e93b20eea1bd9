namespace Nimbo.Engine;

/// <summary>An event that scene files can wire listeners to. Those run first, then the ones added by code.</summary>
public abstract class SceneEventBase
{
    private (EngineObject? Target, Action<object?[]> Call)[] _wired = [];

    private protected SceneEventBase()
    {
    }

    /// <summary>How many listeners the scene file wired; those added by code do not count.</summary>
    public int WiredCount => _wired.Length;

    /// <summary>Adds a listener from a scene file. It gets the event's arguments, and is skipped once its target is destroyed.</summary>
    internal void Wire(EngineObject? target, Action<object?[]> call) => _wired = [.. _wired, (target, call)];

    private protected void RaiseWired(params object?[] arguments)
    {
        foreach (var (target, call) in _wired)
        {
            if (target is not { IsDestroyed: true })
                call(arguments);
        }
    }
}
