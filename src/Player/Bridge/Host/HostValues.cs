using Nimbo.Engine;

namespace Plugins.OriginCross;

/// <summary>
/// The host's texts for the player's settings. A text out of range is named in one warning, under the message that brought
/// it, and changes nothing, so that nothing is reported as done that was not.
/// </summary>
public static class HostValues
{
    /// <summary>The highest frame rate that the host may ask for.</summary>
    public const int MaxFrameRate = 1000;

    /// <summary>Takes a frame rate, a whole number from 1 to <see cref="MaxFrameRate"/>.</summary>
    /// <returns>Whether the rate was taken.</returns>
    public static bool SetFrameRate(string? text, string message)
    {
        if (AppUnionEventCenter.TryParse(text) is >= 1 and <= MaxFrameRate and var rate)
        {
            FrameLoop.TargetFrameRate = rate;
            return true;
        }

        GameLog.LogWarning($"{message}: \"{LogText.Excerpt(text)}\" is not a frame rate from 1 to {MaxFrameRate}; it stays at {FrameLoop.TargetFrameRate}.");
        return false;
    }

    /// <summary>Reads a switch, "true" or "false" in any case with blanks around; null for any other text.</summary>
    public static bool? Switch(string? text, string message)
    {
        if (bool.TryParse(text, out var value))
            return value;

        GameLog.LogWarning($"{message}: \"{LogText.Excerpt(text)}\" is neither \"true\" nor \"false\"; the setting stays.");
        return null;
    }
}
