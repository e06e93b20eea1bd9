/*
 * Checks how shaders declare properties and how their values reach the pixels through materials,
 * property blocks and material modifiers. Most tests compile the small Tinted shader or find a
 * packaged one, set properties on a material, hand it to an image or a sprite, and compare pixels
 * after Draw. Images are placed in screen pixels from the bottom left corner, while sprites need a
 * camera and are looked up relative to the middle of the screen. The nested Recolour component
 * stands in the path between a graphic's material and the one it is drawn with.
 */
using System.Numerics;

namespace Nimbo.Engine.Tests.Rendering;

public sealed class MaterialTests : DrawingTest
{
    /// <summary>
    /// Strength blends from the texture to the tint: 0 shows the texture alone, 1 the tint alone.
    /// The tests expect _Tint to start as white, the value in its trailing comment, and the four
    /// uniforms to be listed in the order written here.
    /// </summary>
    private const string Tinted = """
        layout(color) uniform half4 _Tint; // = 1, 1, 1, 1
        uniform float _Strength;
        uniform int _Steps;
        uniform shader _MainTex;
        half4 main(float2 uv) { return mix(_MainTex.eval(uv), _Tint, _Strength); }
        """;

    [Fact]
    public void A_shader_declares_typed_properties_with_starting_values()
    {
        var shader = Shader.FromSource("Tinted", Tinted);

        Assert.Equal(["_Tint", "_Strength", "_Steps", "_MainTex"], shader.Properties.Select(property => property.Name));
        Assert.Equal([ShaderPropertyKind.Vector, ShaderPropertyKind.Float, ShaderPropertyKind.Int, ShaderPropertyKind.Texture],
            shader.Properties.Select(property => property.Kind));
        // The kind of _Tint is plain Vector, as for another half4. That it is a colour is told
        // separately, by IsColor.
        Assert.True(shader.Properties[0].IsColor);
        Assert.Equal(["_Strength"], shader.GetPropertyNames(ShaderPropertyKind.Float));

        var material = new Material(shader);
        Assert.Equal(Color.White, material.GetColor("_Tint"));
        Assert.True(material.HasProperty(Shader.PropertyToId("_Strength")));
        Assert.False(material.HasProperty("_Missing"));
        Assert.Equal(Shader.PropertyToId("_Tint"), Shader.PropertyToId("_Tint"));
    }

    /// <summary>
    /// One source has a uniform of a type that is not supported, the other a body that does not
    /// compile. Both must end in the same exception type, with the shader's name in the message.
    /// </summary>
    [Theory]
    [InlineData("uniform float2x3 _Odd; half4 main(float2 uv) { return half4(1); }", "_Odd has the type float2x3")]
    [InlineData("uniform float _Broken; half4 main(float2 uv) { return nothing; }", "does not compile")]
    public void A_shader_that_cannot_be_used_names_itself_and_the_problem(string source, string problem)
    {
        var error = Assert.Throws<FormatException>(() => Shader.FromSource("Faulty", source));
        Assert.Contains("Shader \"Faulty\"", error.Message);
        Assert.Contains(problem, error.Message);
    }

    [Fact]
    public void A_material_property_reaches_the_shader_and_a_modifier_can_draw_with_a_copy()
    {
        var material = new Material(Shader.FromSource("Tinted", Tinted));
        material.SetColor("_Tint", new Color(0, 1, 0));
        material.SetFloat("_Strength", 1);
        var canvas = CreateCanvas();
        // Both images share one material, so any difference between their pixels comes from the
        // modifier on the second.
        var plain = Place<Image>(canvas.Owner, new Rect(0, 0, 10, 10), image => image.Material = material);
        var modified = Place<Image>(canvas.Owner, new Rect(20, 0, 10, 10), image => image.Material = material);
        var modifier = modified.Owner.Add<Recolour>();

        var frame = Draw();

        Assert.Equal(new Color32(0, 255, 0), frame.GetPixel(5, 5));
        Assert.Equal(new Color32(0, 0, 255), frame.GetPixel(25, 5));
        Assert.Equal(material, plain.MaterialForRendering);
        // The modifier hands out its own copy, so the shared material keeps its green tint and the
        // plain image is still drawn with it.
        Assert.NotEqual(material, modified.MaterialForRendering);

        // At strength 0 the mix returns the texture alone, which is white here. The new value must
        // show in the next frame without the image being told.
        material.SetFloat("_Strength", 0);
        Assert.Equal(new Color32(255, 255, 255), Draw().GetPixel(5, 5));

        // Disabling the modifier marks the material dirty, so the image goes back to the shared
        // material. That one is still at strength 0, hence white and no longer blue.
        modifier.Enabled = false;
        Assert.Equal(new Color32(255, 255, 255), Draw().GetPixel(25, 5));
    }

