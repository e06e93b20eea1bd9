using System.Collections;
using Nimbo.Engine;

namespace Zeru.UI.MVC;

/// <summary>The scene's page manager. Other services run their routines on it, so that they end with the scene's pages.</summary>
public partial class UIManager : Component
{
    public static UIManager? Instance { get; private set; }

    /// <summary>The scene's page manager has finished setting itself up.</summary>
    public static bool Initialized { get; private set; }

    /// <summary>Starts a routine on the page manager, which runs its first step at once; without an initialised manager, starts nothing.</summary>
    public static Routine? CoroutineStart(IEnumerator routine) => Initialized && Instance.IsAlive ? Instance.StartRoutine(routine) : null;

    protected override void OnCreated()
    {
        Instance = this;
        Initialized = true;
    }

    protected override void OnDestroyed()
    {
        if (Instance != this)
            return;

        Instance = null;
        Initialized = false;
    }
}
