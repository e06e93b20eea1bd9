/*
 * Tests the registry that knows which scenes are being loaded and by which loaders. Enter returns
 * a key that the loader must give back to Leave. A scene counts as loading while at least one of
 * its loaders is alive and active, so a loader that vanished without leaving does not block it.
 */
using Nimbo.Engine;
using ZizuVuda.ZoroZuzazavi.Scripts.Utils.AssetsLoader;

namespace Nimbo.Player.Loading.Tests.Missions;

public sealed class SceneLoadingRegistryTests : EngineTest
{
    private readonly SceneLoadingRegistry<Loader> _registry = new();

    [Fact]
    public void A_load_is_found_by_name_in_any_letter_case_but_never_by_the_empty_name()
    {
        _registry.Enter(Create<Loader>(), "Foo");
        // A loader without a scene name may enter, but neither "" nor null may find it.
        _registry.Enter(Create<Loader>(), null);

        Assert.True(_registry.HasActiveLoad("foo"));
        Assert.False(_registry.HasActiveLoad(""));
        Assert.False(_registry.HasActiveLoad(null));
        Assert.False(_registry.HasActiveLoad("bar"));
    }

    [Fact]
    public void A_loader_that_is_inactive_or_destroyed_without_leaving_does_not_count()
    {
        var inactive = Create<Loader>();
        var destroyed = Create<Loader>();
        _registry.Enter(inactive, "game");
        _registry.Enter(destroyed, "game");

        inactive.Owner.SetActive(false);
        destroyed.DestroyNow();

        Assert.False(_registry.HasActiveLoad("game"));
        // The entries are still there: loaders that are gone are passed over in the search, not
        // removed by it.
        Assert.False(_registry.IsEmpty);
    }

    [Fact]
    public void A_key_lives_while_any_loader_of_its_game_is_left()
    {
        var first = Create<Loader>();
        var second = Create<Loader>();
        var firstKey = _registry.Enter(first, "game");
        var secondKey = _registry.Enter(second, "GAME");

        // Two loaders share the game in different letter case, so the first one leaving must not
        // end the load for the second.
        _registry.Leave(first, firstKey);
        Assert.True(_registry.HasActiveLoad("game"));

        _registry.Leave(second, secondKey);
        Assert.False(_registry.HasActiveLoad("game"));
        Assert.True(_registry.IsEmpty);
    }

    private sealed class Loader : Component;
}
