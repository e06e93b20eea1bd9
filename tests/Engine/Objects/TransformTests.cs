/*
 * Checks the arithmetic of transforms: local to world positions, reparenting, angles and stretched
 * rectangles. The expected values are worked out by hand and read straight after the change,
 * without running a frame.
 */
using System.Numerics;

namespace Nimbo.Engine.Tests.Objects;

public sealed class TransformTests : EngineTest
{
    [Fact]
    public void A_child_follows_its_parent_and_can_leave_it_without_moving()
    {
        var parent = new SceneObject("parent");
        var child = new SceneObject("child", parent);
        child.Transform.LocalPosition = Vector3.UnitX;
        AssertNear(Vector3.UnitX, child.Transform.Position);

        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        parent.Transform.LocalAngles = new Vector3(0, 0, 90);
        parent.Transform.LocalScale = new Vector3(2);
        // Scale, then rotation, then translation: (1, 0, 0) becomes (2, 0, 0), turns by 90 degrees
        // to (0, 2, 0) and moves to (10, 2, 0).
        AssertNear(new Vector3(10, 2, 0), child.Transform.Position);

        child.SetParent(null, keepWorld: true);
        AssertNear(new Vector3(10, 2, 0), child.Transform.LocalPosition);
        AssertNear(new Vector3(0, 0, 90), child.Transform.LocalAngles);
    }

    [Fact]
    public void Angles_survive_the_way_through_a_rotation() =>
        AssertNear(new Vector3(20, 130, 275), Angles.FromRotation(Angles.ToRotation(new Vector3(20, 130, 275))));

    [Fact]
    public void A_stretched_rectangle_keeps_its_margins_when_the_parent_grows()
    {
        var parent = Create<RectangleTransform>();
        var child = new SceneObject("child", parent.Owner).Add<RectangleTransform>();
        child.Stretch();
        child.SetOffsets(new Vector2(10, 20), new Vector2(-30, -40));

        parent.Pivot = Vector2.Zero;
        parent.Size = new Vector2(400, 300);
        // The margins are 10 and 30 across, 20 and 40 up, leaving 400 - 40 = 360 by 300 - 60 =
        // 240.
        Assert.Equal(new Rect(10, 20, 360, 240), child.WorldRect);

        child.Width = 100;
        // The new width is applied around the pivot in the middle: the centre stays at 10 + 180 =
        // 190, so the left edge lies at 190 - 50 = 140.
        Assert.Equal(new Rect(140, 20, 100, 240), child.WorldRect);
    }

    /// <summary>
    /// Rotations leave rounding errors, so vectors are compared by distance.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"Expected {expected}, got {actual}.");
}
