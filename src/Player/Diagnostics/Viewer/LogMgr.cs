using System.Collections;
using System.Numerics;
using Nimbo.Engine;
using Tools.UI;

namespace ZizuVuda.ZoroZuzazavi.Scripts;

/// <summary>
/// The hidden in-app log viewer: it captures every log message from any thread into a bounded history and shows it page by
/// page, with collapse, keyword filter, open entries, copies to the clipboard and the send-message panel.
/// </summary>
public sealed partial class LogMgr : Component
{
    public const string PrefCollapse = "LogMgr_Collapse";
    public const string PrefFontSize = "LogMgr_FontSize";

    private static LogMgr? _instance;

    /// <summary>The rich-text label that shows the page.</summary>
    public Label? logText;

    /// <summary>Sizes the label to its text, so that the list scrolls.</summary>
    public ContentSizeFitter? customContentSizeFitter;

    /// <summary>A click on it shows or hides the list.</summary>
    public OnPointerClickEvent? onPointerClickEvent;

    /// <summary>A double click on the label opens or closes the entry under the pointer.</summary>
    public OnPointerDoubleClickEvent? onViewTextClickEvent;

    public SceneObject? logScrollView;
    public InputField? filterInput;
    public Button? clearFilterBtn;
    public Button? leftBtn;
    public Button? rightBtn;
    public Button? firstBtn;
    public Button? lastBtn;
    public Button? exitBtn;
    public Button? fontSizeUpBtn;
    public Button? fontSizeDownBtn;
    public Button? clearLogButton;
    public Button? copyLogButton;
    public Button? copyAllLogButton;
    public Button? collapseOpenBtn;
    public Button? collapseCloseBtn;
    public Button? sendMsgOpenBtn;
    public Button? sendMsgOpenAutoHideBtn;

    /// <summary>Shown after a copy.</summary>
    public SceneObject? tipTarget;

    /// <summary>Entries a page.</summary>
    public int pageCount = 20;

    /// <summary>Lines shown of a closed entry.</summary>
    public int previewLineCount = 1;

    /// <summary>Characters shown of a closed entry.</summary>
    public int previewMaxChars = 120;

    /// <summary>Occurrences kept before the oldest are dropped.</summary>
    public int maxLogCount = 2000;

    /// <summary>Occurrences dropped at once; no more than <see cref="maxLogCount"/>.</summary>
    public int removeCountWhenFull = 200;

    private readonly HashSet<int> _expandedHashes = [];
    private LogHistory _history = null!;
    private int _currentPageSize = 20;
    private int _currentIndex;
    private bool _collapse;
    private int _lastRenderedCount = -1;
    private Routine? _filterCoroutine;
    private SendMsgPanel? _sendMsgPanel;

    /// <summary>The send-message panel, made under the viewer on first use.</summary>
    public SendMsgPanel SendMsgPanelInstance => _sendMsgPanel.IsAlive ? _sendMsgPanel! : _sendMsgPanel = SendMsgPanel.LoadPanel(Owner.Rectangle!);

    public bool IsCollapsed => _collapse;

    public int CurrentIndex => _currentIndex;

    /// <summary>The number of entries in the list shown.</summary>
    public int DisplayedCount
    {
        get
        {
            lock (_history.Gate)
                return _history.Displayed(_collapse).Count;
        }
    }

    public void CaptureLogThread(string condition, string stackTrace, LogType type) => _history.Capture(condition, stackTrace, type);

    /// <summary>Applies the text that stands 0.3 s after the last change.</summary>
    public void OnFilterChanged(string text)
    {
        _filterCoroutine?.Stop();
        _filterCoroutine = StartRoutine(ApplyFilterLater(text));
    }

    public void RebuildFilteredLists() => _history.ApplyFilter(filterInput?.Text);

    public void ClearFilter()
    {
        filterInput?.SetTextWithoutNotify("");
        OnFilterChanged("");
    }

    public void OpenSendMsg() => SendMsgPanelInstance.ShowPanel();

    public void OpenSendMsgAutoHide()
    {
        var panel = SendMsgPanelInstance;
        panel.OnSendOnce += panel.HidePanel;
        panel.ShowPanel();
    }

    public void OnClick(PointerEventData eventData) => logScrollView?.SetActive(!logScrollView.IsActiveSelf);

