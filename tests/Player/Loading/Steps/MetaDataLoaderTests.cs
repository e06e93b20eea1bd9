/*
 * Checks that MetaDataLoader copies the packaged metadata modules into the data folder, registers
 * each and retries those that fail. The constructor builds a package whose configuration names two
 * modules, Utils with a real assembly and TweenGo with broken content. The test starts the step,
 * sees TweenGo rejected while Utils stays, then repairs the packaged file and plays on until the
 * step is done.
 */
using Nimbo.Engine;
using Plugins.OriginCross;
using ZizuVuda.ZoroZuzazavi.Scripts;
using ZizuVuda.ZoroZuzazavi.Scripts.Utils.AssetsLoader;

namespace Nimbo.Player.Loading.Tests.Steps;

public sealed class MetaDataLoaderTests : EngineTest
{
    private readonly string _packaged;

    public MetaDataLoaderTests()
        : base(ownPackage: true)
    {
        var resources = Directory.CreateDirectory(Path.Combine(Application.PackageFolder, "resources")).FullName;
        File.Copy(Repository.PathOf("package/resources/ToolBaseConfig.asset"), Path.Combine(resources, "ToolBaseConfig.asset"));
        // The names listed here must match the files written below, each with .dll.bytes added, as
        // the step looks for its modules by them.
        File.WriteAllText(Path.Combine(resources, "GameConfig.asset"), """{ "type": "DepAssemblyConfig", "metadataEnums": ["Utils", "TweenGo"] }""");
        _packaged = Directory.CreateDirectory(Path.Combine(Application.AssetsFolder, "aot", "metadata")).FullName;
        File.WriteAllBytes(Path.Combine(_packaged, "Utils.dll.bytes"), Module);
        File.WriteAllText(Path.Combine(_packaged, "TweenGo.dll.bytes"), "cut short");
    }

    /// <summary>
    /// Any real managed assembly will do as metadata, so the one that holds GameLog is read from
    /// disk.
    /// </summary>
    private static byte[] Module => File.ReadAllBytes(typeof(GameLog).Assembly.Location);

    [Fact]
    public void Every_module_registers_once_and_a_copy_that_does_not_is_copied_again_at_the_next_attempt()
    {
        var loader = new SceneObject("Loader");
        var group = loader.Add<AssetsLoaderGroup>();
        var step = loader.Add<MetaDataLoader>();
        group.Cache.DepAssemblyConfig = Resources.Load<DepAssemblyConfig>("GameConfig");
        var copies = Path.Combine(Application.DataFolder, "1.0.0", "StreamingAssets", "aot", "metadata");

        step.StartLoader(group);
        PlayUntil(() => Logged.Warnings.Any(line => line.Contains("TweenGo.dll.bytes does not register", StringComparison.Ordinal)));
        // The copy that failed is deleted. If it stayed, the next attempt could take it for a
        // finished copy and never look at the packaged file again.
        Assert.False(File.Exists(Path.Combine(copies, "TweenGo.dll.bytes")));
        Assert.True(File.Exists(Path.Combine(copies, "Utils.dll.bytes")));
        Assert.False(step.IsDone);
        Assert.Contains(Logged.Errors, line => line.Contains("did not register the metadata of TweenGo", StringComparison.Ordinal));

        // Repairs the packaged file, not the copy: the step can finish just by copying it anew.
        File.WriteAllBytes(Path.Combine(_packaged, "TweenGo.dll.bytes"), Module);
        PlayUntil(() => step.IsDone);

        Assert.Equal(1, step.Progress);
        // Both names appear once although the step made several attempts, so Utils was not
        // registered a second time. They are sorted because the cache promises no order.
        Assert.Equal(["TweenGo", "Utils"], LoaderGroupCache.MetaDataCache.Order());
    }
}
