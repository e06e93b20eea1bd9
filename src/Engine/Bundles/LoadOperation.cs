using System.Runtime.CompilerServices;

namespace Nimbo.Engine;

/// <summary>
/// A load that works off the main thread and completes on it, with what it loaded. A routine can yield it, code can
/// await it, and its <see cref="LoadOperation.Completed"/> listeners hear the end in the frame that brings it.
/// </summary>
public sealed class LoadOperation<T> : LoadOperation where T : class
{
    private readonly TaskCompletionSource<T?> _result = new();

    internal LoadOperation()
    {
    }

    /// <summary>What was loaded; null while loading and when the load failed, whose reason has been logged.</summary>
    public T? Result { get; private set; }

    public TaskAwaiter<T?> GetAwaiter() => _result.Task.GetAwaiter();

    internal static LoadOperation<T> Failed(string error)
    {
        var operation = new LoadOperation<T>();
        operation.Complete(null, error);
        return operation;
    }

    /// <summary>Safe on any thread.</summary>
    internal void Report(float progress) => Progress = Math.Clamp(progress, 0, 0.99f);

    /// <summary>On the main thread.</summary>
    internal void Complete(T? result, string? error)
    {
        Result = result;
        Complete(error);
        _result.SetResult(result);
    }
}
