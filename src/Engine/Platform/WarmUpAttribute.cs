using System.Reflection;

namespace Nimbo.Engine;

/// <summary>
/// Names a static method without arguments that readies what a module will soon use (a library's caches, the runtime's
/// compiled code) on a worker thread while the platform opens its window, before the load hooks.
/// </summary>
/// <remarks>
/// The method runs beside the main thread: it touches no engine object and nothing else that the main thread uses
/// without a lock, and whatever it leaves undone, or fails at, the first real use does as before.
/// </remarks>
[AttributeUsage(AttributeTargets.Assembly, AllowMultiple = true)]
public sealed class WarmUpAttribute(Type type, string method) : StaticCallAttribute(type, method)
{
    /// <summary>Starts the warm-ups of these modules on worker threads; for the platform, while its window opens.</summary>
    public static void StartAll(IEnumerable<Assembly> modules)
    {
        foreach (var module in modules)
        {
            foreach (var warmUp in module.GetCustomAttributes<WarmUpAttribute>())
                _ = Task.Run(warmUp.Run);
        }
    }
}
