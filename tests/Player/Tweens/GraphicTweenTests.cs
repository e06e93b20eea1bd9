/*
 * Plays tweens on sprites, canvas groups, graphics and text and compares their targets at known
 * moments. Create puts a tween on a new object after the components it works on, and Half plays it
 * for half of a one-second linear run, so expected values are plain midpoints. Time moves only
 * through Advance and Frames, where one frame is 0.02 s.
 */
using System.Numerics;
using Nimbo.Engine;
using ZizuVuda.TweenGo;

namespace Nimbo.Player.Tweens.Tests;

public sealed class GraphicTweenTests : EngineTest
{
    [Fact]
    public void A_sprite_group_fades_each_renderer_from_its_own_opacity()
    {
        var renderers = new[] { Renderer(1), Renderer(0.5f) };
        var group = Create<SpriteGroup>(group => group.spriteRenderers = renderers);
        group.Alpha = 0.5f;
        Assert.Equal([0.5f, 0.25f], renderers.Select(renderer => renderer.Color.A));
        // Going back to 1 restores 1 and 0.5, so the group must scale opacities it remembers;
        // scaling the current ones would leave them halved.
        group.Alpha = 1;
        Assert.Equal([1f, 0.5f], renderers.Select(renderer => renderer.Color.A));

        var tween = Create<SpriteAlphaGroupTween>(tween => (tween.target, tween.startValue, tween.endValue) = (group, 1, 0));
        Half(tween);
        Near([0.5f, 0.25f], renderers.Select(renderer => renderer.Color.A));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_fade_that_blocks_input_frees_it_only_at_its_completion(bool scriptLoop, bool freedAtTheEnd)
    {
        var tween = Create<CanvasTween>(tween => (tween.blockOnRun, tween.loop, tween.endValue, tween.Duration) = (true, scriptLoop, 1, 0.2f), typeof(CanvasGroup));
        var group = tween.Target!;
        tween.Play();
        Assert.False(group.Interactable);

        // 0.9 s is four and a half runs of 0.2 s. The single fade has long completed and freed the
        // input, while the looping one never completes and keeps blocking; it is sampled mid-run,
        // where its opacity is above zero.
        Advance(0.9);
        Assert.Equal(freedAtTheEnd, group.Interactable);
        Assert.True(group.Alpha > 0);
    }

    [Fact]
    public void A_graphic_fade_keeps_the_colour_that_others_give_it_meanwhile_and_raises_no_update()
    {
        var updates = 0;
        var tween = Create<GraphicAlphaTween>(tween =>
        {
            (tween.useCurrentValueToStart, tween.endValue) = (true, 0);
            tween.OnUpdateEvent.Add(_ => updates++);
        }, typeof(Image));
        var image = tween.Target!;
        // Set after the tween was created but before it plays, so the start value has to be read
        // from the image: 0.8.
        image.Color = new Color(1, 0, 0, 0.8f);
        tween.TweenEase = Ease.Linear;
        tween.Duration = 1;
        tween.Play();
        Advance(0.5);
        // Another writer changes green halfway. It survives the next frame only because the tween
        // replaces nothing but the opacity.
        image.Color = image.Color with { G = 1 };
        Frames();

        Assert.Equal((1f, 1f, 0f), (image.Color.R, image.Color.G, image.Color.B));
        // After 0.5 s and one more frame the run stands at 0.52, and 0.8 × (1 - 0.52) = 0.384.
        Assert.Equal(0.384f, image.Color.A, 3);
        Assert.Equal(0, updates);
    }

    [Fact]
    public void Colour_and_opacity_tweens_of_graphics_sprites_and_volumes_reach_their_halfway_values()
    {
        // No start value is given, so the blend begins at all zeros, opacity included, and reaches
        // 0.5 in each channel.
        var graphic = Half(Create<GraphicColorTween>(tween => tween.endValue = Color.White, typeof(Image)));
        Near(new Color(0.5f, 0.5f, 0.5f, 0.5f), graphic.Target!.Color);

        var sprite = Half(Create<SpriteColorTween>(tween => (tween.startValue, tween.endValue) = (Color.White, Color.Clear), typeof(SpriteRenderer)));
        Near(new Color(0.5f, 0.5f, 0.5f, 0.5f), sprite.Target!.Color);

        var alpha = Half(Create<SpriteAlphaTween>(tween => tween.startValue = 1, typeof(SpriteRenderer)));
        Near(new Color(1, 1, 1, 0.5f), alpha.Target!.Color);

        // No companion is passed here; the tween itself sees to it that a SpriteRenderer is on its
        // object.
        var own = Half(Create<SpriteRendererAlphaTween>(tween => tween.startValue = 1));
        Assert.Equal(0.5f, own.Get<SpriteRenderer>()!.Color.A, 3);

        var volume = Half(Create<PostProcessVolumeWeightTween>(tween => tween.startValue = 1, typeof(PostProcessVolume)));
        Assert.Equal(0.5f, volume.Target!.Weight, 3);
    }

    [Fact]
    public void Frame_tweens_pick_their_frame_by_the_value_clamped_into_the_list()
    {
        var sprites = new[] { Sprite(8, 8), Sprite(16, 4), Sprite(2, 2) };
        var image = Create<ImageFrameTween>(tween => (tween.frame, tween.endValue, tween.Duration) = (sprites, 2, 1));
        var renderer = Create<SpriteFrameTween>(tween => (tween.frame, tween.endValue) = (sprites, 5));
        image.TweenEase = Ease.Linear;
        image.Play();
        // Halfway from 0 to 2 is 1, the middle sprite, and the image takes over that sprite's size
        // of 16 by 4.
        Advance(0.5);
        Assert.Equal(sprites[1], image.Target!.Sprite);
        Assert.Equal(new Vector2(16, 4), image.Target.RectTransform.Size);

        // 5 lies beyond the last index and gives sprite 2; the -3 further down gives sprite 0.
        renderer.ApplyEndValue();
        Assert.Equal(sprites[2], renderer.Target!.Sprite);
        renderer.startValue = -3;
        renderer.ApplyStartValue(true);
        Assert.Equal(sprites[0], renderer.Target.Sprite);

        var updates = new List<int>();
        var label = Create<VelloTextFrameTween>(tween =>
        {
            (tween.frames, tween.endValue, tween.Duration, tween.TweenEase) = (["3", "2", "1", "开始"], 9, 1, Ease.Linear);
            tween.OnUpdateEvent.Add(updates.Add);
        }, typeof(Label));
        label.Play();
        // A quarter of the way from 0 to 9 is 2.25, which picks index 2, "1". At the end 9 is
        // clamped to index 3 for the text, but listeners still receive the unclamped 9.
        Advance(0.25);
        Assert.Equal("1", label.Target!.Text);
        Advance(1);
        Assert.Equal("开始", label.Target.Text);
        Assert.Equal(9, updates[^1]);
    }

    [Fact]
    public void An_image_that_keeps_its_size_only_changes_its_sprite()
    {
        var sprites = new[] { Sprite(8, 8), Sprite(16, 4) };
        var tween = Create<ImageFrameTween>(tween => (tween.frame, tween.disableNativeSize, tween.endValue) = (sprites, true, 1));
        // Matches neither sprite's size, so any resizing by the tween would show.
        tween.Target!.RectTransform.Size = new Vector2(50);
        tween.ApplyEndValue();
        Assert.Equal((sprites[1], new Vector2(50)), (tween.Target.Sprite, tween.Target.RectTransform.Size));
    }

    [Fact]
    public void A_tween_without_a_target_that_starts_from_the_current_value_writes_nothing()
    {
        var tween = Create<GraphicAlphaTween>(tween => tween.useCurrentValueToStart = true);
        // With no graphic on the object there is no current value to read, and both ways of
        // applying the start must pass without throwing.
        tween.ApplyStartValue(false);
        tween.ApplyStartValue();
        Assert.Null(tween.Target);
    }

    private static SpriteRenderer Renderer(float alpha) =>
        new SceneObject("sprite").Add<SpriteRenderer>(renderer => renderer.Color = new Color(1, 1, 1, alpha));

    /// <summary>
    /// The full name is needed because inside this class Sprite in an expression means this method,
    /// not the type.
    /// </summary>
    private static Sprite Sprite(int width, int height) => Nimbo.Engine.Sprite.Create(new Texture2D(width, height));

    /// <summary>Plays a tween of one second at an even pace and stops it halfway.</summary>
    private T Half<T>(T tween) where T : TweenGoCore
    {
        (tween.TweenEase, tween.Duration) = (Ease.Linear, 1);
        tween.Play();
        Advance(0.5);
        // Stops the run so that later frames cannot move the value before it is checked.
        tween.Clear();
        return tween;
    }

    /// <summary>
    /// Treats the colours as points with four components, so one tolerance covers all channels
    /// together.
    /// </summary>
    private static void Near(Color expected, Color actual) =>
        Assert.True(Vector4.Distance(expected.ToVector(), actual.ToVector()) < 1e-3f, $"Expected {expected}, found {actual}.");

    private static void Near(float[] expected, IEnumerable<float> actual) =>
        Assert.All(expected.Zip(actual), pair => Assert.Equal(pair.First, pair.Second, 3));

    /// <summary>Adds a tween to a new object that carries its companions.</summary>
    private static T Create<T>(Action<T> configure, params Type[] companions) where T : Component, new()
    {
        var owner = new SceneObject(typeof(T).Name);
        // Companions go on first so that the tween can find its target when it is added.
        foreach (var companion in companions)
            owner.Add(companion);
        return owner.Add(configure);
    }
}
