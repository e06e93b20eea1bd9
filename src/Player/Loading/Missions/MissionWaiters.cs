using Nimbo.Engine;
using Zeru.UI.MVC;

namespace ZizuVuda.ZoroZuzazavi.Scripts.Utils.AssetsLoader;

/// <summary>
/// The waiters of everyone who asked for one mission: each requester gets a pooled waiter of its own, and all of them
/// complete with the one result. They are kept across a scene unload, so that the pool never takes one back while the
/// mission still holds it.
/// </summary>
internal sealed class MissionWaiters<T>(string waiterName)
{
    private readonly List<UIWaiterPool.UIWaiter<T>> _waiters = [];

    /// <summary>A handler that has completed already, for a request that needs no work.</summary>
    public static AutoReleaseWaiterHandler<T> Completed(string waiterName, T result)
    {
        var waiter = Take(waiterName);
        waiter.SetComplete(result);
        return waiter.WaitAutoRelease();
    }

    /// <summary>Adds a waiter for a new requester and gives its handler.</summary>
    public AutoReleaseWaiterHandler<T> Join()
    {
        var waiter = Take(waiterName);
        _waiters.Add(waiter);
        return waiter.WaitAutoRelease();
    }

    /// <summary>Completes every waiter in the order of joining, each on its own so that one failing listener stops no other.</summary>
    public void CompleteAll(T result)
    {
        var waiters = _waiters.ToArray();
        _waiters.Clear();
        foreach (var waiter in waiters)
        {
            if (waiter.InActive && waiter.IsWaiting)
                Guard.Run(waiter.SetComplete, result);
        }
    }

    private static UIWaiterPool.UIWaiter<T> Take(string name)
    {
        var waiter = UIWaiterPool.GetWaiter<T>(name);
        waiter.KeepOnSceneUnload = true;
        return waiter;
    }
}
