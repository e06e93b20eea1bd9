using Plugins.OriginCross;

namespace Nimbo.Player.Bridge.Tests.Launch;

public sealed class ToolsVersionTests : EngineTest
{
    [Fact]
    public void The_build_version_comes_from_the_packaged_asset() => Assert.Equal("1.0.0", ToolBaseConfig.Version);

    [Theory]
    [InlineData("Both", "1.0.0")]
    [InlineData("Pairs", "1.2.0")]
    [InlineData("Quiz", "1.1.0")]
    [InlineData("Nowhere", "")]
    [InlineData("gamea", "")]
    public void A_scene_is_served_under_the_build_version_first_then_the_first_other_that_lists_it(string scene, string expected)
    {
        EntranceParams.GameStartConfig = LaunchJson.Read<StartConfig>("""
            { "CurrentVersionTool": ["GameA", "Both"],
              "OtherVersionTool": { "1.2.0": ["Pairs", "Both"], "1.1.0": ["Pairs", "Quiz"] } }
            """);

        Assert.Equal(expected, EntranceParams.FindToolsVersion(scene));
    }

    [Fact]
    public void Without_a_start_configuration_no_scene_has_a_version()
    {
        EntranceParams.GameStartConfig = null;

        Assert.Equal("", EntranceParams.FindToolsVersion("GameA"));
    }
}
