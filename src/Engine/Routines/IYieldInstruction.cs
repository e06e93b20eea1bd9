namespace Nimbo.Engine;

/// <summary>Something a routine can wait on. It is asked once a frame, from the frame after it was yielded.</summary>
public interface IYieldInstruction
{
    /// <summary>Whether the wait must go on.</summary>
    bool IsWaiting { get; }
}
