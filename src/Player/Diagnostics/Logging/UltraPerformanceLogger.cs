using System.Collections;
using System.Globalization;
using Nimbo.Engine;
using Nimbo.Player.Runtime;
using Plugins.OriginCross;

namespace ZizuVuda.ZoroZuzazavi.Scripts;

/// <summary>
/// Copies every line of the engine log into one file per local day under the data folder, on a writer thread of its own,
/// so that testers can retrieve what happened on a device. The packaged configuration switches it on and sets how many
/// days of files stay.
/// </summary>
public sealed class UltraPerformanceLogger : PersistentSingleton<UltraPerformanceLogger>
{
    public const string ClearNonTodayLogsKey = "GameCache.ClearNonTodayLogs";

    private const string Prefix = "[Logger] ";
    private static readonly TimeSpan s_drainPatience = TimeSpan.FromMilliseconds(500);
    private static readonly float s_maintenanceSeconds = 3600;

    /// <summary>Logs even when the configuration leaves logging off.</summary>
    public bool forceEnable;

    /// <summary>The configuration file in the package's assets folder.</summary>
    public string configFileName = "LogConfig.txt";

    /// <summary>Days of files kept; the configuration's value replaces it at start.</summary>
    public int retentionDays = LogFilePolicy.DefaultRetentionDays;

    /// <summary>Today's file, for inspection.</summary>
    public string currentLogPath = "";

    private bool isLoggingActive;
    private string? _logDirectory;
    private DailyLogWriter? _writer;

    public string RuntimeStatus => isLoggingActive ? "● 正在记录" : "○ 已关闭";

    private static UltraPerformanceLogger? Live => Current;

    /// <summary>Listens once per process for the request to delete every day's file but today's.</summary>
    public static void RegisterCacheCleanup()
    {
        UnionStringMsgEvent.UnRegister(ClearNonTodayLogsKey, OnManualCacheCleanup);
        UnionStringMsgEvent.Register(ClearNonTodayLogsKey, OnManualCacheCleanup);
    }

    public static void OnManualCacheCleanup(string message) => ClearNonTodayLogs();

    /// <summary>Deletes every day's file but today's: by the writer thread while it runs, else at once. Any thread.</summary>
    public static void ClearNonTodayLogs()
    {
        if (Live?._writer is { IsRunning: true } writer)
        {
            writer.RequestClearNonToday();
            return;
        }

        DeleteNonTodayLogs(LogFilePolicy.DirectoryFor(Application.DataFolder), Live?._writer?.FilePath);
    }

    public static void DeleteNonTodayLogs(string directory, string? activeFile)
    {
        try
        {
            var count = LogFilePolicy.DeleteNonToday(directory, Clock.LocalNow, activeFile, Warn);
            Log.Info("[Logger] 已手动清理非当天日志：" + count + " 个。");
        }
        catch (Exception error) when (error.IsFileError)
        {
            Log.Warning("[Logger] 手动日志清理失败：" + error.Message);
        }
    }

    public void CleanupExpiredLogs()
    {
        if (_logDirectory is null)
            return;

        try
        {
            LogFilePolicy.DeleteExpired(_logDirectory, retentionDays, Clock.UtcNow, _writer?.FilePath, Warn);
        }
        catch (Exception error) when (error.IsFileError || error is ArgumentException)
        {
            Log.Warning("[Logger] 清理过期日志失败：" + error.Message);
        }
    }

    /// <summary>Deletes every log file. While logging runs the writer does it and then reopens today's file.</summary>
    public void ClearOldLogs()
    {
        if (_logDirectory is null || !Directory.Exists(_logDirectory))
            return;

        if (_writer is { IsRunning: true } writer)
            writer.RequestClearAll();
        else
            EmptyFolder(_logDirectory);
    }

    public void OpenLogFolder()
    {
        Log.Info("移动端请通过文件共享功能查看路径: " + currentLogPath);
    }

    protected override void OnInstalled() => StartRoutine(StartSequence());

    protected override void OnUninstalled()
    {
        Log.Received -= HandleLog;
        if (_writer is { } writer && writer.IsAlive)
            writer.Stop(s_drainPatience);
        else
            _writer?.Stop(TimeSpan.Zero);
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused && isLoggingActive)
            _writer?.Enqueue("[SYSTEM] App Paused - Buffer Flushed");
        else if (!paused)
            CleanupExpiredLogs();
    }

    private static void Warn(string message) => Log.Warning(Prefix + message);

    private static void EmptyFolder(string directory)
    {
        try
        {
            Directory.Delete(directory, recursive: true);
            Directory.CreateDirectory(directory);
            Log.Info("历史日志已清空");
        }
        catch (Exception error) when (error.IsFileError)
        {
            Log.Error("清空失败: " + error.Message);
        }
    }

    private IEnumerator StartSequence()
    {
        var reading = new PackagedText(Path.Combine(Application.AssetsFolder, configFileName));
        yield return reading.Read();
        if (reading.Error is { } error)
            Log.Warning(reading.IsRemote ? Prefix + "配置读取失败，日志保留天数使用默认 2 天：" + error : Prefix + "配置读取失败：" + error);

        var policy = LogFilePolicy.Parse(reading.Content, Warn);
        retentionDays = policy.RetentionDays;
        _logDirectory = LogFilePolicy.DirectoryFor(Application.DataFolder);
        CleanupExpiredLogs();
        if (forceEnable || policy.Enabled)
            StartLogging();

        while (true)
        {
            yield return Wait.RealSeconds(s_maintenanceSeconds);
            CleanupExpiredLogs();
        }
    }

    private void StartLogging()
    {
        // The writer thread replaces the path whole when the day turns, so the field is never seen half written.
        var writer = new DailyLogWriter(_logDirectory!, DeleteNonTodayLogs, EmptyFolder, path => currentLogPath = path);
        currentLogPath = writer.FilePath;
        try
        {
            writer.Start(string.Format(CultureInfo.InvariantCulture,
                "\n\n================ [NEW SESSION: {0:HH:mm:ss}] ================\n", Clock.LocalNow));
        }
        catch (Exception error) when (error.IsFileError)
        {
            Log.Warning(Prefix + "无法创建日志目录：" + error.Message);
            return;
        }

        _writer = writer;
        isLoggingActive = true;
        Log.Received += HandleLog;
        Log.Info("<color=green>[Logger]</color> 成功启动。路径: " + writer.FilePath);
    }

    private void HandleLog(LogEntry entry)
    {
        if (_writer is not { IsRunning: true } writer)
            return;

        var line = string.Format(CultureInfo.InvariantCulture, "[{0:HH:mm:ss}] [{1}] {2}", Clock.LocalNow, TypeName(entry.Type), entry.Message);
        if (entry.Type is LogType.Error or LogType.Exception)
            line += "\n" + entry.StackTrace;
        writer.Enqueue(line);
    }

    private static string TypeName(LogType type) => type == LogType.Information ? "Log" : type.ToString();
}
