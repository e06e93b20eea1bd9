using Nimbo.Engine;
using ZizuVuda.ZoroZuzazavi.Scripts;

namespace Hub;

/// <summary>The hub's controller: the player reports the hub ready once the user's record is in, like any hosted game's.</summary>
public sealed class HubController : GameControllerBase
{
    protected override void OnNetPlayerProcessReady() => Log.Info("The hub is ready.");
}