    [Fact]
    public void A_property_block_overrides_the_shared_material_for_one_renderer()
    {
        var material = new Material(Shader.FromSource("Tinted", Tinted));
        material.SetFloat("_Strength", 1);
        material.SetColor("_Tint", new Color(1, 0, 0));
        var camera = new SceneObject("Camera").Add<Camera>(camera => camera.BackgroundColor = Color.Black);
        camera.Transform.Position = new Vector3(0, 0, -10);
        var left = Sprites.Square(new Vector3(-2, 0, 0), material);
        var right = Sprites.Square(new Vector3(2, 0, 0), material);
        var block = new MaterialPropertyBlock();
        block.SetColor("_Tint", new Color(0, 0, 1));
        right.SetPropertyBlock(block);

        var frame = Draw();

        // The squares are centred 24 pixels to either side of the middle, which makes 12 pixels a
        // unit for their x of -2 and 2.
        Assert.Equal(new Color32(255, 0, 0), frame.GetPixel(ScreenWidth / 2 - 24, ScreenHeight / 2));
        Assert.Equal(new Color32(0, 0, 255), frame.GetPixel(ScreenWidth / 2 + 24, ScreenHeight / 2));
        var readBack = new MaterialPropertyBlock();
        // GetPropertyBlock fills the block it is given, so an empty one shows that the override
        // came from the renderer.
        right.GetPropertyBlock(readBack);
        Assert.Equal(new Color(0, 0, 1), readBack.GetColor(Shader.PropertyToId("_Tint")));
        // The override stays with the right renderer: the material both squares use still holds
        // red.
        Assert.Equal(new Color(1, 0, 0), left.SharedMaterial!.GetColor("_Tint"));
    }

    [Fact]
    public void A_renderer_material_is_its_own_copy_that_dies_with_it()
    {
        var shared = new Material(Shader.Default);
        var renderer = Sprites.Square(Vector3.Zero, shared);

        new SceneObject("Camera").Add<Camera>(camera => camera.BackgroundColor = Color.Black).Transform.Position = new Vector3(0, 0, -10);
        // Reading Material gives the renderer a copy of its own and puts it in place of the shared
        // one. Later reads return that same copy, and SharedMaterial returns it too.
        var own = renderer.Material!;
        own.Color = new Color(1, 0, 0);

        Assert.Equal(new Color32(255, 0, 0), Draw().GetPixel(ScreenWidth / 2, ScreenHeight / 2));
        Assert.NotEqual(shared, own);
        Assert.Equal(own, renderer.Material);
        Assert.Equal(own, renderer.SharedMaterial);
        // The copy belongs to the renderer and is destroyed with its owner. The material passed in
        // belongs to the caller and stays alive.
        renderer.Owner.DestroyNow();
        Assert.False(own.IsAlive);
        Assert.True(shared.IsAlive);
    }

