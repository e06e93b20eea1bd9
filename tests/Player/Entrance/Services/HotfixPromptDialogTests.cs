/*
 * Asks the hot update question through the choice dialog, lets time pass to see that no answer is
 * made up, then clicks the enter button and expects the callback to have run.
 */
using Nimbo.Engine;
using ZizuVuda.ZoroZuzazavi.Scripts;
using ZizuVuda.ZoroZuzazavi.Scripts.Utils.AssetsLoader;

namespace Nimbo.Player.Entrance.Tests.Services;

public sealed class HotfixPromptDialogTests : EngineTest
{
    private readonly RasterSurface _surface = new();

    [Fact]
    public void The_question_before_a_hot_update_waits_in_the_choice_dialog_until_the_user_answers()
    {
        UseScreen(720, 1280, _surface);
        // The dialog is installed and its panel placed before Ask, which has to find both ready.
        HotfixPromptDialog.Install();
        var branch = Resources.Load<Template>("panels/Branch")!.Instantiate();
        Frames();
        var answered = false;

        Create<HotfixUpdatePrompt>().Ask("新版本带来了更多关卡", () => answered = true);
        Advance(0.3);
        Assert.False(answered);
        Assert.Equal("新版本带来了更多关卡", branch.FindChild("View/Card/Content")?.Get<Label>()?.Text);

        Canvas.ForceUpdateCanvases();
        User.Click(branch.FindChild("View/Card/Buttons/Enter")!.Rectangle!.WorldRect.Center);
        Frames(3);
        Assert.True(answered);
    }

    protected override void Cleanup() => _surface.Dispose();
}
