using System.Collections;
using Nimbo.Engine;
using Zeru.ESound.Bridge;

namespace Zeru.ESound;

/// <summary>Plays a clip of its own when the control beside it is clicked or switched on, or after a delay.</summary>
public sealed class CustomEffectSoundPlayer : Component
{
    public AudioClip? EffectSound { get; set; }

    public float SoundVolume { get; set; } = 1;

    public bool IsAutoRegistration { get; set; }

    /// <summary>The control to attach to; empty takes the one on the same object.</summary>
    public Component? Selectable { get; set; }

    /// <summary>Seconds of game time that <see cref="DelayPlay"/> waits.</summary>
    public float DelayTime { get; set; } = 0.5f;

    public void Play() => ESoundBridge.PlayEffect(EffectSound, SoundVolume);

    /// <summary>Plays after <see cref="DelayTime"/>; each call waits on its own.</summary>
    public void DelayPlay() => StartRoutine(PlayLater());

    protected override void OnFirstFrame()
    {
        if (IsAutoRegistration)
            FeedbackAttachment.ToControl(this, Selectable, Play);
    }

    private IEnumerator PlayLater()
    {
        yield return Wait.Seconds(DelayTime);
        Play();
    }
}
