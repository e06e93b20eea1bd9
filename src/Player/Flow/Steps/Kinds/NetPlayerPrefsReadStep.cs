using System.Collections;
using Zeru.UI.MVC;
using ZizuVuda.Net.Process;

namespace Plugins.StepData.Runtime;

/// <summary>Copies one cloud preference into the cache as text: a number plus an offset, or a text through a template.</summary>
public sealed class NetPlayerPrefsReadStep : StepBase
{
    private const string Tag = "[NetPlayerPrefsReadStep] ";

    public string? domain = "default";

    public ContentGetter? keyGetter = new("");

    /// <summary>Must be the type under which the preference was written.</summary>
    public PrefValueType valueType = PrefValueType.Int;

    /// <summary>Take the offset from <see cref="offsetGetter"/> rather than from the number fields.</summary>
    public bool offsetUseGetter;

    public ContentGetter? offsetGetter = new("0");

    /// <summary>Added to the value read; the preference itself stays as it is.</summary>
    public int intOffset;

    public float floatOffset;

    /// <summary>The template for text values, with the value as argument 0; empty stores the value as it is.</summary>
    public ContentGetter? stringFormatGetter = new("{0}");

    /// <summary>The cache key whose content the result replaces.</summary>
    public ContentGetter? cacheKeyGetter = new("");

    public enum PrefValueType
    {
        Int = 0,
        Float = 1,
        String = 2,
    }

    public override bool SupportEditAsyncRunOnInspector() => false;

    public override IEnumerator Execute(StepCache stepCache, string? outBranch, int stepIndex, UIWaiterRef<string> executeWaiter)
    {
        if (Read(stepCache) is { } fault)
            StepLog.Error(Tag + fault);
        executeWaiter.SetComplete(outBranch!);
        yield break;
    }

    /// <summary>Copies the preference; gives the fault when it does not.</summary>
    private string? Read(StepCache? cache)
    {
        if (!NetPlayerProcess.Initialized || cache is null)
            return "网络未初始化或 StepCache 为空，跳过读取。";
        NetPlayerPrefs.EnsureLoaded();
        if (!NetPlayerPrefs.Loaded)
            return "NetPlayerPrefs 未就绪，跳过读取。";

        var key = cache.ReadValue(keyGetter);
        var target = cache.ReadValue(cacheKeyGetter);
        if (string.IsNullOrWhiteSpace(key) || string.IsNullOrWhiteSpace(domain) || string.IsNullOrWhiteSpace(target))
            return "数据域、读取键或目标 Cache 键为空，跳过读取。";

        var (intStep, floatStep) = (intOffset, floatOffset);
        if (offsetUseGetter && valueType != PrefValueType.String)
        {
            var offset = cache.ReadValue(offsetGetter);
            var parsed = valueType == PrefValueType.Int ? InvariantText.TryInt(offset, out intStep) : InvariantText.TryFiniteFloat(offset, out floatStep);
            if (!parsed)
                return "Offset 无法解析为所选数值类型，跳过转存。";
        }

        switch (valueType)
        {
            case PrefValueType.Int:
                cache.SaveValue(target, InvariantText.Of((long)NetPlayerPrefs.GetInt(key, 0, domain) + intStep));
                return null;
            case PrefValueType.Float:
                var sum = NetPlayerPrefs.GetFloat(key, 0, domain) + floatStep;
                if (!float.IsFinite(sum))
                    return "浮点结果无效或溢出，保留目标 Cache 原值。";
                cache.SaveValue(target, InvariantText.Of(sum));
                return null;
            case PrefValueType.String:
                cache.SaveValue(target, Format(NetPlayerPrefs.GetString(key, "", domain) ?? "", cache.ReadValue(stringFormatGetter)));
                return null;
            default:
                return $"未知值类型：{(int)valueType}，跳过读取。";
        }
    }

    private static string Format(string value, string template)
    {
        if (template.Length == 0)
            return value;
        if (InvariantText.TryFill(template, [value], out var filled, out var fault))
            return filled;

        StepLog.Error(Tag + "字符串格式无效，使用读取原值：" + fault);
        return value;
    }
}
