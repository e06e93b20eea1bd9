using System.Text.RegularExpressions;

namespace Nimbo.Desktop.Tests;

/// <summary>One message of the protocol page's table: the object that takes it, and where that object is, as the page says.</summary>
internal sealed record ProtocolMessage(string Object, string Method, string Place);

/// <summary>docs/host-protocol.md, read as a host's author reads it.</summary>
internal static partial class ProtocolPage
{
    public static string Text { get; } = File.ReadAllText(Repository.PathOf("docs/host-protocol.md"));

    /// <summary>
    /// Every message of the table of objects, one entry each. An object cell names its objects and, in parentheses, where
    /// they are (none: in every scene); an empty one goes on with the row above. Notes in parentheses in a message cell
    /// say the argument.
    /// </summary>
    public static IReadOnlyList<ProtocolMessage> Messages()
    {
        List<ProtocolMessage> messages = [];
        (string[] Names, string Place) objects = ([], "");
        foreach (var row in TableRows("## Objects and their messages").Skip(2))
        {
            var cells = row.Split('|');
            if (cells[1].Trim() is { Length: > 0 } cell)
                objects = (Names(Notes().Replace(cell, "")), Notes().Match(cell) is { Success: true } place ? place.Groups[1].Value : "");
            foreach (var name in objects.Names)
                messages.AddRange(Names(Notes().Replace(cells[2], "")).Select(method => new ProtocolMessage(name, method, objects.Place)));
        }

        return messages;
    }

    /// <summary>The names in backquotes of the section under <paramref name="heading"/>, up to the next one of its level, but in its examples.</summary>
    public static IReadOnlyList<string> NamesIn(string heading) => Names(Examples().Replace(Section(heading), ""));

    private static string Section(string heading)
    {
        var start = Text.IndexOf("\n" + heading + "\n", StringComparison.Ordinal);
        Assert.True(start >= 0, $"The protocol page has no section \"{heading}\".");
        var level = heading[..(heading.IndexOf(' ', StringComparison.Ordinal) + 1)];
        var end = Text.IndexOf("\n" + level, start + heading.Length + 1, StringComparison.Ordinal);
        return Text[start..(end < 0 ? Text.Length : end)];
    }

    private static IEnumerable<string> TableRows(string heading) =>
        Section(heading).Split('\n').SkipWhile(line => !line.StartsWith('|')).TakeWhile(line => line.StartsWith('|'));

    private static string[] Names(string text) => [.. Quoted().Matches(text).Select(match => match.Groups[1].Value)];

    [GeneratedRegex("`([^`]+)`")]
    private static partial Regex Quoted();

    [GeneratedRegex("```.*?```", RegexOptions.Singleline)]
    private static partial Regex Examples();

    [GeneratedRegex(@"\(([^)]*)\)")]
    private static partial Regex Notes();
}
