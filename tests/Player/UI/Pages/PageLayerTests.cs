/*
 * Checks where a loaded page ends up in the scene: in which layer, at which place among its
 * siblings, and what happens when the layer, the template or the page is missing. Each test writes
 * templates with a layer and an order, shows the pages by token, and reads the children of the
 * layer root or of a layer object.
 */
using Nimbo.Engine;
using Zeru.UI.MVC;

namespace Nimbo.Player.UI.Tests.Pages;

public sealed class PageLayerTests : PageTest
{
    [Fact]
    public void Pages_of_a_layer_are_kept_in_order_and_an_equal_order_goes_before()
    {
        WritePage("Five", token: 5, order: 5);
        WritePage("One", token: 1, order: 1);
        WritePage("Three", token: 3, order: 3);
        WritePage("OtherThree", token: 33, order: 3);
        StartManager("Five", "One", "Three", "OtherThree");

        // Shown out of order on purpose. One goes before Five, Three lands between them, and
        // OtherThree, also of order 3, goes in front of Three.
        foreach (var token in (int[])[5, 1, 3, 33])
            UIManager.ShowView(token);

        var layer = SceneObject.Find("Layer_0")!;
        Assert.Equal(["One", "OtherThree", "Three", "Five"], layer.Children.Select(child => child.Name));
    }

    [Fact]
    public void Missing_layers_are_made_in_number_order_beside_the_bound_ones()
    {
        WritePage("Low", token: 3, layer: 3);
        WritePage("High", token: 7, layer: 7);
        WritePage("Bound", token: 5, layer: 5);
        var bound = new SceneObject("Dialogs").Add<RectangleTransform>();
        StartManager("Low", "High", "Bound");
        bound.Owner.SetParent(Layers.Owner);
        // LayerRoot exists only after StartManager, so the binding comes late; it still counts
        // because no page has been placed yet. Dialogs now stands for layer 5, so Layer_3 has to
        // be inserted in front of it and Layer_7 behind.
        Layers.layerProxy = [new LayerRoot.Proxy { LayerID = 5, LayerTarget = bound }];

        UIManager.ShowView(3);
        UIManager.ShowView(7);
        UIManager.ShowView(5);

        Assert.Equal(["Layer_3", "Dialogs", "Layer_7"], Layers.Owner.Children.Select(child => child.Name));
        Assert.Equal("Pages/Dialogs/Bound", Page(5).Owner.Path);
        var layer = SceneObject.Find("Layer_3")!.Rectangle!;
        // A made layer must fill the 1080 by 1920 root at scale one, or its stretched pages would
        // get a wrong size.
        Assert.Equal((new System.Numerics.Vector2(1080, 1920), Vector3One), (layer.Size, layer.LocalScale));
    }

    [Fact]
    public void A_page_whose_template_is_switched_off_is_switched_on_so_that_it_registers_and_shows()
    {
        WritePage("Dormant", token: 2, active: false);
        StartManager("Dormant");

        UIManager.ShowView(2);

        Assert.True(UIManager.ViewState(2));
        Assert.Equal(["awake True", "shown"], Page(2).Calls);
    }

    [Fact]
    public void A_layer_out_of_range_is_reported_and_the_nearest_serves()
    {
        WritePage("Far", token: 1, layer: 12);
        StartManager("Far");

        UIManager.ShowView(1);

        // Layer 12 is beyond the highest one, 9, so the page is still shown, but there.
        Assert.Equal("Pages/Layer_9/Far", Page(1).Owner.Path);
        Assert.Equal(["Dev: the page \"Far\" asks for layer 12, which does not exist; it is placed in layer 9."], Logged.Errors);
    }

    [Fact]
    public void A_page_that_was_removed_leaves_its_layer_and_is_loaded_anew()
    {
        WritePage("A", token: 1, order: 1);
        WritePage("B", token: 2, order: 2);
        StartManager("A", "B");
        UIManager.ShowView(1);
        UIManager.ShowView(2);

        UIManager.RemoveView(1);
        var wait = UIManager.WaitViewShow(1)!;
        Assert.True(wait.IsWaiting);
        UIManager.ShowView(1);

        Assert.False(wait.IsWaiting);
        // The reloaded A returns to its place by order 1, ahead of B, rather than to the end.
        Assert.Equal(["A", "B"], SceneObject.Find("Layer_0")!.Children.Select(child => child.Name));
    }

    [Fact]
    public void A_loader_without_templates_is_ready_at_once_and_reports_every_load_until_one_is_added()
    {
        WritePage("Home", token: 1);
        StartManager();

        UIManager.ShowView(1);
        Loader.AddUIPrefab(Resources.Load<Template>("Home")!);
        UIManager.ShowView(1);

        Assert.Equal("No UI Prefabs found", Logged.Errors[0]);
        Assert.True(UIManager.ViewState(1));
        // Home was added above, so a second template for token 1 is refused with an exception
        // instead of replacing the first.
        Assert.Throws<ArgumentException>(() => Loader.AddUIPrefabs([Resources.Load<Template>("Home")!]));
    }

    private static readonly System.Numerics.Vector3 Vector3One = System.Numerics.Vector3.One;
}
