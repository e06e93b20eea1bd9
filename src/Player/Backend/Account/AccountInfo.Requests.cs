using System.Collections;
using Newtonsoft.Json;
using Nimbo.Engine;
using Plugins.OriginCross;
using ZizuVuda.ZoroZuzazavi.Scripts.Utils;

namespace ZizuVuda.Net.Process;

// The account's GET requests: guarded by the token, answered from a short-lived cache, and never sent twice at once.
public sealed partial class AccountInfo
{
    private static readonly ResponseCache s_responses = new();

    public static Dictionary<string, List<Action<string?>>> InFlightCallbacks { get; } = new(StringComparer.Ordinal);

    public static List<HttpRequest> InFlightRequests { get; } = [];

    /// <summary>Minutes that an answer is reused; 0 without a configuration.</summary>
    public static float ResponseCacheMinutes => NetPlayerPresData.Instance?.ResponseCacheMinutes ?? 0;

    public static bool TryGetCachedResponse(string? url, out string? body) =>
        s_responses.TryGet(url, TokenCache.Token, ResponseCacheMinutes, Clock.UtcNow, out body);

    public static void SaveResponseCache(string? url, string body) => s_responses.Save(url, TokenCache.Token, body, Clock.UtcNow);

    public static void ClearResponseCache() => s_responses.Clear();

    /// <summary>Runs the callback; when it throws, the failure is logged and the callback is called once more with null.</summary>
    public static void InvokeCallback(Action<string?>? callBack, string? body)
    {
        if (callBack is null)
            return;

        try
        {
            callBack(body);
        }
        catch (Exception error)
        {
            Log.Exception(error);
            callBack(null);
        }
    }

    /// <summary>Answers, or drops, every callback that waits for the address.</summary>
    public static void FlushInFlight(string url, string? body, bool success)
    {
        if (!InFlightCallbacks.Remove(url, out var waiting) || !success)
            return;

        foreach (var callBack in waiting)
            InvokeCallback(callBack, body);
    }

    public static void AbortInFlightRequests()
    {
        for (var i = InFlightRequests.Count - 1; i >= 0; i--)
        {
            try
            {
                InFlightRequests[i].Dispose();
            }
            catch (Exception error) when (error is InvalidOperationException or ObjectDisposedException)
            {
                Log.Warning("释放在途请求失败：" + error.Message);
            }
        }

        InFlightRequests.Clear();
        InFlightCallbacks.Clear();
    }

    /// <summary>The guarded, cached and shared GET of an account address.</summary>
    public IEnumerator GetUrl(string url, Action<string?>? callBack) => GetUrl(url, callBack, tokenRefused: null);

    /// <summary>The GET; <paramref name="tokenRefused"/> hears when the token guard or a token that has run out stopped it.</summary>
    private IEnumerator GetUrl(string url, Action<string?>? callBack, Action? tokenRefused)
    {
        Log.Info("Account Info : " + url);
        if (!TokenCache.Available)
        {
            Log.Error("Token 已被标记为超时、不可用。\n已拦截：" + url);
            tokenRefused?.Invoke();
            yield break;
        }

        if (TryGetCachedResponse(url, out var cached))
        {
            Log.Info("Account Info: 命中 Response 缓存，跳过请求 " + url);
            InvokeCallback(callBack, cached);
            yield break;
        }

        if (InFlightCallbacks.TryGetValue(url, out var joined))
        {
            Log.Info("Account Info: " + url + " 已在请求中，本次挂到同一份回调上");
            if (callBack is not null)
                joined.Add(callBack);
            yield break;
        }

        List<Action<string?>> waiting = callBack is null ? [] : [callBack];
        InFlightCallbacks[url] = waiting;
        var request = HttpRequest.Get(url);
        InFlightRequests.Add(request);
        try
        {
            request.SetHeader("Authorization", "Bearer " + TokenCache.Token);
            request.SetHeader("qoSource", QOSource ?? "");
            NetPlayerPresData.ApplyApiTimeout(request);
            var startTime = Clock.RealTime;
            yield return request.Send();

            var failed = StaticTools.NetResultIsError(request, out var error, out var silenced);
            NetPlayerPresData.LogApiResult("AccountInfo", url, startTime, request, error, silenced);
            if (failed)
            {
                FlushInFlight(url, null, success: false);
                if (silenced)
                {
                    Log.Info("[NetApi] AccountInfo 命中静默错误码，跳过弹窗与重试：" + error);
                    yield break;
                }

                Log.Error("<color=#BF0000>Get Request->Error: " + url + "</color>");
                Log.Error("<color=#BF0000>Get Request->errorInfo:" + error + "</color>");
                RaiseNetError(error, () => StartRoutine(GetUrl(url, callBack)));
                if (error == NetPlayerProcess.TokenTimeoutText)
                    tokenRefused?.Invoke();
                yield break;
            }

            var text = request.Download!.Text ?? "";
            Log.Info("Get Request->Response: " + text);
            SaveResponseCache(url, text);
            FlushInFlight(url, text, success: true);
        }
        finally
        {
            InFlightRequests.Remove(request);
            request.Dispose();

            // A routine stopped before its answer, as when the object is switched off, answers nobody: later calls for
            // the address must not join its callbacks and wait for ever.
            if (InFlightCallbacks.TryGetValue(url, out var left) && left == waiting)
                InFlightCallbacks.Remove(url);
        }
    }

