using ZizuVuda.Data;

namespace ZizuVuda.ZoroZuzazavi.Scripts;

/// <summary>The shared font bundles that a game needs, as the build tools listed them.</summary>
public sealed class SharedResourceCatalog
{
    public int formatVersion = 1;
    public string platform = "";

    /// <summary>The game the catalog was built for.</summary>
    public string consumer = "";

    public SharedResource[] resources = [];
}

/// <summary>One shared bundle: where it lies, how to check it, and what to load from it.</summary>
public sealed class SharedResource
{
    /// <summary>The bundle's file name.</summary>
    public string name = "";

    /// <summary>The bundle's path relative to the platform folder, ending in "/" and its name.</summary>
    public string path = "";

    /// <summary>SHA-256 of the bundle file, 64 lower-case hexadecimal digits.</summary>
    public string sha256 = "";

    /// <summary>The bundle's version hash, 32 hexadecimal digits: the download cache's version.</summary>
    public string hash = "";

    /// <summary>The bundle's CRC, handed to every load.</summary>
    public uint crc;

    public string[] assets = [];

    /// <summary>Other resources of the same catalog that this one needs.</summary>
    public string[] dependencies = [];
}

/// <summary>A settings asset that exists once and that nothing reads; games may ship one.</summary>
public sealed class RemoteConfig : DataBase<RemoteConfig>;
