using Newtonsoft.Json;

namespace Plugins.OriginCross;

/// <summary>Reads the host's JSON texts into the launch types: names match in any case, unknown ones are skipped, sets are exact.</summary>
public static class LaunchJson
{
    private static readonly JsonSerializerSettings s_settings = new()
    {
        // Type names in the host's text must never choose what is built.
        TypeNameHandling = TypeNameHandling.None,
        MissingMemberHandling = MissingMemberHandling.Ignore,
    };

    /// <exception cref="JsonException">The text is not JSON of that shape.</exception>
    public static T? Read<T>(string json) where T : class => JsonConvert.DeserializeObject<T>(json, s_settings);
}
