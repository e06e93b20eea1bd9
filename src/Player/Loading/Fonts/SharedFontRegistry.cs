namespace ZizuVuda.ZoroZuzazavi.Scripts.Utils.Fonts;

/// <summary>The packaged registry of shared font bundles: which bundles the package holds, with the digest of each.</summary>
public sealed class SharedFontRegistry
{
    /// <summary>The name of the built-in text asset that holds it.</summary>
    public const string AssetName = "SharedFontRegistry";

    public int formatVersion = 2;

    public List<SharedFontRegistryEntry>? entries = [];
}

/// <summary>One packaged shared bundle.</summary>
public sealed class SharedFontRegistryEntry
{
    public string? platform;

    /// <summary>The game that the bundle was packaged for; the lookup does not read it.</summary>
    public string? consumer;

    public string? path;

    /// <summary>The SHA-256 of the packaged file, in lower-case hexadecimal.</summary>
    public string? sha256;
}
