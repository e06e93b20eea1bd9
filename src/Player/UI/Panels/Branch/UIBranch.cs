using Nimbo.Engine;
using Zeru.UI.MVC;
using ZizuVuda.Tools.UI;

namespace ZizuVuda.ZoroZuzazavi.Scripts.Utils.Panels;

/// <summary>
/// The scene's two-button choice. The newest choice is on screen and older ones wait under it; every choice is answered
/// exactly once: by its buttons, or with the answer that its asker gives for no choice (cancel unless it says otherwise)
/// on a back press, without a panel to ask in, or when the panel goes away.
/// </summary>
public sealed class UIBranch : Component
{
    public const string DefaultCancelText = "取消";
    public const string DefaultEnterText = "确定";

    private static UIBranch? _instance;

    private readonly Stack<BranchData> _branchStack = new();
    private BranchData? _currentData;

    [Setting] internal SceneObject? view;
    [Setting] internal Label? headText;
    [Setting] internal Label? contentText;
    [Setting] internal Button? cancelBtn;
    [Setting] internal Button? enterBtn;
    [Setting] internal TweenLife? viewTweenLife;
    [Setting] internal Label? cancelText;
    [Setting] internal Label? enterText;
    [Setting] internal CustomContentSizeFitter? contentSizeFitter;

    /// <summary>The cancel button's text for the next choice only; "取消" when not set.</summary>
    public static string? CancelText { get; set; }

    /// <summary>The enter button's text for the next choice only; "确定" when not set.</summary>
    public static string? EnterText { get; set; }

    /// <summary>
    /// The answer that the next choice alone gets when the user makes none: on a back press, without a panel to ask in, or
    /// when the panel goes away first; cancel when not set. A question whose cancel would throw something away sets it
    /// to enter, so that only the user's own cancel does.
    /// </summary>
    public static bool? NoChoiceAnswer { get; set; }

    /// <summary>Asks a question; the handle is completed with true for enter and false for cancel.</summary>
    public static void Show(string title, string content, UIWaiterRef<bool> waiterSelect) => Push(title, content, waiterSelect, null);

    /// <summary>Asks a question; <paramref name="onSelect"/> hears true for enter and false for cancel.</summary>
    public static void Show(string title, string content, Action<bool> onSelect)
    {
        var waiter = UIWaiterPool.GetWaiter<bool>(nameof(Show));
        waiter.OnCompleteEvent += onSelect;
        Push(title, content, waiter.BindReference(), waiter);
    }

    /// <summary>Answers the choice on screen with true.</summary>
    public void Enter() => Answer(true);

    /// <summary>Answers the choice on screen with false.</summary>
    public void Cancel() => Answer(false);

    private static void Push(string title, string content, UIWaiterRef<bool> handle, UIWaiterPool.UIWaiter<bool>? pooled)
    {
        var data = new BranchData
        {
            Title = title,
            Content = content,
            CancelTextStr = string.IsNullOrEmpty(CancelText) ? DefaultCancelText : CancelText,
            EnterTextStr = string.IsNullOrEmpty(EnterText) ? DefaultEnterText : EnterText,
            NoChoiceValue = NoChoiceAnswer ?? false,
            WaiterSelect = handle,
            PoolUIWaiter = pooled,
        };
        (CancelText, EnterText, NoChoiceAnswer) = (null, null, null);

        if (!_instance.IsAlive)
        {
            // Nobody could ever answer: the asker's answer for no choice stands in for the user's.
            Log.Error($"UIBranch: no choice panel in the scene to ask \"{title}\"; it is answered \"{(data.NoChoiceValue ? data.EnterTextStr : data.CancelTextStr)}\".");
            Settle(data, data.NoChoiceValue);
            return;
        }

        _instance.Present(data);
    }

    private void Present(BranchData data)
    {
        if (_currentData is not null)
            _branchStack.Push(_currentData);
        _currentData = data;
        Refresh();
    }

    private void Refresh()
    {
        var data = _currentData!;
        SetText(headText, data.Title);
        SetText(contentText, data.Content);
        SetText(cancelText, data.CancelTextStr);
        SetText(enterText, data.EnterTextStr);
        PanelFront.Open(this, () => Answer(data.NoChoiceValue));
        if (view is { IsActiveSelf: false })
        {
            view.SetActive(true);
            PlayShow();
        }
        else if (viewTweenLife is { OnHideTween: true })
        {
            // The panel was on its way out: it stays, and comes back in.
            PlayShow();
        }

        contentSizeFitter?.ForceRefresh();
    }

    private void Answer(bool value)
    {
        if (_currentData is not { } answered)
            return;

        // The answer is taken off before anyone hears it, so that a choice asked from the answer's callback stays up.
        _currentData = _branchStack.TryPop(out var older) ? older : null;
        Settle(answered, value);

        if (_currentData is not null)
        {
            Refresh();
            return;
        }

        PanelFront.Closed(this);
        if (viewTweenLife is not null)
            viewTweenLife.PlayHideTween();
        else
            view?.SetActive(false);
    }

    private static void Settle(BranchData data, bool value)
    {
        data.WaiterSelect.SafeComplete(value);
        // A scene change may have taken the pooled waiter back already.
        if (data.PoolUIWaiter is { InActive: true } pooled)
            UIWaiterPool.ReleaseWaiter(pooled);
    }

    private void PlayShow() => viewTweenLife?.PlayShowTween();

    private static void SetText(Label? label, string? text)
    {
        if (label is not null)
            label.Text = text ?? "";
    }

    protected override void OnCreated()
    {
        _instance = this;
        if (viewTweenLife is not null)
        {
            viewTweenLife.OnHideTweenEnd.Add(() => view?.SetActive(false));
            viewTweenLife.OnShowTweenEnd.Add(() => contentSizeFitter?.ForceRefresh());
        }

        cancelBtn?.OnClick.Add(Cancel);
        enterBtn?.OnClick.Add(Enter);
    }

    protected override void OnDestroyed()
    {
        if (_instance == this)
            _instance = null;
        PanelFront.Closed(this);

        var pending = _currentData;
        _currentData = null;
        if (pending is not null)
            Settle(pending, pending.NoChoiceValue);
        while (_branchStack.TryPop(out var waiting))
            Settle(waiting, waiting.NoChoiceValue);
    }
}
