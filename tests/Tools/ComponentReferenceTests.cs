/*
 * Checks the Markdown that ComponentReference.Write makes for real types, by looking for exact
 * headings and table rows in it. Each test first calls GameTypes.Register, since the reference
 * lists what the type table knows, and then writes the whole reference or a part narrowed by name.
 * Rows are compared with their defaults, so changing a default of a type named here fails a test
 * as well.
 */
namespace Nimbo.Pack.Tests;

/// <summary>The reference registers the player's types and a game's module, so each test has statics of its own.</summary>
[TestIsolation.Isolated]
public sealed class ComponentReferenceTests
{
    [Fact]
    public void The_reference_lists_the_settings_of_the_engines_the_players_and_a_games_components_with_types_and_defaults()
    {
        // The game's module is registered too, because Spinner and Pad come from it and not from
        // the player.
        GameTypes.Register(SmallGame.ModulePath);

        var reference = ComponentReference.Write();

        Assert.Contains("## Label\n\n`Nimbo.Engine.Label`, in Nimbo.Engine.", reference, StringComparison.Ordinal);
        Assert.Contains("| `fontSize` | number | `14` |", reference, StringComparison.Ordinal);
        Assert.Contains("| `alignment` | TextAnchor: UpperLeft, UpperCenter,", reference, StringComparison.Ordinal);
        Assert.Contains("## NetPlayerPrefs\n", reference, StringComparison.Ordinal);
        // The whole table is matched: step is 3 as its field initialiser sets it, enabled is
        // inherited, and the frame counter gets no row.
        Assert.Contains("## Spinner\n\n`TinyGame.Spinner`, in TinyGame.\n\n| setting | type | default |\n|---|---|---|\n| `step` | number | `3` |\n| `enabled` | true/false | true |\n", reference, StringComparison.Ordinal);
        Assert.Contains("| `pressed` | scene event | no listeners |", reference, StringComparison.Ordinal);
    }

    [Fact]
    public void The_data_objects_that_settings_hold_are_listed_once_under_the_keys_that_files_write()
    {
        GameTypes.Register(modulePath: null);

        var reference = ComponentReference.Write("ScaleTween");

        Assert.Contains("| `flexDuration` | data object FlexibleFloat |", reference, StringComparison.Ordinal);
        // Whole lines are compared, since a search for the text would also count a longer heading
        // that merely begins with it.
        Assert.Single(reference.Split('\n'), line => line == "## FlexibleFloat");
        Assert.Contains("| `valueType` | FlexibleFloatType: Fixed, RandomRange | `Fixed` |\n| `fixedValue` | number | `0` |", reference, StringComparison.Ordinal);
    }

    [Fact]
    public void A_setting_that_a_field_and_its_property_both_hold_is_listed_once_and_an_enumeration_with_all_its_names()
    {
        GameTypes.Register(modulePath: null);

        var reference = ComponentReference.Write("ScaleTween");

        Assert.Single(reference.Split('\n'), line => line.StartsWith("| `target` |", StringComparison.Ordinal));
        Assert.Single(reference.Split('\n'), line => line.StartsWith("| `loop` |", StringComparison.Ordinal));
        Assert.Contains(reference.Split('\n'), line => line.StartsWith("| `ease` |", StringComparison.Ordinal) && line.Contains(", OutBack,", StringComparison.Ordinal));
    }

    [Fact]
    public void A_name_narrows_the_reference_to_the_components_that_hold_it()
    {
        GameTypes.Register(modulePath: null);

        // The filter ignores case, so "tween" finds ScaleTween, while Label does not hold it and
        // drops out.
        var reference = ComponentReference.Write("tween");

        Assert.Contains("## ScaleTween\n", reference, StringComparison.Ordinal);
        Assert.DoesNotContain("## Label\n", reference, StringComparison.Ordinal);
    }
}
