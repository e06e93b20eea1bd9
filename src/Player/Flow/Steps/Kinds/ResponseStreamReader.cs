using Newtonsoft.Json;
using Plugins.StreamRequest;

namespace Plugins.StepData.Runtime;

/// <summary>Takes the content of the last real "data" object of a streamed answer; an answer without one stays as it is.</summary>
public sealed class ResponseStreamReader : IResponseDataAnalysis
{
    public string AnalysisResponseData(string responseString)
    {
        var items = StreamAnalysis.AnalyzeJson(responseString);
        for (var i = items.Count - 1; i >= 0; i--)
        {
            var item = items[i];
            if (string.IsNullOrEmpty(item) || item.Contains("[DONE]", StringComparison.Ordinal))
                continue;

            // An item that is no content record leaves the answer whole rather than storing nothing.
            try
            {
                return JsonConvert.DeserializeObject<StreamResponseData>(item).Content ?? "";
            }
            catch (JsonException)
            {
                return responseString;
            }
        }

        return responseString;
    }
}
