namespace Nimbo.Engine;

/// <summary>Outside texts as a log line carries them: whole while they are short, else their start and how long they were.</summary>
public static class LogText
{
    /// <summary>The most characters of one outside text that a log line carries.</summary>
    public const int ExcerptLength = 512;

    /// <summary>
    /// The text itself up to <see cref="ExcerptLength"/> characters; a longer one is cut there and says its length, so that
    /// a host's huge argument neither fills the log nor is copied whole to make the line.
    /// </summary>
    public static string Excerpt(string? text) =>
        text is null || text.Length <= ExcerptLength ? text ?? "" : $"{text.AsSpan(0, ExcerptLength)}… ({text.Length} characters in all)";
}
