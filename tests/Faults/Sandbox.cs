namespace Nimbo.Faults.Tests;

/// <summary>A player's surroundings: its home, temporary and working folder, which must stay empty, and its data folder.</summary>
internal sealed class Sandbox : IDisposable
{
    private readonly TemporaryFolder _folder = new();

    public Sandbox()
    {
        Outside = _folder.Create("outside");
        Data = _folder.Create("data");
    }

    public string Outside { get; }

    public string Data { get; }

    public PlayerRun Start(params string[] more) => new(Data, Outside, more);

    public PlayerRun StartInWindow(params string[] more) => PlayerRun.InWindow(Data, Outside, more);

    /// <summary>Nothing was written anywhere but in the data folder.</summary>
    public void AssertNothingOutside() =>
        Assert.Empty(Directory.EnumerateFileSystemEntries(Outside, "*", SearchOption.AllDirectories));

    public void Dispose() => _folder.Dispose();
}
