using System.Collections;
using System.Net;
using System.Text;
using Newtonsoft.Json.Linq;
using Nimbo.Engine;
using ZizuVuda.ZoroZuzazavi.Scripts.Utils;

namespace ZizuVuda.Net.Process;

// The four record requests. Each runs on the persistent runner, and its answer reaches the caller only while the record
// client that sent it is still the current one.
public sealed partial class NetPlayerProcess
{
    /// <summary>Looks the record up; the callback gets the stored record, or null when there is none.</summary>
    public static void GetUrl(Action<GetResponseData?>? callBack, int attempt) => GetUrl(callBack, attempt, _generation);

    /// <summary>Inserts a new record; the callback gets whether the backend took it.</summary>
    public static void PostURL(string url, SetDataReq dataReq, Action<bool>? callBack, int attempt) =>
        PostURL(url, dataReq, callBack, attempt, _generation);

    /// <summary>
    /// Updates the record. Updates go out one at a time, and each carries the newest history built so far, so that an older
    /// history never reaches the backend after a newer one; every caller still gets an answer.
    /// </summary>
    public static void PutURL(string url, SetDataReq dataReq, Action<bool>? callBack, int attempt)
    {
        ArgumentNullException.ThrowIfNull(dataReq);
        s_updates.Enqueue(url, dataReq, callBack, attempt, _generation);
    }

    /// <summary>Deletes the record of the current treasure-chest entry.</summary>
    public static void DelKey(string key, Action<GetResponseData?>? callBack)
    {
        _ = key;
        DelUrl(NetPlayerPresData.Instance?.DeleteUrl ?? "", _treasureChestId, callBack, 0);
    }

    public static void DelUrl(string url, string? treasureChestId, Action<GetResponseData?>? callBack, int attempt) =>
        DelUrl(url, treasureChestId, callBack, attempt, _generation);

    /// <summary>The check's query: each key and value escaped, a missing value as an empty one, pairs joined by "&amp;".</summary>
    public static string BuildQueryString(IReadOnlyList<KeyValuePair<string, string?>>? parameters)
    {
        if (parameters is not { Count: > 0 })
            return "";

        return string.Join('&', parameters.Select(pair => WebUtility.UrlEncode(pair.Key) + "=" + WebUtility.UrlEncode(pair.Value ?? "")));
    }

    /// <summary>
    /// Sends one batch of updates. <paramref name="again"/> decides where a retry goes, <paramref name="resend"/> is the
    /// game's way to send a refused batch again, and <paramref name="ended"/> hears when no retry of it is due any more.
    /// </summary>
    internal static void SendUpdate(string url, SetDataReq dataReq, int generation, int attempt, Action<bool> answer, Action<int> again,
        Action resend, Action ended)
    {
        var json = dataReq.SerializeObject();
        Log.Info("Put Data: " + json);
        var call = new RecordCall("Update", "PUT", url, json, attempt, generation);
        EnumeratorRunner.Instance.Run(Send<PostNetResponse>(call, response => Accepted(call, response, answer, resend), again, ended));
    }

    // A retry belongs to the client that sent the first try: its answer goes to that client's caller or nowhere.
    private static void GetUrl(Action<GetResponseData?>? callBack, int attempt, int generation)
    {
        var query = BuildQueryString(CheckParameters());
        var url = query.Length == 0 ? CheckUrlBase : CheckUrlBase + "?" + query;
        Log.Info("Get URL : " + url);
        var call = new RecordCall("Check", "GET", url, null, attempt, generation);
        EnumeratorRunner.Instance.Run(Send<GetNetResponse>(call, response => Answer(callBack, response?.Data),
            again => GetUrl(callBack, again, generation), ended: null));
    }

    private static void PostURL(string url, SetDataReq dataReq, Action<bool>? callBack, int attempt, int generation)
    {
        ArgumentNullException.ThrowIfNull(dataReq);
        var json = dataReq.SerializeObject();
        Log.Info("Post Data: " + json);
        var call = new RecordCall("Insert", "POST", url, json, attempt, generation);
        EnumeratorRunner.Instance.Run(Send<PostNetResponse>(call,
            response => Accepted(call, response, callBack, () => PostURL(url, dataReq, callBack, 0, generation)),
            again => PostURL(url, dataReq, callBack, again, generation), ended: null));
    }

    private static void DelUrl(string url, string? treasureChestId, Action<GetResponseData?>? callBack, int attempt, int generation)
    {
        var address = url + "?treasureChestId=" + WebUtility.UrlEncode(treasureChestId ?? "");
        Log.Info("Del URL : " + address);
        var call = new RecordCall("Delete", "GET", address, null, attempt, generation);
        EnumeratorRunner.Instance.Run(Send<GetNetResponse>(call, response => Answer(callBack, response?.Data),
            again => DelUrl(url, treasureChestId, callBack, again, generation), ended: null));
    }

