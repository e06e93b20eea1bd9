/*
 * Draws the log viewer with sample entries and then the send panel over it, saves both pictures
 * under their names, and checks the picture size and that the panel changed the view.
 */
using Nimbo.Engine;

namespace Nimbo.Player.Diagnostics.Tests.Viewer;

public sealed class PanelPictureTests : LogViewerTest
{
    [Fact]
    public void Both_panels_draw_their_controls_at_the_default_window_size()
    {
        Unlock();
        ClickOn("Toolbar/Clear");
        Log.Info("<color=green>[Logger]</color> 成功启动。路径: /data/nimbo/Logs/2030-06-15.txt");
        Log.Warning("[NetApi] FAIL /api/user code=401 0.12s 用户信息 :: token error");
        Log.Error("broken state in the dialog");
        Frames();
        var viewer = DrawPicture();
        SavePicture(viewer, "log-viewer");

        ClickOn("Toolbar/SendMsg");
        var panel = DrawPicture();
        SavePicture(panel, "send-message-panel");

        Assert.Equal((720, 1280), (viewer.Width, viewer.Height));
        // The centre pixel lies under the open panel, so it must differ between the pictures.
        Assert.NotEqual(viewer.GetPixel(360, 640), panel.GetPixel(360, 640));
    }
}
