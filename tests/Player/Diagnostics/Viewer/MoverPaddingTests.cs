/*
 * Checks that MoverPadding docks a control to the left or right edge, whichever side of the centre
 * it lies on, 20 units in and at its old height.
 */
using System.Numerics;
using Nimbo.Engine;
using ZizuVuda.ZoroZuzazavi.Scripts;

namespace Nimbo.Player.Diagnostics.Tests.Viewer;

public sealed class MoverPaddingTests : EngineTest
{
    [Theory]
    [InlineData(-50f, 0f, 20f)]
    [InlineData(50f, 1f, -20f)]
    [InlineData(0f, 1f, -20f)]
    public void A_control_docks_to_the_side_it_lies_on_a_margin_from_the_edge_at_its_height(float x, float side, float dockedX)
    {
        var control = new SceneObject("Mover");
        var rectangle = control.Add<RectangleTransform>();
        rectangle.AnchoredPosition = new Vector2(x, 35);

        // Added only after the position is set, because the docking side depends on it.
        control.Add<MoverPadding>();
        Frames();

        Assert.Equal(new Vector2(side, 0.5f), rectangle.AnchorMin);
        Assert.Equal(new Vector2(side, 0.5f), rectangle.AnchorMax);
        Assert.Equal(new Vector2(side, 0.5f), rectangle.Pivot);
        Assert.Equal(new Vector2(dockedX, 35), rectangle.AnchoredPosition);
    }
}
