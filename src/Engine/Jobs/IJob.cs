namespace Nimbo.Engine;

/// <summary>
/// Work for a worker thread, written as a value record over arrays: schedule it with <see cref="Jobs.Schedule{TJob}(TJob)"/>,
/// complete the handle, then read the arrays. The job runs on a copy of the record, so results go into arrays, not fields.
/// </summary>
public interface IJob
{
    void Execute();
}
