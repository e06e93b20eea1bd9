/*
 * Checks the loopback server that the HTTP tests download from, by sending it real requests and
 * comparing status, headers and body. The constructor serves one hundred bytes under a fixed tag
 * before a test starts. Requests go through the base class, which runs frames until the answer is
 * complete and disposes them at the end.
 */
namespace Nimbo.Engine.Tests.Http;

/// <summary>The loopback server must answer as a plain web server does, or the download tests prove nothing.</summary>
public sealed class LoopbackServerTests : HttpTest
{
    /// <summary>
    /// Byte i has the value i, so a received slice shows by its content which offset it was cut
    /// from.
    /// </summary>
    private static readonly byte[] s_content = [.. Enumerable.Range(0, 100).Select(index => (byte)index)];

    public LoopbackServerTests() => Server.ServeFile("/file", s_content, etag: "\"v1\"");

    [Theory]
    [InlineData(null, null, 200, 0, 100, null)]
    [InlineData("bytes=10-", "\"v1\"", 206, 10, 90, "bytes 10-99/100")]
    [InlineData("bytes=10-19", null, 206, 10, 10, "bytes 10-19/100")]
    [InlineData("bytes=10-", "\"v0\"", 200, 0, 100, null)]
    [InlineData("bytes=100-", null, 416, 0, 0, "bytes */100")]
    public void Ranges_are_answered_by_the_rules(string? range, string? ifRange, int status, int start, int length, string? contentRange)
    {
        var request = HttpRequest.Get(Server.Url("/file"));
        if (range is not null)
            request.SetHeader("Range", range);
        if (ifRange is not null)
            request.SetHeader("If-Range", ifRange);

        Run(request);

        Assert.Equal((status, contentRange), ((int)request.StatusCode, request.GetResponseHeader("Content-Range")));
        // The 416 row has start 0 and length 0, so the expected slice is empty, and a missing body
        // is read as empty too.
        Assert.Equal(s_content[start..(start + length)], request.Download!.Data ?? []);
        Assert.Equal("\"v1\"", request.GetResponseHeader("ETag"));
    }

    [Fact]
    public void Faults_change_the_answers_of_the_next_requests_only()
    {
        // Faults are used up in the order given, one per request to the path. The third request
        // finds none left and gets its proper 206.
        Server.Misbehave("/file", Fault.IgnoreRange, Fault.FlipBit(3));

        var ignored = Run(Ranged(50));
        var flipped = Run(HttpRequest.Get(Server.Url("/file")));
        var plain = Run(Ranged(50));

        Assert.Equal((200L, 100), (ignored.StatusCode, ignored.Download!.Data!.Length));
        // The fault turns over the lowest bit of the byte at offset 3, so 3 arrives as 2.
        Assert.Equal(s_content[3] ^ 1, flipped.Download!.Data![3]);
        Assert.Equal(s_content[..3], flipped.Download.Data[..3]);
        Assert.Equal((206L, 50), (plain.StatusCode, plain.Download!.Data!.Length));
    }

    [Fact]
    public void A_changed_file_gets_a_new_tag()
    {
        var before = Run(HttpRequest.Head(Server.Url("/file")));
        Server.ServeFile("/file", [1, 2, 3]);
        var after = Run(HttpRequest.Head(Server.Url("/file")));

        Assert.NotEqual(before.GetResponseHeader("ETag"), after.GetResponseHeader("ETag"));
        Assert.Equal("3", after.GetResponseHeader("Content-Length"));
    }

    private HttpRequest Ranged(long from)
    {
        var request = HttpRequest.Get(Server.Url("/file"));
        request.SetHeader("Range", $"bytes={from}-");
        return request;
    }
}
