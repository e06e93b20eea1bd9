using Newtonsoft.Json;

namespace Plugins.OriginCross;

/// <summary>The quit message that asks the host to open another tool instead of simply leaving.</summary>
public sealed class QuitMsg
{
    [JsonProperty("NextToolId", Order = 0)]
    public string? nextToolId;

    [JsonProperty("ToolName", Order = 1)]
    public string? toolName;

    /// <summary>The compact JSON that goes out with the quit request.</summary>
    public string ToJson() => JsonConvert.SerializeObject(this, Formatting.None);
}
