namespace ZizuVuda.ZoroZuzazavi.Scripts;

/// <summary>Asks only when the unfinished record does not begin with the configured values.</summary>
public sealed class CheckContinueVariant : CheckContinueOrRestart
{
    public string[]? content;

    public override bool EqualsGameValue(string? gameValue, string? gameState)
    {
        if (gameState == "1" || content is not { Length: > 0 })
            return false;

        var saved = GetGameValueList(gameValue);
        return saved.Length >= content.Length && !saved.AsSpan(0, content.Length).SequenceEqual(content);
    }
}