    private static string CheckUrlBase => NetPlayerPresData.Instance?.CheckUrl ?? "";

    private static List<KeyValuePair<string, string?>> CheckParameters() =>
    [
        new("treasureChestId", _treasureChestId),
        new("tag", AccountInfo.GameTag.ToString()),
        new("sourceType", _sourceType),
        new("sourceId", _sourceId),
        new("sourceItemId", _sourceItemId),
        new("commodityId", _commodityId),
        new("newCommodityId", _newCommodityId),
    ];

    private static void Answer<T>(Action<T>? callBack, T value) => Guard.Run(callBack, value);

    /// <summary>An insert or update that the backend refused goes to the game's handler at once, without automatic retries.</summary>
    private static void Accepted(RecordCall call, PostNetResponse? response, Action<bool>? callBack, Action retry)
    {
        if (response is { Success: false })
        {
            if (_instance.IsAlive)
                Guard.Run(() => _instance!.onNetError.Raise(call.LastBody ?? "", retry));
            Answer(callBack, false);
            return;
        }

        Answer(callBack, response is not null);
    }

    /// <summary>
    /// An insert or update that the backend refused in so many words, with an error code and "data" false, as for a record
    /// that it does not know. The same body would be refused again, and tried for ever it would hold back every later update.
    /// </summary>
    private static PostNetResponse? Refusal(string? text, string error) =>
        error != TokenTimeoutText && ResponseCode.AsObject(text ?? "", out _) is { } answer
            && answer["data"] is { Type: JTokenType.Boolean } data && !data.Value<bool>()
            && NetPlayerPresData.TryParseResponse<PostNetResponse>(text, "Refusal", out var refused)
                ? refused
                : null;

    /// <summary>
    /// Sends one record request and follows it to its end. <paramref name="answer"/> gets the parsed answer, or null for a
    /// silenced failure; <paramref name="ended"/> hears when no retry of it is due any more.
    /// </summary>
    private static IEnumerator Send<T>(RecordCall call, Action<T?> answer, Action<int> again, Action? ended) where T : class
    {
        if (!TokenCache.Available)
        {
            Log.Error("Token 已被标记为超时、不可用。\n已拦截：" + call.Url);
            ended?.Invoke();
            yield break;
        }

        using var request = new HttpRequest(call.Url, call.Method) { Download = new BufferDownloadHandler() };
        request.SetHeader("Authorization", "Bearer " + TokenCache.Token);
        request.SetHeader("qoSource", _qoSource ?? "");
        if (call.Body is not null)
            request.SetBody(Encoding.UTF8.GetBytes(call.Body), "application/json");
        var startTime = Clock.RealTime;
        NetPlayerPresData.ApplyApiTimeout(request);
        yield return request.Send();

        var failed = StaticTools.NetResultIsError(request, out var error, out var silenced);
        NetPlayerPresData.LogApiResult(call.Tag, call.Url, startTime, request, error, silenced);
        var text = request.Download?.Text;
        if (failed && silenced)
        {
            if (IsSameGeneration(call.Generation))
                answer(null);
            ended?.Invoke();
            yield break;
        }

        if (failed)
        {
            Log.Error("<color=#BF0000>" + call.Tag + " Request->Error: " + call.Url + "</color>");
            Log.Error("<color=#BF0000>" + call.Tag + " Request->errorInfo:" + error + "</color>");
            if (Refusal(text, error) is T refused)
            {
                call.LastBody = text;
                if (IsSameGeneration(call.Generation))
                    answer(refused);
                ended?.Invoke();
                yield break;
            }

            RetryOrHandOver(call.Tag, call.Url, error, call.Attempt, call.Generation, () => again(call.Attempt + 1), ended);
            yield break;
        }

        Log.Info(call.Tag + " Request->Response: " + text);
        if (!NetPlayerPresData.TryParseResponse<T>(text, call.Tag, out var response))
        {
            RetryOrHandOver(call.Tag, call.Url, "响应解析失败", call.Attempt, call.Generation, () => again(call.Attempt + 1), ended);
            yield break;
        }

        call.LastBody = text;
        if (IsSameGeneration(call.Generation))
            answer(response);
        ended?.Invoke();
    }

    /// <summary>One record request: what is sent, how often it has been tried, and the client that sent its first try.</summary>
    private sealed record RecordCall(string Tag, string Method, string Url, string? Body, int Attempt, int Generation)
    {
        /// <summary>The answer's text, which a refusal hands to the game as it came.</summary>
        public string? LastBody { get; set; }
    }
}
