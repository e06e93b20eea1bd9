namespace Nimbo.Engine;

/// <summary>Schedules jobs on the thread pool.</summary>
public static class Jobs
{
    /// <summary>Starts the job on a worker thread.</summary>
    public static JobHandle Schedule<TJob>(this TJob job) where TJob : struct, IJob =>
        new(Task.Run(job.Execute));

    /// <summary>Starts the job over the indices 0 to <paramref name="length"/> - 1, in batches of <paramref name="batchSize"/> indices.</summary>
    /// <remarks>A batch runs on one thread, so small batches spread the work and large ones save the cost of handing it out.</remarks>
    public static JobHandle Schedule<TJob>(this TJob job, int length, int batchSize) where TJob : struct, IParallelForJob
    {
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        if (length == 0)
            return default;

        var batch = Math.Max(1, batchSize);
        var batches = (int)(((long)length + batch - 1) / batch);
        return new(Task.Run(() =>
        {
            try
            {
                Parallel.For(0, batches, index => Run(job, index * batch, (int)Math.Min(length, (index + 1L) * batch)));
            }
            catch (AggregateException error) when (error.InnerExceptions.Count > 0)
            {
                System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(error.InnerExceptions[0]);
            }
        }));
    }

    private static void Run<TJob>(TJob job, int start, int end) where TJob : struct, IParallelForJob
    {
        for (var index = start; index < end; index++)
            job.Execute(index);
    }
}
