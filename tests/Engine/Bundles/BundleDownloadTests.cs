/*
 * Loads signed bundles from a loopback HTTP server by three routes: straight from an address,
 * through a request with a bundle handler, and through the cache on disk. The server can be told
 * to spoil an answer, and a failed load still completes, with a null result and a logged error.
 * For the cache, the number of requests the server received tells whether a kept copy was used.
 * Because a loaded name cannot be loaded twice, tests unload bundles between successful loads.
 */
namespace Nimbo.Engine.Tests.Bundles;

public sealed class BundleDownloadTests : BundleTest
{
    /// <summary>
    /// Has the 32 hexadecimal digits that the cache demands, with letters among them so that the
    /// upper-case form differs.
    /// </summary>
    private const string Version = "0123456789abcdef0123456789abcdef";

    private readonly LoopbackServer _server = new();

    private string Url => _server.Url("/games/hello.sc.ab");

    [Fact]
    public void A_bundle_loads_from_an_address()
    {
        _server.ServeFile("/games/hello.sc.ab", Sample().ToArray(Key));

        var load = Bundle.LoadFromUrlAsync(Url);
        RunUntil(() => load.IsDone);

        Assert.Equal("hello.sc.ab", load.Result?.Name);
        Assert.Equal(Url, load.Result?.Source);
    }

