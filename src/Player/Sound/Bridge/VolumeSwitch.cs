using Nimbo.Engine;

namespace Zeru.ESound.Bridge;

/// <summary>
/// A mute switch for a menu: it shows its flag while its volume is 0, and a press silences the volume or gives back the
/// level that it read when the bridge came up.
/// </summary>
public abstract class VolumeSwitch : Component
{
    /// <summary>Shown while the volume is 0.</summary>
    public SceneObject? volumeOffFlag;

    [Setting]
    private bool _isCheckState;

    [Setting]
    private float _volume;

    /// <summary>The volume that this switch reads and writes.</summary>
    protected abstract float Volume { get; set; }

    /// <summary>Reads the volume and shows the flag to match.</summary>
    public void CheckState()
    {
        _isCheckState = true;
        _volume = Volume;

        // A switch that found its volume at 0 would otherwise turn "on" to silence.
        if (_volume == 0)
            _volume = 1;
        ShowFlag(Volume == 0);
    }

    /// <summary>Silences the volume, or gives back the level it had; nothing until the volume has been read.</summary>
    public void OnSwitch()
    {
        if (!_isCheckState)
            return;

        if (Volume != 0)
        {
            Volume = 0;
            ShowFlag(true);
        }
        else
        {
            Volume = _volume;
            ShowFlag(false);
        }
    }

    protected override void OnFirstFrame()
    {
        if (ESoundBridge.IsInitialized)
            CheckState();
        else
            ESoundBridge.OnInitialized += CheckState;
    }

    private void ShowFlag(bool shown) => volumeOffFlag?.SetActive(shown);
}

/// <summary>Mutes and restores the main volume.</summary>
public sealed class MainVolumeSwitch : VolumeSwitch
{
    protected override float Volume { get => ESoundBridge.MainVolume; set => ESoundBridge.MainVolume = value; }
}

/// <summary>Mutes and restores the music volume.</summary>
public sealed class BgmVolumeSwitch : VolumeSwitch
{
    protected override float Volume { get => ESoundBridge.BgmVolume; set => ESoundBridge.BgmVolume = value; }
}

/// <summary>Mutes and restores the effect volume.</summary>
public sealed class EffectVolumeSwitch : VolumeSwitch
{
    protected override float Volume { get => ESoundBridge.EffectVolume; set => ESoundBridge.EffectVolume = value; }
}
