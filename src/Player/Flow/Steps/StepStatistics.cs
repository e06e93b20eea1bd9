using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Nimbo.Engine;

namespace Plugins.StepData.Runtime;

/// <summary>
/// Counts choices reported as JSON texts with a "SelectReaction" member, and sorts the counted names by count, the
/// current choice first among those that share the highest count.
/// </summary>
public sealed class StepStatistics : Component
{
    private const string Member = "SelectReaction";

    /// <summary>The names that are counted.</summary>
    public string[]? contentDefault;

    private readonly Dictionary<string, int> _statistics = new(StringComparer.Ordinal);
    private string? _selectContent;
    private string[] _sortContent = [];

    public void OnSelectOutPut(string? content)
    {
        if (Choice(content) is not { } name)
            return;

        StepLog.Info("当前 " + name + " +1");
        if (_statistics.TryGetValue(name, out var count))
            _statistics[name] = count + 1;
        else
            StepLog.Info("未击中 " + name);
    }

    public void SetSelectContent(string? content)
    {
        if (Choice(content) is not { } name)
            return;

        StepLog.Info("当前选择 " + name);
        _selectContent = name;
        _sortContent = SortContent();
    }

    public string[] SortContent()
    {
        var pairs = _statistics.OrderByDescending(pair => pair.Value).ToList();
        if (pairs.Count == 0)
            return [];

        var top = pairs[0].Value;
        var lead = pairs.FindIndex(pair => pair.Value == top && pair.Key == _selectContent);
        if (lead > 0)
            (pairs[0], pairs[lead]) = (pairs[lead], pairs[0]);
        return [.. pairs.Select(pair => pair.Key)];
    }

    /// <summary>Hands over the names as last sorted; before any sort, none.</summary>
    public void InvokeSortContentGetter(Action<string[]>? callback) => callback?.Invoke(_sortContent);

    /// <summary>Hands over the first of the names as last sorted; before any sort there is none to give.</summary>
    public void InvokeFirstSortGetter(Action<string>? callback)
    {
        if (_sortContent is [var first, ..])
            callback?.Invoke(first);
    }

    protected override void OnCreated()
    {
        foreach (var name in contentDefault ?? [])
        {
            if (name is not null)
                _statistics.TryAdd(name, 0);
        }
    }

    /// <summary>The choice that the text names, or null for a text that names none or is no JSON object.</summary>
    private static string? Choice(string? content)
    {
        try
        {
            var name = JToken.Parse(content ?? "") is JObject record && record[Member] is { } member
                ? member.Type == JTokenType.String ? (string?)member : member.ToString(Formatting.None)
                : null;
            return string.IsNullOrWhiteSpace(name) ? null : name;
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
