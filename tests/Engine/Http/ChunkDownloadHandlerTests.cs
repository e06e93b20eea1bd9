/*
 * Covers a download handler that is given the body piece by piece on the main thread while the
 * transfer still runs. The test server holds a stream open, so a test decides when a piece is
 * sent, and RunUntil lets the engine go on until the piece or the end has arrived. TextPieces
 * collects the text and counts completions, which tells a whole body from one that was refused or
 * cut.
 */
using System.Text;

namespace Nimbo.Engine.Tests.Http;

public sealed class ChunkDownloadHandlerTests : HttpTest
{
    [Fact]
    public void Pieces_reach_the_main_thread_in_order_as_they_arrive()
    {
        var stream = Server.Stream("/chat");
        var handler = new TextPieces(MainThreadId);
        var request = Send(new HttpRequest(Server.Url("/chat"), "POST") { Download = handler });

        stream.Send("first ");
        // Waiting here before more is sent proves that the piece came through while the body was
        // still open.
        RunUntil(() => handler.Received.Length > 0);
        Assert.Equal(("first ", false), (handler.Received.ToString(), request.IsDone));

        stream.Send("second ").Send("third");
        stream.End();
        RunUntil(() => request.IsDone);

        Assert.Equal(("first second third", HttpResult.Success), (handler.Received.ToString(), request.Result));
        Assert.Equal(1, handler.Completions);
    }

    [Fact]
    public void A_handler_that_refuses_a_piece_stops_the_transfer()
    {
        var stream = Server.Stream("/chat");
        // With 1, the first piece finds the count at 1 and is kept, and the second finds it at 0
        // and is refused.
        var handler = new TextPieces(MainThreadId) { RefusesAfter = 1 };
        var request = Send(new HttpRequest(Server.Url("/chat")) { Download = handler });

        stream.Send("one");
        RunUntil(() => handler.Received.Length > 0);
        stream.Send("two");
        RunUntil(() => request.IsDone);

        Assert.Equal((HttpResult.DataProcessingError, "one", 0), (request.Result, handler.Received.ToString(), handler.Completions));
    }

    [Fact]
    public void A_body_cut_in_the_middle_fails_without_completing_the_content()
    {
        var stream = Server.Stream("/chat");
        var handler = new TextPieces(MainThreadId);
        var request = Send(new HttpRequest(Server.Url("/chat")) { Download = handler });

        stream.Send("partial").Cut();
        RunUntil(() => request.IsDone);

        Assert.Equal((HttpResult.ConnectionError, 0), (request.Result, handler.Completions));
    }

    private sealed class TextPieces(int mainThreadId) : ChunkDownloadHandler
    {
        public StringBuilder Received { get; } = new();

        public int Completions { get; private set; }

        public int RefusesAfter { get; set; } = int.MaxValue;

        protected override bool ReceiveData(byte[] data, int length)
        {
            // A piece delivered on another thread fails here, inside the handler, and not in the
            // test's own asserts.
            Assert.Equal(mainThreadId, Environment.CurrentManagedThreadId);
            if (RefusesAfter-- <= 0)
                return false;
            // The piece is the first length bytes; the array's own size is not to be relied on.
            // Decoding piece by piece works because the tests send plain ASCII, in which no
            // character spans two pieces.
            Received.Append(Encoding.UTF8.GetString(data, 0, length));
            return true;
        }

        protected override void CompleteContent() => Completions++;
    }
}
