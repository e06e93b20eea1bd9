using System.Numerics;
using Nimbo.Engine;

namespace Nimbo.Testing;

/// <summary>
/// Plays the user: reports pointers, keys and text as a window would. What it reports is seen from the next frame on;
/// a press and its release are seen in two frames. Positions are in the screen's pixels from the bottom left.
/// </summary>
public sealed class InputDriver
{
    private Vector2 _mouse;

    public void Press(Vector2 at, MouseButton button = MouseButton.Primary)
    {
        _mouse = at;
        Post(InputEvent.Mouse(InputEventKind.MouseDown, at, button));
    }

    public void MoveTo(Vector2 to)
    {
        _mouse = to;
        Post(InputEvent.Mouse(InputEventKind.MouseMove, to));
    }

    public void Release(MouseButton button = MouseButton.Primary) => Post(InputEvent.Mouse(InputEventKind.MouseUp, _mouse, button));

    /// <summary>Presses and releases the primary button at a point.</summary>
    public void Click(Vector2 at)
    {
        MoveTo(at);
        Press(at);
        Release();
    }

    public void Touch(long finger, Vector2 at) => Post(InputEvent.Touch(InputEventKind.TouchDown, finger, at));

    public void MoveTouch(long finger, Vector2 to) => Post(InputEvent.Touch(InputEventKind.TouchMove, finger, to));

    public void Lift(long finger, Vector2 at) => Post(InputEvent.Touch(InputEventKind.TouchUp, finger, at));

    public void Turn(Vector2 wheel) => Post(new InputEvent(InputEventKind.Wheel, wheel));

    public void KeyDown(Key key) => Post(InputEvent.OfKey(InputEventKind.KeyDown, key));

    public void KeyUp(Key key) => Post(InputEvent.OfKey(InputEventKind.KeyUp, key));

    /// <summary>Presses and releases a key.</summary>
    public void Tap(Key key)
    {
        KeyDown(key);
        KeyUp(key);
    }

    public void Type(string text) => Post(new InputEvent(InputEventKind.Text, Text: text));

    /// <summary>Shows unfinished text as an input method does; an empty text ends the composition.</summary>
    public void Compose(string text, int cursor) => Post(new InputEvent(InputEventKind.Composition, Text: text, Cursor: cursor));

    /// <summary>The window loses the focus: whatever is held is let go.</summary>
    public void LetGo() => Post(new InputEvent(InputEventKind.LetGo));

    private static void Post(InputEvent report) => Engine.Input.Post(report);
}
