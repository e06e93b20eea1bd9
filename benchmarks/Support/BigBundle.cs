using Nimbo.Engine.Bundles;

namespace Nimbo.Benchmarks;

/// <summary>
/// A signed bundle of 256 MiB, made once per run with a key of the run's own: the file that is downloaded, verified and opened.
/// Its one asset is pseudo-random bytes, which no compression shrinks.
/// </summary>
internal static class BigBundle
{
    public const long PayloadBytes = 256L << 20;
    public const string FileName = "big.sc.ab";

    /// <summary>The folder that the asset server serves, with the bundle in it.</summary>
    public static string Served(BenchContext context) => Path.Combine(context.Work, "served");

    public static string PathOf(BenchContext context) => Path.Combine(Served(context), FileName);

    /// <summary>A package folder that holds only the public half of the run's key, so that the engine trusts the bundle.</summary>
    public static string Package(BenchContext context) => Path.Combine(context.Work, "bundle-package");

    public static string Ensure(BenchContext context)
    {
        var path = PathOf(context);
        if (File.Exists(path))
            return path;

        var key = BundleKey.Generate();
        Directory.CreateDirectory(Package(context));
        File.WriteAllText(Path.Combine(Package(context), BundleKey.PublicFileName), key.ToPublicPem());
        Directory.CreateDirectory(Served(context));
        using (var output = new FileStream(path + ".part", FileMode.Create, FileAccess.ReadWrite))
            new BundleWriter(FileName).AddAsset("payload.bin", static () => new NoiseStream(PayloadBytes)).Write(output, key);
        File.Move(path + ".part", path);
        return path;
    }

    /// <summary>So many pseudo-random bytes, made as they are read.</summary>
    private sealed class NoiseStream(long length) : Stream
    {
        private readonly Random _random = new(11);
        private long _position;

        public override bool CanRead => true;

        public override bool CanSeek => false;

        public override bool CanWrite => false;

        public override long Length => length;

        public override long Position { get => _position; set => throw new NotSupportedException(); }

        public override int Read(byte[] buffer, int offset, int count)
        {
            var take = (int)Math.Min(count, length - _position);
            _random.NextBytes(buffer.AsSpan(offset, take));
            _position += take;
            return take;
        }

        public override void Flush() { }

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();

        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }
}
