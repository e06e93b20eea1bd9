namespace Nimbo.Engine;

/// <summary>A scene event without arguments. A listener's exception reaches whoever raised it.</summary>
public class SceneEvent : SceneEventBase
{
    private Action? _added;

    public void Add(Action listener) => _added += listener;

    public void Remove(Action listener) => _added -= listener;

    /// <summary>Removes the listeners added by code; the wired ones stay.</summary>
    public void Clear() => _added = null;

    public void Raise()
    {
        RaiseWired();
        _added?.Invoke();
    }
}

/// <summary>A scene event with one argument.</summary>
public class SceneEvent<T> : SceneEventBase
{
    private Action<T>? _added;

    internal override Type[] ArgumentTypes => [typeof(T)];

    public void Add(Action<T> listener) => _added += listener;

    public void Remove(Action<T> listener) => _added -= listener;

    /// <inheritdoc cref="SceneEvent.Clear"/>
    public void Clear() => _added = null;

    public void Raise(T argument)
    {
        if (WiredCount > 0)
            RaiseWired([argument]);
        _added?.Invoke(argument);
    }
}

/// <summary>A scene event with two arguments.</summary>
public class SceneEvent<T1, T2> : SceneEventBase
{
    private Action<T1, T2>? _added;

    internal override Type[] ArgumentTypes => [typeof(T1), typeof(T2)];

    public void Add(Action<T1, T2> listener) => _added += listener;

    public void Remove(Action<T1, T2> listener) => _added -= listener;

    /// <inheritdoc cref="SceneEvent.Clear"/>
    public void Clear() => _added = null;

    public void Raise(T1 first, T2 second)
    {
        if (WiredCount > 0)
            RaiseWired(first, second);
        _added?.Invoke(first, second);
    }
}

/// <summary>A scene event with three arguments.</summary>
public class SceneEvent<T1, T2, T3> : SceneEventBase
{
    private Action<T1, T2, T3>? _added;

    internal override Type[] ArgumentTypes => [typeof(T1), typeof(T2), typeof(T3)];

    public void Add(Action<T1, T2, T3> listener) => _added += listener;

    public void Remove(Action<T1, T2, T3> listener) => _added -= listener;

    /// <inheritdoc cref="SceneEvent.Clear"/>
    public void Clear() => _added = null;

    public void Raise(T1 first, T2 second, T3 third)
    {
        if (WiredCount > 0)
            RaiseWired(first, second, third);
        _added?.Invoke(first, second, third);
    }
}
