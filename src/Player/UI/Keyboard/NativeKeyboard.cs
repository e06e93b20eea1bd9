using Nimbo.Engine;

namespace ZizuVuda.ZoroZuzazavi.Scripts.Utils.KeyBoard;

/// <summary>Measures the soft keyboard as the part of the host window's root view that is not visible, without a threshold.</summary>
public sealed class NativeKeyboard : Component
{
    private static bool s_hasWindow;
    private static NativeKeyboard? _instance;

    /// <summary>The keyboard's height in pixels; it makes the measuring object on first use.</summary>
    public static float Height
    {
        get
        {
            if (!_instance.IsAlive)
                new SceneObject("NativeKeyboard").Add<NativeKeyboard>();
            if (!s_hasWindow)
                _instance!.InitializeAndroidPlugin();
            return _instance!.GetKeyboardHeight();
        }
    }

    /// <summary>A guess for code that has nothing better: four tenths of the screen.</summary>
    public static float EstimateKeyboardHeight() => 0.4f * Screen.Height;

    /// <summary>Checks that the host window can be measured; its answer is kept for the life of this object.</summary>
    public void InitializeAndroidPlugin()
    {
        try
        {
            _ = HostWindow.RootHeight;
            s_hasWindow = true;
        }
        catch (Exception error) when (error is PlatformNotSupportedException or InvalidOperationException)
        {
            s_hasWindow = false;
        }
    }

    /// <summary>The root view's height less its visible part, in pixels; 0 without a host window.</summary>
    public float GetKeyboardHeight()
    {
        if (!s_hasWindow)
            return 0;

        try
        {
            return HostWindow.RootHeight - HostWindow.VisibleHeight;
        }
        catch (Exception error) when (error is PlatformNotSupportedException or InvalidOperationException)
        {
            return 0;
        }
    }

    protected override void OnCreated() => _instance = this;

    protected override void OnDestroyed()
    {
        if (_instance == this)
            (_instance, s_hasWindow) = (null, false);
    }
}
