/*
 * Tests components that fit the interface and camera to the screen: safe area insets, adapters for
 * landscape and portrait, camera size and width ranges. Each screen test sets a size with
 * ResizeScreen, builds rectangles through FullScreenWithPanel or UnderCanvas, adds the component
 * and reads what it wrote to them. Orientation tests start in portrait, as UnderCanvas sets it,
 * and resize afterwards, so they check the reaction to a change. Reports are checked through the
 * logged errors and warnings.
 */
using System.Numerics;
using Nimbo.Engine;
using ZizuVuda.ZoroZuzazavi.Scripts.Utils;
using ZizuVuda.ZoroZuzazavi.Scripts.Utils.ScreenAdapter;

namespace Nimbo.Player.UI.Tests.Adapters;

public sealed class ScreenAdapterTests : EngineTest
{
    [Theory]
    [InlineData(0, 0, 90, 90)]
    [InlineData(120, 100, 120, 100)]
    public void The_safe_area_becomes_insets_in_the_units_of_the_full_screen_rectangle(float topMin, float bottomMin, float top, float bottom)
    {
        // The safe area starts 90 above the bottom and is 2160 high, which leaves 2340 - 90 - 2160
        // = 90 at the top as well. The rectangle matches the screen in size, so one pixel is one
        // unit.
        ResizeScreen(1080, 2340, new Rect(0, 90, 1080, 2160));
        var (full, panel) = FullScreenWithPanel(new Vector2(1080, 2340));

        full.Owner.Add<SafeRectTransform>(safe => (safe.rectTransforms, safe.fullScreenRectTransform, safe.topMinOffset, safe.bottomMinOffset) = ([panel], full, topMin, bottomMin));
        Frames(3);

        // The larger of the inset and its minimum wins: 90 over 0, but 120 and 100 over 90. The
        // top inset is negative because it is measured down from the upper anchor.
        Assert.Equal((new Vector2(0, bottom), new Vector2(0, -top)), (panel.OffsetMin, panel.OffsetMax));
        Assert.Equal((Vector2.Zero, Vector2.One), (panel.AnchorMin, panel.AnchorMax));
    }

    [Fact]
    public void Without_cutouts_the_smallest_insets_apply_and_the_full_screen_rectangle_is_refused_as_a_target()
    {
        ResizeScreen(1080, 1920);
        // The rectangle is half the screen's size, yet the minimum insets of 40 and 10 come out
        // unscaled: they are already in its units.
        var (full, panel) = FullScreenWithPanel(new Vector2(540, 960));

        full.Owner.Add<SafeRectTransform>(safe => (safe.rectTransforms, safe.fullScreenRectTransform, safe.topMinOffset, safe.bottomMinOffset) = ([panel, full], full, 40, 10));
        Frames(3);

        Assert.Equal((new Vector2(0, 10), new Vector2(0, -40)), (panel.OffsetMin, panel.OffsetMax));
        // Distinct allows the error to be logged more than once. The panel listed beside the
        // refused rectangle is still adapted.
        Assert.Equal(["SafeRectTransform: fullScreenRectTransform cannot be included in rectTransforms array."], Logged.Errors.Distinct());
    }

    [Theory]
    [InlineData(1080, 1920, false, 1f, 300f, 30f)]
    [InlineData(1920, 1080, true, 1.5f, 500f, 40f)]
    [InlineData(1200, 1200, false, 1f, 300f, 30f)]
    public void Orientation_adapters_follow_the_screen_as_it_turns(int width, int height, bool landscape, float scale, float adaptedWidth, float fontSize)
    {
        var (_, panel) = UnderCanvas();
        var label = panel.Owner.Add<Label>();
        List<string> heard = [];
        panel.Owner.Add<HorScale>();
        panel.Owner.Add<HorWidth>(adapter => (adapter.normalWidth, adapter.horWidth) = (300, 500));
        panel.Owner.Add<HorTextSize>(adapter => (adapter.text, adapter.normalFontSize, adapter.horFontSize) = (label, 30, 40));
        panel.Owner.Add<HorDo>().OnHor.Add(() => heard.Add("hor"));
        panel.Owner.Add<VerDo>().OnVer.Add(() => heard.Add("ver"));
        // Drops whatever was raised while the adapters were created in portrait, so only events
        // after the resize count.
        heard.Clear();

        ResizeScreen(width, height);
        Frames();

        Assert.Equal((scale, adaptedWidth, fontSize), (panel.LocalScale.X, panel.Rect.Width, label.FontSize));
        // Portrait sizes must be heard as well, although the screen was already in portrait before
        // the resize. The square case counts as portrait.
        Assert.NotEmpty(heard);
        Assert.All(heard, line => Assert.Equal(landscape ? "hor" : "ver", line));
    }

