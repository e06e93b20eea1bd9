using Newtonsoft.Json.Linq;
using Nimbo.Engine;
using Plugins.OriginCross;

namespace Nimbo.Player.Bridge.Tests.Relay;

public sealed class RelayTests : EngineTest
{
    private readonly TcpServerSingleton _relay;
    private readonly Receiver _receiver;

    public RelayTests()
    {
        _receiver = Create<Receiver>(name: "OriginCross");
        _relay = Create<TcpServerSingleton>(relay => relay.port = 0);
        RunUntil(() => _relay.ListeningPort != 0);
    }

    [Fact]
    public void A_repeated_message_is_acknowledged_twice_and_served_once()
    {
        using var peer = Connect();
        const string message = """{"msgId":"m1","objName":"OriginCross","mName":"SetFramerate","mParam":30}""";
        peer.Send(message);
        peer.Send(message);

        Assert.Equal("""{"ackId":"m1"}""", peer.Read());
        Assert.Equal("""{"ackId":"m1"}""", peer.Read());
        RunUntil(() => _receiver.Heard.Count > 0);
        Frames(3);

        Assert.Equal(["SetFramerate 30"], _receiver.Heard);
        Assert.Contains("[TcpServer] [拦截去重] 丢弃重复业务消息 ID: m1", Logged.Lines);
    }

    [Fact]
    public void An_id_that_has_left_the_window_of_recent_ids_is_served_again()
    {
        using var peer = Connect();
        peer.Send("""{"msgId":"m1","objName":"OriginCross","mName":"Ping"}""");
        for (var i = 0; i < TcpServerSingleton.MaxRecentMsgIds; i++)
            peer.Send($$"""{"msgId":"other{{i}}"}""");
        peer.Send("""{"msgId":"m1","objName":"OriginCross","mName":"Ping"}""");

        RunUntil(() => _receiver.Heard.Count == 2);
        Assert.Equal(["Ping", "Ping"], _receiver.Heard);
    }

    [Theory]
    [InlineData(0xA00001, "10485761")]
    [InlineData(-1, "-1")]
    public void A_frame_above_the_limit_drops_the_peer(int length, string shown)
    {
        using var peer = Connect();
        peer.SendLength(length);

        Assert.Null(peer.Read());
        Assert.Contains($"[TcpServer] [警告] 数据包长度异常: {shown}", Logged.Lines);
        RunUntil(() => !_relay.IsClientConnected);
    }

    [Fact]
    public void A_frame_exactly_at_the_limit_is_taken_and_the_stream_stays_in_step()
    {
        using var peer = Connect();
        var padding = new string('a', TcpServerSingleton.MaxFrameLength - """{"pad":""}""".Length);
        peer.Send($$"""{"pad":"{{padding}}"}""");
        peer.Send("""{"objName":"OriginCross","mName":"Ping"}""");

        RunUntil(() => _receiver.Heard.Count == 1);
        Assert.True(_relay.IsClientConnected);
    }

    [Fact]
    public void A_message_sent_without_a_peer_waits_and_goes_out_again_until_it_is_acknowledged()
    {
        var sent = OnMainThread(() => _relay.SendMessageAsync(["a", "b"]));
        Assert.True(sent.IsCompleted);
        Assert.Contains(Logged.Lines, line => line.StartsWith("[TcpServer] [缓存] 客户端未连接，消息已加入待发队列: ", StringComparison.Ordinal));

        using var peer = Connect();
        var start = Time.GetUtcNow();
        AdvanceUntil(() => Logged.Lines.Any(line => line.StartsWith("[TcpServer] [重发 1次] ID:", StringComparison.Ordinal)));
        Assert.InRange(Time.GetUtcNow() - start, TimeSpan.FromSeconds(1), TimeSpan.FromSeconds(2));
        var frame = JObject.Parse(peer.Read()!);
        var id = (string)frame["msgId"]!;
        Assert.Matches("^[0-9a-f]{32}$", id);
        Assert.Equal("""["a","b"]""", (string?)frame["content"]);

        // Due again once more than three seconds have passed since it went out: at the fourth pass after that.
        AdvanceUntil(() => Logged.Lines.Contains($"[TcpServer] [重发 2次] ID:{id}"));
        Assert.InRange(Time.GetUtcNow() - start, TimeSpan.FromSeconds(5), TimeSpan.FromSeconds(6));
        Assert.Equal(id, (string)JObject.Parse(peer.Read()!)["msgId"]!);

        peer.Send($$"""{"ackId":"{{id}}"}""");
        RunUntil(() => _relay.UnackedMessagesCount == 0);
        Assert.Contains($"[TcpServer] [系统] 收到回执 ACK: {id}", Logged.Lines);
    }

    [Fact]
    public void A_new_peer_takes_over_and_the_old_one_is_let_go()
    {
        using var first = Connect();
        using var second = Connect();
        RunUntil(() => Logged.Lines.Contains("[TcpServer] [系统] 新客户端接入，强制断开旧连接。"));

        Assert.Null(first.Read());
        second.Send("""{"objName":"OriginCross","mName":"Ping"}""");
        RunUntil(() => _receiver.Heard.Count == 1);
        Assert.True(_relay.IsClientConnected);
    }

