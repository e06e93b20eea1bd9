using Nimbo.Engine;
using ZizuVuda.ZoroZuzazavi.Scripts;

namespace Hub;

/// <summary>The hub's controller: the player reports the hub ready once the user's record is in, like any hosted game's.</summary>
public sealed class HubController : GameControllerBase
{
    /// <summary>Whether the hub has heard that its record is ready.</summary>
    public bool Ready { get; private set; }

    protected override void OnNetPlayerProcessReady()
    {
        Ready = true;
        Log.Info("The hub is ready.");
    }
}
