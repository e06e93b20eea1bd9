using Nimbo.Engine;

namespace ZizuVuda.ZoroZuzazavi.Scripts;

/// <summary>While enabled, makes everything that plays louder by a factor, clipped to full scale.</summary>
public sealed class AudioGainDSP : Component
{
    public float gainFactor = 2;

    protected override void OnEnabled() => Audio.Mixer.AddFilter(Apply);

    protected override void OnDisabled() => Audio.Mixer.RemoveFilter(Apply);

    /// <summary>Runs on the audio thread, and reads nothing of this component but the factor.</summary>
    private void Apply(Span<float> data, int channels)
    {
        var gain = gainFactor;
        foreach (ref var sample in data)
            sample = Math.Clamp(sample * gain, -1f, 1f);
    }
}
