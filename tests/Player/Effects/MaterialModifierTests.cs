/*
 * Tests two components that lay property records over materials: one feeds the rendering copy of a
 * canvas graphic, the other a renderer's property block and material slot. Canvas tests that need
 * a live graphic get it from Modified, change a record, a shader or a rectangle, and then read
 * MaterialForRendering, which hands out the modified copy. The IsAlive checks come after a frame
 * has run. Shaders are compared by identity, so two built from the same source still count as
 * different.
 */
using System.Numerics;
using Nimbo.Engine;
using Utils.MaterialProperty.QELT;
using Utils.MaterialProperty.Renderer;
using static Utils.MaterialProperty.QELT.QELTPropertyBlock;

namespace Nimbo.Player.Effects.Tests;

public sealed class MaterialModifierTests : EngineTest
{
    /// <summary>
    /// Declares a float, an int, a colour, a vector and a texture, so that records of different
    /// kinds have a uniform to land in. PerPropertyMaterialTests compiles the same text, so
    /// renaming a uniform here affects both classes.
    /// </summary>
    internal const string Source = """
        uniform float _Value;
        uniform int _Count;
        layout(color) uniform half4 _Tint; // = 1, 1, 1, 1
        uniform float4 _Size;
        uniform shader _MainTex;
        half4 main(float2 uv) { return _MainTex.eval(uv) * _Tint * half(_Value); }
        """;

    private static readonly Shader s_shader = Shader.FromSource("Probe", Source);

    [Fact]
    public void Values_reach_the_copy_only_through_named_records_and_keep_the_kind_of_their_record()
    {
        var (image, modifier) = Modified(Record("_Tint", PropertyType.Color), Record("_Count", PropertyType.Int));

        // No record names _Value, so this call adds a third one. The modifier reads 0.5 back from
        // it, but the copy stays at 0.
        modifier.SetFloat("_Value", 0.5f);
        // A float set on a colour record does not turn it into a float record: the type stays
        // Color, and the copy then reads a clear colour instead of the white that Record put in.
        modifier.SetFloat("_Tint", 0.7f);
        modifier.SetInt("_Count", -3);
        var copy = image.MaterialForRendering;

        Assert.Equal(0.5f, modifier.GetFloat("_Value"));
        Assert.Equal(0f, copy.GetFloat("_Value"));
        Assert.Equal(Color.Clear, copy.GetColor("_Tint"));
        Assert.Equal(PropertyType.Color, modifier.propertyBlock.properties[0].type);
        Assert.Equal(-3, copy.GetInt("_Count"));
        Assert.Equal(3, modifier.propertyBlock.properties.Count);

        // The number passes through a float, which holds 24 significant bits, so 16777217 comes
        // out as 16777216. Whole numbers beyond that bound are not kept exactly.
        modifier.SetInt("_Count", (1 << 24) + 1);
        Assert.Equal(1 << 24, image.MaterialForRendering.GetInt("_Count"));
        // A changed value is written into the existing copy; no new material is made for it.
        Assert.Same(copy, image.MaterialForRendering);
        Assert.Same(image.Material, image.Material);
    }

    [Fact]
    public void A_block_never_looked_up_reads_white_colours_but_builds_its_lookup_for_floats()
    {
        var block = new QELTPropertyBlock { properties = [Record("_Tint", PropertyType.Color, colour: new Color(1, 0, 0)), Record("_Value", PropertyType.Float, 4)] };
        var (tint, value) = (Shader.PropertyToId("_Tint"), Shader.PropertyToId("_Value"));

        // The order of these three reads is the point of the test. GetColor does not build the
        // lookup and falls back to white, GetFloat builds it, and only then does the same GetColor
        // find the red record.
        Assert.Equal(Color.White, block.GetColor(tint));
        Assert.Equal(4, block.GetFloat(value));
        Assert.Equal(new Color(1, 0, 0), block.GetColor(tint));
    }

