/*
 * Checks how JumpStep decides and what it does once it has decided. Single comparisons come first,
 * then groups of conditions with their order, depth and cycles, and finally whole runs that set a
 * jump target in the cache and report a branch. Test and Group build the condition trees, and
 * Holds evaluates them without running the step. Run returns the reported branch, which is the
 * incoming A unless the step acts and names another.
 */
using Plugins.StepData.Runtime;
using static Plugins.StepData.Runtime.JumpStep;
using IndexData = Plugins.StepData.Runtime.StepDataMgr.IndexData;

namespace Nimbo.Player.Flow.Tests.Steps;

public sealed class ConditionTests : StepTest
{
    /// <summary>
    /// Values are parsed before they are compared, so 007 equals 7 and spaces around -3 do no harm,
    /// but 7.0 is no int. Unparsable or non-finite numbers make the condition false whatever the
    /// comparison: NaN fails even NotEqual. Comparisons that do not suit the type, such as Contains
    /// on ints or Greater on strings, are false too, as is an undefined one. Strings are
    /// case-sensitive, and an empty expected text is never contained.
    /// </summary>
    [Theory]
    [InlineData(JumpStep.ValueType.Int, Comparison.Equal, "007", "7", true)]
    [InlineData(JumpStep.ValueType.Int, Comparison.Equal, "7.0", "7", false)]
    [InlineData(JumpStep.ValueType.Int, Comparison.Greater, " -3 ", "-4", true)]
    [InlineData(JumpStep.ValueType.Int, Comparison.LessOrEqual, "9", "9", true)]
    [InlineData(JumpStep.ValueType.Int, Comparison.Contains, "17", "1", false)]
    [InlineData(JumpStep.ValueType.Float, Comparison.Less, "2.5", "2.50001", true)]
    [InlineData(JumpStep.ValueType.Float, Comparison.GreaterOrEqual, "1e3", "999.5", true)]
    [InlineData(JumpStep.ValueType.Float, Comparison.NotEqual, "NaN", "1", false)]
    [InlineData(JumpStep.ValueType.Float, Comparison.Greater, "Infinity", "1", false)]
    [InlineData(JumpStep.ValueType.Float, Comparison.Equal, "2,5", "2.5", false)]
    [InlineData(JumpStep.ValueType.String, Comparison.Equal, "Yes", "yes", false)]
    [InlineData(JumpStep.ValueType.String, Comparison.NotEqual, "Yes", "yes", true)]
    [InlineData(JumpStep.ValueType.String, Comparison.Greater, "b", "a", false)]
    [InlineData(JumpStep.ValueType.String, Comparison.Contains, "apple pie", "pie", true)]
    [InlineData(JumpStep.ValueType.String, Comparison.Contains, "apple pie", "", false)]
    [InlineData(JumpStep.ValueType.String, Comparison.NotContains, "apple pie", "cake", true)]
    [InlineData(JumpStep.ValueType.String, (Comparison)99, "a", "a", false)]
    public void A_condition_compares_the_cached_value_with_the_expected_one_by_its_type(
        JumpStep.ValueType type, Comparison comparison, string actual, string expected, bool holds)
    {
        Cache.SaveValue("answer", actual);

        var step = Make<JumpStep>(step => step.condition = Test(ContentGetter.FromCache("answer"), type, comparison, expected));

        Assert.Equal(holds, step.Evaluate(step.condition, Cache, new(ReferenceEqualityComparer.Instance), 0));
    }

