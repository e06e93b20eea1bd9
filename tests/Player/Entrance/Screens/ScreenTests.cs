using System.Numerics;
using Nimbo.Engine;
using ZizuVuda.Utils;
using ZizuVuda.ZoroZuzazavi.Scripts;

namespace Nimbo.Player.Entrance.Tests.Screens;

public sealed class ScreenTests : EngineTest
{
    [Theory]
    [InlineData(true, false, 1080, 1920, true, false)]
    [InlineData(true, false, 1920, 1080, false, false)]
    [InlineData(false, true, 1920, 1080, false, true)]
    [InlineData(false, true, 1080, 1920, false, false)]
    public void A_hint_shows_while_the_canvas_is_the_wrong_way_round(bool landscape, bool portrait, int width, int height,
        bool landscapeHint, bool portraitHint)
    {
        SoftResolution.Size = new Vector2(width, height);
        var (horizontal, vertical) = (new SceneObject("Turn to landscape"), new SceneObject("Turn to portrait"));

        Create<ScreenRequire>(require => (require.horNeed, require.verNeed, require.horNeedTips, require.verNeedTips) =
            (landscape, portrait, horizontal, vertical));

        Assert.Equal((landscapeHint, portraitHint), (horizontal.IsActiveSelf, vertical.IsActiveSelf));
    }

    [Fact]
    public void The_close_button_starts_hidden_and_asks_the_host_to_quit()
    {
        var button = Create<Button>();
        var close = Create<CloseMgr>(close => close.closeBtn = button);

        Assert.False(close.Owner.IsActiveSelf);
        button.OnClick.Raise();
        Assert.Equal([""], Host.ArgumentsOf("NIMBO_CALL_quit"));
    }
}
