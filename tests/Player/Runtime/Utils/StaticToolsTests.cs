/*
 * Covers a set of independent helpers: Base64 in plain and URI-escaped form, dictionary reads with
 * an empty default, the linear to gamma conversion, and one-shot callbacks. Decoding failures do
 * not throw; they show up as a fallback value plus a logged error, so the tests look at Logged as
 * well as at the result.
 */
using ZizuVuda.ZoroZuzazavi.Scripts.Utils;

namespace Nimbo.Player.Runtime.Tests.Utils;

public sealed class StaticToolsTests : EngineTest
{
    [Theory]
    [InlineData("")]
    [InlineData("abc")]
    [InlineData("你好，世界 ✓")]
    public void Base64_gives_back_the_text_plain_and_escaped(string text)
    {
        Assert.Equal(text, StaticTools.Base64Decode(StaticTools.Base64Encode(text)));
        Assert.Equal(text, StaticTools.Base64DecodeUri(StaticTools.Base64EncodeUri(text)));
        Assert.Empty(Logged.Lines);
    }

    /// <summary>
    /// The Base64 of "a" is YQ== and that of "??&gt;" is Pz8+. In a query a bare = separates name
    /// from value and a bare + reads as a space, so both are percent-escaped.
    /// </summary>
    [Theory]
    [InlineData("abc", "YWJj")]
    [InlineData("a", "YQ%3D%3D")]
    [InlineData("??>", "Pz8%2B")]
    public void The_uri_form_escapes_what_a_query_would_change(string text, string encoded) =>
        Assert.Equal(encoded, StaticTools.Base64EncodeUri(text));

    [Fact]
    public void Bad_base64_is_logged_with_the_input_and_gives_the_fallback()
    {
        Assert.Equal("", StaticTools.Base64Decode("not base64!"));
        // %25%25 unescapes to %%, which is not Base64. The log shows the input as it was passed,
        // still escaped.
        Assert.Equal("fallback", StaticTools.Base64DecodeUri("%25%25", "fallback"));

        var errors = Logged.Errors;
        Assert.StartsWith("[StaticTools] Base64解码失败！数据: [not base64!]。错误: ", errors[0], StringComparison.Ordinal);
        Assert.StartsWith("[StaticTools] Base64 Uri解码失败！数据: [%25%25]。错误: ", errors[1], StringComparison.Ordinal);
    }

    /// <summary>
    /// The byte 0xFF can never occur in UTF-8, so it is replaced while the valid 0x61 before it
    /// survives; no error is raised.
    /// </summary>
    [Fact]
    public void Invalid_utf8_becomes_replacement_characters() =>
        Assert.Equal("a\uFFFD", StaticTools.Base64Decode(Convert.ToBase64String([0x61, 0xFF])));

    [Fact]
    public void A_key_that_is_absent_or_empty_reads_as_empty()
    {
        var values = new Dictionary<string, string> { ["name"] = "Nimbo", ["blank"] = "" };

        Assert.Equal(("Nimbo", "", ""), (StaticTools.ReadKey(values, "name"), StaticTools.ReadKey(values, "blank"), StaticTools.ReadKey(values, "none")));
    }

    /// <summary>
    /// The values fit a power curve of 1 / 2.2 with the fraction dropped: 255 * (1 / 255)^(1 / 2.2)
    /// is about 20.54 and gives 20.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 20)]
    [InlineData(64, 136)]
    [InlineData(128, 186)]
    [InlineData(255, 255)]
    public void Linear_values_go_to_gamma_space(byte linear, byte gamma) => Assert.Equal(gamma, StaticTools.LinearToGamma(linear));

    [Fact]
    public void A_gamma_of_one_changes_nothing()
    {
        // All bytes are tried because dropping the fraction would turn an error just below a whole
        // number into a result one too low.
        for (var value = 0; value <= 255; value++)
            Assert.Equal(value, StaticTools.LinearToGamma((byte)value, 1));
    }

    [Fact]
    public void A_stored_callback_runs_once_and_may_store_its_successor()
    {
        var calls = new List<int>();
        Action<int>? slot = null;
        slot = Again;

        // The slot has to be emptied before the callback runs. Emptied afterwards, it would wipe
        // out the successor that Again stores during the call, and calls would end at 1.
        StaticTools.ExecuteAndReleaseReference(ref slot, 1);
        StaticTools.ExecuteAndReleaseReference(ref slot, 2);
        StaticTools.ExecuteAndReleaseReference(ref slot, 3);

        Assert.Equal([1, 2, 3], calls);
        Action? empty = null;
        StaticTools.ExecuteAndReleaseReference(ref empty);

        void Again(int value)
        {
            calls.Add(value);
            if (value < 3)
                slot = Again;
        }
    }
}
