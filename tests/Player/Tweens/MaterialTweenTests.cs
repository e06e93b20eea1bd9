/*
 * Covers the two ways a tween can write to a material, along with the gradient and corner radius
 * tweens. In one, MatValue holders carry the typed start and end values and a MatConfig names the
 * graphic and property to write; in the other, a QELTMaterialModifier on the image keeps property
 * records and the tween changes them. Holders and Modified build these two setups, both on top of
 * Graphic. Results are read from the material or modifier, and once from drawn pixels.
 */
#pragma warning disable CS0618 // The radius tween is kept for older scenes.
using System.Numerics;
using Nimbo.Engine;
using Utils.MaterialProperty.QELT;
using Utils.QELT;
using Utils.QELT.Effect;
using ZizuVuda.TweenGo;
using static Utils.MaterialProperty.QELT.QELTPropertyBlock;

namespace Nimbo.Player.Tweens.Tests;

public sealed class MaterialTweenTests : EngineTest
{
    /// <summary>
    /// Offers one uniform of each kind the tests write: float, int, colour, four-component vector
    /// and texture.
    /// </summary>
    private const string Source = """
        uniform float _Value;
        uniform int _Count;
        layout(color) uniform half4 _Tint; // = 1, 1, 1, 1
        uniform float4 _Size;
        uniform shader _MainTex;
        half4 main(float2 uv) { return _MainTex.eval(uv) * _Tint; }
        """;

    /// <summary>
    /// Shared by the tests, but Graphic wraps it in a new Material each time, so values written in
    /// one test do not reach another.
    /// </summary>
    private static readonly Shader s_shader = Shader.FromSource("Probe", Source);

    [Fact]
    public void An_int_value_blends_in_floats_and_writes_the_floor()
    {
        var (config, start, end) = Holders(new IntValue { value = 0 }, new IntValue { value = 3 }, "_Count");
        // At t = 0.34 the blend is 3 × 0.34 = 1.02 and writes 1; at 0.9 it is 2.7 and still writes
        // 2. Rounding to the nearest would give 3 there, and 1 already at 0.2. The query is lazy,
        // so each write and its read run as the assertion walks through it.
        var written = new[] { 0, 0.2f, 0.34f, 0.5f, 0.67f, 0.9f, 1 }.Select(t =>
        {
            start.setter!.SetMat(start, end, t, config);
            return config.Mat!.GetInt("_Count");
        });
        Assert.Equal([0, 0, 1, 1, 2, 2, 3], written);
    }

    [Fact]
    public void A_two_component_value_clears_the_other_two_and_a_holder_of_another_kind_is_refused()
    {
        var (config, start, end) = Holders(new Vector2Value { value = new Vector2(1, 2) }, new Vector2Value { value = new Vector2(3, 4) }, "_Size");
        // Fills all four components with 9 first, so that the zeros in the last two must come from
        // the write.
        config.Mat!.SetVector("_Size", new Vector4(9));
        start.setter!.SetMat(start, end, 0.5f, config);
        Assert.Equal(new Vector4(2, 3, 0, 0), config.Mat.GetVector("_Size"));

        // The start holder's setter does the blending and casts the end holder's setter to its own
        // kind, so a float at the other end throws.
        end.setter = new FloatValue();
        Assert.Throws<InvalidCastException>(() => start.setter.SetMat(start, end, 0.5f, config));
    }

    [Fact]
    public void A_graphic_without_a_material_of_its_own_gets_a_copy_before_any_write()
    {
        var canvas = new SceneObject("Canvas").Add<Canvas>();
        var plain = new SceneObject("Plain", canvas.Owner).Add<Image>();
        // No material was assigned to this image. Writing to the one it uses by default would tint
        // the other graphics that share it, hence the check on DefaultMaterial below.
        var config = plain.Owner.Add<MatConfig>(config => (config.uiuiGraphic, config.matPropertyName) = (plain, "_Color"));
        new ColorValue { value = new Color(1, 0, 0) }.SetMat(new SceneObject("Red").Add<MatValue>(value => value.setter = new ColorValue { value = new Color(1, 0, 0) }), config);

        Assert.Equal(new Color(1, 0, 0), plain.Material.Color);
        Assert.Equal(Color.White, Nimbo.Engine.Graphic.DefaultMaterial.Color);
        // Kept in a variable because the image is gone by the time the copy's end is checked: the
        // copy must die with the graphic it was made for.
        var copy = plain.Material;
        plain.Owner.DestroyNow();
        Frames();
        Assert.False(copy.IsAlive);
    }

