namespace Nimbo.Engine;

/// <summary>Fires listeners that want a single call. The list is cleared first, so those added meanwhile wait for the next firing.</summary>
public static class OneShot
{
    public static void Fire(ref Action? listeners) => Take(ref listeners)?.Invoke();

    public static void Fire<T>(ref Action<T>? listeners, T argument) => Take(ref listeners)?.Invoke(argument);

    public static TListener? Take<TListener>(ref TListener? listeners) where TListener : Delegate =>
        Interlocked.Exchange(ref listeners, null);
}
