/*
 * Loads a catalog's bundles in order, then the assets each one names. LoadCore runs under a Guard
 * that holds the game's state, and it runs each LoadResource under a second Guard that holds that
 * bundle's state, so a failure is stored for the bundle first and then rethrown for the game.
 * Bundle states sit in the static ResourcesCache, where requests of different games meet and reuse
 * them. The loading routines mark success themselves as their last step.
 */
using System.Collections;
using Newtonsoft.Json;
using Nimbo.Engine;
using Plugins.OriginCross;

namespace ZizuVuda.ZoroZuzazavi.Scripts.Utils.Fonts;

// Loading a game's shared bundles one after the other, each from the package or from the server, then their assets.
public sealed partial class SharedFontService
{
    /// <summary>
    /// Runs a routine step by step, nested routines included, and stores the message of an error that a step raises in
    /// the state; when the routine ends either way, the state is no longer loading. It never marks the state ready.
    /// </summary>
    internal static IEnumerator Guard(IEnumerator routine, LoadState state)
    {
        // Nested routines are stepped here instead of being handed to the engine, so an exception
        // from any depth surfaces at the one MoveNext below.
        var steps = new Stack<IEnumerator>([routine]);
        try
        {
            while (steps.TryPeek(out var step))
            {
                bool more;
                // Only MoveNext stands inside the try, because C# forbids yield return in a try
                // that has a catch clause.
                try
                {
                    more = step.MoveNext();
                }
                catch (Exception error)
                {
                    state.Error = error.Message;
                    yield break;
                }

                if (!more)
                {
                    (steps.Pop() as IDisposable)?.Dispose();
                    continue;
                }

                // An engine instruction may itself be an enumerator, and the engine has to wait on
                // it, so it is yielded and not stepped.
                if (step.Current is IEnumerator nested and not IYieldInstruction)
                    steps.Push(nested);
                else
                    yield return step.Current;
            }
        }
        finally
        {
            // After an error the unfinished routines are still stacked; popping disposes the
            // innermost first, so their own finally blocks run.
            while (steps.TryPop(out var step))
                (step as IDisposable)?.Dispose();
            state.Loading = false;
        }
    }

    internal static IEnumerator LoadCore(LoadContext context, LoadState state)
    {
        ValidateCatalog(context.Catalog, context.Platform, context.Consumer);
        var registry = ReadRegistry();
        var resources = context.Catalog.resources!;
        var loaded = new List<(SharedResource Resource, LoadState State)>();
        foreach (var resource in resources)
        {
            // The consumer is left out of the key, so games naming the same file share one state,
            // while a changed digest gets a new one.
            var key = context.Platform + "/" + resource.path + "#" + resource.sha256;
            if (!ResourcesCache.TryGetValue(key, out var bundle))
                ResourcesCache[key] = bundle = new LoadState();
            // Another request may be loading this bundle. If that attempt fails, Ready stays false
            // and this request tries again itself.
            while (bundle.Loading)
                yield return null;

            if (!bundle.Ready)
            {
                (bundle.Error, bundle.Loading) = (null, true);
                yield return Guard(LoadResource(context, resource, registry, bundle), bundle);
                // Guard has swallowed the exception, so it is raised again here to stop the game's
                // request.
                if (!bundle.Ready)
                    throw new IOException(bundle.Error ?? "公共字体资源未就绪：" + resource.path);
            }

            loaded.Add((resource, bundle));
            // Bundles fill the range from 0.1 to 0.8: two of four loaded gives 0.1 + 1.4 / 4 =
            // 0.45.
            state.Progress = 0.1f + (loaded.Count * 0.7f / Math.Max(1, resources.Length));
        }

        // Assets wait until every bundle is open, since bundles may depend on one another. The
        // filter runs lazily, so it skips assets that another request finished during an earlier
        // wait.
        foreach (var (resource, bundle) in loaded.Where(static pair => pair.State.Assets is null))
        {
            var assets = new List<Asset>();
            foreach (var name in resource.assets!)
            {
                var load = bundle.Bundle!.LoadAssetAsync(name);
                yield return load;
                assets.Add(load.Result ?? throw new InvalidDataException("公共字体资产缺失：" + name));
            }

            // Set only once the list is complete; after a failure it stays null, and a later
            // request retries the assets of the ready bundle.
            bundle.Assets = [.. assets];
        }

        (state.Ready, state.Progress) = (true, 1);
        GameLog.Log("[SharedFonts] " + context.Consumer + " 公共资源已就绪：" + resources.Length);
    }

    private static SharedFontRegistry ReadRegistry()
    {
        var text = Resources.Load<TextAsset>(SharedFontRegistry.AssetName)?.Text;
        // A missing text asset means an empty registry, so no bundle counts as packaged.
        var registry = text is null
            ? new SharedFontRegistry()
            : JsonConvert.DeserializeObject<SharedFontRegistry>(text, new JsonSerializerSettings { TypeNameHandling = TypeNameHandling.None });
        return registry is { formatVersion: 2, entries: not null } ? registry : throw new InvalidDataException("随包公共字体索引无效。");
    }

    private static IEnumerator LoadResource(LoadContext context, SharedResource resource, SharedFontRegistry registry, LoadState state)
    {
        if (HasBundledResource(registry, context.Platform, resource))
        {
            var location = StreamingPath(context.Platform, resource.path!);
            if (location.Contains("://", StringComparison.Ordinal))
            {
                var fetched = Bundle.LoadFromUrlAsync(location, resource.crc);
                yield return fetched;
                state.Bundle = fetched.Result;
            }
            else if (VerifyFile(location, resource.sha256!, out _))
            {
                var opened = Bundle.LoadFromFileAsync(location, resource.crc);
                yield return opened;
                state.Bundle = opened.Result;
            }
        }

        // Reached with null when the registry has no exact match, the file fails its digest, or
        // the packaged load gives nothing.
        if (state.Bundle is null)
        {
            if (context.BundledGame)
                throw new FileNotFoundException("随包 Game 缺少有效公共字体，请重新构建随包资源：" + resource.path);

            var url = context.RemoteRoot.TrimEnd('/') + "/" + resource.path;
            GameLog.Log("[SharedFonts] 随包未命中，从 Remote 加载：" + resource.name);
            while (!BundleCache.IsReady)
                yield return null;

            PrepareDownloadCache();
            var download = Bundle.LoadFromCacheAsync(url, resource.hash!, resource.crc);
            yield return download;
            state.Bundle = download.Result ?? throw new IOException("公共字体下载失败：" + download.Error);
        }

        (state.Ready, state.Progress) = (true, 1);
    }

    /// <summary>Makes the shared fonts' own download cache current, registering it anew when its folder was deleted.</summary>
    private static void PrepareDownloadCache()
    {
        var folder = Path.Combine(Application.DataFolder, "nimbo", ToolBaseConfig.Version, DownloadCacheFolder);
        var cache = BundleCache.Find(folder);
        if (!Directory.Exists(folder) && cache is not null)
        {
            // The cache about to be removed must not remain current, so the default takes over
            // first.
            if (BundleCache.Current == cache)
                BundleCache.Current = BundleCache.Default;
            if (!BundleCache.Remove(cache))
                throw new IOException("Nimbo 缓存正在使用，稍后重试：" + folder);
        }

        cache = BundleCache.Add(folder);
        if (cache.IsReadOnly)
            throw new IOException("Nimbo 缓存目录不可写：" + folder);
        BundleCache.Current = cache;
    }
}
