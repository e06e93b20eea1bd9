using System.Globalization;
using Plugins.OriginCross;

namespace ZizuVuda.ZoroZuzazavi.Scripts.Utils.AssetsLoader;

/// <summary>Composes and logs one line of the memory figures: the system's free memory, and what the player has allocated and reserved.</summary>
public static class MemoryProbe
{
    public const string Tag = "MEM";

    private const float MegaByte = 1f / (1 << 20);

    /// <summary>The system's free memory in MB, or -1 without a live memory controller.</summary>
    public static float FreeMB => SceneMemoryController.Instance is { } controller ? controller.CurrentSystemFreeMB : -1;

    public static float SelfMB => Nimbo.Engine.Application.Device.ReadMemory().ProcessAllocated * MegaByte;

    public static float ReservedMB => Nimbo.Engine.Application.Device.ReadMemory().ProcessReserved * MegaByte;

    public static void Log(string point) => GameLog.Log(Compose(point), Tag);

    public static void LogCritical(string point) => GameLog.LogError(Compose(point), Tag);

    // One reading serves the whole line: each reads the system's memory files, which costs more than the line itself.
    private static string Compose(string point)
    {
        var figures = Nimbo.Engine.Application.Device.ReadMemory();
        var free = SceneMemoryController.Instance is { } controller ? controller.SystemFreeMB(figures) : -1;
        return string.Format(
            CultureInfo.InvariantCulture, "{0} | 距jetsam剩余={1:F0}MB | Nimbo已分配={2:F0}MB | 已保留={3:F0}MB",
            point, free, figures.ProcessAllocated * MegaByte, figures.ProcessReserved * MegaByte);
    }
}
