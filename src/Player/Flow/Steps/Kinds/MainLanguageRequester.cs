using Newtonsoft.Json;
using Plugins.StreamRequest;

namespace Plugins.StepData.Runtime;

/// <summary>A request body with the login's members, the user's main language read through a getter, and the answer type.</summary>
public sealed class MainLanguageRequester : IRequestDataCompile
{
    public ContentGetter? mainLanguageGetter;

    public int responseType;

    public string CompileRequestData(StepCache stepCache)
    {
        ArgumentNullException.ThrowIfNull(stepCache);
        var data = new MainLanguageRequesterData { MainLanguage = stepCache.ReadValue(mainLanguageGetter), ResponseType = responseType };
        return JsonConvert.SerializeObject(data, Formatting.None);
    }
}

/// <summary>The body that <see cref="MainLanguageRequester"/> sends.</summary>
public sealed class MainLanguageRequesterData : RequestDataBase
{
    [JsonProperty("love_language")] public string? MainLanguage { get; set; }

    [JsonProperty("response_type")] public int ResponseType { get; set; }
}
