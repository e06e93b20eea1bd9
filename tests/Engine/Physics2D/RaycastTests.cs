/*
 * Checks raycasts against a box and a circle lying along the x axis: the nearest hit, the distance
 * limit, a zero direction as a point test, and the skipping of a disabled collider.
 */
using System.Numerics;

namespace Nimbo.Engine.Tests.Physics;

public sealed class RaycastTests : EngineTest
{
    [Fact]
    public void A_ray_hits_the_nearest_collider_and_a_ray_without_direction_tests_its_point()
    {
        var near = Create<BoxCollider2D>(box => box.Size = new Vector2(2, 2), "Near");
        near.Transform.Position = new Vector3(5, 0, 0);
        var far = Create<CircleCollider2D>(circle => circle.Radius = 1, "Far");
        far.Transform.Position = new Vector3(10, 0, 0);

        // The box is 2 wide around x = 5, so the ray meets its left face at 4, beyond the limit of
        // 3 used below.
        var hit = Physics2D.Raycast(Vector2.Zero, Vector2.UnitX);
        Assert.Equal(near, hit.Collider);
        Assert.Equal(4, hit.Distance, 0.001f);
        Assert.Equal(-Vector2.UnitX, hit.Normal);

        Assert.False(Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, distance: 3).IsHit);
        Assert.Equal(far, Physics2D.Raycast(new Vector2(10, 0.5f), Vector2.Zero).Collider);
        Assert.False(Physics2D.Raycast(new Vector2(7.5f, 0), Vector2.Zero).IsHit);

        // With the box out, the circle's edge at 10 - 1 = 9 is next.
        near.Enabled = false;
        Assert.Equal(9, Physics2D.Raycast(Vector2.Zero, Vector2.UnitX).Distance, 0.001f);
    }
}
