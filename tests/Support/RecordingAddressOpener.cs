using Nimbo.Engine;

namespace Nimbo.Testing;

/// <summary>Writes down the addresses that the player asked the platform to open, and opens none.</summary>
public sealed class RecordingAddressOpener : IAddressOpener
{
    public List<string> Opened { get; } = [];

    public void Open(Uri address) => Opened.Add(address.AbsoluteUri);
}
