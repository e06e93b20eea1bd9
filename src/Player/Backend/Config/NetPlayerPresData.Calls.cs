using System.Globalization;
using Newtonsoft.Json;
using Nimbo.Engine;

namespace ZizuVuda.Net.Process;

// What every backend call shares at its end: the one summary line and the parsing of the answer into its record.
public sealed partial class NetPlayerPresData
{
    public static void LogApiResult(string tag, string url, double startTime, HttpRequest? request, string? error) =>
        LogApiResult(tag, url, startTime, request, error, silenced: false);

    /// <summary>Writes the one line that ends every backend call: OK, FAIL or SILENT, with status and elapsed seconds.</summary>
    public static void LogApiResult(string tag, string url, double startTime, HttpRequest? request, string? error, bool silenced)
    {
        var elapsed = Clock.RealTime - startTime;
        var status = request?.StatusCode ?? 0;
        if (string.IsNullOrEmpty(error))
            Log.Info(string.Format(CultureInfo.InvariantCulture, "[NetApi] OK   {0} code={1} {2:F2}s {3}", tag, status, elapsed, url));
        else if (silenced)
            Log.Info(string.Format(CultureInfo.InvariantCulture, "[NetApi] SILENT {0} code={1} {2:F2}s {3} :: {4}", tag, status, elapsed, url, error));
        else
            Log.Error(string.Format(CultureInfo.InvariantCulture, "[NetApi] FAIL {0} code={1} {2:F2}s {3} :: {4}", tag, status, elapsed, url, error));
    }

    /// <summary>Reads an answer into its record. Never throws: every failure is logged and gives false.</summary>
    public static bool TryParseResponse<T>(string? body, string tag, out T? result) where T : class
    {
        result = null;
        if (string.IsNullOrEmpty(body))
        {
            Log.Error("[NetApi] " + tag + " 响应体为空，无法解析");
            return false;
        }

        try
        {
            result = JsonConvert.DeserializeObject<T>(body);
        }
        catch (Exception error) when (error is JsonException or ArgumentException or InvalidCastException or FormatException)
        {
            Log.Error("[NetApi] " + tag + " 响应解析失败：" + error.Message + "\n" + body);
            return false;
        }

        if (result is not null)
            return true;

        Log.Error("[NetApi] " + tag + " 响应解析结果为 null\n" + body);
        return false;
    }
}