    /// <summary>
    /// The offset of 1 is added after halving: a width of 100 gives 100 + 1 = 101 in full and 50 +
    /// 1 = 51 in half. With both axis sources set to None, z and w come from the manual 2 and 3.
    /// </summary>
    [Theory]
    [InlineData(PropertyType.RectSize, 101, 50)]
    [InlineData(PropertyType.HalfRectSize, 51, 25)]
    public void A_rectangle_size_record_follows_its_rectangle_beyond_a_small_threshold(PropertyType kind, float x, float y)
    {
        var record = Record("_Size", kind);
        (record.zSource, record.wSource, record.manualZ, record.manualW, record.rectOffset) = (RectAxisSource.None, RectAxisSource.None, 2, 3, Vector4.UnitX);
        var (image, modifier) = Modified(record);
        image.RectTransform.SizeDelta = new Vector2(100, 50);
        Frames();
        Assert.Equal(new Vector4(x, y, 2, 3), image.MaterialForRendering.GetVector("_Size"));

        // Moves of the stored vector by 0.005 and 0.011: only the second passes the threshold.
        var share = kind == PropertyType.HalfRectSize ? 2 : 1;
        // The half-size record stores half of any change, so the rectangle must move twice as far
        // to shift the stored vector by the same amount. No frame runs between the resize and the
        // read.
        image.RectTransform.SizeDelta = new Vector2(100 + (0.005f * share), 50);
        Assert.Equal(x, modifier.GetVector("_Size").X);
        image.RectTransform.SizeDelta = new Vector2(100 + (0.011f * share), 50);
        Assert.NotEqual(x, modifier.GetVector("_Size").X);
    }

    [Fact]
    public void Another_rectangle_is_measured_every_frame()
    {
        var other = new SceneObject("Other").Add<RectangleTransform>();
        var record = Record("_Size", PropertyType.RectSize);
        // The record measures this rectangle instead of the image's own. Its z and w sources keep
        // their defaults, which repeat the width and height, hence 30, 40, 30, 40.
        record.targetRect = other;
        var (image, _) = Modified(record);
        other.SizeDelta = new Vector2(30, 40);
        Frames();
        Assert.Equal(new Vector4(30, 40, 30, 40), image.MaterialForRendering.GetVector("_Size"));
    }

    [Fact]
    public void A_foreign_shader_takes_only_the_mask_values_and_the_own_shader_takes_all()
    {
        var base_ = new Material(s_shader);
        var texture = new Texture2D(2, 2);
        (base_.MainTexture, base_.Color) = (texture, new Color(0, 1, 0));
        base_.SetFloat("_Value", 9);
        // Built from the same source as s_shader, so it declares _Value too. The 0 read below
        // therefore means that the 9 was not carried over, not that the uniform is absent.
        var other = Shader.FromSource("Other", Source);

        var (image, modifier) = Modified();
        image.Material = base_;
        modifier.customShader = other;
        image.SetMaterialDirty();
        var foreign = image.MaterialForRendering;
        Assert.Equal((other, texture, 0f), (foreign.Shader, foreign.MainTexture, foreign.GetFloat("_Value")));

        modifier.customShader = s_shader;
        image.SetMaterialDirty();
        var own = image.MaterialForRendering;
        Assert.Equal((s_shader, 9f), (own.Shader, own.GetFloat("_Value")));
        Frames();
        // Switching the shader replaced the copy, and the replaced one has been destroyed by the
        // next frame.
        Assert.False(foreign.IsAlive);

        // While disabled, the modifier steps aside and the graphic renders with its base material
        // itself.
        modifier.Enabled = false;
        Assert.Same(base_, image.MaterialForRendering);
        modifier.Owner.DestroyNow();
        Frames();
        Assert.False(own.IsAlive);
    }

