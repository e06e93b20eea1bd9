namespace Nimbo.Testing;

public abstract partial class EngineTest
{
    /// <summary>The user at the keyboard, mouse and screen.</summary>
    protected InputDriver User { get; } = new();

    protected TestSoftKeyboard Keyboard { get; } = new();

    protected TestHostWindow HostFigures { get; } = new();

    protected RecordingHaptics Vibrator { get; } = new();

    protected TestGyroscope Motion { get; } = new();

    protected RecordingAddressOpener Opener { get; } = new();
}
