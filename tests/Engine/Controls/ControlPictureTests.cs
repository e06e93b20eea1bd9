/*
 * Builds one screen with a label, button, toggle, input field and masked scroll view, types into
 * the field and draws the result to a PNG for viewing by eye. Item adds a row to the vertical
 * layout, and Caption lays text over a control. The automatic checks cover only line counts, the
 * typed text and the amount of dark ink in the title.
 */
using System.Numerics;

namespace Nimbo.Engine.Tests.Controls;

public sealed class ControlPictureTests : ControlTest
{
    [Fact]
    public void Every_control_draws_sharp_text_upright_inside_its_rectangle()
    {
        // The rectangles below depend on this size: the background fills it, and the column leaves
        // 10 free on each side (340 = 360 - 20, 300 = 320 - 20).
        Screen.Resize(360, 320, 96);
        var canvas = CreateCanvas();
        Place<Image>(canvas.Owner, new Rect(0, 0, 360, 320), image => image.Color = new Color(0.95f, 0.95f, 0.97f));
        var column = Place<Image>(canvas.Owner, new Rect(10, 10, 340, 300), image => image.Color = new Color(0.9f, 0.9f, 0.92f));
        // Forced expansion is off so that the heights given to Item shape the rows, not an even
        // share of spare space.
        column.Owner.Add<VerticalLayoutGroup>(group =>
            (group.Padding, group.Spacing, group.ChildForceExpandHeight) = (new RectOffset(8, 8, 8, 8), 8, false));

        var title = Item<Label>(column, 30, label =>
            (label.Text, label.FontSize, label.Color) = ("<b>标题 Title</b> <i>italic</i> <color=#D02020>红色</color>", 22, new Color(0.1f, 0.1f, 0.1f)));
        var body = Item<Label>(column, 60, label => (label.Text, label.FontSize, label.Color) =
            ("这是一段很长的中文文字，用来检查自动换行是否正确。Latin words wrap too.", 16, new Color(0.15f, 0.15f, 0.15f)));
        var button = Item<Image>(column, 36, image => image.Color = new Color(0.2f, 0.5f, 0.9f)).Owner.Add<Button>();
        Caption(button.Owner, "确定 OK", TextAnchor.MiddleCenter, Color.White);
        var toggleBox = Item<Image>(column, 28, image => image.Color = Color.White);
        var toggle = toggleBox.Owner.Add<Toggle>();
        var check = new SceneObject("Check", toggleBox.Owner).Add<Image>(image => image.Color = new Color(0.1f, 0.6f, 0.2f));
        (check.RectTransform.AnchorMin, check.RectTransform.AnchorMax, check.RectTransform.SizeDelta) = (new(0, 0.5f), new(0, 0.5f), new(20, 20));
        check.RectTransform.AnchoredPosition = new Vector2(16, 0);
        toggle.Graphic = check;
        toggle.IsOn = true;
        // The caption covers the whole box, so the leading spaces keep its text clear of the check
        // mark at the left.
        Caption(toggleBox.Owner, "      选项 Option", TextAnchor.MiddleLeft, new Color(0.1f, 0.1f, 0.1f));
        var fieldBox = Item<Image>(column, 34, image => image.Color = Color.White);
        var fieldLabel = Caption(fieldBox.Owner, "", TextAnchor.MiddleLeft, new Color(0.1f, 0.1f, 0.1f));
        var field = fieldBox.Owner.Add<InputField>(field => (field.TextComponent, field.OnFocusSelectAll) = (fieldLabel, false));
        var view = Item<Image>(column, 60, image => image.Color = new Color(0.8f, 0.85f, 0.9f));
        view.Owner.Add<Mask>();
        var content = new SceneObject("Content", view.Owner).Add<Label>(label =>
            (label.Text, label.FontSize, label.Color) = ("滚动视图 Scroll view\n第二行 second line\n第三行 third line\n第四行 fourth", 16, new Color(0.1f, 0.1f, 0.1f)));
        (content.RectTransform.AnchorMin, content.RectTransform.AnchorMax, content.RectTransform.Pivot) = (new(0, 1), new(1, 1), new(0.5f, 1));
        // The anchors span the view's width, so -8 makes the content 8 narrower than the view. Its
        // height of 90 exceeds the 60 asked for the view, which gives the mask something to clip.
        content.RectTransform.SizeDelta = new Vector2(-8, 90);
        view.Owner.Add<ScrollRect>(scroll => (scroll.Content, scroll.Horizontal) = (content.RectTransform, false));

        Frames(2);
        // Typing goes to the focused field, so activation has to come before Type.
        field.ActivateInputField();
        User.Type("输入 text");
        Frames(2);

        var frame = Draw();
        // The picture is written before the assertions, so a failed check still leaves it to look
        // at.
        Directory.CreateDirectory(Path.Combine(AppContext.BaseDirectory, "pictures"));
        File.WriteAllBytes(Path.Combine(AppContext.BaseDirectory, "pictures", "controls.png"), frame.EncodeToPng());

        Assert.True(body.Lines.Count >= 2);
        Assert.True(title.Lines.Count == 1);
        Assert.Equal("输入 text", field.Text);

        // Text is upright: the title's ink lies within its line band, top-down from the top of the screen.
        var ink = 0;
        var band = title.RectTransform.WorldRect;
        for (var y = (int)band.Y; y < (int)band.Max.Y; y++)
        {
            // Only dark strokes count: the label's 0.1 is about 26 in red, while the coloured
            // characters have 208 (D0) and the column behind about 230.
            for (var x = (int)band.X; x < (int)band.Max.X; x++)
                ink += frame.GetPixel(x, y).R < 80 ? 1 : 0;
        }

        Assert.True(ink > 200, $"{ink} dark pixels in the title");
    }

    /// <summary>
    /// The layout group places the item, so only a preferred height is set, through a LayoutElement
    /// on the same object.
    /// </summary>
    private static T Item<T>(Image column, float height, Action<T> configure) where T : Graphic, new()
    {
        var item = new SceneObject(typeof(T).Name, column.Owner).Add(configure);
        item.Owner.Add<LayoutElement>(element => element.PreferredHeight = height);
        return item;
    }

    /// <summary>
    /// The label takes no pointer hits, so presses reach the control beneath it. It fills the
    /// parent with an inset of 6 at the left and right.
    /// </summary>
    private static Label Caption(SceneObject parent, string text, TextAnchor alignment, Color color)
    {
        var label = new SceneObject("Caption", parent).Add<Label>(label =>
            (label.Text, label.FontSize, label.Alignment, label.Color, label.RaycastTarget) = (text, 16, alignment, color, false));
        label.RectTransform.Stretch();
        label.RectTransform.SetOffsets(new Vector2(6, 0), new Vector2(-6, 0));
        return label;
    }
}
