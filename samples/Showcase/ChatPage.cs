using System.Text;
using Newtonsoft.Json.Linq;
using Nimbo.Engine;
using Plugins.StreamRequest;
using ZizuVuda.Net.Process;

namespace Showcase;

/// <summary>The chat page: sends the typed question to the backend's chat and shows the answer as its lines arrive.</summary>
public sealed class ChatPage : Component
{
    // The chat has no failure callback: an answer that has not ended by then is taken as lost.
    private const float PatienceSeconds = 30;

    public InputField? question;

    public Button? send;

    public Label? asked;

    public Label? reply;

    public Label? status;

    private readonly StringBuilder _answer = new();
    private Routine? _watch;
    private int _lines;

    /// <summary>Sends what the field holds; an empty question sends nothing.</summary>
    public void Send()
    {
        var text = question?.Text.Trim() ?? "";
        if (text.Length == 0)
        {
            Say("Type a question first.");
            return;
        }

        if (NetPlayerPresData.Instance?.Address is not { Length: > 0 } backend)
        {
            Say("No backend is set, so there is no one to ask.");
            return;
        }

        _answer.Clear();
        _lines = 0;
        asked?.Text = text;
        reply?.Text = "";
        Say("Waiting for the answer...");
        var body = new JObject { ["content"] = text }.ToString(Newtonsoft.Json.Formatting.None);
        AIStreamHandler.StartTalkToAI(backend + "/chat", body, OnStep, OnEnd);
        _watch?.Stop();
        _watch = StartRoutine(Watch());
        Log.Info($"The chat page asks \"{text}\".");
    }

    protected override void OnCreated()
    {
        send?.OnClick.Add(Send);
        question?.OnSubmit.Add(OnSubmit);
    }

    protected override void OnFirstFrame() => Say("The answer shows line by line as it arrives.");

    protected override void OnDestroyed()
    {
        send?.OnClick.Remove(Send);
        question?.OnSubmit.Remove(OnSubmit);
    }

    private void OnSubmit(string text) => Send();

    private void OnStep(string line)
    {
        _answer.Append(line).Append('\n');
        _lines++;
        reply?.Text = _answer.ToString().TrimEnd();
        Say($"{_lines} {(_lines == 1 ? "line" : "lines")} so far...");
    }

    // Several lines of one frame reach the page as the last of them; the whole answer brings the others.
    private void OnEnd(string whole)
    {
        _watch?.Stop();
        _watch = null;
        var lines = whole.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        reply?.Text = string.Join('\n', lines);
        Say($"The whole answer came, {lines.Length} lines.");
        Log.Info($"The chat page has the whole answer in {lines.Length} lines.");
    }

    private System.Collections.IEnumerator Watch()
    {
        yield return Wait.RealSeconds(PatienceSeconds);
        _watch = null;
        Say("No whole answer came. Try again.");
    }

    private void Say(string text) => status?.Text = text;
}
