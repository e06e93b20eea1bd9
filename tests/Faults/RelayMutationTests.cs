/*
 * Feeds damaged frames to the player's relay over loopback TCP and checks that it keeps working.
 * One player serves the whole test, while the peer connection is replaced whenever a send fails
 * and before each probe. Damaged builds the bad frames from a small corpus; after every 25 of them
 * the player must answer on standard input and the relay must acknowledge a good frame on a new
 * connection.
 */
using System.Buffers.Binary;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Newtonsoft.Json.Linq;

namespace Nimbo.Faults.Tests;

/// <summary>Damaged frames on the message relay: the player takes them all, still answers, and its relay still acknowledges.</summary>
public sealed class RelayMutationTests : IDisposable
{
    private const int RelayPort = 8888;
    /// <summary>
    /// 10,485,760 bytes; Damaged announces this length and one more, to try both sides of the edge.
    /// </summary>
    private const int MaxFrameLength = 0xA00000;

    private static readonly string[] s_corpus =
    [
        """{"msgId":"m-1","objName":"OriginCross","mName":"SetFramerate","mParam":"60"}""",
        """{"msgId":"m-2","objName":"OriginCross","mName":"AppCall","mParam":"[\"AppScreenSize\",\"720*1280\"]"}""",
        """{"msgId":"m-3","objName":"GameStart","mName":"SetOriginDictionary","mParam":"{\"a\":\"b\"}"}""",
        """{"objName":"MuteController","mName":"SetMute","mParam":""}""",
        """{"ackId":"m-9"}""",
    ];

    private readonly Sandbox _sandbox = new();

    public void Dispose() => _sandbox.Dispose();

    [Fact]
    public void Damaged_relay_frames_neither_crash_nor_stall_the_player_and_the_relay_still_acknowledges()
    {
        // Must come before the player starts, since the player's own relay would hold the port.
        // With another program there, Connect could reach the wrong listener.
        if (!PortIsFree())
            Assert.Skip($"Another program holds the relay's port {RelayPort}.");

        var mutate = new Mutator(FaultRuns.RandomFor("relay frames"));
        using var player = _sandbox.Start("--relay");
        Assert.True(player.WaitFor("NIMBO_CALL_start"), "The player did not start.");

        var count = FaultRuns.Count(100, 1_000);
        // Not a using declaration, because the variable is reassigned; the finally block disposes
        // whichever connection is current.
        var peer = Connect();
        try
        {
            for (var sent = 1; sent <= count; sent++)
            {
                // A damaged length leaves the stream out of step, as it would on a real wire: the peer starts afresh.
                if (!Send(peer, Damaged(mutate)))
                {
                    peer.Dispose();
                    peer = Connect();
                }

                if (sent % 25 == 0)
                {
                    // An earlier frame may have announced more bytes than it carried, and the
                    // relay would then take the probe as the rest of that body. A new connection
                    // starts at a frame boundary.
                    peer.Dispose();
                    peer = Connect();
                    Assert.True(player.Answers(), $"The player stopped answering after damaged frame {sent}: {Tail(player)}");
                    // The number makes each id unique, so an acknowledgement of a corpus message
                    // or an earlier probe cannot pass for this one.
                    var probe = $"probe-{sent}";
                    Assert.True(Send(peer, Frame(Encoding.UTF8.GetBytes($$"""{"msgId":"{{probe}}","objName":"OriginCross","mName":"SetFramerate","mParam":"60"}"""))));
                    Assert.True(AcknowledgementArrives(peer, probe), $"The relay did not acknowledge {probe}: {Tail(player)}");
                }
            }
        }
        finally
        {
            peer.Dispose();
        }

        Assert.Equal(0, player.End());
        Assert.Empty(player.CrashLines);
        _sandbox.AssertNothingOutside();
    }

    // A good frame with its body damaged, with its length damaged, cut short, or bytes that are no frame at all.
    private static byte[] Damaged(Mutator mutate)
    {
        var body = Encoding.UTF8.GetBytes(mutate.Pick(s_corpus));
        switch (mutate.Pick([0, 1, 2, 3]))
        {
            case 0:
                // The length is computed after the damage, so the frame stays well formed and only
                // its text is bad. Encoding again keeps it valid UTF-8, unlike the raw byte damage
                // in the default case.
                return Frame(Encoding.UTF8.GetBytes(mutate.Text(Encoding.UTF8.GetString(body))));
            case 1:
                var frame = Frame(body);
                // Overwrites only the four length bytes. For the 15-byte ackId body, body.Length +
                // 1 announces 16, so the first byte of the next frame would be taken as the end of
                // this one.
                BinaryPrimitives.WriteInt32BigEndian(frame, mutate.Pick([-1, 0, 1, body.Length + 1, MaxFrameLength, MaxFrameLength + 1, int.MaxValue]));
                return frame;
            case 2:
                return mutate.Bytes(Frame(body));
            default:
                return Frame(mutate.Bytes(body));
        }
    }

    /// <summary>
    /// A frame is a four-byte big-endian length, counting the body alone, followed by the body: 15
    /// bytes of body give a 19-byte frame starting 00 00 00 0F.
    /// </summary>
    private static byte[] Frame(byte[] body)
    {
        var frame = new byte[4 + body.Length];
        BinaryPrimitives.WriteInt32BigEndian(frame, body.Length);
        body.CopyTo(frame, 4);
        return frame;
    }

    // The relay starts listening with the entrance; it is asked again until it takes the connection.
    private static TcpClient Connect()
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (true)
        {
            // Each attempt needs a new client, as a failed one is disposed. The five-second
            // timeouts keep a silent relay from blocking the test for good.
            var client = new TcpClient { NoDelay = true, ReceiveTimeout = 5_000, SendTimeout = 5_000 };
            try
            {
                client.Connect(IPAddress.Loopback, RelayPort);
                return client;
            }
            catch (SocketException) when (watch.Elapsed < TimeSpan.FromSeconds(30))
            {
                client.Dispose();
                Thread.Sleep(100);
            }
        }
    }

    // False when the player has dropped the connection.
    private static bool Send(TcpClient peer, byte[] bytes)
    {
        // True means only that the system took the bytes; a dropped connection may show up on a
        // later send. A send timeout also gives false.
        try
        {
            peer.GetStream().Write(bytes);
            return true;
        }
        catch (IOException)
        {
            return false;
        }
    }

    private static bool AcknowledgementArrives(TcpClient peer, string id)
    {
        var stream = peer.GetStream();
        try
        {
            // Skips frames with other ids until the wanted one arrives. The receive timeout bounds
            // each read, not the whole wait; a timeout, a closed stream or a body that is not JSON
            // ends it with false.
            while (true)
            {
                var header = new byte[4];
                stream.ReadExactly(header);
                var body = new byte[BinaryPrimitives.ReadInt32BigEndian(header)];
                stream.ReadExactly(body);
                if ((string?)JObject.Parse(Encoding.UTF8.GetString(body))["ackId"] == id)
                    return true;
            }
        }
        catch (Exception error) when (error is IOException or EndOfStreamException or Newtonsoft.Json.JsonException)
        {
            return false;
        }
    }

    private static bool PortIsFree()
    {
        try
        {
            // Disposing the listener on return frees the port again for the player.
            using var listener = new TcpListener(IPAddress.Loopback, RelayPort);
            listener.Start();
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }

    private static string Tail(PlayerRun player) => string.Join('\n', player.Errors.TakeLast(20));
}
