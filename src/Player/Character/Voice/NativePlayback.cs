namespace ZizuVuda.Scripts;

/// <summary>
/// A streamed voice as the audio thread reads it: its tempo stream, and the first failure of a read, kept until the
/// main thread takes it. A failed read gives silence, never an exception.
/// </summary>
internal sealed class NativePlayback(RolePlayTempoStream stream)
{
    private Exception? _error;

    public RolePlayTempoStream Stream { get; } = stream;

    /// <summary>Takes the stored failure, if any, and leaves none.</summary>
    public Exception? TakeError() => Interlocked.Exchange(ref _error, null);

    public void Read(float[] destination)
    {
        try
        {
            Stream.Read(destination);
        }
        catch (Exception error)
        {
            Array.Clear(destination);
            Interlocked.CompareExchange(ref _error, error, null);
        }
    }
}
