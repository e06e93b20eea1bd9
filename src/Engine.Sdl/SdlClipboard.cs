using SDL;

namespace Nimbo.Engine;

/// <summary>The desktop's clipboard. It needs SDL's video to be running, which the window sees to.</summary>
internal sealed class SdlClipboard : IClipboard
{
    public string Text
    {
        get => SDL3.SDL_HasClipboardText() ? SDL3.SDL_GetClipboardText() ?? "" : "";
        set
        {
            if (!SDL3.SDL_SetClipboardText(value ?? ""))
                Log.Warning($"Clipboard: the text could not be copied: {SDL3.SDL_GetError()}");
        }
    }
}
