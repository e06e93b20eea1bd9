/*
 * Checks which object receives pointer events and in what order. Recorder and Dragger write each
 * callback into a list, and the tests compare these lists after moves, clicks, drags and wheel
 * turns. Most targets are images placed on a canvas, where the later one lies on top. The two
 * recorders are separate components, so a test can choose whether its target handles drags at all.
 */
using System.Numerics;

namespace Nimbo.Engine.Tests.Controls;

public sealed class PointerEventTests : ControlTest
{
    [Fact]
    public void A_click_goes_to_the_top_most_target_in_order_down_up_click()
    {
        var canvas = CreateCanvas();
        var below = Place<Image>(canvas.Owner, new Rect(0, 0, 100, 100)).Owner.Add<Recorder>();
        var above = Place<Image>(canvas.Owner, new Rect(50, 0, 100, 100)).Owner.Add<Recorder>();

        // The images overlap from x 50 to 100, so this point lies on both and only the upper one
        // may hear of it, down to the enter event.
        ClickAt(new Vector2(75, 50));

        Assert.Equal(["enter", "down", "up", "click"], above.Events);
        Assert.Empty(below.Events);
    }

    [Fact]
    public void Groups_that_let_pointers_through_and_graphics_that_are_no_targets_are_passed_over()
    {
        var canvas = CreateCanvas();
        var below = Place<Image>(canvas.Owner, new Rect(0, 0, 100, 100)).Owner.Add<Recorder>();
        // Glass and ghost both lie over the target and show two ways to let a pointer through: the
        // graphic's own flag and a group's setting.
        var glass = Place<Image>(canvas.Owner, new Rect(0, 0, 100, 100), image => image.RaycastTarget = false);
        var ghost = Place<Image>(canvas.Owner, new Rect(0, 0, 100, 100));
        ghost.Owner.Add<CanvasGroup>(group => group.BlocksPointers = false);

        ClickAt(new Vector2(20, 20));

        Assert.Contains("click", below.Events);
        _ = glass;
    }

    [Fact]
    public void An_event_rises_to_the_nearest_parent_that_handles_it_and_enter_and_exit_follow_the_pointer()
    {
        var canvas = CreateCanvas();
        var parent = Place<Image>(canvas.Owner, new Rect(0, 0, 100, 100)).Owner.Add<Recorder>();
        // The child has no handlers, so whatever hits it has to rise to the parent.
        var child = new SceneObject("Child", parent.Owner).Add<Image>();
        child.RectTransform.SizeDelta = new Vector2(20, 20);

        // The first point is on the child and enters the parent, the second is on the parent alone
        // and changes nothing, and the third is outside and exits. The click then enters again.
        User.MoveTo(new Vector2(50, 50));
        Frames();
        User.MoveTo(new Vector2(5, 5));
        Frames();
        User.MoveTo(new Vector2(150, 5));
        Frames();
        ClickAt(new Vector2(50, 50));

        Assert.Equal(["enter", "exit", "enter", "down", "up", "click"], parent.Events);
    }

    [Fact]
    public void A_drag_begins_past_the_threshold_and_takes_the_pointer_from_the_press()
    {
        var canvas = CreateCanvas();
        var target = Place<Image>(canvas.Owner, new Rect(0, 0, 200, 120)).Owner.Add<Recorder>();
        target.Owner.Add<Dragger>();

        // The pointer moves 60 units in steps of 20. Once the drag begins, the press no longer
        // counts as a click, so the recorder gets "up" but no "click".
        DragFrom(new Vector2(20, 20), new Vector2(80, 20), steps: 3);

        Assert.Equal(["enter", "down", "up"], target.Events);
        var drags = target.Owner.Get<Dragger>()!.Events;
        Assert.Equal("begin", drags[0]);
        Assert.Equal("end", drags[^1]);
        Assert.Contains("drag", drags);
    }

