namespace Nimbo.Benchmarks;

/// <summary>Where a run finds the built programs and keeps its scratch files.</summary>
/// <param name="Repository">The checkout's root.</param>
/// <param name="Dist">What ./build.sh left: the player, the tools and the asset server's tree.</param>
/// <param name="Work">The run's scratch folder, shared by its figures and deleted at the end.</param>
internal sealed record BenchContext(string Repository, string Dist, string Work)
{
    public string Player => Path.Combine(Dist, "player", "nimbo-player");

    public string Serve => Path.Combine(Dist, "tools", "nimbo-serve");

    public string Assets => Path.Combine(Dist, "assets");

    public string Package => Path.Combine(Repository, "package");

    /// <summary>A folder under the scratch folder, made when missing.</summary>
    public string Folder(string name) => Directory.CreateDirectory(Path.Combine(Work, name)).FullName;

    /// <summary>The checkout that holds this program's project.</summary>
    public static string FindRepository()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Nimbo.slnx")))
                return folder.FullName;
        }

        throw new InvalidOperationException($"No checkout holds {AppContext.BaseDirectory}: run the benchmarks from their project.");
    }
}