    [Fact]
    public void An_empty_texture_record_clears_the_graphic_material_but_not_a_renderer_block()
    {
        var (image, _) = Modified(Record("_MainTex", PropertyType.Texture));
        image.Material = new Material(s_shader) { MainTexture = new Texture2D(2, 2) };
        // The record holds no texture, and that emptiness is written: the texture of the base
        // material does not show through.
        Assert.Null(image.MaterialForRendering.MainTexture);

        var renderer = new SceneObject("Sprite").Add<SpriteRenderer>();
        renderer.Owner.Add<RendererMaterialModifier>(modifier =>
            modifier.propertyBlock.properties = [new RendererPropertyBlock.PropertyData { propertyName = "_MainTex", type = RendererPropertyBlock.PropertyType.Texture }]);
        var block = new MaterialPropertyBlock();
        renderer.GetPropertyBlock(block);
        // The renderer form skips a record without a texture, so nothing enters the block and the
        // renderer's own texture stays in force.
        Assert.True(block.IsEmpty);
    }

    [Fact]
    public void A_renderer_modifier_swaps_its_copy_in_while_enabled_and_gives_the_materials_back_when_disabled()
    {
        var original = new Material(s_shader);
        var renderer = new SceneObject("Sprite").Add<SpriteRenderer>(renderer => renderer.SharedMaterial = original);
        var other = Shader.FromSource("Other", Source);
        var modifier = renderer.Owner.Add<RendererMaterialModifier>(modifier =>
        {
            modifier.customShader = other;
            modifier.propertyBlock.properties = [new RendererPropertyBlock.PropertyData { propertyName = "_Value", type = RendererPropertyBlock.PropertyType.Float }];
        });
        modifier.SetFloat("_Value", 0.25f);

        var copy = renderer.SharedMaterial!;
        // The copy is named after the original material, not after the shader that replaces its
        // own.
        Assert.Equal((other, "Probe (override)"), (copy.Shader, copy.Name));
        var block = new MaterialPropertyBlock();
        renderer.GetPropertyBlock(block);
        // The value goes into the renderer's property block, not into the swapped material.
        Assert.Equal(0.25f, block.GetFloat(Shader.PropertyToId("_Value")));

        modifier.Enabled = false;
        Assert.Same(original, renderer.SharedMaterial);
        modifier.Enabled = true;
        // Enabling again puts the earlier copy back rather than making a second one.
        Assert.Same(copy, renderer.SharedMaterial);

        modifier.customShader = null;
        // The field is only assigned above; this call makes the cleared shader take effect.
        modifier.ApplyShaderOverride();
        Assert.Same(original, renderer.SharedMaterial);
    }

    /// <summary>
    /// The renderer has one material, at slot 0, so -1 and 1 lie just outside on either side.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(1)]
    public void A_renderer_modifier_on_a_slot_that_is_not_there_changes_nothing(int slot)
    {
        var original = new Material(s_shader);
        var renderer = new SceneObject("Sprite").Add<SpriteRenderer>(renderer => renderer.SharedMaterial = original);
        renderer.Owner.Add<RendererMaterialModifier>(modifier => (modifier.materialIndex, modifier.customShader) = (slot, Shader.FromSource("Other", Source)));
        Assert.Equal([original], renderer.SharedMaterials);
    }

    internal static PropertyData Record(string name, PropertyType kind, float value = 0, Color? colour = null) =>
        new() { propertyName = name, type = kind, floatValue = value, colorValue = colour ?? Color.White };

    /// <summary>
    /// Builds an image under a canvas, gives it a fresh material of s_shader and then adds the
    /// modifier with the given records. Each call makes its own material, so tests do not affect
    /// one another through it.
    /// </summary>
    internal static (Image Image, QELTMaterialModifier Modifier) Modified(params PropertyData[] records)
    {
        var canvas = new SceneObject("Canvas").Add<Canvas>();
        var image = new SceneObject("Image", canvas.Owner).Add<Image>(image => image.Material = new Material(s_shader));
        var modifier = image.Owner.Add<QELTMaterialModifier>(modifier => modifier.propertyBlock.properties = [.. records]);
        return (image, modifier);
    }
}
