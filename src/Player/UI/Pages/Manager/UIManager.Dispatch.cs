using Nimbo.Engine;

namespace Zeru.UI.MVC;

public sealed partial class UIManager
{
    /// <summary>
    /// Hands a model to its page, loading the page first when it is not there. A pooled model goes back to its pool
    /// afterwards, also when the page fails on it; the failure then reaches the caller.
    /// </summary>
    public static void UpdateView(ModelBase? model)
    {
        if (model is null)
            return;

        if (model.Token == ModelBase.RecycledToken)
        {
            Log.Error("[UI致命错误] 尝试分发一个已经被回收或未初始化的空 Model 实例！");
            return;
        }

        if (!Initialized)
            return;

        try
        {
            _instance!.Dispatch(model, mayLoad: true);
        }
        finally
        {
            if (model.Token != ModelBase.RecycledToken && model is IPoolableModel pooled)
                pooled.ReleaseToPool();
        }
    }

    public static void ShowView(int token) => UpdateView(new StateModel(token) { Enable = true });

    public static void HideView(int token, bool clearView) => UpdateView(new StateModel(token) { Enable = false, ClearView = clearView });

    public static bool CheckController(int token) => Initialized && _instance!._modelDict.ContainsKey(token);

    public static ControllerBase? GetController(int controllerType) =>
        Initialized && _instance!._modelDict.TryGetValue(controllerType, out var controller) ? controller : null;

    public static bool ViewState(int token) => GetController(token)?.ViewState ?? false;

    public static object? ViewControllerCache(int token) => GetController(token)?.HideCacheObj;

    public static T? ViewControllerCacheSafe<T>(int token) where T : class => ViewControllerCache(token) as T;

    /// <summary>Drops the page from the table and destroys it; no unload event fires.</summary>
    public static void RemoveView(int token)
    {
        if (!Initialized || !_instance!._modelDict.Remove(token, out var controller))
            return;

        controller.Owner.DestroyNow();
    }

    public static void RemoveAllView()
    {
        if (!Initialized)
            return;

        foreach (var token in _instance!._modelDict.Keys.ToArray())
            RemoveView(token);
    }

    /// <summary>Removes every page and forgets the waits, the back stack and the per-token listeners.</summary>
    public static void Clear()
    {
        if (!Initialized)
            return;

        RemoveAllView();
        _instance!._controllerLoadWaiter.Clear();
        _instance._cacheStack.Clear();
        _instance.ClearTables();
    }

    /// <summary>Registers a page under its token. Before the manager is ready the registration waits for it, and this gives false.</summary>
    public static bool AddController(ControllerBase controller)
    {
        ArgumentNullException.ThrowIfNull(controller);
        if (!Initialized)
        {
            // A page destroyed while it waited must not hold its token, or no page of that token would ever load.
            _onInitialized += () =>
            {
                if (controller.IsAlive)
                    AddController(controller);
            };
            return false;
        }

        var token = controller.GetControllerType();
        if (!_instance!._modelDict.TryAdd(token, controller))
            Log.Error($"Dev: RegisterController Failed, ModelToken: {Decimal(token)} already exist controller.");
        return true;
    }

    /// <summary>Drops the page from the table and tells the unload listeners; the page's object stays.</summary>
    public static void RemoveController(ControllerBase controller)
    {
        ArgumentNullException.ThrowIfNull(controller);
        if (!Initialized)
            return;

        var token = controller.GetControllerType();
        _instance!._modelDict.Remove(token);
        _instance.FireUnloaded(token);
    }

    /// <summary>Forgets a page that was destroyed, without events, when it is the one registered under its token.</summary>
    internal static void Forget(ControllerBase controller)
    {
        if (!Initialized)
            return;

        var table = _instance!._modelDict;
        var token = controller.GetControllerType();
        if (table.TryGetValue(token, out var registered) && registered == controller)
            table.Remove(token);
    }

    private void Dispatch(ModelBase model, bool mayLoad)
    {
        if (_modelDict.TryGetValue(model.Token, out var controller))
        {
            Apply(controller, model);
            return;
        }

        if (!mayLoad)
        {
            // A page whose controller does not register under the token it was loaded for would be loaded again and again.
            Log.Error($"Dev: LoadUI Failed, ModelToken: {ConvertTokenToString(model.Token)}: the loaded page did not register under this token; the model is dropped.");
            return;
        }

        if (LoadUI(model.Token) is not { } loaded)
            return;

        if (_controllerLoadWaiter.Remove(loaded.GetControllerType(), out var waiter))
            waiter.SetComplete();
        Dispatch(model, mayLoad: false);
    }

    private void Apply(ControllerBase controller, ModelBase model)
    {
        var wasShown = controller.ViewState;
        controller.UpdateView(model);
        var isShown = controller.ViewState;
        if (wasShown == isShown)
            return;

        var token = controller.GetControllerType();
        if (isShown)
            Fire(_viewShowActionsOnce, _viewShowActions, token);
        else
            Fire(_viewHideActionsOnce, _viewHideActions, token);
    }

    private ControllerBase? LoadUI(int token)
    {
        if (!_uiUILoader.IsAlive)
        {
            Log.Error("Dev: UI Loader is null.");
            return null;
        }

        if (_uiUILoader.Load(token) is not { } page)
        {
            Log.Error($"Dev: LoadUI Failed, ModelToken: {ConvertTokenToString(token)} dose not have a UI.");
            Log.Error($"Dev: UpdateModel Failed, ModelToken: {ConvertTokenToString(token)} not be supported.");
            return null;
        }

        if (page.Get<ControllerBase>() is not { } controller)
        {
            Log.Error($"Dev: LoadUI Failed, ModelToken: {ConvertTokenToString(token)}: the page \"{page.Name}\" has no ControllerBase on its root.");
            page.DestroyNow();
            return null;
        }

        if (layerRoot.IsAlive)
            layerRoot.AddController(controller);
        else
            page.SetActive(true);

        FireLoaded(token);
        return controller;
    }
}