    [Fact]
    public void Writes_that_fail_on_a_replaced_peers_stream_leave_the_new_peer_connected()
    {
        // The first peer reads nothing, so a large frame stalls on its stream and a second send waits behind it.
        using var first = Connect(receiveBuffer: 4096);
        var stalled = _relay.SendMessageAsync([new string('x', 8_000_000)]);
        var behind = _relay.SendMessageAsync(["behind"]);

        using var second = Connect();
        RunUntil(() => stalled.IsCompleted && behind.IsCompleted);

        Assert.True(_relay.IsClientConnected);
        second.Send("""{"objName":"OriginCross","mName":"Ping"}""");
        RunUntil(() => _receiver.Heard.Count == 1);
        Assert.True(_relay.IsClientConnected);
        Assert.Equal(2, _relay.UnackedMessagesCount);
    }

    [Fact]
    public void A_failure_that_ends_accepting_is_logged()
    {
        _relay.allowedPeers = null!;

        using var peer = new RelayPeer(_relay.ListeningPort);

        RunUntil(() => Logged.Lines.Any(line => line.StartsWith("[TcpServer] [报错] 服务端异常: ", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_peer_from_an_address_that_is_not_allowed_is_refused_and_leaves_the_current_peer_alone()
    {
        using var allowed = Connect();
        using var stranger = new RelayPeer(_relay.ListeningPort, localAddress: "127.0.0.2");

        Assert.Null(stranger.Read());
        Assert.Contains(Logged.Warnings, line => line.StartsWith("[TcpServer] [拒绝] ", StringComparison.Ordinal) && line.Contains("127.0.0.2"));
        allowed.Send("""{"objName":"OriginCross","mName":"Ping"}""");
        RunUntil(() => _receiver.Heard.Count == 1);
    }

    [Fact]
    public void A_token_never_reaches_the_log()
    {
        using var peer = Connect();
        peer.Send("""{"msgId":"t1","objName":"OriginCross","mName":"SetToken","mParam":"secret-token"}""");
        peer.Read();
        RunUntil(() => _receiver.Heard.Count == 1);

        Assert.Equal(["SetToken secret-token"], _receiver.Heard);
        Assert.DoesNotContain(Logged.Lines, line => line.Contains("secret-token"));
        Assert.Contains("""[TcpServer] [收到] {"msgId":"t1","objName":"OriginCross","mName":"SetToken","mParam":"***"}""", Logged.Lines);
    }

    [Fact]
    public void A_frame_cut_short_keeps_its_token_out_of_the_log()
    {
        using var peer = Connect();
        const string frame = """{"objName":"OriginCross","mName":"SetToken","mParam":"secret-token""";
        peer.Send(frame);
        RunUntil(() => Logged.Lines.Any(line => line.Contains("[警告] 业务消息解析或执行失败: ", StringComparison.Ordinal)));

        Assert.DoesNotContain(Logged.Lines, line => line.Contains("secret-token"));
        Assert.Contains($"[TcpServer] [收到] ({frame.Length} characters that are not a JSON object)", Logged.Lines);
        Assert.Empty(_receiver.Heard);
    }

    [Fact]
    public void A_long_frame_reaches_the_log_cut_to_its_start_and_its_length()
    {
        using var peer = Connect();
        var frame = $$"""{"msgId":"l1","objName":"OriginCross","mName":"Ping","mParam":"{{new string('x', 1_000_000)}}"}""";
        peer.Send(frame);
        peer.Read();
        RunUntil(() => _receiver.Heard.Count == 1);

        Assert.Contains($"[TcpServer] [收到] {frame[..LogText.ExcerptLength]}… ({frame.Length} characters in all)", Logged.Lines);
    }

    [Fact]
    public void Messages_without_a_target_are_dropped_silently_and_bad_ones_are_logged()
    {
        using var peer = Connect();
        peer.Send("""{"mName":"Ping"}""");
        peer.Send("""{"objName":"Nobody","mName":"Ping"}""");
        peer.Send("[1,2]");
        peer.Send("""{"objName":"OriginCross","mName":"Ping"}""");

        RunUntil(() => _receiver.Heard.Count == 1);
        Assert.Empty(Logged.Errors);
        Assert.Contains(Logged.Lines, line => line.StartsWith("[TcpServer] [警告] 业务消息解析或执行失败: ", StringComparison.Ordinal));
    }

    [Fact]
    public void A_port_that_is_taken_is_reported()
    {
        using var blocker = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Any, 0);
        blocker.Start();
        _relay.StopServer();
        _relay.port = ((System.Net.IPEndPoint)blocker.LocalEndpoint).Port;
        _relay.StartServer();

        RunUntil(() => Logged.Errors.Any(error => error.Contains("cannot listen", StringComparison.Ordinal)));
    }

    /// <summary>Moves the clock a second at a time, each step once the relay has taken the last.</summary>
    private void AdvanceUntil(Func<bool> condition)
    {
        var advancedAt = 0;
        RunUntil(() =>
        {
            if (condition())
                return true;

            if (_relay.ResendWaits is var waits && waits > advancedAt)
            {
                advancedAt = waits;
                Time.Advance(TimeSpan.FromSeconds(1));
            }

            return false;
        });
    }

    private RelayPeer Connect(int receiveBuffer = 0)
    {
        var peer = new RelayPeer(_relay.ListeningPort, receiveBuffer: receiveBuffer);
        RunUntil(() => _relay.IsClientConnected && _relay.ConnectedClientEndpoint.EndsWith($":{peer.LocalPort}", StringComparison.Ordinal));
        return peer;
    }

    private sealed class Receiver : Component
    {
        public List<string> Heard { get; } = [];

        public void SetFramerate(string rate) => Heard.Add($"SetFramerate {rate}");

        public void SetToken(string token) => Heard.Add($"SetToken {token}");

        public void Ping() => Heard.Add("Ping");
    }
}
