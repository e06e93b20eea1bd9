using System.Collections;
using Nimbo.Engine;
using Plugins.OriginCross;

namespace ZizuVuda.Net.Process;

/// <summary>
/// Logs the user in for a hosted game: fetches the user detail (and the play history when asked) with the host's token,
/// keeps the user and the request context for every other backend call, announces the login and loads the avatar.
/// </summary>
public sealed partial class AccountInfo : Component
{
    public const string DefaultIconName = "DefaultUserIcon_";
    public const string AvatarCacheDirName = "AvatarCache";

    private static Action? _onLoginInOnce;

    // Numbers the logins of this component, so that one that waits for a usable token gives way to a later one.
    private int _login;

    /// <summary>Also fetch the play history, and complete the login only once it has come.</summary>
    public bool needPlayTimesHistory;

    /// <summary>Use <see cref="customTag"/> instead of the launch value.</summary>
    public bool useCustomTag;
    public GameTagEnum customTag;

    /// <summary>Use <see cref="customId"/> instead of the launch value.</summary>
    public bool useCustomId;
    public string? customId;

    /// <summary>A request failed: the error text and an action that tries it again.</summary>
    public SceneEvent<string, Action> onNetError = new();

    /// <summary>The login has set its data.</summary>
    public SceneEvent onLoginSet = new();

    /// <summary>When set, its result replaces the configuration's base address at login.</summary>
    public Func<string>? OnDomainAddress { get; set; }

    public static bool Initialized { get; set; }
    public static bool RemoteInfoReady { get; set; }
    public static bool HistoryInfoReady { get; set; }
    public static bool AvatarReady { get; set; }

    public static string? ReportAddress { get; set; }
    public static string? TreasureChestId { get; set; }
    public static string? QOSource { get; set; }
    public static GameTagEnum GameTag { get; set; }

    public static string? NickName { get; set; }
    public static string? TenantUserId { get; set; }

    [Obsolete("use TenantUserId")]
    public static string? UserId { get; set; }

    /// <summary>The whole address of the avatar.</summary>
    public static string? Avatar { get; set; }
    public static int Sex { get; set; }

    public static int TodayTime { get; set; }
    public static int TotalTime { get; set; }
    public static int TotalNumber { get; set; }

    public static event Action? OnLoginIn;

    /// <summary>Raised at the next completed login only, then cleared.</summary>
    public static event Action? OnLoginInOnce
    {
        add => _onLoginInOnce += value;
        remove => _onLoginInOnce -= value;
    }

    public SceneEvent OnLoginSet => onLoginSet;

    public SceneEvent<string, Action> OnNetError => onNetError;

    /// <summary>Starts the login.</summary>
    public void SetCompleted()
    {
        if (NetPlayerPresData.Instance is null)
            NetPlayerPresData.LoadData();
        SetQoSource();
        SetTreasureChestId();
        SetGameTag();
        if (OnDomainAddress is { } domain && NetPlayerPresData.Instance is { } config)
            config.Address = domain();

        // The flags outlive the scene that logged in before; left set, the first of this login's two answers would
        // complete it alone, and the second would complete it again.
        (RemoteInfoReady, HistoryInfoReady) = (false, false);
        FetchAll();
    }

    public void Login() => SetCompleted();

    /// <summary>Logs in again with the token that the host has just given.</summary>
    public void ReLogin()
    {
        (Initialized, RemoteInfoReady, AvatarReady, HistoryInfoReady) = (false, false, false, false);
        Log.Info("Account Info: ReLogin triggered. Fetching data with new token...");
        FetchAll();
    }

    public void SetReportAddress(string reportAddress) => ReportAddress = reportAddress;

    public void SetQoSource() => QOSource = EntranceParams.QoSource;

    public void SetTreasureChestId() => TreasureChestId = useCustomId ? customId : EntranceParams.TreasureChestId;

    public void SetGameTag() => GameTag = useCustomTag ? customTag : EntranceParams.GameTag;

    /// <summary>Runs a listener so that its failure is logged and goes no further.</summary>
    public static void SafeInvokeEvent(Action? action) => Guard.Run(action);

    protected override void OnCreated()
    {
        if (useCustomId)
            TreasureChestId = customId;
        if (useCustomTag)
            GameTag = customTag;
    }

    protected override void OnDestroyed()
    {
        AbortInFlightRequests();
        Initialized = false;
        (OnLoginIn, _onLoginInOnce, OnAvatarReady) = (null, null, null);
        ReleaseOldAvatar();
        ReleaseDefaultIcon();
    }

    private void FetchAll()
    {
        var login = ++_login;
        var config = NetPlayerPresData.Instance;
        Fetch(login, config?.UserDetailUrl ?? "", LoadRemoteInfoEnd);
        if (needPlayTimesHistory)
            Fetch(login, config?.HistoryUrl ?? "", LoadHistoryInfoEnd);
    }

    private void Fetch(int login, string url, Action<string?> handler) =>
        StartRoutine(GetUrl(url, handler, () => StartRoutine(FetchWhenTokenReturns(login, url, handler))));

    // A login that the token guard refused, or that met a token that has run out, gets no answer, and nothing in a scene
    // tries it again: the game would wait for ever. So once the token is usable again, as when the host has given a new
    // one, it goes out anew, unless a later login has taken its place.
    private IEnumerator FetchWhenTokenReturns(int login, string url, Action<string?> handler)
    {
        yield return Wait.Until(() => TokenCache.Available || login != _login);
        if (login != _login || Initialized || InFlightCallbacks.ContainsKey(url))
            yield break;

        Log.Info("Account Info: the token is usable again; " + url + " is fetched anew.");
        Fetch(login, url, handler);
    }

    private void IssueEvent()
    {
        Initialized = true;
        Log.Info("Account Info Ready");
        SafeInvokeEvent(OnLoginIn);
        var once = OneShot.Take(ref _onLoginInOnce);
        SafeInvokeEvent(once);
        SafeInvokeEvent(onLoginSet.Raise);
    }
}
