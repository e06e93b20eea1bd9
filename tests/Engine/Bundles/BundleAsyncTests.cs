/*
 * Checks that bundle loads and asset reads started asynchronously finish while frames run. A
 * request is returned at once, and the tests run frames until its IsDone is true before they read
 * Result. Loaded bundles are kept in the static Bundle.Loaded, where a name can stand only once,
 * so a test that loads the same bundle again unloads the first one before it.
 */
using System.Collections;

namespace Nimbo.Engine.Tests.Bundles;

public sealed class BundleAsyncTests : BundleTest
{
    [Fact]
    public void An_asynchronous_load_completes_in_a_later_frame_on_the_main_thread()
    {
        var mainThread = Environment.CurrentManagedThreadId;
        var load = Bundle.LoadFromFileAsync(Write(Sample()));
        int? completedOn = null;
        // Attached before any frame runs, so the completion cannot be missed.
        load.Completed += _ => completedOn = Environment.CurrentManagedThreadId;

        Assert.False(load.IsDone);
        Assert.Null(load.Result);
        RunUntil(() => load.IsDone);

        Assert.Equal(mainThread, completedOn);
        Assert.Equal(1, load.Progress);
        Assert.Same(load.Result, Assert.Single(Bundle.Loaded));
    }

    [Fact]
    public void A_routine_can_yield_a_load_and_code_can_await_one()
    {
        var path = Write(Sample());
        Bundle? yielded = null;
        Start(Yielding());
        RunUntil(() => yielded is not null);

        // Without this the second load would be refused, as its name would still be loaded.
        Bundle.UnloadAll(unloadAssets: true);
        string? awaited = null;
        OnMainThread(async () => awaited = (await Bundle.LoadFromFileAsync(path))?.Name);
        RunUntil(() => awaited is not null);

        Assert.Equal("hello.sc.ab", yielded?.Name);
        Assert.Equal("hello.sc.ab", awaited);

        IEnumerator Yielding()
        {
            var load = Bundle.LoadFromFileAsync(path);
            yield return load;
            yielded = load.Result;
        }
    }

    [Fact]
    public void Of_two_loads_of_one_name_at_once_the_later_one_is_refused()
    {
        var first = Bundle.LoadFromFileAsync(Write(Sample()));
        var second = Bundle.LoadFromFileAsync(Write(Sample()));

        // Both requests are made before a frame runs, so the clash of names has to be settled as
        // they complete, leaving one result and one error.
        RunUntil(() => first.IsDone && second.IsDone);

        Assert.Single(Bundle.Loaded);
        Assert.Single([first.Result, second.Result], result => result is not null);
        Assert.Contains("is loaded already", Assert.Single(Logged.Errors));
    }

    [Fact]
    public void An_asset_read_asynchronously_is_the_one_read_at_once()
    {
        var bundle = Bundle.LoadFromFile(Write(Sample()))!;
        var load = bundle.LoadAssetAsync("greeting");

        RunUntil(() => load.IsDone);

        Assert.Equal("Hello there", (load.Result as TextAsset)?.Text);
        // The later synchronous read must give the same object, not a second copy with equal text.
        Assert.Same(load.Result, bundle.LoadAsset("greeting"));
    }
}
