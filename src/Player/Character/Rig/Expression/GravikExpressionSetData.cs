using Newtonsoft.Json;
using Nimbo.Engine;

namespace ZizuVuda.Kinovo.Expression;

/// <summary>A command that shows an expression for a time, or for good, and may change the expression to fall back to.</summary>
public sealed class GravikExpressionSetData
{
    /// <summary>
    /// The expression's index; −1 shows none. Scene files write it "ExpressionId", as host messages do, since their
    /// "id" marks a shared object.
    /// </summary>
    [JsonProperty("ExpressionId")]
    [FormerName("ExpressionId")]
    public int id;

    /// <summary>Seconds before the default returns.</summary>
    [JsonProperty("Time")]
    public float duration;

    /// <summary>The expression stays; the default does not return.</summary>
    [JsonProperty("NotTime")]
    public bool notDuration;

    [JsonProperty("SetDefault")]
    public bool setDefault;

    [JsonProperty("DefaultIndex")]
    public int defaultIndex;
}
