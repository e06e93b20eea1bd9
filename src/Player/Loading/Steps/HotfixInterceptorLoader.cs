using System.Collections;
using Nimbo.Engine;

namespace ZizuVuda.ZoroZuzazavi.Scripts.Utils.AssetsLoader;

/// <summary>
/// Asks before a hot update of a game whose code module is already in the process, which the update reaches only at the next
/// start: it raises <see cref="onSelectTip"/> with the entry's text and a callback, and waits until the callback is called.
/// </summary>
public sealed class HotfixInterceptorLoader : LoaderElementBase
{
    /// <summary>What follows a game's folder name in the names of its configuration, scene and code module bundles.</summary>
    internal static readonly string[] MainFiles = [".conf.ab", ".sc.ab", HotfixDllLoader.ModuleExtension];

    /// <summary>Shows the hot-update entry's text; the pipeline goes on once its listener calls the callback.</summary>
    [Setting]
    private SceneEvent<string, Action> onSelectTip = new();

    private bool _hasSelect;

    public SceneEvent<string, Action> OnSelectTip => onSelectTip;

    public override Type GetLoaderType() => typeof(HotfixInterceptorLoader);

    public override IEnumerator OnLoading(AssetsLoaderGroup group)
    {
        _hasSelect = false;
        if (group.HotfixConfig is not { } config || !group.ReadHotfix(out var hotfix))
        {
            Complete();
            yield break;
        }

        var scene = group.TargetSceneName ?? "";
        var entry = config[scene];
        var own = LoaderGroupCache.HotfixCache.Contains(scene) || LoaderGroupCache.HotfixCache.Contains(group.ModuleName);
        var recorded = false;
        if (group.Recorder is { } recorder && StepFetch.UnsafeGame(group) is null)
        {
            recorder.Initialize(group.AssetsVersion!, scene);
            var game = StepFetch.GameFolder(group);
            recorded = MainFiles.Any(extension => recorder.IsFileHotfix(game + extension, hotfix));
        }

        if (group.IsDllAlreadyLoadedInMemory() && entry?.Ask == true && !own && !recorded)
        {
            onSelectTip.Raise(entry.Desc ?? "", () => _hasSelect = true);
            while (!_hasSelect)
                yield return null;
        }

        Complete();
    }
}
