using System.Runtime.InteropServices;

namespace ZizuVuda.Scripts;

/// <summary>
/// A time-stretcher of the SoundTouch library: interleaved float frames go in, and come out at another tempo with the
/// same pitch. One thread at a time.
/// </summary>
internal sealed unsafe partial class SoundTouchProcessor : IDisposable
{
    internal const string Library = "libSoundTouchDll.so.1";
    internal const string Package = "libsoundtouch1";

    private readonly Handle _handle;
    private readonly int _channels;

    public SoundTouchProcessor(int sampleRate, int channels, float tempo)
    {
        try
        {
            _handle = soundtouch_createInstance();
        }
        catch (Exception error) when (error is DllNotFoundException or EntryPointNotFoundException)
        {
            throw new DllNotFoundException($"The voice's tempo needs the SoundTouch library {Library}, which could not be loaded: install the package {Package}.", error);
        }

        if (_handle.IsInvalid)
            throw new InvalidOperationException("The SoundTouch library made no processor.");

        _channels = channels;
        soundtouch_setSampleRate(_handle, (uint)sampleRate);
        soundtouch_setChannels(_handle, (uint)channels);
        soundtouch_setTempo(_handle, tempo);
        soundtouch_setPitch(_handle, 1);
        soundtouch_setRateChange(_handle, 0);
    }

    public void SetTempo(float tempo) => soundtouch_setTempo(_handle, tempo);

    /// <summary>Frames ready to be received.</summary>
    public int Available => (int)soundtouch_numSamples(_handle);

    public void Put(ReadOnlySpan<float> samples)
    {
        fixed (float* data = samples)
            soundtouch_putSamples(_handle, data, (uint)(samples.Length / _channels));
    }

    /// <summary>Takes up to as many frames as fit into <paramref name="destination"/>; gives how many came.</summary>
    public int Receive(Span<float> destination)
    {
        fixed (float* data = destination)
            return (int)soundtouch_receiveSamples(_handle, data, (uint)(destination.Length / _channels));
    }

    /// <summary>Pads what it holds with silence and makes it ready to be received.</summary>
    public void Flush() => soundtouch_flush(_handle);

    public void Dispose() => _handle.Dispose();

    [LibraryImport(Library)]
    private static partial Handle soundtouch_createInstance();

    [LibraryImport(Library)]
    private static partial void soundtouch_destroyInstance(nint handle);

    [LibraryImport(Library)]
    private static partial void soundtouch_setTempo(Handle handle, float tempo);

    [LibraryImport(Library)]
    private static partial void soundtouch_setPitch(Handle handle, float pitch);

    [LibraryImport(Library)]
    private static partial void soundtouch_setRateChange(Handle handle, float rateChange);

    [LibraryImport(Library)]
    private static partial void soundtouch_setChannels(Handle handle, uint channels);

    [LibraryImport(Library)]
    private static partial void soundtouch_setSampleRate(Handle handle, uint sampleRate);

    [LibraryImport(Library)]
    private static partial void soundtouch_putSamples(Handle handle, float* samples, uint frames);

    [LibraryImport(Library)]
    private static partial uint soundtouch_receiveSamples(Handle handle, float* destination, uint frames);

    [LibraryImport(Library)]
    private static partial uint soundtouch_numSamples(Handle handle);

    [LibraryImport(Library)]
    private static partial void soundtouch_flush(Handle handle);

    /// <summary>The native processor, freed when nobody holds it any more, also by a read still under way on the audio thread.</summary>
    private sealed class Handle() : SafeHandle(0, ownsHandle: true)
    {
        public override bool IsInvalid => handle == 0;

        protected override bool ReleaseHandle()
        {
            soundtouch_destroyInstance(handle);
            return true;
        }
    }
}
