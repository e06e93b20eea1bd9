/*
 * Follows expression commands from the universal driver to the index that the rig shows. The
 * fixture has expressions 0 to 2 with 0 as the default, and each test sends a command, advances
 * time and reads the shown index. A command arrives as an object or as JSON, and one that cannot
 * be read or carried out leaves the current expression in place.
 */
using ZizuVuda.Kinovo.Expression;

namespace Nimbo.Player.Character.Tests.Rig;

public sealed class ExpressionControllerTests : EngineTest
{
    private readonly RigFixture _rig;

    public ExpressionControllerTests()
    {
        _rig = new RigFixture();
        Frames();
    }

    [Fact]
    public void An_expression_shows_for_its_time_then_the_default_returns()
    {
        _rig.Expressions.SetData(new GravikExpressionSetData { id = 2, duration = 3 });
        Frames();
        Assert.Equal(2, _rig.ShownExpression);

        // The checks stand at 2.9 and 3.1 seconds, either side of the duration of 3.
        Advance(2.9);
        Assert.Equal(2, _rig.ShownExpression);
        Advance(0.2);
        Assert.Equal(0, _rig.ShownExpression);
    }

    [Fact]
    public void A_new_default_lasts_for_one_command_only()
    {
        _rig.Expressions.SetDataString("""{"ExpressionId":2,"Time":1,"NotTime":false,"SetDefault":true,"DefaultIndex":1}""");
        Advance(1.1);
        Assert.Equal(1, _rig.ShownExpression);

        // This command sets no default, so its end leads to the controller's own default 0, not to
        // the 1 given before.
        _rig.Expressions.SetDataString("""{"ExpressionId":2,"Time":1}""");
        Advance(1.1);
        Assert.Equal(0, _rig.ShownExpression);
    }

    [Fact]
    public void An_expression_without_time_stays_and_bad_json_sets_nothing()
    {
        _rig.Expressions.SetDataString("""{"ExpressionId":2,"NotTime":true}""");
        Advance(5);
        Assert.Equal(2, _rig.ShownExpression);

        _rig.Expressions.SetDataString("{ExpressionId:");
        Frames();
        Assert.Equal(2, _rig.ShownExpression);
        Assert.Single(Logged.Errors);
    }

    /// <summary>
    /// The cases are one index above the range, one below it, and a valid expression with a default
    /// of 7. In the last the default is named, and the whole command is dropped.
    /// </summary>
    [Theory]
    [InlineData("""{"ExpressionId":3,"NotTime":true}""", 3)]
    [InlineData("""{"ExpressionId":-2,"NotTime":true}""", -2)]
    [InlineData("""{"ExpressionId":1,"Time":1,"SetDefault":true,"DefaultIndex":7}""", 7)]
    public void An_expression_that_the_rig_lacks_is_named_in_a_warning_and_changes_nothing(string command, int named)
    {
        // An expression without time stays by itself, so any change after the two seconds would
        // come from the refused command.
        _rig.Expressions.SetDataString("""{"ExpressionId":2,"NotTime":true}""");
        Frames();

        _rig.Expressions.SetDataString(command);
        Advance(2);

        Assert.Equal(2, _rig.ShownExpression);
        Assert.Equal([$"[Normal] NimboLog: Model has no expression {named}; they run from -1 (none) to 2. The command is dropped."], Logged.Warnings);
    }
}
