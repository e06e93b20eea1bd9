namespace Nimbo.Testing;

/// <summary>A new, empty folder that is deleted with all its content on disposal.</summary>
public sealed class TemporaryFolder : IDisposable
{
    public string Path { get; } = Directory.CreateTempSubdirectory("nimbo-test-").FullName;

    /// <summary>Creates a folder inside this one and gives its path.</summary>
    public string Create(string relativePath) => Directory.CreateDirectory(System.IO.Path.Combine(Path, relativePath)).FullName;

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
            // A write that was still under way on a pool thread is no reason to fail the test.
        }
    }
}
