/*
 * Checks that the first CustomHotfixFont created stays the shared instance, that a second one is
 * destroyed with a warning, and that a label made afterwards takes the first one's font.
 */
using Nimbo.Engine;
using ZizuVuda.Games.OndrelleLanguages.Scripts.AOT;

namespace Nimbo.Player.Loading.Tests.Fonts;

public sealed class HotfixFontTests : EngineTest
{
    [Fact]
    public void A_second_scene_font_removes_itself_and_labels_enabled_later_take_the_first()
    {
        var (first, second) = (Font(), Font());
        // The order counts: whichever is created first becomes Instance, and the next one has to
        // give way.
        var kept = Create<CustomHotfixFont>(font => font.fontAsset = first);
        var extra = Create<CustomHotfixFont>(font => font.fontAsset = second);

        var label = new SceneObject("Text").Add<CustomUITextPro>().Get<Label>()!;

        Assert.Same(kept, CustomHotfixFont.Instance);
        Assert.False(extra.IsAlive);
        Assert.Contains(Logged.Warnings, line => line.Contains("场景中存在多个 CustomHotfixFont", StringComparison.Ordinal));
        Assert.Same(first, label.Font);
    }

    // The player's own default font, which every machine that runs it has installed.
    private static FontAsset Font() => FontAsset.Load("/usr/share/fonts/truetype/wqy/wqy-microhei.ttc")!;
}
