/*
 * Checks PlayerPrefsAssert in two ways. The theories call CheckInt, CheckFloat and CheckString
 * directly on an assert that has no reader, which isolates the comparison rules. The facts cover
 * the wiring: an assert placed beside a PlayerPrefsReader tests each value that the reader raises,
 * and one without a reader logs a warning.
 */
using Nimbo.Engine;
using ZizuVuda.ZoroZuzazavi.Scripts.Utils.PlayerPrefsEx;

namespace Nimbo.Player.Flow.Tests.Prefs;

public sealed class AssertTests : EngineTest
{
    /// <summary>
    /// The int.MaxValue row catches a "greater" written as value &gt;= target + 1, which would
    /// overflow and pass. The range 3 to 7 includes both ends and ignores the target. An undefined
    /// mode passes here on equal numbers.
    /// </summary>
    [Theory]
    [InlineData(AssertCompareMode.Greater, 5, 6, true)]
    [InlineData(AssertCompareMode.Greater, 5, 5, false)]
    [InlineData(AssertCompareMode.Greater, int.MaxValue, int.MaxValue, false)]
    [InlineData(AssertCompareMode.LessOrEqual, 5, 5, true)]
    [InlineData(AssertCompareMode.InRange, 0, 3, true)]
    [InlineData(AssertCompareMode.InRange, 0, 7, true)]
    [InlineData(AssertCompareMode.InRange, 0, 8, false)]
    [InlineData((AssertCompareMode)42, 5, 5, true)]
    public void Whole_numbers_compare_by_mode(AssertCompareMode mode, int target, int value, bool passes) =>
        Assert.Equal(passes, Assertion(a => (a.compareMode, a.targetInt, a.targetIntRange) = (mode, target, new IntRange(3, 7))).CheckInt(value));

    /// <summary>
    /// Equality has a tolerance: at 1000 a difference of 0.0005 passes and 0.01 fails. Infinities
    /// fail Greater and Less although plain arithmetic would let them pass, and NaN does not equal
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(AssertCompareMode.Greater, 2.5f, 2.5f, false)]
    [InlineData(AssertCompareMode.Greater, 2.5f, 2.50001f, true)]
    [InlineData(AssertCompareMode.Greater, 2.5f, float.PositiveInfinity, false)]
    [InlineData(AssertCompareMode.Less, 2.5f, float.NegativeInfinity, false)]
    [InlineData(AssertCompareMode.Equal, 0.1f, 0.1f, true)]
    [InlineData(AssertCompareMode.Equal, 1000f, 1000.0005f, true)]
    [InlineData(AssertCompareMode.Equal, 1000f, 1000.01f, false)]
    [InlineData(AssertCompareMode.Equal, 0f, float.NaN, false)]
    [InlineData(AssertCompareMode.InRange, 0f, 1.5f, true)]
    public void Floats_compare_by_mode_with_an_approximate_equality(AssertCompareMode mode, float target, float value, bool passes) =>
        Assert.Equal(passes, Assertion(a => (a.compareMode, a.targetFloat, a.targetFloatRange) = (mode, target, new FloatRange(1, 2))).CheckFloat(value));

    /// <summary>
    /// The value is the left operand, so "b" is greater than "a". GreaterOrEqual falls back to
    /// equality and therefore fails for the same pair. A null value counts as empty text.
    /// </summary>
    [Theory]
    [InlineData(AssertCompareMode.Equal, true, "Hello", "hELLO", true)]
    [InlineData(AssertCompareMode.Equal, false, "Hello", "hELLO", false)]
    [InlineData(AssertCompareMode.Greater, false, "b", "a", true)]
    [InlineData(AssertCompareMode.GreaterOrEqual, false, "b", "a", false)]
    [InlineData(AssertCompareMode.Equal, true, null, "", true)]
    public void Texts_compare_ordinally_and_every_mode_but_greater_and_less_is_equality(
        AssertCompareMode mode, bool ignoreCase, string? value, string target, bool passes) =>
        Assert.Equal(passes, Assertion(a => (a.stringCompareMode, a.ignoreCase) = (mode, ignoreCase)).CheckString(value, target));

    [Fact]
    public void An_assert_beside_a_reader_tests_what_it_reads_and_a_float_read_back_from_the_store_equals_its_target()
    {
        // 0.1f widened to double is not 0.1, so the stored float and the text target "0.1" match
        // only if they are compared as floats.
        PlayerPrefsAutoUtility.SetAuto("ratio", 0.1f);
        var outcome = new List<string>();
        var node = new SceneObject("Node");
        var reader = node.Add<PlayerPrefsReader>(reader => (reader.playerPrefsKey!.Value, reader.expectedType) = ("ratio", PlayerPrefsOptionValueType.Auto));
        // No target is assigned; the assert picks up the reader on its own object, so the reader
        // has to be added first.
        var check = node.Add<PlayerPrefsAssert>(a => a.targetAuto = "0.1");
        check.onAssertPass.Add(() => outcome.Add("pass"));
        check.onAssertFail.Add(() => outcome.Add("fail"));

        reader.ExecuteNode();
        check.targetAuto = "0.2";
        reader.ExecuteNode();
        // This destroys the reader's object as well. The third read must add no outcome, which the
        // two-entry list confirms.
        check.Owner.Destroy();
        Frames();
        reader.ExecuteNode();

        Assert.Equal(["pass", "fail"], outcome);
    }

    [Fact]
    public void An_assert_without_a_reader_warns_and_never_raises()
    {
        var check = Assertion(a => a.autoFindTarget = true);

        Assert.Null(check.targetReader);
        // The message says that no target PlayerPrefsReader is bound, and its prefix is the
        // object's name.
        Assert.Contains("[Assert] PlayerPrefsAssert 未绑定目标 PlayerPrefsReader！", string.Join('\n', Logged.Warnings), StringComparison.Ordinal);
    }

    private static PlayerPrefsAssert Assertion(Action<PlayerPrefsAssert> configure) => new SceneObject("Assert").Add(configure);
}
