/*
 * Checks the wheel picker behind the static UIDateSelect methods for dates, times and both in
 * sequence. The same three wheels serve all modes: "Year", "Month" and "Day" carry hours, minutes
 * and seconds when a time is chosen. Each test opens the picker with a start and an end, moves
 * wheels, and checks that the ranges of the finer wheels follow the coarser ones. Confirm then
 * delivers the values to the callback, and a wheel needs some frames to settle before it can be
 * read.
 */
using Nimbo.Engine;
using ZoroZuzazavi.Scripts.Utils;

namespace Nimbo.Player.UI.Tests.Panels;

public sealed class DatePickerTests : PickerTest
{
    [Fact]
    public void The_day_wheel_follows_the_chosen_month_within_the_range_and_leap_years()
    {
        PlacePicker();
        (int, int, int)? picked = null;

        // The range cuts into both end months: January offers only the 31st, March ends on the
        // 15th, and February lies wholly inside with its 29 leap-year days.
        UIDateSelect.ShowDateSelect(new DateTime(2024, 1, 31), new DateTime(2024, 3, 15), new DateTime(2024, 2, 10), (y, m, d) => picked = (y, m, d));
        Frames(3);
        Screenshot("picker-date-portrait");

        Assert.Equal((2024, 2024), Range("Year"));
        Assert.Equal((1, 3), Range("Month"));
        Assert.Equal((1, 29), Range("Day"));
        Assert.Equal("2月", Shown("Month"));
        Assert.Equal("10日", Shown("Day"));

        Drag("Day", 19);
        Assert.Equal("29日", Shown("Day"));

        Drag("Month", 1);
        Assert.Equal("3月", Shown("Month"));
        // The 29th chosen in February does not exist in this range's March, so the day is pulled
        // back to 15.
        Assert.Equal((1, 15), Range("Day"));
        Assert.Equal("15日", Shown("Day"));

        Turn("Month", -2);
        Assert.Equal("1月", Shown("Month"));
        // Two steps back from March is January, where the start leaves a single day; the chosen 15
        // is pushed up to 31.
        Assert.Equal((31, 31), Range("Day"));

        Confirm();
        Assert.Equal((2024, 1, 31), picked);
        Assert.False(Picker.FindChild("View")!.IsActive);
    }

    [Fact]
    public void A_date_and_time_leads_from_the_date_to_times_bounded_on_the_first_day()
    {
        PlacePicker();
        DateTime? picked = null;
        var caption = Picker.FindChild("View/Card/Buttons/Confirm/Caption")!.Get<Label>()!;

        UIDateSelect.ShowDateTimeSelect(new DateTime(2024, 5, 1, 8, 30, 15), new DateTime(2024, 5, 3, 18, 0, 0), moment => picked = moment);
        Frames(3);
        Screenshot("picker-datetime-date");
        Assert.Equal("下一步", caption.Text);
        // Without a given default the date starts on the first day, May 1, which is what bounds
        // the time step after it.
        Assert.Equal((1, 3), Range("Day"));

        Confirm();
        Assert.Equal("确定", caption.Text);
        // On the first day the time starts at 08:30:15. The end is two days later, so its 18:00
        // does not limit the hours, and they run to 23.
        Assert.Equal((8, 23), Range("Year"));
        Assert.Equal((30, 59), Range("Month"));
        Assert.Equal((15, 59), Range("Day"));
        Assert.Equal("08时", Shown("Year"));
        Screenshot("picker-datetime-time");

        Turn("Year", 1);
        // From 09 on, the start no longer limits minutes and seconds. The ranges open to 0, but
        // the chosen 30 and 15 stay, giving 09:30:15.
        Assert.Equal((0, 59), Range("Month"));
        Assert.Equal((0, 59), Range("Day"));

        Confirm();
        Assert.Equal(new DateTime(2024, 5, 1, 9, 30, 15), picked);
    }

