/*
 * Validates scene text against a game folder with no engine test base behind it: the library is
 * opened straight from a temporary folder. Both tests write their files first, open the folder and
 * compare the reported fault word for word, file name and line included. The folder is disposed
 * together with the test instance.
 */
namespace Nimbo.Engine.Tests.Data;

/// <summary>The packer checks a game's files with no engine running, knowing only the modules it was given.</summary>
public sealed class PackerCheckTests : IDisposable
{
    private readonly TemporaryFolder _game = new();

    [Fact]
    public void A_game_folder_is_checked_without_an_engine_and_with_its_own_templates()
    {
        // Makes this assembly's component types known by name, so that "Note" in the template can
        // be resolved.
        TypeTable.Register(typeof(Panel).Assembly);
        File.WriteAllText(Path.Combine(_game.Path, "Ok.template"), """{ "name": "Ok", "components": [ { "type": "Note" } ] }""");
        var library = Resources.OpenFolder(_game.Path, "game");

        var good = DataFiles.Validate("hall.scene", """{ "objects": [ { "template": "Ok", "set": { "Note.text": "OK" } } ] }""", library);
        var bad = DataFiles.Validate("hall.scene", """{ "objects": [ { "template": "Ko" } ] }""", library);

        Assert.Empty(good);
        Assert.Equal("hall.scene(1): \"template\": there is no Template named \"Ko\".", Assert.Single(bad).ToString());
        // Checking may load the template, but its components must not come alive through it.
        Assert.DoesNotContain(library.Loaded.OfType<Template>(), template => template.Root.Components.Any(c => c.IsActiveAndEnabled));
    }

    [Fact]
    public void A_picture_named_as_a_sprite_without_its_sprite_file_says_which_file_is_missing()
    {
        // Only the picture is written, without a logo.sprite; the message has to point at that
        // missing file rather than just deny the name.
        File.WriteAllBytes(Path.Combine(_game.Path, "logo.png"), Texture2D.Filled(2, 2, Color.White, "").EncodeToPng());
        var library = Resources.OpenFolder(_game.Path, "game");

        var bad = DataFiles.Validate("hall.scene", """{ "objects": [ { "name": "A", "components": [ { "type": "Image", "sprite": "logo" } ] } ] }""", library);

        Assert.Equal(
            "hall.scene(1): Image.sprite on \"A\": there is no Sprite named \"logo\" (the picture logo is there, but a sprite needs its own file logo.sprite beside it, such as { \"texture\": \"logo\" }).",
            Assert.Single(bad).ToString());
    }

    public void Dispose() => _game.Dispose();
}