    /// <summary>The user-detail answer: the user, then the avatar, then the login events unless the history is still due.</summary>
    public void LoadRemoteInfoEnd(string? responseStr)
    {
        var root = ReadRoot(responseStr);
        if (root is not { Code: 200 })
        {
            Refuse(UserDetailUrl, root is null ? "Parse Error" : root.Msg ?? "", LoadRemoteInfoEnd);
            return;
        }

        if (root.Data is { } data)
        {
            var detail = ReadData<UserDetail>(data);
            if (detail is null)
            {
                Log.Error("UserDetail Response is null");
                return;
            }

            if (detail.TenantUser?.UserInfo is not { } player)
            {
                Refuse(UserDetailUrl, "", LoadRemoteInfoEnd);
                return;
            }

            (NickName, TenantUserId, Sex) = (player.NickName, player.TenantUserId, player.Sex);
#pragma warning disable CS0618 // The obsolete field is still filled for hosted games that read it.
            UserId = player.UserId;
#pragma warning restore CS0618
            Avatar = NetPlayerPresData.Instance?.SpliceUrl(player.Avatar) ?? player.Avatar;
            RemoteInfoReady = true;
        }
        else
        {
            var outside = EntranceParams.UserInfoOutSide;
            (NickName, Avatar, TenantUserId, Sex) = (outside?.NickName, outside?.Avatar, outside?.TenantUserId, outside?.Sex ?? 0);
            RemoteInfoReady = true;
            Avatar = NetPlayerPresData.Instance?.SpliceUrl(Avatar) ?? Avatar;
        }

        StartRoutine(LoadRemoteAvatar());
        if (needPlayTimesHistory && !HistoryInfoReady)
            return;

        IssueEvent();
    }

    /// <summary>The play-history answer. One without data counts as no history yet.</summary>
    public void LoadHistoryInfoEnd(string? responseStr)
    {
        var root = ReadRoot(responseStr);
        if (root is not { Code: 200 })
        {
            Refuse(HistoryUrl, root is null ? "Parse Error" : root.Msg ?? "", LoadHistoryInfoEnd);
            return;
        }

        var history = root.Data is { } data ? ReadData<HistoryData>(data) : new HistoryData();
        if (history is null)
        {
            Log.Error("HistoryData Response is null");
            return;
        }

        (TodayTime, TotalTime, TotalNumber) = (history.TodayTime, history.TotalTime, history.TotalNumber);
        HistoryInfoReady = true;
        if (RemoteInfoReady)
            IssueEvent();
    }

    private static string UserDetailUrl => NetPlayerPresData.Instance?.UserDetailUrl ?? "";

    private static string HistoryUrl => NetPlayerPresData.Instance?.HistoryUrl ?? "";

    /// <summary>The envelope; a text that does not read gives the default record, and one that reads as nothing gives null.</summary>
    private static RemoteDataRoot? ReadRoot(string? responseStr)
    {
        Log.Info(responseStr);
        try
        {
            return JsonConvert.DeserializeObject<RemoteDataRoot>(responseStr ?? throw new JsonException("The answer is missing."));
        }
        catch (JsonException error)
        {
            Log.Warning("Deserialize Error: " + error.Message);
            return RemoteDataRoot.Default;
        }
    }

    private static T? ReadData<T>(Newtonsoft.Json.Linq.JObject data) where T : class
    {
        try
        {
            return data.ToObject<T>();
        }
        catch (JsonException error)
        {
            Log.Warning("Deserialize Error: " + error.Message);
            return null;
        }
    }

    private void RaiseNetError(string error, Action retry) => Guard.Run(() => onNetError.Raise(error, retry));

    // An answer that passed the classifier but that the handler refuses leaves the cache, or the retry would only be
    // answered with it again.
    private void Refuse(string url, string error, Action<string?> handler)
    {
        s_responses.Remove(url);
        RaiseNetError(error, () => StartRoutine(GetUrl(url, handler)));
    }
}
