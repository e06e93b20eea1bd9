using Plugins.OriginCross;

namespace Nimbo.Player.Bridge.Tests.Bus;

public sealed class GameLogTests : EngineTest
{
    [Fact]
    public void Lines_carry_their_tag_and_the_default_tag_can_be_silenced()
    {
        GameLog.Log("plain");
        GameLog.LogWarning("careful", "Loader");
        GameLog.LogErrorFormat("{0} failed", "Net", "login");
        GameLog.LogError("bare", "");

        GameLog.DisableTag(GameLog.NormalTag);
        GameLog.Log("silenced");
        GameLog.LogError("silenced too");

        Assert.Equal(["[Normal] plain", "[Loader] careful", "[Net] login failed", "[] bare"], Logged.Lines);
        Assert.Equal(["[Net] login failed", "[] bare"], Logged.Errors);
    }

    [Fact]
    public void Braces_in_a_tag_or_a_format_that_does_not_fit_are_logged_without_throwing()
    {
        GameLog.LogErrorFormat("{0} failed", "{Net}", "login");
        GameLog.LogWarningFormat("{1} is out of range", "Net", "only one");

        Assert.Equal(["[{Net}] login failed", "[Net] {1} is out of range (the format does not fit its 1 arguments)"], Logged.Lines);
    }
}