    [Fact]
    public void Vertical_scale_takes_the_ratio_of_two_widths_in_portrait_and_the_normal_scale_in_landscape()
    {
        var (canvas, panel) = UnderCanvas();
        var target = new SceneObject("Target", canvas.Owner).Add<RectangleTransform>();
        target.SizeDelta = new Vector2(360, 100);
        var adapter = panel.Owner.Add<VerScale>(adapter => (adapter.useRatioTarget, adapter.rootTransform, adapter.targetTransform, adapter.normalScale) = (true, canvas, target, 0.8f));
        // The canvas is 720 wide and the target 360, so the scale is 2, already set when the
        // component has been added.
        Assert.Equal(2, panel.LocalScale.X);

        ResizeScreen(1280, 720);
        adapter.SetScale();

        // In landscape the ratio is ignored: 1280 / 360 would give about 3.56.
        Assert.Equal(0.8f, panel.LocalScale.X);
    }

    [Theory]
    [InlineData(1080, 2340, 5f)]
    [InlineData(1536, 2048, 2.6f / 0.75f)]
    public void The_camera_keeps_the_design_area_in_view(int width, int height, float size)
    {
        ResizeScreen(width, height);
        // The screen is sized first, since the expected size depends on its shape. At 1536 by 2048
        // the aspect is 0.75 and the size 2.6 / 0.75, about 3.47. At 1080 by 2340 the same
        // division would give about 5.63, but 5 is expected.
        var camera = Create<Camera>();

        var fitter = Create<CameraSizeWithUI>(fitter => fitter.targetCamera = camera);
        Frames();
        Assert.Equal(size, camera.OrthographicSize, 3);

        fitter.Scale = 3;
        // The assigned 3 reads back as 1, and the camera keeps its size.
        Assert.Equal((1f, size), (fitter.Scale, camera.OrthographicSize));
    }

    [Fact]
    public void A_width_range_whose_minimum_exceeds_its_maximum_is_reported_and_narrowed_to_the_minimum()
    {
        var wide = Create<RectangleTransform>();
        wide.SizeDelta = new Vector2(300, 10);
        var provider = Create<TargetWidthRangeProvider>(provider =>
            (provider.minSource, provider.minRectTarget, provider.minRectOffset, provider.maxNumericValue) = (RangeValueSource.RectTransform, wide, 20, 200));

        // The minimum is the width 300 plus the offset 20. As 320 exceeds the maximum of 200, both
        // ends become 320.
        Assert.Equal(new Vector2(320, 320), provider.GetWidthRange());
        // Neither a target is given nor does the provider's object have a rectangle, so the offset
        // of 5 is the whole result.
        Assert.Equal(5, provider.GetValue(RangeValueSource.RectTransform, 0, null, 5));
        Assert.Equal(
        [
            "[TargetWidthRangeProvider] Min 宽度 (320) 大于 Max 宽度 (200)，已强制将 Max 设为 Min。",
            "[TargetWidthRangeProvider] 未指定目标且自身没有 RectTransform，将仅返回 Offset 值。",
        ], Logged.Warnings);
    }

    private static (RectangleTransform Full, RectangleTransform Panel) FullScreenWithPanel(Vector2 fullSize)
    {
        var full = new SceneObject("Full").Add<RectangleTransform>();
        full.SizeDelta = fullSize;
        var panel = new SceneObject("Panel", full.Owner).Add<RectangleTransform>();
        // Stretched over its parent, the panel has offsets that are directly its insets from the
        // parent's edges.
        panel.Stretch();
        return (full, panel);
    }

    private static (RectangleTransform Canvas, RectangleTransform Panel) UnderCanvas()
    {
        // The size is set before the canvas is made, so the canvas starts 720 units wide.
        ResizeScreen(720, 1280);
        var canvas = new SceneObject("Canvas").Add<Canvas>().Owner.Rectangle!;
        var panel = new SceneObject("Panel", canvas.Owner).Add<RectangleTransform>();
        (panel.AnchorMin, panel.AnchorMax, panel.SizeDelta) = (new Vector2(0.5f, 0), new Vector2(0.5f, 1), new Vector2(100, 0));
        // Both x anchors of the panel lie at 0.5, so its width is just SizeDelta.X and does not
        // change with the canvas.
        return (canvas, panel);
    }
}
