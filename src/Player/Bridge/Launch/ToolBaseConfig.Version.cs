using Nimbo.Engine;

namespace Plugins.OriginCross;

public sealed partial class ToolBaseConfig
{
    /// <summary>The name under which every build ships the asset among its resources.</summary>
    public const string AssetName = "ToolBaseConfig";

    private static ToolBaseConfig? _instance;

    /// <summary>The build's tools version, from the asset that is loaded on first use; empty when the build lacks it.</summary>
    public static string Version
    {
        get
        {
            if (!_instance.IsAlive)
                _instance = Resources.Load<ToolBaseConfig>(AssetName);
            return _instance?.toolsVersion ?? "";
        }
    }
}
