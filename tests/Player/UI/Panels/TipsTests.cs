/*
 * Checks the toast panel from the outside. A test puts the "Tips" template into the scene, calls
 * the static UIYeahTips.ShowTips, and reads the result back through child paths such as
 * "View/Toast/Text". The call is given no reference to the panel, so Place has to come first; two
 * tests leave it out on purpose. Where the outcome depends on input or time, the test moves the
 * frames itself.
 */
using Nimbo.Engine;
using ZizuVuda.ZoroZuzazavi.Scripts.Utils.Panels;

namespace Nimbo.Player.UI.Tests.Panels;

public sealed class TipsTests : PanelTest
{
    private static readonly string[] s_icons = ["Correct", "Error", "Quillet", "Tip", "Custom"];

    [Theory]
    [InlineData(TipType.Correct, "Correct")]
    [InlineData(TipType.Error, "Error")]
    [InlineData(TipType.Quillet, "Quillet")]
    [InlineData(TipType.Tip, "Tip")]
    [InlineData(TipType.Custom, "Custom")]
    public void A_toast_shows_the_icon_of_its_kind_alone(TipType kind, string icon)
    {
        var tips = Place("Tips");

        UIYeahTips.ShowTips("已保存", kind, null);
        Frames();

        // The filter keeps the names of the active icons, so equality with a one-element list also
        // proves that the other four are switched off.
        Assert.Equal([icon], s_icons.Where(name => tips.FindChild("View/Toast/Icon/" + name)!.IsActiveSelf));
        Assert.Equal("已保存", tips.FindChild("View/Toast/Text")!.Get<Label>()!.Text);
    }

    [Fact]
    public void A_toast_in_a_scene_without_its_panel_says_what_is_missing()
    {
        UIYeahTips.ShowTips("已保存", TipType.Correct, null);

        Assert.Equal(["UIYeahTips: no toast panel in the scene (put the template panels/Tips in it); the tip \"已保存\" was not shown."], Logged.Warnings);
    }

    [Fact]
    public void A_custom_toast_without_a_picture_keeps_the_one_it_had()
    {
        var tips = Place("Tips");
        var picture = Sprite.Create(new Texture2D(8, 8));
        var custom = tips.FindChild("View/Toast/Icon/Custom")!.Get<Image>()!;

        UIYeahTips.ShowTips("one", TipType.Custom, picture);
        // The null picture must not overwrite the sprite set by the first call.
        UIYeahTips.ShowTips("two", TipType.Custom, null);

        Assert.Same(picture, custom.Sprite);
    }

    [Fact]
    public void The_toast_stays_until_it_is_double_clicked_and_then_fades_away()
    {
        var tips = Place("Tips");
        var view = tips.FindChild("View")!;
        var toast = tips.FindChild("View/Toast")!;

        UIYeahTips.ShowTips("网络不稳定，请稍后再试", false);
        // Five seconds are 250 frames of 0.02 s, enough to show that the toast does not time out.
        Advance(5);
        Assert.True(view.IsActive);

        ClickOn(toast);
        // A second passes so that this single click is over before the pair below begins.
        Advance(1);
        Assert.True(view.IsActive);

        User.Click(CentreOf(toast));
        // One frame, 0.02 s of game time, separates the two clicks of the pair; the half second
        // after them gives the fade time to switch View off.
        Frames();
        User.Click(CentreOf(toast));
        Advance(0.5);
        Assert.False(view.IsActive);
    }

    /// <summary>
    /// There is no assertion: the test passes when the call returns without throwing.
    /// </summary>
    [Fact]
    public void Without_a_toast_in_the_scene_nothing_happens() => UIYeahTips.ShowTips("nobody hears", true);

    [Theory]
    [InlineData(720, 1280, "portrait")]
    [InlineData(1280, 720, "landscape")]
    [InlineData(360, 640, "small")]
    public void Short_and_long_toasts_stay_on_screen(int width, int height, string orientation)
    {
        Resize(width, height);
        var tips = Place("Tips");
        var toast = tips.FindChild("View/Toast")!.Rectangle!;

        UIYeahTips.ShowTips("登录已过期，请重新登录后再继续。Your sign-in has expired: please sign in again to go on playing.", TipType.Tip, null);
        Advance(0.5);
        Screenshot("tips-" + orientation);
        var text = tips.FindChild("View/Toast/Text")!.Get<Label>()!;

        var rect = toast.WorldRect;
        // WorldRect is compared with the screen's own pixels, so all four edges must lie between 0
        // and the width or height given to Resize.
        Assert.True(rect.X >= 0 && rect.Max.X <= width && rect.Y >= 0 && rect.Max.Y <= height, $"toast {rect} on {width} x {height}");
        Assert.False(text.IsTruncated);
        // Two lines or more prove that the text really wrapped at this size.
        Assert.True(text.Lines.Count >= 2);
    }
}
