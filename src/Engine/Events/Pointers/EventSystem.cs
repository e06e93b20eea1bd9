using System.Numerics;

namespace Nimbo.Engine;

/// <summary>
/// Turns the frame's pointers, mouse and wheel into events on the objects under them: enter and exit, down, up and
/// click, the drag from its start to its end, and scroll. It also keeps the one selected object, which a press elsewhere
/// deselects. It runs in the pointer phase of each frame, after input is read and before updates.
/// </summary>
public static class EventSystem
{
    /// <summary>Quick presses of one object within this many seconds count up <see cref="PointerEventData.ClickCount"/>.</summary>
    private const double MultiClickSeconds = 0.3;

    private static readonly Dictionary<int, PointerEventData> s_pointers = [];
    private static readonly List<int> s_gone = [];
    private static readonly List<SceneObject> s_entered = [];
    private static Vector2 s_lastMouse;
    private static bool s_mouseSeen;
    private static long s_hovered = -1;

    static EventSystem() => FrameLoop.Join(FramePhase.Pointers, Process);

    /// <summary>How far, in screen pixels, a pressed pointer moves before it drags.</summary>
    public static float DragThreshold { get; set; } = 10;

    /// <summary>Whether pointer events are delivered at all.</summary>
    public static bool Enabled { get; set; } = true;

    /// <summary>The selected object, such as a focused input field; null when none is.</summary>
    public static SceneObject? CurrentSelected { get; private set; }

    /// <summary>Starts delivering events; until then a frame costs the event system nothing.</summary>
    public static void Start() => _ = Enabled;

    /// <summary>Makes an object the selected one; the one before hears that it is deselected, the new one that it is selected.</summary>
    public static void SetSelected(SceneObject? selected, PointerEventData? data = null)
    {
        if (CurrentSelected == selected)
            return;

        var previous = CurrentSelected;
        CurrentSelected = selected;
        if (previous is { IsAlive: true })
            Deliver<IDeselectHandler>(previous, handler => handler.OnDeselect(data));
        if (selected is not null && CurrentSelected == selected)
            Deliver<ISelectHandler>(selected, handler => handler.OnSelect(data));
    }

    internal static void Process()
    {
        if (!Enabled)
            return;

        var mouseHeld = false;
        foreach (var pointer in Input.Pointers)
        {
            mouseHeld |= pointer.Id == Pointer.MouseId;
            Track(pointer);
        }

        if (!mouseHeld)
            Hover();

        if (Input.Wheel != Vector2.Zero && s_pointers.TryGetValue(Pointer.MouseId, out var mouse))
        {
            mouse.ScrollDelta = Input.Wheel;
            mouse.Reset();
            PointerEvents.ExecuteHierarchy(mouse.CurrentTarget?.Owner, mouse, PointerEvents.Scroll);
            mouse.ScrollDelta = Vector2.Zero;
        }

        if (s_gone.Count == 0)
            return;

        foreach (var id in s_gone)
            s_pointers.Remove(id);
        s_gone.Clear();
    }

    private static void Track(in Pointer pointer)
    {
        if (!s_pointers.TryGetValue(pointer.Id, out var data))
            s_pointers[pointer.Id] = data = new PointerEventData(pointer.Id);
        if (!pointer.IsTouch)
            s_mouseSeen = true;

        data.Reset();
        data.Delta = pointer.Delta;
        data.Position = pointer.Position;
        var target = Aim(data);
        MoveOver(data, target?.Owner);
        if (pointer.IsDown)
            Press(data, target, pointer.PressPosition);

        if (data.Delta != Vector2.Zero || pointer.IsDown)
            Drag(data);

        if (!pointer.IsUp)
            return;

        Release(data, target?.Owner, clicks: pointer.Phase == PointerPhase.Ended);
        if (pointer.IsTouch)
        {
            MoveOver(data, null);
            s_gone.Add(pointer.Id);
        }
    }

    /// <summary>The mouse with no button held still enters and leaves what it moves over.</summary>
    private static void Hover()
    {
        var position = Input.MousePosition;
        if (!s_mouseSeen && position == s_lastMouse)
            return;

        // A mouse that holds still over a picture that has not changed, and whose targets have not changed, is over
        // what it was over: a still frame then costs no search through the canvases.
        if (position == s_lastMouse && s_hovered == FrameLoop.Changes && s_pointers.ContainsKey(Pointer.MouseId))
            return;

        s_mouseSeen = true;
        s_hovered = FrameLoop.Changes;
        if (!s_pointers.TryGetValue(Pointer.MouseId, out var data))
            s_pointers[Pointer.MouseId] = data = new PointerEventData(Pointer.MouseId);

        data.Reset();
        data.Delta = position - s_lastMouse;
        data.Position = position;
        s_lastMouse = position;
        MoveOver(data, Aim(data)?.Owner);
    }

