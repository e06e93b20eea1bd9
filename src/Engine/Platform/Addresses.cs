namespace Nimbo.Engine;

/// <summary>Opens addresses with the platform; see <see cref="IAddressOpener"/>.</summary>
public static class Addresses
{
    /// <summary>Opens a web page, or a folder given as a "file://" address.</summary>
    /// <exception cref="UriFormatException">The text is not an absolute address.</exception>
    public static void Open(string address) => Application.Setup.AddressOpener.Open(new Uri(address, UriKind.Absolute));
}
