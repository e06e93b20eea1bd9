using Nimbo.Engine;
using Plugins.OriginCross;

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
        if (HostValues.Switch(text, nameof(LogEnable)) is { } enabled)
            Log.Enabled = enabled;
    }

    public void SetBackgroundRun(string text)
    {
        if (HostValues.Switch(text, nameof(SetBackgroundRun)) is { } run)
            Application.RunInBackground = run;
    }

    public void SetFrameRate(string text) => HostValues.SetFrameRate(text, nameof(SetFrameRate));
}
