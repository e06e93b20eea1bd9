namespace Nimbo.Engine;

/// <summary>What kind of machine the player runs on.</summary>
public enum PlatformKind
{
    Desktop,
    Mobile,

    /// <summary>A page in a web browser, where sound cannot be made on a thread of its own.</summary>
    Browser,
}

/// <summary>The machine's memory and this process's share of it, in bytes.</summary>
public readonly record struct MemoryFigures(long Total, long Available, long ProcessAllocated, long ProcessReserved);

/// <summary>The machine that the player runs on.</summary>
public interface IDevice
{
    PlatformKind Kind { get; }

    string Model { get; }

    MemoryFigures ReadMemory();
}
