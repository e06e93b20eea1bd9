/*
 * Opens the log viewer and its send panel at several window sizes, from tall to very wide, and
 * checks that everything in the toolbar and panel stays within the window, that captions keep to
 * one line and that the list keeps enough height.
 */
using Nimbo.Engine;

namespace Nimbo.Player.Diagnostics.Tests.Viewer;

public sealed class LogViewerLayoutTests : LogViewerTest
{
    [Theory]
    [InlineData(720, 1280)]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(1600, 500)]
    [InlineData(400, 400)]
    public void The_viewer_and_its_send_panel_fit_the_window_with_one_line_labels_and_room_for_the_list(int width, int height)
    {
        // Resized before the gesture, so that viewer and panel are opened at the size under test.
        ResizeScreen(width, height);
        Unlock();
        ClickOn("Toolbar/SendMsg");

        var panel = Logs.SendMsgPanelInstance.Owner.FindChild("Offset")!;
        var toolbar = Root.FindChild("Viewer/Toolbar")!;
        foreach (var part in panel.GetAllInChildren<RectangleTransform>().Concat(toolbar.GetAllInChildren<RectangleTransform>()))
        {
            var (min, max) = (part.WorldRect.Min, part.WorldRect.Max);
            // Half a pixel of tolerance absorbs rounding from the canvas scaling.
            Assert.True(min.X >= -0.5f && min.Y >= -0.5f && max.X <= width + 0.5f && max.Y <= height + 0.5f, $"{part.Owner.Name} lies at {part.WorldRect}.");
        }

        // Only objects named "Text" with something in them count, since an empty label has no line
        // to check.
        foreach (var label in toolbar.GetAllInChildren<Label>().Concat(panel.GetAllInChildren<Label>()).Where(label => label.Owner.Name == "Text" && label.Text.Length > 0))
            Assert.True(label.Lines.Count == 1, $"The label \"{label.Text}\" of {label.Owner.Parent?.Name} takes {label.Lines.Count} lines.");

        // The canvas is never less than 720 units either way, and the list takes all of it below the toolbar.
        Assert.InRange(Root.FindChild("Viewer/LogScroll")!.Rectangle!.Rect.Height, 530, float.MaxValue);
    }
}
