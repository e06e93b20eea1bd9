using Nimbo.Engine;

namespace Showcase;

/// <summary>The input fields page: three fields of different kinds, and a card that repeats what they hold as it changes.</summary>
public sealed class FieldsPage : Component
{
    public InputField? single;

    public InputField? multi;

    /// <summary>A field that keeps only the digits of what is typed or pasted into it.</summary>
    public InputField? number;

    public Label? answer;

    private readonly List<(InputField Field, Action<string> Changed, Action<string> Ended)> _wired = [];

    protected override void OnCreated()
    {
        foreach (var (field, name) in new[] { (single, "one-line"), (multi, "several-line"), (number, "number") })
        {
            if (field is null)
                continue;

            Action<string> changed = field == number ? KeepDigits : _ => Show();
            Action<string> ended = text => Log.Info($"The {name} field holds \"{text.ReplaceLineEndings(" / ")}\".");
            field.OnValueChanged.Add(changed);
            field.OnEndEdit.Add(ended);
            _wired.Add((field, changed, ended));
        }
    }

    protected override void OnFirstFrame() => Show();

    protected override void OnDestroyed()
    {
        foreach (var (field, changed, ended) in _wired)
        {
            field.OnValueChanged.Remove(changed);
            field.OnEndEdit.Remove(ended);
        }
    }

    private void KeepDigits(string text)
    {
        var digits = string.Concat(text.Where(char.IsAsciiDigit));
        if (digits != text)
            number!.SetTextWithoutNotify(digits);
        Show();
    }

    private void Show()
    {
        if (answer is null)
            return;

        var lines = multi?.Text is { Length: > 0 } note ? note.Split('\n') : [];
        answer.Text = string.Join('\n',
            OneLine(answer, "Name: ", Or(single?.Text, "nothing yet")),
            lines.Length == 0 ? "Lines: none yet" : OneLine(answer, $"Lines: {lines.Length}, the last \"", lines[^1], "\""),
            OneLine(answer, "Number: ", Or(number?.Text, "none yet")));
    }

    /// <summary>
    /// A line of the card with as much of the value as fits on one line of the label, the rest left out with an
    /// ellipsis: a value that wrapped would push the card's last lines out of it.
    /// </summary>
    private static string OneLine(Label label, string before, string value, string after = "")
    {
        label.Text = before + value + after;
        if (label.Lines.Count <= 1)
            return label.Text;

        // The longest start of the value that fits, found by halving.
        var (fits, tooLong) = (0, value.Length);
        while (tooLong - fits > 1)
        {
            var kept = (fits + tooLong) / 2;
            label.Text = before + value[..kept] + "…" + after;
            (fits, tooLong) = label.Lines.Count <= 1 ? (kept, tooLong) : (fits, kept);
        }

        // A character outside the basic plane is two halves, which stay together.
        if (fits > 0 && char.IsHighSurrogate(value[fits - 1]))
            fits--;
        return before + value[..fits] + "…" + after;
    }

    private static string Or(string? text, string otherwise) => string.IsNullOrEmpty(text) ? otherwise : text;
}
