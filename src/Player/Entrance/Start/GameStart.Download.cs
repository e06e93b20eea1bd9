using System.Collections;
using Nimbo.Engine;

namespace ZizuVuda.ZoroZuzazavi.Scripts;

public sealed partial class GameStart
{
    /// <summary>Fetches a text by HTTP GET, reporting its progress each frame. A failure is logged and reported once; nothing is retried.</summary>
    /// <param name="url">The text's address.</param>
    /// <param name="progress">Gets the share downloaded, from 0 to 1.</param>
    /// <param name="onComplete">Gets the text.</param>
    /// <param name="onError">Gets the error.</param>
    public static IEnumerator DownloadTxt(string url, Action<float>? progress = null, Action<string>? onComplete = null, Action<string>? onError = null)
    {
        Log.Info("Download Start " + url);
        using var request = HttpRequest.Get(url).Send();
        while (!request.IsDone)
        {
            yield return Wait.EndOfFrame;
            Log.Info(request.DownloadProgress.ToString(System.Globalization.CultureInfo.InvariantCulture));
            progress?.Invoke(request.DownloadProgress);
        }

        progress?.Invoke(1);
        if (request.Error is null)
        {
            Log.Info("Load Success " + url);
            onComplete?.Invoke(request.Download?.Text ?? "");
        }
        else
        {
            Log.Error(request.Error + "  " + url);
            onError?.Invoke(request.Error);
        }
    }
}
