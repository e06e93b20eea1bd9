using Nimbo.Engine;
using Zeru.ESound.Bridge;

namespace Pairs;

/// <summary>Lets a button flip a mute switch on the same object.</summary>
public sealed class SoundSwitchButton : Component
{
    public Button? button;

    public VolumeSwitch? volume;

    protected override void OnCreated() => button?.OnClick.Add(Flip);

    protected override void OnDestroyed() => button?.OnClick.Remove(Flip);

    private void Flip() => volume?.OnSwitch();
}
