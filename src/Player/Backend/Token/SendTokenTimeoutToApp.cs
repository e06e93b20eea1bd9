using System.Collections;
using System.Globalization;
using System.Text;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Nimbo.Engine;
using Plugins.OriginCross;

namespace ZizuVuda.Net.Process;

/// <summary>
/// Answers a token error: refreshes the access token with the host's refresh token, or tells the host "TokenTimeOut", as it
/// does when the backend refuses the refresh token; repeated notices within a window are handled once, and a toast can tell
/// the player.
/// </summary>
public sealed class SendTokenTimeoutToApp : Component
{
    public const string TokenTimeOutKey = "TokenTimeOut";

    /// <summary>The event that this notice listens to.</summary>
    public TokenTimeoutEvent? tokenTimeoutEvent;

    /// <summary>Seconds before a failed refresh is tried again; negative gives up after one try.</summary>
    public float retryDelay;

    /// <summary>The refresh endpoint's path, after the host's domain address.</summary>
    public string refreshApi = "";

    /// <summary>The token-error codes for which the token is refreshed here instead of telling the host.</summary>
    public List<int> refreshCodeArray = [];

    public string tokenTimeOutTip = "登录状态已失效，正在为你重新登录…";

    /// <summary>Notices and toasts within this many seconds of the last one are handled once.</summary>
    public float notifyThrottleSeconds = 10;

    private string? _refreshToken;
    private bool _refreshing;
    private double _lastNotifyTime = double.NegativeInfinity;
    private string? _lastNotifiedToken;
    private double _lastTipTime = double.NegativeInfinity;

    /// <summary>
    /// Shows a toast of the "Tip" kind; the UI kit fills it when its toast panel comes up. While it is empty the
    /// toast is skipped.
    /// </summary>
    public static Action<string>? ShowTips { get; set; }

    /// <summary>Hides the toast while it still shows the given tip; filled with <see cref="ShowTips"/>.</summary>
    public static Action<string>? HideTips { get; set; }

    /// <summary>The refresh token from the host. It is kept in memory only and never logged.</summary>
    public void SetRefreshToken(string refreshTokenP) => _refreshToken = refreshTokenP;

    public void OnTokenTimeOut(int errorCode)
    {
        if (_refreshing)
        {
            Log.Error("Token刷新中，不需要再次调用");
            return;
        }

        // The window holds back the requests that fail together with one token. A token that the host has given since is
        // news: swallowed, the host would wait for the game and the game for a token that nobody sends.
        var now = Clock.RealTime;
        if (now - _lastNotifyTime < notifyThrottleSeconds && string.Equals(TokenCache.Token, _lastNotifiedToken, StringComparison.Ordinal))
        {
            Log.Info(string.Format(CultureInfo.InvariantCulture, "Token 失效通知在节流窗口内，忽略。code={0}", errorCode));
            return;
        }

        (_lastNotifyTime, _lastNotifiedToken) = (now, TokenCache.Token);

        // Without a refresh token the refresh cannot work, and the host, the one that can help, would never hear of it.
        if (refreshCodeArray.Contains(errorCode) && AccountInfo.Initialized && !string.IsNullOrEmpty(_refreshToken))
        {
            _refreshing = true;
            StartRoutine(UpdateToken());
            return;
        }

        TellHost(errorCode);
    }

    public void StartRefreshToken()
    {
        if (_refreshing)
        {
            Log.Error("Token刷新中，不需要再次调用");
            return;
        }

        _refreshing = true;
        StartRoutine(UpdateToken());
    }

    public void ShowTokenTimeOutTip()
    {
        var now = Clock.RealTime;
        if (string.IsNullOrEmpty(tokenTimeOutTip) || now - _lastTipTime < notifyThrottleSeconds)
            return;

        _lastTipTime = now;
        Guard.Run(ShowTips, tokenTimeOutTip);

        // The tip says that the login is being done again; left up once it is done, it would tell the player an untruth.
        AccountInfo.OnLoginInOnce -= HideTokenTimeOutTip;
        AccountInfo.OnLoginInOnce += HideTokenTimeOutTip;
    }

