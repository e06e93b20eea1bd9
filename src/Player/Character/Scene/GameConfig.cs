using System.Globalization;
using Nimbo.Engine;

namespace ZizuVuda.Scripts;

/// <summary>The character scene's settings that the host may change: frame rate, running in the background and log output.</summary>
public sealed class GameConfig : Component
{
    public int targetFrameRate = 60;

    public bool enableLog;

    protected override void OnFirstFrame()
    {
        Application.RunInBackground = true;
        FrameLoop.TargetFrameRate = targetFrameRate;
        Log.Enabled = enableLog;
    }

    public void LogEnable(string text)
    {
        if (bool.TryParse(text.Trim(), out var enabled))
            Log.Enabled = enabled;
    }

    public void SetBackgroundRun(string text)
    {
        if (bool.TryParse(text.Trim(), out var run))
            Application.RunInBackground = run;
    }

    public void SetFrameRate(string text)
    {
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var rate))
            FrameLoop.TargetFrameRate = rate;
    }
}
