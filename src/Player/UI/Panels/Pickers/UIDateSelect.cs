using Nimbo.Engine;
using ZizuVuda.ZoroZuzazavi.Scripts.Utils.Panels;

namespace ZoroZuzazavi.Scripts.Utils;

/// <summary>
/// The scene's date and time picker: three endless wheels (year, month, day, or hour, minute, second) that never offer a
/// moment outside the allowed range. Hosted games open it with one static call and hear the result through their callbacks
/// and the static events.
/// </summary>
public sealed partial class UIDateSelect : Component
{
    public enum SelectMode
    {
        Date = 0,
        Time = 1,
        DateTime = 2,
    }

    public enum Phase
    {
        Date = 0,
        Time = 1,
    }

    private static UIDateSelect? _instance;

    [Setting] internal SceneObject? view;
    [Setting] internal NumberSelectItemLoop? yearSelector;
    [Setting] internal NumberSelectItemLoop? monthSelector;
    [Setting] internal NumberSelectItemLoop? daySelector;
    [Setting] internal Button? closeBtn;
    [Setting] internal Button? selectEndBtn;
    [Setting] internal Label? selectEndBtnText;
    [Setting] internal string confirmText = "确定";
    [Setting] internal string nextStepText = "下一步";
    [Setting] internal string yearSuffix = "";
    [Setting] internal string monthSuffix = "月";
    [Setting] internal string daySuffix = "日";
    [Setting] internal string hourSuffix = "时";
    [Setting] internal string minuteSuffix = "分";
    [Setting] internal string secondSuffix = "秒";

    /// <summary>Digits of the year, made up with zeros.</summary>
    [Setting] internal int yearPadLeft = 4;

    /// <summary>Digits of month and day, made up with zeros; 0 adds none.</summary>
    [Setting] internal int datePadLeft;

    /// <summary>Digits of hour, minute and second, made up with zeros; usually 2.</summary>
    [Setting] internal int timePadLeft = 2;

    private Action<int, int, int>? _onDateSelectComponent;
    private Action<int, int, int>? _onTimeSelectComponent;
    private Action<DateTime>? _onDateTimeSelectComponent;
    private Action? _onCancelComponent;
    private DateTime _startRange;
    private DateTime _endRange;
    private SelectMode _mode = SelectMode.Date;
    private Phase _phase = Phase.Date;

    /// <summary>Raised with (year, month, day) when a date, or a date with a time, is confirmed.</summary>
    public static event Action<int, int, int>? OnSelectChanged;

    /// <summary>Raised with the whole moment on every confirmation, in every mode.</summary>
    public static event Action<DateTime>? OnDateTimeSelectChanged;

    public static event Action? OnSelectCanceled;

    /// <summary>Offers the days from <paramref name="start"/> to <paramref name="end"/>, both whole, starting at the first.</summary>
    public static void ShowDateSelect(DateTime start, DateTime end, Action<int, int, int>? onSelect, Action? onCancel = null) =>
        ShowDateSelect(start, end, start, onSelect, onCancel);

    public static void ShowDateSelect(DateTime start, DateTime end, DateTime defaultDate, Action<int, int, int>? onSelect, Action? onCancel = null) =>
        Show(SelectMode.Date, start.Date, end.Date.Add(new TimeSpan(23, 59, 59)), defaultDate.Date, onSelect, null, null, onCancel);

    /// <summary>Offers the times of today from <paramref name="start"/> to <paramref name="end"/>, starting at the first.</summary>
    public static void ShowTimeSelect(TimeSpan start, TimeSpan end, Action<int, int, int>? onSelect, Action? onCancel = null) =>
        ShowTimeSelect(start, end, start, onSelect, onCancel);

    public static void ShowTimeSelect(TimeSpan start, TimeSpan end, TimeSpan defaultTime, Action<int, int, int>? onSelect, Action? onCancel = null)
    {
        var today = Clock.LocalNow.Date;
        Show(SelectMode.Time, today + start, today + end, today + defaultTime, null, onSelect, null, onCancel);
    }

    /// <summary>Offers a date and then a time between two moments; the confirm button first leads from the one to the other.</summary>
    public static void ShowDateTimeSelect(DateTime start, DateTime end, Action<DateTime>? onSelect, Action? onCancel = null) =>
        ShowDateTimeSelect(start, end, start, onSelect, onCancel);

