using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Nimbo.Engine;

namespace Plugins.OriginCross;

/// <summary>
/// A TCP relay for one peer at a time: the peer names scene objects and methods, which are called on the main thread, and hosted
/// games send it arrays of texts that stay pending until the peer acknowledges them. Frames are a big-endian length and UTF-8 JSON.
/// </summary>
public sealed partial class TcpServerSingleton : PersistentSingleton<TcpServerSingleton>
{
    public const int MaxRecentMsgIds = 1000;
    public const int AckTimeoutMilliseconds = 3000;

    /// <summary>Received frames longer than this are refused, and the peer with them.</summary>
    internal const int MaxFrameLength = 0xA00000;

    /// <summary>The TCP port to listen on, on every local IPv4 address; 0 takes a free one.</summary>
    public int port = 8888;

    /// <summary>Write the relay's own lines to the log.</summary>
    public bool enableDebugLog = true;

    /// <summary>The addresses from which a peer may connect. Anyone else is refused before the current peer is touched.</summary>
    public string[] allowedPeers = ["127.0.0.1"];

    private readonly ConcurrentQueue<string> _messageQueue = new();

    public static TcpServerSingleton? Instance => Current;

    internal int PendingMessagesCount => _messageQueue.Count;

    protected override void OnFirstFrame()
    {
        if (IsCurrent)
            StartServer();
    }

    /// <summary>Delivers what the peer sent, on the main thread, in the order of arrival.</summary>
    protected override void OnUpdate()
    {
        while (_messageQueue.TryDequeue(out var text))
        {
            try
            {
                Deliver(JObject.Parse(text));
            }
            catch (Exception error) when (error is JsonException or InvalidCastException)
            {
                AddLog("[警告] 业务消息解析或执行失败: " + error.Message);
            }
        }
    }

    protected override void OnUninstalled() => StopServer();

    private static void Deliver(JObject message)
    {
        var (objName, mName, mParam) = (TextOf(message["objName"]), TextOf(message["mName"]), TextOf(message["mParam"]));
        if (string.IsNullOrEmpty(objName) || string.IsNullOrEmpty(mName) || SceneObject.Find(objName) is not { } target)
            return;

        target.Send(mName, string.IsNullOrEmpty(mParam) ? null : mParam);
    }

    /// <summary>A JSON string's characters, or the compact JSON of any other value; null when the key is missing.</summary>
    private static string? TextOf(JToken? token) => token switch
    {
        null => null,
        { Type: JTokenType.String } => (string?)token,
        { Type: JTokenType.Null } => "",
        _ => token.ToString(Formatting.None),
    };

    /// <summary>
    /// The text as the log may show it: the argument of a message that carries a token is hidden, and a text that is no
    /// JSON object is given by its length alone, as nothing there says which part of it may be a token.
    /// </summary>
    private static string Redacted(string text)
    {
        try
        {
            if (JObject.Parse(text) is var message && TokenMessages.Carries(TextOf(message["mName"]))
                && message.ContainsKey("mParam"))
            {
                message["mParam"] = "***";
                return message.ToString(Formatting.None);
            }
        }
        catch (JsonException)
        {
            // It goes on to fail where messages are read, and that error says where it broke off.
            return $"({text.Length} characters that are not a JSON object)";
        }

        return text;
    }

    private bool IsAllowed(IPEndPoint? peer)
    {
        if (peer is null)
            return false;

        var address = peer.Address.IsIPv4MappedToIPv6 ? peer.Address.MapToIPv4() : peer.Address;
        return allowedPeers.Any(allowed => IPAddress.TryParse(allowed, out var entry) && entry.Equals(address));
    }

    private void AddLog(string logMsg)
    {
        if (enableDebugLog)
            Log.Info("[TcpServer] " + logMsg);
    }

    private static TcpClient? Peer(TcpClient? client) => client is { Connected: true } ? client : null;
}
