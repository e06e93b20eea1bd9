using Nimbo.Engine;

namespace Zeru.UI.MVC;

public sealed partial class LayerRoot
{
    /// <summary>Binds a layer number to an existing rectangle.</summary>
    public sealed class Proxy
    {
        public int LayerID;

        public RectangleTransform? LayerTarget;
    }

    /// <summary>One layer: its object and its pages, sorted by order.</summary>
    public sealed class Layer(SceneObject layerObj) : IComparer<ControllerBase>
    {
        public SceneObject LayerObj { get; } = layerObj;

        public List<ControllerBase> Controllers { get; } = new(4);

        public int Compare(ControllerBase? x, ControllerBase? y) => (x?._uiOrder ?? 0).CompareTo(y?._uiOrder ?? 0);

        /// <summary>Inserts the page where the order stays sorted; before a page of the same order. Gives the index.</summary>
        internal int Insert(ControllerBase controller)
        {
            // Destroyed pages leave the list, so that the index is also the page's place among the layer's children.
            Controllers.RemoveAll(static page => !page.IsAlive);
            var found = Controllers.BinarySearch(controller, this);
            var index = found >= 0 ? found : ~found;
            Controllers.Insert(index, controller);
            return index;
        }
    }
}
