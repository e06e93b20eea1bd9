namespace Nimbo.Pack;

/// <summary>A mistake in a game's folder: where it is and, in a plain sentence, what is wrong.</summary>
internal sealed class PackError(string file, int line, string sentence) : Exception($"{file}({line}): {sentence}")
{
    public string File { get; } = file;

    /// <summary>The line in the file, or 0 when the mistake is the file's as a whole.</summary>
    public int Line { get; } = line;

    public string Sentence { get; } = sentence;
}
