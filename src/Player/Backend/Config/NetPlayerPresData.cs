using System.Globalization;
using Nimbo.Engine;
using Plugins.OriginCross;

namespace ZizuVuda.Net.Process;

/// <summary>
/// The backend configuration: endpoint paths, resource domains, time-out, cache lifetimes, retry settings and the token-error
/// and silenced code lists, with the base <see cref="Address"/> set at run time and the addresses built from them.
/// </summary>
public sealed partial class NetPlayerPresData : SettingsAsset
{
    public const int DefaultApiTimeoutSeconds = 20;

    private static readonly int[] _ErrorCodeList = [11011, 11012, 11013, 11014, 11015, 11016, 11041, 111125, 111005, 101005];

    private static readonly string[] s_ossPrefixes = ["/tessaro-platform", "/tessaro-preview", "/tessaro-temp"];

    private static NetPlayerPresData? _instance;

    // The base address of a configuration that was destroyed while loaded, such as by the release of unused resources
    // when memory runs short; the next read loads the configuration again with it.
    private static string? s_releasedAddress;

    /// <summary>The game category whose name ends the play-history address.</summary>
    [Setting] private GameTagEnum _gameTag;

    /// <summary>Codes that mean the access token is no longer valid; the built-in list serves when this one is empty.</summary>
    public List<int>? tokenErrorCode;

    /// <summary>Ordinary business answers: no message to the user, no automatic retry, one plain log line.</summary>
    public List<int>? silenceErrorCode;

    public string? totalPath;
    public string? insertPath;
    public string? updatePath;
    public string? checkPath;
    public string? historyPath;
    public string? deletePath;
    public string? userDetailPath;
    public string? treasureChestListPath;

    /// <summary>Domain of "/tessaro-platform", "/tessaro-preview" and "/tessaro-temp" paths.</summary>
    public string ossDomain = "http://oss.nimbo3d.invalid";

    /// <summary>Domain of "/tessaro-user-upload" paths.</summary>
    public string userUploadDomain = "http://upload.nimbo3d.invalid";

    /// <summary>Domain of "/tessaro-static" paths.</summary>
    public string staticDomain = "http://static.nimbo3d.invalid";

    /// <summary>Seconds that one API call may take in all; 0 or less waits for ever. File downloads never use it.</summary>
    public int apiTimeoutSeconds = DefaultApiTimeoutSeconds;

    /// <summary>Minutes that an account answer is reused under the same token; 0 turns the cache off.</summary>
    public float responseCacheMinutes = 5;

    /// <summary>Days that the avatar file stays valid while its address stays the same; 0 never expires.</summary>
    public float avatarCacheDays = 7;

    public float retryFirstDelay = 0.5f;
    public float retryDelayStep = 1;
    public float retryMaxDelay = 3.5f;

    /// <summary>Retries made in any case; with a taker of the error this is the limit, after which the taker gets it.</summary>
    public int limitRetryTimes = 3;

    /// <summary>Retries without a taker: the larger of this and <see cref="limitRetryTimes"/>; negative is without limit.</summary>
    public int retryMaxCount = -1;

    /// <summary>
    /// The loaded configuration, or null before <see cref="LoadData"/>. One that was destroyed after it was loaded is loaded
    /// again on the next read, with the base address that it had, so that the calls of a running game keep their addresses.
    /// </summary>
    public static NetPlayerPresData? Instance
    {
        get
        {
            if (_instance is null && s_releasedAddress is { } address)
            {
                s_releasedAddress = null;
                LoadData();
                _instance?.Address = address;
            }

            return _instance;
        }
    }

    /// <summary>The backend's base address. A trailing "/" that the host may give is dropped, as every address adds its own.</summary>
    public string Address
    {
        get;
        set => field = (value ?? "").TrimEnd('/');
    } = "";

