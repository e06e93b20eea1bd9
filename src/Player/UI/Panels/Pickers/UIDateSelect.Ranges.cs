/*
 * Keeps a date and time selection inside a start and end range by working from the coarsest part
 * to the finest. Three wheels serve two phases: year, month and day, or hour, minute and second. A
 * wheel's report stores the chosen number and refreshes only the wheels after it, while
 * InitSelectors refreshes all three. Each refresh derives its limits from the parts already
 * settled, passes them to ApplySlot, then calls the next refresh, so that order must hold.
 */
namespace ZoroZuzazavi.Scripts.Utils;

/// <summary>
/// How the picker keeps its wheels inside the range: each wheel's range follows from the values of the wheels before it,
/// so a change refreshes the wheels after the one that changed, and a value that falls out is clamped back in.
/// </summary>
public sealed partial class UIDateSelect
{
    private int _curYear;
    private int _curMonth;
    private int _curDay;
    private int _curHour;
    private int _curMinute;
    private int _curSecond;

    // The ranges last given to the three wheels, so that an unchanged range only moves its wheel.
    private int _lastMin1 = -1;
    private int _lastMax1 = -1;
    private int _lastMin2 = -1;
    private int _lastMax2 = -1;
    private int _lastMin3 = -1;
    private int _lastMax3 = -1;

    // The wheels report what a refresh does to them; those reports are the refresh's own and not the user's.
    private bool _isUpdating;

    /// <summary>
    /// Compares the date alone, so the start's time of day limits the hours on that day only. When
    /// the range lies within one day, this and OnEndDay are both true and both limits apply.
    /// </summary>
    private bool OnStartDay => _curYear == _startRange.Year && _curMonth == _startRange.Month && _curDay == _startRange.Day;

    private bool OnEndDay => _curYear == _endRange.Year && _curMonth == _endRange.Month && _curDay == _endRange.Day;

    private void InitSelectors(DateTime value)
    {
        _isUpdating = true;
        (_curYear, _curMonth, _curDay) = (value.Year, value.Month, value.Day);
        (_curHour, _curMinute, _curSecond) = _mode == SelectMode.Date ? (0, 0, 0) : (value.Hour, value.Minute, value.Second);
        ApplyConfirmBtnText();
        ResetSlotCache();
        if (_phase == Phase.Time)
            RefreshHour();
        else
            RefreshYear();
        _isUpdating = false;
    }

    /// <summary>
    /// No real range starts at -1, so the next ApplySlot on each wheel sends its range and suffix
    /// again. The phases share these slots: without the reset, minutes limited to 1 to 12 would
    /// match the months' 1 to 12 and keep the month suffix.
    /// </summary>
    private void ResetSlotCache() => (_lastMin1, _lastMax1, _lastMin2, _lastMax2, _lastMin3, _lastMax3) = (-1, -1, -1, -1, -1, -1);

    /// <summary>Runs a refresh whose wheel reports are ignored.</summary>
    private void RefreshFrom(Action refresh)
    {
        _isUpdating = true;
        try
        {
            refresh();
        }
        finally
        {
            // Cleared even if the refresh throws; otherwise every later choice on the wheels would
            // be ignored.
            _isUpdating = false;
        }
    }

    private static void ApplySlot(
        NumberSelectItemLoop? wheel, int min, int max, string suffix, int padding, ref int current, ref int lastMin, ref int lastMax)
    {
        // Math.Clamp throws when min exceeds max, so the start must not lie after the end.
        var clamped = Math.Clamp(current, min, max);
        var moved = clamped != current;
        current = clamped;
        if (min != lastMin || max != lastMax)
        {
            (lastMin, lastMax) = (min, max);
            if (wheel is not null)
            {
                // Set before UpdateData, which redraws the shown items using this padding.
                wheel.PadLeftCount = padding;
                wheel.UpdateData(min, max, null, suffix, current);
            }
        }
        else if (moved)
        {
            wheel?.SetSelectNumber(current);
        }
    }

    private void RefreshYear()
    {
        ApplySlot(yearSelector, _startRange.Year, _endRange.Year, yearSuffix, yearPadLeft, ref _curYear, ref _lastMin1, ref _lastMax1);
        RefreshMonth();
    }

    private void RefreshMonth()
    {
        // For a range from March 2020 to May 2022, 2020 offers 3 to 12, 2021 offers 1 to 12 and
        // 2022 offers 1 to 5.
        var min = _curYear == _startRange.Year ? _startRange.Month : 1;
        var max = _curYear == _endRange.Year ? _endRange.Month : 12;
        ApplySlot(monthSelector, min, max, monthSuffix, datePadLeft, ref _curMonth, ref _lastMin2, ref _lastMax2);
        RefreshDay();
    }

    private void RefreshDay()
    {
        var startMonth = _curYear == _startRange.Year && _curMonth == _startRange.Month;
        var endMonth = _curYear == _endRange.Year && _curMonth == _endRange.Month;
        var min = startMonth ? _startRange.Day : 1;
        // Going from 31 January to February 2023 gives 28 here, so the day is clamped to 28;
        // returning to January leaves it at 28.
        var max = DateTime.DaysInMonth(_curYear, _curMonth);
        if (endMonth)
            max = Math.Min(max, _endRange.Day);
        ApplySlot(daySelector, min, max, daySuffix, datePadLeft, ref _curDay, ref _lastMin3, ref _lastMax3);
    }

    private void RefreshHour()
    {
        var min = OnStartDay ? _startRange.Hour : 0;
        var max = OnEndDay ? _endRange.Hour : 23;
        ApplySlot(yearSelector, min, max, hourSuffix, timePadLeft, ref _curHour, ref _lastMin1, ref _lastMax1);
        RefreshMinute();
    }

    private void RefreshMinute()
    {
        // With 09:30 to 17:00 on one day, hour 9 offers minutes 30 to 59, and hour 17 offers only
        // 0.
        var min = OnStartDay && _curHour == _startRange.Hour ? _startRange.Minute : 0;
        var max = OnEndDay && _curHour == _endRange.Hour ? _endRange.Minute : 59;
        ApplySlot(monthSelector, min, max, minuteSuffix, timePadLeft, ref _curMinute, ref _lastMin2, ref _lastMax2);
        RefreshSecond();
    }

    private void RefreshSecond()
    {
        var atStart = OnStartDay && _curHour == _startRange.Hour && _curMinute == _startRange.Minute;
        var atEnd = OnEndDay && _curHour == _endRange.Hour && _curMinute == _endRange.Minute;
        ApplySlot(daySelector, atStart ? _startRange.Second : 0, atEnd ? _endRange.Second : 59, secondSuffix, timePadLeft,
            ref _curSecond, ref _lastMin3, ref _lastMax3);
    }

    private void OnSlot1Selected(int number)
    {
        if (_isUpdating)
            return;

        if (_phase == Phase.Time)
        {
            _curHour = number;
            RefreshFrom(RefreshMinute);
        }
        else
        {
            _curYear = number;
            RefreshFrom(RefreshMonth);
        }
    }

    private void OnSlot2Selected(int number)
    {
        if (_isUpdating)
            return;

        if (_phase == Phase.Time)
        {
            _curMinute = number;
            RefreshFrom(RefreshSecond);
        }
        else
        {
            _curMonth = number;
            RefreshFrom(RefreshDay);
        }
    }

    private void OnSlot3Selected(int number)
    {
        if (_isUpdating)
            return;

        // No other wheel's range depends on this one, so storing the number is enough.
        if (_phase == Phase.Time)
            _curSecond = number;
        else
            _curDay = number;
    }
}
