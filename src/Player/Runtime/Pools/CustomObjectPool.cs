namespace ZizuVuda.Utils;

/// <summary>The callbacks that a pooled item may implement to hear of its own life in a <see cref="CustomObjectPool{T}"/>.</summary>
public static class CustomObjectPool
{
    public interface ICreateObject
    {
        /// <summary>Once, right after the pool has made the item.</summary>
        void OnCreateWithPool();
    }

    public interface IRelease
    {
        /// <summary>The item goes back among the free ones.</summary>
        void OnReleaseWithPool();
    }

    public interface IDestroyObject
    {
        /// <summary>The pool is cleared; <paramref name="isLive"/> tells whether the item was still handed out.</summary>
        void OnDestroyWithPool(bool isLive);
    }
}

/// <summary>
/// A pool of reusable objects: a stack of free items, a set of live ones and a bound on both together. It never frees an
/// item by itself: destroying one is handing it to the destroy callback and forgetting it.
/// </summary>
public sealed class CustomObjectPool<T> : IDisposable where T : class
{
    private readonly Stack<T> m_Stack;
    private readonly HashSet<T> m_UsedList;
    private readonly int _maxSize;
    private readonly CreateObject m_CreateObject;
    private readonly Realease? m_ReleaseObject;
    private readonly DestroyObject? m_DestroyObject;

    public CustomObjectPool(CreateObject createObject, Realease? releaseObject, DestroyObject? destroyObject, int defaultCapacity = 10, int maxSize = 10000)
    {
        ArgumentNullException.ThrowIfNull(createObject);
        (m_CreateObject, m_ReleaseObject, m_DestroyObject, _maxSize) = (createObject, releaseObject, destroyObject, maxSize);
        m_Stack = new Stack<T>(defaultCapacity);
        m_UsedList = new HashSet<T>(defaultCapacity);
    }

    public delegate T CreateObject();

    public delegate void Realease(T element);

    public delegate void DestroyObject(T element);

    public int LiveCount => m_UsedList.Count;

    public int WaitCount => m_Stack.Count;

    /// <summary>A free item, or a new one when none is free.</summary>
    public T Get()
    {
        if (!m_Stack.TryPop(out var item))
        {
            item = m_CreateObject();
            (item as CustomObjectPool.ICreateObject)?.OnCreateWithPool();
        }

        m_UsedList.Add(item);
        return item;
    }

    /// <summary>Takes a live item back; it is destroyed instead when the pool holds more than its bound. Other items are ignored.</summary>
    public void Release(T element)
    {
        if (!m_UsedList.Remove(element))
            return;

        if (m_Stack.Count + m_UsedList.Count > _maxSize)
        {
            m_DestroyObject?.Invoke(element);
            return;
        }

        (element as CustomObjectPool.IRelease)?.OnReleaseWithPool();
        m_Stack.Push(element);
        m_ReleaseObject?.Invoke(element);
    }

    /// <summary>Takes every live item back at once, destroying those that would take the pool over its bound.</summary>
    public void ReleaseAll()
    {
        var total = m_Stack.Count + m_UsedList.Count;
        foreach (var item in m_UsedList)
        {
            if (total > _maxSize)
            {
                m_DestroyObject?.Invoke(item);
                total--;
                continue;
            }

            (item as CustomObjectPool.IRelease)?.OnReleaseWithPool();
            m_ReleaseObject?.Invoke(item);
            m_Stack.Push(item);
        }

        m_UsedList.Clear();
    }

    /// <summary>Destroys every item, free ones first, and leaves the pool empty and usable.</summary>
    public void Clear()
    {
        foreach (var item in m_Stack)
            Destroy(item, isLive: false);
        m_Stack.Clear();

        foreach (var item in m_UsedList)
            Destroy(item, isLive: true);
        m_UsedList.Clear();
    }

    public void Dispose() => Clear();

    /// <summary>Visits the live items until the visitor answers <see cref="EachResult.Break"/>. The visitor must not change the pool.</summary>
    public void ForeachLive(Func<T, EachResult>? eachItem)
    {
        if (eachItem is null)
            return;

        foreach (var item in m_UsedList)
        {
            if (eachItem(item) == EachResult.Break)
                return;
        }
    }

    private void Destroy(T item, bool isLive)
    {
        (item as CustomObjectPool.IDestroyObject)?.OnDestroyWithPool(isLive);
        m_DestroyObject?.Invoke(item);
    }
}
