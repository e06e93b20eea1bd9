namespace Nimbo.Engine;

/// <summary>A button of the mouse. The primary one also drives the mouse's <see cref="Pointer"/>.</summary>
public enum MouseButton
{
    Primary,
    Secondary,
    Middle,
}
