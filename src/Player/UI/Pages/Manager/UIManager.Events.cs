/*
 * Keeps the listeners for pages loading, unloading, showing and hiding, and runs them when the
 * dispatch code reports a change. Per-token listeners sit in paired tables, one-shot and kept,
 * while the four events hear of every token. Apply calls Fire when a page's visibility flips,
 * LoadUI calls FireLoaded and RemoveController calls FireUnloaded. Registration needs a live,
 * initialised manager, because the tables belong to that instance.
 */
using Nimbo.Engine;

namespace Zeru.UI.MVC;

public sealed partial class UIManager
{
    private readonly Dictionary<int, Action> _controllerLoadActions = [];
    private readonly Dictionary<int, Action> _controllerUnloadActions = [];
    private readonly Dictionary<int, Action> _controllerLoadActionsOnce = [];
    private readonly Dictionary<int, Action> _controllerUnloadActionsOnce = [];
    private readonly Dictionary<int, Action> _viewShowActions = [];
    private readonly Dictionary<int, Action> _viewHideActions = [];
    private readonly Dictionary<int, Action> _viewShowActionsOnce = [];
    private readonly Dictionary<int, Action> _viewHideActionsOnce = [];

    /// <summary>A page was loaded and placed; it gets the token.</summary>
    public event Action<int>? OnControllerLoaded;

    /// <summary>
    /// Raised by RemoveController after the page has left the table; RemoveView and RemoveAllView
    /// do not raise it.
    /// </summary>
    public event Action<int>? OnControllerUnloaded;

    public event Action<int>? OnControllerLoadedOnce;

    public event Action<int>? OnControllerUnloadedOnce;

    public static void RegisterControllerLoadEvent(int token, Action action, bool once) => Register(token, action, once, static m => (m._controllerLoadActionsOnce, m._controllerLoadActions));

    public static void RemoveControllerLoadEvent(int token, Action action, bool once) => Remove(token, action, once, static m => (m._controllerLoadActionsOnce, m._controllerLoadActions));

    public static void RegisterControllerUnloadEvent(int token, Action action, bool once) => Register(token, action, once, static m => (m._controllerUnloadActionsOnce, m._controllerUnloadActions));

    public static void RemoveControllerUnloadEvent(int token, Action action, bool once) => Remove(token, action, once, static m => (m._controllerUnloadActionsOnce, m._controllerUnloadActions));

    /// <summary>
    /// Runs on a change from hidden to shown only, so a model applied to a page already on screen
    /// does not trigger it.
    /// </summary>
    public static void RegisterViewShowEvent(int token, Action action, bool once) => Register(token, action, once, static m => (m._viewShowActionsOnce, m._viewShowActions));

    public static void RemoveViewShowEvent(int token, Action action, bool once) => Remove(token, action, once, static m => (m._viewShowActionsOnce, m._viewShowActions));

    public static void RegisterViewHideEvent(int token, Action action, bool once) => Register(token, action, once, static m => (m._viewHideActionsOnce, m._viewHideActions));

    public static void RemoveViewHideEvent(int token, Action action, bool once) => Remove(token, action, once, static m => (m._viewHideActionsOnce, m._viewHideActions));

    /// <summary>
    /// The selector picks the pair of tables and the flag picks one of the two. Without a live
    /// manager the registration is dropped, not queued, so early callers should wait for
    /// OnInitialized.
    /// </summary>
    private static void Register(int token, Action action, bool once, Func<UIManager, (Dictionary<int, Action> Once, Dictionary<int, Action> Kept)> tables)
    {
        if (_instance is not { IsAlive: true } manager || action is null)
            return;

        var (oneShot, kept) = tables(manager);
        var table = once ? oneShot : kept;
        // Actions join in order, and one registered twice runs twice.
        table[token] = table.TryGetValue(token, out var existing) ? existing + action : action;
    }

    /// <summary>
    /// The flag must match the one used to register, since only that table is searched.
    /// </summary>
    private static void Remove(int token, Action action, bool once, Func<UIManager, (Dictionary<int, Action> Once, Dictionary<int, Action> Kept)> tables)
    {
        if (_instance is not { IsAlive: true } manager)
            return;

        var (oneShot, kept) = tables(manager);
        var table = once ? oneShot : kept;
        if (!table.TryGetValue(token, out var existing))
            return;

        // Subtraction takes out the last match: A, B, A without A leaves A, B. When nothing is
        // left the result is null and the entry goes, so a stored delegate is never null.
        if ((existing - action) is { } rest)
            table[token] = rest;
        else
            table.Remove(token);
    }

    /// <summary>The one-shot entry first, taken out before it runs; then the kept one.</summary>
    private static void Fire(Dictionary<int, Action> once, Dictionary<int, Action> kept, int token)
    {
        // Removing the entry first lets a listener register itself again from its own callback and
        // be kept for the next change.
        if (once.Remove(token, out var oneShot))
            oneShot();
        if (kept.TryGetValue(token, out var persistent))
            persistent();
    }

    /// <summary>
    /// Kept listeners run before one-shot ones here, the reverse of Fire. LoadUI calls this once
    /// the page is placed but before the model that caused the load is applied, so listeners cannot
    /// yet rely on its content.
    /// </summary>
    private void FireLoaded(int token)
    {
        if (_controllerLoadActions.TryGetValue(token, out var kept))
            kept();
        if (_controllerLoadActionsOnce.Remove(token, out var oneShot))
            oneShot();
        OnControllerLoaded?.Invoke(token);
        Nimbo.Engine.OneShot.Fire(ref OnControllerLoadedOnce, token);
    }

    /// <summary>
    /// Same order as FireLoaded; RemoveController has already taken the page out of the table.
    /// </summary>
    private void FireUnloaded(int token)
    {
        if (_controllerUnloadActions.TryGetValue(token, out var kept))
            kept();
        if (_controllerUnloadActionsOnce.Remove(token, out var oneShot))
            oneShot();
        OnControllerUnloaded?.Invoke(token);
        Nimbo.Engine.OneShot.Fire(ref OnControllerUnloadedOnce, token);
    }

    /// <summary>
    /// Shared by Clear and OnDestroyed. The four events are left alone, so their subscribers
    /// outlast a Clear; OnDestroyed resets them itself. A new listener table has to be added to
    /// this list.
    /// </summary>
    private void ClearTables()
    {
        foreach (var table in (Dictionary<int, Action>[])[_controllerLoadActions, _controllerUnloadActions, _controllerLoadActionsOnce, _controllerUnloadActionsOnce,
                     _viewShowActions, _viewHideActions, _viewShowActionsOnce, _viewHideActionsOnce])
        {
            table.Clear();
        }
    }
}
