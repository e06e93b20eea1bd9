using Nimbo.Engine.Bundles;

namespace Nimbo.Engine;

/// <summary>The public key that every bundle must be signed for. It ships in the package; without it nothing loads.</summary>
internal static class BundleTrust
{
    private static readonly Lock s_lock = new();
    private static (string Path, BundleKey Key)? s_read;

    public static string KeyPath => Path.Combine(Application.PackageFolder, BundleKey.PublicFileName);

    /// <summary>Safe on any thread.</summary>
    /// <exception cref="InvalidDataException">There is no readable key; the message says why.</exception>
    public static BundleKey Key
    {
        get
        {
            var path = KeyPath;
            lock (s_lock)
            {
                if (s_read is { } read && read.Path == path)
                    return read.Key;

                string pem;
                try
                {
                    pem = File.ReadAllText(path);
                }
                catch (Exception error) when (error.IsFileError)
                {
                    throw new InvalidDataException($"the package's public key {path} cannot be read ({error.Message})", error);
                }

                var key = BundleKey.FromPem(pem);
                s_read = (path, key);
                return key;
            }
        }
    }
}
