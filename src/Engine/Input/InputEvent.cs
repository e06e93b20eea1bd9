using System.Numerics;

namespace Nimbo.Engine;

/// <summary>What a platform can report about the user's input.</summary>
internal enum InputEventKind
{
    /// <summary>A finger touched the screen; <see cref="InputEvent.Source"/> tells the fingers apart.</summary>
    TouchDown,
    TouchMove,
    TouchUp,
    TouchCancel,
    MouseMove,
    MouseDown,
    MouseUp,

    /// <summary>The wheel turned by <see cref="InputEvent.Position"/>: y away from the user, x to the right.</summary>
    Wheel,
    KeyDown,
    KeyUp,

    /// <summary>Text was typed, by keys or by an input method.</summary>
    Text,

    /// <summary>An input method shows unfinished text; an empty one has ended.</summary>
    Composition,

    /// <summary>The window lost the keyboard and the mouse: whatever is held is let go.</summary>
    LetGo,
}

/// <summary>One report from the platform. Positions are in the screen's pixels, measured from the bottom left corner.</summary>
internal readonly record struct InputEvent(
    InputEventKind Kind,
    Vector2 Position = default,
    long Source = 0,
    Key Key = Key.None,
    MouseButton Button = MouseButton.Primary,
    string? Text = null,
    int Cursor = 0)
{
    public static InputEvent Touch(InputEventKind kind, long finger, Vector2 position) => new(kind, position, finger);

    public static InputEvent Mouse(InputEventKind kind, Vector2 position, MouseButton button = MouseButton.Primary) =>
        new(kind, position, Button: button);

    public static InputEvent OfKey(InputEventKind kind, Key key) => new(kind, Key: key);
}
