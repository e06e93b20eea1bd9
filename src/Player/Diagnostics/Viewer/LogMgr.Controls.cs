using Nimbo.Engine;

namespace ZizuVuda.ZoroZuzazavi.Scripts;

public sealed partial class LogMgr
{
    public void FirstPage() => Page(static (_, _, _) => 0);

    public void LastPage() => Page(static (_, size, page) => Math.Max(0, size - page));

    public void LeftPage() => Page(static (index, _, page) => Math.Max(0, index - page));

    public void RightPage() => Page(static (index, size, page) => index + page < size ? index + page : Math.Max(0, size - page));

    public void ResetToFirstPage()
    {
        _currentIndex = 0;
        SetDirty();
    }

    public void SyncPageSize() => _currentPageSize = pageCount;

    public void SetDirty()
    {
        lock (_history.Gate)
            _history.IsDirty = true;
    }

    public void CollapseOpen() => SetCollapse(true);

    public void CollapseClose() => SetCollapse(false);

    /// <summary>Only the button that changes the mode is shown.</summary>
    public void RefreshCollapseButtonUI()
    {
        collapseOpenBtn?.Owner.SetActive(!_collapse);
        collapseCloseBtn?.Owner.SetActive(_collapse);
    }

    public void FontSizeUp()
    {
        if (logText is null)
            return;

        logText.FontSize += 1;
        SaveFontSize();
    }

    public void FontSizeDown()
    {
        if (logText is not { FontSize: > 10 })
            return;

        logText.FontSize -= 1;
        SaveFontSize();
    }

    public void SaveFontSize()
    {
        if (logText is null)
            return;

        Preferences.SetFloat(PrefFontSize, logText.FontSize);
        Preferences.Save();
    }

    /// <summary>Forgets every entry and opened entry; the filter stays.</summary>
    public void ClearLog()
    {
        _history.Clear();
        _expandedHashes.Clear();
        if (logText is not null)
            logText.Text = "";
        _currentIndex = 0;
    }

    public void CopyCurrentPageLog()
    {
        string text;
        lock (_history.Gate)
        {
            var list = _history.Displayed(_collapse);
            var count = Math.Min(_currentPageSize, list.Count - _currentIndex);
            if (count <= 0)
                return;
            text = BuildLogString(list, _currentIndex, count);
        }

        CopyToSystemBuffer(text);
    }

    public void CopyAllLog()
    {
        string text;
        lock (_history.Gate)
        {
            var list = _history.Displayed(_collapse);
            if (list.Count == 0)
                return;
            text = BuildLogString(list, 0, list.Count);
        }

        CopyToSystemBuffer(text);
    }

    public string BuildLogString(IReadOnlyList<LogData> list, int startIndex, int count) => LogPageText.Copy(list, startIndex, count, _collapse);

    public void CopyToSystemBuffer(string text)
    {
        Clipboard.Text = text;
        tipTarget?.SetActive(true);
    }

    private void Page(Func<int, int, int, int> move)
    {
        _currentPageSize = pageCount;
        lock (_history.Gate)
        {
            _currentIndex = move(_currentIndex, _history.Displayed(_collapse).Count, pageCount);
            _history.IsDirty = true;
        }
    }

    private void SetCollapse(bool collapse)
    {
        _collapse = collapse;
        Preferences.SetInt(PrefCollapse, collapse ? 1 : 0);
        Preferences.Save();
        RefreshCollapseButtonUI();
        _currentIndex = 0;
        SetDirty();
    }
}
