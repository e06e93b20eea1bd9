using Nimbo.Engine;

namespace Zeru.ESound.Bridge;

/// <summary>One effect clip and its volume, for the settings of scenes and templates.</summary>
public sealed class EffectAudioSeat
{
    public AudioClip? effectAudio;

    public float effectVolume = 1;

    /// <summary>Plays the clip once the bridge is initialised; before that nothing plays and nothing waits.</summary>
    public void Play()
    {
        if (ESoundBridge.IsInitialized)
            ESoundBridge.PlayEffect(effectAudio, effectVolume);
    }
}