    [Fact]
    public void A_material_tween_missing_a_holder_writes_nothing()
    {
        var (config, start, _) = Holders(new FloatValue { value = 0 }, new FloatValue { value = 1 }, "_Value");
        config.Mat!.SetFloat("_Value", 7);
        // Only the end holder is left out. The run of 0.1 s fits inside the 0.2 s advance, so
        // neither its steps nor its completion may touch the 7.
        var tween = config.Owner.Add<MatPropertyTween>(tween => (tween.startMatValue, tween.endValue, tween.Duration) = (start, 1, 0.1f));

        tween.Play();
        Advance(0.2);

        Assert.Equal(7f, config.Mat.GetFloat("_Value"));
    }

    [Fact]
    public void Reversing_a_material_tween_swaps_its_holders_and_names_them()
    {
        var (config, start, end) = Holders(new FloatValue { value = 0 }, new FloatValue { value = 1 }, "_Value");
        var tween = config.Owner.Add<MatPropertyTween>(tween => (tween.startMatValue, tween.endMatValue, tween.endValue) = (start, end, 1));
        tween.ReversalValue();
        Assert.Equal((end, "Mat-Start", start, "Mat-End"), (tween.startMatValue, tween.startMatValue!.Name, tween.endMatValue, tween.endMatValue!.Name));

        // After the swap the holders run from 1 to 0, so a blend at t writes 1 - t. Writing 0 at
        // the start therefore means t is 1 there: the numeric range turns round with the holders,
        // and the end, at t = 0, writes 1.
        tween.ApplyStartValue(true);
        Assert.Equal(0f, config.Mat!.GetFloat("_Value"));
        tween.ApplyEndValue();
        Assert.Equal(1f, config.Mat.GetFloat("_Value"));
    }

    [Fact]
    public void A_value_applier_finds_its_neighbours_and_writes_when_its_moment_comes()
    {
        var owner = new SceneObject("Apply");
        var config = owner.Add<MatConfig>(config => (config.uiuiGraphic, config.matPropertyName) = (Graphic(), "_Value"));
        var value = owner.Add<MatValue>(value => value.setter = new FloatValue { value = 4 });
        // The configuration and the value are already on the object, so the applier can pick up
        // both as it is added and write 4 at once, with no frame in between.
        var apply = owner.Add<MatValueApply>(apply => apply.applyTime = TweenStart.OnEnable);
        Assert.Equal((config, value, 4f), (apply.matConfig, apply.matValue, config.Mat!.GetFloat("_Value")));

        // Overwritten so that the 4 below can only come from enabling the component again.
        config.Mat.SetFloat("_Value", 0);
        apply.Enabled = false;
        apply.Enabled = true;
        Assert.Equal(4f, config.Mat.GetFloat("_Value"));
    }

    [Theory]
    [InlineData(7, 3)]
    [InlineData(-2, 0)]
    [InlineData(1, 1)]
    public void A_texture_frame_tween_clamps_its_index_into_the_frames(int value, int frame)
    {
        // Four separate textures, so comparing references tells the frames apart. The valid
        // indices are 0 to 3, which turns 7 into 3 and -2 into 0.
        var frames = Enumerable.Range(0, 4).Select(_ => (Texture?)new Texture2D(1, 1)).ToArray();
        var (_, modifier) = Modified(Record("_MainTex", PropertyType.Texture));
        var tween = modifier.Owner.Add<QELTModifierTextureTween>(tween => (tween.frames, tween.startValue, tween.endValue) = (frames, 2, value));
        tween.ApplyEndValue();
        Assert.Same(frames[frame], modifier.GetTexture("_MainTex"));

        tween.useCurrentValueToStart = true;
        // The answer is found by looking the modifier's present texture up among the frames; the
        // configured start of 2 is ignored.
        Assert.Equal(frame, tween.GetStartValue());
    }

    [Fact]
    public void Filling_the_frame_range_needs_frames()
    {
        var tween = new SceneObject("Frames").Add<QELTModifierTextureTween>();
        // Without frames there is no last index to set, so the call only logs a warning.
        tween.AutoSetStartEnd();
        Assert.Contains(Logged.Warnings, line => line.Contains("请先填充序列帧数组 (Frames)！"));
        // Only the length counts: three empty entries still give the range 0 to 2.
        tween.frames = [null, null, null];
        tween.AutoSetStartEnd();
        Assert.Equal((0, 2), (tween.startValue, tween.endValue));
    }

