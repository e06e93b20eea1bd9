/*
 * Checks the loading panel through its static progress and text, reading back the bar's width, its
 * label and the drawn pixels. The bar's width follows 24 + progress × 496, from 24 when empty to
 * 520 when full. The panel has to be placed before the values are set, since without one they are
 * dropped.
 */
using Utils.QELT.Effect;
using ZizuVuda.ZoroZuzazavi.Scripts.Utils.Panels;

namespace Nimbo.Player.UI.Tests.Panels;

public sealed class LoadingTests : PanelTest
{
    [Fact]
    public void The_bar_only_grows_and_stops_at_full()
    {
        var loading = Place("Loading");
        var bar = loading.FindChild("View/Track/Bar")!;

        UILoading.Progress = 0.5f;
        Assert.Equal(24 + (0.5f * 496), bar.Rectangle!.Width, 0.01f);

        // A lower value is ignored: after 0.5 the width stays at 24 + 248 = 272, where 0.3 would
        // have given 172.8.
        UILoading.Progress = 0.3f;
        Assert.Equal(0.5f, UILoading.Progress);
        Assert.Equal(24 + (0.5f * 496), bar.Rectangle.Width, 0.01f);

        // Values above 1 are held at 1, giving 24 + 496 = 520, where an unheld 1.4 would give
        // 718.4.
        UILoading.Progress = 1.4f;
        Assert.Equal(520, bar.Rectangle.Width, 0.01f);
        Assert.Equal("#8F7CFF", Hex(bar.Get<UIGradient>()!.gradientColor.leftUpColor));
        Assert.Equal(24, bar.Rectangle.Height, 0.01f);
    }

    [Fact]
    public void The_text_reads_loading_followed_by_what_is_given()
    {
        var loading = Place("Loading");
        var text = loading.FindChild("View/Text")!.Get<Nimbo.Engine.Label>()!;

        UILoading.SetLoadingText("");
        Assert.Equal("加载", text.Text);
        UILoading.SetLoadingText("中 42%");
        Assert.Equal("加载中 42%", text.Text);
    }

    [Fact]
    public void Without_a_bar_the_progress_is_zero_and_setting_it_does_nothing()
    {
        UILoading.Progress = 0.7f;
        UILoading.SetLoadingText("x");

        Assert.Equal(0, UILoading.Progress);
    }

    [Theory]
    [InlineData(720, 1280, "portrait")]
    [InlineData(1280, 720, "landscape")]
    public void The_bar_is_drawn_part_filled(int width, int height, string orientation)
    {
        Resize(width, height);
        var loading = Place("Loading");
        UILoading.Progress = 0.62f;
        UILoading.SetLoadingText("中 62%");

        var frame = Screenshot("loading-" + orientation);

        var bar = loading.FindChild("View/Track/Bar")!.Rectangle!.WorldRect;
        var track = loading.FindChild("View/Track")!.Rectangle!.WorldRect;
        // The first sample is the middle of the filled bar and the second lies 20 pixels in from
        // the track's right end, well past a fill of 62%.
        var filled = frame.GetPixel((int)(bar.X + (bar.Width / 2)), (int)bar.Center.Y);
        var empty = frame.GetPixel((int)(track.Max.X - 20), (int)track.Center.Y);
        Assert.True(filled.B > 200 && filled.R < 160, $"filled part {filled}");
        Assert.True(empty.R > 200 && empty.G > 200, $"empty part {empty}");
    }

    private static string Hex(Nimbo.Engine.Color color)
    {
        // The implicit conversion turns float channels into bytes, which X2 writes as two hex
        // digits each, so 143 becomes 8F.
        Nimbo.Engine.Color32 bytes = color;
        return $"#{bytes.R:X2}{bytes.G:X2}{bytes.B:X2}";
    }
}
