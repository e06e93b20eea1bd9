/*
 * Tests the rules of LogFilePolicy for reading the log configuration and for deleting old day
 * files. Each test gets its own temporary folder and list of warnings; Day fills the folder with
 * files of a chosen age, and the current time is passed in, so results do not hang on the
 * machine's clock.
 */
using ZizuVuda.ZoroZuzazavi.Scripts;

namespace Nimbo.Player.Diagnostics.Tests.Logging;

public sealed class LogFilePolicyTests : IDisposable
{
    private static readonly DateTime s_now = new(2030, 6, 15, 12, 0, 0, DateTimeKind.Utc);

    private readonly TemporaryFolder _folder = new();
    private readonly List<string> _warnings = [];

    /// <summary>
    /// The defaults are off and 2 days. A bad retention value brings back the default rather than
    /// keeping the earlier one: 7 followed by 0 ends at 2 with one warning. Byte order marks,
    /// letter case, blank lines and comments are tolerated without a warning.
    /// </summary>
    [Theory]
    [InlineData("", false, 2, 0)]
    [InlineData("true", true, 2, 0)]
    [InlineData("\uFEFF\uFEFFTRUE\r\n", true, 2, 0)]
    [InlineData("Enabled : TRUE", true, 2, 0)]
    [InlineData("enabled: yes", false, 2, 1)]
    [InlineData("true\nretentionDays: 7\nretentionDays: 0", true, 2, 1)]
    [InlineData("retentionDays: 7 # a week", false, 7, 0)]
    [InlineData("retentionDays: +5", false, 2, 1)]
    [InlineData("retentionDays: 99999999999", false, 2, 1)]
    [InlineData("# true\n   \nfalse", false, 2, 0)]
    [InlineData("colour: blue\nwhatever", false, 2, 2)]
    public void Configuration_lines_apply_in_order_and_faulty_ones_only_warn(string content, bool enabled, int days, int warnings)
    {
        var policy = LogFilePolicy.Parse(content, _warnings.Add);

        Assert.Equal((enabled, days, warnings), (policy.Enabled, policy.RetentionDays, _warnings.Count));
    }

    [Fact]
    public void Expiry_goes_by_last_write_and_touches_only_day_files_other_than_the_active_one()
    {
        // Name and age are set against each other: the recent file has an old name but was written
        // a day ago and stays, while the active one is ten days old and is spared. A date without
        // leading zeros does not count as a day file.
        var old = Day("2024-01-05.txt", age: 3);
        var recent = Day("2024-01-06.txt", age: 1);
        var active = Day("2030-06-15.txt", age: 10);
        var notes = Day("notes.txt", age: 30);
        var looseDate = Day("2024-1-5.txt", age: 30);

        var deleted = LogFilePolicy.DeleteExpired(_folder.Path, 2, s_now, active, _warnings.Add);

        Assert.Equal(1, deleted);
        Assert.False(File.Exists(old));
        Assert.All([recent, active, notes, looseDate], file => Assert.True(File.Exists(file), file));
    }

    [Fact]
    public void Clearing_other_days_spares_today_the_active_file_and_foreign_names()
    {
        // With all ages at zero, the name alone decides which day a file belongs to.
        var yesterday = Day("2030-06-14.txt", age: 0);
        var today = Day("2030-06-15.txt", age: 0);
        var active = Day("2030-06-13.txt", age: 0);
        var notes = Day("notes.txt", age: 0);

        var deleted = LogFilePolicy.DeleteNonToday(_folder.Path, new DateTime(2030, 6, 15, 23, 59, 0), active, _warnings.Add);

        Assert.Equal(1, deleted);
        Assert.False(File.Exists(yesterday));
        Assert.All([today, active, notes], file => Assert.True(File.Exists(file), file));
    }

    [Fact]
    public void Linked_files_and_missing_folders_are_left_alone()
    {
        var target = Day("2020-01-01.txt", age: 40);
        var inner = Directory.CreateDirectory(Path.Combine(_folder.Path, "inner")).FullName;
        var link = Path.Combine(inner, "2020-01-02.txt");
        // The link has the name of a past day, so nothing but its being a link can spare it.
        File.CreateSymbolicLink(link, target);
        var linkedFolder = Path.Combine(_folder.Path, "linked");
        Directory.CreateSymbolicLink(linkedFolder, inner);

        Assert.Equal(0, LogFilePolicy.DeleteNonToday(inner, s_now, null, _warnings.Add));
        Assert.Equal(0, LogFilePolicy.DeleteExpired(linkedFolder, 2, s_now, null, _warnings.Add));
        Assert.Equal(0, LogFilePolicy.DeleteExpired(Path.Combine(_folder.Path, "absent"), 2, s_now, null, _warnings.Add));
        Assert.True(File.Exists(target));
        // A retention of zero days is refused with an exception, not taken as an order to delete
        // everything.
        Assert.Throws<ArgumentOutOfRangeException>(() => LogFilePolicy.DeleteExpired(_folder.Path, 0, s_now, null, _warnings.Add));
    }

    public void Dispose() => _folder.Dispose();

    private string Day(string name, double age)
    {
        var path = Path.Combine(_folder.Path, name);
        File.WriteAllText(path, "line\n");
        // Set after the write, which would otherwise stamp the file with the machine's time.
        File.SetLastWriteTimeUtc(path, s_now.AddDays(-age));
        return path;
    }
}
