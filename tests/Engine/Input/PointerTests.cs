/*
 * Checks how simulated mouse, finger and wheel events become the pointers and buttons that a frame
 * sees. Events are queued on the user, and the next call to Frames turns them into phases. Several
 * tests run two frames at once, to let a short phase such as a beginning or an end pass before the
 * next step.
 */
using System.Numerics;

namespace Nimbo.Engine.Tests.UserInput;

public sealed class PointerTests : EngineTest
{
    private static readonly Vector2 s_point = new(100, 200);

    [Fact]
    public void A_click_in_one_frame_is_seen_as_a_press_and_then_a_release()
    {
        User.Click(s_point);

        Frames();
        var pressed = Assert.Single(Input.Pointers);
        Assert.Equal((Pointer.MouseId, PointerPhase.Began, s_point, false), (pressed.Id, pressed.Phase, pressed.Position, pressed.IsTouch));
        Assert.True(Input.IsMouseButtonDown(MouseButton.Primary));

        // Press and release came before the same frame, so the release is held back to this one;
        // otherwise the press would never be seen.
        Frames();
        Assert.Equal(PointerPhase.Ended, Assert.Single(Input.Pointers).Phase);
        Assert.True(Input.IsMouseButtonUp(MouseButton.Primary));
        Assert.False(Input.IsMouseButtonHeld(MouseButton.Primary));

        Frames();
        Assert.Empty(Input.Pointers);
    }

    [Fact]
    public void A_held_pointer_moves_with_its_delta_and_then_stands_still()
    {
        User.Press(s_point);
        // The first frame shows the beginning and the second leaves the pointer at rest, so the
        // move is measured from a settled position.
        Frames(2);
        User.MoveTo(s_point + new Vector2(5, 0));
        User.MoveTo(s_point + new Vector2(30, -10));

        Frames();
        var moved = Assert.Single(Input.Pointers);
        // Both moves fall into one frame. The delta runs from the position of the last frame to
        // the final one, giving (30, -10) and passing over the stop at (5, 0).
        Assert.Equal((PointerPhase.Moved, new Vector2(30, -10), s_point), (moved.Phase, moved.Delta, moved.PressPosition));

        Frames();
        var still = Assert.Single(Input.Pointers);
        Assert.Equal((PointerPhase.Stationary, Vector2.Zero), (still.Phase, still.Delta));
    }

    [Fact]
    public void Fingers_take_the_lowest_free_ids_and_are_kept_apart_from_the_mouse()
    {
        User.Touch(finger: 71, new Vector2(10, 10));
        User.Touch(finger: 72, new Vector2(20, 20));
        User.Press(s_point);
        Frames();
        Assert.Equal([1, 2, Pointer.MouseId], Input.Pointers.Select(pointer => pointer.Id));
        Assert.Equal([1, 2], Input.Touches.Select(touch => touch.Id));

        User.Lift(71, new Vector2(10, 10));
        // One frame shows the lifted finger as ended, the next drops it, and then its id 1 is free
        // again.
        Frames(2);
        User.Touch(finger: 73, new Vector2(30, 30));
        Frames();
        // The new finger takes id 1 but stands last: the list keeps the order of arrival, not of
        // ids.
        Assert.Equal([(2, 20f), (1, 30f)], Input.Touches.Select(touch => (touch.Id, touch.Position.X)));
    }

    [Fact]
    public void Losing_the_focus_cancels_what_is_held()
    {
        User.Touch(finger: 1, s_point);
        User.Press(s_point);
        User.KeyDown(Key.A);
        Frames(2);

        User.LetGo();
        Frames();

        Assert.All(Input.Pointers, pointer => Assert.Equal(PointerPhase.Canceled, pointer.Phase));
        Assert.True(Input.IsKeyUp(Key.A));
        Assert.True(Input.IsMouseButtonUp(MouseButton.Primary));
        Frames();
        Assert.Empty(Input.Pointers);
        Assert.False(Input.IsKeyHeld(Key.A));
    }

    [Fact]
    public void The_wheel_adds_up_within_a_frame_and_rests_in_the_next()
    {
        User.Turn(new Vector2(0, 1));
        User.Turn(new Vector2(0, 2));
        Frames();
        Assert.Equal(new Vector2(0, 3), Input.Wheel);

        Frames();
        Assert.Equal(Vector2.Zero, Input.Wheel);
    }
}
