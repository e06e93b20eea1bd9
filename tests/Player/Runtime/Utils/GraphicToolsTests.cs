/*
 * Checks that SetAlpha replaces only the alpha of a live graphic, here 1 by 0.5, and passes over a
 * null graphic or one whose owner was destroyed without throwing.
 */
using Nimbo.Engine;
using ZizuVuda.ZoroZuzazavi.Scripts.Utils;

namespace Nimbo.Player.Runtime.Tests.Utils;

public sealed class GraphicToolsTests : EngineTest
{
    [Fact]
    public void Setting_the_alpha_keeps_the_colour_and_leaves_a_destroyed_graphic_alone()
    {
        var image = Create<Image>(image => image.Color = new Color(0.2f, 0.4f, 0.6f, 1));
        var gone = Create<Image>();
        gone.Owner.DestroyNow();

        GraphicTools.SetAlpha(image, 0.5f);
        GraphicTools.SetAlpha(gone, 0.5f);
        GraphicTools.SetAlpha(null, 0.5f);

        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.5f), image.Color);
    }
}