    [Fact]
    public void A_missing_cache_key_is_replaced_by_the_default_but_an_empty_entry_is_compared_as_it_is()
    {
        var step = Make<JumpStep>();
        // No default is set on the node, so the absent key is read as 0 and matches.
        var node = Test(ContentGetter.FromCache("absent"), JumpStep.ValueType.Int, Comparison.Equal, "0");
        Assert.True(step.EvaluateCondition(node, Cache));

        node.key = ContentGetter.FromCache("empty");
        // The key now exists, so the default is not used, and an empty text is no int.
        Cache.SaveValue("empty", "");
        Assert.False(step.EvaluateCondition(node, Cache));

        (node.defaultUseDirectValue, node.defaultInt, node.key) = (true, 4, ContentGetter.FromCache("absent"));
        (node.expectedUseDirectValue, node.expectedInt) = (true, 4);
        // Both sides now come from the direct int fields, 4 against 4; the expected text 0 set
        // earlier is ignored.
        Assert.True(step.EvaluateCondition(node, Cache));
    }

    [Fact]
    public void All_and_any_decide_at_the_first_deciding_child_and_an_empty_group_never_holds()
    {
        var step = Make<JumpStep>();
        var yes = Test(new ContentGetter("1"), JumpStep.ValueType.Int, Comparison.Equal, "1");
        // This child serves as a probe: reading it burns the entry, so whether once is still in
        // the cache tells whether the child was evaluated.
        var burnt = Test(ContentGetter.FromCache("once", burn: true), JumpStep.ValueType.Int, Comparison.Equal, "1");
        Cache.SaveValue("once", "1");

        Assert.True(Holds(step, Group(NodeType.Any, yes, burnt)));
        Assert.True(Cache.TryReadValue("once", out _), "the child after the deciding one was read");
        // All cannot decide on the first true child, so it goes on to the probe and uses the entry
        // up.
        Assert.True(Holds(step, Group(NodeType.All, yes, burnt)));
        Assert.False(Cache.TryReadValue("once", out _));
        // An empty All is false here, unlike the usual logical rule by which it would hold.
        Assert.False(Holds(step, Group(NodeType.All)));
        Assert.False(Holds(step, Group(NodeType.Any)));
        Assert.False(Holds(step, Group((NodeType)7, yes)));
    }

    [Fact]
    public void A_cycle_or_a_tree_of_more_than_thirty_three_levels_fails_only_where_it_is_and_shared_nodes_are_allowed()
    {
        var step = Make<JumpStep>();
        var yes = Test(new ContentGetter("1"), JumpStep.ValueType.Int, Comparison.Equal, "1");
        var looping = Group(NodeType.All, yes);
        // The group now contains itself. Its first child holds, so evaluation does reach the
        // cycle.
        looping.children!.Add(looping);
        var deep = yes;
        // 32 groups around the leaf make 33 levels, the deepest tree allowed; the extra group
        // added in the check below makes 34.
        for (var level = 0; level < 32; level++)
            deep = Group(NodeType.All, deep);

        Assert.False(Holds(step, looping));
        // The cycle counts only as a false child, so Any moves on to the next one and holds.
        Assert.True(Holds(step, Group(NodeType.Any, looping, yes)));
        // The same node sits in two branches, which is no cycle: only meeting a node again beneath
        // itself counts as one.
        Assert.True(Holds(step, Group(NodeType.All, Group(NodeType.All, yes), Group(NodeType.Any, yes))));
        Assert.True(Holds(step, deep));
        Assert.False(Holds(step, Group(NodeType.All, deep)));
        // The looping group is evaluated twice and the overly deep tree once, one error each.
        Assert.Equal(3, Logged.Errors.Count(line => line.Contains("条件为空、嵌套过深或存在循环引用", StringComparison.Ordinal)));
    }