    [Fact]
    public void The_wheel_turns_round_past_its_ends_and_the_time_range_closes_at_its_end()
    {
        PlacePicker();
        (int, int, int)? picked = null;

        UIDateSelect.ShowTimeSelect(new TimeSpan(9, 0, 0), new TimeSpan(17, 30, 0), (h, m, s) => picked = (h, m, s));
        Frames(3);
        Assert.Equal((9, 17), Range("Year"));

        // One step back from the first hour comes round to the last.
        Turn("Year", -1);
        Assert.Equal("17时", Shown("Year"));
        // 17 is the last hour and the range ends at 17:30:00, so minutes stop at 30.
        Assert.Equal((0, 30), Range("Month"));

        // One step back from minute 0 wraps round to 30, the last one allowed, and there only
        // second 0 is left.
        Drag("Month", -1);
        Assert.Equal("30分", Shown("Month"));
        Assert.Equal((0, 0), Range("Day"));

        Confirm();
        Assert.Equal((17, 30, 0), picked);
    }

    [Fact]
    public void A_second_showing_starts_at_its_own_default_whatever_the_wheels_pass_on_their_way_there()
    {
        PlacePicker();
        (int, int, int)? picked = null;
        // A whole year, so that each month offers its full number of days and only the month
        // lengths can clamp the 31st.
        var (start, end) = (new DateTime(2024, 1, 1), new DateTime(2024, 12, 31));
        UIDateSelect.ShowDateSelect(start, end, new DateTime(2024, 4, 30), (y, m, d) => picked = (y, m, d));
        Frames(3);
        Confirm();
        Assert.Equal((2024, 4, 30), picked);

        // The month wheel glides back from April through March and February, whose days would clamp the 31st if it were taken for a choice.
        List<int> months = [];
        // Attached after the first showing, so the list holds just what the second one reports: 1,
        // without the 3 and 2 passed on the way.
        Wheel("Month").OnNumberSelectedEvent += months.Add;
        UIDateSelect.ShowDateSelect(start, end, new DateTime(2024, 1, 31), (y, m, d) => picked = (y, m, d));
        // The month settles first because it decides which days the day wheel offers.
        Settle(Wheel("Month").ListView!);
        Settle(Wheel("Day").ListView!);

        Assert.Equal([1], months);
        Assert.Equal("1月", Shown("Month"));
        Assert.Equal("31日", Shown("Day"));
        Confirm();
        Assert.Equal((2024, 1, 31), picked);
    }

    [Fact]
    public void An_end_before_the_start_collapses_to_the_start_and_a_missing_panel_is_reported()
    {
        // Called before the picker is placed, to reach the branch that logs the missing panel and
        // returns without throwing.
        UIDateSelect.ShowDateSelect(new DateTime(2024, 1, 1), new DateTime(2024, 2, 1), (_, _, _) => { });
        Assert.Contains("UIDateSelect instance is missing in the scene!", Logged.Errors);

        PlacePicker();
        UIDateSelect.ShowDateSelect(new DateTime(2024, 6, 5), new DateTime(2024, 6, 1), (_, _, _) => { });
        Frames(3);

        Assert.Contains(Logged.Errors, line => line.StartsWith("UIDateSelect: 结束时间", StringComparison.Ordinal));
        // With the end taken as June 5, the start, one month and one day are left to choose from.
        Assert.Equal((6, 6), Range("Month"));
        Assert.Equal((5, 5), Range("Day"));
    }

    [Theory]
    [InlineData(1280, 720, "landscape")]
    [InlineData(360, 640, "small")]
    public void The_picker_fits_the_screen(int width, int height, string orientation)
    {
        Resize(width, height);
        PlacePicker();
        UIDateSelect.ShowDateSelect(new DateTime(2023, 2, 1), new DateTime(2023, 12, 31), new DateTime(2023, 2, 14), null);
        Frames(3);

        Screenshot("picker-date-" + orientation);

        var card = Picker.FindChild("View/Card")!.Rectangle!.WorldRect;
        Assert.True(card.Y >= 0 && card.Max.Y <= height && card.X >= 0 && card.Max.X <= width, $"card {card} on a {width} x {height} screen");
        // 2023 is no leap year and the range covers all of February, so the days run from 1 to 28.
        Assert.Equal((1, 28), Range("Day"));
    }
}
