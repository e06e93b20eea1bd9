namespace Nimbo.Engine;

/// <summary>The system's clipboard, for text.</summary>
public interface IClipboard
{
    /// <summary>The text on the clipboard; empty when it holds none.</summary>
    string Text { get; set; }
}

/// <summary>A clipboard of this process alone, for where the system offers none.</summary>
public sealed class MemoryClipboard : IClipboard
{
    public string Text { get; set => field = value ?? ""; } = "";
}
