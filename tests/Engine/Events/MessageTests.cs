/*
 * Sends messages by object name and method name and checks which of them reach a component. Target
 * notes in Heard which of its methods ran, so a call that should have been refused shows up there,
 * and the captured log shows how a refusal or a fault is reported. The tests keep apart a message
 * that finds no fitting method, an argument that the method cannot read, and a fault of the method
 * itself.
 */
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
        // A method without parameters is reached even when an argument comes along, as in the
        // Plain case. With both overloads present, "x" picks the one that takes a string and null
        // the one without parameters.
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
        // IsAlive would be false had DestroyNow run, and Heard would be set had one of Target's
        // own methods run.
        Assert.True(target is { IsAlive: true, Heard: null });
        Assert.DoesNotContain("secret", Assert.Single(Logged.Errors));
    }

    [Fact]
    public void A_huge_name_is_refused_in_a_line_that_carries_its_start_and_its_length()
    {
        var name = new string('n', 100_000);
        Assert.False(Messages.Send(name, name));

        var line = Assert.Single(Logged.Errors);
        // The name is passed as both object and method, so the line may hold two excerpts, with
        // 200 characters left for the wording around them.
        Assert.InRange(line.Length, 0, (2 * LogText.ExcerptLength) + 200);
        // Split yields one part more than there are matches, so two shortened names give three
        // parts, less one.
        Assert.Equal(2, line.Split("… (100000 characters in all)").Length - 1);
    }

    /// <summary>
    /// The position is where the reader stopped: the first text breaks off inside its string after
    /// 19 characters, the second fails once the 15 characters up to the closing quote of "secret"
    /// are read, the third at its opening bracket.
    /// </summary>
    [Theory]
    [InlineData("""{"nickName":"secret""", "is not JSON of the expected shape (at \"nickName\", line 1, position 19)")]
    [InlineData("""{"age":"secret"}""", "is not JSON of the expected shape (at \"age\", line 1, position 15)")]
    [InlineData("[\"secret\"]", "is not JSON of the expected shape (at \"\", line 1, position 1)")]
    public void An_argument_that_cannot_be_read_is_refused_with_one_line_naming_the_message(string argument, string reason)
    {
        Create<Target>();
        // Send answers true even so, because the method was found and called; the bad argument
        // shows in the log alone.
        Assert.True(Messages.Send(nameof(Target), nameof(Target.Json), argument));

        var entry = Assert.Single(Logged.Entries, entry => entry.IsError);
        Assert.Equal(LogType.Error, entry.Type);
        Assert.Equal($"The message Json to \"Target\" was refused: its argument {reason}.", entry.Message);
    }

    [Fact]
    public void A_fault_of_the_receiver_itself_is_logged_with_its_trace()
    {
        Create<Target>();
        Messages.Send(nameof(Target), nameof(Target.Fail));

        // Unlike an unreadable argument, this is logged as an Exception, and Send does not pass it
        // on, or the test would end at the call.
        var entry = Assert.Single(Logged.Entries, entry => entry.IsError);
        Assert.Equal(LogType.Exception, entry.Type);
        Assert.Contains(nameof(Target.Fail), entry.StackTrace, StringComparison.Ordinal);
        Assert.NotEmpty(Logged.Errors);
    }

    private sealed class Target : Component
    {
        public string? Heard { get; set; }

        public void Plain() => Heard = "plain";

        public void Text(string text) => Heard = $"text {text}";

        public void Both() => Heard = "both";

        public void Both(string text) => Heard = $"both {text}";

        /// <summary>
        /// The JSON error is thrown in here, inside the receiver, and still has to be logged as a
        /// refused argument rather than as a fault like the one from Fail.
        /// </summary>
        public void Json(string text) => Heard = Newtonsoft.Json.JsonConvert.DeserializeObject<Person>(text)?.Age.ToString(System.Globalization.CultureInfo.InvariantCulture);

        public void Fail() => throw new InvalidOperationException($"The target broke after hearing {Heard}.");

        /// <summary>
        /// Public, but its parameter is not a string, which is enough for a refusal.
        /// </summary>
        public void Number(int number) => Heard = $"number {number}";

        public override string ToString() => Heard = "described";

        internal void Hidden() => Heard = "hidden";
    }

    private sealed record Person(int Age);
}