    /// <summary>
    /// With conditions switched off the step acts even though the condition is false, and an empty
    /// target branch keeps A. Without isJump only the branch changes. A negative page cancels both
    /// effects, the branch included. A single space is reported as a branch, because only an empty
    /// text means none.
    /// </summary>
    [Theory]
    [InlineData(true, true, true, 1, "B", "1/0/0", "B")]
    [InlineData(true, false, true, 1, "B", "", "A")]
    [InlineData(false, false, true, 1, "", "1/0/0", "A")]
    [InlineData(true, true, false, 1, "B", "", "B")]
    [InlineData(true, true, true, -1, "B", "", "A")]
    [InlineData(true, true, true, 1, " ", "1/0/0", " ")]
    public void A_jump_step_that_acts_sets_its_target_and_branch_and_one_that_does_not_changes_nothing(
        bool useConditions, bool holds, bool isJump, int page, string targetBranch, string jump, string reported)
    {
        var step = Make<JumpStep>(step =>
        {
            (step.useConditions, step.isJump, step.targetPageIndex, step.targetBranch) = (useConditions, isJump, page, targetBranch);
            // The getter supplies 1 or 2 against an expected 1, so holds decides the result
            // directly.
            step.condition = Test(new ContentGetter(holds ? "1" : "2"), JumpStep.ValueType.Int, Comparison.Equal, "1");
        });

        Assert.Equal(reported, Run(step));
        Assert.Equal(jump, Cache.JumpTarget?.ToString() ?? "");
        if (page < 0)
            Assert.Contains(Logged.Errors, line => line.Contains("目标索引不能为负数", StringComparison.Ordinal));
    }

    [Fact]
    public void A_new_jump_step_never_acts_and_the_preference_source_waits_for_the_record()
    {
        Assert.Equal("A", Run(Make<JumpStep>()));
        Assert.Null(Cache.JumpTarget);

        // No login has taken place, so reading the preference logs an error and the condition
        // counts as not met.
        var fromPrefs = Make<JumpStep>(step => step.valueSource = ValueSource.NetPlayerPrefs);
        Assert.Equal("A", Run(fromPrefs));
        Assert.Contains(Logged.Errors, line => line.Contains("网络尚未初始化", StringComparison.Ordinal));

        // Without conditions the value source is not consulted, so the step jumps to its default
        // target, 0/0/0.
        fromPrefs.useConditions = false;
        Run(fromPrefs);
        Assert.Equal(new IndexData(0, 0, 0), Cache.JumpTarget);
    }

    [Fact]
    public void Verbose_jump_steps_trace_every_stage()
    {
        var step = Make<JumpStep>(step =>
        {
            step.verboseLogging = true;
            // The tree is chosen to reach every stage: the group gives GROUP, and the missing key
            // gives DEFAULT between READ and COMPARE.
            step.condition = Group(NodeType.All, Test(ContentGetter.FromCache("missing"), JumpStep.ValueType.Int, Comparison.Equal, "0"));
        });

        Run(step);

        string[] stages = ["START", "GROUP", "READ", "DEFAULT", "COMPARE", "CONDITION", "MATCH", "COMPLETE"];
        // Keeps only the first word after the trace mark, so the list shows the order of the
        // stages and not their details.
        var traced = Logged.Lines.Where(line => line.Contains("[JumpStepTrace]", StringComparison.Ordinal))
            .Select(line => line.Split("[JumpStepTrace] ")[1].Split(' ')[0]);
        Assert.Equal(stages, traced);
        Assert.Contains(Logged.Lines, line => line.EndsWith("COMPLETE asset=JumpStep, outputBranch=[A], jumpTarget=0/0/0", StringComparison.Ordinal));
    }

    /// <summary>
    /// Each call gets a new set of visited nodes, compared by reference, and starts at depth 0, so
    /// an earlier evaluation cannot make a node look like a cycle.
    /// </summary>
    private bool Holds(JumpStep step, ConditionNode node) => step.Evaluate(node, Cache, new(ReferenceEqualityComparer.Instance), 0);

    private static ConditionNode Test(ContentGetter key, JumpStep.ValueType type, Comparison comparison, string expected) =>
        new() { key = key, valueType = type, comparison = comparison, expectedValue = new ContentGetter(expected) };

    /// <summary>
    /// The children are copied into a collection that can still grow, which lets the cycle test add
    /// a group to itself afterwards.
    /// </summary>
    private static ConditionNode Group(NodeType type, params ConditionNode[] children) => new() { nodeType = type, children = [.. children] };
}
