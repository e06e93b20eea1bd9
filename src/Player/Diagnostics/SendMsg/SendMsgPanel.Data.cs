using Newtonsoft.Json;

namespace ZizuVuda.ZoroZuzazavi.Scripts;

public sealed partial class SendMsgPanel
{
    /// <summary>One preset: a message for a scene object, with or without its text parameter.</summary>
    public sealed class DataItem
    {
        public DataItem() { }

        public DataItem(string gameObjName, string methodName, string param)
        {
            (GameObjName, MethodName, Param) = (gameObjName, methodName, param);
            Hash32 = DeterministicHash.Hash32(gameObjName + methodName + param);
        }

        /// <summary>The id of a profile preset; null for presets saved on the device.</summary>
        [JsonProperty("id")]
        public string? Id { get; set; }

        /// <summary>The identity of a device preset, from its object, method and parameter.</summary>
        [JsonProperty("0")]
        public int Hash32 { get; set; }

        [JsonProperty("1")]
        public string? GameObjName { get; set; }

        [JsonProperty("2")]
        public string? MethodName { get; set; }

        /// <summary>The text parameter; empty or null means none.</summary>
        [JsonProperty("3")]
        public string? Param { get; set; }
    }

    /// <summary>The profile document: presets and the named macro groups built of them.</summary>
    public sealed class ProfileRoot
    {
        [JsonProperty("single-profiles")]
        public List<DataItem>? SingleProfiles { get; set; }

        [JsonProperty("group-profiles")]
        public List<DataItem>? GroupProfiles { get; set; }

        /// <summary>Group entries carry their own object and method, or only the id of a preset of the two lists.</summary>
        [JsonProperty("groups")]
        public Dictionary<string, List<DataItem?>?>? Groups { get; set; }
    }
}
