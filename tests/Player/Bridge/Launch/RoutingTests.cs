using Plugins.OriginCross;

namespace Nimbo.Player.Bridge.Tests.Launch;

public sealed class RoutingTests
{
    [Theory]
    [InlineData("?gameName=Foo&toolName=Bar&minVer=2.0.0&id=7", "gameName=Foo;id=7;minVer=2.0.0;toolName=Bar")]
    [InlineData("/x?gameName=A&gameName=B", "gameName=B")]
    [InlineData("?a=b=c&plain&k=v", "k=v")]
    [InlineData("?k=a%26b", "k=a")]
    [InlineData("?k=a+b&n=%E5%B0%8F", "k=a+b;n=小")]
    [InlineData("?sceneData=x#frag&no=1", "sceneData=x")]
    [InlineData("", "")]
    [InlineData(null, "")]
    public void A_routing_is_decoded_before_it_is_split(string? routing, string expected)
    {
        var pairs = Routing.Parse(routing).OrderBy(pair => pair.Key, StringComparer.Ordinal).Select(pair => $"{pair.Key}={pair.Value}");
        Assert.Equal(expected, string.Join(';', pairs));
    }

    [Fact]
    public void Each_piece_is_heard_as_it_is_read()
    {
        List<string> pieces = [];
        Routing.Parse("?a=1&b", pieces.Add);
        Assert.Equal(["a=1", "b"], pieces);
    }

    [Fact]
    public void A_routing_that_makes_no_address_fails() => Assert.Throws<UriFormatException>(() => Routing.Parse(":bad:[x"));

    [Theory]
    [InlineData(null, GameTagEnum.TOOL)]
    [InlineData("", GameTagEnum.TOOL)]
    [InlineData("tool", GameTagEnum.TOOL)]
    [InlineData("meditate", GameTagEnum.MEDITATE)]
    [InlineData("Picture_Book", GameTagEnum.PICTURE_BOOK)]
    [InlineData("4", GameTagEnum.COURSE)]
    [InlineData("nonsense", (GameTagEnum)0)]
    [InlineData("TOOL,GAME", (GameTagEnum)0)]
    [InlineData(" tool", (GameTagEnum)0)]
    public void A_game_tag_is_read_by_name_or_number(string? value, GameTagEnum expected) =>
        Assert.Equal(expected, Routing.ParseGameTag(value));
}