    /// <summary>Opens or closes the entry whose link lies under the pointer; every occurrence of it follows.</summary>
    public void OnViewTextClickEvent(PointerEventData eventData)
    {
        if (logText is null || logText.FindLink(eventData.Position) is not { } link || !int.TryParse(link, out var key))
            return;

        if (!_expandedHashes.Remove(key))
            _expandedHashes.Add(key);
        SetDirty();
    }

    protected override void OnCreated()
    {
        if (_instance.IsAlive && _instance != this)
        {
            Owner.SetActive(false);
            Owner.Destroy();
            return;
        }

        _instance = this;
        _history = new LogHistory(maxLogCount, Math.Min(removeCountWhenFull, maxLogCount));
    }

    protected override void OnFirstFrame()
    {
        Log.Received += OnLogReceived;
        WireControls();
        _collapse = Preferences.GetInt(PrefCollapse) == 1;
        if (logText is not null)
            logText.FontSize = Preferences.GetFloat(PrefFontSize, logText.FontSize);
        _currentPageSize = pageCount;
        RefreshCollapseButtonUI();
        SetDirty();
    }

    protected override void OnUpdate()
    {
        // Hidden with the viewer, the send-message panel would still take the back key from the game.
        if (IsHidden && _sendMsgPanel.IsAlive && _sendMsgPanel!.IsShown)
            _sendMsgPanel.HidePanel();
        Render();
    }

    protected override void OnDestroyed()
    {
        if (_instance == this)
            _instance = null;
        Log.Received -= OnLogReceived;
    }

    /// <summary>The unlock gesture hides the viewer by scaling it to nothing.</summary>
    private bool IsHidden => Owner.Transform.LocalScale == Vector3.Zero;

    private void OnLogReceived(LogEntry entry) => CaptureLogThread(entry.Message, entry.StackTrace, entry.Type);

    private IEnumerator ApplyFilterLater(string text)
    {
        yield return Wait.Seconds(0.3f);
        _history.ApplyFilter(text);
        lock (_history.Gate)
            _currentIndex = 0;
        _filterCoroutine = null;
    }

    private void Render()
    {
        // Laying out a hidden page for every new line would only slow the frames, above all while a game loads. The
        // page stays due and is laid out once the viewer is shown.
        if (IsHidden)
            return;

        lock (_history.Gate)
        {
            var list = _history.Displayed(_collapse);
            if (!_history.IsDirty && list.Count == _lastRenderedCount)
                return;

            if (_currentIndex >= list.Count)
                _currentIndex = Math.Max(0, list.Count - _currentPageSize);
            if (logText is not null)
            {
                logText.Text = LogPageText.Page(list, _currentIndex, _currentPageSize, _collapse, _expandedHashes, previewLineCount, previewMaxChars);
                logText.ForceUpdate();
            }

            customContentSizeFitter?.SetDirty();
            _history.IsDirty = false;
            _lastRenderedCount = list.Count;
        }
    }

    private void WireControls()
    {
        sendMsgOpenBtn?.OnClick.Add(OpenSendMsg);
        sendMsgOpenAutoHideBtn?.OnClick.Add(OpenSendMsgAutoHide);
        leftBtn?.OnClick.Add(LeftPage);
        rightBtn?.OnClick.Add(RightPage);
        firstBtn?.OnClick.Add(FirstPage);
        lastBtn?.OnClick.Add(LastPage);
        exitBtn?.OnClick.Add(Application.Quit);
        clearLogButton?.OnClick.Add(ClearLog);
        copyLogButton?.OnClick.Add(CopyCurrentPageLog);
        copyAllLogButton?.OnClick.Add(CopyAllLog);
        fontSizeUpBtn?.OnClick.Add(FontSizeUp);
        fontSizeDownBtn?.OnClick.Add(FontSizeDown);
        collapseOpenBtn?.OnClick.Add(CollapseOpen);
        collapseCloseBtn?.OnClick.Add(CollapseClose);
        filterInput?.OnValueChanged.Add(OnFilterChanged);
        clearFilterBtn?.OnClick.Add(ClearFilter);
        onPointerClickEvent?.PointerClickEvent.Add(OnClick);
        onViewTextClickEvent?.PointerDoubleClickEvent.Add(OnViewTextClickEvent);
    }
}
