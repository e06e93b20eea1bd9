/*
 * Checks that scheduled jobs run completely and report their failures to the caller who completes
 * them. Small private jobs leave their traces in arrays or throw, and the tests look at the result
 * after Complete or CompleteAll has returned.
 */
namespace Nimbo.Engine.Tests.Jobs;

public sealed class JobTests
{
    /// <summary>
    /// The rows cover no work at all, a last batch of one index (129 in batches of 128), a batch
    /// size of zero, and a batch larger than the work.
    /// </summary>
    [Theory]
    [InlineData(0, 128)]
    [InlineData(1, 128)]
    [InlineData(129, 128)]
    [InlineData(1000, 1)]
    [InlineData(1000, 0)]
    [InlineData(1000, 5000)]
    public void A_parallel_job_executes_every_index_once(int length, int batchSize)
    {
        var visits = new int[length];

        new Visit(visits).Schedule(length, batchSize).Complete();

        Assert.All(visits, count => Assert.Equal(1, count));
    }

    [Fact]
    public void Single_jobs_all_run_and_are_completed_together()
    {
        // Managed thread ids are never zero, so a slot still at zero means that its job did not
        // run.
        var threads = new int[4];

        JobHandle[] handles = [.. Enumerable.Range(0, threads.Length).Select(slot => new RecordThread(threads, slot).Schedule())];
        JobHandle.CompleteAll(handles);

        Assert.All(threads, thread => Assert.NotEqual(0, thread));
        Assert.All(handles, handle => Assert.True(handle.IsCompleted));
    }

    [Fact]
    public void A_failing_job_throws_on_completion()
    {
        var error = Assert.Throws<InvalidOperationException>(() => new Fail().Schedule(100, 10).Complete());

        Assert.Equal("index 42", error.Message);
    }

    private readonly record struct Visit(int[] Visits) : IParallelForJob
    {
        /// <summary>
        /// If an index ran twice on two threads, a plain increment could lose one count and hide
        /// it.
        /// </summary>
        public void Execute(int index) => Interlocked.Increment(ref Visits[index]);
    }

    private readonly record struct RecordThread(int[] Threads, int Slot) : IJob
    {
        public void Execute() => Threads[Slot] = Environment.CurrentManagedThreadId;
    }

    private readonly record struct Fail : IParallelForJob
    {
        public void Execute(int index)
        {
            if (index == 42)
                throw new InvalidOperationException($"index {index}");
        }
    }
}
