using Nimbo.Engine.Bundles;

namespace Nimbo.Pack;

/// <summary>Where the signing key lives: given by an option, or in a ".keys" folder that is never committed.</summary>
internal static class KeyFiles
{
    public const string KeysFolder = ".keys";
    public const string PrivateFileName = "bundle-key.pem";

    /// <summary>Reads the private key from the given file, or from ".keys" in the working folder or the nearest above it.</summary>
    /// <exception cref="InvalidDataException">No key was found or it cannot be read.</exception>
    public static BundleKey Read(string? path)
    {
        path ??= Find() ?? throw new InvalidDataException(
            $"There is no signing key: give one with --key, or make a development key with \"nimbo-pack key\".");
        try
        {
            var key = BundleKey.FromPem(File.ReadAllText(path));
            return key.CanSign ? key : throw new InvalidDataException($"The key {path} is the public half; signing needs the private key.");
        }
        catch (IOException error)
        {
            throw new InvalidDataException($"The signing key {path} cannot be read: {error.Message}", error);
        }
    }

    /// <summary>
    /// Makes a development key in the keys folder unless one is there, and writes its public half into the package, where
    /// the player reads it. Gives whether a new key was made.
    /// </summary>
    public static bool Create(string keysFolder, string packageFolder)
    {
        var privatePath = Path.Combine(keysFolder, PrivateFileName);
        var made = !File.Exists(privatePath);
        var key = made ? BundleKey.Generate() : BundleKey.FromPem(File.ReadAllText(privatePath));
        if (made)
        {
            Directory.CreateDirectory(keysFolder);
            var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };
            if (!OperatingSystem.IsWindows())
                options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
            using var writer = new StreamWriter(new FileStream(privatePath, options));
            writer.Write(key.ToPrivatePem());
        }

        Directory.CreateDirectory(packageFolder);
        File.WriteAllText(Path.Combine(packageFolder, BundleKey.PublicFileName), key.ToPublicPem());
        return made;
    }

    private static string? Find()
    {
        for (var folder = new DirectoryInfo(Environment.CurrentDirectory); folder is not null; folder = folder.Parent)
        {
            var path = Path.Combine(folder.FullName, KeysFolder, PrivateFileName);
            if (File.Exists(path))
                return path;
        }

        return null;
    }
}
