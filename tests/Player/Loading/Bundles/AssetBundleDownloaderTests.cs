/*
 * Checks how the shared AssetBundleDownloader builds addresses and how it reports a failed
 * download. The folder and the extension are set on the single instance before use, and a loopback
 * server that has no such file stands at the other end.
 */
using ZizuVuda.ZoroZuzazavi.Scripts.Utils.AssetsLoader;

namespace Nimbo.Player.Loading.Tests.Bundles;

public sealed class AssetBundleDownloaderTests : EngineTest
{
    [Theory]
    [InlineData(null, "ab", "P/myscene.ab")]
    [InlineData("Q", "ab", "Q/myscene.ab")]
    [InlineData("", "ab", "/myscene.ab")]
    [InlineData(null, "bin", "P/myscene.bin")]
    public void Item_addresses_lower_case_the_name_but_not_the_folder(string? folder, string extension, string expected)
    {
        // A null folder falls back to AssetBundlePath, whereas an empty one is taken as given and
        // leaves a leading slash.
        var service = AssetBundleDownloader.Instance;
        service.AssetBundlePath = "P";
        service.AssetBundleExtension = extension;

        Assert.Equal(expected, service.ItemUrl("MyScene", folder));
        Assert.Same(service, AssetBundleDownloader.Instance);
    }

    [Fact]
    public void A_memory_download_that_fails_reports_its_error_once_and_completes_nothing()
    {
        using var server = new LoopbackServer();
        var (errors, completions, progress) = (new List<string>(), 0, new List<float>());
        AssetBundleDownloader.Instance.AssetBundlePath = server.Url("/1.0.0/Android/Hello");

        AssetBundleDownloader.Instance.DownloadAssetBundleScene("Missing", progress.Add, _ => completions++, errors.Add);
        RunUntil(() => errors.Count > 0);
        // One more frame gives a second error report or a late completion the chance to show up.
        Frames();

        Assert.Equal("/1.0.0/Android/Hello/missing.ab", Assert.Single(server.Requests).Path);
        Assert.Equal(0, completions);
        Assert.Contains(Assert.Single(errors) + "  " + server.Url("/1.0.0/Android/Hello/missing.ab"), Logged.Errors);
        // Progress ends at 1 even though the download failed, so a full bar does not mean success.
        Assert.Equal(1f, progress[^1]);
    }
}
