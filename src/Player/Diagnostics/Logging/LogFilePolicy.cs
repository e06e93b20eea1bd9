using System.Globalization;
using Nimbo.Engine;

namespace ZizuVuda.ZoroZuzazavi.Scripts;

/// <summary>The daily log files' rules: the configuration file's format, where the files lie and which of them may go.</summary>
public sealed class LogFilePolicy
{
    public const int DefaultRetentionDays = 2;

    private const string DateFormat = "yyyy-MM-dd";

    public bool Enabled { get; private set; }

    public int RetentionDays { get; private set; } = DefaultRetentionDays;

    /// <summary>Reads the configuration. Lines are applied in order; a faulty one is reported to <paramref name="warn"/> and never fails the read.</summary>
    public static LogFilePolicy Parse(string? content, Action<string> warn)
    {
        var policy = new LogFilePolicy();
        if (string.IsNullOrWhiteSpace(content))
            return policy;

        foreach (var rawLine in content.TrimStart('\uFEFF').Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n'))
        {
            var comment = rawLine.IndexOf('#', StringComparison.Ordinal);
            var line = (comment < 0 ? rawLine : rawLine[..comment]).Trim();
            if (line.Length > 0)
                policy.Apply(line, warn);
        }

        return policy;
    }

    public static string DirectoryFor(string persistentRoot) => Path.Combine(persistentRoot, "nimbo", "Logs");

    /// <summary>Deletes the day files whose last write lies <paramref name="retentionDays"/> days or more before <paramref name="utcNow"/>.</summary>
    /// <returns>The number of files deleted.</returns>
    public static int DeleteExpired(string directory, int retentionDays, DateTime utcNow, string? activeFile, Action<string> warn)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(retentionDays);
        if (!IsPlainDirectory(directory) || retentionDays >= (utcNow - DateTime.MinValue).TotalDays)
            return 0;

        var cutOff = utcNow.AddDays(-retentionDays);
        return DeleteDayFiles(directory, activeFile, "删除过期日志失败，将在后续清理时重试：", warn,
            (file, _) => File.GetLastWriteTimeUtc(file) <= cutOff);
    }

    /// <summary>Deletes every day file but the one of <paramref name="localToday"/> and the one being written.</summary>
    /// <returns>The number of files deleted.</returns>
    public static int DeleteNonToday(string directory, DateTime localToday, string? activeFile, Action<string> warn)
    {
        if (!IsPlainDirectory(directory))
            return 0;

        return DeleteDayFiles(directory, activeFile, "删除非当天日志失败：", warn, (_, date) => date != localToday.Date);
    }

    /// <summary>The name of the file that holds a day's lines.</summary>
    public static string FileNameFor(DateTime date) => date.ToString(DateFormat, CultureInfo.InvariantCulture) + ".txt";

    private static int DeleteDayFiles(string directory, string? activeFile, string failure, Action<string> warn, Func<string, DateTime, bool> isDue)
    {
        var deleted = 0;
        foreach (var file in Directory.EnumerateFiles(directory, "*.txt", SearchOption.TopDirectoryOnly))
        {
            // Only files that this logger names are ever touched: a stray notes.txt or a link stays where it is.
            if (file == activeFile || !TryReadDay(file, out var date))
                continue;

            try
            {
                if (new FileInfo(file).LinkTarget is not null || !isDue(file, date))
                    continue;

                File.Delete(file);
                deleted++;
            }
            catch (Exception error) when (error.IsFileError)
            {
                warn(failure + error.Message);
            }
        }

        return deleted;
    }

    private static bool TryReadDay(string file, out DateTime date) =>
        DateTime.TryParseExact(Path.GetFileNameWithoutExtension(file), DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out date);

    private static bool IsPlainDirectory(string directory) => Directory.Exists(directory) && new DirectoryInfo(directory).LinkTarget is null;

    private void Apply(string line, Action<string> warn)
    {
        if (bool.TryParse(line, out var enabled))
        {
            Enabled = enabled;
            return;
        }

        var colon = line.IndexOf(':', StringComparison.Ordinal);
        if (colon < 0)
        {
            warn("无法识别日志配置：" + line);
            return;
        }

        var key = line[..colon].Trim();
        var value = line[(colon + 1)..].Trim();
        if (key.Equals("enabled", StringComparison.OrdinalIgnoreCase))
        {
            if (bool.TryParse(value, out enabled))
                Enabled = enabled;
            else
                warn("enabled 必须为 true 或 false。");
        }
        else if (key.Equals("retentionDays", StringComparison.OrdinalIgnoreCase))
        {
            if (value.All(char.IsAsciiDigit) && int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var days) && days > 0)
            {
                RetentionDays = days;
            }
            else
            {
                RetentionDays = DefaultRetentionDays;
                warn("retentionDays 必须为正整数，使用默认 2 天。");
            }
        }
        else
        {
            warn("未知日志配置项：" + key);
        }
    }
}
