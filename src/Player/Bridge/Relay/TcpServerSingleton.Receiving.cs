using System.Buffers.Binary;
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Nimbo.Engine;

namespace Plugins.OriginCross;

public sealed partial class TcpServerSingleton
{
    private readonly Lock _peerLock = new();
    private readonly ConcurrentDictionary<string, byte> _recentMsgIdsSet = new(StringComparer.Ordinal);
    private readonly ConcurrentQueue<string> _recentMsgIdsQueue = new();
    private volatile bool _isRunning;
    private TcpListener? _listener;
    private TcpClient? _activeClient;
    private NetworkStream? _activeStream;

    /// <summary>The port that the relay listens on while it runs.</summary>
    internal int ListeningPort => _listener?.LocalEndpoint is IPEndPoint local ? local.Port : 0;

    internal string ConnectedClientEndpoint => Peer(_activeClient)?.Client.RemoteEndPoint?.ToString() ?? "无连接";

    internal bool IsClientConnected => Peer(_activeClient) is not null;

    public void StartServer()
    {
        if (!_isRunning)
            _ = InternalStartServer();
    }

    public void StopServer()
    {
        _isRunning = false;
        _resendCts?.Cancel();
        DisconnectClient();
        _listener?.Stop();
        AddLog("[系统] 服务端已彻底关闭。");
    }

    private async Task InternalStartServer()
    {
        try
        {
            _listener = new TcpListener(IPAddress.Any, port);
            _listener.Start();
        }
        catch (SocketException error)
        {
            Log.Error($"[TcpServer] The relay cannot listen on port {port}: {error.Message}");
            return;
        }

        _isRunning = true;
        _resendCts = new CancellationTokenSource();
        _ = ResendLoopAsync(_resendCts.Token);
        AddLog($"[系统] 1v1 服务端已启动，监听端口: {ListeningPort}");
        try
        {
            while (_isRunning)
                Accept(await _listener.AcceptTcpClientAsync().ConfigureAwait(false));
        }
        catch (Exception error)
        {
            if (_isRunning)
                AddLog("[报错] 服务端异常: " + error.Message);
        }
    }

    private void Accept(TcpClient client)
    {
        client.NoDelay = true;
        if (!IsAllowed(client.Client.RemoteEndPoint as IPEndPoint))
        {
            Log.Warning($"[TcpServer] [拒绝] 不在允许列表中的客户端: {client.Client.RemoteEndPoint}");
            client.Dispose();
            return;
        }

        NetworkStream stream;
        lock (_peerLock)
        {
            if (IsClientConnected)
            {
                AddLog("[系统] 新客户端接入，强制断开旧连接。");
                DisconnectClient();
            }

            // Marked before the peer is published: a resend pass that reaches the new peer first must not be undone, or
            // the message would go out to it twice in a row.
            foreach (var pending in _unackedMessages.Values)
                pending.LastSendTime = DateTimeOffset.MinValue;
            (_activeClient, _activeStream) = (client, stream = client.GetStream());
        }

        AddLog($"[系统] 客户端已连接: {client.Client.RemoteEndPoint}");
        _ = ReceiveLoopAsync(client, stream);
    }

    private async Task ReceiveLoopAsync(TcpClient client, NetworkStream stream)
    {
        try
        {
            while (_isRunning && _activeClient == client && client.Connected)
            {
                if (await ReadExactlyAsync(stream, 4).ConfigureAwait(false) is not { } header)
                    break;

                var length = BinaryPrimitives.ReadInt32BigEndian(header);
                if ((uint)length > MaxFrameLength)
                {
                    AddLog($"[警告] 数据包长度异常: {length}");
                    break;
                }

                if (await ReadExactlyAsync(stream, length).ConfigureAwait(false) is not { } body)
                    break;

                var text = Encoding.UTF8.GetString(body);
                if (IsHandled(text))
                    continue;

                AddLog("[收到] " + LogText.Excerpt(Redacted(text)));
                _messageQueue.Enqueue(text);
            }
        }
        catch (Exception error) when (error is IOException or ObjectDisposedException or SocketException)
        {
            if (_isRunning)
                AddLog("[系统] 接收循环结束: " + error.Message);
        }
        finally
        {
            lock (_peerLock)
            {
                if (_activeClient == client)
                {
                    AddLog("[系统] 客户端已断开。");
                    DisconnectClient();
                }
            }
        }
    }

    /// <summary>Takes in acknowledgements and acknowledges messages; a duplicate is dropped. True when nothing is left to deliver.</summary>
    private bool IsHandled(string text)
    {
        var isAck = false;
        try
        {
            var frame = JObject.Parse(text);
            if (TextOf(frame["ackId"]) is { Length: > 0 } ackId)
            {
                if (_unackedMessages.TryRemove(ackId, out _))
                    AddLog("[系统] 收到回执 ACK: " + ackId);
                isAck = true;
            }

            if (TextOf(frame["msgId"]) is { Length: > 0 } msgId)
            {
                _ = SendAckAsync(msgId);
                if (!_recentMsgIdsSet.TryAdd(msgId, 0))
                {
                    AddLog("[拦截去重] 丢弃重复业务消息 ID: " + msgId);
                    return true;
                }

                _recentMsgIdsQueue.Enqueue(msgId);
                while (_recentMsgIdsQueue.Count > MaxRecentMsgIds && _recentMsgIdsQueue.TryDequeue(out var oldest))
                    _recentMsgIdsSet.TryRemove(oldest, out _);
            }

            return isAck;
        }
        catch (JsonException)
        {
            return isAck;
        }
    }

    /// <summary>Exactly so many bytes, or null when the peer closed first or the relay stopped.</summary>
    private async Task<byte[]?> ReadExactlyAsync(NetworkStream stream, int count)
    {
        var buffer = new byte[count];
        for (var read = 0; read < count;)
        {
            var got = await stream.ReadAsync(buffer.AsMemory(read)).ConfigureAwait(false);
            if (got == 0 || !_isRunning)
                return null;
            read += got;
        }

        return buffer;
    }

    private void DisconnectClient()
    {
        lock (_peerLock)
        {
            _activeStream?.Dispose();
            _activeClient?.Dispose();
            (_activeClient, _activeStream) = (null, null);
        }
    }

    /// <summary>Disconnects the current peer only while <paramref name="stream"/> is still its stream.</summary>
    private void DisconnectClient(NetworkStream? stream)
    {
        lock (_peerLock)
        {
            if (stream is not null && _activeStream == stream)
                DisconnectClient();
        }
    }
}
