using Nimbo.Engine;

namespace Zeru.ESound;

/// <summary>Plays an effect by id when the control beside it is clicked or switched on.</summary>
public sealed class EffectSoundPlayer : Component
{
    [EffectSelect]
    public int EffectSoundType { get; set; } = 1;

    public bool IsAutoRegistration { get; set; }

    public bool IsAutoRegCustomSelectable { get; set; }

    /// <summary>The control to attach to; empty takes the one on the same object.</summary>
    public Component? Selectable { get; set; }

    /// <summary>Plays through the controller, which comes up if there is none.</summary>
    public void Play() => SoundController.Instance.PlayEffect(EffectSoundType);

    protected override void OnFirstFrame()
    {
        if (IsAutoRegistration)
            FeedbackAttachment.ToControl(this, Selectable, Play);
        if (IsAutoRegCustomSelectable)
            FeedbackAttachment.ToCustom(this, Play);
    }
}
