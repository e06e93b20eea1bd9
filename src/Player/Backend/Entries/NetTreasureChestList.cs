/*
 * Fetches the backend's list of hosted entries after each login and answers lookups on it.
 * OnCreated makes the component the current instance and hooks the login event; a login starts
 * Load on the persistent runner, and a good answer goes through Arrived, which stores the entries,
 * sets the flag and calls the listeners. The static lookups read the current instance's list and
 * act as if there were none until the first good answer. A failure that is not silenced reaches
 * onNetError with an action that repeats the load.
 */
using System.Collections;
using Newtonsoft.Json;
using Nimbo.Engine;
using ZizuVuda.ZoroZuzazavi.Scripts.Utils;

namespace ZizuVuda.Net.Process;

/// <summary>The hosted entries that the backend offers, fetched at every login, with lookups by tool name or by predicate.</summary>
public sealed class NetTreasureChestList : Component
{
    /// <summary>
    /// Static, so it can outlast the instance that set it; OnCreated clears it for the next one,
    /// and List asks for a live instance as well.
    /// </summary>
    private static bool _isInit;
    private static Action? _onInitializedActionOnce;
    private static NetTreasureChestList? _instance;

    /// <summary>
    /// Membership decides who disposes a request: Load once it has removed it, OnDestroyed while it
    /// is still listed.
    /// </summary>
    private readonly List<HttpRequest> _inFlight = [];

    /// <summary>Exposed to scenes; the load itself does not raise it.</summary>
    public SceneEvent onInitialized = new();

    /// <summary>
    /// Raised with the error text and an action that sends the same request again; silenced codes
    /// and a blocked token do not raise it.
    /// </summary>
    public SceneEvent<string, Action> onNetError = new();

    /// <summary>The entries of the last answer, in the server's order.</summary>
    public List<TreasureChestInfo> treasureChestInfoArray = [];

    public delegate bool CheckCallBack(TreasureChestInfo info);

    public static event Action? OnInitialized;

    /// <summary>
    /// Adding a listener after the list has arrived does not call it at once, so check Initialized
    /// first; it then waits for the next successful load.
    /// </summary>
    public static event Action? OnInitializedActionOnce
    {
        add => _onInitializedActionOnce += value;
        remove => _onInitializedActionOnce -= value;
    }

    public static bool Initialized => _isInit;

    public SceneEvent OnInitializedEvent => onInitialized;

    public SceneEvent<string, Action> OnNetError => onNetError;

    /// <summary>
    /// Gives 0 both for an empty answer and before any answer; Initialized tells the two apart.
    /// </summary>
    public static int Count => List?.Count ?? 0;

    private static List<TreasureChestInfo>? List => _instance.IsAlive && _isInit ? _instance!.treasureChestInfoArray : null;

    /// <summary>
    /// Takes the first entry, in the server's order, whose name matches exactly, including case. On
    /// a miss the out value is a new blank entry, not null, so the return value alone tells whether
    /// it was found.
    /// </summary>
    public static bool CheckTreasureChestInfo(string? treasureChestName, out TreasureChestInfo treasureChestInfo)
    {
        var found = List?.FirstOrDefault(entry => string.Equals(entry.ToolName, treasureChestName, StringComparison.Ordinal));
        treasureChestInfo = found ?? new TreasureChestInfo();
        return found is not null;
    }

    /// <summary>
    /// Gives all entries of that name. Without a list the array is null, with a list but no match
    /// it is empty, and both return false.
    /// </summary>
    public static bool CheckTreasureChestInfo(string? treasureChestName, out TreasureChestInfo[]? treasureChestInfo)
    {
        treasureChestInfo = List?.Where(entry => string.Equals(entry.ToolName, treasureChestName, StringComparison.Ordinal)).ToArray();
        return treasureChestInfo is { Length: > 0 };
    }

    /// <summary>The entries that the predicate takes; null without a list or a predicate.</summary>
    public static List<TreasureChestInfo>? CheckTreasureChestInfo(CheckCallBack? callback) =>
        callback is null ? null : List?.Where(entry => callback(entry)).ToList();

