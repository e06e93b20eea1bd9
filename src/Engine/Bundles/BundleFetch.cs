/*
 * Opens a file address directly as a stream, and copies the body of an HTTP address into memory in
 * chunks, rewound for its reader. A caller with its own destination, such as the cache's draft
 * file, uses the overload that takes an output stream. Failures are thrown, and the output may
 * then hold part of a body.
 */
using System.Net;
using Nimbo.Engine.Bundles;

namespace Nimbo.Engine;

/// <summary>Fetches a bundle's bytes from an address, on the calling thread, and never more than a bundle may hold.</summary>
internal static class BundleFetch
{
    private const int ChunkLength = 64 << 10;

    private static readonly HttpClient s_client = new(new SocketsHttpHandler { AutomaticDecompression = DecompressionMethods.All })
    {
        // The client's own limit is off, so the deadline token alone bounds a request, from
        // connecting to the last read.
        Timeout = Timeout.InfiniteTimeSpan,
    };

    /// <summary>Gives a readable, seekable stream of the whole bundle.</summary>
    public static Stream Download(string url, TimeSpan? timeout, Action<float> onProgress)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var address))
            throw new InvalidDataException($"{url} is no address");
        // A file is not copied, so neither the timeout nor the progress callback applies to it.
        if (address.IsFile)
            return BundleArchive.OpenFile(address.LocalPath);

        var copy = new MemoryStream();
        Download(address, copy, timeout, onProgress);
        copy.Position = 0;
        return copy;
    }

    /// <summary>Writes the body that the address answers with into <paramref name="output"/>.</summary>
    public static void Download(Uri address, Stream output, TimeSpan? timeout, Action<float> onProgress)
    {
        if (address.Scheme is not ("http" or "https"))
            throw new InvalidDataException($"{address} is neither an HTTP nor a file address");

        using var deadline = new CancellationTokenSource(timeout ?? Timeout.InfiniteTimeSpan);
        using var request = new HttpRequestMessage(HttpMethod.Get, address);
        using var response = s_client.Send(request, HttpCompletionOption.ResponseHeadersRead, deadline.Token);
        if (!response.IsSuccessStatusCode)
            throw new HttpRequestException($"the server answered {(int)response.StatusCode} ({response.ReasonPhrase})");

        var expected = response.Content.Headers.ContentLength;
        // A missing length is null, which fails this comparison, so the loop below counts the
        // bytes too.
        if (expected > BundleFormat.MaxLength)
            throw new InvalidDataException($"it has {expected} bytes, and at most {BundleFormat.MaxLength} are allowed");

        using var body = response.Content.ReadAsStream(deadline.Token);
        var buffer = new byte[ChunkLength];
        for (long done = 0; ;)
        {
            // The synchronous Read takes no token; blocking on ReadAsync lets the deadline end a
            // stalled body.
            var read = body.ReadAsync(buffer, deadline.Token).AsTask().GetAwaiter().GetResult();
            if (read == 0)
                break;

            done += read;
            // Counts decompressed bytes, before they are written, so the output never exceeds the
            // limit.
            if (done > BundleFormat.MaxLength)
                throw new InvalidDataException($"it has more than {BundleFormat.MaxLength} bytes, which is more than a bundle may hold");

            output.Write(buffer, 0, read);
            // With 262144 bytes expected, the first 65536 report 0.25; without a length, only the
            // final 1 is reported.
            if (expected > 0)
                onProgress((float)done / expected.Value);
        }

        onProgress(1);
    }
}
