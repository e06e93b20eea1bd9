/*
 * Listens to one event of a PlayerPrefsReader and turns each value it raises into a pass or fail
 * event. At creation it finds the reader and subscribes to the event that the expected type names;
 * on destruction it takes the same listener off. Each Assert method hands the value to a Check
 * method, which compares it under the configured mode and returns the result to Execute. The Check
 * methods raise nothing themselves, so they can be called for the answer alone.
 */
using Nimbo.Engine;
using Plugins.OriginCross;

namespace ZizuVuda.ZoroZuzazavi.Scripts.Utils.PlayerPrefsEx;

/// <summary>
/// Tests what a <see cref="PlayerPrefsReader"/> reads against a target and raises pass or fail. Infinite and
/// not-a-number values fail every numeric test.
/// </summary>
public sealed class PlayerPrefsAssert : Component
{
    /// <summary>The engine's smallest float step, from which the approximate equality of floats is measured.</summary>
    private const float SmallestStep = float.Epsilon;

    public PlayerPrefsReader? targetReader;

    /// <summary>Take the reader on the same object when none is set.</summary>
    public bool autoFindTarget = true;

    /// <summary>Which of the reader's events is tested.</summary>
    public PlayerPrefsOptionValueType expectedType;

    public AssertCompareMode compareMode;
    public int targetInt;
    public IntRange targetIntRange;
    public float targetFloat;
    public FloatRange targetFloatRange;

    /// <summary>Texts know <see cref="AssertCompareMode.Greater"/> and <see cref="AssertCompareMode.Less"/>; every other mode is equality.</summary>
    public AssertCompareMode stringCompareMode;

    public string? targetString;
    public bool ignoreCase = true;

    /// <summary>The target for <see cref="PlayerPrefsOptionValueType.Auto"/>, read as the type of the value received.</summary>
    public string? targetAuto;

    public SceneEvent onAssertPass = new();
    public SceneEvent onAssertFail = new();

    /// <summary>
    /// The type whose event was subscribed at creation. Removal goes by this copy, because
    /// expectedType is a public field and may have changed since.
    /// </summary>
    private PlayerPrefsOptionValueType _subscribed;

    public void AssertInt(int value) => Execute(CheckInt(value));

    public void AssertFloat(float value) => Execute(CheckFloat(value));

    public void AssertString(string? value) => Execute(CheckString(value, targetString));

    /// <summary>
    /// In Auto mode the type of the received value picks the comparison, and targetAuto is parsed
    /// to match: an Int record of 12 against "10" under Greater compares 12 &gt; 10 and passes. A
    /// target that does not parse counts as 0. InRange ignores targetAuto and uses the range
    /// fields. A value whose own type is Auto, such as a default AutoValue, fails.
    /// </summary>
    public void AssertAuto(AutoValue autoValue)
    {
        bool? passes = expectedType switch
        {
            PlayerPrefsOptionValueType.Auto => autoValue.Type switch
            {
                PlayerPrefsOptionValueType.String => CheckString(autoValue.OutString, targetAuto),
                PlayerPrefsOptionValueType.Float => CheckFloatLogic(autoValue.OutFloat, AutoValue.TryFloat(targetAuto, out var number) ? number : 0,
                    targetFloatRange.min, targetFloatRange.max),
                PlayerPrefsOptionValueType.Int => CheckIntLogic(autoValue.OutInt, AutoValue.TryInt(targetAuto, out var whole) ? whole : 0, targetIntRange),
                _ => false,
            },
            PlayerPrefsOptionValueType.Int => CheckInt(autoValue.OutInt),
            PlayerPrefsOptionValueType.Float => CheckFloat(autoValue.OutFloat),
            PlayerPrefsOptionValueType.String => CheckString(autoValue.OutString, targetString),
            _ => null,
        };

        // An expectedType outside the enum leaves null here, and then neither event is raised.
        if (passes is { } result)
            Execute(result);
    }

    public bool CheckInt(int value) => CheckIntLogic(value, targetInt, targetIntRange);

