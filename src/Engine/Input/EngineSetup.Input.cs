/*
 * Holds the services for input and its surroundings that classes such as Clipboard and Haptics
 * reach through Application.Setup; each has a default that an object initializer can replace.
 */
namespace Nimbo.Engine;

public sealed partial record EngineSetup
{
    public IClipboard Clipboard { get; init; } = new MemoryClipboard();

    public ISoftKeyboard SoftKeyboard { get; init; } = NoSoftKeyboard.Instance;

    public IHostWindow HostWindow { get; init; } = NoHostWindow.Instance;

    public IHaptics Haptics { get; init; } = NoHaptics.Instance;

    public IGyroscope Gyroscope { get; init; } = NoGyroscope.Instance;

    public IAddressOpener AddressOpener { get; init; } = DesktopAddressOpener.Instance;
}
