using Nimbo.Engine;

namespace Zeru.UI.MVC;

/// <summary>
/// The root of a page: it serves one page token, applies the models dispatched to it and shows and hides its view.
/// It registers with the page manager when it is created, before <see cref="OnAwake"/>.
/// </summary>
public abstract class ControllerBase : Component
{
    [Setting] internal ViewBase? _view;
    [Setting] internal int _uiLayer;
    [Setting] internal int _uiOrder;

    /// <summary>What the page leaves here while it is hidden; cleared whenever the view is shown.</summary>
    public object? HideCacheObj;

    public ViewBase? View => _view;

    public int UILayer => _uiLayer;

    public int UiOrder => _uiOrder;

    public int TargetControllerType => GetControllerType();

    /// <summary>The view exists and is switched on.</summary>
    public bool ViewState => _view.IsAlive && _view.Owner.IsActiveSelf;

    /// <summary>The page token this controller serves. It must be known before <see cref="OnAwake"/> runs.</summary>
    public abstract int GetControllerType();

    /// <summary>Applies a model; the page manager dispatches them here.</summary>
    public void UpdateView(ModelBase model)
    {
        ArgumentNullException.ThrowIfNull(model);
        if (model.Token != GetControllerType())
        {
            Log.Error($"Dev: {Name} UpdateView Failed, ModelToken: {model.GetType().Name} & {Name}.TargetControllerType not match.");
            return;
        }

        if (model is StateModel { TransferTag: false } state)
        {
            if (!state.Enable)
                DeactivateView(state.ClearView);
            else if (!ViewState)
                ActivateView();
            return;
        }

        if (!(model is PageArchiveModel archive && Restore(archive)) && !OnModelUpdate(model))
        {
            Log.Error($"Dev: {Name} UpdateView Failed, ModelToken: {model.GetType().Name} {UIManager.ConvertTokenToString(model.Token)} not be supported.");
            return;
        }

        if (model.ActivateNow && !ViewState)
            ActivateView();
    }

    public void ActivateView()
    {
        HideCacheObj = null;
        if (!_view.IsAlive)
            return;

        _view.SetActive(true);
        OnViewActive();
    }

    /// <summary>Hides the view, also when it is hidden already, so that a second hide clears it again.</summary>
    public void DeactivateView(bool clear)
    {
        if (!_view.IsAlive)
            return;

        if (clear)
            _view.OnClear();
        _view.SetActive(false);
        OnViewHide();
    }

    public void HideView() => UIManager.HideView(GetControllerType(), true);

    public void ClearView()
    {
        if (_view.IsAlive)
            _view.OnClear();
    }

    public object? ControllerCache() => HideCacheObj;

    /// <summary>Pushes the page's snapshot on the back stack.</summary>
    public void ArchiveCurrentState()
    {
        if (this is not IArchiveController archiving)
        {
            Log.Error($"<color=#FF0000><b>[非法压栈]</b></color> 页面 {Name} 尝试调用 ArchiveCurrentState，但它没有实现 <b>IArchiveController</b> 接口！");
            return;
        }

        if (archiving.OnCreateArchive() is { } snapshot)
            UIManager.ArchivePage(snapshot);
        else
            Log.Warning($"[Archive 空压栈] {Name} 调用了存档，但 OnCreateArchive 返回了 null。");
    }

    /// <summary>Called once, after registration was attempted: <paramref name="awakeCompleted"/> tells whether it was done at once.</summary>
    protected virtual void OnAwake(bool awakeCompleted) { }

    protected virtual void OnViewHide() { }

    protected virtual void OnViewActive() { }

    /// <summary>Applies a model; false when the page does not support it.</summary>
    protected abstract bool OnModelUpdate(ModelBase model);

    protected override void OnCreated()
    {
        if (!_view.IsAlive)
        {
            Log.Error($"<color=#FF0000><b>[UI 致命错误]</b></color> {Name} 上的 Controller 丢失了 View 引用！请在 Inspector 面板上为其赋值！");
            return;
        }

        HideCacheObj = null;
        _view.Owner.SetActive(false);
        OnAwake(UIManager.AddController(this));
    }

    /// <summary>A page destroyed by other means than the page manager must not stay registered under its token.</summary>
    protected override void OnDestroyed() => UIManager.Forget(this);

    private bool Restore(PageArchiveModel model)
    {
        if (this is not IArchiveController archiving)
        {
            Log.Error($"<color=#FF0000><b>[非法路由回退]</b></color> 页面 {Name} 收到了历史路由弹栈请求，但它并未实现 <b>IArchiveController</b> 接口！\n请检查业务侧逻辑，该页面不应该被压入路由栈！");
            return false;
        }

        if (model.ArchiveData is { } data && archiving.OnRestoreArchive(data))
            return true;

        Log.Error($"[Archive 恢复失败] {Name} 实现了 IArchiveController，但在 OnRestoreArchive 中拒绝了解析数据！");
        return false;
    }
}
