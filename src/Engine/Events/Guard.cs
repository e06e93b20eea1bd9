namespace Nimbo.Engine;

/// <summary>Runs other people's code so that its failure is logged and goes no further.</summary>
public static class Guard
{
    public static void Run(Action? callback) => Run(static callback => callback?.Invoke(), callback);

    public static void Run<T>(Action<T>? callback, T argument)
    {
        try
        {
            callback?.Invoke(argument);
        }
        catch (Exception error)
        {
            Log.Exception(error);
        }
    }

    /// <summary>Calls each listener of an event on its own, so that one that fails does not silence the rest.</summary>
    public static void Each<TListener>(TListener? listeners, Action<TListener> call) where TListener : Delegate
    {
        foreach (var listener in Delegate.EnumerateInvocationList(listeners))
            Run(call, listener);
    }
}
