namespace Nimbo.Engine;

/// <summary>
/// Work over indices, spread across worker threads in batches. Each index is executed once; an index should write only its
/// own places in the output, since indices run at the same time.
/// </summary>
public interface IParallelForJob
{
    void Execute(int index);
}
