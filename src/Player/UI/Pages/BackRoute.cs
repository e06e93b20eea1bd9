using Nimbo.Engine;
using Plugins.OriginCross;

namespace Zeru.UI.MVC;

/// <summary>
/// What the back key does while something is open: one press closes only the thing opened last (a panel, a page of a
/// game), then the page manager's back stack goes back one page, and with nothing left the bridge's own policy leaves
/// the game. It stands on the bridge as one persistent back handler, subscribed only while there is something to close.
/// </summary>
public static class BackRoute
{
    private static readonly List<(Component Owner, Action Back)> s_open = [];
    private static bool s_subscribed;

    /// <summary>
    /// Puts <paramref name="owner"/> on top: the next back press calls <paramref name="back"/> and forgets it. Pushing an
    /// owner that is there already moves it to the top with its new action.
    /// </summary>
    public static void Push(Component owner, Action back)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(back);
        Forget(owner);
        s_open.Add((owner, back));
        Refresh();
    }

    /// <summary>Takes <paramref name="owner"/> off, as it closes by other means.</summary>
    public static void Remove(Component owner)
    {
        Forget(owner);
        Refresh();
    }

    /// <summary>Called when the page manager's back stack grows, so that the back key goes back a page.</summary>
    internal static void Refresh()
    {
        s_open.RemoveAll(static entry => !entry.Owner.IsAlive);
        var wanted = s_open.Count > 0 || UIManager.HasArchive;
        if (wanted == s_subscribed)
            return;

        s_subscribed = wanted;
        if (wanted)
            AndroidIosPlatform.OnUseRequestBack += OnBack;
        else
            AndroidIosPlatform.OnUseRequestBack -= OnBack;
    }

    private static void Forget(Component owner) => s_open.RemoveAll(entry => entry.Owner == owner);

    private static void OnBack()
    {
        s_open.RemoveAll(static entry => !entry.Owner.IsAlive);
        if (s_open.Count > 0)
        {
            var (owner, back) = s_open[^1];
            s_open.RemoveAt(s_open.Count - 1);
            Log.Info($"The back key closes {owner.Owner.Name}.");
            back();
        }
        else if (UIManager.HasArchive)
        {
            UIManager.PopArchive();
        }
        else if (AndroidIosPlatform.AutoExitEnabled)
        {
            // What closed went away with its scene: this press is the bridge's, which would leave with nobody to ask.
            AndroidIosPlatform.SendQuit();
        }

        Refresh();
    }
}
