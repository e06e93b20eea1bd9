namespace Plugins.OriginCross;

/// <summary>The start configuration: which games are built in, which have hot updates and under which tools version each is served.</summary>
public sealed class StartConfig
{
    /// <summary>Scene names of the games built into the package.</summary>
    public HashSet<string>? StreamingGame { get; set; }

    /// <summary>Games with a hot update, by scene name.</summary>
    public Dictionary<string, HotfixEntry>? Hotfix { get; set; }

    /// <summary>Scene names served under the build's own tools version.</summary>
    public HashSet<string>? CurrentVersionTool { get; set; }

    /// <summary>Scene names served under other tools versions, in the order in which the configuration lists them.</summary>
    public OrderedDictionary<string, HashSet<string>>? OtherVersionTool { get; set; }
}
