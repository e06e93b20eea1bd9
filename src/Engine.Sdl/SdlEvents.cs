using System.Diagnostics;
using System.Numerics;
using SDL;

namespace Nimbo.Engine;

/// <summary>
/// Reads SDL's events at the start of each frame: the window's own ones change the application and the screen, the rest
/// become input. A still game's frames read the display only when it has sent something, and now and then.
/// </summary>
internal sealed unsafe class SdlEvents(SdlWindow window)
{
    // Events can also reach SDL by ways that the display connection does not show, such as an input method over the
    // session bus or what SDL's own threads queue: when the connection stays quiet, the display is still read this often.
    private static readonly long s_quietestRead = Stopwatch.Frequency / 10;

    private long _lastRead = long.MinValue / 2;
    private bool _hasCalledDisplay = true;

    /// <summary>
    /// The window called the display, by showing a frame or changing its size: events that came with the answers wait in
    /// the client library, where the connection no longer shows them, so the next frame reads them.
    /// </summary>
    public void NoteDisplayCall() => _hasCalledDisplay = true;

    public void Pump()
    {
        // Asked every frame, since asking starts the next look.
        var mayHaveEvents = MainThread.TakeMayReadEvents();
        var now = Stopwatch.GetTimestamp();
        if (!mayHaveEvents && !_hasCalledDisplay && !Input.Editor.IsAlive && now - _lastRead < s_quietestRead)
            return;

        (_lastRead, _hasCalledDisplay) = (now, false);
        SDL3.SDL_PumpEvents();
        SDL_Event sdlEvent;
        while (SDL3.SDL_PeepEvents(&sdlEvent, 1, SDL_EventAction.SDL_GETEVENT, (uint)SDL_EventType.SDL_EVENT_FIRST, (uint)SDL_EventType.SDL_EVENT_LAST) == 1)
            Handle(sdlEvent);
    }

    private void Handle(in SDL_Event sdlEvent)
    {
        switch ((SDL_EventType)sdlEvent.type)
        {
            case SDL_EventType.SDL_EVENT_QUIT or SDL_EventType.SDL_EVENT_WINDOW_CLOSE_REQUESTED:
                Application.Quit();
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_PIXEL_SIZE_CHANGED or SDL_EventType.SDL_EVENT_WINDOW_RESIZED
                or SDL_EventType.SDL_EVENT_WINDOW_DISPLAY_SCALE_CHANGED or SDL_EventType.SDL_EVENT_WINDOW_SAFE_AREA_CHANGED:
                window.UpdateScreen();
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_FOCUS_GAINED:
                Application.SetFocused(true);
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_FOCUS_LOST:
                Input.Post(new InputEvent(InputEventKind.LetGo));
                Application.SetFocused(false);
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_MINIMIZED or SDL_EventType.SDL_EVENT_DID_ENTER_BACKGROUND:
                Application.SetPaused(true);
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_RESTORED or SDL_EventType.SDL_EVENT_WINDOW_MAXIMIZED
                or SDL_EventType.SDL_EVENT_DID_ENTER_FOREGROUND:
                Application.SetPaused(false);
                break;
            case SDL_EventType.SDL_EVENT_LOW_MEMORY:
                Application.SignalLowMemory();
                break;
            default:
                if (Translate(sdlEvent) is { } report)
                    Input.Post(report);
                break;
        }
    }

    /// <summary>The input that an event stands for, or null for one that the engine does not follow.</summary>
    private InputEvent? Translate(in SDL_Event sdlEvent)
    {
        switch ((SDL_EventType)sdlEvent.type)
        {
            case SDL_EventType.SDL_EVENT_MOUSE_MOTION when sdlEvent.motion.which != SDL3.SDL_TOUCH_MOUSEID:
                return InputEvent.Mouse(InputEventKind.MouseMove, FromWindow(sdlEvent.motion.x, sdlEvent.motion.y));
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN or SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP
                when sdlEvent.button.which != SDL3.SDL_TOUCH_MOUSEID && ButtonOf(sdlEvent.button.button) is { } button:
                var kind = sdlEvent.button.down ? InputEventKind.MouseDown : InputEventKind.MouseUp;
                return InputEvent.Mouse(kind, FromWindow(sdlEvent.button.x, sdlEvent.button.y), button);
            case SDL_EventType.SDL_EVENT_MOUSE_WHEEL:
                var flip = sdlEvent.wheel.direction == SDL_MouseWheelDirection.SDL_MOUSEWHEEL_FLIPPED ? -1 : 1;
                return new InputEvent(InputEventKind.Wheel, new Vector2(sdlEvent.wheel.x, sdlEvent.wheel.y) * flip);
            case SDL_EventType.SDL_EVENT_FINGER_DOWN:
                return Finger(InputEventKind.TouchDown, sdlEvent.tfinger);
            case SDL_EventType.SDL_EVENT_FINGER_MOTION:
                return Finger(InputEventKind.TouchMove, sdlEvent.tfinger);
            case SDL_EventType.SDL_EVENT_FINGER_UP:
                return Finger(InputEventKind.TouchUp, sdlEvent.tfinger);
            case SDL_EventType.SDL_EVENT_FINGER_CANCELED:
                return Finger(InputEventKind.TouchCancel, sdlEvent.tfinger);
            case SDL_EventType.SDL_EVENT_KEY_DOWN or SDL_EventType.SDL_EVENT_KEY_UP
                when !sdlEvent.key.repeat && SdlKeys.Of(sdlEvent.key.scancode) is not Key.None and var key:
                return InputEvent.OfKey(sdlEvent.key.down ? InputEventKind.KeyDown : InputEventKind.KeyUp, key);
            case SDL_EventType.SDL_EVENT_TEXT_INPUT:
                return new InputEvent(InputEventKind.Text, Text: sdlEvent.text.GetText());
            case SDL_EventType.SDL_EVENT_TEXT_EDITING:
                return new InputEvent(InputEventKind.Composition, Text: sdlEvent.edit.GetText(), Cursor: sdlEvent.edit.start);
            default:
                return null;
        }
    }

    private static MouseButton? ButtonOf(byte button) => button switch
    {
        1 => MouseButton.Primary,
        2 => MouseButton.Middle,
        3 => MouseButton.Secondary,
        _ => null,
    };

    /// <summary>A point of the window's own coordinates, top down, as the screen's pixels from the bottom.</summary>
    private Vector2 FromWindow(float x, float y)
    {
        var density = window.PixelDensity;
        return new Vector2(x * density, window.PixelSize.Height - (y * density));
    }

    private InputEvent Finger(InputEventKind kind, in SDL_TouchFingerEvent finger)
    {
        var (width, height) = window.PixelSize;
        return InputEvent.Touch(kind, (long)finger.fingerID, new Vector2(finger.x * width, (1 - finger.y) * height));
    }
}
