/*
 * Runs UltraPerformanceLogger against real files and checks what its background writer puts there,
 * deletes or reports. A test writes the configuration first, since the logger is started
 * afterwards by StartLogger, then logs lines and waits with RunUntil until the file or the
 * captured log shows the result. That waiting is needed because writing goes on apart from the
 * calling thread. CountOf can read a file while the logger holds it open.
 */
using Nimbo.Engine;
using Plugins.OriginCross;
using ZizuVuda.ZoroZuzazavi.Scripts;

namespace Nimbo.Player.Diagnostics.Tests.Logging;

public sealed class UltraPerformanceLoggerTests : EngineTest
{
    private const string SessionHeader = "================ [NEW SESSION:";

    public UltraPerformanceLoggerTests()
        : base(ownPackage: true)
    {
        Directory.CreateDirectory(Path.Combine(Application.PackageFolder, "assets"));
    }

    private static string LogFolder => LogFilePolicy.DirectoryFor(Application.DataFolder);

    [Fact]
    public void Lines_from_many_threads_reach_the_days_file_in_order_for_each_thread_across_midnight()
    {
        Configure("true");
        // Set before the logger starts, so that it opens this day's file. The 40 minutes added
        // below lead to 00:10 on the next day.
        Time.SetUtcNow(new DateTimeOffset(2030, 6, 15, 23, 30, 0, TimeSpan.Zero));
        var logger = StartLogger();

        LogFromThreads("before", threads: 6, lines: 300);
        var firstDay = Path.Combine(LogFolder, "2030-06-15.txt");
        RunUntil(() => CountOf(firstDay, "before ") == 6 * 300);

        // The writer opens the new day's file when the day begins, before any line of it comes. The test stays within
        // the logger's first hour: the file system dates the files by the machine's clock, which would make them look
        // years old to the hourly expiry.
        Time.Advance(TimeSpan.FromMinutes(40));
        var secondDay = Path.Combine(LogFolder, "2030-06-16.txt");
        RunUntil(() => File.Exists(secondDay));
        LogFromThreads("after", threads: 6, lines: 300);
        RunUntil(() => CountOf(secondDay, "after ") == 6 * 300);

        AssertOrderedPerThread(firstDay, "before");
        AssertOrderedPerThread(secondDay, "after");
        // The new day continues the same session: no line lands in the wrong file and the session
        // header stands in the first file alone. The three bytes are the UTF-8 byte order mark,
        // which the new file must begin with too.
        Assert.Equal(0, CountOf(firstDay, "after "));
        Assert.Equal(0, CountOf(secondDay, SessionHeader));
        Assert.Equal(1, CountOf(firstDay, SessionHeader));
        Assert.Equal([0xEF, 0xBB, 0xBF], File.ReadAllBytes(secondDay)[..3]);
        Assert.Equal(secondDay, logger.currentLogPath);
    }

    [Fact]
    public void Entries_carry_time_and_kind_and_errors_their_stack_traces()
    {
        Configure("enabled: true");
        StartLogger();

        Log.Info("plain line\nsecond part");
        Log.Warning("careful");
        Log.Error("broken");
        var file = Path.Combine(LogFolder, "2030-06-15.txt");
        // The error is logged last, so its arrival means the two entries before it are in the file
        // as well. The test clock stands at noon, as the stamps below show.
        RunUntil(() => CountOf(file, "broken") == 1);

        var text = File.ReadAllText(file);
        Assert.Contains("[12:00:00] [Log] plain line\nsecond part\n", text, StringComparison.Ordinal);
        Assert.Contains("[12:00:00] [Warning] careful\n", text, StringComparison.Ordinal);
        Assert.Matches(@"\[Error\] broken\n\s+at ", text);
    }

    [Fact]
    public void Without_configuration_nothing_is_written_but_expired_files_still_go()
    {
        Directory.CreateDirectory(LogFolder);
        var old = Path.Combine(LogFolder, "2030-06-01.txt");
        File.WriteAllText(old, "old\n");
        // Three days exceed the default retention of two, which applies although no configuration
        // switches logging on.
        File.SetLastWriteTimeUtc(old, Clock.UtcNow.AddDays(-3));

        var logger = StartLogger();
        Log.Info("unseen");
        Frames(3);

        Assert.False(File.Exists(old));
        Assert.Equal("○ 已关闭", logger.RuntimeStatus);
        Assert.Empty(Directory.GetFiles(LogFolder));
    }

    [Fact]
    public void A_clear_request_on_the_bus_is_carried_out_by_the_writer_and_spares_today()
    {
        Configure("true");
        // Registered twice on purpose: the single report expected at the end shows that one
        // request still leads to one clearing.
        UltraPerformanceLogger.RegisterCacheCleanup();
        UltraPerformanceLogger.RegisterCacheCleanup();
        Directory.CreateDirectory(LogFolder);
        var yesterday = Path.Combine(LogFolder, "2030-06-14.txt");
        File.WriteAllText(yesterday, "yesterday\n");
        // A fresh write time keeps the expiry at start away from the file, so that its deletion
        // can be put down to the clear request.
        File.SetLastWriteTimeUtc(yesterday, Clock.UtcNow);
        StartLogger();

        UnionStringMsgEvent.IssueMsg(UltraPerformanceLogger.ClearNonTodayLogsKey, "");
        RunUntil(() => Logged.Lines.Any(line => line.StartsWith("[Logger] 已手动清理非当天日志", StringComparison.Ordinal)));

        Assert.False(File.Exists(yesterday));
        Assert.True(File.Exists(Path.Combine(LogFolder, "2030-06-15.txt")));
        Assert.Equal(["[Logger] 已手动清理非当天日志：1 个。"], Logged.Lines.Where(line => line.StartsWith("[Logger] 已手动", StringComparison.Ordinal)));
    }

