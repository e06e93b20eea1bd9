/*
 * Checks that ComponentPool makes its items by copying a template object under a parent and hands
 * back the wanted component of the copy. Items are taken and returned through the pool's Optioner.
 * The tests follow one item through release and reuse, then cover clearing the pool and a template
 * that lacks the component.
 */
using Nimbo.Engine;
using ZizuVuda.Utils;

namespace Nimbo.Player.Runtime.Tests.Pools;

public sealed class ComponentPoolTests : EngineTest
{
    [Fact]
    public void New_items_are_copies_under_the_parent_and_reused_ones_come_back_switched_off()
    {
        var template = new SceneObject("Card");
        template.Add<Marker>();
        template.Transform.LocalPosition = new System.Numerics.Vector3(2, 3, 0);
        var parent = new SceneObject("Cards");
        var pool = new ComponentPool<Marker>(template, parent);
        List<string> released = [];
        // Notes whether the item is active at the moment of release. The expected "Card True"
        // shows that the handler runs while it is still switched on.
        pool.OnReleaseItem += item => released.Add($"{item.Name} {item.Owner.IsActiveSelf}");

        var first = pool.Optioner.Get();
        Assert.Equal((parent, true, template.Transform.LocalPosition), (first.Owner.Parent, first.Owner.IsActiveSelf, first.Transform.LocalPosition));

        pool.Optioner.Release(first);
        var again = pool.Optioner.Get();

        Assert.Same(first, again);
        // A reused item comes back inactive while a new one is active, so the caller has to switch
        // it on itself.
        Assert.False(again.Owner.IsActiveSelf);
        Assert.Equal(["Card True"], released);
        Assert.NotSame(template, first.Owner);
    }

    [Fact]
    public void Clearing_the_pool_destroys_the_copies()
    {
        var template = new SceneObject("Card");
        template.Add<Marker>();
        var pool = new ComponentPool<Marker>(template, null);
        var item = pool.Optioner.Get();

        pool.Optioner.Clear();
        // Frames are played before the check, so that a destruction put off to the end of a frame
        // has taken place.
        Frames();

        Assert.False(item.Owner.IsAlive);
        Assert.True(template.IsAlive);
    }

    [Fact]
    public void A_template_without_the_component_is_refused_and_leaves_no_copy_behind()
    {
        var parent = new SceneObject("Cards");
        var pool = new ComponentPool<Marker>(new SceneObject("Card"), parent);

        var refusal = Assert.Throws<InvalidOperationException>(() => pool.Optioner.Get());

        Assert.Contains("\"Card\" has no Marker", refusal.Message, StringComparison.Ordinal);
        // The copy is made before the missing component is noticed, so the refusal has to remove
        // it from the parent again.
        Assert.Empty(parent.Children);
    }

    public sealed class Marker : Component;
}
