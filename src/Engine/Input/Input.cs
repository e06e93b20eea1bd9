using System.Numerics;

namespace Nimbo.Engine;

/// <summary>
/// The user's input as the current frame sees it: pointers, mouse, wheel, keys and typed text. It is read in at the
/// start of each frame, so it holds still while the frame runs. Positions are in the screen's pixels from the bottom left.
/// </summary>
public static class Input
{
    static Input() => FrameLoop.Join(FramePhase.Devices, NextFrame);

    /// <summary>The fingers on the screen and the mouse while its primary button is held, in the order they went down.</summary>
    public static IReadOnlyList<Pointer> Pointers => State.Pointers;

    /// <summary>The fingers alone.</summary>
    public static IReadOnlyList<Pointer> Touches => State.Touches;

    public static Vector2 MousePosition => State.MousePosition;

    /// <summary>How far the wheel turned in this frame: y away from the user, x to the right.</summary>
    public static Vector2 Wheel => State.Wheel;

    /// <summary>What was typed since the last frame, input methods included.</summary>
    public static string TypedText => State.TypedText;

    /// <summary>The unfinished text that an input method shows while the user composes; empty when there is none.</summary>
    public static string Composition => State.Composition;

    /// <summary>Where in <see cref="Composition"/> the input method's caret stands.</summary>
    public static int CompositionCursor => State.CompositionCursor;

    /// <summary>
    /// The back key (Escape on a desktop) went down in this frame, and no text field was being edited when the frame
    /// began: such a press is the field's, to end its editing with, and means nothing more.
    /// </summary>
    public static bool IsBackPressed => State.IsDown(Key.Escape) && !s_backForEditor;

    /// <summary>The text field whose editing has the keyboard, if one has; the field itself keeps this up to date.</summary>
    internal static Component? Editor { get; set; }

    internal static InputState State { get; } = new();

    // Decided once as the frame begins, so that whoever reads the back key, before or after the field's own update, agrees.
    private static bool s_backForEditor;

    /// <summary>For the platform: reads its pending events into <see cref="State"/>. Called first in each frame.</summary>
    internal static Action? Poll { get; set; }

    public static bool IsKeyHeld(Key key) => State.IsHeld(key);

    /// <summary>The key went down in this frame.</summary>
    public static bool IsKeyDown(Key key) => State.IsDown(key);

    /// <summary>The key came up in this frame.</summary>
    public static bool IsKeyUp(Key key) => State.IsUp(key);

    public static bool IsMouseButtonHeld(MouseButton button) => State.IsHeld(button);

    public static bool IsMouseButtonDown(MouseButton button) => State.IsDown(button);

    public static bool IsMouseButtonUp(MouseButton button) => State.IsUp(button);

    public static bool TryGetPointer(int id, out Pointer pointer)
    {
        foreach (var candidate in State.Pointers)
        {
            if (candidate.Id == id)
            {
                pointer = candidate;
                return true;
            }
        }

        pointer = default;
        return false;
    }

    /// <summary>For the platform: a report that the next frame takes in. Safe on any thread.</summary>
    internal static void Post(InputEvent report) => State.Post(report);

    private static void NextFrame()
    {
        Guard.Run(Poll);
        State.NextFrame();
        s_backForEditor = Editor.IsAlive && State.IsDown(Key.Escape);
    }
}
