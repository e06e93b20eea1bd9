/*
 * Checks the per-type instance that settings assets share. Reading Instance loads the resource
 * file named after the type when no asset is live, while creating an asset by hand makes that one
 * the instance. LiveIs tells whether an instance exists, so the first test reads it before
 * Instance gets a chance to load one.
 */
using Nimbo.Engine;
using ZizuVuda.Data;

namespace Nimbo.Player.Runtime.Tests.Pools;

public sealed class DataBaseTests() : EngineTest(ownPackage: true)
{
    [Fact]
    public void The_instance_loads_from_the_resource_of_the_type_name_and_again_after_it_was_destroyed()
    {
        var file = Path.Combine(Application.PackageFolder, "resources", "GameSettings.asset");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, """{ "type": "GameSettings", "title": "From the package" }""");
        Assert.False(GameSettings.LiveIs);

        var loaded = GameSettings.Instance!;
        Assert.Equal(("From the package", true), (loaded.title, GameSettings.LiveIs));

        // Destroying the asset must also drop the shared reference; the next read then loads a
        // fresh object.
        loaded.DestroyNow();
        Assert.False(GameSettings.LiveIs);
        Assert.NotSame(loaded, GameSettings.Instance);
    }

    [Fact]
    public void The_last_instance_created_wins()
    {
        var made = SettingsAsset.Create<GameSettings>();

        Assert.Same(made, GameSettings.Instance);
        Assert.Same(SettingsAsset.Create<GameSettings>(), GameSettings.Instance);
    }

    [Fact]
    public void Without_a_resource_of_its_name_there_is_no_instance()
    {
        Assert.Null(MissingSettings.Instance);
        Assert.Null(MissingSettings.Instance);
        Assert.False(MissingSettings.LiveIs);
    }
}

public sealed class GameSettings : DataBase<GameSettings>
{
    public string title = "";
}

/// <summary>
/// No file carries this type's name, so both reads miss and LiveIs stays false.
/// </summary>
public sealed class MissingSettings : DataBase<MissingSettings>;
