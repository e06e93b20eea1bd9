using System.Collections;
using Nimbo.Engine;
using Plugins.OriginCross;

namespace ZizuVuda.ZoroZuzazavi.Scripts.Utils.AssetsLoader;

/// <summary>
/// Registers the supplementary metadata that the game's code needs, all modules at once: each file is copied once out of the
/// package and registered once per process.
/// </summary>
public sealed class MetaDataLoader : LoaderElementBase
{
    /// <summary>The metadata files' folder in the package and in the tools version's folder of the data folder.</summary>
    public string aotMetaDataPath = "aot/metadata";

    public string fileExtension = ".dll.bytes";

    public override Type GetLoaderType() => typeof(MetaDataLoader);

    public override IEnumerator OnLoading(AssetsLoaderGroup group)
    {
        if (group.Cache.DepAssemblyConfig is not { } config)
        {
            LogError(DepDllLoader.MissingConfiguration);
            yield break;
        }

        var count = config.MetadataCount;
        if (count == 0)
        {
            Complete();
            yield break;
        }

        yield return SideBySide(group, count, (index, done, report, fail) => RegisterModule(config.MetadataName(index), done, report, fail), Complete);
    }

    private IEnumerator RegisterModule(string module, Action success, Action<float> progress, Action error)
    {
        if (LoaderGroupCache.MetaDataCache.Contains(module))
        {
            success();
            yield break;
        }

        if (!SafePath.IsName(module) || !SafePath.IsRelative(aotMetaDataPath))
        {
            LogError($"The metadata module {module} cannot be looked for in {aotMetaDataPath}: the name would lead out of its folder.");
            error();
            yield break;
        }

        var file = module + fileExtension;
        var local = Path.Combine(Application.DataFolder, ToolBaseConfig.Version, "StreamingAssets", aotMetaDataPath, file);
        if (!File.Exists(local))
        {
            var source = StepFetch.PackageAddress(Path.Combine(Application.AssetsFolder, aotMetaDataPath, file));
            var handler = DownloadRemoteFileToStorage.StartMission(source, local, out var copy);
            while (!copy.IsDone)
            {
                progress(copy.Progress * 0.9f);
                yield return null;
            }

            yield return handler;
            if (handler.TakeResult() is { Length: > 0 } copyError)
            {
                LogError("提取 AOT 元数据失败: " + copyError);
                error();
                yield break;
            }
        }

        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(local);
        }
        catch (Exception failure) when (failure.IsFileError)
        {
            LogError("读取物理文件失败: " + failure.Message);
            error();
            yield break;
        }

        progress(1);
        if (Register(module, bytes))
        {
            success();
            yield break;
        }

        // A copy that does not register (damaged or cut short) would be read again on every attempt: copy it anew instead.
        Discard(local);
        error();
    }

    private bool Register(string module, byte[] bytes)
    {
        if (bytes.Length == 0)
        {
            LogError("AOT 元数据字节为空");
            return false;
        }

        try
        {
            var result = CodeRuntime.RegisterMetadata(bytes, MetadataMode.Superset);
            if (result is MetadataResult.Done or MetadataResult.AlreadyRegistered)
            {
                LoaderGroupCache.MetaDataCache.Add(module);
                return true;
            }

            LogError($"The code runtime did not register the metadata of {module}: result {(int)result} ({result}).");
        }
        catch (Exception failure)
        {
            LogError($"Registering the metadata of {module} failed: {failure.Message}");
        }

        return false;
    }

    private void Discard(string copy)
    {
        try
        {
            File.Delete(copy);
            AssetsLoaderGroup.LogWarning($"The metadata copy {copy} does not register; it was deleted, so that the next attempt copies it again.");
        }
        catch (Exception error) when (error.IsFileError)
        {
            LogError($"The metadata copy {copy} does not register, and it cannot be deleted: {error.Message}");
        }
    }
}
