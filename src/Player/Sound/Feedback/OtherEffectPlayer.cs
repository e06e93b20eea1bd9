using Nimbo.Engine;
using Zeru.ESound.Bridge;

namespace Zeru.ESound;

/// <summary>Plays a clip when a scene event calls it, and tells its own listeners that it did.</summary>
public sealed class OtherEffectPlayer : Component
{
    [FormerName("AudioClip")]
    public AudioClip? audioClip;

    [FormerName("OnEffectPlay")]
    public SceneEvent onEffectPlay = new();

    public SceneEvent OnEffectPlay => onEffectPlay;

    /// <summary>The clip's length in seconds; 0 without a clip.</summary>
    public float AudioLength => audioClip?.Length ?? 0;

    public void Play()
    {
        ESoundBridge.PlayEffect(audioClip);
        onEffectPlay.Raise();
    }
}