    [Fact]
    public void The_packaged_shaders_compile_and_a_rounded_rectangle_leaves_its_corners_out()
    {
        Assert.NotNull(Shader.Find("ImageAdjust"));
        var material = new Material(Shader.Find("RoundRectangle")!);
        // The shader is told the size in pixels, so this must match the 60 by 40 rectangle the
        // image is placed in.
        material.SetVector("_RectSize", new Vector4(60, 40, 0, 0));
        foreach (var corner in (string[])["_RadiusTL", "_RadiusTR", "_RadiusBL", "_RadiusBR"])
            material.SetFloat(corner, 10);
        material.SetFloat("_OutSide", 0);
        var canvas = CreateCanvas();
        Place<Image>(canvas.Owner, new Rect(0, 0, 60, 40), image => (image.Material, image.Color) = (material, new Color(1, 0, 0)));

        var frame = Draw();

        // The centre of pixel (1, 1) is 8.5 away from the corner circle's centre at (10, 10) on
        // both axes, about 12 in all, which is outside the radius of 10. Pixel (5, 5) is about 6.4
        // away and so is filled.
        Assert.Equal(Black, frame.GetPixel(1, 1));
        Assert.Equal(Black, frame.GetPixel(58, 38));
        Assert.Equal(Red, frame.GetPixel(30, 20));
        Assert.Equal(Red, frame.GetPixel(30, 1));
        Assert.Equal(Red, frame.GetPixel(5, 5));
    }

    [Fact]
    public void A_disc_that_fills_its_rectangle_fades_where_it_touches_the_sides_instead_of_being_cut_flat()
    {
        var material = new Material(Shader.Find("RoundRectangle")!);
        material.SetVector("_RectSize", new Vector4(60, 60, 0, 0));
        // A radius of 30 is half of the side of 60, so the four corners meet and the rectangle
        // becomes a disc.
        foreach (var corner in (string[])["_RadiusTL", "_RadiusTR", "_RadiusBL", "_RadiusBR"])
            material.SetFloat(corner, 30);
        material.SetFloat("_OutSide", 0);
        var canvas = CreateCanvas();
        Place<Image>(canvas.Owner, new Rect(0, 0, 60, 60), image => (image.Material, image.Color) = (material, new Color(1, 0, 0)));

        var frame = Draw();

        // Along each side's outermost line of pixels the disc is at most half there, and less so away from the middle.
        foreach (var (x, y, alongX) in ((int, int, bool)[])[(30, 0, true), (30, 59, true), (0, 30, false), (59, 30, false)])
        {
            Assert.InRange(frame.GetPixel(x, y).R, 64, 160);
            // Four pixels along the side, the circle has already drawn back by about a third of a
            // pixel, since 30 - sqrt(30² - 4.5²) is 0.34. A disc cut flat would be as strong here
            // as in the middle.
            var aside = alongX ? frame.GetPixel(x + 4, y) : frame.GetPixel(x, y + 4);
            Assert.InRange(aside.R, 0, 64);
        }

        Assert.Equal(Red, frame.GetPixel(30, 2));
    }

    /// <summary>
    /// A name that climbs out of the folder is answered like one that does not exist: null, and a
    /// logged line that names the shader.
    /// </summary>
    [Theory]
    [InlineData("../secrets")]
    [InlineData("Missing")]
    public void A_shader_outside_the_package_or_missing_from_it_is_not_found(string name)
    {
        Assert.Null(Shader.Find(name));
        Assert.Contains(Logged.Lines, line => line.Contains($"Shader \"{name}\""));
    }

    /// <summary>Draws its graphic with a blue copy of the material it is given.</summary>
    private sealed class Recolour : Component, IMaterialModifier
    {
        /// <summary>
        /// Made on first use and kept, so that repeated calls return the same material instead of a
        /// new one each time.
        /// </summary>
        private Material? _copy;

        public Material GetModifiedMaterial(Material baseMaterial)
        {
            _copy ??= new Material(baseMaterial);
            // The base is copied again on each call so that its later changes come through. The
            // overrides must follow, or the copying would undo them.
            _copy.CopyPropertiesFrom(baseMaterial);
            _copy.SetColor("_Tint", new Color(0, 0, 1));
            _copy.SetFloat("_Strength", 1);
            return _copy;
        }

        /// <summary>
        /// The graphic asks for its modified material again only after being marked dirty, so both
        /// switching on and switching off have to mark it.
        /// </summary>
        protected override void OnEnabled() => Owner.Get<Graphic>()?.SetMaterialDirty();

        protected override void OnDisabled() => Owner.Get<Graphic>()?.SetMaterialDirty();
    }
}
