/*
 * Works out whether a jump step's condition tree holds, starting from the root that Decide passes
 * in at depth 0. Evaluate walks the groups recursively and hands each leaf to EvaluateCondition,
 * which brings the actual and the expected value into text form and lets Compare parse them again
 * by value type. A missing node, an unparsable number or an unknown enum value makes its node
 * false instead of throwing. Reading a burn-mode getter removes its cache entry, so the order in
 * which nodes are visited can change what later ones see.
 */
using ZizuVuda.Net.Process;

namespace Plugins.StepData.Runtime;

public sealed partial class JumpStep
{
    /// <summary>
    /// The root has depth 0, so nodes at depths 0 to 32 are evaluated and one at depth 33 counts as
    /// false.
    /// </summary>
    private const int MaxDepth = 32;

    /// <summary>Whether the node holds. A missing node, one nested too deep or one that is its own ancestor is false.</summary>
    internal bool Evaluate(ConditionNode? node, StepCache cache, HashSet<ConditionNode> path, int depth)
    {
        if (node is null || depth > MaxDepth || path.Contains(node))
        {
            StepLog.Error(Tag + "条件为空、嵌套过深或存在循环引用。");
            return false;
        }

        path.Add(node);
        try
        {
            if (node.nodeType == NodeType.Condition)
            {
                var result = EvaluateCondition(node, cache);
                Trace($"CONDITION depth={depth}, result={result}");
                return result;
            }

            Trace($"GROUP depth={depth}, type={node.nodeType}, children={node.children?.Count ?? 0}");
            // An empty group is false for both kinds; without this check, All over an empty list
            // would be true and the step would act.
            if (node.children is not { Count: > 0 } children)
                return false;

            // All stops at the first false child and Any at the first true one, so the getters of
            // the children after it are not read and their burn-mode entries stay in the cache.
            return node.nodeType switch
            {
                NodeType.All => children.All(child => Evaluate(child, cache, path, depth + 1)),
                NodeType.Any => children.Any(child => Evaluate(child, cache, path, depth + 1)),
                _ => false,
            };
        }
        finally
        {
            // Leaves only the current ancestors in the set, so a node shared by two siblings is
            // evaluated both times, while one met again below itself is refused.
            path.Remove(node);
        }
    }

    internal bool EvaluateCondition(ConditionNode node, StepCache cache)
    {
        var fromPrefs = valueSource == ValueSource.NetPlayerPrefs;
        // Only a preference key has to be resolved through the cache here. In cache mode the name
        // is taken for the trace without a read, because a read would burn the entry before its
        // value is fetched below.
        var key = fromPrefs ? cache.ReadValue(node.key) : node.key?.RawText;
        Trace($"READ asset={Name}, source={valueSource}, key=[{key}], domain=[{node.domain}], type={node.valueType}, prefsLoaded={NetPlayerPrefs.Loaded}");

        string actual;
        if (!fromPrefs)
        {
            var getter = node.key;
            // A text-mode getter always counts as present; a cache-mode one only while its entry
            // exists, and otherwise the default stands in.
            var present = getter is not null && (!getter.readToCache || cache.TryReadValue(getter.cacheReadKey, out _));
            actual = present ? cache.ReadValue(getter) : ReadDefaultValue(node, cache);
        }
        else
        {
            // A blank key or domain makes the condition false at once; the default covers only a
            // preference that is missing under a usable key.
            if (string.IsNullOrWhiteSpace(key) || string.IsNullOrWhiteSpace(node.domain))
                return false;
            actual = ReadPreference(node, key) ?? ReadDefaultValue(node, cache);
        }

        // A String condition has no direct field, so it reads expectedValue whatever the flag
        // says. Direct numbers become text, 5 giving "5", so that both sides reach Compare in the
        // same form.
        var expected = node.expectedUseDirectValue
            ? node.valueType switch
            {
                ValueType.Int => InvariantText.Of(node.expectedInt),
                ValueType.String => cache.ReadValue(node.expectedValue),
                _ => InvariantText.Of(node.expectedFloat),
            }
            : cache.ReadValue(node.expectedValue);
        Trace($"COMPARE key=[{key}], actual=[{actual}], expected=[{expected}], operator={node.comparison}, type={node.valueType}");
        return Compare(node.valueType, node.comparison, actual, expected);
    }

