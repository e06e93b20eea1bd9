using Nimbo.Engine;
using Plugins.OriginCross;
using ZizuVuda.ZoroZuzazavi.Scripts.Utils.Panels;

namespace ZizuVuda.ZoroZuzazavi.Scripts;

public sealed partial class GameStart
{
    /// <summary>
    /// Starts the routed game unless it asks for a newer build than this one; then the player says so in the message
    /// dialog, and its OK asks the host to quit.
    /// </summary>
    public void CallStart()
    {
        var (minimum, tools) = (EntranceParams.AppMinVersion, ToolBaseConfig.Version);
        var comparison = ToolBaseConfig.Compare(minimum, tools);
        Log.Info($"Call Start {comparison},\n{minimum}");
        Log.Info("MinVersion " + minimum + "\nNimboToolVersion " + tools);
        if (comparison == 1)
        {
            UIDialog.ShowDialog("「" + EntranceParams.ToolsName + "」最低运行环境为" + minimum, AndroidIosPlatform.SendQuit);
            return;
        }

        onCallStart.Raise();
    }
}
