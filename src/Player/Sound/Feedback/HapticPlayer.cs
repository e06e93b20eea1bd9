using Nimbo.Engine;

namespace Zeru.ESound;

/// <summary>Plays a vibration pattern when the control beside it is clicked or switched on.</summary>
public sealed class HapticPlayer : Component
{
    [FormerName("HapticPattern")]
    public HapticPattern? hapticPattern;

    /// <summary>Play <see cref="unionHapticPattern"/>, the same pulses on every device, instead of the per-platform pattern.</summary>
    [FormerName("UnionPatternUse")]
    public bool unionPatternUse;

    [FormerName("UnionHapticPattern")]
    public List<HapticStep> unionHapticPattern = [];

    [FormerName("IsAutoRegistration")]
    public bool isAutoRegistration;

    [FormerName("IsAutoRegCustomSelectable")]
    public bool isAutoRegCustomSelectable;

    /// <summary>The control to attach to; empty takes the one on the same object.</summary>
    [FormerName("Selectable")]
    public Component? selectable;

    public void Play()
    {
        if (unionPatternUse)
            HapticPlayerRunner.PlayHapticPattern(unionHapticPattern);
        else
            HapticPlayerRunner.PlayHapticPattern(hapticPattern);
    }

    protected override void OnFirstFrame()
    {
        if (isAutoRegistration)
            FeedbackAttachment.ToControl(this, selectable, Play);
        if (isAutoRegCustomSelectable)
            FeedbackAttachment.ToCustom(this, Play);
    }
}
