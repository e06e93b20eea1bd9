using System.Numerics;

namespace Nimbo.Engine;

/// <summary>
/// A finger on the screen or the mouse's primary button, as seen in the current frame. Positions are in the screen's
/// pixels with the origin at the bottom left corner.
/// </summary>
/// <param name="Id">The mouse is 0; fingers take the lowest free number from 1 while they touch.</param>
/// <param name="Position">Where it is now.</param>
/// <param name="Delta">The movement since the last frame.</param>
/// <param name="PressPosition">Where it went down.</param>
/// <param name="Phase">Whether it is new, held or gone.</param>
/// <param name="IsTouch">A finger rather than the mouse.</param>
public readonly record struct Pointer(int Id, Vector2 Position, Vector2 Delta, Vector2 PressPosition, PointerPhase Phase, bool IsTouch)
{
    /// <summary>The id of the mouse's pointer.</summary>
    public const int MouseId = 0;

    /// <summary>It went down in this frame.</summary>
    public bool IsDown => Phase == PointerPhase.Began;

    /// <summary>It is on the screen in this frame, whether new or not.</summary>
    public bool IsHeld => Phase is PointerPhase.Began or PointerPhase.Moved or PointerPhase.Stationary;

    /// <summary>It left the screen in this frame, lifted or taken away.</summary>
    public bool IsUp => Phase is PointerPhase.Ended or PointerPhase.Canceled;
}
