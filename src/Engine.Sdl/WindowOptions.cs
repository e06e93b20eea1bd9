namespace Nimbo.Engine;

/// <summary>How the desktop window opens. Its size is in pixels; one that the display cannot hold shrinks, keeping its shape.</summary>
public sealed record WindowOptions
{
    public string Title { get; init; } = "Nimbo Player";

    /// <summary>Portrait by default.</summary>
    public int Width { get; init; } = 720;

    public int Height { get; init; } = 1280;

    /// <summary>Whether the user named the size, and so is told when the display cannot hold it.</summary>
    public bool SizeNamed { get; init; }
}
