/*
 * Covers the entrance's orientation hints, its close button and the question asked before leaving.
 * The hints are judged from the published canvas size or, without one, from the screen. The
 * leaving tests put the choice panel in place beside a QuitTip, send quit requests or back presses
 * through AndroidIosPlatform, and read the recorded host calls to see whether a quit got through.
 */
using System.Numerics;
using Nimbo.Engine;
using Plugins.OriginCross;
using ZizuVuda.Utils;
using ZizuVuda.ZoroZuzazavi.Scripts;
using ZizuVuda.ZoroZuzazavi.Scripts.Utils.Panels;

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
        // The size is published before the component is created, because no frame runs before the
        // check: the hints must be settled during creation. With landscape required, 1080 by 1920
        // shows the landscape hint and 1920 by 1080 hides it.
        SoftResolution.Size = new Vector2(width, height);
        var (horizontal, vertical) = (new SceneObject("Turn to landscape"), new SceneObject("Turn to portrait"));

        Create<ScreenRequire>(require => (require.horNeed, require.verNeed, require.horNeedTips, require.verNeedTips) =
            (landscape, portrait, horizontal, vertical));

        Assert.Equal((landscapeHint, portraitHint), (horizontal.IsActiveSelf, vertical.IsActiveSelf));
    }

    [Fact]
    public void Without_a_canvas_that_publishes_its_size_the_hint_follows_the_screen()
    {
        ResizeScreen(540, 960);
        var hint = new SceneObject("Turn to landscape");
        // The hint starts hidden, so finding it active proves that the component showed it.
        hint.SetActive(false);

        Create<ScreenRequire>(require => (require.horNeed, require.horNeedTips) = (true, hint));
        Assert.True(hint.IsActiveSelf);

        ResizeScreen(960, 540);
        Assert.False(hint.IsActiveSelf);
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

    [Fact]
    public void The_quit_tip_asks_first_and_passes_the_quit_message_on_unchanged_only_when_the_player_leaves()
    {
        var choice = Resources.Load<Template>("panels/Branch")!.Instantiate().Get<UIBranch>()!;
        var tip = Create<QuitTip>();
        const string NextTool = """{"NextToolId":7,"ToolName":"配对"}""";

        // Cancelling must drop the message; entering after a second request must hand over the
        // same JSON text, character for character.
        AndroidIosPlatform.SendQuitMsg(NextTool);
        Assert.Equal(("温馨提示", "是否离开？"), (TextOf(choice, "Title"), TextOf(choice, "Content")));
        choice.Cancel();
        Assert.Empty(Host.ArgumentsOf("NIMBO_CALL_quit"));

        AndroidIosPlatform.SendQuitMsg(NextTool);
        choice.Enter();
        Assert.Equal([NextTool], Host.ArgumentsOf("NIMBO_CALL_quit"));

        // Without the tip a quit goes straight to the host again.
        tip.Owner.Destroy();
        // Destroy takes effect as the frame passes, so the tip would still catch a quit sent
        // before it.
        Frames();
        AndroidIosPlatform.SendQuit();
        Assert.Equal([NextTool, ""], Host.ArgumentsOf("NIMBO_CALL_quit"));
    }

    [Fact]
    public void Leaving_is_asked_at_most_once_and_a_back_press_while_it_is_asked_stays()
    {
        var choice = Resources.Load<Template>("panels/Branch")!.Instantiate().Get<UIBranch>()!;
        var view = choice.Owner.FindChild("View")!;
        Create<QuitTip>();

        // Back presses alternate: the first opens the question, the second closes it and the
        // player stays, and so on. The half second after a press lets the panel settle before it
        // is read. After four presses it is closed, so the first quit request below opens it
        // afresh.
        List<bool> shown = [];
        for (var press = 0; press < 4; press++)
        {
            AndroidIosPlatform.OnBackEvent();
            Advance(0.5);
            shown.Add(view.IsActive);
        }

        // A quit request of the host's while the question is up stacks no second copy: one cancel ends it.
        AndroidIosPlatform.SendQuit();
        AndroidIosPlatform.SendQuit();
        choice.Cancel();
        Advance(0.5);

        Assert.Equal([true, false, true, false], shown);
        Assert.False(view.IsActive);
        Assert.Empty(Host.ArgumentsOf("NIMBO_CALL_quit"));
    }

    /// <summary>
    /// Gives null when the part or its label is missing, so a comparison fails with the expected
    /// text instead of an exception.
    /// </summary>
    private static string? TextOf(UIBranch choice, string part) => choice.Owner.FindChild("View/Card/" + part)?.Get<Label>()?.Text;
}
