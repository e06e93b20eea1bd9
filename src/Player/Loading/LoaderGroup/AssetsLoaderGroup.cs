using System.Collections;
using Nimbo.Engine;
using Plugins.OriginCross;
using ZizuVuda.TweenGo;

namespace ZizuVuda.ZoroZuzazavi.Scripts.Utils.AssetsLoader;

/// <summary>
/// Brings a hosted game up: runs the loader steps on its own object stage by stage, in ascending order, reports weighted
/// progress every frame and hands the loaded scene over, or, when it only preloads, reports that the scene's assets are ready.
/// </summary>
public partial class AssetsLoaderGroup : Component
{
    public const string LogTag = "ALG-AssetsLoaderGroup";

    /// <summary>Load <see cref="targetSceneName"/> instead of the launch state's scene.</summary>
    [Setting]
    private bool customSceneName;

    [Setting]
    private string? targetSceneName;

    /// <summary>Choose the scene's required packs by <see cref="targetRequireSceneAbKey"/> instead of the launch state's key.</summary>
    [Setting]
    private bool customRequireSceneAbKey;

    [Setting]
    private string? targetRequireSceneAbKey;

    /// <summary>Load the game's files of <see cref="targetAssetVersion"/> instead of the launch state's tools version.</summary>
    [Setting]
    private bool customAssetVersion;

    [Setting]
    private string? targetAssetVersion;

    /// <summary>Use <see cref="targetHotfixConfig"/>, a JSON object of scene name to hot-update entry, when the run's start configuration gives none.</summary>
    [Setting]
    private bool customHotfixConfig;

    [Setting]
    private string? targetHotfixConfig;

    /// <summary>Use <see cref="targetStreamingGame"/>, a JSON array of built-in games, when the run's start configuration gives none.</summary>
    [Setting]
    private bool customStreamingGame;

    [Setting]
    private string? targetStreamingGame;

    /// <summary>When the group starts by itself.</summary>
    [Setting]
    private TweenStart autoLoadTime;

    /// <summary>Whether to load the scene; when clear, the group preloads: it stops when the scene's assets are ready.</summary>
    [Setting]
    private bool autoLoadScene;

    /// <summary>Whether a preloading group destroys itself once the scene's assets are ready.</summary>
    [Setting]
    private bool preloadedAutoDestroy;

    [Setting]
    private SceneEvent<float> onProgress = new();

    [Setting]
    private SceneEvent onComplete = new();

    [Setting]
    private SceneEvent onSceneReady = new();

    [Setting]
    private SceneEvent onSceneAssetReady = new();

    [Setting]
    private SceneEvent onSceneLoaded = new();

    private List<LoaderElementBase> _elements = [];
    private bool _isRegistered;
    private string? _refusal;

    /// <summary>The hot-update ledger of the run.</summary>
    public SceneHotfixRecorder? Recorder { get; set; }

    public LoaderGroupCache Cache { get; set; } = new();

    public bool IsLoading { get; private set; }

    public bool IsDone { get; private set; }

    public bool AutoLoad => autoLoadTime != TweenStart.None;

    public bool AutoLoadScene => autoLoadScene;

    public SceneEvent<float> OnProgress => onProgress;

    public SceneEvent OnComplete => onComplete;

    public SceneEvent OnSceneReady => onSceneReady;

    public SceneEvent OnSceneAssetReady => onSceneAssetReady;

    public SceneEvent OnSceneLoaded => onSceneLoaded;

    public string? TargetSceneName => customSceneName ? targetSceneName : EntranceParams.SceneName;

    public string? AssetsVersion => customAssetVersion ? targetAssetVersion : EntranceParams.ToolVersion;

    public string? RequireSceneAbKey => customRequireSceneAbKey ? targetRequireSceneAbKey : EntranceParams.RequireSceneAbKey;

    public static void Log(string message, string tag = LogTag) => GameLog.Log(message, tag);

    public static void LogWarning(string message, string tag = LogTag) => GameLog.LogWarning(message, tag);

    public static void LogError(string message, string tag = LogTag) => GameLog.LogError(message, tag);

    /// <summary>Starts a run unless one is under way.</summary>
    public void StartLoad()
    {
        if (IsLoading)
            return;

        _elements = InStageOrder(Owner.GetAll<LoaderElementBase>());
        StartRoutine(Run());
    }

    /// <summary>Starts a run for another scene, unless one is under way.</summary>
    public void StartLoad(string sceneName)
    {
        if (IsLoading)
            return;

        customSceneName = true;
        targetSceneName = sceneName;
        StartLoad();
    }

