namespace Plugins.OriginCross;

/// <summary>The hot update of one game.</summary>
public sealed class HotfixEntry
{
    /// <summary>Ask the user before applying it when the game's code is already loaded.</summary>
    public bool Ask { get; set; }

    /// <summary>The hot-update number, appended to the assets version in asset paths.</summary>
    public string? Hn { get; set; }

    /// <summary>What the question shows.</summary>
    public string? Desc { get; set; }
}
