/*
 * Exercises the requests that go beside the record: the streamed request, the chat forwarded line
 * by line, and the file upload. The server either keeps a reply open and sends it in chunks or
 * answers in one go, and callbacks collect what arrives while RunUntil steps frames. Several tests
 * count a log line straight after SendRequest, which tells whether a request was let through
 * before any answer could come.
 */
using System.Text;
using Nimbo.Engine;
using Plugins.StreamRequest;
using ZizuVuda.Net.Process;

namespace Nimbo.Player.Backend.Tests;

public sealed class StreamTests : BackendTest
{
    [Fact]
    public void A_character_split_across_two_chunks_arrives_whole_and_the_end_is_classified()
    {
        var reply = Server.Stream("/chat/stream");
        var stream = Create<StreamRequest>(component => component.RequestUrl = Server.Url("/chat/stream"));
        var pieces = new List<string>();
        var completed = false;
        stream.onReceived.Add(pieces.Add);
        stream.onCompleted.Add(() => completed = true);

        stream.SendRequest("""{"q":"你好"}""");
        var bytes = Encoding.UTF8.GetBytes("""data: {"content":"好"}""");
        // 0xE5 is the first of the three UTF-8 bytes of 好, so the first chunk ends one byte into
        // the character.
        var cut = Array.IndexOf(bytes, (byte)0xE5) + 1;
        reply.Send(bytes[..cut]);
        // Without this wait both chunks could be read together and the split would go untested.
        RunUntil(() => pieces.Count == 1);
        reply.Send(bytes[cut..]).End();
        RunUntil(() => completed);

        // The lone byte is held back until the rest of the character comes, so neither piece
        // contains a broken one.
        Assert.Equal(["data: {\"content\":\"", "好\"}"], pieces);
        Assert.Equal("data: {\"content\":\"好\"}", stream.Result);
        Assert.Equal("Bearer " + AccessToken, Server.RequestsFor("/chat/stream")[0].Header("Authorization"));
    }

    [Fact]
    public void A_token_error_in_a_piece_is_reported_at_once_and_again_at_the_end()
    {
        var reply = Server.Stream("/chat/stream");
        var stream = Create<StreamRequest>(component => component.RequestUrl = Server.Url("/chat/stream"));
        var errors = new List<string>();
        stream.onError.Add(errors.Add);

        stream.SendRequest("{}");
        // The piece is recognised as a token error when it arrives, and the whole answer once more
        // when the stream ends, hence two messages.
        reply.Send("""{"code":11012,"msg":"expired"}""").End();
        RunUntil(() => errors.Count == 2);

        Assert.Equal(["Token 超时", "<color=#BF0000>登陆状态超时</color>"], errors);
        Assert.False(TokenCache.Available);
        _ = Logged.Errors;
    }

    [Fact]
    public void A_stream_cut_short_by_switching_its_object_off_lets_the_next_request_go()
    {
        Server.Stream("/chat/stream");
        var stream = Create<StreamRequest>(component => component.RequestUrl = Server.Url("/chat/stream"));
        var completed = false;
        stream.onCompleted.Add(() => completed = true);
        stream.SendRequest("{}");
        RunUntil(() => Server.RequestsFor("/chat/stream").Count == 1);
        // Switching the owner off stops the request midway, with no end or error to report; the
        // stream must not count itself busy afterwards.
        stream.Owner.SetActive(false);
        Frames();
        stream.Owner.SetActive(true);
        Server.Route("/chat/stream", _ => Reply.Text("""{"code":200}"""));

        stream.SendRequest("{}");

        // Read before any frame passes: the second line shows that the request was not turned away
        // because of the first.
        Assert.Equal(2, Logged.Lines.Count(line => line == "SendPostRequestStream{}"));
        RunUntil(() => completed);
    }

