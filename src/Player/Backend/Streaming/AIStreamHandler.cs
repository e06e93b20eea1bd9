using System.Text;
using Nimbo.Engine;
using Plugins.OriginCross;
using ZizuVuda.Net.Process;

namespace Plugins.StreamRequest;

/// <summary>
/// Sends one chat message and hands the reply on line by line, then whole. The request is read on a worker; its texts reach
/// the main thread through two slots that this component empties once a frame.
/// </summary>
public sealed class AIStreamHandler : Component
{
    private static AIStreamHandler? _instance;

    private Action<string>? _onStep;
    private Action<string>? _onEnd;
    private string tempStepString = "";
    private string tempEndString = "";

    /// <summary>Starts the chat and returns at once; the callbacks run on the main thread.</summary>
    public static void StartTalkToAI(string apiPath, string content, Action<string>? onStep, Action<string>? onEnd)
    {
        if (!_instance.IsAlive)
            _instance = new SceneObject(nameof(AIStreamHandler)).Add<AIStreamHandler>();

        var handler = _instance!;
        (handler._onStep, handler._onEnd) = (onStep, onEnd);
        var (token, source) = (TokenCache.Token, EntranceParams.QoSource);
        var available = TokenCache.Available;
        _ = Task.Run(() => TalkToAIStreamed(apiPath, content, token, source, available,
            step => Store(step, isEnd: false), end => Store(end, isEnd: true)));
    }

    /// <summary>The worker side: its callbacks run on the worker thread.</summary>
    public static Task TalkToAIStreamed(string url, string content, Action<string>? onStep, Action<string>? onEnd) =>
        TalkToAIStreamed(url, content, TokenCache.Token, EntranceParams.QoSource, TokenCache.Available, onStep, onEnd);

    protected override void OnUpdate()
    {
        if (Interlocked.Exchange(ref tempStepString, "") is { Length: > 0 } step)
            Guard.Run(_onStep, step);
        if (Interlocked.Exchange(ref tempEndString, "") is { Length: > 0 } end)
            Guard.Run(_onEnd, end);
    }

    protected override void OnDestroyed()
    {
        if (_instance == this)
            _instance = null;
    }

    // The worker never touches the engine's objects: it reads the token and the source tag as they were at the start.
    private static async Task TalkToAIStreamed(string url, string content, string? token, string? source, bool available,
        Action<string>? onStep, Action<string>? onEnd)
    {
        Log.Info("[Streaming] send data: " + content + " to " + url);
        if (!available)
        {
            Log.Error("Token 已被标记为超时、不可用。\n已拦截：" + url);
            return;
        }

        try
        {
            using var client = new WorkerHttpClient();
            client.DefaultHeaders.TryAddWithoutValidation("Authorization", "Bearer " + token);
            client.DefaultHeaders.TryAddWithoutValidation("qoSource", source ?? "");
            using var response = await client.PostAsync(url, content ?? "").ConfigureAwait(false);
            var reply = new StringBuilder();
            await foreach (var line in WorkerHttpClient.ReadLinesAsync(response).ConfigureAwait(false))
            {
                if (string.IsNullOrWhiteSpace(line))
                    continue;

                reply.Append(line).Append('\n');
                Log.Info("[Streaming Response] " + line);
                onStep?.Invoke(line);
            }

            onEnd?.Invoke(reply.ToString());
        }
        catch (Exception error) when (error is HttpRequestException or IOException or TaskCanceledException or InvalidOperationException
                                          or UriFormatException or NotSupportedException)
        {
            Log.Error("[Streaming Error] " + error.Message);
        }
    }

    // A reply whose component is gone is still read to its end; its texts are not forwarded.
    private static void Store(string text, bool isEnd)
    {
        if (Volatile.Read(ref _instance) is not { } current)
            return;

        if (isEnd)
            Interlocked.Exchange(ref current.tempEndString, text);
        else
            Interlocked.Exchange(ref current.tempStepString, text);
    }
}
