using Nimbo.Engine;
using Plugins.OriginCross;
using Plugins.StepData.Runtime;
using Plugins.StreamRequest;
using ZizuVuda.Net.Process;
using ZizuVuda.ZoroZuzazavi.Scripts;

namespace Quiz;

/// <summary>
/// The few things that the story's data cannot say itself: when to start, how a question reaches the backend, and who
/// the reader is. The question's answer is shown piece by piece while it arrives.
/// </summary>
public sealed class QuizStory : GameControllerBase
{
    public StepDataMgr? flow;

    public StreamRequest? stream;

    /// <summary>Where the answer grows as it streams in.</summary>
    public Label? answer;

    /// <summary>Said of a reader whose name is not known.</summary>
    public string stranger = "traveller";

    protected override void OnNetPlayerProcessReady() => flow?.RunSteps(StepDataMgr.IndexData.Zero);

    /// <summary>Sends a request step's question as a streamed request and replies with the whole answer once it has come.</summary>
    public void Ask(string path, string body, Action<string> reply)
    {
        if (stream is null)
        {
            reply("");
            return;
        }

        answer?.Text = "";
        stream.ClearAllEvent();
        stream.OnReceived.Add(piece =>
        {
            foreach (var item in StreamAnalysis.AnalyzeJson(piece))
            {
                if (Content(item) is { Length: > 0 } content)
                    answer?.Text += (answer.Text.Length > 0 ? "\n" : "") + content;
            }
        });
        stream.OnCompleted.Add(() => reply(stream.Result));
        stream.OnError.Add(reply);
        stream.RequestUrl = AndroidIosPlatform.DomainAddr + "/" + path;
        stream.SendRequest(body);
    }

    /// <summary>Answers the flow's question of who is reading.</summary>
    public void ReaderName(Action<string> answerWith) =>
        answerWith(string.IsNullOrWhiteSpace(AccountInfo.NickName) ? stranger : AccountInfo.NickName);

    private static string? Content(string item)
    {
        try
        {
            return Newtonsoft.Json.Linq.JObject.Parse(item)["content"]?.ToString();
        }
        catch (Newtonsoft.Json.JsonException)
        {
            return null;
        }
    }
}