    [Fact]
    public void A_retry_made_at_once_from_the_retry_event_is_sent()
    {
        Server.Misbehave("/chat/stream", Fault.Error(503));
        Server.Route("/chat/stream", _ => Reply.Text("""{"code":200}"""));
        var stream = Create<StreamRequest>(component => component.RequestUrl = Server.Url("/chat/stream"));
        var (completed, errors) = (false, new List<string>());
        stream.onErrorRetry.Add((_, retry) =>
        {
            // The retry runs inside the event, before onError has added its text; once there is an
            // error the guard stops further retries.
            if (errors.Count == 0)
                retry();
        });
        stream.onError.Add(errors.Add);
        stream.onCompleted.Add(() => completed = true);

        stream.SendRequest("{}");
        RunUntil(() => errors.Count == 1);

        Assert.Equal(2, Logged.Lines.Count(line => line == "SendPostRequestStream{}"));
        RunUntil(() => completed);
        Assert.Single(errors);
        _ = Logged.Errors;
    }

    [Fact]
    public void Chat_lines_are_forwarded_as_steps_and_the_whole_reply_at_the_end()
    {
        // The empty line and the one of spaces are dropped, and each remaining line ends with a
        // line feed in the whole reply.
        Server.Route("/ai/chat", _ => Reply.Text("第一行\n\n   \n第二行\n"));
        var steps = new List<string>();
        string? end = null;

        AIStreamHandler.StartTalkToAI(Server.Url("/ai/chat"), """{"message":"hi"}""", steps.Add, text => end = text);
        RunUntil(() => end is not null);

        Assert.Equal("第一行\n第二行\n", end);
        Assert.Contains("第二行", steps);
        Assert.Equal("Bearer " + AccessToken, Server.RequestsFor("/ai/chat")[0].Header("Authorization"));
    }

    /// <summary>
    /// The three cases fail at different points: the server answers 500, the address does not parse
    /// because its bracket is never closed, and the last one is well formed but has a scheme other
    /// than HTTP.
    /// </summary>
    [Theory]
    [InlineData("/ai/busy")]
    [InlineData("http://[no-host/ai/chat")]
    [InlineData("ftp://127.0.0.1/ai/chat")]
    public void A_chat_that_fails_or_cannot_be_sent_logs_the_streaming_error_and_gives_no_end(string address)
    {
        Server.Route("/ai/busy", _ => Reply.Empty(500));
        string? end = null;

        AIStreamHandler.StartTalkToAI(address.StartsWith('/') ? Server.Url(address) : address, "{}", null, text => end = text);
        RunUntil(() => Logged.Errors.Any(line => line.StartsWith("[Streaming Error] ", StringComparison.Ordinal)));
        // A wrongly given end might follow the error a little later.
        Frames(2);

        Assert.Null(end);
    }

    [Fact]
    public void An_upload_sends_one_file_field_and_reports_the_stored_address_or_the_refusal()
    {
        Answer("/upload", """{"code":200,"data":{"url":"/tessaro-user-upload/a.jpeg"}}""", """{"code":500,"msg":"too large"}""");
        var stored = new Zeru.UI.MVC.UIWaiter<string>();
        var errors = new List<string>();

        Start(UpdateFileExtern.UploadImage(Server.Url("/upload"), "shot", new Texture2D(4, 4), stored, errors.Add));
        RunUntil(() => !stored.IsWaiting);
        // The empty file is refused without being sent, so its message comes first although this
        // upload was started before it.
        Start(UpdateFileExtern.UploadFile(Server.Url("/upload"), "a.bin", [1, 2, 3], "application/octet-stream", null, errors.Add));
        Start(UpdateFileExtern.UploadFile(Server.Url("/upload"), "b.bin", [], "application/octet-stream", null, errors.Add));
        RunUntil(() => errors.Count == 2);

        Assert.Equal("/tessaro-user-upload/a.jpeg", stored.Value);
        // The name was given without an extension; the upload adds the one for its picture format.
        Assert.Contains("filename=\"shot.jpeg\"", Server.RequestsFor("/upload")[0].BodyText, StringComparison.Ordinal);
        Assert.Equal(["文件内容为空。", "too large"], errors);
    }
}
