using Nimbo.Engine;
using Plugins.OriginCross;
using ZizuVuda.Net.Process;

namespace ZizuVuda.ZoroZuzazavi.Scripts;

/// <summary>The start of a hosted scene with login: it hands the launch values to the scene, then asks the login component beside it to log in.</summary>
public sealed class GameSceneStart : HostedSceneStart
{
    /// <summary>A text replaces the values; with an empty one they stay. Either way the progress record reads its ids from them.</summary>
    public override void SetOriginDictionary(string json)
    {
        if (!string.IsNullOrEmpty(json))
            EntranceParams.OriginDictionary = LaunchJson.Read<Dictionary<string, string>>(json);
        NetPlayerProcess.ReadCustomId(EntranceParams.OriginDictionary);
    }

    protected override void OnFirstFrame()
    {
        HandOverLaunchValues();
        Owner.Send("SetCompleted");
    }
}
