using System.Collections;
using Nimbo.Engine;
using Zeru.ESound.Bridge;
using Zeru.UI.MVC;

namespace Plugins.StepData.Runtime;

/// <summary>
/// Plays a sound effect through the sound bridge. Run as <see cref="RunAsyncType.Sync"/> it waits a delay first, then the
/// clip's length and a pause after it; otherwise it plays at once and goes on.
/// </summary>
public sealed class EffectSoundStep : StepBase
{
    public AudioClip? audioClip;

    /// <summary>The volume scale, from 0 to 1.</summary>
    public float effectVolume = 1;

    public float delayTime;

    /// <summary>The pause after the clip.</summary>
    public float spaceWaitTime;

    public override IEnumerator Execute(StepCache stepCache, string? outBranch, int stepIndex, UIWaiterRef<string> executeWaiter)
    {
        if (!ReqWait)
        {
            ESoundBridge.PlayEffect(audioClip, effectVolume);
            executeWaiter.SetComplete(outBranch!);
            yield break;
        }

        if (delayTime != 0)
            yield return Wait.Seconds(delayTime);
        if (audioClip is not null)
        {
            ESoundBridge.PlayEffect(audioClip, effectVolume);
            yield return Wait.Seconds(audioClip.Length);
        }

        if (spaceWaitTime != 0)
            yield return Wait.Seconds(spaceWaitTime);
        executeWaiter.SetComplete(outBranch!);
    }
}
