using System.Collections;
using Nimbo.Engine;
using Zeru.ESound.Bridge;

namespace Zeru.ESound;

/// <summary>Plays a clip of its own when the control beside it is clicked or switched on, or after a delay.</summary>
public sealed class CustomEffectSoundPlayer : Component
{
    [FormerName("EffectSound")]
    public AudioClip? effectSound;

    [FormerName("SoundVolume")]
    public float soundVolume = 1;

    [FormerName("IsAutoRegistration")]
    public bool isAutoRegistration;

    /// <summary>The control to attach to; empty takes the one on the same object.</summary>
    [FormerName("Selectable")]
    public Component? selectable;

    /// <summary>Seconds of game time that <see cref="DelayPlay"/> waits.</summary>
    [FormerName("DelayTime")]
    public float delayTime = 0.5f;

    public void Play() => ESoundBridge.PlayEffect(effectSound, soundVolume);

    /// <summary>Plays after <see cref="delayTime"/>; each call waits on its own.</summary>
    public void DelayPlay() => StartRoutine(PlayLater());

    protected override void OnFirstFrame()
    {
        if (isAutoRegistration)
            FeedbackAttachment.ToControl(this, selectable, Play);
    }

    private IEnumerator PlayLater()
    {
        yield return Wait.Seconds(delayTime);
        Play();
    }
}
