using System.Collections;
using Nimbo.Engine;

namespace ZizuVuda.TweenGo;

/// <summary>Raises an event a while after it is asked to play, so that scene events can chain tweens with a pause between them.</summary>
public sealed class TweenSleep : Component
{
    /// <summary>Seconds of scaled game time.</summary>
    [Setting] internal float playSleepTime = 0.5f;
    [Setting] internal SceneEvent onPlay = new();

    /// <summary>Every call waits on its own; deactivating or destroying the object ends the waits without the event.</summary>
    public void Play()
    {
        if (playSleepTime == 0)
            onPlay.Raise();
        else if (Owner.IsActive && this.IsAlive)
            StartRoutine(Sleep());
    }

    private IEnumerator Sleep()
    {
        yield return Wait.Seconds(playSleepTime);
        onPlay.Raise();
    }
}
