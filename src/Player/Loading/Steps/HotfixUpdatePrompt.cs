using Nimbo.Engine;
using Plugins.OriginCross;

namespace ZizuVuda.ZoroZuzazavi.Scripts.Utils.AssetsLoader;

/// <summary>
/// The listener that the loader templates wire to the hot-update prompt step: it puts the question to the user through
/// <see cref="Presenter"/> and lets the pipeline go on once the user has answered.
/// </summary>
public sealed class HotfixUpdatePrompt : Component
{
    /// <summary>
    /// Shows the text and calls the callback once the user has answered; the UI sets it to its choice dialog. While none is
    /// set, the question is logged and answered at once, so that no start waits for a dialog that is not there.
    /// </summary>
    public static Action<string, Action>? Presenter { get; set; }

    public void Ask(string text, Action answered)
    {
        if (Presenter is { } present)
        {
            present(text, answered);
            return;
        }

        GameLog.LogWarning("No dialog asks before the hot update, so it goes on: " + text, AssetsLoaderGroup.LogTag);
        answered();
    }
}
