/*
 * Checks a music on/off switch against the bridge it controls, and the life of the bridge's
 * OnInitialized listeners. An active _flag means the music is off. A switch may be placed before
 * the bridge exists, and then takes its state when the bridge announces itself.
 */
using Nimbo.Engine;
using Zeru.ESound;
using Zeru.ESound.Bridge;

namespace Nimbo.Player.Sound.Tests;

public sealed class VolumeSwitchTests : EngineTest
{
    /// <summary>
    /// Starts active, which reads as "off" until a switch has seen a volume above zero.
    /// </summary>
    private readonly SceneObject _flag;

    public VolumeSwitchTests() => _flag = new SceneObject("Off");

    private BgmVolumeSwitch PlaceSwitch() => Create<BgmVolumeSwitch>(control => control.volumeOffFlag = _flag);

    [Fact]
    public void A_switch_placed_before_the_controller_reads_the_volume_once_the_bridge_is_up()
    {
        var control = PlaceSwitch();
        Frames();
        control.OnSwitch();
        Assert.True(_flag.IsActiveSelf);

        _ = SoundController.Instance;
        // No frame has run since the controller came up, so the switch must react to the
        // announcement itself.
        Assert.False(_flag.IsActiveSelf);

        control.OnSwitch();
        Assert.Equal(0, ESoundBridge.BgmVolume);
        Assert.True(_flag.IsActiveSelf);
    }

    [Fact]
    public void Switching_on_gives_back_the_level_read_at_first_and_a_silent_start_gives_full_volume()
    {
        _ = SoundController.Instance;
        ESoundBridge.BgmVolume = 0.6f;
        var control = PlaceSwitch();
        Frames();

        // The level changes behind the switch's back. Off and on again gives 0.6, the level read
        // at the start, not 0.3.
        ESoundBridge.BgmVolume = 0.3f;
        control.OnSwitch();
        control.OnSwitch();
        Assert.Equal(0.6f, ESoundBridge.BgmVolume);

        ESoundBridge.BgmVolume = 0;
        var silent = PlaceSwitch();
        Frames();
        Assert.True(_flag.IsActiveSelf);
        silent.OnSwitch();
        Assert.Equal(1, ESoundBridge.BgmVolume);
        Assert.False(_flag.IsActiveSelf);
    }

    [Fact]
    public void A_new_bridge_starts_uninitialised_and_forgets_the_old_ones_listeners()
    {
        var heard = 0;
        ESoundBridge.OnInitialized += () => heard++;
        var first = SoundController.Instance;
        first.Owner.Destroy();
        Frames();
        Assert.False(ESoundBridge.IsInitialized);

        ESoundBridge.OnInitialized += () => heard += 10;
        // Creating this bridge must drop the listener added just above. Had it survived, the next
        // start would bring heard to 11.
        new SceneObject("Bridge").Add<ESoundBridge>().Owner.Destroy();
        Frames();
        _ = SoundController.Instance;

        Assert.Equal(1, heard);
        Assert.True(ESoundBridge.IsInitialized);
    }

    [Fact]
    public void A_switch_destroyed_before_the_bridge_comes_up_leaves_its_flag_alone()
    {
        var control = PlaceSwitch();
        Frames();
        control.Owner.Destroy();
        Frames();

        _ = SoundController.Instance;

        Assert.True(_flag.IsActiveSelf);
    }
}
