using Nimbo.Engine;
using Zeru.ESound.Bridge;

namespace ZizuVuda.ZoroZuzazavi.Scripts;

/// <summary>Starts the scene's music when the scene comes up, or as soon as the sound runtime is ready.</summary>
public sealed class StartBgmConfig : Component
{
    /// <summary>Start the music automatically.</summary>
    public bool atoPlay = true;

    public AudioClip? bgmClip;

    public bool loop = true;

    /// <summary>From 0.001 to 1.</summary>
    public float bgmVolume = 1;

    public void PlayBgm()
    {
        ESoundBridge.BgmVolume = bgmVolume;
        ESoundBridge.PlayBgm(bgmClip, loop);
    }

    protected override void OnCreated()
    {
        if (!atoPlay)
            return;

        if (ESoundBridge.IsInitialized)
            PlayBgm();
        else
            ESoundBridge.OnInitialized += PlayBgm;
    }

    /// <summary>A scene that has gone does not start its music in the next one.</summary>
    protected override void OnDestroyed() => ESoundBridge.OnInitialized -= PlayBgm;
}
