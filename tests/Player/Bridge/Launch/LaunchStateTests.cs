using Newtonsoft.Json;
using Plugins.OriginCross;

namespace Nimbo.Player.Bridge.Tests.Launch;

public sealed class LaunchStateTests
{
    [Theory]
    [InlineData("1.10", "1.9", 1)]
    [InlineData("1.0", "1", 0)]
    [InlineData("1.a", "1.0", 0)]
    [InlineData("1.0.1", "1.1", -1)]
    [InlineData("2.0", "", 0)]
    [InlineData(null, "1", 0)]
    [InlineData("0.9.9", "1", -1)]
    [InlineData(" 2 .0", "1.9.9", 1)]
    [InlineData("1.2", "1.10.0", -1)]
    [InlineData("2.0", "1.9.9", 1)]
    [InlineData("99999999999.0", "1.0", -1)]
    public void Versions_compare_part_by_part_as_numbers(string? first, string second, int expected) =>
        Assert.Equal(expected, ToolBaseConfig.Compare(first, second));

    [Fact]
    public void A_start_configuration_reads_in_any_letter_case_and_keeps_the_order_of_other_versions()
    {
        var config = LaunchJson.Read<StartConfig>("""
            { "streaminggame": ["Hello"], "unknown": 1,
              "Hotfix": { "Quiz": { "ask": true, "Hn": "2", "Desc": "new" } },
              "CurrentVersionTool": ["GameA"],
              "OtherVersionTool": { "1.2.0": ["Pairs"], "1.1.0": ["Pairs", "Quiz"] } }
            """)!;

        Assert.Equal(["Hello"], config.StreamingGame!);
        Assert.True(config.Hotfix!["Quiz"] is { Ask: true, Hn: "2", Desc: "new" });
        Assert.Equal(["1.2.0", "1.1.0"], config.OtherVersionTool!.Keys);
        Assert.DoesNotContain("gamea", config.CurrentVersionTool!);
    }

    [Fact]
    public void A_start_configuration_without_hot_updates_has_none()
    {
        Assert.Null(LaunchJson.Read<StartConfig>("""{ "StreamingGame": [] }""")!.Hotfix);
        Assert.Throws<JsonReaderException>(() => LaunchJson.Read<StartConfig>("{ not json"));
    }

    [Fact]
    public void User_info_takes_the_hosts_fields()
    {
        var user = LaunchJson.Read<UserInfo>("""{ "nickName": "小明", "TenantUserId": "u1", "Avatar": "http://a/b.png", "Sex": 2 }""")!;
        Assert.True(user is { NickName: "小明", TenantUserId: "u1", Avatar: "http://a/b.png", Sex: 2 });
    }
}
