/*
 * Carries out the downloads and file loads as engine routines. Each waits a frame at a time until
 * its operation is done, passes the progress on after each wait, and reports 1 before it hands
 * over the outcome. The two downloads end in either onComplete or onError, while the file load has
 * only a completion.
 */
using System.Collections;
using Nimbo.Engine;

namespace ZizuVuda.ZoroZuzazavi.Scripts.Utils.AssetsLoader;

// The three routines. Each disposes of its request however it ends, a stop or a failing callback included.
public sealed partial class AssetBundleDownloader
{
    private static IEnumerator DownloadToMemory(string url, Action<float>? progress, Action<byte[]>? onComplete, Action<string>? onError)
    {
        Log.Info("DownLoadAssetBundle " + url);
        using var request = HttpRequest.Get(url).Send();
        while (!request.IsDone)
        {
            yield return Wait.EndOfFrame;
            progress?.Invoke(request.DownloadProgress);
        }

        // Reported for a failed request as well, so 1 means that the transfer has ended, not that
        // it succeeded.
        progress?.Invoke(1);
        if (request.Result == HttpResult.Success)
        {
            Log.Info("Load Success " + url);
            onComplete?.Invoke(request.Download!.Data ?? []);
        }
        else
        {
            Log.Error(request.Error + "  " + url);
            onError?.Invoke(request.Error ?? "");
        }
    }

    private static IEnumerator DownloadToFile(string url, string savePath, Action<float>? progress, Action<Bundle>? onComplete,
        Action<string>? onError)
    {
        using var request = HttpRequest.Get(url, new FileDownloadHandler(savePath, removeOnFailure: true)).Send();
        while (!request.IsDone)
        {
            yield return null;
            progress?.Invoke(request.DownloadProgress);
        }

        progress?.Invoke(1);
        if (request.Result != HttpResult.Success)
        {
            Log.Error("Error: " + request.Error);
            onError?.Invoke(request.Error ?? "");
            yield break;
        }

        Log.Info("Download & Save Success");
        // A successful transfer can still end in onError, when the saved file does not load as a
        // bundle. Nothing here deletes the file in that case.
        if (Bundle.LoadFromFile(savePath) is { } bundle)
            onComplete?.Invoke(bundle);
        else
            onError?.Invoke("File saved but LoadFromFile failed.");
    }

    private static IEnumerator LoadFromFile(string filePath, Action<float>? progress, Action<Bundle?>? onComplete)
    {
        var load = Bundle.LoadFromFileAsync(filePath);
        while (!load.IsDone)
        {
            yield return Wait.EndOfFrame;
            progress?.Invoke(load.Progress);
        }

        progress?.Invoke(1);
        // There is no error callback here, so the receiver must test the bundle for null.
        onComplete?.Invoke(load.Result);
    }
}
