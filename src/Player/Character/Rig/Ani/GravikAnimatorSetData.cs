using Newtonsoft.Json;

namespace ZizuVuda.Kinovo.Ani;

/// <summary>A command for the rig's animator: fire a trigger, set a typed parameter, or else play the state of that name.</summary>
public sealed class GravikAnimatorSetData
{
    [JsonProperty("ParamName")]
    public string paramName = "";

    [JsonProperty("TriggerIs")]
    public bool triggerIs;

    [JsonProperty("FloatIs")]
    public bool floatIs;

    [JsonProperty("FloatValue")]
    public float floatValue;

    [JsonProperty("IntIs")]
    public bool intIs;

    [JsonProperty("IntValue")]
    public int intValue;

    [JsonProperty("BoolIs")]
    public bool boolIs;

    [JsonProperty("BoolValue")]
    public bool boolValue;

    public GravikAnimatorSetData Copy() => (GravikAnimatorSetData)MemberwiseClone();
}
