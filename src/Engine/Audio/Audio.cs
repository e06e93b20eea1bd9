namespace Nimbo.Engine;

/// <summary>The application's sound output: the one mixer that every audio source plays into.</summary>
public static class Audio
{
    public static AudioMixer Mixer { get; } = new();

    /// <inheritdoc cref="AudioMixer.MasterVolume"/>
    public static float MasterVolume
    {
        get => Mixer.MasterVolume;
        set => Mixer.MasterVolume = value;
    }
}
