namespace ZizuVuda.ZoroZuzazavi.Scripts.Utils.AssetsLoader;

/// <summary>The packaged memory limits: scenes never unloaded, limits by device model, and limits by the device's RAM.</summary>
public sealed class MemoryConfigData
{
    public List<string>? globalWhitelist;
    public List<CustomDeviceConfig>? customDevices;
    public List<RamTierConfig>? ramTiers;
}

/// <summary>The limits of the device models whose name contains a keyword.</summary>
public sealed class CustomDeviceConfig
{
    public string? modelKeyword;
    public float maxSelfMemoryMB;
    public float minSystemReservedMB;
    public string? description;
}

/// <summary>The limits of the devices with at least so much RAM.</summary>
public sealed class RamTierConfig
{
    public string? tierName;
    public int minDeviceRamMB;
    public float maxSelfMemoryMB;
    public float minSystemReservedMB;
    public string? description;
}
