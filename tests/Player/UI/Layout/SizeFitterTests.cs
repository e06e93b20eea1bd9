/*
 * Checks CustomContentSizeFitter, which sizes a panel to its preferred width within a range, and
 * SoftResolution, which publishes the canvas size. Panel makes an object whose preferred width is
 * a fixed number, so the expected widths follow from the range alone. That range is the fitter's
 * own or comes from a provider such as Range. Some tests rebuild the layout and one calls
 * ForceRefresh.
 */
using System.Numerics;
using Nimbo.Engine;
using ZizuVuda.Tools.UI;
using ZizuVuda.Utils;
using FitMode = ZizuVuda.Tools.UI.CustomContentSizeFitter.FitMode;

namespace Nimbo.Player.UI.Tests.Layout;

public sealed class SizeFitterTests : EngineTest
{
    /// <summary>
    /// 500 is cut to the top of 400 and 50 is raised to the bottom of 100. A range of 0 to 0 gives
    /// a width of 0; a zero maximum does not mean no limit.
    /// </summary>
    [Theory]
    [InlineData(500, 100, 400, 400)]
    [InlineData(50, 100, 400, 100)]
    [InlineData(250, 0, 0, 0)]
    public void The_preferred_width_is_held_within_the_range(float preferred, float min, float max, float expected)
    {
        var panel = Panel(preferred);
        var fitter = panel.Add<CustomContentSizeFitter>(fitter => (fitter.m_HorizontalFit, fitter.widthRange) = (FitMode.PreferredSize, new Vector2(min, max)));

        LayoutRebuilder.ForceRebuildLayoutImmediate(panel.Rectangle!);

        Assert.Equal(expected, fitter.rectTransform.Rect.Width);
    }

    [Fact]
    public void A_missing_range_provider_is_reported_for_both_axes_and_the_own_range_serves()
    {
        var panel = Panel(500);
        var fitter = panel.Add<CustomContentSizeFitter>(fitter =>
            (fitter.controlSelf, fitter.m_HorizontalFit, fitter.widthUseInterface, fitter.widthRange, fitter.heightUseInterface) =
            (false, FitMode.PreferredSize, true, new Vector2(0, 300), true));

        fitter.ForceRefresh();

        Assert.Equal(300, fitter.rectTransform.Rect.Width);
        // The whole list is compared, so exactly one warning per axis is allowed, width first. The
        // height warns although no fit was set for it here.
        Assert.Equal(
        [
            "[CustomContentSizeFitter] 未能在 Panel 上找到 IWidthRange 接口，将使用默认 WidthRange。",
            "[CustomContentSizeFitter] 未能在 Panel 上找到 IHeightRange 接口，将使用默认 HeightRange。",
        ], Logged.Warnings);
    }

    [Fact]
    public void A_provider_on_another_object_gives_the_range()
    {
        var panel = Panel(300);
        var provider = new SceneObject("Provider").Add<Range>();

        // The range comes from the object named in widthTarget, not from the panel: 300 is raised
        // to the provider's minimum of 320.
        var fitter = panel.Add<CustomContentSizeFitter>(fitter =>
            (fitter.m_HorizontalFit, fitter.widthUseInterface, fitter.widthTarget) = (FitMode.PreferredSize, true, provider.Owner));
        LayoutRebuilder.ForceRebuildLayoutImmediate(panel.Rectangle!);

        Assert.Equal(320, fitter.rectTransform.Rect.Width);
    }

    [Fact]
    public void The_canvas_size_is_published_before_its_listeners_hear_of_a_change()
    {
        var canvas = new SceneObject("Canvas").Add<RectangleTransform>();
        canvas.SizeDelta = new Vector2(720, 1280);
        canvas.Owner.Add<SoftResolution>();
        Vector2? heard = null;
        // The listener reads Size inside the callback, so it would catch the old value if the
        // event were raised before the new size was stored.
        SoftResolution.OnResolutionChange += () => heard = SoftResolution.Size;
        // The size is already published once the component has been added, with no frame run.
        Assert.Equal(new Vector2(720, 1280), SoftResolution.Size);

        canvas.SizeDelta = new Vector2(1080, 1920);

        Assert.Equal(new Vector2(1080, 1920), heard);
    }

    private static SceneObject Panel(float preferredWidth)
    {
        var panel = new SceneObject("Panel");
        panel.Add<RectangleTransform>();
        // The layout element supplies the preferred width as a plain number, which keeps text
        // measurement out of these tests.
        panel.Add<LayoutElement>().PreferredWidth = preferredWidth;
        return panel;
    }

    private sealed class Range : Component, IWidthRange
    {
        public Vector2 GetWidthRange() => new(320, 400);
    }
}
