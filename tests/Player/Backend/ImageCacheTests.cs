/*
 * Checks the image downloader's disk cache by counting the requests that reach the test server.
 * One test downloads a saved and an unsaved picture twice each; the other plants an undecodable
 * file at the cache path and makes the first fetch fail. Downloads finish over several frames, so
 * each step is awaited before the next one starts, or a second download could run before the first
 * was stored.
 */
using Nimbo.Engine;
using ZizuVuda.Net.Process;

namespace Nimbo.Player.Backend.Tests;

public sealed class ImageCacheTests : BackendTest
{
    /// <summary>
    /// The sides differ, so that a mix-up of width and height would show.
    /// </summary>
    private static byte[] Picture()
    {
        var texture = new Texture2D(3, 2);
        return texture.EncodeToPng();
    }

    [Fact]
    public void A_saved_picture_is_served_from_disk_under_the_same_name_and_an_unsaved_one_is_fetched_again()
    {
        var png = Picture();
        Server.Route("/cover.png", _ => new Reply(200, png, new Dictionary<string, string> { ["Content-Type"] = "image/png" }));
        Server.Route("/other.png", _ => new Reply(200, png, new Dictionary<string, string> { ["Content-Type"] = "image/png" }));
        var got = new List<Texture2D>();

        ImageDownloader.DownloadImage(Server.Url("/cover.png"), got.Add);
        // The cache writes without waiting, so its folder may come a little after the picture.
        var folder = Path.Combine(Application.DataFolder, "nimbo");
        // The file must exist before the second download can find it. The folder is checked first
        // because enumerating a missing one throws.
        RunUntil(() => got.Count == 1 && Directory.Exists(folder) && Directory.EnumerateFiles(folder, "DownloadImg-*.png").Any());
        ImageDownloader.DownloadImage(Server.Url("/cover.png"), got.Add);
        RunUntil(() => got.Count == 2);
        ImageDownloader.DownloadImage(Server.Url("/other.png"), got.Add, saveToHardDisk: false);
        RunUntil(() => got.Count == 3);
        ImageDownloader.DownloadImage(Server.Url("/other.png"), got.Add, saveToHardDisk: false);
        RunUntil(() => got.Count == 4);

        Assert.Single(Server.RequestsFor("/cover.png"));
        Assert.Equal(2, Server.RequestsFor("/other.png").Count);
        Assert.Equal(got[0].Name, got[1].Name);
        Assert.StartsWith("DownloadImg-", got[0].Name, StringComparison.Ordinal);
        Assert.Equal((3, 2), (got[1].Width, got[1].Height));
        Assert.Single(Directory.EnumerateFiles(Path.Combine(Application.DataFolder, "nimbo"), "DownloadImg-*.png"));
    }

    [Fact]
    public void A_cached_file_that_does_not_decode_is_fetched_again_and_a_failed_fetch_offers_a_retry()
    {
        var url = Server.Url("/cover.png");
        Directory.CreateDirectory(Path.Combine(Application.DataFolder, "nimbo"));
        // Planted at the very path the downloader looks up for this address, so the cache is hit
        // but gives no picture.
        File.WriteAllText(ImageDownloader.CachePath(url), "not a picture");
        Server.Route("/cover.png", _ => Reply.Empty(503));
        var failures = new List<ImageDownloaderRetry>();
        ImageDownloader.OnRetryError += (_, retry) => failures.Add(retry);
        var got = new List<Texture2D>();

        ImageDownloader.DownloadImage(url, got.Add);
        RunUntil(() => failures.Count == 1);
        var png = Picture();
        Server.Route("/cover.png", _ => new Reply(200, png, new Dictionary<string, string> { ["Content-Type"] = "image/png" }));
        // The route answers properly by now, and the retry still delivers to the callback of the
        // first call: one failed request and one good one make two.
        failures[0].Retry();
        RunUntil(() => got.Count == 1);

        Assert.Single(got);
        Assert.Equal(2, Server.RequestsFor("/cover.png").Count);
        _ = Logged.Warnings;
    }
}
