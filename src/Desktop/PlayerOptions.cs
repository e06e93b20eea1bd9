namespace Nimbo.Desktop;

/// <summary>What the command line asked for.</summary>
internal sealed record PlayerOptions
{
    /// <summary>The asset server's root, for the built-in host.</summary>
    public string? Assets { get; init; }

    /// <summary>The backend's base address, for the built-in host.</summary>
    public string? Backend { get; init; }

    /// <summary>The routing query of the game to start, for the built-in host.</summary>
    public string? Route { get; init; }

    /// <summary>The parent process is the host, over JSON lines on standard input and output.</summary>
    public bool Stdio { get; init; }

    public required string DataFolder { get; init; }

    public (int Width, int Height)? Size { get; init; }

    public bool Headless { get; init; }

    public bool Relay { get; init; }

    public bool Verbose { get; init; }

    /// <summary>The persistent data folder when none is named: the user's own data directory.</summary>
    public static string DefaultDataFolder =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), "nimbo-player");
}
