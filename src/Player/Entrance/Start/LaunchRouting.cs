using Plugins.OriginCross;

namespace ZizuVuda.ZoroZuzazavi.Scripts;

/// <summary>Stores the values of a routing query in the launch state, as the entrance and the jump scene both do.</summary>
internal static class LaunchRouting
{
    public const string DefaultMinVersion = "1.0.0";

    /// <summary>Replaces every value that the routing covers, by none where its key is missing.</summary>
    /// <param name="pairs">The routing's pairs.</param>
    /// <param name="storeEntryId">Stores the id of the opened entry; the entrance and the jump scene keep a missing one differently.</param>
    /// <param name="readsMinVersion">Only the entrance checks a minimum version.</param>
    public static void Apply(IReadOnlyDictionary<string, string> pairs, Action<string?> storeEntryId, bool readsMinVersion)
    {
        EntranceParams.SceneName = pairs.GetValueOrDefault("gameName");
        EntranceParams.ToolsName = pairs.GetValueOrDefault("toolName");
        EntranceParams.GameTag = Routing.ParseGameTag(pairs.GetValueOrDefault("gameTag"));
        if (readsMinVersion)
            EntranceParams.AppMinVersion = pairs.GetValueOrDefault("minVer", DefaultMinVersion);
        storeEntryId(pairs.GetValueOrDefault("id"));
        EntranceParams.InSceneData = pairs.GetValueOrDefault("sceneData");
        EntranceParams.RequireSceneAbKey = pairs.GetValueOrDefault("abKey");
    }
}
