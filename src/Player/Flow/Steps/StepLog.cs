using Plugins.OriginCross;

namespace Plugins.StepData.Runtime;

/// <summary>The step engine's lines, under one tag so that a game can switch them off together.</summary>
internal static class StepLog
{
    public const string Tag = "StepData";

    public static void Info(string message) => GameLog.Log(message, Tag);

    public static void Warning(string message) => GameLog.LogWarning(message, Tag);

    public static void Error(string message) => GameLog.LogError(message, Tag);
}
