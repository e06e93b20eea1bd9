using System.Collections;
using System.Reflection;
using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;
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

    /// <summary>The scene for which each module of this process was loaded, by the module's name.</summary>
    private static readonly Dictionary<string, string> s_loadedFor = new(StringComparer.OrdinalIgnoreCase);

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

    // The scene counts as loaded only once its module is: a refused module is tried again, not reported done, and its
    // refusal is told once rather than at every retry.
    private bool Load(AssetsLoaderGroup group, byte[] bytes)
    {
        var scene = group.TargetSceneName ?? "";
        if (CodeRuntime.FindModule(group.ModuleName) is { } loaded)
        {
            WarnIfAnother(scene, loaded, bytes);
            return true;
        }

        try
        {
            var module = CodeRuntime.LoadModule(bytes);
            s_loadedFor[module.GetName().Name!] = scene;
            Faults.Clear(scene);
            return true;
        }
        catch (Exception error) when (error is BadImageFormatException or InvalidOperationException or FileLoadException)
        {
            Faults.Error(scene, $"[{LoaderName}] The code runtime refused the module of {scene}: {error.Message}");
            return false;
        }
    }

    // One process holds one module of a name. Another game's module of the same name cannot load beside it, and that
    // game would run with code that is not its own: the player says so once.
    private void WarnIfAnother(string scene, Assembly loaded, byte[] bytes)
    {
        var name = loaded.GetName().Name!;
        if (s_loadedFor.GetValueOrDefault(name) is not { } owner || owner.Equals(scene, StringComparison.OrdinalIgnoreCase) || ModuleIdOf(bytes) == loaded.ManifestModule.ModuleVersionId)
            return;

        Faults.Warning(scene, $"[{LoaderName}] The code module {name} of {scene} is not the module {name} that {owner} loaded, which a process holds until it ends: " +
            $"{scene} runs with {owner}'s code. Each game's module needs a name of its own.");
    }

    private static Guid? ModuleIdOf(byte[] bytes)
    {
        try
        {
            using var image = new PEReader(new MemoryStream(bytes, writable: false));
            var metadata = image.GetMetadataReader();
            return metadata.GetGuid(metadata.GetModuleDefinition().Mvid);
        }
        catch (Exception error) when (error is BadImageFormatException or InvalidOperationException)
        {
            return null;
        }
    }
}
