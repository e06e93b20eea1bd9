using Nimbo.Engine;

namespace Zeru.ESound;

/// <summary>Plays a vibration pattern when the control beside it is clicked or switched on.</summary>
public sealed class HapticPlayer : Component
{
    public HapticPattern? HapticPattern { get; set; }

    /// <summary>Play <see cref="UnionHapticPattern"/>, the same pulses on every device, instead of the per-platform pattern.</summary>
    public bool UnionPatternUse { get; set; }

    public List<HapticStep> UnionHapticPattern { get; set; } = [];

    public bool IsAutoRegistration { get; set; }

    public bool IsAutoRegCustomSelectable { get; set; }

    /// <summary>The control to attach to; empty takes the one on the same object.</summary>
    public Component? Selectable { get; set; }

    public void Play()
    {
        if (UnionPatternUse)
            HapticPlayerRunner.PlayHapticPattern(UnionHapticPattern);
        else
            HapticPlayerRunner.PlayHapticPattern(HapticPattern);
    }

    protected override void OnFirstFrame()
    {
        if (IsAutoRegistration)
            FeedbackAttachment.ToControl(this, Selectable, Play);
        if (IsAutoRegCustomSelectable)
            FeedbackAttachment.ToCustom(this, Play);
    }
}
