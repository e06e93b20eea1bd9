using System.Reflection;

namespace Nimbo.Engine;

/// <summary>Everything that the engine takes from the program around it.</summary>
public sealed partial record EngineSetup
{
    /// <summary>Where the application keeps what it downloads and saves.</summary>
    public required string DataFolder { get; init; }

    /// <summary>What the application ships: its scenes, resources and read-only assets.</summary>
    public required string PackageFolder { get; init; }

    /// <summary>The assemblies whose types scene files may name and whose load hooks run, besides the engine's own.</summary>
    public required IReadOnlyList<Assembly> Modules { get; init; }

    public required IHost Host { get; init; }

    public required IDevice Device { get; init; }

    public TimeProvider Time { get; init; } = TimeProvider.System;
}
