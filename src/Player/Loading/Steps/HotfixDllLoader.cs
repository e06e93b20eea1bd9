using System.Collections;
using Nimbo.Engine;

namespace ZizuVuda.ZoroZuzazavi.Scripts.Utils.AssetsLoader;

/// <summary>
/// Fetches the game's code-module bundle and loads the module, once per process for a scene. The module is downloaded under
/// its own name and kept, recorded and loaded under the scene's.
/// </summary>
public sealed class HotfixDllLoader : LoaderElementBase
{
    /// <summary>What the packer puts after a module's name to name its bundle.</summary>
    internal const string ModuleExtension = ".dl.ab";

    /// <summary>The share of the step's progress that fetching the file covers.</summary>
    public float netDownloadProgress = 0.5f;

    public string fileExtension = ModuleExtension;

    public override Type GetLoaderType() => typeof(HotfixDllLoader);

    public override IEnumerator OnLoading(AssetsLoaderGroup group)
    {
        var scene = group.TargetSceneName ?? "";
        if (LoaderGroupCache.HotfixCache.Contains(scene))
        {
            Complete();
            yield break;
        }

        var name = StepFetch.GameFolder(group) + fileExtension;
        var module = group.Cache.DepAssemblyConfig?.CustomAssemblyName is { Length: > 0 } assembly ? assembly.ToLowerInvariant() + fileExtension : name;
        var fetch = new StepFetch(group, name, name, module, dllIs: true);
        yield return FetchAndAccept(group, fetch, netDownloadProgress, progress => Progress = progress, bundle =>
        {
            if (AssetBundleDownloader.ReadAbContentBytes(bundle) is not { Length: > 0 } bytes || !Load(group, bytes))
                return false;

            LoaderGroupCache.HotfixCache.Add(scene);
            Complete();
            return true;
        });
    }

    // The scene counts as loaded only once its module is: a refused module is tried again, not reported done.
    private bool Load(AssetsLoaderGroup group, byte[] bytes)
    {
        if (CodeRuntime.FindModule(group.ModuleName) is not null)
            return true;

        try
        {
            CodeRuntime.LoadModule(bytes);
            return true;
        }
        catch (Exception error) when (error is BadImageFormatException or InvalidOperationException or FileLoadException)
        {
            LogError($"The code runtime refused the module of {group.TargetSceneName}: {error.Message}");
            return false;
        }
    }
}