    /// <summary>The first step of the run's sorted steps that is a <typeparamref name="T"/>.</summary>
    public T? GetElement<T>() where T : LoaderElementBase => _elements.OfType<T>().FirstOrDefault();

    protected override void OnCreated()
    {
        if (autoLoadTime == TweenStart.OnAwake)
            StartLoad();
    }

    protected override void OnEnabled()
    {
        if (autoLoadTime == TweenStart.OnEnable && !IsLoading && !IsDone)
            StartLoad();
    }

    protected override void OnFirstFrame()
    {
        if (autoLoadTime == TweenStart.OnStart)
            StartLoad();
    }

    protected override void OnDestroyed() => ReleaseSceneLoading();

    /// <summary>
    /// Ends the run for good: a name from outside would lead a step out of the game's folders, and no retry can help. The
    /// run then lets its game go, so that cache trimming and manual clears do not wait for it.
    /// </summary>
    internal void Refuse(string reason) => _refusal ??= reason;

    private void StopRefusedRun(List<LoaderElementBase> steps)
    {
        foreach (var step in steps)
            step.StopRoutines();
        LogError("The run for " + TargetSceneName + " stops, since " + _refusal + ".");
    }

    private IEnumerator Run()
    {
        IsLoading = true;
        IsDone = false;
        EnterSceneLoading(TargetSceneName ?? "");
        _isRegistered = true;
        var ended = false;
        try
        {
            yield return Pipeline();
            ended = IsDone;
        }
        finally
        {
            try
            {
                ReleaseSceneLoading();
            }
            finally
            {
                IsLoading = false;
            }
        }

        if (ended)
            onComplete.Raise();
    }

    private IEnumerator Pipeline()
    {
        Cache.Clear();
        _refusal = null;
        Recorder ??= Owner.GetOrAdd<SceneHotfixRecorder>();
        UnionStringMsgEvent.IssueMsg("RecordPreloadScene", TargetSceneName ?? "");
        Log("========== " + TargetSceneName + " 核心加载流水线开始 ==========");

        // The stages wait for the game's bundles, opened on worker threads; the first stages mostly wait for a download, while
        // a worker readies the bundle reader.
        Bundle.PrepareOpening();

        var steps = new List<LoaderElementBase>();
        var weights = 0.0;
        foreach (var element in _elements)
        {
            if (!element.IsAlive || !element.Active)
                continue;
            steps.Add(element);
            weights += element.ProgressWeight;
        }

        var totalWeight = (float)weights;
        if (totalWeight <= 0)
            totalWeight = 1;

        var progressFrame = -1L;

        // The steps are in stage order, so a stage is a run of steps of one order.
        for (var next = 0; next < steps.Count;)
        {
            var order = steps[next].Order;
            var members = new List<LoaderElementBase>();
            for (; next < steps.Count && steps[next].Order == order; next++)
                members.Add(steps[next]);

            Log($"[->] 开始并行组 Order: {order}, 包含 {members.Count} 个加载器");
            foreach (var element in members)
                element.StartLoader(this);

            // The group looks again at the end of each frame, after the steps' routines have had their turn in it, so that
            // the next stage starts in the frame in which the last step of this one is done rather than in the next.
            while (true)
            {
                if (Clock.Frame != progressFrame)
                {
                    progressFrame = Clock.Frame;
                    onProgress.Raise(WeightedProgress(steps) / totalWeight);
                }

                if (members.All(static element => element.IsDone))
                    break;
                if (_refusal is not null)
                {
                    StopRefusedRun(steps);
                    yield break;
                }

                yield return Wait.EndOfFrame;
            }
        }

        onProgress.Raise(1);
        Recorder.SaveToDisk(true);
        IsDone = true;
        Log("========== " + TargetSceneName + " 加载流水线全部完成 ==========");
    }

    // The framework's sorting and summing over a key or a number compile their code for that type on first use, which
    // the first load would pay on the main thread at the start; the few steps of a group are sorted and summed by hand.

    /// <summary>The steps by ascending order, those of one order as their components come.</summary>
    private static List<LoaderElementBase> InStageOrder(List<LoaderElementBase> elements)
    {
        var sorted = new List<LoaderElementBase>(elements.Count);
        foreach (var element in elements)
        {
            var at = sorted.Count;
            while (at > 0 && sorted[at - 1].Order > element.Order)
                at--;
            sorted.Insert(at, element);
        }

        return sorted;
    }

    private static float WeightedProgress(List<LoaderElementBase> steps)
    {
        var sum = 0.0;
        foreach (var element in steps)
            sum += element.Progress * element.ProgressWeight;
        return (float)sum;
    }
}
