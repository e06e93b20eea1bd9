/*
 * Loads a material tween purely from files: a shader, and a template whose components refer to it
 * and to each other by name. Instantiating the template and running frames starts the tween
 * without any call from code. The colour is read from MaterialForRendering, where the modifier's
 * values arrive.
 */
using Nimbo.Engine;

namespace Nimbo.Player.Tweens.Tests;

/// <summary>Material tweens as a designer writes them in a file, where "type" picks a class.</summary>
public sealed class MaterialTweenFileTests() : EngineTest(ownPackage: true)
{
    /// <summary>
    /// The shader name and "_Tint" must match the shader file written by the test. "OnStart" makes
    /// the tween play by itself, and the linear ease over one second puts the even mix of red and
    /// blue at 0.5 s.
    /// </summary>
    private const string Tinted = """
        { "name": "Photo", "components": [ { "type": "Canvas" } ], "children": [
          { "name": "Image", "rect": { "sizeDelta": [4, 4] }, "components": [
            { "type": "Image" },
            { "type": "QELTMaterialModifier", "customShader": "Tinted",
              "propertyBlock": { "properties": [ { "propertyName": "_Tint", "propertyType": "Color", "colorValue": "#FF0000" } ] } },
            { "type": "QELTModifierTween", "target": "@.", "propertyName": "_Tint", "propertyType": "Color",
              "tweenStart": "OnStart", "ease": "Linear", "flexDuration": { "fixedValue": 1 },
              "startValue": { "propertyType": "Color", "colorValue": "#FF0000" },
              "endValue": { "propertyType": "Color", "colorValue": "#0000FF" } } ] } ] }
        """;

    [Fact]
    public void A_colour_record_and_a_colour_tween_written_in_a_file_blend_the_colour()
    {
        Write("shaders/Tinted.sksl", """
            layout(color) uniform half4 _Tint;
            uniform shader _MainTex;
            half4 main(float2 uv) { return _MainTex.eval(uv) * _Tint; }
            """);
        Write("resources/Tinted.template", Tinted);

        var image = Resources.Load<Template>("Tinted")!.Instantiate().FindChild("Image")!.Get<Image>()!;
        // The tween starts in this frame and still shows pure red.
        Frames();
        Assert.Equal(new Color(1, 0, 0), image.MaterialForRendering.GetColor("_Tint"));
        Advance(0.5);

        var halfway = image.MaterialForRendering.GetColor("_Tint");
        // One decimal is enough here, as the frame used for starting may shift the blend slightly.
        Assert.Equal(0.5f, halfway.R, 1);
        Assert.Equal(0f, halfway.G, 3);
        Assert.Equal(0.5f, halfway.B, 1);
    }

    private static void Write(string path, string text)
    {
        var file = Path.Combine(Application.PackageFolder, path);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
    }
}