    internal string ReadDefaultValue(ConditionNode node, StepCache cache)
    {
        // The direct fields hold numbers only, so a String condition goes to the getter even with
        // the flag set. Without a getter the fallback is "0", for String too.
        var value = node.defaultUseDirectValue && node.valueType != ValueType.String
            ? node.valueType == ValueType.Int ? InvariantText.Of(node.defaultInt) : InvariantText.Of(node.defaultFloat)
            : node.defaultValue is null ? "0" : cache.ReadValue(node.defaultValue);
        Trace("DEFAULT missing key/type, fallback=[" + value + "]");
        return value;
    }

    /// <summary>The preference's text, or null when it is missing.</summary>
    private static string? ReadPreference(ConditionNode node, string key) => node.valueType switch
    {
        ValueType.Int => NetPlayerPrefs.TryGetInt(key, out var number, node.domain!) ? InvariantText.Of(number) : null,
        ValueType.Float => NetPlayerPrefs.TryGetFloat(key, out var number, node.domain!) ? InvariantText.Of(number) : null,
        ValueType.String => NetPlayerPrefs.TryGetString(key, out var text, node.domain!) ? text ?? "" : null,
        _ => null,
    };

    private static bool Compare(ValueType type, Comparison comparison, string actual, string expected)
    {
        if (comparison is Comparison.Contains or Comparison.NotContains)
        {
            // An empty expected text fails both operators, so NotContains is not simply the
            // opposite of Contains here.
            if (type != ValueType.String || expected.Length == 0)
                return false;
            return actual.Contains(expected, StringComparison.Ordinal) == (comparison == Comparison.Contains);
        }

        // Stays null when the two sides cannot be ordered: a number that does not parse, such as
        // "1.5" as Int, or strings under Greater or Less. Type matters for equality too: "0.10"
        // and "0.1" are equal as Float but differ as String.
        int? order = type switch
        {
            ValueType.String when comparison is Comparison.Equal or Comparison.NotEqual => string.CompareOrdinal(actual, expected),
            ValueType.Int when InvariantText.TryInt(actual, out var left) && InvariantText.TryInt(expected, out var right) => left.CompareTo(right),
            ValueType.Float when InvariantText.TryFiniteFloat(actual, out var left) && InvariantText.TryFiniteFloat(expected, out var right) =>
                left.CompareTo(right),
            _ => null,
        };

        // A null order makes the result false for every operator, so "abc" NotEqual "5" is false
        // as Int, although it is true as String.
        return order is { } sign && comparison switch
        {
            Comparison.Equal => sign == 0,
            Comparison.NotEqual => sign != 0,
            Comparison.Greater => sign > 0,
            Comparison.GreaterOrEqual => sign >= 0,
            Comparison.Less => sign < 0,
            Comparison.LessOrEqual => sign <= 0,
            _ => false,
        };
    }

    /// <summary>
    /// One node of a condition tree: a test of one value, or an <see cref="NodeType.All"/> or <see cref="NodeType.Any"/>
    /// of its children. Nodes may be shared by reference; a node that is its own ancestor counts as false.
    /// </summary>
    public sealed class ConditionNode
    {
        public NodeType nodeType = NodeType.Condition;

        /// <summary>From the cache: the value to test; from the cloud preferences: the key.</summary>
        public ContentGetter? key = new();

        /// <summary>The preference domain; used with the cloud preferences only.</summary>
        public string? domain = "default";

        public ValueType valueType = ValueType.Int;

        /// <summary>The value used when the tested key is missing.</summary>
        public bool defaultUseDirectValue;

        public int defaultInt;
        public float defaultFloat;
        public ContentGetter? defaultValue = new("0");

        public Comparison comparison = Comparison.Equal;

        /// <summary>The value to compare with.</summary>
        public bool expectedUseDirectValue;

        public int expectedInt;
        public float expectedFloat;
        public ContentGetter? expectedValue = new("0");

        public List<ConditionNode?>? children = [];
    }
}
