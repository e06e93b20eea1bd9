using System.Collections;
using Zeru.UI.MVC;
using ZizuVuda.Net.Process;

namespace Plugins.StepData.Runtime;

/// <summary>
/// Writes cloud preferences, each entry by setting or adding, one after another on the preferences in memory, and saves
/// them once when at least one entry was written.
/// </summary>
public sealed class NetPlayerPrefsWriteStep : StepBase
{
    private const string Tag = "[NetPlayerPrefsWriteStep] ";

    public List<WriteEntry?>? entries = [];

    /// <summary>Save and start the upload at once; false leaves the upload to the preferences' own retry.</summary>
    public bool syncToRemote = true;

    public enum PrefValueType
    {
        Int = 0,
        Float = 1,
        String = 2,
    }

    public enum IntWriteMode
    {
        Set = 0,
        Increment = 1,
        SetOrIncrement = 2,
    }

    public override bool SupportEditAsyncRunOnInspector() => false;

    public override IEnumerator Execute(StepCache stepCache, string? outBranch, int stepIndex, UIWaiterRef<string> executeWaiter)
    {
        if (Write(stepCache) is { } fault)
            StepLog.Error(Tag + fault);
        executeWaiter.SetComplete(outBranch!);
        yield break;
    }

    /// <summary>Writes the entries; gives the fault that stopped all of them.</summary>
    private string? Write(StepCache? cache)
    {
        if (!NetPlayerProcess.Initialized || cache is null)
            return "网络未初始化或 StepCache 为空，跳过写入。";
        NetPlayerPrefs.EnsureLoaded();
        if (!NetPlayerPrefs.Loaded)
            return "NetPlayerPrefs 未就绪，跳过写入。";

        var written = false;
        foreach (var entry in entries ?? [])
        {
            if (entry is null)
                StepLog.Warning(Tag + "写入列表存在空条目，已跳过。");
            else
                written |= TryWriteEntry(cache, entry);
        }

        if (written)
            NetPlayerPrefs.Save(syncToRemote);
        return null;
    }

    public bool TryWriteEntry(StepCache stepCache, WriteEntry entry)
    {
        ArgumentNullException.ThrowIfNull(stepCache);
        ArgumentNullException.ThrowIfNull(entry);
        var key = stepCache.ReadValue(entry.keyGetter);
        var domain = entry.domain;
        if (string.IsNullOrWhiteSpace(key) || string.IsNullOrWhiteSpace(domain))
        {
            StepLog.Error(Tag + "数据域或写入键为空，跳过当前条目。");
            return false;
        }

        var (exists, existingInt, existingFloat) = entry.valueType switch
        {
            PrefValueType.Int => (NetPlayerPrefs.TryGetInt(key, out var number, domain), number, 0f),
            PrefValueType.Float => (NetPlayerPrefs.TryGetFloat(key, out var number, domain), 0, number),
            _ => (false, 0, 0f),
        };

        var numeric = entry.valueType is PrefValueType.Int or PrefValueType.Float;
        string text;
        bool add;
        if (entry.intWriteMode == IntWriteMode.SetOrIncrement && exists)
        {
            add = true;
            text = entry.incrementUseDirectValue
                ? entry.valueType == PrefValueType.Int ? InvariantText.Of(entry.incrementInt) : InvariantText.Of(entry.incrementFloat)
                : stepCache.ReadValue(entry.incrementGetter);
        }
        else
        {
            add = numeric && entry.intWriteMode == IntWriteMode.Increment;
            text = entry.useDirectValue && numeric
                ? entry.valueType == PrefValueType.Int ? InvariantText.Of(entry.intValue) : InvariantText.Of(entry.floatValue)
                : stepCache.ReadValue(entry.valueGetter);
        }

        switch (entry.valueType)
        {
            case PrefValueType.String:
                NetPlayerPrefs.SetString(key, text, domain);
                return true;
            case PrefValueType.Float when InvariantText.TryFiniteFloat(text, out var value):
                var result = add ? existingFloat + value : value;
                if (!float.IsFinite(result))
                {
                    StepLog.Error(Tag + key + " 自增后的浮点结果无效，未保存。");
                    return false;
                }

                NetPlayerPrefs.SetFloat(key, result, domain);
                return true;
            case PrefValueType.Int when InvariantText.TryInt(text, out var value):
                var sum = add ? (long)existingInt + value : value;
                if (sum is < int.MinValue or > int.MaxValue)
                {
                    StepLog.Error(Tag + key + " 自增后超出整数范围，未保存。");
                    return false;
                }

                NetPlayerPrefs.SetInt(key, (int)sum, domain);
                return true;
            default:
                StepLog.Error(Tag + $"{key} 的值无法转换为 {entry.valueType}，跳过当前条目。");
                return false;
        }
    }

    /// <summary>One preference to write: <c>{ "keyGetter": { "content": "coins" }, "intWriteMode": "Increment", "valueGetter": { "content": "5" } }</c>.</summary>
    public sealed class WriteEntry
    {
        public string? domain = "default";

        public ContentGetter? keyGetter = new("");

        public PrefValueType valueType = PrefValueType.Int;

        /// <summary>Applies to numbers: set, add to the stored value, or set when missing and add when present.</summary>
        public IntWriteMode intWriteMode = IntWriteMode.Set;

        public bool useDirectValue;
        public int intValue = 1;
        public float floatValue = 1;

        /// <summary>What <see cref="IntWriteMode.SetOrIncrement"/> adds when the key exists.</summary>
        public bool incrementUseDirectValue;

        public int incrementInt = 1;
        public float incrementFloat = 1;
        public ContentGetter? incrementGetter = new("1");

        /// <summary>The value to set, the amount to add, or the first value of a missing key; floats use "." as decimal point.</summary>
        public ContentGetter? valueGetter = new("1");
    }
}
