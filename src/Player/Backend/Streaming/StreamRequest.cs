using System.Collections;
using System.Globalization;
using System.Text;
using Nimbo.Engine;
using Plugins.OriginCross;
using ZizuVuda.Net.Process;
using ZizuVuda.ZoroZuzazavi.Scripts.Utils;

namespace Plugins.StreamRequest;

/// <summary>
/// Sends a JSON body to a backend endpoint and hands the answer on piece by piece while it arrives; also sends plain JSON
/// requests with a choice of retry behaviour.
/// </summary>
public sealed class StreamRequest : Component
{
    private const int TokenTimeoutCode = 11012;

    private readonly StringBuilder _builder = new();
    private readonly List<HttpRequest> _inFlight = [];
    private string _result = "";
    private bool _isSending;
    private int _sendNumber;

    public SceneEvent<string> onReceived = new();
    public SceneEvent<string> onError = new();
    public SceneEvent<string, Action> onErrorRetry = new();
    public SceneEvent onCompleted = new();

    /// <summary>The endpoint of the streamed request.</summary>
    public string RequestUrl { get; set; } = "";

    public static StreamRequest? Instance { get; set; }

    /// <summary>The whole text of the last streamed answer; "" while one runs.</summary>
    public string Result => _result;

    public SceneEvent<string> OnReceived => onReceived;
    public SceneEvent<string> OnError => onError;
    public SceneEvent<string, Action> OnErrorRetry => onErrorRetry;
    public SceneEvent OnCompleted => onCompleted;

    /// <summary>Starts a streamed POST of the body to <see cref="RequestUrl"/>; dropped while one is under way.</summary>
    public void SendRequest(string jsonRawData)
    {
        if (string.IsNullOrEmpty(RequestUrl))
            throw new InvalidOperationException("RequestUrl is null");

        Log.Info("Request " + RequestUrl);
        if (_isSending)
            return;

        _builder.Clear();
        (_result, _isSending) = ("", true);
        StartRoutine(SendStream(jsonRawData, ++_sendNumber));
    }

    public void NormalRequest(string url, string jsonRawData, Action<string>? mComplete, Action<string>? mError) =>
        NormalRequest(url, "POST", jsonRawData, mComplete, mError);

    /// <summary>A plain request. <paramref name="retryDelay"/> 0 or more retries after so many seconds without end; -1 never.</summary>
    public void NormalRequest(string url, string method, string jsonRawData, Action<string>? mComplete, Action<string>? mError, int retryDelay = -2) =>
        StartRoutine(SendNormal(url, method, jsonRawData, mComplete, mError, retryDelay));

    /// <summary>Removes the listeners added by code, but those of the retry event.</summary>
    public void ClearAllEvent()
    {
        onReceived.Clear();
        onCompleted.Clear();
        onError.Clear();
    }

    /// <summary>A piece pushed by a page that streams the request itself.</summary>
    public void OnWebGLChunkReceived(string chunk)
    {
        _builder.Append(chunk);
        OnPiece(chunk);
    }

    public void OnWebGLComplete(string message)
    {
        _ = message;
        _result = _builder.ToString();
        Complete();
    }

    public void OnWebGLError(string error)
    {
        Guard.Run(() => onErrorRetry.Raise(error, static () => { }));
        ReportError("WebGL 请求出错: " + error);
    }

    protected override void OnCreated() => Instance = this;

    protected override void OnDestroyed()
    {
        for (var i = _inFlight.Count - 1; i >= 0; i--)
            _inFlight[i].Dispose();
        _inFlight.Clear();
        if (Instance == this)
            Instance = null;
    }

    private IEnumerator SendStream(string body, int number)
    {
        try
        {
            yield return Stream(body);
        }
        finally
        {
            // A send that stopped half way, as its routine does when the object is switched off, must not leave every
            // later request refused as one that is still under way.
            if (number == _sendNumber)
                _isSending = false;
        }
    }

