using Newtonsoft.Json;
using Newtonsoft.Json.Converters;
using Plugins.OriginCross;

namespace ZizuVuda.Net.Process;

/// <summary>The body of a progress record's insert and update: its whole value history, its state, its times and the launch context.</summary>
public sealed class SetDataReq
{
    /// <summary>Leaves out members that are null.</summary>
    public static readonly JsonSerializerSettings Settings = new() { NullValueHandling = NullValueHandling.Ignore, Formatting = Formatting.None };

    public SetDataReq() => (ItemId, RecordId, SourType, SourId, SourItemId, InnerCommodityId, InnerNewCommodityId) = NetPlayerProcess.LaunchContext;

    [JsonProperty("id")] public string? Id { get; set; }
    [JsonProperty("actionType")] public string? ActionType { get; set; } = "set";

    /// <summary>The history as one text, "[" + items + "]", with the items written as they are.</summary>
    [JsonProperty("gameValue")] public string? Value { get; set; }
    [JsonProperty("status")] public string? GameState { get; set; }
    [JsonProperty("tag"), JsonConverter(typeof(StringEnumConverter))] public GameTagEnum GameTag { get; set; }
    [JsonProperty("gameStartTime")] public string? StartTime { get; set; }
    [JsonProperty("gameEndTime")] public string? EndTime { get; set; }
    [JsonProperty("reportAddress")] public string? ReportAddress { get; set; }
    [JsonProperty("treasureChestId")] public string? TreasureChestId { get; set; }
    [JsonProperty("progressItemId")] public string? ItemId { get; set; }
    [JsonProperty("interventionRecordId")] public string? RecordId { get; set; }
    [JsonProperty("sourceType")] public string? SourType { get; set; }
    [JsonProperty("sourceId")] public string? SourId { get; set; }
    [JsonProperty("sourceItemId")] public string? SourItemId { get; set; }
    [JsonProperty("commodityId")] public string? InnerCommodityId { get; set; }
    [JsonProperty("newCommodityId")] public string? InnerNewCommodityId { get; set; }

    public string SerializeObject() => JsonConvert.SerializeObject(this, Settings);
}
