/*
 * Routes the bridge's calls to the controller: written volumes arrive as events, reads and
 * playback through delegate slots, and the player's track end goes back out; it must run before
 * Initialized announces the bridge as ready.
 */
using Zeru.ESound.Bridge;

namespace Zeru.ESound;

/// <summary>Fills every slot of the bridge with the controller's own operations.</summary>
internal static class SoundBridgeWiring
{
    public static void Fill(ESoundBridge bridge, SoundController controller, BgmAudioPlayer player)
    {
        bridge.OnMainVolumeChange.Add(controller.SetMainVolume);
        bridge.OnEffectVolumeChange.Add(controller.SetEffectVolume);
        bridge.OnBgmVolumeChange.Add(controller.SetBgmVolume);
        // Reads the property at each call, so the getter gives the current level, not the one at
        // wiring.
        bridge.MainVolumeGetter = () => controller.MainVolume;
        bridge.EffectVolumeGetter = () => controller.EffectVolume;
        bridge.BgmVolumeGetter = () => controller.BgmVolume;
        bridge.BgmIsPlayerGetter = () => controller.BgmIsPlaying;
        bridge.BgmIsPauseGetter = () => controller.BgmIsPause;
        bridge.StopBgmRef = controller.StopBgm;
        bridge.PauseBgmRef = controller.PauseBgm;
        bridge.ResumeBgmRef = controller.ResumeBgm;
        // The slot's type picks the overload, here the fade with a callback.
        bridge.StopBgmRefIntAction = controller.StopBgm;
        bridge.PauseBgmRefIntAction = controller.PauseBgm;
        bridge.ResumeBgmRefIntAction = controller.ResumeBgm;
        bridge.PlayEffectMethodRefInt = controller.PlayEffect;
        bridge.PlayEffectMethodRefClip = controller.PlayEffect;
        bridge.PlayEffectMethodRefIntVolume = controller.PlayEffect;
        bridge.PlayEffectMethodRefClipVolume = controller.PlayEffect;
        bridge.PlayBgmMethodRefInt = controller.PlayBgm;
        bridge.PlayBgmMethodRefClip = controller.PlayBgm;
        // Binds the event object held now; replacing onBgmComplete later would not reach the
        // player.
        player.OnFinished.Add(bridge.OnBgmComplete.Raise);
    }
}