    public bool CheckFloat(float value) => CheckFloatLogic(value, targetFloat, targetFloatRange.min, targetFloatRange.max);

    /// <summary>
    /// Null and empty count as the same text on both sides. The order is ordinal, character by
    /// character and not numeric, so "10" is less than "9".
    /// </summary>
    public bool CheckString(string? value, string? target)
    {
        var order = string.Compare(value ?? "", target ?? "", ignoreCase ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal);
        return stringCompareMode switch
        {
            AssertCompareMode.Greater => order > 0,
            AssertCompareMode.Less => order < 0,
            _ => order == 0,
        };
    }

    /// <summary>
    /// Both ends of the range belong to it: with 3 to 7, the values 3 and 7 pass and 8 fails. A
    /// range whose min is above its max lets nothing pass. An unknown mode falls back to equality.
    /// </summary>
    public bool CheckIntLogic(int value, int target, IntRange range) => compareMode switch
    {
        AssertCompareMode.Greater => value > target,
        AssertCompareMode.Less => value < target,
        AssertCompareMode.GreaterOrEqual => value >= target,
        AssertCompareMode.LessOrEqual => value <= target,
        AssertCompareMode.InRange => range.min <= value && value <= range.max,
        _ => value == target,
    };

    /// <summary>
    /// Equality allows a millionth of the larger magnitude: 100 and 100.00005 differ by about
    /// 0.00005, under the allowed 0.0001, and pass. The SmallestStep floor keeps the allowance
    /// above zero, as 0 against 0 would otherwise fail the strict less-than. The MaxValue and
    /// MinValue bounds shut out the infinity that would satisfy a one-sided test; a NaN fails
    /// because every comparison with it is false.
    /// </summary>
    public bool CheckFloatLogic(float value, float target, float minimum, float maximum) => compareMode switch
    {
        AssertCompareMode.Equal => MathF.Abs(target - value) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(value), MathF.Abs(target)), 8 * SmallestStep),
        AssertCompareMode.Greater => value > target && value <= float.MaxValue,
        AssertCompareMode.GreaterOrEqual => value >= target && value <= float.MaxValue,
        AssertCompareMode.Less => value < target && value >= float.MinValue,
        AssertCompareMode.LessOrEqual => value <= target && value >= float.MinValue,
        AssertCompareMode.InRange => minimum <= value && value <= maximum,
        _ => value == target,
    };

    public void Execute(bool isPass) => (isPass ? onAssertPass : onAssertFail).Raise();

    protected override void OnCreated()
    {
        // A living reader set in the editor wins; the search on the owner runs only without one.
        if (!targetReader.IsAlive && autoFindTarget)
            targetReader = Owner.Get<PlayerPrefsReader>();
        if (!targetReader.IsAlive)
        {
            GameLog.LogWarning("[" + Owner.Name + "] PlayerPrefsAssert 未绑定目标 PlayerPrefsReader！", this);
            return;
        }

        // Must be set before Subscribe, which chooses the event by this field.
        _subscribed = expectedType;
        Subscribe(targetReader, add: true);
    }

    protected override void OnDestroyed()
    {
        // Tests for null only, not IsAlive, so the listener is also taken off a reader that was
        // destroyed first.
        if (targetReader is not null)
            Subscribe(targetReader, add: false);
    }

    private void Subscribe(PlayerPrefsReader reader, bool add)
    {
        switch (_subscribed)
        {
            case PlayerPrefsOptionValueType.Auto: Change(reader.onReadAuto, AssertAuto, add); break;
            case PlayerPrefsOptionValueType.Int: Change(reader.onReadInt, AssertInt, add); break;
            case PlayerPrefsOptionValueType.Float: Change(reader.onReadFloat, AssertFloat, add); break;
            case PlayerPrefsOptionValueType.String: Change(reader.onReadString, AssertString, add); break;
        }
    }

    private static void Change<T>(SceneEvent<T> sceneEvent, Action<T> listener, bool add)
    {
        if (add)
            sceneEvent.Add(listener);
        else
            sceneEvent.Remove(listener);
    }
}
