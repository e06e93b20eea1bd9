/*
 * Wires the field's events to the keyboard and the panel. The first frame subscribes the handlers
 * and records where the panel rests; selection then opens the keyboard, the per-frame update lifts
 * the panel while the field has focus, and the end of editing puts it back. The recorded position
 * is the shared state, so it has to be read before anything moves the panel.
 */
using System.Globalization;
using System.Numerics;
using Nimbo.Engine;

/// <summary>Opens the soft keyboard without the system's input line and lifts a chat panel by the keyboard's height while its field is focused.</summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1050", Justification = "Scene files name it without a namespace.")]
public sealed class MobileAdaptInputField : Component
{
    [Setting] internal InputField? inputField;
    [Setting] internal RectangleTransform? adaptRect;

    /// <summary>The UI's height in reference units.</summary>
    [Setting] internal float resolutionHeight = 1624;

    /// <summary>
    /// Resting position, restored whole because the lift also sets x to 0.
    /// </summary>
    private Vector2 _adaptPanelOriginPos;
    private float positionYOrigin;

    public void OnInputFieldSelected(string text)
    {
        Log.Info("显示虚拟键盘");
        ShowKeyboardWithoutNativeInputField();
        Log.Info("隐藏系统输入框");
        HideNativeInputField();
    }

    /// <summary>
    /// Undoes the lift in one step; the update leaves the panel where it is once focus is gone.
    /// </summary>
    public void OnEndEdit(string text)
    {
        Log.Info(string.Format(CultureInfo.InvariantCulture, "OnEndEdit, 输入内容：{0}, 结束时间：{1}", text, Clock.RealTime));
        if (adaptRect.IsAlive)
            adaptRect.AnchoredPosition = _adaptPanelOriginPos;
    }

    public void OnValueChanged(string text) { }

    public static void ShowKeyboardWithoutNativeInputField() => SoftKeyboard.Open(new SoftKeyboardRequest("", SoftKeyboardKind.Default, Autocorrect: false, Multiline: false, Secure: false));

    /// <summary>
    /// A host that cannot hide the line costs a log entry, and selection carries on with the line
    /// showing.
    /// </summary>
    public static void HideNativeInputField()
    {
        try
        {
            HostWindow.HideInputLine();
        }
        catch (Exception error) when (error is PlatformNotSupportedException or InvalidOperationException)
        {
            Log.Error("Failed to hide native input field: " + error.Message);
        }
    }

    /// <summary>The screen's height less the visible part of the player's own view, in pixels.</summary>
    /// <exception cref="PlatformNotSupportedException">There is no host window to measure.</exception>
    public static int AndroidGetKeyboardHeight() => Screen.Height - HostWindow.PlayerVisibleHeight;

    /// <summary>The height, in pixels, of the screen area that the engine's keyboard covers.</summary>
    public static float IOSGetKeyboardHeight() => SoftKeyboard.Area.Height;

    protected override void OnFirstFrame()
    {
        Log.Info("ChatViewAdaptMobileKeyBoard.start()");
        if (inputField.IsAlive)
        {
            inputField.OnEndEdit.Add(OnEndEdit);
            inputField.OnValueChanged.Add(OnValueChanged);
            inputField.OnSelected.Add(OnInputFieldSelected);
        }

        if (adaptRect.IsAlive)
            (positionYOrigin, _adaptPanelOriginPos) = (adaptRect.AnchoredPosition.Y, adaptRect.AnchoredPosition);
        Log.Info(string.Format(CultureInfo.InvariantCulture, "positionYOrigin {0}", positionYOrigin));
    }

    protected override void OnUpdate()
    {
        if (!inputField.IsAlive || !inputField.IsFocused || !adaptRect.IsAlive)
            return;

        // Other devices get a fixed lift, with no keyboard measured.
        if (Application.Device.Kind != PlatformKind.Mobile)
        {
            adaptRect.AnchoredPosition = new Vector2(0, 300);
            return;
        }

        float keyboard;
        try
        {
            // Scales pixels to reference units: with a 2436-pixel screen and a 900-pixel keyboard,
            // 1624 * 900 / 2436 = 600. The float factor comes first, so there is no integer
            // division.
            keyboard = resolutionHeight * AndroidGetKeyboardHeight() / Screen.Height;
        }
        catch (Exception error) when (error is PlatformNotSupportedException or InvalidOperationException)
        {
            Log.Error("MobileAdaptInputField: the keyboard could not be measured: " + error.Message);
            // Without a measurement the panel keeps its present place, and the next frame tries
            // again.
            return;
        }

        Log.Info(string.Format(CultureInfo.InvariantCulture, "安卓平台检测到InputField.isFocused为真，获取键盘高度：{0}, Screen.height：{1}", keyboard, Screen.Height));
        // The resting height already counts towards the lift: 600 with a resting y of 100 gives
        // 500. A keyboard no higher than that leaves the panel unmoved.
        if (keyboard > positionYOrigin)
            adaptRect.AnchoredPosition = new Vector2(0, keyboard - positionYOrigin);
    }
}
