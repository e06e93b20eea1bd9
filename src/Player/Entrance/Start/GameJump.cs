using Nimbo.Engine;
using Plugins.OriginCross;

namespace ZizuVuda.ZoroZuzazavi.Scripts;

/// <summary>Starts the next hosted game from the routing that the leaving one left behind, without asking the host.</summary>
public sealed class GameJump : Component
{
    /// <summary>The start of the loading, as in the entrance.</summary>
    public SceneEvent onCallStart = new();

    public SceneEvent OnCallStart => onCallStart;

    /// <summary>Takes a routing into the launch state as the entrance does, but without a minimum version.</summary>
    /// <exception cref="UriFormatException">The routing does not make an address; nothing is stored.</exception>
    public void SetRouting(string? routing) => LaunchRouting.Apply(Routing.Parse(routing), StoreEntryId, readsMinVersion: false);

    protected override void OnFirstFrame()
    {
        SetRouting(JumpSceneData.RoutingDelta);
        AssetBundlePaths.PointAtRoutedGame();
        onCallStart.Raise();
    }

    private static void StoreEntryId(string? id)
    {
        Log.Info("SetTreasureChestId " + id);
        EntranceParams.TreasureChestId = id;
    }
}
