using Newtonsoft.Json.Linq;
using Nimbo.Engine;

namespace ZizuVuda.Net.Process;

// The one classifier of backend answers: success, or an error text; token errors and silenced codes are recognised here.
public sealed partial class NetPlayerProcess
{
    internal const string TokenTimeoutText = "<color=#BF0000>登陆状态超时</color>";
    internal const string MalformedText = "<color=#BF0000>响应格式异常</color>";

    public static bool NetResultIsError(string? requestError, string? netResponse, out string netError) =>
        NetResultIsError(requestError, netResponse, out netError, out _);

    /// <summary>Whether the call failed. A transport error wins; an empty body fails; otherwise the answer's code decides.</summary>
    public static bool NetResultIsError(string? requestError, string? netResponse, out string netError, out bool silenced) =>
        Classify(requestError, netResponse, showsBody: true, out netError, out silenced);

    /// <summary>Whether the text carries one of the codes by which the backend says that the token has run out.</summary>
    public static bool IsTokenTimeout(string? netResponse) =>
        ResponseCode.TextHas(netResponse, 11014) || ResponseCode.TextHas(netResponse, 11015) || ResponseCode.TextHas(netResponse, 11016);

    /// <summary>The classifier; <paramref name="showsBody"/> is false for answers that carry tokens, whose body stays out of the log.</summary>
    internal static bool Classify(string? requestError, string? netResponse, bool showsBody, out string netError, out bool silenced)
    {
        silenced = false;
        if (!string.IsNullOrEmpty(requestError))
            Log.Info("<color=#BF0000>Error Msg: " + requestError + "</color>");
        if (showsBody)
            Log.Info("<color=#32AE3F>Response Msg: " + netResponse + "</color>");

        if (!string.IsNullOrEmpty(requestError))
        {
            netError = requestError;
            return true;
        }

        if (string.IsNullOrEmpty(netResponse))
        {
            netError = "<color=#BF0000>Response Data is null</color>";
            return true;
        }

        netError = "";
        if (ResponseCode.AsObject(netResponse, out var problem) is not { } answer)
        {
            // Not one JSON object, such as a streamed text: only the text can tell.
            if (!ResponseCode.TextHasAny(netResponse) || ResponseCode.TextHas(netResponse, 200))
                return false;

            return Malformed(problem, netResponse, showsBody, out netError);
        }

        if (!answer.TryGetValue("code", out var codeToken))
            return false;
        if (codeToken.Type != JTokenType.Integer || codeToken.Value<long>() is < int.MinValue or > int.MaxValue)
            return Malformed($"\"code\" is {codeToken.ToString(Newtonsoft.Json.Formatting.None)}, not a whole number", netResponse, showsBody, out netError);

        var code = codeToken.Value<int>();
        if (code == 200)
            return false;

        if (NetPlayerPresData.IsTokenErrorCode(code))
        {
            TokenCache.SetTokenTimeOut(true);
            TokenTimeoutEvent.InvokeTimeOut(code);
            netError = TokenTimeoutText;
            return true;
        }

        var msg = answer["msg"] is { Type: not JTokenType.Null } message ? message.ToString() : "";
        if (NetPlayerPresData.Instance?.IsSilenceErrorCode(code) == true)
        {
            silenced = true;
            Log.Info($"[NetApi] code={NetPlayerPresData.Decimal(code)} 命中静默错误码，不弹窗不重试：{msg}");
            netError = $"{msg}[{NetPlayerPresData.Decimal(code)}]";
            return true;
        }

        netError = $"<color=#BF0000>{msg}[{NetPlayerPresData.Decimal(code)}]</color>";
        return true;
    }

    private static bool Malformed(string problem, string netResponse, bool showsBody, out string netError)
    {
        Log.Error("[NetApi] 错误响应解析失败：" + problem + (showsBody ? "\n" + netResponse : ""));
        netError = MalformedText;
        return true;
    }
}