    /// <summary>Asks the backend for a new access token; the answer carries tokens, so its body never reaches the log.</summary>
    public IEnumerator UpdateToken()
    {
        var retrying = false;
        try
        {
            if (string.IsNullOrEmpty(_refreshToken))
            {
                Log.Error("Refresh token is empty");
                yield break;
            }

            var url = (AndroidIosPlatform.DomainAddr ?? "").TrimEnd('/') + refreshApi;
            var body = JsonConvert.SerializeObject(new JObject
            {
                ["tenantCode"] = "999",
                ["tenantUserId"] = AccountInfo.TenantUserId,
                ["code"] = _refreshToken,
                ["loginSource"] = "REFRESH_TOKEN",
            }, Formatting.Indented);
            using var request = HttpRequest.Post(url, Encoding.UTF8.GetBytes(body), "application/json");
            request.SetHeader("accept", "application/json");
            request.SetHeader("qo-token", TokenCache.Token ?? "");
            request.SetHeader("qoSource", EntranceParams.QoSource ?? "");
            NetPlayerPresData.ApplyApiTimeout(request);
            var startTime = Clock.RealTime;
            yield return request.Send();

            var text = request.Download?.Text;
            var failed = NetPlayerProcess.Classify(request.Error, text, showsBody: false, out var error, out var silenced);
            NetPlayerPresData.LogApiResult("RefreshToken", url, startTime, request, error, silenced);
            if (failed)
            {
                // A refresh token that the backend refuses will never work: trying again would go on for ever while the
                // host, which can log the user in anew, never hears of it.
                if (RefusedCode(error, text) is { } refused)
                {
                    Log.Error("RefreshToken: the backend refused the refresh token; the host is told \"" + TokenTimeOutKey + "\".");
                    TellHost(refused);
                    yield break;
                }

                if (retryDelay < 0)
                    yield break;

                Log.Info(string.Format(CultureInfo.InvariantCulture, "请求出错 将在{0}s后重试\n{1} : {2}", retryDelay, url, request.Error));
                yield return Wait.Seconds(retryDelay);
                retrying = true;
                StartRoutine(UpdateToken());
                yield break;
            }

            if (TakeToken(text))
                HideTokenTimeOutTip();
        }
        finally
        {
            if (!retrying)
                _refreshing = false;
        }
    }

    protected override void OnCreated() => tokenTimeoutEvent?.onTokenTimeOut.Add(OnTokenTimeOut);

    protected override void OnDestroyed() => tokenTimeoutEvent?.onTokenTimeOut.Remove(OnTokenTimeOut);

    private void HideTokenTimeOutTip() => Guard.Run(HideTips, tokenTimeOutTip);

    private static void TellHost(int errorCode) =>
        AndroidIosPlatform.CallApp(TokenTimeOutKey, JsonConvert.SerializeObject(new[] { NetPlayerPresData.Decimal(errorCode), TokenCache.Token }));

    /// <summary>The token-error code with which the backend refused the refresh, or null when it failed in another way.</summary>
    private static int? RefusedCode(string error, string? text) =>
        error == NetPlayerProcess.TokenTimeoutText && ResponseCode.AsObject(text ?? "", out _)?["code"] is { Type: JTokenType.Integer } code
            ? code.Value<int>()
            : null;

    private static bool TakeToken(string? text)
    {
        JObject answer;
        try
        {
            answer = JObject.Parse(text ?? "");
        }
        catch (JsonException error)
        {
            Log.Error("[NetApi] 刷新 Token 的响应解析失败：" + error.Message);
            return false;
        }

        if (answer.SelectToken("data.accessToken") is { Type: JTokenType.String } token)
        {
            TokenCache.SetToken(token.Value<string>());
            return TokenCache.Available;
        }

        Log.Error("刷新接口时，未读取到新的Token");
        return false;
    }
}
