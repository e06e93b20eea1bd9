using Nimbo.Engine;
using Plugins.OriginCross;

namespace ZizuVuda.ZoroZuzazavi.Scripts.Utils.AssetsLoader;

/// <summary>What one run of a loader group has found so far, for its later steps; emptied when a run starts.</summary>
public sealed class LoaderGroupCache
{
    /// <summary>The metadata modules that this process has registered.</summary>
    public static HashSet<string> MetaDataCache { get; } = new(StringComparer.Ordinal);

    /// <summary>The scenes whose code module this process has loaded.</summary>
    public static HashSet<string> HotfixCache { get; } = new(StringComparer.Ordinal);

    /// <summary>The start configuration that the run uses.</summary>
    public StartConfig? StartConfig { get; set; }

    /// <summary>The game's dependency configuration, once its step has loaded it.</summary>
    public DepAssemblyConfig? DepAssemblyConfig { get; set; }

    /// <summary>The loaded scene bundle, once the background step has it.</summary>
    public Bundle? SceneAssetBundle { get; set; }

    /// <summary>The required packs of the scene key, by pack key.</summary>
    public Dictionary<string, Bundle> RequireAssetBundleCache { get; } = new(StringComparer.Ordinal);

    public void Clear()
    {
        StartConfig = null;
        DepAssemblyConfig = null;
        SceneAssetBundle = null;
        RequireAssetBundleCache.Clear();
    }
}
