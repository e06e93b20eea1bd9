using System.Collections;
using System.Globalization;
using Nimbo.Engine;

namespace ZizuVuda.Net.Process;

/// <summary>
/// The current hosted game's remote progress record: once the user is logged in it looks the record up, continues it or
/// starts a new one, and then tells the game that it is ready; from then on the game adds values, ends or resets it.
/// </summary>
public sealed partial class NetPlayerProcess : Component
{
    private const string TimeFormat = "yyyy-MM-dd HH:mm:ss";

    private static readonly UpdateQueue s_updates = new();

    private static int _gameState;
    private static string? _treasureChestId;
    private static string? _qoSource;
    private static bool _isInit;
    private static bool _isReady;
    private static bool _checkRefused;
    private static int _generation;
    private static string? _startGameTime;
    private static string? _endGameTime;
    private static Action? _onInitializedActionOnce;
    private static List<string>? _data;
    private static string? _id;
    private static NetPlayerProcess? _instance;

    // Numbers the start flows; only the newest flow's first check answer starts the record.
    private int _startFlow;
    private bool _startAnswered;

    /// <summary>Send one update or insert when the record starts, so that a continued record is written back at once.</summary>
    public bool alwaysUpdateOrInsertAtInit = true;

    public SceneEvent onInitialized = new();

    /// <summary>A request failed for good: the error text and an action that tries it again.</summary>
    public SceneEvent<string, Action> onNetError = new();

    /// <summary>The first value of a new record, unless an <see cref="IInitValueSetter"/> beside this component decides.</summary>
    public string? initNetValue;

    public static event Action? OnInitialized;

    /// <summary>Raised once, at the next readiness, and then cleared.</summary>
    public static event Action? OnInitializedActionOnce
    {
        add => _onInitializedActionOnce += value;
        remove => _onInitializedActionOnce -= value;
    }

    public IInitValueSetter? InitValueSetter { get; set; }

    public IContinueOrRestart? ContinueOrRestart { get; set; }

    /// <summary>Whether the record is ready.</summary>
    public static bool Initialized => _isReady;

    public static int GameStatus => _gameState;

    public SceneEvent OnInitializedEvent => onInitialized;

    public static SceneEvent OnInitializedEventStatic =>
        _instance?.onInitialized ?? throw new InvalidOperationException("NetPlayerProcess: there is no current record client.");

    public SceneEvent<string, Action> OnNetError => onNetError;

    /// <summary>Starts a new record; -1 keeps the current state.</summary>
    public static void ResetProcess(int gameState)
    {
        if (gameState != -1)
            _gameState = gameState;
        InnerResetProcess();
    }

    public static void SetGameStateValue(int gameState) => _gameState = gameState;

    /// <summary>Reports a new value; with <paramref name="isEnd"/> the game ends.</summary>
    public static void SetProcess(string value, bool isEnd, Action<bool>? callBack)
    {
        if (!HasHistory(callBack))
            return;

        if (isEnd)
            EndGame();
        var request = UpdateRequest();
        request.Value = GetGameValue(value);
        PutURL(UpdateUrlBase, request, callBack, 0);
    }

    /// <summary>Ends the game with a final value and the address of its report.</summary>
    public static void SetProcessAndReportAddress(string value, string reportAddress, Action<bool>? callBack)
    {
        if (!HasHistory(callBack))
            return;

        EndGame();
        var request = UpdateRequest();
        request.Value = GetGameValue(value);
        request.ReportAddress = reportAddress;
        PutURL(UpdateUrlBase, request, callBack, 0);
    }

    /// <summary>Sends the whole history as it stands.</summary>
    public static void SyncListItem(Action<bool>? callBack)
    {
        if (!HasHistory(callBack))
            return;

        var request = UpdateRequest();
        request.Value = GetGameValue();
        PutURL(UpdateUrlBase, request, callBack, 0);
    }

    public static void Insert(string? value, Action<bool>? callBack)
    {
        var request = new SetDataReq
        {
            Value = GetGameValue(value),
            StartTime = _startGameTime ?? "",
            EndTime = _endGameTime ?? "",
            TreasureChestId = _treasureChestId,
            GameState = NetPlayerPresData.Decimal(_gameState),
            GameTag = AccountInfo.GameTag,
        };
        PostURL(NetPlayerPresData.Instance?.InsertUrl ?? "", request, callBack, 0);
    }

    public static void GetProcess(Action<GetResponseData?>? callBack)
    {
        _checkRefused = !TokenCache.Available;
        GetUrl(callBack, 0);
    }

    /// <summary>Begins a new record: the current history becomes the previous one, and the first value is inserted.</summary>
    public static void InnerResetProcess()
    {
        _isReady = false;
        var previous = _data ?? [];
        _data = [];
        _startGameTime = Now();
        _endGameTime = "";
        var first = _instance?.InitValueSetter is { } setter ? setter.InitValue(previous) : _instance?.initNetValue;
        Insert(first, inserted =>
        {
            if (inserted)
                GetProcess(response => _instance?.CheckId(response));
        });
    }

