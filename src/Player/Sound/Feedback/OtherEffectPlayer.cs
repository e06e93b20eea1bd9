using Nimbo.Engine;
using Zeru.ESound.Bridge;

namespace Zeru.ESound;

/// <summary>Plays a clip when a scene event calls it, and tells its own listeners that it did.</summary>
public sealed class OtherEffectPlayer : Component
{
    public AudioClip? AudioClip { get; set; }

    public SceneEvent OnEffectPlay { get; } = new();

    /// <summary>The clip's length in seconds; 0 without a clip.</summary>
    public float AudioLength => AudioClip?.Length ?? 0;

    public void Play()
    {
        ESoundBridge.PlayEffect(AudioClip);
        OnEffectPlay.Raise();
    }
}
