/*
 * Checks the signatures that bundles carry. One test holds DeterministicSigner to a published
 * example with a fixed key; the other takes a BundleKey through signing, repetition and
 * verification by its public half.
 */
using System.Security.Cryptography;
using System.Text;
using Nimbo.Engine.Bundles;

namespace Nimbo.Engine.Tests.Bundles;

public sealed class SigningTests
{
    [Fact]
    public void The_nonce_follows_the_published_deterministic_scheme()
    {
        // The P-256 and SHA-256 example of the deterministic scheme's own description.
        using var key = ECDsa.Create(new ECParameters
        {
            Curve = ECCurve.NamedCurves.nistP256,
            D = Convert.FromHexString("C9AFA9D845BA75166B5C215767B1D6934E50C3DB36E89B127B8A622B120F6721"),
        });

        // The result is 64 bytes, compared below as two halves of 32 bytes, or 64 hex digits,
        // each.
        var signature = DeterministicSigner.Sign(key.ExportExplicitParameters(true), SHA256.HashData("sample"u8));

        Assert.Equal(
            "EFD48B2AACB6A8FD1140DD9CD45E81D69D2C877B56AAF991C34D0EA84EAF3716"
            + "F7CB1C942D657C41D436C7A1B6E29F65F3E900DBB9AFF4064DC4AB2F843ACDA8",
            Convert.ToHexString(signature));
    }

    [Fact]
    public void The_same_content_signs_to_the_same_bytes_and_verifies()
    {
        var key = BundleKey.Generate();
        // Built from the public PEM alone, so it verifies without the private part.
        var trusted = BundleKey.FromPem(key.ToPublicPem());

        foreach (var text in (string[])["a", "bundle", new string('x', 5000)])
        {
            var digest = SHA256.HashData(Encoding.UTF8.GetBytes(text));
            var signature = key.Sign(digest);
            // Ordinary ECDSA draws a random nonce and would give different bytes on the second
            // call.
            Assert.Equal(signature, key.Sign(digest));
            Assert.True(trusted.Verifies(digest, signature));
            Assert.False(BundleKey.Generate().Verifies(digest, signature));
        }
    }
}
