/*
 * Answers the engine's questions about the machine from settable properties, so ReadMemory gives
 * whatever figures the test last put in Memory.
 */
using Nimbo.Engine;

namespace Nimbo.Testing;

/// <summary>A machine whose figures the test sets.</summary>
public sealed class TestDevice : IDevice
{
    private const long MiB = 1 << 20;

    public PlatformKind Kind { get; set; }

    public string Model { get; set; } = "Test device";

    public MemoryFigures Memory { get; set; } = new(8192 * MiB, 4096 * MiB, 100 * MiB, 200 * MiB);

    public MemoryFigures ReadMemory() => Memory;
}
