namespace Nimbo.Engine;

/// <summary>How the desktop window opens. Its size is in pixels and shrinks, keeping its shape, to fit the display.</summary>
public sealed record WindowOptions
{
    public string Title { get; init; } = "Nimbo Player";

    /// <summary>Portrait by default.</summary>
    public int Width { get; init; } = 720;

    public int Height { get; init; } = 1280;
}
