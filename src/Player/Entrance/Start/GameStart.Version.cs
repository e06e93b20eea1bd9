using Nimbo.Engine;
using Plugins.OriginCross;

namespace ZizuVuda.ZoroZuzazavi.Scripts;

public sealed partial class GameStart
{
    /// <summary>Starts the routed game unless it asks for a newer build than this one, which ends in a quit.</summary>
    public void CallStart()
    {
        var (minimum, tools) = (EntranceParams.AppMinVersion, ToolBaseConfig.Version);
        var comparison = ToolBaseConfig.Compare(minimum, tools);
        Log.Info($"Call Start {comparison},\n{minimum}");
        Log.Info("MinVersion " + minimum + "\nNimboToolVersion " + tools);
        if (comparison == 1)
        {
            ShowVersionDialog("「" + EntranceParams.ToolsName + "」最低运行环境为" + minimum);
            return;
        }

        onCallStart.Raise();
    }

    // This build cannot run the game. The shared message dialog is not in the build yet, so the text goes to the log as a
    // warning and the quit follows at once.
    private static void ShowVersionDialog(string text)
    {
        Log.Warning(text);
        AndroidIosPlatform.SendQuit();
    }
}
