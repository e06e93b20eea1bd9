/*
 * Feeds the loader bundles that it must refuse and checks that it returns null, logs a single line
 * with the reason and registers nothing. Damaged spoils a well-signed sample in one named way, and
 * the Damage table pairs that name with the expected reason for both the synchronous and the
 * asynchronous load. Bad manifests take another path: they are packed by hand and signed with the
 * right key, so that the signature passes and the manifest check is what fails.
 */
using System.IO.Compression;
using Nimbo.Engine.Bundles;

namespace Nimbo.Engine.Tests.Bundles;

/// <summary>Whatever is wrong with a bundle, the load fails with one line that names it and says why, and nothing else happens.</summary>
public sealed class BundleRefusalTests : BundleTest
{
    /// <summary>
    /// Each first value must match a case in Damaged, and each second is a fragment of the logged
    /// line, not the whole of it.
    /// </summary>
    public static TheoryData<string, string> Damage => new()
    {
        { "flipped", "its signature does not verify" },
        { "truncated", "does not end in a signature" },
        { "foreign key", "its signature does not verify" },
        { "not a bundle", "does not end in a signature" },
        { "empty", "does not end in a signature" },
        { "oversized", $"at most {int.MaxValue} are allowed" },
        { "missing", "there is no such file" },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_or_foreign_bundle_file_does_not_load(string damage, string reason)
    {
        var path = Damaged(damage);

        Assert.Null(Bundle.LoadFromFile(path));

        Assert.StartsWith($"The bundle {path} was not loaded: ", Assert.Single(Logged.Errors), StringComparison.Ordinal);
        Assert.Contains(reason, Logged.Errors[0]);
        Assert.Empty(Bundle.Loaded);
    }

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_or_foreign_bundle_fails_its_asynchronous_load(string damage, string reason)
    {
        var load = Bundle.LoadFromFileAsync(Damaged(damage));

        // The load finishes only as frames run, so the test pumps them until IsDone; Result and
        // Error are read after that.
        RunUntil(() => load.IsDone);

        Assert.Null(load.Result);
        Assert.Contains(reason, load.Error);
        Assert.Contains(reason, Assert.Single(Logged.Errors));
        Assert.Empty(Bundle.Loaded);
    }

    [Fact]
    public void Bundles_do_not_load_without_the_package_key()
    {
        var path = Write(Sample());
        // The BundleTest constructor wrote this file, and Write signs with the key in memory, so
        // the bundle itself is still well signed when the load fails.
        File.Delete(Path.Combine(Application.PackageFolder, BundleKey.PublicFileName));

        Assert.Null(Bundle.LoadFromFile(path));
        Assert.Contains("the package's public key", Assert.Single(Logged.Errors));
    }

    [Theory]
    [InlineData(null, "its manifest is missing")]
    [InlineData("{ \"format\": 1, \"name\": ", "its manifest is malformed")]
    [InlineData("{ \"format\": 2, \"name\": \"x.ab\", \"assets\": [], \"scenes\": [] }", "it has format 2")]
    [InlineData("{ \"format\": 1, \"name\": \"x.ab\", \"assets\": [\"gone.txt\"], \"scenes\": [] }", "its manifest lists gone.txt")]
    public void A_signed_bundle_with_a_bad_manifest_does_not_load(string? manifest, string reason)
    {
        // The key's owner is trusted, not infallible: a tool of another version may have signed this.
        using var bytes = new MemoryStream();
        // ZipArchive writes its directory and comment when it is disposed, so this block must end
        // before Sign reads the stream. leaveOpen keeps the MemoryStream usable after that.
        using (var zip = new ZipArchive(bytes, ZipArchiveMode.Create, leaveOpen: true))
        {
            // The comment gets the marker and its full count of digits here, so the archive has
            // the layout of a bundle before it is signed.
            zip.Comment = BundleFormat.Marker + new string('0', BundleFormat.SignatureDigits);
            // For null the archive holds a valid entry under another name, so the manifest is
            // absent rather than empty.
            using (var writer = new StreamWriter(zip.CreateEntry(manifest is null ? "other.json" : BundleFormat.ManifestEntry).Open()))
                writer.Write(manifest ?? "{}");
        }

        BundleWriter.Sign(bytes, Key);

        Assert.Null(Bundle.LoadFromMemory(bytes.ToArray()));
        Assert.Contains(reason, Assert.Single(Logged.Errors));
    }

    /// <summary>
    /// Starts from a bundle that would load and gives back its path. A name without a case falls
    /// through and leaves the file intact, so a new row in Damage needs a case here too.
    /// </summary>
    private string Damaged(string damage)
    {
        var path = Write(Sample());
        var bytes = File.ReadAllBytes(path);
        switch (damage)
        {
            case "flipped":
                // XOR with a non-zero mask always changes the byte, and the length stays the same.
                // The signature is thus still found at the end but no longer fits the content.
                bytes[bytes.Length / 2] ^= 0x10;
                File.WriteAllBytes(path, bytes);
                break;
            case "truncated":
                // The signature sits at the end of the file, so losing the last 40 bytes breaks it
                // and the loader finds none, unlike the flipped case.
                File.WriteAllBytes(path, bytes[..(bytes.Length - 40)]);
                break;
            case "foreign key":
                // The content and the form are right; only the key is one that the package does
                // not hold.
                File.WriteAllBytes(path, Sample().ToArray(BundleKey.Generate()));
                break;
            case "not a bundle":
                File.WriteAllText(path, "Hello, I am a text file and no bundle at all, though my name ends in .ab as bundles do.");
                break;
            case "empty":
                File.WriteAllBytes(path, []);
                break;
            // The L makes the sum a long, 2147483648, which is one byte over the limit; as an int
            // the constant would overflow and not compile.
            case "oversized":
                // A sparse file: it claims more bytes than a bundle may hold and costs no disk.
                using (var file = File.OpenWrite(path))
                    file.SetLength(int.MaxValue + 1L);
                break;
            case "missing":
                // The path is still returned, as the loader has to name it in its error.
                File.Delete(path);
                break;
        }

        return path;
    }
}