    private static Graphic? Aim(PointerEventData data)
    {
        var target = PointerRaycast.Hit(data.Position);
        data.CurrentTarget = target;
        data.EnterEventCamera = target?.Canvas?.RootCanvas.DrawingCamera;
        if (data.PointerId == Pointer.MouseId)
            s_lastMouse = data.Position;
        return target;
    }

    private static void Press(PointerEventData data, Graphic? target, Vector2 at)
    {
        var hit = target?.Owner;
        data.EligibleForClick = true;
        data.IsDragging = false;
        data.UseDragThreshold = true;
        data.PressPosition = at;
        data.PressEventCamera = data.EnterEventCamera;
        data.RawPointerPress = hit;

        if (CurrentSelected is not null && PointerEvents.GetHandler<ISelectHandler>(hit) != CurrentSelected)
            SetSelected(null, data);

        // A press of an object that takes only clicks still waits for its click.
        var pressed = PointerEvents.ExecuteHierarchy(hit, data, PointerEvents.Down) ?? PointerEvents.GetHandler<IPointerClickHandler>(hit);
        var now = Clock.RealTime;
        data.ClickCount = pressed is not null && pressed == data.PointerPress && now - data.ClickTime < MultiClickSeconds ? data.ClickCount + 1 : 1;
        data.ClickTime = now;
        data.PointerPress = pressed;

        data.PointerDrag = PointerEvents.GetHandler<IDragHandler>(hit);
        PointerEvents.Execute(data.PointerDrag, data, PointerEvents.InitializePotentialDrag);
    }

    private static void Drag(PointerEventData data)
    {
        if (data.PointerDrag is null)
            return;

        if (!data.IsDragging)
        {
            var moved = Vector2.DistanceSquared(data.Position, data.PressPosition) >= DragThreshold * DragThreshold;
            if (!moved && data.UseDragThreshold)
                return;

            PointerEvents.Execute(data.PointerDrag, data, PointerEvents.BeginDrag);
            data.IsDragging = true;
            data.EligibleForClick = false;
            if (data.PointerPress != data.PointerDrag)
            {
                // What was pressed hears its release now: the pointer belongs to the drag from here on.
                PointerEvents.Execute(data.PointerPress, data, PointerEvents.Up);
                data.PointerPress = null;
                data.RawPointerPress = null;
            }
        }

        if (data.Delta != Vector2.Zero)
            PointerEvents.Execute(data.PointerDrag, data, PointerEvents.Drag);
    }

    private static void Release(PointerEventData data, SceneObject? hit, bool clicks)
    {
        PointerEvents.Execute(data.PointerPress, data, PointerEvents.Up);
        var clicked = PointerEvents.GetHandler<IPointerClickHandler>(hit);
        if (clicks && data.PointerPress is not null && data.PointerPress == clicked && data.EligibleForClick)
            PointerEvents.Execute(clicked, data, PointerEvents.Click);

        if (data.IsDragging)
            PointerEvents.Execute(data.PointerDrag, data, PointerEvents.EndDrag);

        data.EligibleForClick = false;
        data.IsDragging = false;
        data.PointerDrag = null;
        data.RawPointerPress = null;
        if (!clicks)
            data.PointerPress = null;
    }

    /// <summary>Exits the objects that the pointer left and enters the new ones, up to the nearest one that both share.</summary>
    private static void MoveOver(PointerEventData data, SceneObject? target)
    {
        if (data.PointerEnter == target && (target is null || target.IsAlive))
            return;

        var common = CommonAncestor(data.PointerEnter, target);
        for (var i = 0; i < data.Hovered.Count; i++)
        {
            var left = data.Hovered[i];
            if (left == common)
                break;
            PointerEvents.Execute(left, data, PointerEvents.Exit);
        }

        s_entered.Clear();
        for (var current = target; current is not null && current != common; current = current.Parent)
            s_entered.Add(current);

        var keep = common is null ? data.Hovered.Count : data.Hovered.IndexOf(common);
        data.Hovered.RemoveRange(0, keep < 0 ? data.Hovered.Count : keep);
        data.Hovered.InsertRange(0, s_entered);
        data.PointerEnter = target;
        for (var i = s_entered.Count - 1; i >= 0; i--)
            PointerEvents.Execute(s_entered[i], data, PointerEvents.Enter);
        s_entered.Clear();
    }

    private static SceneObject? CommonAncestor(SceneObject? a, SceneObject? b)
    {
        for (var current = a; current is not null; current = current.Parent)
        {
            if (b is not null && b.IsWithin(current))
                return current;
        }

        return null;
    }

    private static void Deliver<T>(SceneObject target, Action<T> call) where T : class
    {
        foreach (var component in target.Components.ToArray())
        {
            if (component is T handler && component.IsActiveAndEnabled)
                Guard.Run(call, handler);
        }
    }
}