    private IEnumerator Stream(string body)
    {
        if (!TokenCache.Available)
        {
            ReportError("Token 已过期，已拦截流式请求");
            yield break;
        }

        if (string.IsNullOrEmpty(TokenCache.Token))
        {
            ReportError("Token 为空，已拦截流式请求");
            yield break;
        }

        Log.Info("SendPostRequestStream" + body);
        var handler = new ChunkTextHandler { OnUpdate = OnPiece };
        using var request = new HttpRequest(RequestUrl, "POST") { Download = handler };
        _inFlight.Add(request);
        request.SetHeader("accept", "application/json");
        request.SetHeader("Authorization", "Bearer " + TokenCache.Token);
        request.SetHeader("qoSource", EntranceParams.QoSource ?? "");
        request.SetBody(Encoding.UTF8.GetBytes(body ?? ""), "application/json");
        yield return request.Send();
        _inFlight.Remove(request);

        if (request.Error is null)
        {
            _result = handler.Text ?? "";
            Complete();
            yield break;
        }

        // The send is over before the retry event, so that a listener that tries again at once is not refused as one
        // that is still under way.
        var error = request.Error;
        _isSending = false;
        Guard.Run(() => onErrorRetry.Raise(error, () => SendRequest(body ?? "")));
        Report("请求出错: " + error);
    }

    /// <summary>A token error shows in a piece at once; the whole text is classified again at the end.</summary>
    private void OnPiece(string piece)
    {
        if (ResponseCode.TextHas(piece, TokenTimeoutCode))
            Guard.Run(() => onError.Raise("Token 超时"));
        else
            Guard.Run(() => onReceived.Raise(piece));
    }

    private void Complete()
    {
        Log.Info("流式请求完成");
        _isSending = false;
        if (!NetPlayerProcess.NetResultIsError("", _result, out var error, out var silenced))
        {
            Guard.Run(onCompleted.Raise);
            return;
        }

        if (silenced)
        {
            Log.Info("[NetApi] StreamRequest 命中静默错误码：" + error);
        }
        else
        {
            Log.Error("<color=#BF0000>Stream Request->Error: " + RequestUrl + "</color>");
            Log.Error("<color=#BF0000>Stream Request->errorInfo:" + error + "</color>");
        }

        Guard.Run(() => onError.Raise(error));
    }

    private void ReportError(string error)
    {
        _isSending = false;
        Report(error);
    }

    private void Report(string error)
    {
        Log.Error(error);
        Guard.Run(() => onError.Raise(error));
    }

    private IEnumerator SendNormal(string url, string method, string body, Action<string>? mComplete, Action<string>? mError, int retryDelay)
    {
        if (!TokenCache.Available)
        {
            Log.Error("Token 已被标记为超时、不可用。\n已拦截：" + url);
            yield break;
        }

        if (string.IsNullOrEmpty(TokenCache.Token))
        {
            Log.Error("Token 为空，拦截请求");
            yield break;
        }

        Log.Info("Normal Request " + method + " " + url + " Data:\n " + body);
        using var request = new HttpRequest(url, method) { Download = new BufferDownloadHandler() };
        _inFlight.Add(request);
        request.SetHeader("accept", "application/json");
        request.SetHeader("qo-token", TokenCache.Token);
        request.SetHeader("qoSource", EntranceParams.QoSource ?? "");
        if (!string.IsNullOrEmpty(body))
            request.SetBody(Encoding.UTF8.GetBytes(body), "application/json");
        NetPlayerPresData.ApplyApiTimeout(request);
        var startTime = Clock.RealTime;
        yield return request.Send();
        _inFlight.Remove(request);

        var failed = StaticTools.NetResultIsError(request, out var error, out var silenced);
        NetPlayerPresData.LogApiResult("StreamNormal", url, startTime, request, error, silenced);
        if (!failed)
        {
            Guard.Run(mComplete, request.Download!.Text ?? "");
            yield break;
        }

        if (silenced)
        {
            Log.Info("[NetApi] StreamNormal 命中静默错误码，跳过重试与弹窗：" + error);
            Guard.Run(mError, error);
            yield break;
        }

        Log.Error(string.Format(CultureInfo.InvariantCulture, "<color=#BF0000>Request->Error: {0}</color>\n<color=#FF8C00>耗时: {1:F3} 秒</color>", url, Clock.RealTime - startTime));
        Log.Error("<color=#BF0000>Request->errorInfo: " + error + "</color>");
        if (retryDelay >= 0)
        {
            Guard.Run(mError, error);
            Log.Info(string.Format(CultureInfo.InvariantCulture, "请求出错 将在{0}s后重试\n{1} : {2}", retryDelay, url, error));
            yield return Wait.Seconds(retryDelay);
            StartRoutine(SendNormal(url, method, body, mComplete, mError, retryDelay));
        }
        else if (retryDelay == -1)
        {
            Guard.Run(mError, error);
        }
        else
        {
            Guard.Run(() => onErrorRetry.Raise(error, () => NormalRequest(url, method, body, mComplete, mError)));
            Guard.Run(mError, error);
        }
    }
}
