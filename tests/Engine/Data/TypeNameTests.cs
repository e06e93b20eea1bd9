/*
 * Checks which type a short component name means when several loaded modules use the same name.
 * The theory loads three small modules, opens a folder that belongs to one of them or to none, and
 * lets `Resolve` turn the outcome into a single string.
 */
using Nimbo.Engine.Tests.Code;

namespace Nimbo.Engine.Tests.Data;

/// <summary>
/// Games' modules share one process and choose the same names: a name in a game's file reaches that game's module first,
/// then the program's types, and never another game's; the program's own files reach the program's types first.
/// </summary>
public sealed class TypeNameTests : EngineTest
{
    /// <summary>
    /// Alpha has no Note of its own and falls back to the program's, while Beta's own Note wins. A
    /// full name does not open another game's module, and Delta, which is not loaded, finds no
    /// Spinner in the others. With no module given, all four Spinners compete.
    /// </summary>
    [Theory]
    [InlineData("Alpha", "Spinner", "Alpha.Spinner")]
    [InlineData("Beta", "Spinner", "Beta.Spinner")]
    [InlineData("Beta", "Note", "Beta.Note")]
    [InlineData("Alpha", "Note", "Nimbo.Engine.Tests.Data.Note")]
    [InlineData(null, "Note", "Nimbo.Engine.Tests.Data.Note")]
    [InlineData("Alpha", "Beta.Spinner", "there is no type \"Beta.Spinner\"")]
    [InlineData("Delta", "Spinner", "there is no type \"Spinner\"")]
    [InlineData("Gamma", "Spinner", "\"Spinner\" could be any of Gamma.Spinner, Gamma.Extra.Spinner; write the full name")]
    [InlineData(null, "Spinner", "\"Spinner\" could be any of Alpha.Spinner, Beta.Spinner, Gamma.Spinner, Gamma.Extra.Spinner; write the full name")]
    public void A_component_name_resolves_in_its_games_module_first_and_is_ambiguous_only_there(string? game, string name, string found)
    {
        CodeRuntime.LoadModule(TinyModule.Compile("Alpha"));
        CodeRuntime.LoadModule(TinyModule.Compile("Beta", "Beta.Spinner", "Beta.Note"));
        CodeRuntime.LoadModule(TinyModule.Compile("Gamma", "Gamma.Spinner", "Gamma.Extra.Spinner"));
        var files = Resources.OpenFolder(CreateFolder("game"), "the game", module: game);

        Assert.Equal(found, Resolve(name, files));
    }

    /// <summary>
    /// Returns the full type name on success and the error's sentence on failure, so one expected
    /// string serves both.
    /// </summary>
    private static string Resolve(string name, IAssetLibrary files)
    {
        try
        {
            var read = DataFiles.ReadScene("a.scene", $$"""{ "objects": [ { "name": "A", "components": [ { "type": "{{name}}" } ] } ] }""", files);
            // The object carries a Transform too, which has to be left out for Single to succeed.
            var type = read.Tops[0].Components.Single(component => component is not Transform).GetType();
            read.Discard();
            return type.FullName!;
        }
        catch (DataException error)
        {
            var message = Assert.Single(error.Errors).Message;
            // Keeps what follows the first ": " and drops the closing full stop, leaving for
            // example: there is no type "Spinner".
            return message[(message.IndexOf(": ", StringComparison.Ordinal) + 2)..].TrimEnd('.');
        }
    }
}
