/*
 * Translates SDL's physical key positions into the engine's keys through a dictionary built once,
 * when the type is first used, and only read afterwards. SdlEvents looks up each key press and
 * release here, and posts no input for those that come back as Key.None.
 */
using SDL;

namespace Nimbo.Engine;

/// <summary>The engine's name for each key that SDL reports by its place on the keyboard.</summary>
internal static class SdlKeys
{
    private static readonly Dictionary<SDL_Scancode, Key> s_keys = Build();

    /// <summary>
    /// A scancode without an entry gives the enum's zero value instead of throwing.
    /// </summary>
    public static Key Of(SDL_Scancode scancode) => s_keys.GetValueOrDefault(scancode);

    private static Dictionary<SDL_Scancode, Key> Build()
    {
        // Both zeros are listed by hand because SDL numbers them after the nines, outside the runs
        // filled below. Two scancodes may share a key, as Escape and AC_BACK do.
        var keys = new Dictionary<SDL_Scancode, Key>
        {
            [SDL_Scancode.SDL_SCANCODE_0] = Key.Digit0,
            [SDL_Scancode.SDL_SCANCODE_KP_0] = Key.Keypad0,
            [SDL_Scancode.SDL_SCANCODE_KP_ENTER] = Key.KeypadEnter,
            [SDL_Scancode.SDL_SCANCODE_ESCAPE] = Key.Escape,
            [SDL_Scancode.SDL_SCANCODE_AC_BACK] = Key.Escape,
            [SDL_Scancode.SDL_SCANCODE_RETURN] = Key.Return,
            [SDL_Scancode.SDL_SCANCODE_BACKSPACE] = Key.Backspace,
            [SDL_Scancode.SDL_SCANCODE_DELETE] = Key.Delete,
            [SDL_Scancode.SDL_SCANCODE_TAB] = Key.Tab,
            [SDL_Scancode.SDL_SCANCODE_SPACE] = Key.Space,
            [SDL_Scancode.SDL_SCANCODE_LEFT] = Key.Left,
            [SDL_Scancode.SDL_SCANCODE_RIGHT] = Key.Right,
            [SDL_Scancode.SDL_SCANCODE_UP] = Key.Up,
            [SDL_Scancode.SDL_SCANCODE_DOWN] = Key.Down,
            [SDL_Scancode.SDL_SCANCODE_HOME] = Key.Home,
            [SDL_Scancode.SDL_SCANCODE_END] = Key.End,
            [SDL_Scancode.SDL_SCANCODE_PAGEUP] = Key.PageUp,
            [SDL_Scancode.SDL_SCANCODE_PAGEDOWN] = Key.PageDown,
            [SDL_Scancode.SDL_SCANCODE_LSHIFT] = Key.LeftShift,
            [SDL_Scancode.SDL_SCANCODE_RSHIFT] = Key.RightShift,
            [SDL_Scancode.SDL_SCANCODE_LCTRL] = Key.LeftControl,
            [SDL_Scancode.SDL_SCANCODE_RCTRL] = Key.RightControl,
            [SDL_Scancode.SDL_SCANCODE_LALT] = Key.LeftAlt,
            [SDL_Scancode.SDL_SCANCODE_RALT] = Key.RightAlt,
        };

        // SDL numbers letters, digits 1 to 9, keypad digits 1 to 9 and F1 to F12 in runs, as the engine does.
        for (var i = 0; i < 26; i++)
            keys[SDL_Scancode.SDL_SCANCODE_A + i] = Key.A + i;
        // Here i = 0 gives 1 and i = 8 gives 9; a tenth step would land on SDL's zero and silently
        // replace its entry above.
        for (var i = 0; i < 9; i++)
        {
            keys[SDL_Scancode.SDL_SCANCODE_1 + i] = Key.Digit1 + i;
            keys[SDL_Scancode.SDL_SCANCODE_KP_1 + i] = Key.Keypad1 + i;
        }

        // The run ends at F12 (i = 11): SDL's next scancode is Print Screen, not F13.
        for (var i = 0; i < 12; i++)
            keys[SDL_Scancode.SDL_SCANCODE_F1 + i] = Key.F1 + i;
        return keys;
    }
}
