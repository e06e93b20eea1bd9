using System.Collections;
using Nimbo.Engine;
using Plugins.OriginCross;
using ZizuVuda.Net.Process;

namespace ZizuVuda.ZoroZuzazavi.Scripts;

/// <summary>
/// The base of a hosted game's main controller: once the progress record is ready it tells the host that the scene is
/// ready, at the end of that frame, and then calls the game's own <see cref="OnNetPlayerProcessReady"/>.
/// </summary>
public abstract class GameControllerBase : Component
{
    /// <summary>The game's ready hook. An exception from it is logged; the host has heard of the scene by then.</summary>
    protected abstract void OnNetPlayerProcessReady();

    /// <summary>Waits for the record, or goes on at once when it is ready. An override that does not call this skips the report.</summary>
    protected override void OnFirstFrame()
    {
        if (NetPlayerProcess.Initialized)
            OnInitializeCenter();
        else
            NetPlayerProcess.OnInitializedActionOnce += OnInitializeCenter;
    }

    /// <summary>Drops the wait for the record, so that a controller that is gone is never called for a later scene's record.</summary>
    protected override void OnDestroyed() => NetPlayerProcess.OnInitializedActionOnce -= OnInitializeCenter;

    protected void OnInitializeCenter() => StartRoutine(NextFrame(AndroidIosPlatform.SendSceneReady));

    /// <summary>Runs <paramref name="action"/> at the end of this frame, then the ready hook.</summary>
    protected IEnumerator NextFrame(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        yield return Wait.EndOfFrame;
        action();
        try
        {
            OnNetPlayerProcessReady();
        }
        catch (Exception error)
        {
            Log.Exception(error);
        }
    }
}