    public int ApiTimeoutSeconds => apiTimeoutSeconds;
    public float ResponseCacheMinutes => responseCacheMinutes;
    public float AvatarCacheDays => avatarCacheDays;
    public float RetryFirstDelay => retryFirstDelay;
    public float RetryDelayStep => retryDelayStep;
    public float RetryMaxDelay => retryMaxDelay;
    public int LimitRetryTimes => limitRetryTimes;
    public int RetryMaxCount => retryMaxCount;
    public string OssDomain => ossDomain;
    public string UserUploadDomain => userUploadDomain;
    public string StaticDomain => staticDomain;

    public string UserDetailUrl => Address + "/" + userDetailPath;
    public string TreasureChestListUrl => Address + "/" + treasureChestListPath;
    public string InsertUrl => Address + "/" + totalPath + "/" + insertPath;
    public string UpdateUrl => Address + "/" + totalPath + "/" + updatePath;
    public string CheckUrl => Address + "/" + totalPath + "/" + checkPath;
    public string DeleteUrl => Address + "/" + totalPath + "/" + deletePath;
    public string HistoryUrl => Address + "/" + totalPath + "/" + historyPath + "/" + _gameTag;

    /// <summary>Loads the packaged configuration once; without one every reader takes its own default.</summary>
    public static void LoadData()
    {
        if (_instance is not null)
        {
            Log.Info("Data Already Loaded");
            return;
        }

        _instance = Resources.Load<NetPlayerPresData>(nameof(NetPlayerPresData));
    }

    /// <summary>Gives the request the configured time-out: 20 s without a configuration, none when it is 0 or less.</summary>
    public static void ApplyApiTimeout(HttpRequest? request)
    {
        if (request is null)
            return;

        if (Instance is not { } config)
            request.TimeoutSeconds = DefaultApiTimeoutSeconds;
        else if (config.apiTimeoutSeconds > 0)
            request.TimeoutSeconds = config.apiTimeoutSeconds;
    }

    /// <summary>Joins a resource path to its resource domain; other addresses come back unchanged.</summary>
    public string SpliceUrl(string? url)
    {
        if (string.IsNullOrEmpty(url))
            return "";

        if (s_ossPrefixes.Any(prefix => url.StartsWith(prefix, StringComparison.Ordinal)))
            return ossDomain + url;
        if (url.StartsWith("/tessaro-user-upload", StringComparison.Ordinal))
            return userUploadDomain + url["/tessaro-user-upload".Length..];
        if (url.StartsWith("/tessaro-static", StringComparison.Ordinal))
            return staticDomain + url["/tessaro-static".Length..];
        return url;
    }

    public bool ContainsErrorCode(int code) => (tokenErrorCode is { Count: > 0 } ? tokenErrorCode : (IList<int>)_ErrorCodeList).Contains(code);

    public bool IsSilenceErrorCode(int code) => silenceErrorCode?.Contains(code) ?? false;

    /// <summary>Whether a code is a token error, by the loaded configuration or by the built-in list.</summary>
    internal static bool IsTokenErrorCode(int code) => Instance?.ContainsErrorCode(code) ?? _ErrorCodeList.Contains(code);

    /// <summary>The number of automatic retries; -1 is without limit.</summary>
    public int GetRetryTimes(bool hasErrorHandler) =>
        hasErrorHandler ? limitRetryTimes : retryMaxCount < 0 ? -1 : Math.Max(retryMaxCount, limitRetryTimes);

    /// <summary>Seconds before retry number <paramref name="attempt"/> + 1.</summary>
    public float GetRetryDelay(int attempt) => Math.Min(retryFirstDelay + (retryDelayStep * Math.Max(0, attempt)), retryMaxDelay);

    protected override void OnDestroyed()
    {
        if (_instance != this)
            return;

        _instance = null;
        s_releasedAddress = Address;
    }

    internal static string Decimal(long value) => value.ToString(CultureInfo.InvariantCulture);
}
