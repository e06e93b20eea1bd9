using System.Collections;
using Nimbo.Engine;
using Plugins.OriginCross;

namespace ZizuVuda.ZoroZuzazavi.Scripts;

/// <summary>The start of a hosted scene without login: it hands the launch values to the scene and reports the scene ready itself.</summary>
public sealed class LocalGameSceneStart : HostedSceneStart
{
    /// <summary>Raised once the launch values are handed over.</summary>
    public SceneEvent onGameReady = new();

    public SceneEvent OnGameReady => onGameReady;

    /// <summary>Replaces the values; an empty text leaves none.</summary>
    public override void SetOriginDictionary(string json) =>
        EntranceParams.OriginDictionary = string.IsNullOrEmpty(json) ? null : LaunchJson.Read<Dictionary<string, string>>(json);

    protected override void OnFirstFrame()
    {
        HandOverLaunchValues(static () => Log.Info("SetAbKey " + EntranceParams.RequireSceneAbKey));
        onGameReady.Raise();
        StartRoutine(ReportReady());
    }

    private static IEnumerator ReportReady()
    {
        yield return Wait.EndOfFrame;
        AndroidIosPlatform.SendSceneReady();
    }
}
