using System.Collections;

namespace ZizuVuda.ZoroZuzazavi.Scripts.Utils.AssetsLoader;

/// <summary>A gate: done once the run holds the game's dependency configuration.</summary>
public sealed class DepDllLoader : LoaderElementBase
{
    public override Type GetLoaderType() => typeof(DepDllLoader);

    public override IEnumerator OnLoading(AssetsLoaderGroup group)
    {
        if (group.Cache.DepAssemblyConfig is null)
            LogError(MissingConfiguration);
        else
            Complete();
        yield break;
    }

    /// <summary>Why a step that reads the dependency configuration can never complete without one.</summary>
    internal const string MissingConfiguration = "The run has no dependency configuration: the step that loads it must come in an earlier stage.";
}