    /// <summary>
    /// The persistent runner keeps the routine going when this component is destroyed, which is why
    /// Load checks _inFlight after its wait.
    /// </summary>
    public void StartLoadTreasureChestInfoList() =>
        EnumeratorRunner.Instance.Run(Load(NetPlayerPresData.Instance?.TreasureChestListUrl ?? ""));

    protected override void OnCreated()
    {
        _isInit = false;
        _instance = this;
        Get<AccountInfo>()?.onLoginSet.Add(StartLoadTreasureChestInfoList);
    }

    protected override void OnDestroyed()
    {
        Get<AccountInfo>()?.onLoginSet.Remove(StartLoadTreasureChestInfoList);
        // Going backwards keeps the remaining indexes valid even if an entry leaves the list
        // during the loop.
        for (var i = _inFlight.Count - 1; i >= 0; i--)
            _inFlight[i].Dispose();
        _inFlight.Clear();
        treasureChestInfoArray.Clear();
        if (_instance == this)
            _instance = null;
    }

    private IEnumerator Load(string url)
    {
        // Stops before a request exists, so nothing needs disposal and no retry is offered to
        // onNetError.
        if (!TokenCache.Available)
        {
            Log.Error("Token 已被标记为超时、不可用。\n已拦截：" + url);
            yield break;
        }

        var request = HttpRequest.Get(url);
        _inFlight.Add(request);
        request.SetHeader("qo-token", TokenCache.Token ?? "");
        request.SetHeader("Qosource", AccountInfo.QOSource ?? "");
        request.SetHeader("qo-source", AccountInfo.QOSource ?? "");
        NetPlayerPresData.ApplyApiTimeout(request);
        // Taken before sending, so that the logged seconds cover the whole wait.
        var startTime = Clock.RealTime;
        yield return request.Send();

        // A component that went away took its requests with it; an aborted one is not looked at again.
        if (!_inFlight.Remove(request))
            yield break;

        // Disposal comes at the end of this block, so the body has to be read inside it.
        using (request)
        {
            var failed = StaticTools.NetResultIsError(request, out var error, out var silenced);
            NetPlayerPresData.LogApiResult("TreasureChestList", url, startTime, request, error, silenced);
            if (failed && silenced)
            {
                Log.Info("[NetApi] TreasureChestList 命中静默错误码：" + error);
            }
            else if (failed)
            {
                Log.Error("<color=#BF0000>Get Request->Error: " + url + "</color>");
                Log.Error("<color=#BF0000>Get Request->errorInfo:" + error + "</color>");
                // The retry enters Load from the top, so the token is checked again and a new
                // request is built with the headers of that moment.
                Guard.Run(() => onNetError.Raise(error, () => StartRoutine(Load(url))));
            }
            else
            {
                var body = request.Download!.Text;
                Log.Info("Response: " + body);
                // An answer without "data" counts as an empty list and still sets Initialized. One
                // that does not parse is only logged, and the earlier entries stay.
                if (NetPlayerPresData.TryParseResponse<GetNetResponse>(body, "TreasureChestList", out var response))
                    Arrived(response!.Data ?? []);
            }
        }
    }

    private void Arrived(List<TreasureChestInfo> entries)
    {
        // The list and the flag are set before any listener runs, so that a listener can already
        // use the lookups.
        treasureChestInfoArray = entries;
        _isInit = true;
        Guard.Each(OnInitialized, static listener => listener());
        Guard.Each(OneShot.Take(ref _onInitializedActionOnce), static listener => listener());
    }

    /// <summary>One hosted entry.</summary>
    public sealed class TreasureChestInfo
    {
        [JsonProperty("id")] public string? Id { get; set; }
        /// <summary>
        /// The lookups by name compare this property, which is filled from "gameName".
        /// </summary>
        [JsonProperty("gameName")] public string? ToolName { get; set; }
        [JsonProperty("gameCover")] public string? GameIcon { get; set; }
        [JsonProperty("gameClass1")] public string? Category { get; set; }
        [JsonProperty("gameAddress")] public string? Routing { get; set; }
    }

    /// <summary>The envelope of the list's answer.</summary>
    public sealed class GetNetResponse
    {
        [JsonProperty("msg")] public string? Msg { get; set; }
        [JsonProperty("code")] public int Code { get; set; }
        [JsonProperty("data")] public List<TreasureChestInfo>? Data { get; set; }
    }
}
