using System.Runtime.CompilerServices;

namespace Nimbo.Engine;

/// <summary>
/// A load that works off the main thread and completes on it. A routine can yield it, code can await it, and its
/// <see cref="Completed"/> listeners hear the end in the frame that brings it.
/// </summary>
public sealed class LoadOperation<T> : IYieldInstruction where T : class
{
    private readonly TaskCompletionSource<T?> _completion = new();
    private Action<LoadOperation<T>>? _completed;
    private float _progress;

    internal LoadOperation()
    {
    }

    /// <summary>From 0 to 1; exactly 1 once done.</summary>
    public float Progress => IsDone ? 1 : Volatile.Read(ref _progress);

    public bool IsDone { get; private set; }

    /// <summary>What was loaded; null while loading and when the load failed.</summary>
    public T? Result { get; private set; }

    /// <summary>Why the load failed, or null. The reason has been logged as well.</summary>
    public string? Error { get; private set; }

    bool IYieldInstruction.IsWaiting => !IsDone;

    /// <summary>Told once when the load ends, on the main thread; one added after the end is told at once.</summary>
    public event Action<LoadOperation<T>>? Completed
    {
        add
        {
            if (IsDone)
                Guard.Run(value, this);
            else
                _completed += value;
        }
        remove => _completed -= value;
    }

    public TaskAwaiter<T?> GetAwaiter() => _completion.Task.GetAwaiter();

    internal static LoadOperation<T> Failed(string error)
    {
        var operation = new LoadOperation<T>();
        operation.Complete(null, error);
        return operation;
    }

    /// <summary>Safe on any thread.</summary>
    internal void Report(float progress) => Volatile.Write(ref _progress, Math.Clamp(progress, 0, 1));

    /// <summary>On the main thread.</summary>
    internal void Complete(T? result, string? error)
    {
        (Result, Error, IsDone) = (result, error, true);
        Guard.Run(OneShot.Take(ref _completed), this);
        _completion.SetResult(result);
    }
}
