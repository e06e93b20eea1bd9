namespace Nimbo.Engine;

/// <summary>A scheduled job. <see cref="Complete"/> waits for it and passes on its failure.</summary>
public readonly struct JobHandle : IEquatable<JobHandle>
{
    private readonly Task? _work;

    internal JobHandle(Task work) => _work = work;

    public bool IsCompleted => _work?.IsCompleted ?? true;

    public static bool operator ==(JobHandle left, JobHandle right) => left.Equals(right);

    public static bool operator !=(JobHandle left, JobHandle right) => !left.Equals(right);

    /// <summary>Waits for every job, then passes on the first failure among them.</summary>
    public static void CompleteAll(params ReadOnlySpan<JobHandle> handles)
    {
        Exception? first = null;
        foreach (var handle in handles)
        {
            try
            {
                handle.Complete();
            }
            catch (Exception error)
            {
                first ??= error;
            }
        }

        if (first is not null)
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(first);
    }

    /// <summary>Blocks the calling thread until the job has run, then throws what the job threw.</summary>
    public void Complete() => _work?.GetAwaiter().GetResult();

    public bool Equals(JobHandle other) => _work == other._work;

    public override bool Equals(object? obj) => obj is JobHandle other && Equals(other);

    public override int GetHashCode() => _work?.GetHashCode() ?? 0;
}
