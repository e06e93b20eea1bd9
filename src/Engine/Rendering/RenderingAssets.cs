using System.Numerics;
using Newtonsoft.Json.Linq;

namespace Nimbo.Engine;

/// <summary>
/// The files that drawing reads as assets: pictures (".png", ".jpg", ".jpeg") as textures, shaders (".sksl"), and
/// sprites (".sprite"), which are short JSON files that cut a sprite out of a picture of the same library:
/// <c>{ "texture": "ui/Buttons", "rect": [0, 0, 64, 32], "pivot": [0.5, 0.5], "border": [8, 8, 8, 8], "pixelsPerUnit": 100 }</c>.
/// Only "texture" is required; the rest default to the whole picture, its centre, no border and 100.
/// </summary>
internal static class RenderingAssets
{
    public const string SpriteExtension = ".sprite";

    public static void Register()
    {
        foreach (var extension in (string[])[".png", ".jpg", ".jpeg"])
            AssetDecoders.Register<Texture2D>(extension, DecodeTexture);
        AssetDecoders.Register<Shader>(".sksl", DecodeShader);
        AssetDecoders.Register<Sprite>(SpriteExtension, DecodeSprite);
    }

    private static Texture2D DecodeTexture(AssetFile file) =>
        Texture2D.Decode(file.Bytes, file.Name) ?? throw new InvalidDataException("it is not a PNG or JPEG picture, or it is damaged");

    private static Shader DecodeShader(AssetFile file)
    {
        try
        {
            return Shader.FromSource(file.Name, file.Text);
        }
        catch (FormatException error)
        {
            throw new InvalidDataException(error.Message, error);
        }
    }

    private static Sprite DecodeSprite(AssetFile file)
    {
        JObject settings;
        try
        {
            settings = JObject.Parse(file.Text);
        }
        catch (Newtonsoft.Json.JsonException error)
        {
            throw new InvalidDataException($"it is not JSON ({error.Message})", error);
        }

        var name = settings.Value<string>("texture");
        if (string.IsNullOrEmpty(name))
            throw new InvalidDataException("\"texture\" names no picture");
        if (file.Library?.Find(name, typeof(Texture)) is not Texture texture)
            throw new InvalidDataException($"the picture \"{name}\" is not there");

        var rect = Numbers(settings, "rect", 4);
        var pivot = Numbers(settings, "pivot", 2);
        var border = Numbers(settings, "border", 4);
        return Sprite.Create(texture,
            rect is null ? null : new Rect(rect[0], rect[1], rect[2], rect[3]),
            pivot is null ? null : new Vector2(pivot[0], pivot[1]),
            settings.Value<float?>("pixelsPerUnit") ?? 100,
            border is null ? default : new Vector4(border[0], border[1], border[2], border[3]));
    }

    private static float[]? Numbers(JObject settings, string key, int count)
    {
        if (settings[key] is not { } value)
            return null;
        if (value is not JArray { Count: var found } list || found != count || list.Any(item => item.Type is not (JTokenType.Integer or JTokenType.Float)))
            throw new InvalidDataException($"\"{key}\" must be a list of {count} numbers");

        // By a loop: the framework's projection of a list into numbers is compiled at run time, in the entrance's first frame.
        var numbers = new float[count];
        for (var i = 0; i < count; i++)
            numbers[i] = list[i].Value<float>();
        return numbers;
    }
}
