using System.Buffers.Binary;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Nimbo.Player.Bridge.Tests.Relay;

/// <summary>A real TCP client of the relay that speaks its frames.</summary>
internal sealed class RelayPeer : IDisposable
{
    private readonly TcpClient _client;
    private readonly NetworkStream _stream;

    // A small receive buffer lets the relay's writes stall while this peer does not read.
    public RelayPeer(int port, string localAddress = "127.0.0.1", int receiveBuffer = 0)
    {
        _client = new TcpClient(new IPEndPoint(IPAddress.Parse(localAddress), 0)) { ReceiveTimeout = 20_000 };
        if (receiveBuffer > 0)
            _client.ReceiveBufferSize = receiveBuffer;
        _client.Connect(IPAddress.Loopback, port);
        _stream = _client.GetStream();
    }

    public int LocalPort => ((IPEndPoint)_client.Client.LocalEndPoint!).Port;

    public void Send(string json)
    {
        var body = Encoding.UTF8.GetBytes(json);
        SendLength(body.Length);
        _stream.Write(body);
    }

    public void SendLength(int length)
    {
        var header = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(header, length);
        _stream.Write(header);
    }

    public void SendRaw(byte[] bytes) => _stream.Write(bytes);

    /// <summary>The next frame's body, or null once the relay has closed the connection.</summary>
    public string? Read()
    {
        if (ReadExactly(4) is not { } header)
            return null;

        return ReadExactly(BinaryPrimitives.ReadInt32BigEndian(header)) is { } body ? Encoding.UTF8.GetString(body) : null;
    }

    public void Dispose() => _client.Dispose();

    private byte[]? ReadExactly(int count)
    {
        var buffer = new byte[count];
        try
        {
            _stream.ReadExactly(buffer);
            return buffer;
        }
        catch (Exception error) when (error is EndOfStreamException or IOException)
        {
            return null;
        }
    }
}
