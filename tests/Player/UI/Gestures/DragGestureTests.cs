/*
 * Checks dragging a UI rectangle directly and handing a drag over to another object. The first
 * test compares the rectangle's final position with the pointer's travel. The second lets
 * OnUIDragPenetrate choose between its own dragger and a Receiver, and reads the choice from the
 * events recorded.
 */
using System.Numerics;
using Nimbo.Engine;
using Tools.UI.InputEvent;

namespace Nimbo.Player.UI.Tests.Gestures;

public sealed class DragGestureTests : GestureTest
{
    [Theory]
    [InlineData(Axis.Any, 40, 30)]
    [InlineData(Axis.Vertical, 0, 30)]
    [InlineData(Axis.Horizontal, 40, 0)]
    public void A_drag_moves_the_rectangle_with_the_pointer_and_a_lock_holds_its_coordinate(Axis axis, float x, float y)
    {
        var drag = Target.Add<OnUIDrag>(drag => drag.axis = axis);
        drag.OnDragEnd.Add((_, _) => Heard.Add("end"));

        // Pressing off centre shows that the rectangle follows the travel, (60, 50) less (20, 20),
        // and does not jump to the pointer.
        User.Press(Middle + new Vector2(20, 20));
        Frames();
        User.MoveTo(Middle + new Vector2(60, 50));
        Frames();
        User.Release();
        Frames();

        Assert.Equal(new Vector2(x, y), Target.Rectangle!.AnchoredPosition);
        Assert.Equal(["end"], Heard);
    }

    /// <summary>
    /// The first move is four times the row's values: (12, 12) is not mainly horizontal and goes to
    /// the receiver, while (120, 12) stays with the dragger.
    /// </summary>
    [Theory]
    [InlineData(3, 3, "receiver")]
    [InlineData(30, 3, "own")]
    public void The_first_movement_decides_whether_a_drag_stays_or_goes_to_the_receiver(float dx, float dy, string expected)
    {
        var receiver = new SceneObject("Receiver").Add<Receiver>();
        var drag = Target.Add<OnUIDrag>();
        var penetrate = Target.Add<OnUIDragPenetrate>(penetrate =>
            (penetrate.onDragger, penetrate.receiveTarget, penetrate.selfStartAxis) = (drag, receiver.Owner, Axis.Horizontal));
        penetrate.OnDragReady.Add((_, _) => Heard.Add("own"));
        // Both sides write to one list, so an event reaching the wrong side would show up in the
        // comparison.
        receiver.Heard = Heard;

        User.Press(Middle);
        Frames();
        User.MoveTo(Middle + new Vector2(dx * 4, dy * 4));
        Frames();
        User.MoveTo(Middle + new Vector2(dx * 5, dy * 5));
        Frames();
        User.Release();
        Frames();

        // The receiver hears the press although it landed on Target, and one drag for each of the
        // two moves, the one that begins the drag included.
        Assert.Equal(expected == "own" ? ["own"] : ["down", "begin", "drag", "drag", "end"], Heard);
    }

    private sealed class Receiver : Component, IPointerDownHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public List<string> Heard { get; set; } = [];

        public void OnPointerDown(PointerEventData eventData) => Heard.Add("down");

        public void OnBeginDrag(PointerEventData eventData) => Heard.Add("begin");

        public void OnDrag(PointerEventData eventData) => Heard.Add("drag");

        public void OnEndDrag(PointerEventData eventData) => Heard.Add("end");
    }
}
