using Nimbo.Engine;

namespace Zeru.ESound;

/// <summary>Plays an effect by id when the control beside it is clicked or switched on.</summary>
public sealed class EffectSoundPlayer : Component
{
    [EffectSelect]
    [FormerName("EffectSoundType")]
    public int effectSoundType = 1;

    [FormerName("IsAutoRegistration")]
    public bool isAutoRegistration;

    [FormerName("IsAutoRegCustomSelectable")]
    public bool isAutoRegCustomSelectable;

    /// <summary>The control to attach to; empty takes the one on the same object.</summary>
    [FormerName("Selectable")]
    public Component? selectable;

    /// <summary>Plays through the controller, which comes up if there is none.</summary>
    public void Play() => SoundController.Instance.PlayEffect(effectSoundType);

    protected override void OnFirstFrame()
    {
        if (isAutoRegistration)
            FeedbackAttachment.ToControl(this, selectable, Play);
        if (isAutoRegCustomSelectable)
            FeedbackAttachment.ToCustom(this, Play);
    }
}