    [Fact]
    public void An_event_can_be_forwarded_to_another_object()
    {
        var receiver = new SceneObject("Receiver").Add<Dragger>();
        var data = new PointerEventData(1) { Position = new Vector2(3, 4) };

        // Execute needs no canvas or pointer position to find a target. It returns whether the
        // object handles the event, so Click gives false on a Dragger.
        Assert.True(PointerEvents.Execute(receiver.Owner, data, PointerEvents.BeginDrag));
        Assert.False(PointerEvents.Execute(receiver.Owner, data, PointerEvents.Click));

        Assert.Equal(["begin"], receiver.Events);
    }

    [Fact]
    public void A_still_mouse_over_a_still_picture_searches_nothing_but_follows_what_a_change_brings_or_takes_away()
    {
        var canvas = CreateCanvas();
        var passed = Place<CountedGraphic>(canvas.Owner, new Rect(0, 0, 100, 100));
        User.MoveTo(new Vector2(150, 50));
        Frames(3);
        // The baseline after the move has settled. The ten still frames that follow must add no
        // hit tests to it.
        var searched = passed.Tests;

        Frames(10);
        var stillSearches = passed.Tests - searched;
        // Appears under the resting mouse, so "enter" has to come without any movement. Switching
        // its raycasts off brings "exit" the same way.
        var arrived = Place<Image>(canvas.Owner, new Rect(100, 0, 100, 100));
        var recorder = arrived.Owner.Add<Recorder>();
        Frames(3);
        arrived.RaycastTarget = false;
        Frames();

        // Shows that the counter works at all. Without this, zero searches could just mean that
        // the graphic is never tested.
        Assert.True(searched > 0);
        Assert.Equal(0, stillSearches);
        Assert.Equal(["enter", "exit"], recorder.Events);
    }

    [Fact]
    public void The_wheel_scrolls_what_the_mouse_is_over()
    {
        var canvas = CreateCanvas();
        var target = Place<Image>(canvas.Owner, new Rect(0, 0, 100, 100)).Owner.Add<Recorder>();

        User.MoveTo(new Vector2(10, 10));
        // The mouse has to be over the target before the wheel turns, so the enter gets a frame of
        // its own.
        Frames();
        User.Turn(new Vector2(0, 2));
        Frames();

        Assert.Equal(["enter", "scroll (0, 2)"], target.Events);
    }

    private sealed class CountedGraphic : Graphic
    {
        public int Tests { get; private set; }

        /// <summary>
        /// Counts the call and passes the base answer on unchanged, so counting does not affect
        /// what is hit.
        /// </summary>
        public override bool IsHit(Vector2 screenPoint)
        {
            Tests++;
            return base.IsHit(screenPoint);
        }
    }

    /// <summary>
    /// Has no drag handlers, so on its own it leaves a press free to end as a click.
    /// </summary>
    private sealed class Recorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler,
        IPointerExitHandler, IScrollHandler
    {
        public List<string> Events { get; } = [];

        public void OnPointerDown(PointerEventData eventData) => Events.Add("down");

        public void OnPointerUp(PointerEventData eventData) => Events.Add("up");

        public void OnPointerClick(PointerEventData eventData) => Events.Add("click");

        public void OnPointerEnter(PointerEventData eventData) => Events.Add("enter");

        public void OnPointerExit(PointerEventData eventData) => Events.Add("exit");

        /// <summary>
        /// Invariant formatting keeps the text the same under cultures with another decimal sign.
        /// </summary>
        public void OnScroll(PointerEventData eventData) => Events.Add(FormattableString.Invariant($"scroll ({eventData.ScrollDelta.X}, {eventData.ScrollDelta.Y})"));
    }

    /// <summary>
    /// Handles only the three drag events, which is why a forwarded click finds no taker here.
    /// </summary>
    private sealed class Dragger : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public List<string> Events { get; } = [];

        public void OnBeginDrag(PointerEventData eventData) => Events.Add("begin");

        public void OnDrag(PointerEventData eventData) => Events.Add("drag");

        public void OnEndDrag(PointerEventData eventData) => Events.Add("end");
    }
}
