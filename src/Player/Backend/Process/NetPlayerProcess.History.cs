using Nimbo.Engine;

namespace ZizuVuda.Net.Process;

// The value history, a list of texts sent whole with every update, and the launch context that every record carries.
public sealed partial class NetPlayerProcess
{
    private static string? _progressItemId;
    private static string? _interventionRecordId;
    private static string? _sourceType;
    private static string? _sourceId;
    private static string? _sourceItemId;
    private static string? _commodityId;
    private static string? _newCommodityId;

    public static string? ProgressItemId => _progressItemId;
    public static string? InterventionRecordId => _interventionRecordId;
    public static string? SourceType => _sourceType;
    public static string? SourceId => _sourceId;
    public static string? SourceItemId => _sourceItemId;
    public static string? CommodityId => _commodityId;
    public static string? NewCommodityId => _newCommodityId;

    /// <summary>The last value, or "" when there is none.</summary>
    public static string Value => _data is [.., var last] ? last : "";

    public static int Count => _data?.Count ?? 0;

    internal static (string?, string?, string?, string?, string?, string?, string?) LaunchContext =>
        (_progressItemId, _interventionRecordId, _sourceType, _sourceId, _sourceItemId, _commodityId, _newCommodityId);

    /// <summary>Takes the launch-context ids from the host's launch values; the source type is "COMMON" unless given.</summary>
    public static void ReadCustomId(Dictionary<string, string>? dictionary)
    {
        if (dictionary is not null)
        {
            _progressItemId = dictionary.GetValueOrDefault("progressItemId");
            _interventionRecordId = dictionary.GetValueOrDefault("interventionRecordId");
            _sourceType = dictionary.GetValueOrDefault("sourceType", "COMMON");
            _sourceId = dictionary.GetValueOrDefault("sourceId");
            _sourceItemId = dictionary.GetValueOrDefault("sourceItemId");
            _commodityId = dictionary.GetValueOrDefault("commodityId");
            _newCommodityId = dictionary.GetValueOrDefault("newCommodityId");
        }

        if (string.IsNullOrEmpty(_sourceType))
            _sourceType = "COMMON";

        Log.Info("progressItemId :" + _progressItemId + "\n"
            + "    interventionRecordId :" + _interventionRecordId + "\n"
            + "    sourceType :" + _sourceType + "\n"
            + "    sourceId :" + _sourceId + "\n"
            + "    sourceItemId :" + _sourceItemId + "\n"
            + "    commodityId :" + _commodityId + "\n"
            + "    newCommodityId :" + _newCommodityId + "\n");
    }

    /// <summary>The value at <paramref name="index"/>, or "" outside the history.</summary>
    public static string HistoryValue(int index) => _data is not null && index >= 0 && index < _data.Count ? _data[index] : "";

    /// <summary>Replaces a value that exists.</summary>
    public static void SetListItem(string value, int index)
    {
        if (_data is null || index < 0 || index >= _data.Count)
            throw new ArgumentOutOfRangeException(nameof(index), $"NetPlayerProcess: the history has no value {index}.");

        _data[index] = value;
    }

    /// <summary>Replaces a value, first growing the history with empty values until it exists.</summary>
    public static void SafeSetListItem(string value, int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        _data ??= [];
        while (_data.Count <= index)
            _data.Add("");
        _data[index] = value;
    }

    /// <summary>The history as one text: "[" + the values joined by "," + "]".</summary>
    public static string GetGameValue() => "[" + string.Join(',', _data ?? []) + "]";

    /// <summary>Adds the parts of <paramref name="value"/> unless it repeats the last value, then gives the history's text.</summary>
    public static string GetGameValue(string? value)
    {
        _data ??= [];
        if (_data.Count == 0 || !string.Equals(_data[^1], value, StringComparison.Ordinal))
            _data.AddRange(GetGameValueList(value));
        return GetGameValue();
    }

    /// <summary>Reads a history text back: without its brackets, split at every ",", empty values kept.</summary>
    public static List<string> GetGameValueList(string? value) =>
        string.IsNullOrEmpty(value) ? [] : [.. value.TrimStart('[').TrimEnd(']').Split(',')];
}