    /// <summary>
    /// Pairs each fault with words that the logged line must contain. The L suffix makes the last
    /// length a long, 2147483657, which is ten above the limit; as an int the sum would overflow.
    /// </summary>
    public static TheoryData<Fault, string> Faults => new()
    {
        { Fault.Error(404), "the server answered 404" },
        { Fault.Cut(300), "was not loaded" },
        { Fault.FlipBit(200), "its signature does not verify" },
        { Fault.WrongLength(int.MaxValue + 10L), $"at most {int.MaxValue} are allowed" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_failed_or_damaged_download_fails_the_load_with_a_line(Fault fault, string reason)
    {
        _server.ServeFile("/games/hello.sc.ab", Sample().ToArray(Key));
        _server.Misbehave("/games/hello.sc.ab", fault);

        var load = Bundle.LoadFromUrlAsync(Url);
        RunUntil(() => load.IsDone);

        Assert.Null(load.Result);
        var line = Assert.Single(Logged.Errors);
        Assert.StartsWith($"The bundle {Url} was not loaded: ", line, StringComparison.Ordinal);
        Assert.Contains(reason, line);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_request_with_a_bundle_handler_verifies_off_the_main_thread_and_loads_on_it(bool tampered)
    {
        _server.ServeFile("/games/hello.sc.ab", Sample().ToArray(Key));
        if (tampered)
            _server.Misbehave("/games/hello.sc.ab", Fault.FlipBit(200));

        var handler = new BundleDownloadHandler();
        using var request = HttpRequest.Get(Url, handler).Send();
        RunUntil(() => request.IsDone);

        // The transfer itself succeeds even with a flipped bit, so the failure has to be reported
        // as one of processing the data. The logged line repeats the request's own error.
        Assert.Equal(tampered ? HttpResult.DataProcessingError : HttpResult.Success, request.Result);
        Assert.Equal(tampered ? null : "hello.sc.ab", handler.Bundle?.Name);
        Assert.Equal(tampered ? [$"The bundle {Url} was not loaded: {request.Error}"] : [], Logged.Errors);
        Assert.Equal(tampered ? 0 : 1, Bundle.Loaded.Count);
        if (tampered)
            Assert.Contains("its signature does not verify", request.Error, StringComparison.Ordinal);
    }

    [Fact]
    public void A_download_that_stalls_ends_at_its_time_out()
    {
        _server.ServeFile("/games/hello.sc.ab", Sample().ToArray(Key));
        _server.Misbehave("/games/hello.sc.ab", Fault.StallAfterBytes(100));

        var load = Bundle.LoadFromUrlAsync(Url, timeout: TimeSpan.FromMilliseconds(200));
        RunUntil(() => load.IsDone);
        // Released only after the load has ended. Earlier, the remaining bytes could arrive and
        // the time-out would go untested.
        _server.ReleaseStalls();

        Assert.Null(load.Result);
        Assert.Contains("the download took too long", Assert.Single(Logged.Errors));
    }

    [Fact]
    public void The_cache_downloads_a_version_once_and_keeps_it_in_no_file_that_ends_in_ab()
    {
        _server.ServeFile("/games/hello.sc.ab", Sample().ToArray(Key));

        Assert.NotNull(LoadThroughCache(Version));
        Bundle.UnloadAll(unloadAssets: true);
        // The upper-case version must find the copy kept under the lower-case one, which the
        // single request below confirms.
        Assert.NotNull(LoadThroughCache(Version.ToUpperInvariant()));

        Assert.Single(_server.RequestsFor("/games/hello.sc.ab"));
        Assert.True(BundleCache.Current.Contains(Url, Version));
        var kept = Assert.Single(Directory.GetFiles(BundleCache.Current.Folder, "*", SearchOption.AllDirectories));
        Assert.EndsWith(BundleCache.CopySuffix, kept, StringComparison.Ordinal);

        Bundle.UnloadAll(unloadAssets: true);
        // Replacing each 0 with f gives another valid version, for which no copy is kept, so a
        // second request is due.
        Assert.NotNull(LoadThroughCache(Version.Replace('0', 'f')));
        Assert.Equal(2, _server.RequestsFor("/games/hello.sc.ab").Count);
    }

    [Fact]
    public void A_damaged_kept_copy_is_fetched_anew_and_a_damaged_download_is_not_kept()
    {
        _server.ServeFile("/games/hello.sc.ab", Sample().ToArray(Key));
        _server.Misbehave("/games/hello.sc.ab", Fault.FlipBit(200));

        Assert.Null(LoadThroughCache(Version));
        Assert.False(BundleCache.Current.Contains(Url, Version));
        // The fault spoils one answer only, so this load fetches a sound bundle and keeps it.
        Assert.NotNull(LoadThroughCache(Version));

        Bundle.UnloadAll(unloadAssets: true);
        var kept = Directory.GetFiles(BundleCache.Current.Folder, "*", SearchOption.AllDirectories).Single();
        File.WriteAllText(kept, "damaged");
        Assert.NotNull(LoadThroughCache(Version));

        // The three requests are the damaged download, the one that replaced it, and the one made
        // after the kept copy was overwritten.
        Assert.Equal(3, _server.RequestsFor("/games/hello.sc.ab").Count);
        Assert.Contains(Logged.Warnings, line => line.Contains("is downloaded again", StringComparison.Ordinal));
    }

    [Fact]
    public void Caches_are_registered_by_folder_and_the_current_one_stays()
    {
        var other = BundleCache.Add(CreateFolder("fonts-cache"));

        Assert.Same(other, BundleCache.Find(other.Folder));
        Assert.Same(BundleCache.Default, BundleCache.Current);
        BundleCache.Current = other;
        // The current cache cannot be removed, so Current is set back to the default before the
        // second attempt. Once removed, a cache is no longer valid and cannot be made current.
        Assert.False(BundleCache.Remove(other));
        BundleCache.Current = BundleCache.Default;
        Assert.True(BundleCache.Remove(other));
        Assert.False(other.IsValid);
        Assert.Null(BundleCache.Find(other.Folder));
        Assert.Throws<InvalidOperationException>(() => BundleCache.Current = other);
    }

    [Fact]
    public void A_version_that_is_no_hash_is_refused()
    {
        var load = Bundle.LoadFromCacheAsync(Url, "1.0.0");

        // The refusal comes within the call: the load is done without a frame having run, and the
        // server is never asked.
        Assert.True(load.IsDone);
        Assert.Null(load.Result);
        Assert.Contains("is not 32 hexadecimal digits", Assert.Single(Logged.Errors));
        Assert.Empty(_server.Requests);
    }

    protected override void Cleanup() => _server.Dispose();

    /// <summary>
    /// Runs frames until the load is done and gives null when it failed. The bundle stays loaded,
    /// so callers unload it before they load the same name again.
    /// </summary>
    private Bundle? LoadThroughCache(string version)
    {
        var load = Bundle.LoadFromCacheAsync(Url, version);
        RunUntil(() => load.IsDone);
        return load.Result;
    }
}
