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
        if (TryParse(text) is not (>= 1 and var interval))
        {
            GameLog.LogWarning($"{AppRenderFrameInterval}: \"{LogText.Excerpt(text)}\" is not an interval of 1 or more; every frame is drawn.");
            interval = 1;
        }

        GameLog.LogFormat("RenderFrameInterval: {0}", GameLog.NormalTag, interval);
        FrameLoop.RenderInterval = interval;
    }

    /// <exception cref="FormatException">The text is not an integer; the dispatch stops there.</exception>
    private static void OnEngineFrame(string text)
    {
        GameLog.Log("SetEngineFrame: " + LogText.Excerpt(text));
        // A text that is no number at all stops the dispatch, as it always has, and the host's call reports it with the
        // text; a number out of range is only named.
        _ = int.Parse(text, CultureInfo.InvariantCulture);
        HostValues.SetFrameRate(text, AppEngineFrame);
    }

    /// <summary>
    /// Takes "fullScreen", or "width*height" with an optional third part, the full-screen mode from 0 to 3, where 3 is
    /// a window and the others fill the display. A text of another shape, or a size that no display shows, is named in a
    /// warning and changes nothing.
    /// </summary>
    private static void OnScreenSize(string text)
    {
        GameLog.Log("SetScreenSize: " + LogText.Excerpt(text));
        var (width, height, fullScreen) = (-1, -1, true);
        if (string.Equals(text, "fullScreen", StringComparison.OrdinalIgnoreCase))
        {
            (width, height) = (Screen.Width, Screen.Height);
        }
        else
        {
            var parts = text.Split('*');
            if (parts.Length < 2 || TryParse(parts[0]) is not { } w || TryParse(parts[1]) is not { } h)
            {
                GameLog.LogWarning($"{AppScreenSize}: \"{LogText.Excerpt(text)}\" is not \"width*height\", \"width*height*mode\" or \"fullScreen\"; the size stays.");
                return;
            }

            (width, height) = (w, h);
            if (parts.Length >= 3 && TryParse(parts[2]) is >= 0 and <= 3 and var mode)
                fullScreen = mode != WindowedMode;
            else if (parts.Length >= 3)
                GameLog.LogWarning($"{AppScreenSize}: the mode \"{LogText.Excerpt(parts[2])}\" is not one from 0 to 3; a full-screen window is used.");
        }

        // The screen names a size that it cannot show; only a size that it took is reported as switched.
        if (!Screen.SetResolution(width, height, fullScreen))
            return;

        GameLog.LogFormat(width > height ? "检测到横屏设备，已切换为全屏模式: {0}x{1}" : "检测到竖屏设备，已切换为全屏模式: {0}x{1}",
            GameLog.NormalTag, width, height);
    }

    internal static int? TryParse(string? text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : null;
}
