/*
 * Reduces window requests to the Screen.IsFullScreen flag: maximizing sets it, restoring clears
 * it, and minimizing only writes a log line.
 */
using Nimbo.Engine;

namespace Plugins.OriginCross;

/// <summary>The window's operations, which come down here to switching full screen on and off.</summary>
public sealed class WindowManager : PersistentSingleton<WindowManager>
{
    public const string LOG_PREFIX = "[WindowManager] ";

    /// <summary>
    /// Passes on the base class's Current, which may be null, so callers must check it before use.
    /// </summary>
    public static WindowManager? Instance => Current;

    public void MinimizeWindow() => GameLog.Log(LOG_PREFIX + "触发: MinimizeWindow (非 Windows 平台，已被忽略)");

    public void MaximizeAndTopmost()
    {
        GameLog.Log(LOG_PREFIX + "触发: MaximizeAndTopmost (非 Windows 平台，仅应用全屏切换)");
        Screen.IsFullScreen = true;
    }

    public void RestoreWindow()
    {
        GameLog.Log(LOG_PREFIX + "触发: RestoreWindow (非 Windows 平台，仅应用全屏切换)");
        Screen.IsFullScreen = false;
    }

    protected override void OnInstalled() => GameLog.Log(LOG_PREFIX + "初始化中...");
}
