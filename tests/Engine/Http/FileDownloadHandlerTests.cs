/*
 * Downloads a served file to disk and compares the bytes on disk with what the server sent, for
 * whole, resumed, refused, broken and aborted transfers. The constructor runs anew for each test
 * case and sets up the target path and the served content with the tag "v1". Resume builds the
 * request that continues a partial file, and its If-Range tag decides whether the server sends the
 * rest or the whole.
 */
namespace Nimbo.Engine.Tests.Http;

public sealed class FileDownloadHandlerTests : HttpTest
{
    /// <summary>
    /// Neighbouring bytes differ and the pattern repeats after 256 bytes, so content written 100
    /// bytes off would not compare equal. Index 37, for example, gives 259, which the cast wraps to
    /// 3.
    /// </summary>
    private static readonly byte[] s_content = [.. Enumerable.Range(0, 50_000).Select(index => (byte)(index * 7))];

    private readonly string _path;

    public FileDownloadHandlerTests()
    {
        _path = Path.Combine(CreateFolder("downloads"), "game.bin");
        Server.ServeFile("/game.bin", s_content, etag: "\"v1\"");
    }

    [Fact]
    public void A_download_streams_the_body_into_the_file()
    {
        // The old file is longer than the 50,000 bytes served, so a download that did not cut it
        // would leave 40,000 stale bytes at the end.
        File.WriteAllBytes(_path, new byte[90_000]);

        var request = Run(HttpRequest.Get(Server.Url("/game.bin"), new FileDownloadHandler(_path)));

        Assert.Equal(HttpResult.Success, request.Result);
        Assert.Equal(s_content, File.ReadAllBytes(_path));
    }

    [Theory]
    [InlineData("\"v1\"", 206)]
    [InlineData("\"v0\"", 200)]
    public void An_appending_download_continues_a_partial_answer_and_starts_over_on_a_whole_one(string ifRange, int status)
    {
        File.WriteAllBytes(_path, s_content[..20_000]);
        // With "v1" the tag matches and the remaining 30,000 bytes come as a 206 to be appended.
        // With "v0" the whole body comes as a 200, and appending that would give 70,000 bytes.
        var request = Resume(20_000, ifRange);

        Run(request);

        Assert.Equal((HttpResult.Success, status), (request.Result, (int)request.StatusCode));
        Assert.Equal(s_content, File.ReadAllBytes(_path));
    }

    [Fact]
    public void Neither_an_error_page_nor_a_partial_answer_at_the_wrong_offset_touches_the_file()
    {
        File.WriteAllBytes(_path, s_content[..20_000]);
        // The faults are used up in order, one per request: the first gets the 404, the second an
        // answer that starts at 20,000 - 100 = 19,900.
        Server.Misbehave("/game.bin", Fault.Error(404), Fault.ShiftRange(-100));

        var errorPage = Run(Resume(20_000, "\"v1\""));
        var shifted = Run(Resume(20_000, "\"v1\""));

        Assert.Equal(HttpResult.ProtocolError, errorPage.Result);
        Assert.Equal(HttpResult.ProtocolError, shifted.Result);
        Assert.Contains("from byte 19900, but byte 20000 was asked for", shifted.Error, StringComparison.Ordinal);
        Assert.Equal(s_content[..20_000], File.ReadAllBytes(_path));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_broken_download_keeps_what_came_unless_told_to_remove_it(bool removeOnFailure)
    {
        Server.Misbehave("/game.bin", Fault.Cut(30_000));

        var request = Run(HttpRequest.Get(Server.Url("/game.bin"), new FileDownloadHandler(_path, removeOnFailure: removeOnFailure)));

        Assert.Equal(HttpResult.ConnectionError, request.Result);
        if (removeOnFailure)
            Assert.False(File.Exists(_path));
        else
            Assert.Equal(s_content[..30_000], File.ReadAllBytes(_path));
    }

    [Fact]
    public void An_aborted_download_lets_go_of_the_file_before_it_is_done()
    {
        Server.Misbehave("/game.bin", Fault.StallAfterBytes(10_000));
        var request = Send(HttpRequest.Get(Server.Url("/game.bin"), new FileDownloadHandler(_path, append: true)));
        // The abort has to hit a transfer that has already written, so the test waits for all the
        // bytes sent before the stall.
        RunUntil(() => request.DownloadedBytes == 10_000);

        request.Abort();
        RunUntil(() => request.IsDone);

        Assert.Equal("Request aborted", request.Error);
        // FileShare.None makes this open fail if the handler still holds the file, at least on
        // Windows; IsDone must therefore not be reported before the file is closed.
        using var reopened = new FileStream(_path, FileMode.Open, FileAccess.ReadWrite, FileShare.None);
        Assert.Equal(10_000, reopened.Length);
    }

    /// <summary>
    /// The caller puts the first from bytes on disk beforehand; the handler appends, and the Range
    /// header asks for what follows them.
    /// </summary>
    private HttpRequest Resume(long from, string ifRange)
    {
        var request = HttpRequest.Get(Server.Url("/game.bin"), new FileDownloadHandler(_path, append: true));
        request.SetHeader("Range", $"bytes={from}-");
        request.SetHeader("If-Range", ifRange);
        return request;
    }
}
