/*
 * Checks what a DepAssemblyConfig built by From answers for pack lookups, module names and counts,
 * including when its lists are null.
 */
using ZizuVuda.ZoroZuzazavi.Scripts;

namespace Nimbo.Player.Loading.Tests.Dependencies;

public sealed class DepAssemblyConfigTests : EngineTest
{
    [Fact]
    public void Packs_are_found_by_the_first_key_that_matches_in_any_letter_case()
    {
        // The two keys differ only in letter case, so DEFAULT matches both, and getting a.req
        // shows that the earlier entry wins.
        var config = DepAssemblyConfig.From("Hello", null, null,
        [
            new() { Key = "Default", FilesRoute = ["packs/a.req"] },
            new() { Key = "default", FilesRoute = ["packs/b.req"] },
        ]);

        Assert.Equal(["packs/a.req"], config.GetRequireAbPack("DEFAULT")!);
        Assert.Null(config.GetRequireAbPack("other"));
        // A null pack list answers null, just as an unknown key does, and does not throw.
        Assert.Null(DepAssemblyConfig.From("Hello", null, null, null).GetRequireAbPack("Default"));
    }

    [Fact]
    public void Module_names_read_double_underscores_as_dots_and_missing_lists_count_zero()
    {
        // An enum member cannot contain a dot, so Zizuvuda__MVCUI__Extra stands for
        // Zizuvuda.MVCUI.Extra; Utils has no double underscore and stays as it is.
        var config = DepAssemblyConfig.From("Hello", [MetadataEnum.Zizuvuda__MVCUI__Extra, MetadataEnum.Utils], ["Base"], null);
        var empty = DepAssemblyConfig.From("Hello", null, null, null);

        Assert.Equal(("Zizuvuda.MVCUI.Extra", "Utils", 2), (config.MetadataName(0), config.MetadataName(1), config.MetadataCount));
        Assert.Equal(("Base", 1, "Hello"), (config.BaseDllName(0), config.BaseDllCount, config.CustomAssemblyName));
        Assert.Equal((0, 0), (empty.MetadataCount, empty.BaseDllCount));
    }
}