    [Fact]
    public void A_modifier_tween_from_the_current_colour_starts_from_the_colour_of_the_moment_it_plays()
    {
        var (image, modifier) = Modified(Record("_Tint", PropertyType.Color));
        modifier.SetColor("_Tint", new Color(0, 0, 1));
        var tween = modifier.Owner.Add<QELTModifierTween>(tween =>
        {
            (tween.propertyName, tween.propertyType, tween.useCurrentValueToStart) = ("_Tint", PropertyType.Color, true);
            tween.endValue = new QELTPropertyValue { type = PropertyType.Color, colorValue = new Color(0, 1, 0) };
        });
        (tween.TweenEase, tween.Duration, tween.Delay) = (Ease.Linear, 1, 0.5f);
        tween.Play();
        // Changed after Play but during the delay of 0.5 s. The blend must start from this red;
        // had the colour been read when Play was called, blue would show in the result.
        modifier.SetColor("_Tint", new Color(1, 0, 0));
        // Half a second of delay and half a second of the run, so red and green each stand at 0.5.
        Advance(1);

        var halfway = image.MaterialForRendering.GetColor("_Tint");
        Assert.Equal(0.5f, halfway.R, 1);
        Assert.Equal(0.5f, halfway.G, 1);
        Assert.Equal(0f, halfway.B, 3);
    }

    [Fact]
    public void A_blend_of_texture_values_is_all_zeros_and_is_written_as_a_zero_vector()
    {
        var texture = new QELTPropertyValue { type = PropertyType.Texture, floatValue = 1, vectorValue = Vector4.One };
        // Textures cannot be blended, so the result keeps its type and drops even the float and
        // vector values that were equal on both sides.
        Assert.Equal(new QELTPropertyValue { type = PropertyType.Texture }, QELTPropertyValue.Lerp(texture, texture, 0.5f));

        var (_, modifier) = Modified(Record("_Size", PropertyType.Vector));
        // Set to ones first, so that the zero vector below proves a write took place.
        modifier.SetVector("_Size", Vector4.One);
        var tween = modifier.Owner.Add<QELTModifierTween>(tween => (tween.propertyName, tween.startValue) = ("_Size", texture));
        tween.startValue = QELTPropertyValue.Lerp(texture, texture, 0.5f);
        tween.ApplyStartValue(true);
        Assert.Equal(Vector4.Zero, modifier.GetVector("_Size"));
    }

    [Fact]
    public void Gradient_and_radius_tweens_blend_their_own_settings_and_hold_within_the_range()
    {
        var image = Graphic();
        var gradient = image.Owner.Add<UIGradientTween>(tween =>
            (tween.startColor, tween.endColor) = (GradientColor.Default, new GradientColor(Color.Clear, Color.Clear, Color.Clear, Color.Clear)));
        var updates = 0;
        gradient.OnUpdateEvent.Add(_ => updates++);
        (gradient.TweenEase, gradient.Duration, gradient.endValue) = (Ease.Linear, 1, 1);
        gradient.Play();
        Advance(0.5);
        Assert.Equal(0.5f, image.Get<UIGradient>()!.gradientColor.leftUpColor.A, 1);
        Assert.Equal(0, updates);

        var round = image.Owner.Add<UIRoundRectangleTween>(tween => (tween.startVector4, tween.endVector4) = (Vector4.Zero, new Vector4(10, 20, 30, 40)));
        round.Target = image.Owner.Add<UIRoundRectangle>();
        // Lies beyond the range of 0 to 1. The blend is held at its end, so the radii are exactly
        // the end vector, with x and y going to the top corners and z and w to the bottom ones.
        round.endValue = 2;
        round.ApplyEndValue();
        Assert.Equal((new Vector2(10, 20), new Vector2(30, 40)), (round.Target.RoundTopRadius, round.Target.RoundBottomRadius));
        round.useCurrentValueToStart = true;
        // The current value is the 2 last applied, not the limited amount used for the blend.
        Assert.Equal(2, round.GetStartValue());
    }

