/*
 * Builds the new game folder under a suffixed name beside the old one, then swaps the two by
 * renaming. Shared bundles follow, and the registry that lists them comes last, so it is not
 * updated before their bytes are written.
 */
using Nimbo.Engine;

namespace Nimbo.Pack;

/// <summary>Writes what a pack made, replacing a game's folder whole: a reader sees the old folder or the new one.</summary>
internal static class OutputWriter
{
    private const string StagingSuffix = ".packing";
    private const string FormerSuffix = ".replaced";

    public static void Write(Packer.Output output, PackTarget target)
    {
        var folder = output.GameFolder;
        var staging = folder + StagingSuffix;
        var former = folder + FormerSuffix;
        // Computed before any folder is touched, so an exception here leaves the earlier output in
        // place.
        var registry = target.FontRegistry is { } registryPath && output.SharedFiles.Count > 0
            ? FontRegistry.Updated(registryPath, output.Scene, output.SharedFiles)
            : null;
        // Leftovers of an interrupted run would mix stale files into staging, or make the move to
        // the former name fail.
        DeleteIfThere(staging);
        DeleteIfThere(former);

        foreach (var (path, bytes) in output.GameFiles)
        {
            var file = Path.Combine(staging, path);
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllBytes(file, bytes);
        }

        if (Directory.Exists(folder))
            Directory.Move(folder, former);
        Directory.Move(staging, folder);
        DeleteIfThere(former);

        foreach (var (path, bytes) in output.SharedFiles)
            AtomicFile.Write(Path.Combine(target.PlatformFolder, path), bytes);
        if (registry is not null)
            AtomicFile.Write(target.FontRegistry!, registry);
    }

    private static void DeleteIfThere(string folder)
    {
        if (Directory.Exists(folder))
            Directory.Delete(folder, recursive: true);
    }
}
