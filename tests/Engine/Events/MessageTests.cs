namespace Nimbo.Engine.Tests.Events;

public sealed class MessageTests : EngineTest
{
    [Theory]
    [InlineData("Plain", "ignored", "plain")]
    [InlineData("Text", "hello", "text hello")]
    [InlineData("Text", null, "text ")]
    [InlineData("Both", "x", "both x")]
    [InlineData("Both", null, "both")]
    public void A_message_reaches_the_fitting_public_method(string method, string? argument, string heard)
    {
        var target = Create<Target>();
        Assert.True(Messages.Send(nameof(Target), method, argument));
        Assert.Equal(heard, target.Heard);
    }

    [Theory]
    [InlineData("Target", "DestroyNow")]
    [InlineData("Target", "ToString")]
    [InlineData("Target", "set_Heard")]
    [InlineData("Target", "Hidden")]
    [InlineData("Target", "Number")]
    [InlineData("Nobody", "Plain")]
    public void Anything_else_is_refused_with_one_line_that_keeps_the_argument_out(string name, string method)
    {
        var target = Create<Target>();
        Assert.False(Messages.Send(name, method, "secret"));
        Assert.True(target is { IsAlive: true, Heard: null });
        Assert.DoesNotContain("secret", Assert.Single(Logged.Errors));
    }

    private sealed class Target : Component
    {
        public string? Heard { get; set; }

        public void Plain() => Heard = "plain";

        public void Text(string text) => Heard = $"text {text}";

        public void Both() => Heard = "both";

        public void Both(string text) => Heard = $"both {text}";

        public void Number(int number) => Heard = $"number {number}";

        public override string ToString() => Heard = "described";

        internal void Hidden() => Heard = "hidden";
    }
}
