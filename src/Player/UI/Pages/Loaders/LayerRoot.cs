using System.Numerics;
using Nimbo.Engine;

namespace Zeru.UI.MVC;

/// <summary>
/// The rectangle under which all pages hang, in ten full-screen layers. A higher layer, or a higher order within a layer,
/// draws above the others.
/// </summary>
public sealed partial class LayerRoot : Component
{
    public const int MaxLayerCount = 10;

    /// <summary>Existing rectangles that serve as layers.</summary>
    [Setting] internal Proxy[] layerProxy = [];

    private readonly Layer?[] _layers = new Layer?[MaxLayerCount];
    private bool _initialized;

    /// <summary>Places a freshly made page in its layer at its order, and switches its object on.</summary>
    public void AddController(ControllerBase controller)
    {
        ArgumentNullException.ThrowIfNull(controller);
        if (!_initialized)
            BindProxies();

        var layer = LayerFor(LayerNumber(controller._uiLayer, $"the page \"{controller.Name}\""));
        var index = layer.Insert(controller);
        controller.Owner.SetParent(layer.LayerObj);
        controller.Transform.LocalScale = Vector3.One;
        controller.Transform.LocalPosition = Vector3.Zero;
        controller.Owner.SiblingIndex = index;
        if (!controller.Owner.IsActiveSelf)
            controller.Owner.SetActive(true);
    }

    private void BindProxies()
    {
        _initialized = true;
        foreach (var proxy in layerProxy)
        {
            if (proxy.LayerTarget.IsAlive)
                _layers[LayerNumber(proxy.LayerID, $"the layer proxy \"{proxy.LayerTarget.Name}\"")] = new Layer(proxy.LayerTarget.Owner);
        }
    }

    /// <summary>A layer outside the ten is a mistake in the page's settings: it is reported, and the nearest layer serves.</summary>
    private static int LayerNumber(int requested, string culprit)
    {
        if (requested is >= 0 and < MaxLayerCount)
            return requested;

        var clamped = Math.Clamp(requested, 0, MaxLayerCount - 1);
        Log.Error($"Dev: {culprit} asks for layer {requested}, which does not exist; it is placed in layer {clamped}.");
        return clamped;
    }

    private Layer LayerFor(int number)
    {
        if (_layers[number] is { LayerObj.IsAlive: true } existing)
            return existing;

        var layerObject = new SceneObject($"Layer_{number}", Owner);
        var rectangle = layerObject.Add<RectangleTransform>();
        rectangle.LocalScale = Vector3.One;
        rectangle.Stretch();
        layerObject.SiblingIndex = _layers.Take(number).Count(below => below is { LayerObj.IsAlive: true });
        return _layers[number] = new Layer(layerObject);
    }
}
