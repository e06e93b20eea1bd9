using System.Collections;
using Newtonsoft.Json;
using Nimbo.Engine;
using Nimbo.Player.Runtime;
using Plugins.OriginCross;

namespace ZizuVuda.ZoroZuzazavi.Scripts.Utils.AssetsLoader;

// The limits: the component's settings, overridden by the packaged file per device model or per RAM tier.
public sealed partial class SceneMemoryController
{
    public const string ConfigFileName = "MemoryConfig.json";

    private IEnumerator LoadConfigRoutine()
    {
        var reading = new PackagedText(Path.Combine(Application.AssetsFolder, ConfigFileName));
        yield return reading.Read();

        // The file is optional: without it, or without its server, the component's own limits hold.
        if (reading is { IsRemote: false, Error: { } error })
            GameLog.LogError("[Memory] 配置解析失败: " + error, LogTag);

        if (reading.Content.Length == 0)
            _currentTierName = "[默认硬编码模式]";
        else
            ApplyConfig(reading.Content);
    }

    internal void ApplyConfig(string json)
    {
        try
        {
            var config = JsonConvert.DeserializeObject<MemoryConfigData>(json, new JsonSerializerSettings { TypeNameHandling = TypeNameHandling.None })
                ?? throw new JsonSerializationException("the file holds no configuration");
            foreach (var scene in config.globalWhitelist ?? [])
            {
                if (!string.IsNullOrEmpty(scene) && !whitelist.Contains(scene))
                    whitelist.Add(scene);
            }

            InitWhitelist();

            // An empty entry in either list (a stray "null") is no device and no tier; the others still apply.
            if (config.customDevices?.OfType<CustomDeviceConfig>().FirstOrDefault(device => _deviceModelName.Contains(device.modelKeyword ?? "", StringComparison.OrdinalIgnoreCase)) is { } match)
            {
                (maxSelfMemoryMB, minSystemReservedMB) = (match.maxSelfMemoryMB, match.minSystemReservedMB);
                _currentTierName = "[VIP专属] " + match.description;
                return;
            }

            if (config.ramTiers?.OfType<RamTierConfig>().OrderByDescending(static tier => tier.minDeviceRamMB).FirstOrDefault(tier => tier.minDeviceRamMB <= _deviceTotalRamMB) is { } tier)
            {
                (maxSelfMemoryMB, minSystemReservedMB) = (tier.maxSelfMemoryMB, tier.minSystemReservedMB);
                _currentTierName = tier.tierName ?? "";
            }
        }
        catch (JsonException error)
        {
            GameLog.LogError("[Memory] 配置解析失败: " + error.Message, LogTag);
        }
    }
}
