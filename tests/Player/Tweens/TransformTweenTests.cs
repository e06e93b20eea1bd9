/*
 * Checks which property each transform and rectangle tween writes, and with what value partway
 * through a run. Most tests build a component with Create, which configures it while it is being
 * added, and pass it to Half, which runs half of a linear second and then stops it, so expected
 * values are plain midpoints. The edge tests drive Play and Advance themselves, because they
 * change the rectangle or the end value while the tween runs. Near compares the results within a
 * small distance.
 */
using System.Numerics;
using Nimbo.Engine;
using ZizuVuda.TweenGo;

namespace Nimbo.Player.Tweens.Tests;

public sealed class TransformTweenTests : EngineTest
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_move_writes_the_local_or_the_world_position(bool inWorld)
    {
        // The parent's offset of 100 separates the two spaces: a tween writing the wrong one would
        // give an x of 105 or -95 where 5 is expected.
        var parent = new SceneObject("parent");
        parent.Transform.LocalPosition = new Vector3(100, 0, 0);
        var tween = Half(new SceneObject("mover", parent).Add<MoveTween>(tween =>
            (tween.isWorldSpace, tween.endValue) = (inWorld, new Vector3(10, 20, 0))));
        Near(new Vector4(5, 10, 0, 0), new Vector4(inWorld ? tween.Transform.Position : tween.Transform.LocalPosition, 0));
    }

    [Fact]
    public void A_turn_that_starts_from_the_current_rotation_reads_its_angles_within_a_full_turn()
    {
        var tween = Create<RotateTween>(tween => (tween.useCurrentValueToStart, tween.endValue) = (true, new Vector3(0, 0, 360)));
        tween.Transform.LocalAngles = new Vector3(0, 0, -90);
        // The -90 is read back as 270, so the halfway point to 360 is 315. Starting from -90
        // itself would give 135.
        Assert.Equal(270, tween.GetStartValue().Z, 3);
        Half(tween);
        Assert.Equal(315, Angles.FromRotation(tween.Transform.LocalRotation).Z, 2);
    }

    [Fact]
    public void A_progress_turn_blends_the_angles_as_numbers_and_holds_at_its_ends()
    {
        var tween = Create<CustomRotateTween>(tween => (tween.endVector4, tween.endValue) = (new Vector3(0, 0, 720), 1));
        Half(tween);
        // Progress runs to 1, so at 0.5 the z angle is 360 as a plain number. A blend of rotations
        // would see no turn between 0 and 720.
        Near(new Vector4(0, 0, 360, 0), new Vector4(tween.Transform.LocalAngles, 0));

        // Sets the progress past its end by hand: unbounded it would give 1080, but SetRotation
        // must stop at 720.
        tween.currentValue = 1.5f;
        tween.SetRotation();
        Assert.Equal(new Vector3(0, 0, 720), tween.Transform.LocalAngles);
    }

    [Fact]
    public void Scale_anchored_position_size_and_corners_follow_their_tweens()
    {
        var scale = Half(Create<ScaleTween>(tween => (tween.startValue, tween.endValue) = (Vector3.One, new Vector3(3))));
        Near(new Vector4(2, 2, 2, 0), new Vector4(scale.Transform.LocalScale, 0));

        var move = Half(Create<RectMoveTween>(tween => tween.endValue = new Vector2(10, 20), "move", rectangle: true));
        Near(new Vector4(5, 10, 0, 0), new Vector4(move.Target!.AnchoredPosition, 0, 0));

        var size = Half(Create<RectSizeTween>(tween => tween.endValue = new Vector2(200, 100), "size", rectangle: true));
        Near(new Vector4(100, 50, 0, 0), new Vector4(size.Target!.SizeDelta, 0, 0));

        // X and Y of the value go to OffsetMin, Z and W to OffsetMax.
        var corners = Half(Create<RectOffsetTween>(tween => tween.endValue = new Vector4(-10, -20, 30, 40), "corners", rectangle: true));
        Near(new Vector4(-5, -10, 15, 20), new Vector4(corners.Target!.OffsetMin, corners.Target.OffsetMax.X, corners.Target.OffsetMax.Y));
    }

    [Fact]
    public void Moving_chosen_edges_leaves_the_others_as_they_stand_at_each_step_and_raises_no_update()
    {
        var updates = 0;
        var tween = Create<RectParamOffsetTween>(tween =>
        {
            (tween.useMinX, tween.useMinY, tween.useMaxX) = (false, false, false);
            tween.startValue = new RectParamOffsetTween.RectOffsetParam(0, 0, 0, 50);
            // The 99s belong to edges that are switched off, so they would show up in the result
            // if the tween wrote them.
            tween.endValue = new RectParamOffsetTween.RectOffsetParam(99, 99, 99, 150);
            (tween.ease, tween.Duration) = (Ease.Linear, 1);
            tween.OnUpdateEvent.Add(_ => updates++);
        }, rectangle: true);
        var rectangle = tween.Target!;
        rectangle.SetOffsets(new Vector2(-50), new Vector2(50));
        tween.Play();
        Advance(0.5);
        Near(new Vector4(-50, -50, 50, 100), new Vector4(rectangle.OffsetMin, rectangle.OffsetMax.X, rectangle.OffsetMax.Y));

        // Moves an unselected edge between two steps. The tween has to take -70 from the rectangle
        // at its next step, not restore the -50 it began with.
        rectangle.OffsetMin = new Vector2(-70, -50);
        Advance(0.5);
        Near(new Vector4(-70, -50, 50, 150), new Vector4(rectangle.OffsetMin, rectangle.OffsetMax.X, rectangle.OffsetMax.Y));
        Assert.Equal(0, updates);
    }

    [Fact]
    public void Edges_follow_an_overshooting_ease_and_the_stored_values_as_they_change()
    {
        var tween = Create<RectParamOffsetTween>(tween =>
        {
            (tween.ease, tween.useCurrentValueToStart, tween.Duration) = (Ease.OutBack, true, 1);
            tween.endValue = new RectParamOffsetTween.RectOffsetParam(0, 0, 100, 100);
        }, rectangle: true);
        tween.Play();
        Advance(0.5);
        // OutBack gives about 1.0877 at half time, so an edge going from 0 to 100 stands past its
        // end.
        Assert.Equal(108.77f, tween.Target!.OffsetMax.X, 1);

        tween.EndValue = new RectParamOffsetTween.RectOffsetParam(0, 0, 200, 200);
        Frames();
        Assert.True(tween.Target.OffsetMax.X > 200);
    }

    private static void Near(Vector4 expected, Vector4 actual) =>
        Assert.True(Vector4.Distance(expected, actual) < 1e-3f, $"Expected {expected}, found {actual}.");

    /// <summary>Plays a tween of one second at an even pace and stops it halfway.</summary>
    private T Half<T>(T tween) where T : TweenGoCore
    {
        (tween.TweenEase, tween.Duration) = (Ease.Linear, 1);
        tween.Play();
        Advance(0.5);
        tween.Clear();
        return tween;
    }

    private static T Create<T>(Action<T> configure, string? name = null, bool rectangle = false) where T : Component, new()
    {
        // The rectangle must be on the object before the tween, which looks for its target there.
        var owner = new SceneObject(name ?? typeof(T).Name);
        if (rectangle)
            owner.Add<RectangleTransform>();
        return owner.Add(configure);
    }
}
