using System.Runtime.CompilerServices;
using Nimbo.Engine;
using Nimbo.Player.Runtime;

namespace Zeru.UI.MVC;

/// <summary>
/// Pools of reusable waiters, one for result-less waiters and one per result type. Every scene unload takes back the
/// waiters that are still in use and not marked to survive it, with a leak warning.
/// </summary>
public static partial class UIWaiterPool
{
    private const int Capacity = 10;
    private const int MaxFree = 10000;

    // The waiters keep their in-use flag private and hand its setter over, so that only the pool changes it.
    private static Action<UIWaiter, bool>? _uiWaiterInActiveSetter;

    private static readonly FreeList<UIWaiter> _waiterPool = new(CreateWaiter, Capacity, MaxFree);
    private static readonly HashSet<IPoolableWaiter> _activeWaiters = new(ReferenceEqualityComparer.Instance);

    static UIWaiterPool() => Scenes.SceneUnloaded += static _ => CheckLeak();

    /// <summary>Takes a result-less waiter, waiting and unbound, labelled with <paramref name="callerName"/>.</summary>
    public static UIWaiter GetWaiter([CallerMemberName] string? callerName = "")
    {
        var waiter = _waiterPool.Take();
        OnUIWaiterGet(waiter);
        waiter.Name = callerName;
        return waiter;
    }

    /// <inheritdoc cref="GetWaiter"/>
    public static UIWaiter<T> GetWaiter<T>([CallerMemberName] string? callerName = "")
    {
        var waiter = (Typed<T>.Pool ??= new FreeList<UIWaiter<T>>(CreateWaiter<T>, Capacity, MaxFree)).Take();
        OnUIWaiterGet(waiter);
        waiter.Name = callerName;
        return waiter;
    }

    /// <summary>Returns a waiter to its pool. One that is not in use is refused with an error line.</summary>
    public static void ReleaseWaiter(UIWaiter waiter)
    {
        ArgumentNullException.ThrowIfNull(waiter);
        if (OnUIWaiterRelease(waiter))
            _waiterPool.Keep(waiter);
    }

    /// <inheritdoc cref="ReleaseWaiter"/>
    public static void ReleaseWaiter<T>(UIWaiter<T> waiter)
    {
        ArgumentNullException.ThrowIfNull(waiter);
        if (Typed<T>.Pool is not { } pool)
        {
            Log.Error($"没有找到类型为 {TypeNames.Full(typeof(T))} 的UIWaiter池");
            return;
        }

        if (OnUIWaiterRelease(waiter))
            pool.Keep(waiter);
    }

    /// <summary>Takes back every waiter that is still in use and not marked to survive scene changes, without completing it.</summary>
    public static void CheckLeak()
    {
        if (_activeWaiters.Count == 0)
            return;

        foreach (var waiter in _activeWaiters.ToArray())
        {
            if (waiter.KeepOnSceneUnload)
                continue;

            Log.Warning($"[内存泄漏警告/自动回收] 类型 {waiter.WaiterTemplateType} 的 UIWaiter (Name: {waiter.Name ?? "未命名"}) 在场景切换时未回收！已执行强制自动回收。");
            waiter.ForceRelease();
        }
    }

    internal static int FreeCount => _waiterPool.FreeCount;

    internal static int FreeCountOf<T>() => Typed<T>.Pool?.FreeCount ?? 0;

    private static UIWaiter CreateWaiter() => new();

    private static UIWaiter<T> CreateWaiter<T>() => new();

    private static void OnUIWaiterGet(UIWaiter waiter)
    {
        _uiWaiterInActiveSetter!(waiter, true);
        OnGet(waiter);
        waiter.Reset();
    }

    private static void OnUIWaiterGet<T>(UIWaiter<T> waiter)
    {
        Typed<T>.InActiveSetter!(waiter, true);
        OnGet(waiter);
        waiter.Reset();
    }

    /// <summary>Readies a waiter for the free list, or refuses it; a waiter that is free already must not be there twice.</summary>
    private static bool OnUIWaiterRelease(UIWaiter waiter)
    {
        if (!IsReleasable(waiter))
            return false;

        var abandoned = !waiter.IsCompleted;
        _uiWaiterInActiveSetter!(waiter, false);
        waiter.Reset();
        waiter.EndAttachedWaits(abandoned);
        return true;
    }

    private static bool OnUIWaiterRelease<T>(UIWaiter<T> waiter)
    {
        if (!IsReleasable(waiter))
            return false;

        var abandoned = !waiter.IsCompleted;
        Typed<T>.InActiveSetter!(waiter, false);
        waiter.Reset();
        waiter.EndAttachedWaits(abandoned);
        return true;
    }

    private static void OnGet(IPoolableWaiter waiter)
    {
        waiter.KeepOnSceneUnload = false;
        _activeWaiters.Add(waiter);
    }

    private static bool IsReleasable(IPoolableWaiter waiter)
    {
        if (!_activeWaiters.Remove(waiter))
        {
            Log.Error("这是一个已存在池里的Waiter 或者 非池分配的Waiter");
            return false;
        }

        return true;
    }

    private static bool ReportStalePoll(string? name)
    {
        Log.Warning(
            $"UIWaiter {name} 已入池待复用，但依然有协程在等待\n" +
            "如果使用了var handler = waiter.WaitAutoRelease();请 yield return handler;而不是 yield return waiter;\n" +
            "已返回成功");
        return false;
    }

    /// <summary>The pool of one result type and the setter of its waiters' in-use flag.</summary>
    private static class Typed<T>
    {
        public static FreeList<UIWaiter<T>>? Pool;
        public static Action<UIWaiter<T>, bool>? InActiveSetter;
    }
}