    [Fact]
    public void A_running_material_tween_redraws_the_graphic_in_its_blended_colour()
    {
        // The only test here that looks at pixels: it shows that a changed property leads to a
        // redraw, not just to a new value in the material.
        using var surface = new RasterSurface();
        UseScreen(40, 40, surface);
        var (image, modifier) = Modified(Record("_Tint", PropertyType.Color));
        // Covers the whole 40 by 40 screen, so the pixel read at the centre belongs to the image.
        image.RectTransform.SizeDelta = new Vector2(40, 40);
        var tween = modifier.Owner.Add<QELTModifierTween>(tween =>
        {
            (tween.propertyName, tween.propertyType) = ("_Tint", PropertyType.Color);
            tween.startValue = new QELTPropertyValue { type = PropertyType.Color, colorValue = new Color(1, 0, 0) };
            tween.endValue = new QELTPropertyValue { type = PropertyType.Color, colorValue = new Color(0, 0, 1) };
        });
        (tween.TweenEase, tween.Duration) = (Ease.Linear, 1);
        tween.Play();
        Advance(0.5);
        // Freezes the blend so that the following frame draws the halfway colour.
        tween.Clear();
        Frames();

        var pixel = surface.ReadPixels().GetPixel(20, 20);
        // Half of 255 is about 128. One frame moves a channel by 0.02 × 255, about 5, so a margin
        // of 10 allows for two frames.
        Assert.InRange(pixel.R, 118, 138);
        Assert.Equal(0, pixel.G);
        Assert.InRange(pixel.B, 118, 138);
    }

    [Fact]
    public void Stepping_material_tweens_allocates_nothing_for_each_tween()
    {
        var few = AllocatedWhileStepping(4);
        var many = AllocatedWhileStepping(64);
        // Subtracting the runs cancels the cost that does not depend on the number of tweens. Each
        // count stands for a pair, so 120 more tweens over 20 frames may add less than 480 bytes
        // in all; even one small object per tween and frame would go far beyond that.
        Assert.True(many - few < 60 * 8, $"4 tweens allocated {few} bytes over the frames, 64 tweens {many}.");
    }

    private long AllocatedWhileStepping(int count)
    {
        var tweens = new List<TweenGoCore>();
        for (var i = 0; i < count; i++)
        {
            var (_, modifier) = Modified(Record("_Tint", PropertyType.Color));
            // Both tweens loop, so none completes and stops stepping while the bytes are counted.
            var colour = modifier.Owner.Add<QELTModifierTween>(tween => (tween.propertyName, tween.propertyType, tween.loop) = ("_Tint", PropertyType.Color, true));
            var (config, start, end) = Holders(new FloatValue(), new FloatValue { value = 1 }, "_Value");
            var blend = config.Owner.Add<MatPropertyTween>(tween => (tween.startMatValue, tween.endMatValue, tween.endValue, tween.loop) = (start, end, 1, true));
            tweens.AddRange([colour, blend]);
        }

        foreach (var tween in tweens)
        {
            tween.Duration = 10;
            tween.Play();
        }

        // Lets the tweens start and make their one-time allocations before counting begins.
        Frames(5);
        // Counts the bytes of this thread alone, so it relies on Frames() stepping the tweens on
        // the calling thread.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Frames(20);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // Removes this round's tweens so that they do not run along in the next measurement.
        foreach (var tween in tweens)
            tween.Owner.DestroyNow();
        return allocated;
    }

    private static Image Graphic()
    {
        var canvas = new SceneObject("Canvas").Add<Canvas>();
        // A material of its own, made from the probe shader, lets MatConfig.Mat be read directly
        // and have its uniforms written.
        return new SceneObject("Image", canvas.Owner).Add<Image>(image => image.Material = new Material(s_shader));
    }

    /// <summary>
    /// Puts the configuration and the two values on three separate objects, so a tween has to be
    /// given its holders and cannot find them beside itself. The setters are kept as passed in,
    /// which lets a test replace one later.
    /// </summary>
    private static (MatConfig Config, MatValue Start, MatValue End) Holders(IValueSet start, IValueSet end, string property)
    {
        var config = new SceneObject("Config").Add<MatConfig>(config => (config.uiuiGraphic, config.matPropertyName) = (Graphic(), property));
        var first = new SceneObject("Start").Add<MatValue>(value => value.setter = start);
        var second = new SceneObject("End").Add<MatValue>(value => value.setter = end);
        return (config, first, second);
    }

    private static PropertyData Record(string name, PropertyType kind) => new() { propertyName = name, type = kind };

    private static (Image Image, QELTMaterialModifier Modifier) Modified(params PropertyData[] records)
    {
        var image = Graphic();
        // The records are set while the component is being added, so the modifier knows its
        // properties from the start. It sits on the image's own object, and tweens added to that
        // object find it there.
        var modifier = image.Owner.Add<QELTMaterialModifier>(modifier => modifier.propertyBlock.properties = [.. records]);
        return (image, modifier);
    }
}
