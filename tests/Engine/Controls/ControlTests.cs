/*
 * Drives buttons, toggles and scroll views through simulated input and checks their state
 * afterwards. ControlTest supplies the clicks and drags, which run frames so that the controls see
 * each step. Both scroll tests share CreateScrollView, where the content's AnchoredPosition.Y
 * serves as the distance scrolled from the top.
 */
using System.Numerics;

namespace Nimbo.Engine.Tests.Controls;

public sealed class ControlTests : ControlTest
{
    [Fact]
    public void A_button_clicks_and_tints_its_image_while_pressed_but_not_when_switched_off()
    {
        var canvas = CreateCanvas();
        var image = Place<Image>(canvas.Owner, new Rect(0, 0, 100, 100));
        var button = image.Owner.Add<Button>();
        var clicks = 0;
        button.OnClick.Add(() => clicks++);

        User.MoveTo(new Vector2(50, 50));
        User.Press(new Vector2(50, 50));
        // The picture has to be taken between press and release, since the tint lasts only while
        // the button is held.
        var pressed = Draw();
        User.Release();
        Frames(2);
        // The click that follows must add nothing, so the count stays at the 1 from the first
        // press and release.
        button.Interactable = false;
        ClickAt(new Vector2(50, 50));

        Assert.Equal(1, clicks);
        AssertNear(new Color32(199, 199, 199), pressed.GetPixel(50, 50));
        Assert.Equal(SelectionState.Disabled, button.CurrentState);
    }

    [Fact]
    public void A_toggle_flips_on_click_and_a_group_keeps_one_on()
    {
        var canvas = CreateCanvas();
        var group = canvas.Owner.Add<ToggleGroup>();
        var first = Place<Image>(canvas.Owner, new Rect(0, 0, 50, 50)).Owner.Add<Toggle>(toggle => toggle.Group = group);
        var check = new SceneObject("Check", first.Owner).Add<Image>();
        first.Graphic = check;
        var second = Place<Image>(canvas.Owner, new Rect(100, 0, 50, 50)).Owner.Add<Toggle>(toggle => toggle.Group = group);
        List<bool> changes = [];
        // Only the first toggle's changes are recorded.
        first.OnValueChanged.Add(changes.Add);

        ClickAt(new Vector2(25, 25));
        Assert.True(first.IsOn);
        Assert.True(check.Enabled);

        // In the group, a click on the toggle that is on leaves it on and reports nothing, which
        // is why the list at the end holds a single true.
        ClickAt(new Vector2(25, 25));
        Assert.True(first.IsOn);

        // Switching the second on switches the first off, and that adds the false.
        ClickAt(new Vector2(125, 25));
        Assert.True(second.IsOn);
        Assert.False(first.IsOn);
        Assert.False(check.Enabled);
        Assert.Equal([true, false], changes);
    }

    [Fact]
    public void A_scroll_view_glides_on_after_a_drag_slows_down_and_springs_back_from_its_edge()
    {
        var (scroll, content) = CreateScrollView();

        // The pointer covers 60 units in steps of 15, one step a frame, so the content is still
        // moving when it is let go.
        DragFrom(new Vector2(100, 20), new Vector2(100, 80), steps: 4);
        var released = content.AnchoredPosition.Y;
        Assert.True(scroll.Velocity.Y > 100, $"velocity {scroll.Velocity}");

        Frames(5);
        Assert.True(content.AnchoredPosition.Y > released);
        // Taken while the content still glides, so the next frames can show it slowing down.
        var speed = scroll.Velocity.Y;
        Frames(5);
        Assert.True(scroll.Velocity.Y < speed);

        Advance(5);
        Assert.Equal(Vector2.Zero, scroll.Velocity);
        Assert.InRange(scroll.VerticalNormalizedPosition, 0, 1);

        DragFrom(new Vector2(100, 20), new Vector2(100, 110), steps: 1);
        // Zero is the top edge, so -50 puts the content beyond it. The view has to bring it back
        // to the normalized position 1, the top.
        content.AnchoredPosition = content.AnchoredPosition with { Y = -50 };
        Advance(2);
        Assert.Equal(1, scroll.VerticalNormalizedPosition, 0.01f);
    }

    [Fact]
    public void A_notch_of_the_wheel_moves_a_scroll_view_about_three_lines_and_a_clamped_one_stops_at_its_edge()
    {
        var (scroll, content) = CreateScrollView();
        scroll.MovementType = MovementType.Clamped;

        User.MoveTo(new Vector2(100, 60));
        User.Turn(new Vector2(0, -1));
        Frames(2);
        Assert.Equal(100, content.AnchoredPosition.Y, 0.01f);

        // One notch moved the content by 100, so ten notches back would reach -900 without
        // clamping. The clamped view stops at 0.
        User.Turn(new Vector2(0, 10));
        Frames(2);
        Assert.Equal(0, content.AnchoredPosition.Y, 0.01f);
        Assert.Equal(1, scroll.VerticalNormalizedPosition, 0.01f);
    }

    /// <summary>A view over the whole screen of content 400 high, its top at the view's top.</summary>
    private static (ScrollRect, RectangleTransform) CreateScrollView()
    {
        var canvas = CreateCanvas();
        var view = Place<Image>(canvas.Owner, new Rect(0, 0, ScreenWidth, ScreenHeight));
        view.Owner.Add<Mask>();
        // Anchors and pivot all lie at the top, so Y is 0 when the tops meet and grows as the view
        // scrolls down.
        var content = new SceneObject("Content", view.Owner).Add<Image>().RectTransform;
        (content.AnchorMin, content.AnchorMax, content.Pivot) = (new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1));
        (content.AnchoredPosition, content.SizeDelta) = (Vector2.Zero, new Vector2(0, 400));
        var scroll = view.Owner.Add<ScrollRect>(scroll => (scroll.Content, scroll.Horizontal) = (content, false));
        return (scroll, content);
    }
}