    public static void ShowDateTimeSelect(DateTime start, DateTime end, DateTime defaultValue, Action<DateTime>? onSelect, Action? onCancel = null) =>
        Show(SelectMode.DateTime, start, end, defaultValue, null, null, onSelect, onCancel);

    public static DateTime ToDateTime((int Year, int Month, int Day) date, int hour, int minute, int second) =>
        new(date.Year, date.Month, date.Day, hour, minute, second, DateTimeKind.Unspecified);

    /// <summary>The day's date at that time.</summary>
    public static DateTime WithTime(DateTime day, (int Hour, int Minute, int Second) time) =>
        new(day.Year, day.Month, day.Day, time.Hour, time.Minute, time.Second, day.Kind);

    public static DateTime Clamp(DateTime value, DateTime min, DateTime max) => value < min ? min : value > max ? max : value;

    private static void Show(
        SelectMode mode, DateTime start, DateTime end, DateTime defaultValue, Action<int, int, int>? onDate, Action<int, int, int>? onTime,
        Action<DateTime>? onDateTime, Action? onCancel)
    {
        if (!_instance.IsAlive)
        {
            Log.Error("UIDateSelect instance is missing in the scene!");
            return;
        }

        if (end < start)
        {
            Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "UIDateSelect: 结束时间 {0} 早于开始时间 {1}，已按开始时间处理。", end, start));
            end = start;
        }

        var panel = _instance;
        (panel._mode, panel._startRange, panel._endRange) = (mode, start, end);
        (panel._onDateSelectComponent, panel._onTimeSelectComponent, panel._onDateTimeSelectComponent, panel._onCancelComponent) = (onDate, onTime, onDateTime, onCancel);
        panel._phase = mode == SelectMode.Time ? Phase.Time : Phase.Date;
        PanelFront.Open(panel, panel.CancelSelection);
        panel.view?.SetActive(true);
        panel.InitSelectors(Clamp(defaultValue, start, end));
    }

    /// <summary>Makes the panel the last child of its parent and its canvas the last of its order, so that it draws over the others.</summary>
    public void BringToFront() => PanelFront.BringToFront(this);

    private void OnSelectEndClick()
    {
        if (_mode == SelectMode.DateTime && _phase == Phase.Date)
            EnterTimePhase();
        else
            ConfirmSelection();
    }

    private void EnterTimePhase()
    {
        _phase = Phase.Time;
        ApplyConfirmBtnText();

        // The wheels now count hours, minutes and seconds: the ranges they had before say nothing of those.
        RefreshFrom(() =>
        {
            ResetSlotCache();
            RefreshHour();
        });
    }

    private void ConfirmSelection()
    {
        var moment = ToDateTime((_curYear, _curMonth, _curDay), _curHour, _curMinute, _curSecond);
        if (_mode != SelectMode.Time)
            OnSelectChanged?.Invoke(_curYear, _curMonth, _curDay);
        OnDateTimeSelectChanged?.Invoke(moment);
        _onDateSelectComponent?.Invoke(_curYear, _curMonth, _curDay);
        _onTimeSelectComponent?.Invoke(_curHour, _curMinute, _curSecond);
        _onDateTimeSelectComponent?.Invoke(moment);
        Close();
    }

    private void CancelSelection()
    {
        OnSelectCanceled?.Invoke();
        _onCancelComponent?.Invoke();
        Close();
    }

    private void Close()
    {
        PanelFront.Closed(this);
        view?.SetActive(false);
    }

    private void ApplyConfirmBtnText()
    {
        if (selectEndBtnText is not null)
            selectEndBtnText.Text = _mode == SelectMode.DateTime && _phase == Phase.Date ? nextStepText : confirmText;
    }

    protected override void OnCreated()
    {
        _instance = this;
        view?.SetActive(false);
        closeBtn?.OnClick.Add(CancelSelection);
        selectEndBtn?.OnClick.Add(OnSelectEndClick);
        yearSelector?.OnNumberSelectedEvent += OnSlot1Selected;
        monthSelector?.OnNumberSelectedEvent += OnSlot2Selected;
        daySelector?.OnNumberSelectedEvent += OnSlot3Selected;
    }

    protected override void OnDestroyed()
    {
        yearSelector?.OnNumberSelectedEvent -= OnSlot1Selected;
        monthSelector?.OnNumberSelectedEvent -= OnSlot2Selected;
        daySelector?.OnNumberSelectedEvent -= OnSlot3Selected;
        if (_instance == this)
            _instance = null;
        PanelFront.Closed(this);
    }
}
