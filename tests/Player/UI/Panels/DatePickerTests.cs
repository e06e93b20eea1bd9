using ZoroZuzazavi.Scripts.Utils;

namespace Nimbo.Player.UI.Tests.Panels;

public sealed class DatePickerTests : PickerTest
{
    [Fact]
    public void The_day_wheel_follows_the_chosen_month_within_the_range_and_leap_years()
    {
        PlacePicker();
        (int, int, int)? picked = null;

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
        Assert.Equal((1, 15), Range("Day"));
        Assert.Equal("15日", Shown("Day"));

        Turn("Month", -2);
        Assert.Equal("1月", Shown("Month"));
        Assert.Equal((31, 31), Range("Day"));

        Confirm();
        Assert.Equal((2024, 1, 31), picked);
        Assert.False(Picker.FindChild("View")!.IsActive);
    }
}
