using System.Globalization;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Plugins.StepData.Runtime;

/// <summary>Reads a flat JSON object into text members, in the order in which they are written.</summary>
internal static class FlatJson
{
    /// <exception cref="JsonException">The text is not JSON.</exception>
    /// <exception cref="FormatException">The text is not an object, or a member holds an object or a list.</exception>
    public static List<KeyValuePair<string, string?>> ReadMembers(string json)
    {
        if (JToken.Parse(json) is not JObject members)
            throw new FormatException("the text is not a JSON object");

        return [.. members.Properties().Select(member => KeyValuePair.Create(member.Name, TextOf(member)))];
    }

    private static string? TextOf(JProperty member) => member.Value.Type switch
    {
        JTokenType.Null or JTokenType.Undefined => null,
        JTokenType.String => (string?)member.Value,
        JTokenType.Boolean => (bool)member.Value ? "true" : "false",
        JTokenType.Integer or JTokenType.Float => ((JValue)member.Value).ToString(CultureInfo.InvariantCulture),
        _ => throw new FormatException($"the member \"{member.Name}\" holds {member.Value.Type}, not a text, a number or a boolean"),
    };
}