    /// <summary>The login hook: copies the context, and at the first login starts the record.</summary>
    public void OnLoginInfoUpdate()
    {
        _treasureChestId = AccountInfo.TreasureChestId;
        _qoSource = AccountInfo.QOSource;

        // A flow whose check the token guard refused never got an answer; a later login starts it again.
        if (_isInit && !_checkRefused)
            return;

        _isInit = true;
        _isReady = false;
        InitValueSetter = Owner.Get<IInitValueSetter>();
        ContinueOrRestart = Owner.Get<IContinueOrRestart>();
        var flow = ++_startFlow;
        _startAnswered = false;
        SendStartCheck(flow);
        StartRoutine(CheckAgainWhenTokenReturns(flow));
    }

    private void SendStartCheck(int flow) => GetProcess(response =>
    {
        if (flow != _startFlow || _startAnswered || !this.IsAlive)
            return;

        _startAnswered = true;
        StartRoutine(StartProcess(response));
    });

    // A check that meets a token that has run out goes to the game's handler without retries, and one that the token
    // guard refused is never sent: without a handler that tries again the record would never start. So once the token
    // is usable again, as after a refresh, the check goes out anew; whichever answer comes first starts the record.
    private IEnumerator CheckAgainWhenTokenReturns(int flow)
    {
        bool Over() => flow != _startFlow || _startAnswered;

        while (!Over())
        {
            yield return Wait.Until(() => !TokenCache.Available || Over());
            yield return Wait.Until(() => TokenCache.Available || Over());
            if (!Over())
                SendStartCheck(flow);
        }
    }

    /// <summary>Continues an unfinished record, unless the game asks to restart; otherwise starts a new one.</summary>
    public IEnumerator StartProcess(GetResponseData? response)
    {
        _data = [];
        _gameState = 0;
        var unfinished = response is not null && response.GameState != "1";
        if (unfinished && ContinueOrRestart is { } question)
        {
            Next? answer = null;
            question.Check(response!.GameValue, response.GameState, response.StartTime, next => answer ??= next);
            yield return Wait.Until(() => answer is not null);
            if (answer == Next.Restart)
            {
                _data.AddRange(GetGameValueList(response.GameValue));
                InnerResetProcess();
                yield break;
            }
        }

        if (unfinished)
        {
            _data.AddRange(GetGameValueList(response!.GameValue));
            CheckId(response);
            if (alwaysUpdateOrInsertAtInit)
            {
                Log.Info("alwaysUpdateOrInsertAtInit Update");
                SyncListItem(success =>
                {
                    if (success)
                        Log.Info("alwaysUpdateOrInsertAtInit Update Success");
                });
            }

            yield break;
        }

        if (response is not null)
            _data.AddRange(GetGameValueList(response.GameValue));
        InnerResetProcess();
    }

    /// <summary>Takes the record's id and start time and announces that the record is ready.</summary>
    public void CheckId(GetResponseData? response)
    {
        if (response is null)
        {
            Log.Error("GetResponseData is null");
        }
        else
        {
            _startGameTime = response.StartTime;
            _id = response.Id;
        }

        _isReady = true;
        var once = OneShot.Take(ref _onInitializedActionOnce);
        Log.Info("Net Player Process Initialized");
        Guard.Each(once, static listener => listener());
        Guard.Each(OnInitialized, static listener => listener());
        Guard.Run(onInitialized.Raise);
    }

    protected override void OnCreated()
    {
        if (_instance.IsAlive && _instance != this)
            _generation++;
        _instance = this;
        Get<AccountInfo>()?.onLoginSet.Add(OnLoginInfoUpdate);
    }

    protected override void OnDestroyed()
    {
        Get<AccountInfo>()?.onLoginSet.Remove(OnLoginInfoUpdate);
        if (_instance != this)
            return;

        _generation++;
        _onInitializedActionOnce = null;
        OnInitialized = null;
        onInitialized.Clear();
        onNetError.Clear();
        _data = null;
        (_isInit, _isReady, _checkRefused, _gameState) = (false, false, false, 0);
        (_id, _startGameTime, _endGameTime, _treasureChestId, _qoSource) = (null, null, null, null, null);
        (_progressItemId, _interventionRecordId, _sourceType, _sourceId, _sourceItemId, _commodityId, _newCommodityId) =
            (null, null, null, null, null, null, null);
        _instance = null;
    }

    private static string UpdateUrlBase => NetPlayerPresData.Instance?.UpdateUrl ?? "";

    private static string Now() => Clock.LocalNow.ToString(TimeFormat, CultureInfo.InvariantCulture);

    private static void EndGame()
    {
        _gameState = 1;
        _endGameTime = Now();
    }

    private static SetDataReq UpdateRequest() => new()
    {
        Id = _id,
        StartTime = _startGameTime ?? "",
        EndTime = _endGameTime ?? "",
        TreasureChestId = _treasureChestId,
        GameState = NetPlayerPresData.Decimal(_gameState),
        GameTag = AccountInfo.GameTag,
    };

    /// <summary>Before the record has started there is no history to send: the operation is refused.</summary>
    private static bool HasHistory(Action<bool>? callBack)
    {
        if (_data is not null)
            return true;

        Log.Error("NetPlayerProcess: the progress record has not started; the update was refused.");
        Guard.Run(callBack, false);
        return false;
    }
}
