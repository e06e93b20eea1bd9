/*
 * Feeds choices as JSON text to a StepStatistics component and checks the order in which it hands
 * the names back. Counted builds the component with its default names; the tests then report
 * choices and ask for the sorted names directly or through a callback.
 */
using Nimbo.Engine;
using Plugins.StepData.Runtime;

namespace Nimbo.Player.Flow.Tests.Steps;

public sealed class StatisticsTests : EngineTest
{
    [Theory]
    [InlineData("b", "b a c")]
    [InlineData("c", "a b c")]
    public void The_current_choice_leads_only_when_it_shares_the_highest_count(string current, string order)
    {
        // "a" is given twice but appears once in the result. The choices below bring the counts to
        // a 2, b 2 and c 1.
        var statistics = Counted("a", "b", "c", "a");
        string[] sorted = [];
        foreach (var choice in new[] { "a", "a", "b", "b", "c" })
            statistics.OnSelectOutPut($$"""{"SelectReaction":"{{choice}}"}""");

        statistics.SetSelectContent($$"""{"SelectReaction":"{{current}}"}""");
        statistics.InvokeSortContentGetter(names => sorted = names);

        // With b current, b ties with a at 2 and leads. With c current, its count of 1 is too low
        // to lead, and a and b may come in either order, so they are sorted before the comparison.
        if (current == "b")
            Assert.Equal(order, string.Join(' ', sorted));
        else
            Assert.Equal(("a b", "c"), (string.Join(' ', sorted[..2].Order()), sorted[2]));
    }

    [Fact]
    public void Malformed_or_uncounted_choices_change_nothing_and_nothing_is_handed_over_before_a_sort()
    {
        var statistics = Counted("a");
        var first = "none";
        statistics.InvokeFirstSortGetter(name => first = name);

        // The first four texts yield no usable name; the last names "z", which is not among the
        // defaults and is logged as a miss.
        foreach (var text in new[] { "not json", "[1]", """{"other":"a"}""", """{"SelectReaction":" "}""", """{"SelectReaction":"z"}""" })
            statistics.OnSelectOutPut(text);
        statistics.OnSelectOutPut("""{"SelectReaction":"a"}""");

        Assert.Equal("none", first);
        Assert.Equal(["a"], statistics.SortContent());
        Assert.Contains(Logged.Lines, line => line.EndsWith("未击中 z", StringComparison.Ordinal));
        Assert.Empty(Counted().SortContent());
    }

    private static StepStatistics Counted(params string[] names) =>
        new SceneObject("Statistics").Add<StepStatistics>(statistics => statistics.contentDefault = names);
}
