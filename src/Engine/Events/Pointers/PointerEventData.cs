using System.Numerics;

namespace Nimbo.Engine;

/// <summary>
/// What the pointer event system knows of one pointer. It keeps one record per pointer and updates it as the pointer
/// moves, so a handler that keeps the record reads the current position later. Positions are screen pixels from the
/// bottom left.
/// </summary>
public sealed class PointerEventData
{
    internal PointerEventData(int pointerId) => PointerId = pointerId;

    /// <summary>The mouse is <see cref="Pointer.MouseId"/>; fingers count from 1.</summary>
    public int PointerId { get; }

    public Vector2 Position { get; set; }

    /// <summary>The movement since the previous event of this pointer.</summary>
    public Vector2 Delta { get; set; }

    public Vector2 PressPosition { get; set; }

    /// <summary>How far the wheel turned, for scroll events.</summary>
    public Vector2 ScrollDelta { get; set; }

    public MouseButton Button { get; set; } = MouseButton.Primary;

    /// <summary>The camera of the canvas that was pressed; null for an overlay canvas.</summary>
    public Camera? PressEventCamera { get; set; }

    /// <summary>The camera of the canvas that the pointer is over; null for an overlay canvas.</summary>
    public Camera? EnterEventCamera { get; set; }

    /// <summary>The graphic under the pointer at its last event, with its canvas.</summary>
    public Graphic? CurrentTarget { get; set; }

    /// <summary>The object whose handler took the press, if any.</summary>
    public SceneObject? PointerPress { get; set; }

    /// <summary>The object under the pointer when it went down, whether or not anything took the press.</summary>
    public SceneObject? RawPointerPress { get; set; }

    /// <summary>The object that takes this pointer's drag, if any.</summary>
    public SceneObject? PointerDrag { get; set; }

    /// <summary>The deepest object that the pointer has entered.</summary>
    public SceneObject? PointerEnter { get; set; }

    /// <summary>The objects that the pointer is over, from the deepest up.</summary>
    public List<SceneObject> Hovered { get; } = [];

    public bool IsDragging { get; set; }

    /// <summary>Whether a drag waits for the threshold; a handler of the potential drag may switch it off.</summary>
    public bool UseDragThreshold { get; set; } = true;

    /// <summary>Whether coming up now would still be a click; a drag ends that.</summary>
    public bool EligibleForClick { get; set; }

    /// <summary>Quick presses of the same object in a row: 1 for the first.</summary>
    public int ClickCount { get; set; }

    /// <summary>The real time of the last press, in seconds.</summary>
    public double ClickTime { get; set; }

    /// <summary>Set by a handler that has dealt with the event.</summary>
    public bool Used { get; private set; }

    public void Use() => Used = true;

    internal void Reset() => Used = false;

    public override string ToString() => $"pointer {PointerId} at {Position}";
}
