/*
 * Checks that pictures, sprites and shaders are read through an asset catalog and that faulty
 * files are reported clearly. The catalog is built over an in-memory dictionary of paths and
 * bytes, so a test first fills that dictionary, then calls Catalog and asks for assets by name or
 * path.
 */
using System.Numerics;
using System.Text;

namespace Nimbo.Engine.Tests.Rendering;

public sealed class RenderingAssetTests : EngineTest
{
    private readonly Dictionary<string, byte[]> _files = [];

    [Fact]
    public void Pictures_shaders_and_sprites_are_read_as_assets()
    {
        var picture = Texture2D.Filled(64, 32, new Color(1, 0, 0), "Buttons");
        _files["ui/Buttons.png"] = picture.EncodeToPng();
        // The sprite names its picture by path without an extension and gives no pivot, which is
        // why the centre, 0.5, is expected below.
        _files["ui/Wide.sprite"] = Encoding.UTF8.GetBytes("""{ "texture": "ui/Buttons", "rect": [0, 0, 32, 32], "border": [4, 4, 4, 4] }""");
        _files["Flat.sksl"] = Encoding.UTF8.GetBytes("uniform float _Level; half4 main(float2 uv) { return half4(_Level); }");
        var catalog = Catalog();

        var texture = Assert.IsType<Texture2D>(catalog.Find("Buttons", typeof(Texture)));
        var sprite = Assert.IsType<Sprite>(catalog.Find("Wide", typeof(Sprite)));
        var shader = Assert.IsType<Shader>(catalog.Find("Flat", typeof(Shader)));

        Assert.Equal((64, 32), (texture.Width, texture.Height));
        // The sprite must share the texture the catalog already read, not decode a second one.
        Assert.Same(texture, sprite.Texture);
        Assert.Equal(new Rect(0, 0, 32, 32), sprite.Rect);
        Assert.Equal(new Vector4(4), sprite.Border);
        Assert.Equal(new Vector2(0.5f), sprite.Pivot);
        Assert.Equal("_Level", shader.Properties.Single().Name);
    }

    [Theory]
    [InlineData("Broken.png", "not a picture", "not a PNG or JPEG picture")]
    [InlineData("Broken.sprite", """{ "texture": "Nowhere" }""", "the picture \"Nowhere\" is not there")]
    [InlineData("Broken.sprite", """{ "texture": "Broken", "rect": [1, 2] }""", "\"rect\" must be a list of 4 numbers")]
    [InlineData("Broken.sksl", "half4 main(float2 uv) { return oops; }", "does not compile")]
    public void A_faulty_file_names_itself_and_its_fault(string path, string content, string fault)
    {
        _files[path] = Encoding.UTF8.GetBytes(content);
        // Broken.png holds the faulty bytes only in the picture case. Otherwise it is a valid
        // picture, so that the sprite with the short "rect" gets past its texture to the fault
        // being tested.
        _files["Broken.png"] = path.EndsWith(".png", StringComparison.Ordinal) ? _files[path] : Texture2D.Filled(2, 2, Color.White, "").EncodeToPng();

        var error = Assert.Throws<InvalidDataException>(() => Catalog().Load(path));

        // The exception names the file, while the fault itself is looked for in the log.
        Assert.Contains(path, error.Message);
        Assert.Contains(Logged.Errors, line => line.Contains(fault));
    }

    private AssetCatalog Catalog() => new("test files", _files.Keys, path => _files[path]);
}
