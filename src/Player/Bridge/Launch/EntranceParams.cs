namespace Plugins.OriginCross;

/// <summary>
/// What the host asked the player to do: which game to start, under which name and category, with which data. It lives for the
/// process and is read and written on the main thread; a routing replaces the values it covers, and the rest keep theirs.
/// </summary>
public static class EntranceParams
{
    /// <summary>The start configuration in force. The entrance clears it on every visit.</summary>
    public static StartConfig? GameStartConfig { get; set; }

    public static GameTagEnum GameTag { get; set; }

    /// <summary>The scene name of the routed game.</summary>
    public static string? SceneName { get; set; }

    /// <summary>The display name of the routed game.</summary>
    public static string? ToolsName { get; set; }

    /// <summary>The hosted entry that the user opened.</summary>
    public static string? TreasureChestId { get; set; }

    /// <summary>The request source tag that the backend client sends.</summary>
    public static string? QoSource { get; set; } = "CLIENT";

    /// <summary>Free text handed to the hosted scene when it starts.</summary>
    public static string? InSceneData { get; set; }

    /// <summary>The lowest tools version that the routed game accepts.</summary>
    public static string? AppMinVersion { get; set; }

    /// <summary>The key of the routed scene's set of required bundles.</summary>
    public static string? RequireSceneAbKey { get; set; }

    /// <summary>Kept for hosted games; nothing in the player reads it.</summary>
    public static bool EntranceSceneStarted { get; set; } = true;

    /// <summary>The tools version whose asset folder holds the routed game.</summary>
    public static string? ToolVersion { get; set; }

    /// <summary>The host's extra launch values.</summary>
    public static Dictionary<string, string>? OriginDictionary { get; set; }

    public static UserInfo? UserInfoOutSide { get; set; }

    /// <summary>
    /// The tools version under which the start configuration serves a scene: the build's own when it lists the scene there,
    /// else the first other version that lists it, else "".
    /// </summary>
    public static string FindToolsVersion(string? scene)
    {
        if (scene is null || GameStartConfig is not { } config)
            return "";
        if (config.CurrentVersionTool?.Contains(scene) == true)
            return ToolBaseConfig.Version;

        foreach (var (version, scenes) in config.OtherVersionTool ?? [])
        {
            if (scenes?.Contains(scene) == true)
                return version;
        }

        return "";
    }
}
