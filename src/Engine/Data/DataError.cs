namespace Nimbo.Engine;

/// <summary>A fault in a data file: where it is, and a plain sentence that says what is wrong.</summary>
internal sealed record DataError(string File, int Line, string Message)
{
    public override string ToString() => Line > 0 ? $"{File}({Line}): {Message}" : $"{File}: {Message}";
}
