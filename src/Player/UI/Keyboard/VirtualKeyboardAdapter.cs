using Nimbo.Engine;

namespace ZizuVuda.ZoroZuzazavi.Scripts.Utils.KeyBoard;

/// <summary>Tells every frame whether the soft keyboard shows and how high it is, so that panels can move above it.</summary>
public sealed class VirtualKeyboardAdapter : Component
{
    /// <summary>A field that should not select all its text when it gets the focus; optional.</summary>
    [Setting] internal InputField? keyboardText;

    /// <summary>Raised every frame with whether the keyboard shows and its height in pixels.</summary>
    [Setting] internal SceneEvent<bool, float> onKeyMove = new();

    public SceneEvent<bool, float> OnKeyMove => onKeyMove;

    protected override void OnEnabled()
    {
        if (keyboardText.IsAlive)
            keyboardText.OnFocusSelectAll = false;
    }

    protected override void OnUpdate()
    {
        if (SoftKeyboard.IsVisible)
            onKeyMove.Raise(true, NativeKeyboard.Height);
        else
            onKeyMove.Raise(false, 0);
    }
}
