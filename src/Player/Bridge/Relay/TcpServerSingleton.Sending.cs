using System.Buffers.Binary;
using System.Collections.Concurrent;
using System.Net.Sockets;
using System.Text;
using Newtonsoft.Json;
using Nimbo.Engine;

namespace Plugins.OriginCross;

public sealed partial class TcpServerSingleton
{
    private readonly ConcurrentDictionary<string, UnackedMessage> _unackedMessages = new(StringComparer.Ordinal);

    // Frames of the send, acknowledgement and resend tasks must never interleave on the stream.
    private readonly SemaphoreSlim _writing = new(1, 1);
    private CancellationTokenSource? _resendCts;
    private int _resendWaits;

    internal int UnackedMessagesCount => _unackedMessages.Count;

    /// <summary>How many times the resend loop has begun to wait, so that a test knows when its clock may move.</summary>
    internal int ResendWaits => Volatile.Read(ref _resendWaits);

    /// <summary>Sends an array of texts, which stays pending until the peer acknowledges it and goes out again while it does not.</summary>
    /// <returns>A task that ends with the first attempt, or at once when no peer is connected.</returns>
    public async Task SendMessageAsync(string[] messageContent)
    {
        var id = Guid.NewGuid().ToString("N");
        var payload = JsonConvert.SerializeObject(new { msgId = id, content = JsonConvert.SerializeObject(messageContent) });
        _unackedMessages[id] = new UnackedMessage { MsgId = id, Payload = payload };
        if (IsClientConnected)
            await InternalSendByIdAsync(id).ConfigureAwait(false);
        else
            AddLog("[缓存] 客户端未连接，消息已加入待发队列: " + id + "，消息内容：" + LogText.Excerpt(payload));
    }

    private async Task InternalSendByIdAsync(string msgId)
    {
        if (!_unackedMessages.TryGetValue(msgId, out var message))
            return;

        message.LastSendTime = Clock.Provider.GetUtcNow();

        // A write that fails on the stream of a peer that has just been replaced says nothing about the new peer.
        var stream = _activeStream;
        if (await WriteToStreamAsync(message.Payload, stream).ConfigureAwait(false))
            AddLog((message.RetryCount == 0 ? "[发送]" : $"[重发 {message.RetryCount}次]") + " ID:" + msgId);
        else
            DisconnectClient(stream);
    }

    private Task<bool> SendAckAsync(string msgIdToAck) =>
        WriteToStreamAsync(JsonConvert.SerializeObject(new { ackId = msgIdToAck }), _activeStream);

    private async Task<bool> WriteToStreamAsync(string message, NetworkStream? target)
    {
        if (target is not { CanWrite: true } stream)
            return false;

        var body = Encoding.UTF8.GetBytes(message);
        var frame = new byte[4 + body.Length];
        BinaryPrimitives.WriteInt32BigEndian(frame, body.Length);
        body.CopyTo(frame, 4);
        try
        {
            await _writing.WaitAsync().ConfigureAwait(false);
            try
            {
                await stream.WriteAsync(frame).ConfigureAwait(false);
                await stream.FlushAsync().ConfigureAwait(false);
                return true;
            }
            finally
            {
                _writing.Release();
            }
        }
        catch (Exception error) when (error is IOException or ObjectDisposedException or InvalidOperationException)
        {
            return false;
        }
    }

    /// <summary>Once a second, sends again what has waited longer than the acknowledgement time-out, without a limit.</summary>
    private async Task ResendLoopAsync(CancellationToken token)
    {
        try
        {
            while (!token.IsCancellationRequested)
            {
                var pause = Task.Delay(TimeSpan.FromSeconds(1), Clock.Provider, token);
                Interlocked.Increment(ref _resendWaits);
                await pause.ConfigureAwait(false);
                if (!IsClientConnected || _unackedMessages.IsEmpty)
                    continue;

                var now = Clock.Provider.GetUtcNow();
                foreach (var message in _unackedMessages.Values)
                {
                    if (message.LastSendTime == DateTimeOffset.MinValue || (now - message.LastSendTime).TotalMilliseconds > AckTimeoutMilliseconds)
                    {
                        message.RetryCount++;
                        _ = InternalSendByIdAsync(message.MsgId);
                    }
                }
            }
        }
        catch (OperationCanceledException)
        {
            // The relay stopped.
        }
    }

    /// <summary>A message that the peer has not acknowledged yet.</summary>
    public sealed class UnackedMessage
    {
        public required string MsgId { get; init; }

        /// <summary>The whole body of the frame, ready to send.</summary>
        public required string Payload { get; init; }

        /// <summary>When it last went out; the smallest value means never.</summary>
        public DateTimeOffset LastSendTime { get; set; } = DateTimeOffset.MinValue;

        public int RetryCount { get; set; }
    }
}