    [Fact]
    public void Clearing_all_logs_while_running_reopens_todays_file_for_later_lines()
    {
        Configure("true");
        var logger = StartLogger();
        Log.Info("first");
        var file = Path.Combine(LogFolder, "2030-06-15.txt");
        RunUntil(() => CountOf(file, "first") == 1);

        logger.ClearOldLogs();
        // The second line must wait for this report; logged earlier, it could be deleted together
        // with the first.
        RunUntil(() => Logged.Lines.Contains("历史日志已清空"));
        Log.Info("second");
        RunUntil(() => CountOf(file, "second") == 1);

        Assert.Equal(0, CountOf(file, "first"));
    }

    [Fact]
    public void Lines_queued_at_destruction_are_still_written()
    {
        Configure("true");
        var logger = StartLogger();

        // So many lines are meant to leave some unwritten when the logger is destroyed. They must
        // all reach the file, while a line logged after the destruction must not.
        for (var i = 0; i < 5000; i++)
            Log.Info("queued " + i);
        logger.Owner.DestroyNow();
        Log.Info("too late");

        var file = Path.Combine(LogFolder, "2030-06-15.txt");
        RunUntil(() => CountOf(file, "queued ") == 5000);
        Assert.Equal(0, CountOf(file, "too late"));
    }

    [Fact]
    public void A_log_on_a_full_disk_stops_with_a_warning_and_the_process_goes_on()
    {
        Configure("true");
        Directory.CreateDirectory(LogFolder);
        // /dev/full is a Linux device that refuses every write for lack of space, so the logger
        // meets a full disk as soon as it writes to the day's file.
        File.CreateSymbolicLink(Path.Combine(LogFolder, "2030-06-15.txt"), "/dev/full");
        var logger = StartLogger();

        Log.Info("refused");
        RunUntil(() => Logged.Warnings.Any(line => line.StartsWith("[Logger] The daily log stops: ", StringComparison.Ordinal)));
        // Destroying the stopped logger and logging once more must neither throw nor add a second
        // warning.
        logger.Owner.DestroyNow();
        Log.Info("after");

        Assert.Contains("No space left on device", Assert.Single(Logged.Warnings), StringComparison.Ordinal);
    }

    [Fact]
    public void A_second_logger_destroys_its_own_object()
    {
        Configure("true");
        StartLogger();

        var second = Create<UltraPerformanceLogger>(name: "Second");
        // The frame gives the second logger the chance to find the first one and remove itself.
        Frames();

        Assert.False(second.Owner.IsAlive);
    }

    private static void Configure(string content) =>
        File.WriteAllText(Path.Combine(Application.AssetsFolder, "LogConfig.txt"), content);

    /// <summary>
    /// Returns when all threads have logged their lines, though these may not be in the file yet;
    /// callers wait for that with CountOf.
    /// </summary>
    private static void LogFromThreads(string label, int threads, int lines)
    {
        var workers = Enumerable.Range(0, threads).Select(thread => new Thread(() =>
        {
            for (var i = 0; i < lines; i++)
                Log.Info($"{label} {thread}:{i}");
        })).ToList();
        // All threads start before the first is joined; joining each right after its start would
        // run them one after another and test no concurrency.
        workers.ForEach(worker => worker.Start());
        workers.ForEach(worker => worker.Join());
    }

    /// <summary>
    /// A missing file counts as zero, so callers can poll before the writer has created it.
    /// </summary>
    private static int CountOf(string file, string text)
    {
        if (!File.Exists(file))
            return 0;

        // The sharing flags let the file be opened while the logger writes to it, and let the
        // logger delete it meanwhile.
        using var reader = new StreamReader(new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete));
        var content = reader.ReadToEnd();
        var count = 0;
        for (var at = content.IndexOf(text, StringComparison.Ordinal); at >= 0; at = content.IndexOf(text, at + 1, StringComparison.Ordinal))
            count++;
        return count;
    }

    private static void AssertOrderedPerThread(string file, string label)
    {
        var next = new Dictionary<string, int>();
        foreach (var line in File.ReadAllLines(file).Where(line => line.Contains($"] {label} ", StringComparison.Ordinal)))
        {
            // From "[12:00:00] [Log] before 3:17" the last word is "3:17", which gives thread "3"
            // and index 17.
            var (thread, index) = (line.Split(' ')[^1].Split(':')[0], int.Parse(line.Split(':')[^1], System.Globalization.CultureInfo.InvariantCulture));
            // An unseen thread starts at 0 and each line must be exactly one higher, so a lost,
            // repeated or swapped line fails here.
            Assert.Equal(next.GetValueOrDefault(thread), index);
            next[thread] = index + 1;
        }
    }

    private UltraPerformanceLogger StartLogger()
    {
        var logger = Create<UltraPerformanceLogger>();
        // Frames have to run for the component to start; the tests log their lines after that.
        Frames(2);
        return logger;
    }
}
