using System.Collections;
using Nimbo.Engine;
using Plugins.OriginCross;

namespace ZizuVuda.ZoroZuzazavi.Scripts.Utils.AssetsLoader;

/// <summary>
/// One step of a loader group: a component on the group's object whose routine does its share of bringing a game up and
/// reports its progress. Steps never give up: after a failure they wait <see cref="retryDelay"/> and try again.
/// </summary>
public abstract class LoaderElementBase : Component
{
    /// <summary>An inactive step is neither run nor counted.</summary>
    [Setting]
    protected bool active = true;

    /// <summary>The stage of the step: the steps of one order run side by side, stages in ascending order.</summary>
    [Setting]
    protected int order;

    /// <summary>A free label for the logs.</summary>
    [Setting]
    protected string? loaderName;

    /// <summary>The step's share of the group's overall progress; a larger weight takes more of the bar.</summary>
    [Setting]
    protected float progressWeight = 1;

    /// <summary>Seconds of game time that a failed step waits before it starts again.</summary>
    [Setting]
    protected float retryDelay = 1;

    private string? _loaderName;

    public bool Active => active;

    public int Order => order;

    public float ProgressWeight => progressWeight;

    public bool IsDone { get; set; }

    public float Progress { get; set; }

    /// <summary>"Type:", the step's type and its label: the name that its log lines begin with.</summary>
    public string LoaderName => string.IsNullOrEmpty(_loaderName)
        ? _loaderName = "Type:" + GetLoaderType().Name + ":" + loaderName
        : _loaderName;

    /// <summary>A current, loaded bundle of that name (in any letter case), if there is one.</summary>
    public static bool FindAssetBundleLoadedAlready(string abPackName, out Bundle? bundle) =>
        DownloadAssetBundleWithFile.FindAssetBundleLoadedAlready(abPackName, out bundle);

    public abstract Type GetLoaderType();

    /// <summary>The step's work for <paramref name="group"/>; it sets <see cref="Progress"/> and, at the end, <see cref="IsDone"/>.</summary>
    public abstract IEnumerator OnLoading(AssetsLoaderGroup group);

    /// <summary>One run of the step: once the cache policy is known, so that game folders are final, the step's own work.</summary>
    public IEnumerator LoadWithCacheConfig(AssetsLoaderGroup group)
    {
        yield return GameCacheController.WaitForConfig();
        yield return OnLoading(group);
    }

    /// <summary>Resets the step and starts its run on its own component.</summary>
    public void StartLoader(AssetsLoaderGroup group)
    {
        Progress = 0;
        IsDone = false;
        StartRoutine(LoadWithCacheConfig(group));
    }

    /// <summary>Logs an error line of this step, which begins with its name.</summary>
    protected void LogError(string message) => AssetsLoaderGroup.LogError("[" + LoaderName + "] " + message);

    /// <summary>The faults that the step meets again at each retry, told once each, with the step's name in front.</summary>
    private protected FaultNotices Faults => field ??= new FaultNotices(AssetsLoaderGroup.LogTag);

    /// <summary>Tells once how a fetch failed, and again only when that changes; a fetch that succeeded clears its file's fault.</summary>
    private protected void Report(StepFetch fetch, string? prefix = null)
    {
        if (fetch.Fault is { } fault)
            Faults.Error(fetch.FilePath, "[" + LoaderName + "] " + prefix + fault);
        else
            Faults.Clear(fetch.FilePath);
    }

    /// <summary>Waits the retry delay, then starts the step's work anew as a routine of its own; the caller then ends.</summary>
    protected IEnumerator RetryLater(AssetsLoaderGroup group)
    {
        yield return Wait.Seconds(retryDelay);
        StartRoutine(OnLoading(group));
    }

    /// <summary>
    /// Runs <paramref name="fetch"/> and hands its bundle to <paramref name="accept"/>, which finishes the step; a refused
    /// fetch ends the step, and a failed one, or a bundle that is not accepted, is tried again later.
    /// </summary>
    private protected IEnumerator FetchAndAccept(AssetsLoaderGroup group, StepFetch fetch, float fileShare, Action<float> report, Func<Bundle, bool> accept)
    {
        yield return fetch.Run(fileShare, report);
        Report(fetch);
        if (fetch.Outcome == FetchOutcome.Refused)
            yield break;

        if (fetch.Bundle is { } bundle && accept(bundle))
            yield break;

        yield return RetryLater(group);
    }

    /// <summary>
    /// Runs one routine for each of <paramref name="count"/> parts side by side, the step's progress their mean. The routine
    /// of a part is handed what to call when it is done, as it progresses and when it fails; one failure has the step tried
    /// again later, and once every part is done <paramref name="finish"/> runs.
    /// </summary>
    private protected IEnumerator SideBySide(AssetsLoaderGroup group, int count, Func<int, Action, Action<float>, Action, IEnumerator> part, Action finish)
    {
        var (completed, failed, progress) = (0, false, new float[count]);
        for (var index = 0; index < count; index++)
        {
            var slot = index;
            StartRoutine(part(slot, () => (progress[slot], completed) = (1, completed + 1), fraction => progress[slot] = fraction, () => failed = true));
        }

        while (true)
        {
            if (failed)
            {
                yield return RetryLater(group);
                yield break;
            }

            if (completed >= count)
            {
                finish();
                yield break;
            }

            Progress = progress.Sum() / count;
            yield return null;
        }
    }

    /// <summary>Marks the step finished.</summary>
    /// <remarks>
    /// The group looks for finished steps at the end of each frame, and a step that finishes after it has looked in this
    /// one is seen in the next: that frame need not wait for its turn.
    /// </remarks>
    protected void Complete()
    {
        Progress = 1;
        IsDone = true;
        MainThread.RequestFrame();
    }
}
