using SDL;

namespace Nimbo.Engine;

/// <summary>The settings that SDL must have before it starts.</summary>
internal static class SdlHints
{
    public static void BeforeStart()
    {
        // Without it no input method tells of the text that it composes.
        SDL3.SDL_SetHint(SDL3.SDL_HINT_IME_IMPLEMENTED_UI, "composition");

        // Under a window manager X's second input extension reports each click twice.
        SDL3.SDL_SetHint("SDL_VIDEO_X11_XINPUT2", "0");

        // Fingers are pointers of their own; the mouse is only the mouse.
        SDL3.SDL_SetHint(SDL3.SDL_HINT_TOUCH_MOUSE_EVENTS, "0");
        SDL3.SDL_SetHint(SDL3.SDL_HINT_MOUSE_TOUCH_EVENTS, "0");
    }
}
