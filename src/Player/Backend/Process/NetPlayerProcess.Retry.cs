using System.Collections;
using System.Globalization;
using Nimbo.Engine;

namespace ZizuVuda.Net.Process;

// The retry policy of the record requests: automatic retries with a growing delay, then the game's error handler.
public sealed partial class NetPlayerProcess
{
    /// <summary>Whether a current record client exists and is the one that was current at <paramref name="generation"/>.</summary>
    public static bool IsSameGeneration(int generation) => _instance.IsAlive && generation == _generation;

    /// <summary>The id as a decimal 64-bit number; 0 when it is not one.</summary>
    public static long TryParseId(string? targetId) =>
        long.TryParse(targetId, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id) ? id : 0;

    /// <summary>Retries a failed request after its delay, or hands the error and a retry action to the game.</summary>
    public static void RaiseNetError(string tag, string url, string error, int attempt, Action retry) =>
        RetryOrHandOver(tag, url, error, attempt, _generation, retry, ended: null);

    public static IEnumerator AutoRetry(string tag, string url, string error, int attempt, int maxCount, float delay, Action retry) =>
        AutoRetry(tag, url, error, attempt, maxCount, delay, _generation, retry, ended: null);

    // A request whose client has gone, replaced by the next scene's, is given up: its answer would go to nobody, and its
    // retries would run beside the new client's own requests.
    private static void RetryOrHandOver(string tag, string url, string error, int attempt, int generation, Action retry, Action? ended)
    {
        if (!IsSameGeneration(generation))
        {
            Log.Error("[NetApi] " + tag + " 实例已销毁，放弃重试 " + url + " :: " + error);
            ended?.Invoke();
            return;
        }

        if (!TokenCache.Available)
        {
            Log.Warning("[NetApi] " + tag + " Token 已失效，不重试，交给 onNetError " + url + " :: " + error);
            HandOver(error, retry, ended);
            return;
        }

        // Only a handler wired in the scene counts: code that listens has not taken over showing the error.
        var hasHandler = _instance!.onNetError.WiredCount > 0;
        var config = NetPlayerPresData.Instance;
        var maxCount = config?.GetRetryTimes(hasHandler) ?? (hasHandler ? 3 : -1);
        if (maxCount < 0 || attempt < maxCount)
        {
            var delay = config?.GetRetryDelay(attempt) ?? Math.Min(attempt + 0.5f, 3.5f);
            EnumeratorRunner.Instance.Run(AutoRetry(tag, url, error, attempt, maxCount, delay, generation, retry, ended));
            return;
        }

        Log.Error(string.Format(CultureInfo.InvariantCulture, "[NetApi] {0} 自动重试 {1} 次仍失败，交给 onNetError {2} :: {3}", tag, maxCount, url, error));
        HandOver(error, retry, ended);
    }

    private static void HandOver(string error, Action retry, Action? ended)
    {
        var client = _instance!;
        ended?.Invoke();
        Guard.Run(() => client.onNetError.Raise(error, retry));
    }

    private static IEnumerator AutoRetry(string tag, string url, string error, int attempt, int maxCount, float delay, int generation,
        Action retry, Action? ended)
    {
        var limit = maxCount < 0 ? "∞" : NetPlayerPresData.Decimal(maxCount);
        Log.Warning(string.Format(CultureInfo.InvariantCulture, "[NetApi] {0} {1:F1}s 后重试（第 {2}/{3} 次）{4} :: {5}", tag, delay, attempt + 1, limit, url, error));
        yield return Wait.Seconds(delay);

        if (!IsSameGeneration(generation))
        {
            Log.Warning("[NetApi] " + tag + " 实例已销毁，取消本次重试 " + url);
            ended?.Invoke();
            yield break;
        }

        retry();
    }
}
