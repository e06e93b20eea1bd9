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

}
