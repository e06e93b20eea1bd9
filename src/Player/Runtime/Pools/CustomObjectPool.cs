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
    private readonly Stack<T> _free;
    private readonly HashSet<T> _live;
    private readonly int _maxSize;
    private readonly CreateObject _createObject;
    private readonly Realease? _releaseObject;
    private readonly DestroyObject? _destroyObject;

    public CustomObjectPool(CreateObject createObject, Realease? releaseObject, DestroyObject? destroyObject, int defaultCapacity = 10, int maxSize = 10000)
    {
        ArgumentNullException.ThrowIfNull(createObject);
        (_createObject, _releaseObject, _destroyObject, _maxSize) = (createObject, releaseObject, destroyObject, maxSize);
        _free = new Stack<T>(defaultCapacity);
        _live = new HashSet<T>(defaultCapacity);
    }

    public delegate T CreateObject();

    public delegate void Realease(T element);

    public delegate void DestroyObject(T element);

    public int LiveCount => _live.Count;

    public int WaitCount => _free.Count;

    /// <summary>A free item, or a new one when none is free.</summary>
    public T Get()
    {
        if (!_free.TryPop(out var item))
        {
            item = _createObject();
            (item as CustomObjectPool.ICreateObject)?.OnCreateWithPool();
        }

        _live.Add(item);
        return item;
    }

    /// <summary>Takes a live item back; it is destroyed instead when the pool holds more than its bound. Other items are ignored.</summary>
    public void Release(T element)
    {
        if (!_live.Remove(element))
            return;

        if (_free.Count + _live.Count > _maxSize)
        {
            _destroyObject?.Invoke(element);
            return;
        }

        (element as CustomObjectPool.IRelease)?.OnReleaseWithPool();
        _free.Push(element);
        _releaseObject?.Invoke(element);
    }

    /// <summary>Takes every live item back at once, destroying those that would take the pool over its bound.</summary>
    public void ReleaseAll()
    {
        var total = _free.Count + _live.Count;
        foreach (var item in _live)
        {
            if (total > _maxSize)
            {
                _destroyObject?.Invoke(item);
                total--;
                continue;
            }

            (item as CustomObjectPool.IRelease)?.OnReleaseWithPool();
            _releaseObject?.Invoke(item);
            _free.Push(item);
        }

        _live.Clear();
    }

    /// <summary>Destroys every item, free ones first, and leaves the pool empty and usable.</summary>
    public void Clear()
    {
        foreach (var item in _free)
            Destroy(item, isLive: false);
        _free.Clear();

        foreach (var item in _live)
            Destroy(item, isLive: true);
        _live.Clear();
    }

    public void Dispose() => Clear();

    /// <summary>Visits the live items until the visitor answers <see cref="EachResult.Break"/>. The visitor must not change the pool.</summary>
    public void ForeachLive(Func<T, EachResult>? eachItem)
    {
        if (eachItem is null)
            return;

        foreach (var item in _live)
        {
            if (eachItem(item) == EachResult.Break)
                return;
        }
    }

    private void Destroy(T item, bool isLive)
    {
        (item as CustomObjectPool.IDestroyObject)?.OnDestroyWithPool(isLive);
        _destroyObject?.Invoke(item);
    }
}
