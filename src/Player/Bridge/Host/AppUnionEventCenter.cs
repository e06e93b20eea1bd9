using System.Globalization;
using Nimbo.Engine;

namespace Plugins.OriginCross;

/// <summary>The bus keys by which the host steers the player, and the display handlers registered under three of them.</summary>
public static class AppUnionEventCenter
{
    public const string AppBackEvent = "AppBackEvent";
    public const string AppRenderFrameInterval = "AppRenderFrameInterval";
    public const string AppEngineFrame = "AppEngineFrame";
    public const string AppScreenSize = "AppScreenSize";

    // The host's full-screen modes run from 0 to 3; only the last one keeps a window.
    private const int WindowedMode = 3;

    public static bool Initialized { get; private set; }

    /// <summary>Registers the display handlers, once a process.</summary>
    public static void Initialize()
    {
        if (Initialized)
            return;

        Initialized = true;
        UnionStringMsgEvent.Register(AppRenderFrameInterval, OnRenderFrameInterval);
        UnionStringMsgEvent.Register(AppEngineFrame, OnEngineFrame);
        UnionStringMsgEvent.Register(AppScreenSize, OnScreenSize);
    }

    private static void OnRenderFrameInterval(string text)
    {
        var interval = TryParse(text) ?? 1;
        GameLog.LogFormat("RenderFrameInterval: {0}", GameLog.NormalTag, interval);
        FrameLoop.RenderInterval = interval;
    }

    /// <exception cref="FormatException">The text is not an integer; the dispatch stops there.</exception>
    private static void OnEngineFrame(string text)
    {
        GameLog.Log("SetEngineFrame: " + text);
        FrameLoop.TargetFrameRate = int.Parse(text, CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Takes "fullScreen", or "width*height" with an optional third part, the full-screen mode from 0 to 3, where 3 is
    /// a window and the others fill the display.
    /// </summary>
    private static void OnScreenSize(string text)
    {
        GameLog.Log("SetScreenSize: " + text);
        var (width, height, fullScreen) = (-1, -1, true);
        if (string.Equals(text, "fullScreen", StringComparison.OrdinalIgnoreCase))
        {
            (width, height) = (Screen.Width, Screen.Height);
        }
        else
        {
            var parts = text.Split('*');
            if (parts.Length >= 2)
                (width, height) = TryParse(parts[0]) is { } w && TryParse(parts[1]) is { } h ? (w, h) : (-1, -1);
            if (parts.Length >= 3 && TryParse(parts[2]) is >= 0 and <= 3 and var mode)
                fullScreen = mode != WindowedMode;
        }

        Screen.SetResolution(width, height, fullScreen);
        GameLog.LogFormat(width > height ? "检测到横屏设备，已切换为全屏模式: {0}x{1}" : "检测到竖屏设备，已切换为全屏模式: {0}x{1}",
            GameLog.NormalTag, width, height);
    }

    internal static int? TryParse(string? text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : null;
}
