namespace Nimbo.Engine;

/// <summary>Work that ends in a later frame. A routine can yield it, and code can await <see cref="Task"/>.</summary>
public class LoadOperation : IYieldInstruction
{
    private readonly TaskCompletionSource _completion = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private Action<LoadOperation>? _completed;

    /// <summary>From 0 to 1; it reaches 1 when the operation is done.</summary>
    public float Progress { get; private protected set; }

    public bool IsDone { get; private set; }

    /// <summary>Why the operation failed, or null while it goes on and after a success.</summary>
    public string? Error { get; private set; }

    /// <summary>Completes with the operation, failed or not.</summary>
    public Task Task => _completion.Task;

    bool IYieldInstruction.IsWaiting => !IsDone;

    /// <summary>Raised on the main thread when the operation ends. A listener added afterwards is called at once.</summary>
    public event Action<LoadOperation>? Completed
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

    internal static LoadOperation Done(string? error = null)
    {
        var operation = new LoadOperation();
        operation.Complete(error);
        return operation;
    }

    internal void Complete(string? error = null)
    {
        if (IsDone)
            return;

        (IsDone, Error, Progress) = (true, error, 1);
        _completion.SetResult();
        var listeners = _completed;
        _completed = null;
        Guard.Each(listeners, listener => listener(this));
    }
}
