/*
 * Both public routines check the token flag first, then hand their bytes to one private routine
 * that posts the form and judges the answer. They are iterators, so nothing runs until a caller
 * steps them, and results come back through the callbacks. The waiter is completed only when an
 * address was found; failures reported here go to onError alone, so a caller waiting on the waiter
 * must also handle onError.
 */
using System.Collections;
using Newtonsoft.Json.Linq;
using Nimbo.Engine;
using Plugins.OriginCross;
using Zeru.UI.MVC;

namespace ZizuVuda.Net.Process;

/// <summary>Uploads a picture or a block of bytes as a multipart form; the waiter gets the stored file's address.</summary>
public static class UpdateFileExtern
{
    /// <summary>Uploads the texture as PNG with <paramref name="alphaNeed"/>, else as JPEG.</summary>
    public static IEnumerator UploadImage(string uploadUrl, string fileName, Texture2D texture2D, UIWaiter<string>? onComplete,
        Action<string>? onError, bool alphaNeed = false)
    {
        if (!Guarded(uploadUrl, onError))
            yield break;

        // Runs when the routine is first stepped, so a null texture throws there and not at the
        // call; onError is not told.
        ArgumentNullException.ThrowIfNull(texture2D);
        var (bytes, name, type) = alphaNeed
            ? (texture2D.EncodeToPng(), fileName + ".png", "image/png")
            : (texture2D.EncodeToJpg(), fileName + ".jpeg", "image/jpeg");
        yield return Upload(uploadUrl, bytes, name, type, onComplete, onError);
    }

    public static IEnumerator UploadFile(string uploadUrl, string fileName, byte[]? bytes, string contentType, UIWaiter<string>? onComplete,
        Action<string>? onError)
    {
        if (!Guarded(uploadUrl, onError))
            yield break;

        if (bytes is not { Length: > 0 })
        {
            Guard.Run(onError, "文件内容为空。");
            yield break;
        }

        yield return Upload(uploadUrl, bytes, fileName, contentType, onComplete, onError);
    }

    private static bool Guarded(string uploadUrl, Action<string>? onError)
    {
        // Checked once, before any bytes are encoded or sent; the token itself is read later, when
        // the header is set.
        if (TokenCache.Available)
            return true;

        Log.Error("Token 已被标记为超时、不可用。\n已拦截：" + uploadUrl);
        Guard.Run(onError, "登录状态已失效，请重试。");
        return false;
    }

    private static IEnumerator Upload(string uploadUrl, byte[] bytes, string fileName, string contentType, UIWaiter<string>? onComplete,
        Action<string>? onError)
    {
        Log.Info("Upload File url: " + uploadUrl + "  " + NetPlayerPresData.Decimal(bytes.Length));
        using var request = HttpRequest.Post(uploadUrl, new MultipartForm().AddFile("file", bytes, fileName, contentType));
        request.SetHeader("Authorization", "Bearer " + TokenCache.Token);
        request.SetHeader("qoSource", EntranceParams.QoSource ?? "");
        yield return request.Send();

        if (request.Error is not null)
        {
            Log.Error(request.Error);
            Guard.Run(onError, "网络错误，请重试。");
            yield break;
        }

        var body = request.Download?.Text ?? "";
        var answer = ResponseCode.AsObject(body, out _);
        // An object without a code is accepted; with one, only the JSON integer 200 passes, so the
        // string "200" or a null code is refused. When there is no object, the text checks decide,
        // but acceptance then still ends in onError below because no address can be read.
        var accepted = answer is null ? !ResponseCode.TextHasAny(body) || ResponseCode.TextHas(body, 200)
            : answer["code"] is not { } code || (code.Type == JTokenType.Integer && code.Value<long>() == 200);
        if (accepted)
        {
            Log.Info(body);
            // Acceptance alone is not success: a missing or non-string data.url is reported as an
            // error.
            if (answer?.SelectToken("data.url") is { Type: JTokenType.String } url)
                onComplete?.SetComplete(url.Value<string>()!);
            else
                Guard.Run(onError, "上传结果缺少文件地址。");
            yield break;
        }

        // The server's msg is shown only when it is a JSON string; otherwise a fixed text is used.
        Guard.Run(onError, answer?["msg"] is { Type: JTokenType.String } msg ? msg.Value<string>()! : "上传失败，请重试。");
    }
}
